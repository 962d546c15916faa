using System.Numerics;
using GulfFlight.Engine.Raylib;

namespace GulfFlight.Engine.Tests.Rendering;

/// <summary>The sky's colours are worked out per vertex and blended across each triangle, so its rings
/// must lie close enough that no pixel strays visibly from the colour the sky's formulas give it.</summary>
public class SkyMeshTests
{
    /// <summary>Largest error, in levels of 255, between the exact colour and the blend of the two ring
    /// vertices' colours along the chords between neighbouring rings (as the rasteriser blends them).</summary>
    static float WorstBlend(float[] ringsDeg, Func<float, Vector3> exactAtAngleDeg, Func<float, float> angleOfDirection, Func<float, Vector3> directionAtDeg)
    {
        float worst = 0f;
        for (int r = 0; r + 1 < ringsDeg.Length; r++)
        {
            Vector3 a = directionAtDeg(ringsDeg[r]), b = directionAtDeg(ringsDeg[r + 1]);
            Vector3 ca = exactAtAngleDeg(ringsDeg[r]), cb = exactAtAngleDeg(ringsDeg[r + 1]);
            for (int i = 1; i < 64; i++)
            {
                float t = i / 64f;
                var p = Vector3.Normalize(Vector3.Lerp(a, b, t));
                var exact = exactAtAngleDeg(angleOfDirection(p.Y));
                var blended = Vector3.Lerp(ca, cb, t);
                var e = Vector3.Abs(Clamp(exact) - Clamp(blended)) * 255f;
                worst = MathF.Max(worst, MathF.Max(e.X, MathF.Max(e.Y, e.Z)));
            }
        }
        return worst;
    }

    static Vector3 Clamp(Vector3 c) => Vector3.Clamp(c, Vector3.Zero, Vector3.One);
    static float Smooth(float a, float b, float x) { float t = Math.Clamp((x - a) / (b - a), 0f, 1f); return t * t * (3f - 2f * t); }
    static Vector3 Rgb(float r, float g, float b) => new(r, g, b);
    static float Rad(float deg) => deg * MathF.PI / 180f;

    // Clear day, dusk (the steepest), night: the dome's horizon, zenith and ground colours.
    public static TheoryData<string, Vector3, Vector3, Vector3> Skies => new()
    {
        { "day", Rgb(0.70f, 0.80f, 0.90f), Rgb(0.22f, 0.42f, 0.78f), Rgb(0.70f, 0.80f, 0.90f) },
        { "dusk", Rgb(0.96f, 0.56f, 0.30f), Rgb(0.20f, 0.24f, 0.45f), Rgb(0.77f, 0.45f, 0.24f) },
        { "night", Rgb(0.035f, 0.045f, 0.08f), Rgb(0.008f, 0.012f, 0.035f), Rgb(0.028f, 0.036f, 0.064f) },
    };

    [Theory]
    [MemberData(nameof(Skies))]
    public void The_domes_gradient_between_its_rings_stays_within_two_levels_of_the_exact_one(string sky, Vector3 horizon, Vector3 zenith, Vector3 ground)
    {
        Vector3 Gradient(float elevationDeg)
        {
            float e = MathF.Sin(Rad(elevationDeg));
            return e >= 0f ? Vector3.Lerp(horizon, zenith, MathF.Sqrt(MathF.Min(e, 1f))) : Vector3.Lerp(horizon, ground, Math.Clamp(-e * 6f, 0f, 1f));
        }
        float worst = WorstBlend(SkyDrawer.DomeRings, Gradient, y => MathF.Asin(Math.Clamp(y, -1f, 1f)) * 180f / MathF.PI,
            deg => new Vector3(MathF.Cos(Rad(deg)), MathF.Sin(Rad(deg)), 0f));
        Assert.True(worst <= 2f, $"{sky}: the dome strays {worst:F2} levels from its gradient between two rings");
    }

    [Theory]
    [InlineData("sun", 1.2f, 0.0004f, 3f, 0.35f)]
    [InlineData("moon", 1.0f, 0.0003f, 0.9f, 0f)]
    public void A_discs_light_between_its_caps_rings_stays_within_three_levels_of_the_exact_one(string disc, float radiusDeg, float softness, float brightness, float glow)
    {
        float edge = MathF.Cos(Rad(radiusDeg));
        Vector3 Light(float angleDeg)
        {
            float s = MathF.Cos(Rad(angleDeg)), g = MathF.Pow(MathF.Max(s, 0f), 64f);
            return new Vector3(glow * g + brightness * Smooth(edge, edge + softness, s));
        }
        var rings = disc == "sun" ? SkyDrawer.SunRings : SkyDrawer.MoonRings;
        float worst = WorstBlend(rings, Light, y => MathF.Acos(Math.Clamp(y, -1f, 1f)) * 180f / MathF.PI,
            deg => new Vector3(MathF.Sin(Rad(deg)), MathF.Cos(Rad(deg)), 0f));
        Assert.True(worst <= 3f, $"the {disc}'s cap strays {worst:F2} levels from its light between two rings");
        // The cap reaches as far as there is light to add: beyond its last ring less than half a level.
        Assert.True(Light(rings[^1] + 0.01f).X * 255f < 0.5f, $"the {disc}'s light goes on past its cap");
    }
}
