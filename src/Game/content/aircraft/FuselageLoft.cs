using System.Numerics;

namespace GulfFlight.Game;

/// <summary>One cross-section of a lofted body, in fractions of the body's diameter: centre height, half
/// width, half heights above and below the centre, and how square the section is (2 an ellipse, higher
/// squarer, 1 a diamond).</summary>
internal readonly record struct Section(float t, float cy, float halfWidth, float top, float bottom, float square = 2f);

/// <summary>Lofts a body along z from a list of cross-sections: the nose at +length/2, the tail at
/// -length/2, wrapped with the fuselage part of the livery atlas.</summary>
internal static class FuselageLoft
{
    /// <summary>Builds the body. Stations between the given sections are interpolated smoothly.</summary>
    public static MeshData Build(IReadOnlyList<Section> sections, float length, float diameter, int ring = 16, int stations = 22,
        float zOffset = 0f, Func<float, Vector2>? uvOf = null, Func<float, float, Vector2>? uvWrap = null)
    {
        var m = new MeshData();
        int rows = Math.Max(stations, sections.Count);
        var pos = new Vector3[rows + 1, ring + 1];
        var tv = new float[rows + 1];
        for (int i = 0; i <= rows; i++)
        {
            float t = Spacing(i / (float)rows);
            tv[i] = t;
            var s = At(sections, t);
            float z = zOffset + length * (0.5f - t);
            for (int k = 0; k <= ring; k++)
            {
                float a = k / (float)ring;
                float th = a * MathF.Tau;
                float sx = MathF.Sin(th), cyv = -MathF.Cos(th);
                float e = 2f / s.square;
                float x = MathF.Sign(sx) * MathF.Pow(MathF.Abs(sx), e) * s.halfWidth;
                float yy = MathF.Sign(cyv) * MathF.Pow(MathF.Abs(cyv), e) * (cyv > 0 ? s.top : s.bottom);
                pos[i, k] = new Vector3(x * diameter, (s.cy + yy) * diameter, z);
            }
        }
        var idx = new int[rows + 1, ring + 1];
        for (int i = 0; i <= rows; i++)
            for (int k = 0; k <= ring; k++)
            {
                // Normal from the neighbours: around the ring crossed with along the body.
                var around = pos[i, Math.Min(k + 1, ring)] - pos[i, Math.Max(k - 1, 0)];
                if (k == 0 || k == ring) around = pos[i, 1] - pos[i, ring - 1];
                var along = pos[Math.Max(i - 1, 0), k] - pos[Math.Min(i + 1, rows), k];
                var n = Vector3.Cross(around, along);
                if (n.LengthSquared() < 1e-12f) n = new Vector3(0, 0, i < rows / 2 ? 1 : -1);
                n = Vector3.Normalize(n);
                float a = k / (float)ring;
                var uv = uvWrap?.Invoke(tv[i], a) ?? Atlas.Fuselage(tv[i], a);
                idx[i, k] = m.Vertex(pos[i, k], n, uv);
            }
        for (int i = 0; i < rows; i++)
            for (int k = 0; k < ring; k++)
            {
                int a = idx[i, k], b = idx[i, k + 1], c = idx[i + 1, k + 1], d = idx[i + 1, k];
                // Round the ring from the belly towards the right side, then towards the tail: a-d-c-b faces out.
                if (Degenerate(pos[i, k], pos[i, k + 1])) { m.Tri(a, d, c); continue; }
                if (Degenerate(pos[i + 1, k], pos[i + 1, k + 1])) { m.Tri(a, c, b); continue; }
                m.Quad(a, d, c, b);
            }
        Cap(m, pos, 0, ring, new Vector3(0, 0, 1), uvOf?.Invoke(0f) ?? Atlas.Fuselage(0.01f, 0.5f));
        Cap(m, pos, rows, ring, new Vector3(0, 0, -1), uvOf?.Invoke(1f) ?? Atlas.Fuselage(0.99f, 0.5f));
        return m;
    }

    static bool Degenerate(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-8f;

    // A flat cap closes a blunt end; a pointed end needs none.
    static void Cap(MeshData m, Vector3[,] pos, int row, int ring, Vector3 outward, Vector2 uv)
    {
        if (Degenerate(pos[row, 0], pos[row, ring / 2])) return;
        Span<Vector3> poly = new Vector3[ring];
        for (int k = 0; k < ring; k++) poly[k] = pos[row, k];
        m.FaceToward(poly, outward, uv);
    }

    // Stations crowd towards the ends, where the shape changes fastest.
    static float Spacing(float x) => 0.5f - 0.5f * MathF.Cos(x * MathF.PI) * 0.85f - 0.075f * (1 - 2 * x);

    /// <summary>The section at t, blended smoothly between the two nearest given sections.</summary>
    public static Section At(IReadOnlyList<Section> s, float t)
    {
        if (t <= s[0].t) return s[0];
        for (int i = 0; i + 1 < s.Count; i++)
        {
            if (t > s[i + 1].t) continue;
            float k = (t - s[i].t) / MathF.Max(1e-6f, s[i + 1].t - s[i].t);
            k = k * k * (3 - 2 * k);
            var a = s[i];
            var b = s[i + 1];
            return new Section(t, L(a.cy, b.cy, k), L(a.halfWidth, b.halfWidth, k), L(a.top, b.top, k), L(a.bottom, b.bottom, k), L(a.square, b.square, k));
        }
        return s[^1];
    }

    static float L(float a, float b, float k) => a + (b - a) * k;
}
