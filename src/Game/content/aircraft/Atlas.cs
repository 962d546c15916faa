using System.Numerics;

namespace GulfFlight.Game;

/// <summary>Where each part of an aircraft samples its livery texture. One layout serves every model, so the
/// livery painter and the mesh builders agree: the fuselage wrap fills the lower half, wings, fin and
/// nacelles the upper half, and a grid of flat swatches the rest.</summary>
internal static class Atlas
{
    /// <summary>Fuselage: t along the body from nose (0) to tail (1), a around it from the belly (0) through
    /// the right side (0.25) and the top (0.5) to the left side (0.75) and back (1).</summary>
    public static Vector2 Fuselage(float t, float a) => new(Clamp01(t) * 0.998f + 0.001f, Clamp01(a) * 0.498f + 0.001f);

    /// <summary>Wings and tailplanes: c across the chord (leading edge 0), s along the span (root 0).</summary>
    public static Vector2 Wing(float c, float s) => new(0.005f + Clamp01(c) * 0.49f, 0.505f + Clamp01(s) * 0.24f);

    /// <summary>Fins: c across the chord, h up the fin (root 0, tip 1).</summary>
    public static Vector2 Fin(float c, float h) => new(0.505f + Clamp01(c) * 0.49f, 0.505f + Clamp01(h) * 0.49f);

    /// <summary>Engine nacelles: t from intake (0) to exhaust (1), a around.</summary>
    public static Vector2 Nacelle(float t, float a) => new(0.005f + Clamp01(t) * 0.24f, 0.755f + Clamp01(a) * 0.24f);

    public const int SwatchColumns = 4;

    /// <summary>The centre of a flat swatch.</summary>
    public static Vector2 Swatch(Swatch s)
    {
        int i = (int)s;
        return new(0.25f + (i % SwatchColumns + 0.5f) * 0.0625f, 0.75f + (i / SwatchColumns + 0.5f) * 0.0625f);
    }

    /// <summary>The swatch grid cell of a texture coordinate, or -1 outside the grid.</summary>
    public static int SwatchAt(float u, float v)
    {
        if (u < 0.25f || u >= 0.5f || v < 0.75f) return -1;
        int col = (int)((u - 0.25f) / 0.0625f), row = (int)((v - 0.75f) / 0.0625f);
        return Math.Clamp(row, 0, 3) * SwatchColumns + Math.Clamp(col, 0, 3);
    }

    static float Clamp01(float x) => x < 0 ? 0 : x > 1 ? 1 : x;
}

/// <summary>Flat colours of the livery atlas.</summary>
internal enum Swatch
{
    Base, Belly, Cheat, Stripe, TailPaint, EnginePaint, Metal, DarkMetal,
    Tyre, Chrome, Glass, Blade, Interior, LightRed, LightGreen, LightWhite,
}
