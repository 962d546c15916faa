/*
 * Computes three square textures on the CPU, one pixel at a time. Each method creates a new
 * texture, writes every pixel with SetPixel, then calls Apply once before returning it. The glow
 * and the disc are white with their shape held in alpha as a function of distance from the centre,
 * while the noise is opaque grey.
 */
namespace GulfFlight.Engine.Raylib;

/// <summary>Textures the renderer makes for itself: a soft glow for lights and a soft disc for particles.</summary>
internal static class SpriteTextures
{
    /// <summary>A round glow: a bright core falling off to nothing at the edge.</summary>
    public static GulfFlight.Engine.Texture2D Glow(int size)
    {
        var t = new GulfFlight.Engine.Texture2D(size, size) { name = "glow", wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Samples at pixel centres, so the shape stays symmetric: with size 4, x runs
                // -0.75, -0.25, 0.25, 0.75.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float core = MathF.Max(0f, 1f - r * 4f);
                // The inner Max matters in the corners, where r exceeds 1 and a negative base
                // would make Pow return NaN.
                float halo = MathF.Pow(MathF.Max(0f, 1f - r), 2.5f);
                // The core ends at r = 0.25, where the halo alone gives about 0.39; at the centre
                // the sum nears 1.8 and is clamped.
                float a = Mathx.Clamp01(core + halo * 0.8f);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return t;
    }

    /// <summary>A soft disc for smoke and dust.</summary>
    public static GulfFlight.Engine.Texture2D Disc(int size)
    {
        var t = new GulfFlight.Engine.Texture2D(size, size) { name = "disc", wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                t.SetPixel(x, y, new Color(1, 1, 1, Mathx.SmoothStep(1f, 0f, r)));
            }
        t.Apply();
        return t;
    }

    /// <summary>Soft value noise in grey (the ground's default detail), tiling, with mipmaps.</summary>
    public static GulfFlight.Engine.Texture2D Detail(int size)
    {
        var t = new GulfFlight.Engine.Texture2D(size, size, mipmaps: true) { name = "detail", filterMode = FilterMode.Trilinear };
        float Lattice(int x, int y, int period)
        {
            // Wraps negatives too (-1 with period 8 becomes 7), and period maps to 0, so opposite
            // edges share lattice values and the texture tiles.
            x = ((x % period) + period) % period; y = ((y % period) + period) % period;
            // Relies on unchecked integer overflow; mixing in period gives each octave its own
            // pattern.
            uint h = (uint)(x * 374761393 + y * 668265263 + period * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
        float Noise(float x, float y, int period)
        {
            int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
            float fx = x - ix, fy = y - iy;
            // Eases the fractions so the slope is zero at lattice points, avoiding creases between
            // cells.
            fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
            float a = Lattice(ix, iy, period), b = Lattice(ix + 1, iy, period), c = Lattice(ix, iy + 1, period), d = Lattice(ix + 1, iy + 1, period);
            return Mathx.LerpUnclamped(Mathx.LerpUnclamped(a, b, fx), Mathx.LerpUnclamped(c, d, fx), fy);
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float v = 0f, amp = 0.5f;
                for (int o = 0, period = 8; o < 4; o++, period *= 2, amp *= 0.5f)
                    v += Noise(x * period / (float)size, y * period / (float)size, period) * amp;
                // The four amplitudes sum to 0.9375, so 1.07 stretches the peak to about 1.
                t.SetPixel(x, y, new Color(v * 1.07f, v * 1.07f, v * 1.07f, 1f));
            }
        t.Apply();
        return t;
    }
}
