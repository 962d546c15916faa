using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

public enum RunwayLightKind { Approach, Threshold, RunwayEnd, Edge, Centreline, TouchdownZone, Papi, Strobe }

/// <summary>The colour a light shows; the kit maps these onto its colour fields.</summary>
public enum RunwayLightColour { White, Green, Red, Amber }

/// <summary>One light of a runway: where it is, which way it shines (zero for all round), what colour.</summary>
public struct RunwayLight
{
    public Vector3 position;
    /// <summary>Unit direction the light shines towards, or zero for an all-round light.</summary>
    public Vector3 facing;
    public RunwayLightKind kind;
    public RunwayLightColour colour;
    /// <summary>Sprite size in metres.</summary>
    public float size;
    /// <summary>PAPI units: the glide angle in degrees above which the unit shows white.</summary>
    public float papiAngle;
    /// <summary>Strobes: the place in the flashing sequence (0 flashes first), and the sequence length;
    /// -1 for the pair of threshold identifier strobes that flash together.</summary>
    public int strobeIndex, strobeCount;
}

/// <summary>Where the lights of one runway go, from its two ends and its width: approach lights with a
/// crossbar and sequenced strobes, threshold and end bars with wing bars, edge lights (amber over the
/// last 600 m ahead), centreline lights (red and white, then red, towards the end), touchdown-zone
/// barrettes, and a four-unit PAPI on the left of each landing direction. Data only; the kit draws it.</summary>
public static class RunwayLightsLayout
{
    /// <summary>The four PAPI transition angles, from the unit nearest the runway outwards: on a 3°
    /// glide path the pilot sees two red and two white.</summary>
    [ProcessWide("a constant table")]
    public static readonly float[] PapiAngles = { 3.5f, 3.1667f, 2.8333f, 2.5f };

    public const float EdgeSpacing = 60f, CentreSpacing = 30f, ApproachSpacing = 30f, CautionZone = 600f;

    public static void Build(Vector3 end1, Vector3 end2, float width, List<RunwayLight> into)
    {
        var along = end2 - end1;
        along.Y = 0;
        float length = along.Length();
        if (length < 1f || !float.IsFinite(length)) return;
        var u = along / length;
        var v = new Vector3(u.Z, 0, -u.X); // right of the direction end1 -> end2
        width = MathF.Max(width, 10f);
        float half = width / 2;

        EndLights(end1, u, v, width, length, into);
        EndLights(end2, -u, -v, width, length, into);

        // Edge lights: white all round, except over the last 600 m ahead of a landing, where the
        // side facing that landing shows amber.
        bool caution = length >= 3 * CautionZone;
        int edges = (int)(length / EdgeSpacing);
        for (int k = 1; k < edges; k++)
        {
            float s = k * length / edges;
            for (int side = -1; side <= 1; side += 2)
            {
                var p = end1 + u * s + v * (half * side);
                if (caution && length - s < CautionZone)
                {
                    Add(into, p, -u, RunwayLightKind.Edge, RunwayLightColour.Amber, 2f);
                    Add(into, p, u, RunwayLightKind.Edge, RunwayLightColour.White, 2f);
                }
                else if (caution && s < CautionZone)
                {
                    Add(into, p, u, RunwayLightKind.Edge, RunwayLightColour.Amber, 2f);
                    Add(into, p, -u, RunwayLightKind.Edge, RunwayLightColour.White, 2f);
                }
                else Add(into, p, Vector3.Zero, RunwayLightKind.Edge, RunwayLightColour.White, 2f);
            }
        }

        // Centreline lights on the wide runways: red towards either end, alternating before that.
        if (width >= 40f)
        {
            int n = (int)(length / CentreSpacing);
            for (int k = 1; k < n; k++)
            {
                float s = k * length / n;
                float toEnd = MathF.Min(s, length - s);
                var colour = toEnd < 300f ? RunwayLightColour.Red
                    : toEnd < 900f && k % 2 == 1 ? RunwayLightColour.Red : RunwayLightColour.White;
                Add(into, end1 + u * s, Vector3.Zero, RunwayLightKind.Centreline, colour, 1.2f);
            }
        }
    }

    /// <summary>The lights of one end, for landings that come in over <paramref name="end"/> heading along <paramref name="u"/>.</summary>
    static void EndLights(Vector3 end, Vector3 u, Vector3 v, float width, float length, List<RunwayLight> into)
    {
        float half = width / 2;
        var towardsApproach = -u;

        // Threshold (green, shining at the landing) and runway-end (red, shining down the runway) bars.
        int bar = Math.Max(2, (int)(width / 3f) + 1);
        for (int k = 0; k < bar; k++)
        {
            var p = end + v * (-half + k * width / (bar - 1));
            Add(into, p, towardsApproach, RunwayLightKind.Threshold, RunwayLightColour.Green, 2.2f);
            Add(into, p, u, RunwayLightKind.RunwayEnd, RunwayLightColour.Red, 2f);
        }
        for (int side = -1; side <= 1; side += 2)
            for (int k = 1; k <= 5; k++)
                Add(into, end + v * (side * (half + k * 3f)), towardsApproach, RunwayLightKind.Threshold, RunwayLightColour.Green, 2.2f);

        // Approach lights: barrettes of five along the extended centreline, a crossbar at 300 m.
        float approach = Math.Clamp(width * 15f, 150f, 900f);
        int barrettes = (int)(approach / ApproachSpacing);
        for (int k = 1; k <= barrettes; k++)
        {
            var c = end - u * (k * ApproachSpacing);
            for (int l = -2; l <= 2; l++)
                Add(into, c + v * l, towardsApproach, RunwayLightKind.Approach, RunwayLightColour.White, 2f);
        }
        if (approach >= 300f)
            for (int l = -7; l <= 7; l++)
                if (Math.Abs(l) > 2) Add(into, end - u * 300f + v * (l * 2f), towardsApproach, RunwayLightKind.Approach, RunwayLightColour.White, 2f);

        // Sequenced strobes run in towards the threshold on every other barrette, farthest first.
        int strobes = barrettes / 2;
        for (int k = 0; k < strobes; k++)
        {
            var p = end - u * ((barrettes - 2 * k) * ApproachSpacing) + Vector3.UnitY * 0.3f;
            into.Add(new RunwayLight { position = p, facing = towardsApproach, kind = RunwayLightKind.Strobe, colour = RunwayLightColour.White, size = 4f, strobeIndex = k, strobeCount = strobes });
        }
        for (int side = -1; side <= 1; side += 2)
            into.Add(new RunwayLight { position = end + v * (side * (half + 12f)), facing = towardsApproach, kind = RunwayLightKind.Strobe, colour = RunwayLightColour.White, size = 4f, strobeIndex = -1, strobeCount = strobes });

        // Touchdown zone barrettes on the wide runways, the first 900 m (or third of the runway).
        if (width >= 40f)
        {
            float tdz = MathF.Min(900f, length / 3f);
            for (float s = 60f; s <= tdz; s += 60f)
                for (int side = -1; side <= 1; side += 2)
                    for (int l = 0; l < 3; l++)
                        Add(into, end + u * s + v * (side * (width * 0.2f + l * 1.5f)), towardsApproach, RunwayLightKind.TouchdownZone, RunwayLightColour.White, 1.4f);
        }

        // PAPI on the left of the landing direction, level with the touchdown point.
        float papiAt = MathF.Min(300f, length * 0.15f);
        for (int k = 0; k < PapiAngles.Length; k++)
        {
            var p = end + u * papiAt - v * (half + 15f + k * 9f) + Vector3.UnitY * 0.5f;
            into.Add(new RunwayLight { position = p, facing = towardsApproach, kind = RunwayLightKind.Papi, colour = RunwayLightColour.White, size = 5f, papiAngle = PapiAngles[k] });
        }
    }

    static void Add(List<RunwayLight> into, Vector3 p, Vector3 facing, RunwayLightKind kind, RunwayLightColour colour, float size) =>
        into.Add(new RunwayLight { position = p, facing = facing, kind = kind, colour = colour, size = size });

    /// <summary>A PAPI unit shows white when the viewer is above its transition angle, red below.</summary>
    public static RunwayLightColour PapiColour(in RunwayLight unit, Vector3 viewer)
    {
        var d = viewer - unit.position;
        float horizontal = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float angle = MathF.Atan2(d.Y, MathF.Max(horizontal, 1e-3f)) * 180f / MathF.PI;
        return angle >= unit.papiAngle ? RunwayLightColour.White : RunwayLightColour.Red;
    }

    /// <summary>The strobes run their sequence twice a second; the threshold pair flashes once a second.</summary>
    public static bool StrobeOn(in RunwayLight strobe, float time)
    {
        if (strobe.strobeIndex < 0) return Frac(time) < 0.06f;
        float slot = 0.5f / (strobe.strobeCount + 1);
        float t = Frac(time * 2f) * 0.5f;
        float start = strobe.strobeIndex * slot;
        return t >= start && t < start + slot * 0.8f;
    }

    /// <summary>How strongly a directional light is seen from a viewer: full on its axis, fading out
    /// towards 90° off it; an all-round light is always full.</summary>
    public static float Visibility(in RunwayLight light, Vector3 viewer)
    {
        if (light.facing == Vector3.Zero) return 1f;
        var d = viewer - light.position;
        float len = d.Length();
        if (len < 1e-3f) return 1f;
        float c = Vector3.Dot(d / len, light.facing);
        return c <= 0f ? 0f : MathF.Min(1f, c * 1.6f);
    }

    static float Frac(float t) => t - MathF.Floor(t);
}
