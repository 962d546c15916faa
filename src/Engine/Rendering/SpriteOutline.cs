using System.Runtime.CompilerServices;

namespace GulfFlight.Engine;

/// <summary>The parts of a sprite's square its texture draws anything in: bands of rows, each cut to the
/// columns holding any alpha (and a margin the filter and the smaller mipmap levels spread it over). A
/// soft round puff fills a little over half its square; drawn as its bands, a cloud of such puffs blends
/// that much fewer pixels, and the pixels left out were transparent, so nothing changes on screen.</summary>
public static class SpriteOutline
{
    /// <summary>A rectangle of texture coordinates (s across, t along the rows, 0 to 1).</summary>
    public readonly record struct Band(float s0, float s1, float t0, float t1);

    public const int Bands = 8;

    sealed class Entry { public int version = -1; public Band[] bands = Array.Empty<Band>(); }
    [ProcessWide("a cache keyed by texture, filled as sprites are drawn")]
    static readonly ConditionalWeakTable<Texture2D, Entry> cache = new();

    /// <summary>The texture's bands, worked out again when its pixels change; none for a texture that
    /// draws nothing, one covering the whole square for a texture without a picture.</summary>
    public static Band[] Of(Texture2D tex)
    {
        var e = cache.GetValue(tex, static _ => new Entry());
        if (e.version != tex.version) { e.bands = Build(tex.GetPixels32(), tex.width, tex.height); e.version = tex.version; }
        return e.bands;
    }

    /// <summary>The bands of a picture (<paramref name="width"/> a row, row 0 at t = 0).</summary>
    public static Band[] Build(Color32[] px, int width, int height)
    {
        if (width <= 0 || height <= 0 || px.Length != width * height) return [new Band(0, 1, 0, 1)];
        // The filter reads a texel up to one texel beyond it; smaller mipmap levels spread it further,
        // by about a texel of their own, which is under a pixel on screen: a margin of 1/32 of the side.
        int mx = Math.Max(2, width / 32), my = Math.Max(2, height / 32);
        // Each row's first and last columns holding any alpha.
        var first = new int[height];
        var last = new int[height];
        for (int y = 0; y < height; y++)
        {
            first[y] = int.MaxValue; last[y] = -1;
            for (int x = 0; x < width; x++)
                if (px[y * width + x].a != 0) { first[y] = Math.Min(first[y], x); last[y] = x; }
        }
        var bands = new List<Band>(Bands);
        for (int b = 0; b < Bands; b++)
        {
            int y0 = b * height / Bands, y1 = (b + 1) * height / Bands;
            int lo = int.MaxValue, hi = -1;
            for (int y = Math.Max(0, y0 - my); y < Math.Min(height, y1 + my); y++)
                if (last[y] >= 0) { lo = Math.Min(lo, first[y]); hi = Math.Max(hi, last[y]); }
            if (hi < 0) continue;
            float s0 = Math.Max(0, lo - mx) / (float)width, s1 = Math.Min(width, hi + 1 + mx) / (float)width;
            float t0 = y0 / (float)height, t1 = y1 / (float)height;
            // A band as wide as the one before it joins it.
            if (bands.Count > 0 && bands[^1] is var p && p.t1 == t0 && p.s0 == s0 && p.s1 == s1) bands[^1] = p with { t1 = t1 };
            else bands.Add(new Band(s0, s1, t0, t1));
        }
        return bands.ToArray();
    }
}
