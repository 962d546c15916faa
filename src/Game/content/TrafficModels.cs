using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One airliner type of the traffic: its size in metres, engines and the height of its fuselage
/// against its width (the double-deck one is taller).</summary>
public readonly record struct TrafficType(string name, float length, float span, float fuselageWidth, int engines,
    float engineRadius, float deck = 1.1f);

/// <summary>Low-polygon airliners for the traffic, a few hundred triangles each: a lofted fuselage with a
/// pointed nose and an upswept tail, swept low wings with their engines slung ahead, the tailplane and
/// the fin; white with the airline's colour on the fin and the engines. Built with the nose along the
/// model's negative up axis and its top along +z, as the traffic flies.</summary>
public static class TrafficModels
{
    [ProcessWide("a constant table")]
    public static readonly IReadOnlyList<TrafficType> Types = new TrafficType[]
    {
        new("B777", 73.9f, 64.8f, 6.2f, 2, 1.7f),
        new("A320", 37.6f, 35.8f, 3.95f, 2, 1.0f),
        new("B737", 39.5f, 35.8f, 3.76f, 2, 0.95f),
        new("A350", 66.8f, 64.8f, 5.96f, 2, 1.55f),
        new("A321", 44.5f, 35.8f, 3.95f, 2, 1.0f),
        new("A320neo", 37.6f, 35.8f, 3.95f, 2, 1.12f),
        new("B787", 62.8f, 60.1f, 5.77f, 2, 1.5f),
        new("A380", 72.7f, 79.8f, 7.14f, 4, 1.5f, 1.35f),
    };

    /// <summary>The type a label's model line names ("B777-300ER" is a B777, "A320neo" its own); the
    /// A320 when none matches.</summary>
    public static TrafficType For(string model)
    {
        TrafficType best = Types[1];
        int bestLength = 0;
        foreach (var t in Types)
            if (model.StartsWith(t.name, StringComparison.OrdinalIgnoreCase) && t.name.Length > bestLength) { best = t; bestLength = t.name.Length; }
        return best;
    }

    sealed class Builder
    {
        public readonly List<Vector3> v = new();
        public readonly List<Vector3> n = new();
        public readonly List<Color32> c = new();
        public readonly List<int> t = new();

        /// <summary>A flat triangle, turned to face away from <paramref name="inside"/> (the parts are convex about it).</summary>
        public void Tri(Vector3 a, Vector3 b, Vector3 d, Vector3 inside, Color32 colour)
        {
            var normal = Vector3.Cross(b - a, d - a);
            if (normal.LengthSquared() < 1e-10f) return;
            if (Vector3.Dot(normal, (a + b + d) / 3f - inside) < 0) { (b, d) = (d, b); normal = -normal; }
            normal = Vector3.Normalize(normal);
            int k = v.Count;
            v.Add(a); v.Add(b); v.Add(d);
            for (int i = 0; i < 3; i++) { n.Add(normal); c.Add(colour); }
            t.Add(k); t.Add(k + 1); t.Add(k + 2);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 d, Vector3 e, Vector3 inside, Color32 colour)
        {
            Tri(a, b, d, inside, colour);
            Tri(a, d, e, inside, colour);
        }

        /// <summary>A closed solid joining two rings of equal count (the caps fanned from their centres).</summary>
        public void Loft(Vector3[] r0, Vector3[] r1, Color32 colour, bool cap0, bool cap1, Color32? lower = null, float split = float.NaN)
        {
            var c0 = Centre(r0); var c1 = Centre(r1);
            var mid = (c0 + c1) / 2;
            for (int i = 0; i < r0.Length; i++)
            {
                int j = (i + 1) % r0.Length;
                var col = lower is { } lo && (r0[i].Y + r0[j].Y) / 2 < split ? lo : colour;
                Quad(r0[i], r0[j], r1[j], r1[i], mid, col);
            }
            if (cap0) for (int i = 0; i < r0.Length; i++) Tri(c0, r0[i], r0[(i + 1) % r0.Length], c1, colour);
            if (cap1) for (int i = 0; i < r1.Length; i++) Tri(c1, r1[i], r1[(i + 1) % r1.Length], c0, colour);
        }

        static Vector3 Centre(Vector3[] r) { var s = Vector3.Zero; foreach (var p in r) s += p; return s / r.Length; }

        /// <summary>A thin tapered plate (a wing, tailplane or fin) from a root to a tip section of four points each.</summary>
        public void Plate(Vector3[] root, Vector3[] tip, Color32 colour) => Loft(root, tip, colour, true, true);
    }

    /// <summary>The model in the traffic's axes, coloured with <paramref name="livery"/>.</summary>
    public static Mesh Build(TrafficType type, Color livery)
    {
        var b = new Builder();
        var white = new Color32(240, 241, 243, 255);
        var belly = new Color32(200, 203, 208, 255);
        var grey = new Color32(178, 182, 188, 255);
        var paint = livery.ToColor32();
        float L = type.length, R = type.fuselageWidth / 2, H = R * type.deck;
        const int Sides = 8;

        // Fuselage stations: (position from the nose as a share of the length, radius share, centre lift).
        var stations = new (float at, float r, float lift)[]
        {
            (0f, 0.05f, -0.15f), (0.03f, 0.55f, -0.08f), (0.08f, 0.88f, 0f), (0.15f, 1f, 0f),
            (0.62f, 1f, 0f), (0.80f, 0.78f, 0.18f), (0.93f, 0.38f, 0.5f), (1f, 0.12f, 0.62f),
        };
        Vector3[] Ring(float at, float r, float lift)
        {
            var ring = new Vector3[Sides];
            float z = L / 2 - at * L;
            for (int i = 0; i < Sides; i++)
            {
                float a = (i + 0.5f) * MathF.PI * 2f / Sides;
                ring[i] = new Vector3(MathF.Sin(a) * R * r, lift * H + MathF.Cos(a) * H * r, z);
            }
            return ring;
        }
        for (int s = 0; s + 1 < stations.Length; s++)
        {
            var (a0, r0, l0) = stations[s];
            var (a1, r1, l1) = stations[s + 1];
            b.Loft(Ring(a0, r0, l0), Ring(a1, r1, l1), white, s == 0, s + 2 == stations.Length, belly, -H * 0.3f);
        }

        // Wings: low, swept, with a little dihedral.
        float rootChord = L * 0.19f, tipChord = rootChord * 0.28f, semi = type.span / 2, sweep = 0.55f;
        float rootZ = L * 0.06f, rootY = -H * 0.45f;
        foreach (float side in new[] { -1f, 1f })
        {
            float x0 = side * R * 0.85f, x1 = side * semi;
            float dz = (semi - R) * sweep, dy = (semi - R) * 0.08f;
            var root = Section(new Vector3(x0, rootY, rootZ), rootChord, rootChord * 0.1f);
            var tip = Section(new Vector3(x1, rootY + dy, rootZ - dz), tipChord, tipChord * 0.08f);
            b.Plate(root, tip, grey);
            // Engines under the wing, ahead of its leading edge.
            int perSide = type.engines / 2;
            for (int e = 0; e < perSide; e++)
            {
                float share = perSide == 1 ? 0.34f : e == 0 ? 0.28f : 0.58f;
                float x = x0 + (x1 - x0) * share;
                float leading = rootZ + (rootZ - dz - rootZ) * share;
                var centre = new Vector3(x, rootY + dy * share - type.engineRadius * 1.2f, leading + type.engineRadius * 0.8f);
                float len = type.engineRadius * 3.6f;
                var front = Circle(centre + new Vector3(0, 0, len / 2), type.engineRadius, 6);
                var back = Circle(centre - new Vector3(0, 0, len / 2), type.engineRadius * 0.7f, 6);
                b.Loft(front, back, paint, true, true);
            }
        }

        // Tailplane and fin at the upswept tail.
        float tailZ = -L / 2 + L * 0.16f, tailChord = rootChord * 0.55f;
        foreach (float side in new[] { -1f, 1f })
        {
            var root = Section(new Vector3(side * R * 0.3f, H * 0.35f, tailZ), tailChord, tailChord * 0.1f);
            var tip = Section(new Vector3(side * type.span * 0.17f, H * 0.5f, tailZ - type.span * 0.12f), tailChord * 0.35f, tailChord * 0.04f);
            b.Plate(root, tip, grey);
        }
        float finHeight = L * 0.15f, finChord = rootChord * 0.8f;
        var finRoot = Upright(new Vector3(0, H * 0.55f, tailZ + finChord * 0.2f), finChord, finChord * 0.08f);
        var finTip = Upright(new Vector3(0, H * 0.55f + finHeight, tailZ - finChord * 0.55f), finChord * 0.4f, finChord * 0.04f);
        b.Plate(finRoot, finTip, paint);

        // Into the traffic's axes: the nose (+z here) to -y, the top (+y here) to +z.
        var verts = b.v.Select(p => new Vector3(p.X, -p.Z, p.Y)).ToArray();
        var norms = b.n.Select(p => new Vector3(p.X, -p.Z, p.Y)).ToArray();
        var mesh = new Mesh("Traffic " + type.name) { vertices = verts, normals = norms, colors32 = b.c.ToArray() };
        mesh.triangles = b.t.ToArray();
        return mesh;
    }

    /// <summary>A flat aerofoil section lying in the horizontal plane: leading edge at <paramref name="leading"/>, going aft.</summary>
    static Vector3[] Section(Vector3 leading, float chord, float thickness) => new[]
    {
        leading + new Vector3(0, thickness / 2, 0), leading + new Vector3(0, thickness / 2, -chord),
        leading + new Vector3(0, -thickness / 2, -chord), leading + new Vector3(0, -thickness / 2, 0),
    };

    /// <summary>An upright section (the fin's).</summary>
    static Vector3[] Upright(Vector3 leading, float chord, float thickness) => new[]
    {
        leading + new Vector3(thickness / 2, 0, 0), leading + new Vector3(thickness / 2, 0, -chord),
        leading + new Vector3(-thickness / 2, 0, -chord), leading + new Vector3(-thickness / 2, 0, 0),
    };

    static Vector3[] Circle(Vector3 centre, float radius, int sides)
    {
        var p = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (i + 0.5f) * MathF.PI * 2f / sides;
            p[i] = centre + new Vector3(MathF.Sin(a) * radius, MathF.Cos(a) * radius, 0);
        }
        return p;
    }
}
