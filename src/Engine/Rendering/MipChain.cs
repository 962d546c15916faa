namespace GulfFlight.Engine;

/// <summary>A texture's smaller levels made on the processor, filtered as a GPU's own generation does:
/// each level samples the one above bilinearly at its texel centres, edges clamped (a plain 2x2 average
/// where the size halves exactly). A software renderer makes them by drawing, which costs it a program
/// compiled on first use: a tenth of a second on the way to the menu.</summary>
public static class MipChain
{
    /// <summary>Levels down to 1x1, the full size included.</summary>
    public static int LevelCount(int width, int height)
    {
        int n = 1;
        for (int s = Math.Max(width, height); s > 1; s >>= 1) n++;
        return n;
    }

    /// <summary>Every level one after another, the full size first; each level halves (rounding down,
    /// at least 1) the one before.</summary>
    public static Color32[] Build(Color32[] top, int width, int height, out int levels)
    {
        if (width <= 0 || height <= 0 || top.Length < width * height) throw new ArgumentException("the pixels do not fill the size given");
        levels = LevelCount(width, height);
        int total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w >> 1), h = Math.Max(1, h >> 1)) total += w * h;
        var all = new Color32[total];
        Array.Copy(top, all, width * height);
        int src = 0, sw = width, sh = height;
        for (int l = 1; l < levels; l++)
        {
            int dw = Math.Max(1, sw >> 1), dh = Math.Max(1, sh >> 1), dst = src + sw * sh;
            if (dw * 2 == sw && dh * 2 == sh) Halve(all, src, sw, dst, dw, dh);
            else Resample(all, src, sw, sh, dst, dw, dh);
            src = dst; sw = dw; sh = dh;
        }
        return all;
    }

    static void Halve(Color32[] px, int src, int sw, int dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int r0 = src + 2 * y * sw, r1 = r0 + sw, o = dst + y * dw;
            for (int x = 0; x < dw; x++)
            {
                Color32 a = px[r0 + 2 * x], b = px[r0 + 2 * x + 1], c = px[r1 + 2 * x], d = px[r1 + 2 * x + 1];
                px[o + x] = new Color32(
                    (byte)((a.r + b.r + c.r + d.r + 2) >> 2), (byte)((a.g + b.g + c.g + d.g + 2) >> 2),
                    (byte)((a.b + b.b + c.b + d.b + 2) >> 2), (byte)((a.a + b.a + c.a + d.a + 2) >> 2));
            }
        }
    }

    static void Resample(Color32[] px, int src, int sw, int sh, int dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            float v = (y + 0.5f) * sh / dh - 0.5f;
            int y0 = (int)MathF.Floor(v);
            float fy = v - y0;
            int ya = src + Math.Clamp(y0, 0, sh - 1) * sw, yb = src + Math.Clamp(y0 + 1, 0, sh - 1) * sw;
            for (int x = 0; x < dw; x++)
            {
                float u = (x + 0.5f) * sw / dw - 0.5f;
                int x0 = (int)MathF.Floor(u);
                float fx = u - x0;
                int xa = Math.Clamp(x0, 0, sw - 1), xb = Math.Clamp(x0 + 1, 0, sw - 1);
                px[dst + y * dw + x] = Mix(px[ya + xa], px[ya + xb], px[yb + xa], px[yb + xb], fx, fy);
            }
        }
    }

    static Color32 Mix(Color32 a, Color32 b, Color32 c, Color32 d, float fx, float fy)
    {
        float wa = (1 - fx) * (1 - fy), wb = fx * (1 - fy), wc = (1 - fx) * fy, wd = fx * fy;
        return new Color32(
            (byte)(a.r * wa + b.r * wb + c.r * wc + d.r * wd + 0.5f), (byte)(a.g * wa + b.g * wb + c.g * wc + d.g * wd + 0.5f),
            (byte)(a.b * wa + b.b * wb + c.b * wc + d.b * wd + 0.5f), (byte)(a.a * wa + b.a * wb + c.a * wc + d.a * wd + 0.5f));
    }
}
