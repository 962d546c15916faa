/*
 * Turns a seed into smooth, repeatable noise: the constructor shuffles a 256-entry table once, and
 * Sample hashes the four lattice corners around a point through it, picks a gradient for each and
 * blends them. Fbm and Ridged sum Sample at rising frequency and halving weight. No instance state
 * changes after construction.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Deterministic 2D gradient noise (values about -1..1) from a seed, with fractal sums. Our
/// own small table so the relief never depends on the game's shared random stream.</summary>
public sealed class Noise2
{
    readonly int[] perm = new int[512];
    [ProcessWide("a constant table")]
    static readonly float[] gx = new float[16], gz = new float[16];

    static Noise2()
    {
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI * 2f / 16f;
            gx[i] = MathF.Cos(a); gz[i] = MathF.Sin(a);
        }
    }

    public Noise2(int seed)
    {
        var p = new int[256];
        for (int i = 0; i < 256; i++) p[i] = i;
        uint s = unchecked((uint)seed * 2654435761u + 1013904223u);
        for (int i = 255; i > 0; i--)
        {
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            int j = (int)(s % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        // Doubled so that Sample's nested lookups need no wrap: the largest index is 255 + 255 + 1
        // = 511.
        for (int i = 0; i < 512; i++) perm[i] = p[i & 255];
    }

    public float Sample(float x, float z)
    {
        int xi = (int)MathF.Floor(x), zi = (int)MathF.Floor(z);
        float fx = x - xi, fz = z - zi;
        // The mask wraps negative cells too (-1 becomes 255), so the pattern repeats every 256
        // units.
        int X = xi & 255, Z = zi & 255;
        float u = Fade(fx), v = Fade(fz);
        float n00 = Grad(perm[perm[X] + Z], fx, fz);
        float n10 = Grad(perm[perm[X + 1] + Z], fx - 1, fz);
        float n01 = Grad(perm[perm[X] + Z + 1], fx, fz - 1);
        float n11 = Grad(perm[perm[X + 1] + Z + 1], fx - 1, fz - 1);
        float a = n00 + (n10 - n00) * u, b = n01 + (n11 - n01) * u;
        return (a + (b - a) * v) * 1.4142f;
    }

    /// <summary>Fractal sum of octaves, normalised to about -1..1.</summary>
    public float Fbm(float x, float z, int octaves)
    {
        // Needs at least one octave: with none, 0 / 0 returns NaN.
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Sample(x, z) * amp;
            norm += amp;
            // Without the shift, every octave would be zero at the origin.
            amp *= 0.5f; x = x * 2.03f + 17.1f; z = z * 2.03f - 9.3f;
        }
        return sum / norm;
    }

    /// <summary>Ridged fractal (sharp crests, 0..1): what gives mountains their ridges and gullies.</summary>
    public float Ridged(float x, float z, int octaves)
    {
        float sum = 0, amp = 1, norm = 0, weight = 1;
        for (int o = 0; o < octaves; o++)
        {
            float r = 1f - MathF.Abs(Sample(x, z));
            r *= r * weight;
            // Detail gathers on crests: a sample of 0 passes on full weight, one of 0.5 gives r =
            // 0.25 and passes on 0.4.
            weight = Math.Clamp(r * 1.6f, 0f, 1f);
            sum += r * amp;
            norm += amp;
            amp *= 0.5f; x = x * 2.07f + 5.3f; z = z * 2.07f + 11.7f;
        }
        return sum / norm;
    }

    /// <summary>
    /// Slope and curvature vanish at 0 and 1, so neighbouring cells join without a crease.
    /// </summary>
    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    static float Grad(int h, float x, float z) => gx[h & 15] * x + gz[h & 15] * z;
}
