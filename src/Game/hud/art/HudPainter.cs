/*
 * Paints shapes into one texture on the CPU. Most shape methods give Shape a bounding box and a
 * signed distance, negative inside; Shape turns the distance into coverage at each pixel and Blend
 * lays the colour over what is there. Tick goes through Line, while FillRect and Text call Blend
 * directly. Shapes stack in call order, and Finish comes after the last one.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Draws the HUD's art into a texture: anti-aliased discs, rings, arcs, lines, rounded boxes and
/// polygons by their distance fields, and text from a bitmap font. Coordinates are pixels from the bottom-left.</summary>
public sealed class HudPainter
{
    public readonly Texture2D texture;
    readonly Color32[] px;
    readonly int w, h;

    public HudPainter(int width, int height, string name)
    {
        texture = new Texture2D(width, height) { name = name, filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        // All drawing writes into this array and nothing hands it back, so the painter relies on
        // it being the texture's own storage.
        px = texture.GetPixels32();
        // Clear pixels are white, not black, so bilinear filtering does not darken the edges of
        // white art.
        Array.Fill(px, new Color32(255, 255, 255, 0));
        w = width; h = height;
    }

    public int width => w;
    public int height => h;

    /// <summary>Blends a colour at a coverage (source over).</summary>
    void Blend(int x, int y, Color c, float cover)
    {
        // A negative coordinate becomes a huge unsigned number, so one comparison checks both
        // ends. Text relies on this to clip glyphs.
        if ((uint)x >= (uint)w || (uint)y >= (uint)h || cover <= 0f) return;
        float a = c.a * Math.Min(cover, 1f);
        ref var d = ref px[y * w + x];
        float da = d.a / 255f;
        float oa = a + da * (1f - a);
        if (oa <= 0f) return;
        // Colours are stored without alpha multiplied in, hence the division by the combined
        // alpha. Over a clear pixel the result is exactly the new colour.
        float r = (c.r * a + d.r / 255f * da * (1f - a)) / oa;
        float g = (c.g * a + d.g / 255f * da * (1f - a)) / oa;
        float b = (c.b * a + d.b / 255f * da * (1f - a)) / oa;
        d = new Color32((byte)(r * 255f + 0.5f), (byte)(g * 255f + 0.5f), (byte)(b * 255f + 0.5f), (byte)(oa * 255f + 0.5f));
    }

    /// <summary>Fills where the distance function is negative, over a bounding box.</summary>
    void Shape(float x0, float y0, float x1, float y1, Color c, Func<float, float, float> sdf)
    {
        // The extra pixel on each side leaves room for the soft edge, and the clamp keeps the
        // loops on the canvas.
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(w - 1, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(h - 1, (int)MathF.Ceiling(y1) + 1);
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                float d = sdf(x + 0.5f, y + 0.5f);
                // Coverage falls over one pixel: full at a distance of -0.5, half at 0 and none at
                // 0.5.
                Blend(x, y, c, 0.5f - d);
            }
    }

    public void Disc(float cx, float cy, float r, Color c) =>
        Shape(cx - r, cy - r, cx + r, cy + r, c, (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r);

    /// <summary>
    /// The radius is the middle of the band: radius 38 with thickness 6 covers 35 to 41.
    /// </summary>
    public void Ring(float cx, float cy, float r, float thickness, Color c) =>
        Shape(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness, c,
            (x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - thickness / 2f);

    /// <summary>A ring segment between two compass-style angles (degrees clockwise from up).</summary>
    public void Arc(float cx, float cy, float r, float thickness, float fromDeg, float toDeg, Color c)
    {
        // The arc spans the plain numbers between the angles. To cross the bottom, write 150 to
        // 210; 150 to -150 has its middle at 0 and goes over the top.
        float mid = (fromDeg + toDeg) / 2f, half = MathF.Abs(toDeg - fromDeg) / 2f;
        Shape(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness, c, (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float ring = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - r) - thickness / 2f;
            // The swapped arguments put 0 at up and 90 at right.
            float ang = MathF.Atan2(dx, dy) * 180f / MathF.PI;
            float off = MathF.Abs(Mathx.DeltaAngle(mid, ang)) - half;
            float edge = off * MathF.PI / 180f * r; // angular overshoot as a distance along the ring
            // Taking the larger distance keeps only what is inside both band and wedge, so the
            // ends are cut flat.
            return MathF.Max(ring, edge);
        });
    }

    public void Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        float r = thickness / 2f;
        var a = new Vector2(x0, y0); var b = new Vector2(x1, y1);
        var ab = b - a;
        // The floor avoids dividing by zero; a line of no length becomes a dot.
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        Shape(MathF.Min(x0, x1) - r, MathF.Min(y0, y1) - r, MathF.Max(x0, x1) + r, MathF.Max(y0, y1) + r, c, (x, y) =>
        {
            var p = new Vector2(x, y) - a;
            // Clamping to the segment gives round ends, so a line reaches half its thickness past
            // each end point.
            float t = Math.Clamp(Vector2.Dot(p, ab) / len2, 0f, 1f);
            return (p - ab * t).Length() - r;
        });
    }

    /// <summary>A radial tick on a circle, at a compass angle, from radius r0 to r1.</summary>
    public void Tick(float cx, float cy, float angleDeg, float r0, float r1, float thickness, Color c)
    {
        float a = angleDeg * MathF.PI / 180f;
        float sx = MathF.Sin(a), sy = MathF.Cos(a);
        Line(cx + sx * r0, cy + sy * r0, cx + sx * r1, cy + sy * r1, thickness, c);
    }

    public void RoundRect(float x, float y, float rw, float rh, float radius, Color c)
    {
        // The inner half sizes leave out the radius, which is added back as distance. A 16 by 60
        // box with radius 4 gives 4 and 26, so the radius should not exceed half the shorter side.
        float cx = x + rw / 2f, cy = y + rh / 2f, hx = rw / 2f - radius, hy = rh / 2f - radius;
        Shape(x, y, x + rw, y + rh, c, (px_, py_) => BoxDistance(px_ - cx, py_ - cy, hx, hy) - radius);
    }

    public void RoundRectOutline(float x, float y, float rw, float rh, float radius, float thickness, Color c)
    {
        float cx = x + rw / 2f, cy = y + rh / 2f, hx = rw / 2f - radius, hy = rh / 2f - radius;
        // Shifting by half the thickness keeps the whole stroke inside the rectangle.
        Shape(x, y, x + rw, y + rh, c, (px_, py_) => MathF.Abs(BoxDistance(px_ - cx, py_ - cy, hx, hy) - radius + thickness / 2f) - thickness / 2f);
    }

    static float BoxDistance(float x, float y, float hx, float hy)
    {
        float qx = MathF.Abs(x) - hx, qy = MathF.Abs(y) - hy;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        // The first term is the distance outside the box, the second the depth inside. With half
        // sizes 4 and 26, point (7, 30) gives 5 and the centre gives -4.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f);
    }

    /// <summary>A filled convex polygon (points counter-clockwise or clockwise).</summary>
    public void Polygon(Color c, params Vector2[] pts)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
        // The sign flips the edge distances for clockwise points, so inside is negative either
        // way.
        float sign = Area(pts) >= 0 ? 1f : -1f;
        Shape(x0, y0, x1, y1, c, (x, y) =>
        {
            float d = float.MinValue;
            for (int i = 0; i < pts.Length; i++)
            {
                var a = pts[i]; var b = pts[(i + 1) % pts.Length];
                // Neighbouring points must differ, as an edge of no length has no direction.
                var e = Vector2.Normalize(b - a);
                // Outward normal of a counter-clockwise edge is (e.y, -e.x).
                float dist = ((x - a.X) * e.Y - (y - a.Y) * e.X) * sign;
                d = MathF.Max(d, dist);
            }
            return d;
        });
    }

    /// <summary>
    /// Signed area, positive for counter-clockwise points: (0,0), (2,0), (0,2) gives 2.
    /// </summary>
    static float Area(Vector2[] p)
    {
        float s = 0f;
        for (int i = 0; i < p.Length; i++) { var a = p[i]; var b = p[(i + 1) % p.Length]; s += a.X * b.Y - b.X * a.Y; }
        return s / 2f;
    }

    /// <summary>
    /// Works on whole pixels with hard edges; the far column and row are left out.
    /// </summary>
    public void FillRect(int x, int y, int rw, int rh, Color c)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(h, y + rh); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(w, x + rw); xx++) Blend(xx, yy, c, 1f);
    }

    /// <summary>Text from a bitmap font, centred on (cx, cy), tinted.</summary>
    public void Text(FontType font, string text, float cx, float cy, Color c, float scale = 1f)
    {
        float total = 0f, height = 0f;
        // Measures first so the text can be centred; characters without a glyph are skipped in
        // both passes.
        foreach (char ch in text) { var s = font.Get(ch); if (s is null) continue; total += s.rect.width * scale; height = MathF.Max(height, s.rect.height * scale); }
        float x = cx - total / 2f, y = cy - height / 2f;
        foreach (char ch in text)
        {
            var s = font.Get(ch);
            if (s is null) continue;
            var src = s.texture.GetPixels32();
            int sw = (int)(s.rect.width * scale), sh = (int)(s.rect.height * scale);
            for (int yy = 0; yy < sh; yy++)
                for (int xx = 0; xx < sw; xx++)
                {
                    // Picks the nearest source pixel; at scale 2, columns 0 and 1 both read column
                    // 0.
                    int sx = (int)s.rect.x + Math.Min((int)(xx / scale), (int)s.rect.width - 1);
                    int sy = (int)s.rect.y + Math.Min((int)(yy / scale), (int)s.rect.height - 1);
                    byte a = src[sy * s.texture.width + sx].a;
                    if (a > 0) Blend((int)x + xx, (int)y + yy, c, a / 255f);
                }
            // The pen keeps its fraction, so rounding does not build up along the text.
            x += s.rect.width * scale;
        }
    }

    public Texture2D Finish()
    {
        texture.Apply();
        return texture;
    }
}
