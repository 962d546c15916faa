/*
 * Equips a rotorcraft whose meshes are already built with rotor, light, exhaust and dust effects,
 * driven by the lists in its blueprint. Register hands the GroundSmoke factory to Resources under
 * a path, and Build loads the dust by that same path, so Register has to run first. Build finds
 * rotor nodes by name under the model, creates child nodes there for beacons and exhausts, and
 * puts the components that serve the whole aircraft on the root.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The helicopter's effect components on a built model: each rotor's look, the rotor turner on
/// the main rotor, the beacons and position lights, the exhausts, the rotor-wash dust and the readout.</summary>
internal static class HelicopterParts
{
    public const string GroundSmokePath = "Helicopter/GroundSmoke";

    public static void Register() => Resources.Register(GroundSmokePath, GroundSmoke);

    public static void Build(Blueprint bp, GameObject root, GameObject model)
    {
        var m = bp.model;
        if (!m.IsRotorcraft) return;
        var livery = LiveryColors.Get(m.DefaultLivery);
        // Dark blades with tips in the livery's stripe colour.
        var main = Darken(livery.cheat.ToColor(), 0.5f);
        var stripe = livery.stripe.ToColor();
        Transform? mainRotor = null, hub = null;
        // A rotor whose node is not in the model is skipped; a disc or stripe node that is not
        // found leaves its renderer field null.
        foreach (var r in bp.rotors)
        {
            var node = AircraftAssembler.Find(model, r.node);
            if (node is null) continue;
            var script = node.gameObject.AddComponent<RotorScript>();
            script.slow = AircraftAssembler.Find(model, r.slow)?.GetComponent<MeshRenderer>();
            script.fast = AircraftAssembler.Find(model, r.fast)?.GetComponent<MeshRenderer>();
            script.slowStripe = AircraftAssembler.Find(model, r.slowStripe)?.GetComponent<MeshRenderer>();
            script.fastStripe = AircraftAssembler.Find(model, r.fastStripe)?.GetComponent<MeshRenderer>();
            script.mainColor = main;
            script.stripeColor = stripe;
            // The first main rotor found carries the turner, and the first rotor that fails this
            // test becomes hub. With one main and one tail rotor, hub is the tail rotor's node in
            // either list order; with a main rotor alone it stays null.
            if (r.role == RotorRole.Main && mainRotor is null) mainRotor = node;
            else if (hub is null) hub = node;
        }
        if (mainRotor is not null) mainRotor.gameObject.AddComponent<RotorManager>().mainRotorCenter = hub;

        var glow = Resources.Load<Material>(AircraftMaterials.Glow);
        foreach (var b in bp.beacons)
        {
            var go = new GameObject(b.name);
            go.transform.SetParent(model.transform, false);
            go.transform.localPosition = b.position;
            var light = go.AddComponent<LightBlinkingHelicopter>();
            light.blinkingType = b.alwaysOn ? LightBlinkingHelicopter.BlinkingType.AlwaysOn : LightBlinkingHelicopter.BlinkingType.Blinking;
            // A blinking light is dark until its first flash.
            if (!b.alwaysOn) go.transform.localScale = Vector3.Zero;
            // The glow sits on a child node, so the zero scale of a blinking beacon hides it too,
            // without touching the sprite's own size.
            var g = new GameObject(VexStaticsAndTools.GLOW);
            g.transform.SetParent(go.transform, false);
            var sprite = g.AddComponent<BillboardRenderer>();
            sprite.size = new Vector2(b.size);
            sprite.color = b.color;
            sprite.sharedMaterial = glow;
        }

        // Without exhausts the root gets no ExhaustGasses component at all; otherwise its array
        // keeps the blueprint's order.
        if (bp.exhausts.Count > 0)
        {
            var exhaust = root.AddComponent<ExhaustGasses>();
            var smoke = Resources.Load<Material>(AircraftMaterials.Smoke);
            var list = new ParticleSystem[bp.exhausts.Count];
            for (int i = 0; i < list.Length; i++)
            {
                var (at, dir) = bp.exhausts[i];
                var go = new GameObject("EXHAUST_GAS_00" + (i + 1));
                go.transform.SetParent(model.transform, false);
                go.transform.SetLocalPositionAndRotation(at, Mathx.LookRotation(dir, Vector3.UnitY));
                var ps = go.AddComponent<ParticleSystem>();
                // The emitter waits to be played, then emits for half a second: 18 per second
                // gives about 9 puffs, well under the cap of 80.
                ps.playOnAwake = false;
                ps.loop = false;
                ps.duration = 0.5f;
                ps.emissionRate = 18f;
                ps.startSpeed = 2f;
                // Puffs scale with bp.D but not below 0.3: a D of 2 gives 0.5, while a D of 1
                // would give 0.25 and is raised to 0.3.
                ps.startSize = MathF.Max(0.3f, bp.D * 0.25f);
                ps.endSizeScale = 4f;
                ps.startLifetime = 2.5f;
                ps.startColor = new Color(0.35f, 0.34f, 0.33f, 0.35f);
                ps.gravityModifier = -0.03f;
                ps.shapeAngle = 12f;
                ps.shapeRadius = 0.1f;
                ps.maxParticles = 80;
                ps.simulationSpace = ParticleSystemSimulationSpace.World;
                ps.sharedMaterial = smoke;
                list[i] = ps;
            }
            exhaust.ExhaustGas = list;
        }

        // The dust needs a ChopperController on the root before Build runs; without one this step
        // is skipped and the rest still applies.
        var chopper = root.GetComponent<ChopperController>();
        if (chopper is not null) chopper.GroundSmoke = Resources.Load(GroundSmokePath);
        root.AddComponent<Helicopter>();
    }

    static Color Darken(Color c, float f) => new(c.r * f, c.g * f, c.b * f, 1f);

    /// <summary>Sand raised by the rotor wash: a wide cone spreading out over the ground.</summary>
    static GameObject GroundSmoke()
    {
        var go = new GameObject("GroundSmoke");
        // Pointing up: the cone's particles leave the ground outwards and upwards.
        go.transform.rotation = Mathx.Euler(-90f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = true;
        // 20 per second living 2.2 seconds keeps about 44 particles alive, below the cap of 250.
        ps.emissionRate = 20f;
        ps.startSize = 3f;
        ps.endSizeScale = 3f;
        ps.startSpeed = 6f;
        ps.startLifetime = 2.2f;
        ps.startColor = new Color(0.82f, 0.72f, 0.55f, 0.45f);
        ps.gravityModifier = 0.05f;
        ps.shapeAngle = 80f;
        ps.shapeRadius = 4f;
        ps.maxParticles = 250;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.sharedMaterial = Resources.Load<Material>(AircraftMaterials.Smoke);
        return go;
    }
}
