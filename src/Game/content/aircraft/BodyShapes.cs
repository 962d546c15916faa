/*
 * Supplies the outline of a fuselage as a list of cross-sections, chosen by the model's kind and,
 * for some kinds, adjusted by its family or mass. AirframeBuilder.Build calls For and hands the
 * result to FuselageLoft.Build with the body length, the diameter and a count of 8 for Stealth or
 * 16 otherwise. The first value of a section is its station, rising from 0 at the nose to 1 at the
 * tail in each list. Wings, eye point and canopy are placed by separate fractions in
 * AirframeBuilder and Cockpit, so reshaping a body here does not move them.
 */
namespace GulfFlight.Game;

/// <summary>The fuselage cross-sections of each kind of airframe, in fractions of the diameter.</summary>
internal static class BodyShapes
{
    /// <summary>
    /// Each call creates a new array. Kinds with no arm of their own, Heli among them, fall through
    /// to the pod and boom shape. Stations are fractions of Blueprint.BodyLength, which for a
    /// Tandem is 0.53 of the model's length.
    /// </summary>
    public static Section[] For(AircraftModel m) => m.kind switch
    {
        AirframeKind.Airliner =>
        [
            new(0f, -0.06f, 0f, 0f, 0f), new(0.012f, -0.05f, 0.2f, 0.2f, 0.18f), new(0.035f, -0.02f, 0.37f, 0.4f, 0.37f),
            new(0.075f, 0f, 0.48f, 0.5f, 0.49f), new(0.12f, 0f, 0.5f, 0.5f, 0.5f), new(0.68f, 0f, 0.5f, 0.5f, 0.5f),
            new(0.8f, 0.06f, 0.42f, 0.44f, 0.36f), new(0.9f, 0.15f, 0.27f, 0.3f, 0.2f), new(0.97f, 0.22f, 0.12f, 0.13f, 0.08f),
            new(1f, 0.25f, 0.04f, 0.05f, 0.03f),
        ],
        AirframeKind.AirlinerDoubleDeck =>
        [
            new(0f, -0.1f, 0f, 0f, 0f), new(0.012f, -0.09f, 0.2f, 0.22f, 0.18f), new(0.04f, -0.04f, 0.38f, 0.5f, 0.4f),
            new(0.09f, 0f, 0.48f, 0.62f, 0.55f), new(0.14f, 0f, 0.5f, 0.63f, 0.57f), new(0.68f, 0f, 0.5f, 0.63f, 0.57f),
            new(0.8f, 0.08f, 0.42f, 0.52f, 0.4f), new(0.9f, 0.2f, 0.27f, 0.32f, 0.2f), new(0.97f, 0.28f, 0.12f, 0.13f, 0.08f),
            new(1f, 0.31f, 0.04f, 0.05f, 0.03f),
        ],
        AirframeKind.AirlinerHump => Hump(m.family == "b747sp"),
        AirframeKind.Bizjet =>
        [
            new(0f, -0.05f, 0f, 0f, 0f), new(0.03f, -0.05f, 0.22f, 0.2f, 0.2f), new(0.09f, -0.02f, 0.4f, 0.42f, 0.4f),
            new(0.18f, 0f, 0.5f, 0.52f, 0.5f), new(0.6f, 0f, 0.5f, 0.52f, 0.5f), new(0.78f, 0.05f, 0.38f, 0.4f, 0.35f),
            new(0.92f, 0.14f, 0.22f, 0.22f, 0.18f), new(1f, 0.2f, 0.06f, 0.08f, 0.05f),
        ],
        AirframeKind.Light or AirframeKind.Twin =>
        [
            new(0f, 0f, 0.28f, 0.28f, 0.28f, 2.4f), new(0.06f, 0f, 0.44f, 0.44f, 0.44f, 2.6f), new(0.2f, 0.04f, 0.5f, 0.56f, 0.48f, 3f),
            new(0.42f, 0.05f, 0.48f, 0.55f, 0.46f, 3f), new(0.62f, 0.1f, 0.26f, 0.3f, 0.24f, 2.6f), new(1f, 0.16f, 0.06f, 0.14f, 0.06f, 2.2f),
        ],
        AirframeKind.Warbird =>
        [
            new(0f, 0f, 0.36f, 0.36f, 0.36f), new(0.1f, 0f, 0.5f, 0.5f, 0.5f), new(0.35f, 0.02f, 0.45f, 0.52f, 0.5f),
            new(0.55f, 0.05f, 0.34f, 0.4f, 0.38f), new(0.85f, 0.08f, 0.14f, 0.2f, 0.16f), new(1f, 0.1f, 0.04f, 0.12f, 0.04f),
        ],
        AirframeKind.Biplane or AirframeKind.Triplane =>
        [
            new(0f, 0f, 0.42f, 0.42f, 0.42f, 2.6f), new(0.1f, 0f, 0.5f, 0.5f, 0.5f, 3.2f), new(0.35f, 0.02f, 0.46f, 0.5f, 0.5f, 3.2f),
            new(1f, 0.12f, 0.05f, 0.12f, 0.05f, 2.6f),
        ],
        AirframeKind.Fighter =>
        [
            new(0f, -0.05f, 0f, 0f, 0f), new(0.1f, -0.04f, 0.18f, 0.2f, 0.18f), new(0.22f, 0f, 0.3f, 0.38f, 0.32f),
            new(0.34f, 0f, 0.55f, 0.4f, 0.36f, 3f), new(0.45f, 0f, 0.95f, 0.36f, 0.38f, 3.5f), new(0.8f, 0f, 0.95f, 0.34f, 0.34f, 3.5f),
            new(0.95f, 0f, 0.8f, 0.28f, 0.3f, 3f), new(1f, 0f, 0.7f, 0.24f, 0.26f, 3f),
        ],
        AirframeKind.Stealth =>
        [
            new(0f, 0f, 0f, 0f, 0f, 1f), new(0.2f, 0.02f, 0.35f, 0.35f, 0.12f, 1f), new(0.45f, 0.05f, 0.75f, 0.42f, 0.15f, 1f),
            new(0.8f, 0.04f, 0.8f, 0.3f, 0.12f, 1f), new(1f, 0.02f, 0.7f, 0.12f, 0.08f, 1f),
        ],
        AirframeKind.Shuttle =>
        [
            new(0f, -0.12f, 0.06f, 0.06f, 0.06f), new(0.03f, -0.1f, 0.32f, 0.3f, 0.3f, 2.4f), new(0.1f, -0.02f, 0.48f, 0.48f, 0.45f, 3f),
            new(0.18f, 0f, 0.5f, 0.52f, 0.48f, 3.5f), new(0.92f, 0f, 0.5f, 0.52f, 0.48f, 3.5f), new(1f, 0f, 0.48f, 0.5f, 0.45f, 3.5f),
        ],
        AirframeKind.Drone =>
        [
            new(0f, 0.05f, 0.25f, 0.25f, 0.25f), new(0.08f, 0.1f, 0.45f, 0.62f, 0.4f), new(0.25f, 0.05f, 0.46f, 0.55f, 0.42f),
            new(0.55f, 0f, 0.4f, 0.42f, 0.4f), new(0.9f, 0f, 0.26f, 0.26f, 0.26f), new(1f, 0f, 0.16f, 0.16f, 0.16f),
        ],
        AirframeKind.Tandem =>
        [
            new(0f, -0.05f, 0.3f, 0.32f, 0.3f, 2.6f), new(0.05f, 0f, 0.47f, 0.5f, 0.48f, 3f), new(0.85f, 0f, 0.5f, 0.52f, 0.48f, 3.4f),
            new(0.95f, 0.12f, 0.4f, 0.46f, 0.3f, 3f), new(1f, 0.25f, 0.3f, 0.34f, 0.15f, 2.6f),
        ],
        AirframeKind.Blimp =>
        [
            new(0f, 0f, 0f, 0f, 0f), new(0.03f, 0f, 0.24f, 0.24f, 0.24f), new(0.12f, 0f, 0.42f, 0.42f, 0.42f),
            new(0.35f, 0f, 0.5f, 0.5f, 0.5f), new(0.6f, 0f, 0.47f, 0.47f, 0.47f), new(0.85f, 0f, 0.3f, 0.3f, 0.3f),
            new(1f, 0f, 0.02f, 0.02f, 0.02f),
        ],
        _ => Heli(m),
    };

    /// <summary>
    /// The fourth value carries the hump: it climbs to 0.72, then drops to 0.52 at the next
    /// section. The flag moves just those two stations, from 0.24 and 0.36 to 0.35 and 0.5, and
    /// both must stay between their neighbours at 0.09 and 0.68 to keep the list in order.
    /// </summary>
    static Section[] Hump(bool sp) =>
    [
        new(0f, -0.06f, 0f, 0f, 0f), new(0.012f, -0.05f, 0.2f, 0.22f, 0.18f), new(0.04f, -0.01f, 0.38f, 0.5f, 0.38f),
        new(0.09f, 0f, 0.46f, 0.7f, 0.5f), new(sp ? 0.35f : 0.24f, 0f, 0.5f, 0.72f, 0.5f), new(sp ? 0.5f : 0.36f, 0f, 0.5f, 0.52f, 0.5f),
        new(0.68f, 0f, 0.5f, 0.5f, 0.5f), new(0.8f, 0.06f, 0.42f, 0.44f, 0.36f), new(0.9f, 0.15f, 0.27f, 0.3f, 0.2f),
        new(0.97f, 0.22f, 0.12f, 0.13f, 0.08f), new(1f, 0.25f, 0.04f, 0.05f, 0.03f),
    ];

    /// <summary>A cabin pod with a tail boom; heavier machines get a longer pod.</summary>
    static Section[] Heli(AircraftModel m)
    {
        // The limits are exclusive: a mass of exactly 10000 gives 0.5 and exactly 4000 gives 0.42.
        float pod = m.mass > 10000 ? 0.62f : m.mass > 4000 ? 0.5f : 0.42f;
        // The match is on the exact, case-sensitive family name. Cockpit decides about the canopy
        // through Rotorcraft.IsAttack, not through this list.
        bool slim = m.family is "apache" or "ah1" or "mi28" or "wz10";
        // Scales only the third value of the pod's sections, so a slim body keeps its other
        // proportions and the same boom. At the second section 0.8 of it gives 0.256 instead of
        // 0.4.
        float w = slim ? 0.32f : 0.5f;
        // With a pod of 0.5 the middle stations fall at 0.375, 0.5 and 0.56, the last being where
        // the boom begins. To keep the stations rising, pod must stay above 0.2, so that three
        // quarters of it passes 0.15, and below 0.89, so that the boom starts before 0.95.
        return
        [
            new(0f, -0.05f, 0.12f, 0.15f, 0.12f), new(0.05f, 0f, w * 0.8f, 0.45f, 0.45f), new(0.15f, 0.05f, w, 0.55f, 0.5f, 2.4f),
            new(pod * 0.75f, 0.05f, w, 0.52f, 0.5f, 2.4f), new(pod, 0.12f, w * 0.55f, 0.3f, 0.25f), new(pod + 0.06f, 0.18f, 0.11f, 0.12f, 0.1f),
            new(0.95f, 0.22f, 0.07f, 0.08f, 0.06f), new(1f, 0.24f, 0.05f, 0.06f, 0.05f),
        ];
    }
}
