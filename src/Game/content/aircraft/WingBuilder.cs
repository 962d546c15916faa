using System.Numerics;

namespace GulfFlight.Game;

/// <summary>A lifting surface: a tapered, swept panel from a root leading edge along a span direction.
/// Wings run outwards along +x with dihedral; fins run up along +y with a cant. The chord runs aft (-z).</summary>
internal sealed class WingShape
{
    public Vector3 root;          // leading edge at the root
    public float halfSpan;        // length along the span direction
    public float rootChord, tipChord;
    public float sweep;           // leading-edge sweep, degrees
    public float dihedral;        // wings: up angle; fins: cant outwards, degrees
    public float thickness = 0.12f;
    public bool fin;

    public Vector3 SpanDir => fin
        ? new Vector3(MathF.Sin(dihedral * Deg), MathF.Cos(dihedral * Deg), 0)
        : new Vector3(MathF.Cos(dihedral * Deg), MathF.Sin(dihedral * Deg), 0);

    public Vector3 ThickDir => fin
        ? new Vector3(MathF.Cos(dihedral * Deg), -MathF.Sin(dihedral * Deg), 0)
        : new Vector3(-MathF.Sin(dihedral * Deg), MathF.Cos(dihedral * Deg), 0);

    const float Deg = MathF.PI / 180f;

    public float Chord(float s) => rootChord + (tipChord - rootChord) * s;

    public Vector3 LeadingEdge(float s) => root + SpanDir * (s * halfSpan) + new Vector3(0, 0, -MathF.Tan(sweep * Deg) * s * halfSpan);

    /// <summary>A point on the surface: s along the span, c along the chord, side +1 top (or right), -1 bottom.</summary>
    public Vector3 Point(float s, float c, float side)
    {
        float ch = Chord(s);
        return LeadingEdge(s) + new Vector3(0, 0, -c * ch) + ThickDir * (side * HalfThickness(c) * ch);
    }

    /// <summary>The hinge line at chord fraction c between two span stations, root end first.</summary>
    public (Vector3 from, Vector3 to) Hinge(float s0, float s1, float c) => (Point(s0, c, 0), Point(s1, c, 0));

    float HalfThickness(float c)
    {
        float k = c < 0.3f ? 0.55f + 0.45f * c / 0.3f : 1f - 0.8f * (c - 0.3f) / 0.7f;
        return thickness * 0.5f * k;
    }

    Vector2 Uv(float s, float c) => fin ? Atlas.Fin(c, s) : Atlas.Wing(c, s);

    /// <summary>The part of the surface between span fractions s0..s1 and chord fractions c0..c1,
    /// in the coordinates that the placement takes model points to.</summary>
    public MeshData Panel(float s0, float s1, float c0, float c1, Matrix4x4? toLocal = null, float lift = 0f)
    {
        var m = new MeshData();
        Span<float> cs = [c0, c0 + (c1 - c0) * 0.35f, c1];
        var mid = (Point(s0, (c0 + c1) / 2, 0) + Point(s1, (c0 + c1) / 2, 0)) * 0.5f;
        var place = toLocal ?? Matrix4x4.Identity;
        Vector3 P(float s, float c, float side) => Vector3.Transform(Point(s, c, side) + ThickDir * lift * Chord(s), place);
        var centre = Vector3.Transform(mid, place);
        // Upper and lower skins, two chordwise facets each.
        for (int side = -1; side <= 1; side += 2)
            for (int j = 0; j < 2; j++)
            {
                var a = P(s0, cs[j], side); var b = P(s0, cs[j + 1], side); var c = P(s1, cs[j + 1], side); var d = P(s1, cs[j], side);
                var outward = Vector3.TransformNormal(ThickDir * side, place);
                m.QuadToward(a, b, c, d, Uv(s0, cs[j]), Uv(s0, cs[j + 1]), Uv(s1, cs[j + 1]), Uv(s1, cs[j]), outward);
            }
        // Leading and trailing faces, then the two ends.
        Edge(m, P(s0, c0, 1), P(s1, c0, 1), P(s1, c0, -1), P(s0, c0, -1), centre, Uv(s0, c0), Uv(s1, c0));
        Edge(m, P(s0, c1, 1), P(s1, c1, 1), P(s1, c1, -1), P(s0, c1, -1), centre, Uv(s0, c1), Uv(s1, c1));
        End(m, s0, cs, P, centre, Uv(s0, (c0 + c1) / 2));
        End(m, s1, cs, P, centre, Uv(s1, (c0 + c1) / 2));
        return m;
    }

    static void Edge(MeshData m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 centre, Vector2 uv0, Vector2 uv1)
    {
        if (Vector3.DistanceSquared(a, d) < 1e-10f) return;
        m.QuadToward(a, b, c, d, uv0, uv1, uv1, uv0, (a + b + c + d) * 0.25f - centre);
    }

    static void End(MeshData m, float s, Span<float> cs, Func<float, float, float, Vector3> p, Vector3 centre, Vector2 uv)
    {
        Span<Vector3> poly = [p(s, cs[0], 1), p(s, cs[1], 1), p(s, cs[2], 1), p(s, cs[2], -1), p(s, cs[1], -1), p(s, cs[0], -1)];
        var c = Vector3.Zero;
        foreach (var q in poly) c += q;
        c /= poly.Length;
        m.FaceToward(poly, c - centre, uv);
    }

    /// <summary>A thin plate lying on the upper skin (spoilers): s0..s1, c0..c1.</summary>
    public MeshData Plate(float s0, float s1, float c0, float c1, Matrix4x4 toLocal)
    {
        var m = new MeshData();
        Vector3 P(float s, float c, float up) => Vector3.Transform(Point(s, c, 1) + ThickDir * up, toLocal);
        var n = Vector3.TransformNormal(ThickDir, toLocal);
        var uv = Uv((s0 + s1) / 2, (c0 + c1) / 2);
        m.QuadToward(P(s0, c0, 0.03f), P(s0, c1, 0.03f), P(s1, c1, 0.03f), P(s1, c0, 0.03f), uv, uv, uv, uv, n);
        m.QuadToward(P(s0, c0, 0.005f), P(s0, c1, 0.005f), P(s1, c1, 0.005f), P(s1, c0, 0.005f), uv, uv, uv, uv, -n);
        return m;
    }
}
