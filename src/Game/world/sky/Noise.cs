namespace GulfFlight.Game;

/// <summary>Seeded value noise for the weather's generated textures: the same pixels on every run.</summary>
public static class Noise
{
    static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>Smooth noise 0..1 at (x, y); with a tile size the pattern repeats every tile cells.</summary>
    public static float Value(float x, float y, int seed, int tile = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx); fy = fy * fy * (3f - 2f * fy);
        int x1 = x0 + 1, y1 = y0 + 1;
        if (tile > 0) { x0 = Wrap(x0, tile); y0 = Wrap(y0, tile); x1 = Wrap(x1, tile); y1 = Wrap(y1, tile); }
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed), c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    static int Wrap(int v, int n) => ((v % n) + n) % n;

    /// <summary>Octaves of value noise, each twice as fine and half as strong, normalised to 0..1.</summary>
    public static float Fractal(float x, float y, int octaves, int seed, int tile = 0)
    {
        float sum = 0f, amp = 1f, total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x, y, seed + i, tile) * amp;
            total += amp;
            amp *= 0.5f; x *= 2f; y *= 2f;
            if (tile > 0) tile *= 2;
        }
        return sum / total;
    }
}
