/*
 * Turns closed contours into an array of pixel coverage. AddContour maps points into pixel space,
 * Quad cuts curves into chords, and Line spreads each chord's signed effect over acc, which
 * Accumulate finally integrates. Add all contours first, so that oppositely wound holes cancel the
 * outline around them. Nothing clears acc, so a separate image needs its own instance.
 */
using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Antialiased glyph rasterising by signed-area accumulation: each outline edge adds the area
/// it covers to the cells it crosses, and a running sum along the rows gives every pixel's coverage.
/// Outlines are quadratic curves (TrueType), flattened to lines first.</summary>
internal sealed class CoverageRaster
{
    readonly int w, h;
    /// <summary>
    /// Holds the change in coverage from one cell to the next, not coverage itself. The spare
    /// entries take what edges at the right border of the last row write at column w.
    /// </summary>
    readonly float[] acc;

    public CoverageRaster(int width, int height)
    {
        w = width; h = height;
        acc = new float[width * height + 4];
    }

    /// <summary>Adds one closed contour of on-curve and off-curve (control) points, scaled and moved into the raster.</summary>
    public void AddContour(List<(Vector2 p, bool on)> pts, float scale, Vector2 offset)
    {
        int n = pts.Count;
        // Start from an on-curve point (or the midpoint of two control points).
        int startIdx = -1;
        for (int i = 0; i < n; i++) if (pts[i].on) { startIdx = i; break; }
        Vector2 start;
        if (startIdx < 0) { start = (pts[0].p + pts[1].p) * 0.5f; startIdx = 0; }
        else start = pts[startIdx].p;
        start = start * scale + offset;
        Vector2 cur = start;
        Vector2? ctrl = null;
        // Running to n revisits the first point, which closes the contour.
        for (int k = 1; k <= n; k++)
        {
            var (pp, on) = pts[(startIdx + k) % n];
            var p = pp * scale + offset;
            if (on)
            {
                if (ctrl is { } c) Quad(cur, c, p); else Line(cur, p);
                cur = p; ctrl = null;
            }
            else
            {
                if (ctrl is { } c)
                {
                    // Two control points in a row imply an on-curve point halfway between them.
                    var mid = (c + p) * 0.5f;
                    Quad(cur, c, mid);
                    cur = mid;
                }
                ctrl = p;
            }
        }
        if (ctrl is { } last) Quad(cur, last, start);
        else if (cur != start) Line(cur, start);
    }

    void Quad(Vector2 p0, Vector2 p1, Vector2 p2)
    {
        var dev = p0 - 2f * p1 + p2;
        float devsq = dev.LengthSquared();
        // The curve strays from its chord by at most a quarter of dev's length, here under 0.15
        // pixel.
        if (devsq < 0.333f) { Line(p0, p2); return; }
        // A dev 16 pixels long gives devsq 256, the fourth root of 768 is about 5.3, so 6
        // segments.
        int segments = 1 + (int)MathF.Floor(MathF.Sqrt(MathF.Sqrt(3f * devsq)));
        var prev = p0;
        for (int i = 1; i <= segments; i++)
        {
            float t = (float)i / segments;
            float u = 1f - t;
            var p = u * u * p0 + 2f * u * t * p1 + t * t * p2;
            Line(prev, p);
            prev = p;
        }
    }

    void Line(Vector2 a, Vector2 b)
    {
        if (MathF.Abs(a.Y - b.Y) <= 1e-6f) return;
        float dir;
        if (a.Y < b.Y) dir = 1f; else { dir = -1f; (a, b) = (b, a); }
        float dxdy = (b.X - a.X) / (b.Y - a.Y);
        float x = a.X;
        // Moves x along the edge to where it enters row 0.
        if (a.Y < 0f) x -= a.Y * dxdy;
        int yStart = Math.Max(0, (int)a.Y);
        int yEnd = Math.Min(h, (int)MathF.Ceiling(b.Y));
        for (int y = yStart; y < yEnd; y++)
        {
            int row = y * w;
            float dy = MathF.Min(y + 1, b.Y) - MathF.Max(y, a.Y);
            float xnext = x + dxdy * dy;
            float d = dy * dir;
            float x0 = MathF.Min(x, xnext), x1 = MathF.Max(x, xnext);
            // Only the copies are clamped; x keeps the true slope for later rows. An edge beyond
            // the right border still deposits at column w, keeping the running sum balanced.
            x0 = Math.Clamp(x0, 0f, w); x1 = Math.Clamp(x1, 0f, w);
            float x0f = MathF.Floor(x0);
            int x0i = (int)x0f;
            float x1c = MathF.Ceiling(x1);
            int x1i = (int)x1c;
            if (x1i <= x0i + 1)
            {
                // A full-height upward edge at x = 2.25 adds 0.75 to cell 2 and 0.25 to cell 3, so
                // the sum reaches 1 from there on.
                float xmf = 0.5f * (x0 + x1) - x0f;
                Add(row + x0i, d - d * xmf);
                Add(row + x0i + 1, d * xmf);
            }
            else
            {
                // From x 0.5 to 2.5 at full height, cells 0 to 3 get 0.0625, 0.4375, 0.4375 and
                // 0.0625, again totalling 1.
                float s = 1f / (x1 - x0);
                float fx0 = x0 - x0f;
                float a0 = 0.5f * s * (1f - fx0) * (1f - fx0);
                float fx1 = x1 - x1c + 1f;
                float am = 0.5f * s * fx1 * fx1;
                Add(row + x0i, d * a0);
                if (x1i == x0i + 2) Add(row + x0i + 1, d * (1f - a0 - am));
                else
                {
                    float a1 = s * (1.5f - fx0);
                    Add(row + x0i + 1, d * (a1 - a0));
                    for (int xi = x0i + 2; xi < x1i - 1; xi++) Add(row + xi, d * s);
                    float a2 = a1 + (x1i - x0i - 3) * s;
                    Add(row + x1i - 1, d * (1f - a2 - am));
                }
                Add(row + x1i, d * am);
            }
            x = xnext;
        }
    }

    void Add(int i, float v) { if ((uint)i < (uint)acc.Length) acc[i] += v; }

    /// <summary>Coverage 0..1 per pixel, rows from the bottom.</summary>
    public float[] Accumulate()
    {
        var o = new float[w * h];
        float sum = 0f;
        for (int i = 0; i < o.Length; i++)
        {
            // The sum carries across rows because column w of one row is column 0 of the next.
            sum += acc[i];
            // The absolute value makes either winding direction fill.
            o[i] = MathF.Min(1f, MathF.Abs(sum));
        }
        return o;
    }
}
