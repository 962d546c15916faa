using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>An airport's pavement as one mesh around its reference point: runways (submesh 0),
/// taxiways and aprons (1) and the white markings (2): threshold bars and piano keys, centreline
/// dashes, aiming points and touchdown-zone stripes.</summary>
public static class AirportMeshes
{
    public const float MarkingLift = 0.03f, ApronDrop = 0.02f;

    sealed class Builder
    {
        public readonly List<Vector3> v = new();
        public readonly List<int>[] subs = { new(), new(), new() };
        public Vector3 origin;

        public void Quad(int sub, Vector3 c, Vector3 u, float halfLength, float halfWidth, float y)
        {
            var r = new Vector3(u.Z, 0, -u.X);
            c -= origin;
            c.Y = y;
            int a = v.Count;
            v.Add(c - u * halfLength - r * halfWidth);
            v.Add(c - u * halfLength + r * halfWidth);
            v.Add(c + u * halfLength - r * halfWidth);
            v.Add(c + u * halfLength + r * halfWidth);
            var t = subs[sub];
            t.Add(a); t.Add(a + 2); t.Add(a + 3);
            t.Add(a); t.Add(a + 3); t.Add(a + 1);
        }
    }

    public static Mesh Build(AirportInfo a)
    {
        var b = new Builder { origin = a.position };
        float y = 0f;
        foreach (var p in AirportLayout.Build(a))
            b.Quad(p.kind == PavementKind.Runway ? 0 : 1, p.centre, p.along, p.halfLength, p.halfWidth, p.kind == PavementKind.Runway ? y : y - ApronDrop);
        foreach (var r in a.runways) Markings(b, r, y + MarkingLift);

        var mesh = new Mesh("Pavement " + a.icao) { vertices = b.v.ToArray() };
        var n = new Vector3[b.v.Count];
        Array.Fill(n, Vector3.UnitY);
        mesh.normals = n;
        mesh.subMeshCount = 3;
        for (int i = 0; i < 3; i++) mesh.SetTriangles(b.subs[i].ToArray(), i);
        return mesh;
    }

    static void Markings(Builder b, RunwayInfo r, float y)
    {
        var u = r.direction;
        float w = r.width, len = Vector3.Distance(r.threshold1, r.threshold2);
        foreach (bool first in new[] { true, false })
        {
            var t = first ? r.threshold1 : r.threshold2;
            var d = first ? u : -u;
            var side = new Vector3(d.Z, 0, -d.X);
            // Threshold line and piano keys.
            b.Quad(2, t + d * 1.5f, d, 1.5f, w / 2 - 1f, y);
            int keys = w >= 55 ? 16 : w >= 42 ? 12 : w >= 28 ? 8 : w >= 21 ? 6 : 4;
            float pitch = (w - 6f) / keys;
            for (int k = 0; k < keys; k++)
            {
                float x = -w / 2 + 3f + pitch * (k + 0.5f);
                b.Quad(2, t + d * 21f + side * x, d, 15f, MathF.Min(0.9f, pitch * 0.3f), y);
            }
            Designator(b, t + d * 48f, d, side, first ? r.end1 : r.end2, MathF.Min(15f, w * 0.33f), y);
            if (len < 1200f) continue;
            // Aiming point, and touchdown-zone stripes in pairs either side of the centreline.
            float aim = len >= 2400f ? 400f : 250f;
            float lateral = w * 0.2f + 4.5f;
            for (int s = -1; s <= 1; s += 2) b.Quad(2, t + d * (aim + 22.5f) + side * (s * lateral), d, 22.5f, MathF.Min(4.5f, w / 10f), y);
            foreach (var (at, count) in new[] { (150f, 3), (300f, 3), (500f, 2), (600f, 2), (750f, 1), (900f, 1) })
            {
                if (at > len / 2 - 100f || MathF.Abs(at - aim) < 60f) continue;
                for (int s = -1; s <= 1; s += 2)
                    for (int k = 0; k < count; k++)
                        b.Quad(2, t + d * (at + 11.25f) + side * (s * (lateral - 3f + k * 3f)), d, 11.25f, 0.9f, y);
            }
        }
        // Centreline dashes of 30 m with 20 m gaps.
        for (float s = 60f; s + 30f < len - 60f; s += 50f)
            b.Quad(2, r.threshold1 + u * (s + 15f), u, 15f, 0.45f, y);
    }

    // Seven-segment shapes: a (top), b (upper right), c (lower right), d (bottom), e (lower left),
    // f (upper left), g (middle); letters as near as the segments allow.
    [ProcessWide("runway meshes, cached for the process")]
    static readonly Dictionary<char, string> Segments = new()
    {
        ['0'] = "abcdef", ['1'] = "bc", ['2'] = "abged", ['3'] = "abgcd", ['4'] = "fgbc", ['5'] = "afgcd",
        ['6'] = "afgedc", ['7'] = "abc", ['8'] = "abcdefg", ['9'] = "abcdfg", ['L'] = "fed", ['R'] = "efabgc", ['C'] = "afed",
    };

    /// <summary>The runway's designator painted beyond the piano keys, upright to a landing pilot: the
    /// side letter first, the number beyond it.</summary>
    static void Designator(Builder b, Vector3 start, Vector3 d, Vector3 side, string ident, float height, float y)
    {
        string number = new(ident.Where(char.IsDigit).ToArray());
        string letter = new(ident.Where(char.IsLetter).ToArray());
        float at = 0f;
        if (letter.Length > 0) { Text(b, start, d, side, letter, height, y); at = height * 1.4f; }
        Text(b, start + d * at, d, side, number, height, y);
    }

    static void Text(Builder b, Vector3 bottom, Vector3 d, Vector3 side, string text, float h, float y)
    {
        float w = h * 0.45f, stroke = MathF.Max(0.6f, h * 0.07f), gap = w * 0.45f;
        float total = text.Length * w + (text.Length - 1) * gap;
        for (int k = 0; k < text.Length; k++)
        {
            if (!Segments.TryGetValue(text[k], out var segs)) continue;
            float cx = -total / 2 + k * (w + gap) + w / 2;
            foreach (char sgm in segs)
            {
                // (x, up) of the segment's centre in the glyph, and whether it runs across.
                var (x, up, across) = sgm switch
                {
                    'a' => (0f, h, true), 'g' => (0f, h / 2, true), 'd' => (0f, 0f, true),
                    'b' => (w / 2, h * 0.75f, false), 'c' => (w / 2, h * 0.25f, false),
                    'f' => (-w / 2, h * 0.75f, false), _ => (-w / 2, h * 0.25f, false),
                };
                var centre = bottom + d * up + side * (cx + x);
                if (across) b.Quad(2, centre, side, w / 2 + stroke / 2, stroke / 2, y);
                else b.Quad(2, centre, d, h / 4 + stroke / 2, stroke / 2, y);
            }
        }
    }

    /// <summary>A helipad's square: its triangle list starts (SE, SW, NE), so entries 1 and 2 are the
    /// ends of a diagonal, as the landing-point rule reads it.</summary>
    public static Mesh Helipad(float size = 20f)
    {
        float h = size / 2;
        var mesh = new Mesh("Helipad")
        {
            vertices = new Vector3[] { new(h, 0, -h), new(-h, 0, -h), new(h, 0, h), new(-h, 0, h) },
            normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            uv = new Vector2[] { new(1, 0), new(0, 0), new(1, 1), new(0, 1) },
        };
        // (SE, SW, NE) and (NW, NE, SW), both clockwise seen from above.
        mesh.triangles = new[] { 0, 1, 2, 3, 2, 1 };
        return mesh;
    }
}
