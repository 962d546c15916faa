using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Geometry being built for one aircraft part: positions, normals, atlas coordinates and
/// triangles. Front faces wind clockwise seen from outside, that is Cross(b - a, c - a) points out.</summary>
internal sealed class MeshData
{
    public readonly List<Vector3> positions = new();
    public readonly List<Vector3> normals = new();
    public readonly List<Vector2> uvs = new();
    public readonly List<int> triangles = new();

    public int VertexCount => positions.Count;
    public int TriangleCount => triangles.Count / 3;
    public bool IsEmpty => triangles.Count == 0;

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Tri(int a, int b, int c) { triangles.Add(a); triangles.Add(b); triangles.Add(c); }

    /// <summary>Two triangles a-b-c and a-c-d (corners in clockwise order seen from the front).</summary>
    public void Quad(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

    /// <summary>A flat polygon face with its own vertices, fanned from the first corner; the corners go
    /// clockwise seen from the front, and the normal follows from them.</summary>
    public void Face(ReadOnlySpan<Vector3> corners, Vector2 uv)
    {
        var n = PolygonNormal(corners);
        if (n.LengthSquared() < 1e-16f) return;
        n = Vector3.Normalize(n);
        int first = positions.Count;
        foreach (var p in corners) Vertex(p, n, uv);
        for (int i = 1; i + 1 < corners.Length; i++) Tri(first, first + i, first + i + 1);
    }

    /// <summary>The summed normal of a polygon's fan about its centre: robust when corners line up.</summary>
    static Vector3 PolygonNormal(ReadOnlySpan<Vector3> corners)
    {
        var c = Vector3.Zero;
        foreach (var p in corners) c += p;
        c /= corners.Length;
        var n = Vector3.Zero;
        for (int i = 0; i < corners.Length; i++) n += Vector3.Cross(corners[i] - c, corners[(i + 1) % corners.Length] - c);
        return n;
    }

    /// <summary>A flat face turned, if need be, so that it faces the outward direction.</summary>
    public void FaceToward(Span<Vector3> corners, Vector3 outward, Vector2 uv)
    {
        if (Vector3.Dot(PolygonNormal(corners), outward) < 0) corners.Reverse();
        Face(corners, uv);
    }

    /// <summary>A flat quad with its own texture coordinates, turned to face the outward direction.</summary>
    public void QuadToward(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Vector3 outward)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-14f) n = Vector3.Cross(p2 - p0, p3 - p0);
        if (n.LengthSquared() < 1e-14f) return;
        bool flip = Vector3.Dot(n, outward) < 0;
        n = Vector3.Normalize(flip ? -n : n);
        int a = Vertex(p0, n, t0), b = Vertex(p1, n, t1), c = Vertex(p2, n, t2), d = Vertex(p3, n, t3);
        if (flip) Quad(a, d, c, b); else Quad(a, b, c, d);
    }

    /// <summary>A box of a size about a centre, with one atlas point for all of it.</summary>
    public void Box(Vector3 center, Vector3 size, Vector2 uv, Matrix4x4? placement = null)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var p = center + new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
            c[i] = placement is Matrix4x4 m ? Vector3.Transform(p, m) : p;
        }
        var mid = (c[0] + c[7]) * 0.5f;
        ReadOnlySpan<int> faces = [4, 6, 7, 5, 0, 1, 3, 2, 2, 3, 7, 6, 0, 4, 5, 1, 1, 5, 7, 3, 0, 2, 6, 4];
        Span<Vector3> q = stackalloc Vector3[4];
        for (int f = 0; f < 6; f++)
        {
            for (int k = 0; k < 4; k++) q[k] = c[faces[f * 4 + k]];
            FaceToward(q, (q[0] + q[2]) * 0.5f - mid, uv);
        }
    }

    /// <summary>Copies another part in, moved by a placement.</summary>
    public void Append(MeshData other, Matrix4x4 placement)
    {
        int offset = positions.Count;
        for (int i = 0; i < other.positions.Count; i++)
        {
            positions.Add(Vector3.Transform(other.positions[i], placement));
            var n = Vector3.TransformNormal(other.normals[i], placement);
            normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : n);
            uvs.Add(other.uvs[i]);
        }
        bool mirrored = placement.GetDeterminant() < 0;
        for (int i = 0; i < other.triangles.Count; i += 3)
        {
            if (mirrored) Tri(other.triangles[i] + offset, other.triangles[i + 2] + offset, other.triangles[i + 1] + offset);
            else Tri(other.triangles[i] + offset, other.triangles[i + 1] + offset, other.triangles[i + 2] + offset);
        }
    }

    /// <summary>A mirror image across the x = 0 plane, faces turned so they still face out.</summary>
    public MeshData MirroredX()
    {
        var m = new MeshData();
        m.Append(this, Matrix4x4.CreateScale(-1, 1, 1));
        return m;
    }
}
