using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>The primitive shapes the game builds its aircraft, buildings, markers and effects from.
/// Each is centred on its origin; front faces wind clockwise seen from outside.</summary>
public static class MeshBuilder
{
    /// <summary>A unit box (or of the given size) with 24 vertices in a fixed order, four per face:
    /// 0-3 front (+z), 4-5 with 8-9 top, 6-7 with 10-11 back (-z), 12-15 bottom, 16-19 left (-x),
    /// 20-23 right (+x). Code that assigns per-vertex texture coordinates relies on this order.</summary>
    public static Mesh Box(Vector3? size = null)
    {
        Vector3 s = size ?? Vector3.One;
        Vector3 h = s * 0.5f;
        var v = new Vector3[]
        {
            new( 1, -1,  1), new(-1, -1,  1), new( 1,  1,  1), new(-1,  1,  1),
            new( 1,  1, -1), new(-1,  1, -1), new( 1, -1, -1), new(-1, -1, -1),
            new( 1,  1,  1), new(-1,  1,  1), new( 1,  1, -1), new(-1,  1, -1),
            new( 1, -1, -1), new( 1, -1,  1), new(-1, -1,  1), new(-1, -1, -1),
            new(-1, -1,  1), new(-1,  1,  1), new(-1,  1, -1), new(-1, -1, -1),
            new( 1, -1, -1), new( 1,  1, -1), new( 1,  1,  1), new( 1, -1,  1),
        };
        for (int i = 0; i < v.Length; i++) v[i] *= h;
        var n = new Vector3[24];
        SetFace(n, Vector3.UnitZ, 0, 1, 2, 3);
        SetFace(n, Vector3.UnitY, 4, 5, 8, 9);
        SetFace(n, -Vector3.UnitZ, 6, 7, 10, 11);
        SetFace(n, -Vector3.UnitY, 12, 13, 14, 15);
        SetFace(n, -Vector3.UnitX, 16, 17, 18, 19);
        SetFace(n, Vector3.UnitX, 20, 21, 22, 23);
        var uv = new Vector2[]
        {
            new(0, 0), new(1, 0), new(0, 1), new(1, 1),
            new(0, 1), new(1, 1), new(0, 1), new(1, 1),
            new(0, 0), new(1, 0), new(0, 0), new(1, 0),
            new(0, 0), new(0, 1), new(1, 1), new(1, 0),
            new(0, 0), new(0, 1), new(1, 1), new(1, 0),
            new(0, 0), new(0, 1), new(1, 1), new(1, 0),
        };
        var mesh = new Mesh("Box") { vertices = v, normals = n, uv = uv };
        mesh.triangles = new[]
        {
            0, 2, 3, 0, 3, 1,
            8, 4, 5, 8, 5, 9,
            10, 6, 7, 10, 7, 11,
            12, 13, 14, 12, 14, 15,
            16, 17, 18, 16, 18, 19,
            20, 21, 22, 20, 22, 23,
        };
        return mesh;
    }

    static void SetFace(Vector3[] n, Vector3 dir, params int[] idx) { foreach (var i in idx) n[i] = dir; }

    /// <summary>A UV sphere of the given radius: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        int cols = segments + 1, count = cols * (rings + 1);
        var v = new Vector3[count];
        var n = new Vector3[count];
        var uv = new Vector2[count];
        for (int r = 0; r <= rings; r++)
        {
            float lat = MathF.PI * r / rings; // 0 at the top pole
            float y = MathF.Cos(lat), ring = MathF.Sin(lat);
            for (int s = 0; s <= segments; s++)
            {
                float lon = 2f * MathF.PI * s / segments;
                var dir = new Vector3(ring * MathF.Sin(lon), y, ring * MathF.Cos(lon));
                int i = r * cols + s;
                n[i] = dir;
                v[i] = dir * radius;
                uv[i] = new Vector2((float)s / segments, 1f - (float)r / rings);
            }
        }
        var tris = new List<int>(segments * rings * 6);
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * cols + s, b = a + 1, c = a + cols, d = c + 1;
                if (r > 0) { tris.Add(a); tris.Add(c); tris.Add(b); }
                if (r < rings - 1) { tris.Add(b); tris.Add(c); tris.Add(d); }
            }
        var mesh = new Mesh("Sphere") { vertices = v, normals = n, uv = uv };
        mesh.triangles = tris.ToArray();
        return mesh;
    }

    /// <summary>A cylinder along y from -height/2 to +height/2 with closed caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24) =>
        Frustum("Cylinder", radius, radius, height, segments);

    /// <summary>A cone along y, its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24) =>
        Frustum("Cone", radius, 0f, height, segments);

    /// <summary>A truncated cone along y (bottom radius, top radius); caps where a radius is not zero.</summary>
    public static Mesh Frustum(string name, float bottomRadius, float topRadius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        float hy = height * 0.5f;
        // Side: the normal leans by the slope so a cone shades smoothly.
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            float sx = MathF.Sin(a), cz = MathF.Cos(a);
            var nn = Vector3.Normalize(new Vector3(sx, slope, cz));
            v.Add(new Vector3(sx * bottomRadius, -hy, cz * bottomRadius)); n.Add(nn); uv.Add(new Vector2((float)s / segments, 0));
            v.Add(new Vector3(sx * topRadius, hy, cz * topRadius)); n.Add(nn); uv.Add(new Vector2((float)s / segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int b0 = s * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            // A side that narrows to a point keeps only the triangle that is not degenerate.
            if (topRadius > 0) { t.Add(b0); t.Add(t1); t.Add(t0); }
            if (bottomRadius > 0) { t.Add(b0); t.Add(b1); t.Add(t1); }
        }
        if (topRadius > 0) Cap(v, n, uv, t, hy, topRadius, segments, up: true);
        if (bottomRadius > 0) Cap(v, n, uv, t, -hy, bottomRadius, segments, up: false);
        var mesh = new Mesh(name) { vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray() };
        mesh.triangles = t.ToArray();
        return mesh;
    }

    static void Cap(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t, float y, float r, int segments, bool up)
    {
        var nn = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = v.Count;
        v.Add(new Vector3(0, y, 0)); n.Add(nn); uv.Add(new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            v.Add(new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r)); n.Add(nn);
            uv.Add(new Vector2(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = centre + 1 + s, b = a + 1;
            if (up) { t.Add(centre); t.Add(a); t.Add(b); }
            else { t.Add(centre); t.Add(b); t.Add(a); }
        }
    }

    /// <summary>A flat grid in the xz plane facing up: <paramref name="width"/> by <paramref name="length"/>
    /// with the given number of cells each way.</summary>
    public static Mesh Plane(float width = 10f, float length = 10f, int cellsX = 10, int cellsZ = 10)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        int cols = cellsX + 1, count = cols * (cellsZ + 1);
        var v = new Vector3[count];
        var n = new Vector3[count];
        var uv = new Vector2[count];
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                int i = z * cols + x;
                float u = (float)x / cellsX, w = (float)z / cellsZ;
                v[i] = new Vector3((u - 0.5f) * width, 0, (w - 0.5f) * length);
                n[i] = Vector3.UnitY;
                uv[i] = new Vector2(u, w);
            }
        var mesh = new Mesh("Plane") { vertices = v, normals = n, uv = uv };
        mesh.triangles = GridTriangles(cellsX, cellsZ);
        return mesh;
    }

    /// <summary>Triangles of a grid of (cellsX + 1) x (cellsZ + 1) vertices laid row by row along +z,
    /// facing +y.</summary>
    public static int[] GridTriangles(int cellsX, int cellsZ)
    {
        int cols = cellsX + 1;
        var t = new int[cellsX * cellsZ * 6];
        int k = 0;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                int a = z * cols + x, b = a + 1, c = a + cols, d = c + 1;
                t[k++] = a; t[k++] = c; t[k++] = d;
                t[k++] = a; t[k++] = d; t[k++] = b;
            }
        return t;
    }

    /// <summary>A unit quad in the xy plane, facing -z (towards a camera that looks along +z at it).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        float hx = width * 0.5f, hy = height * 0.5f;
        var mesh = new Mesh("Quad")
        {
            vertices = new Vector3[] { new(-hx, -hy, 0), new(hx, -hy, 0), new(-hx, hy, 0), new(hx, hy, 0) },
            normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            uv = new Vector2[] { new(0, 0), new(1, 0), new(0, 1), new(1, 1) },
        };
        mesh.triangles = new[] { 0, 3, 1, 3, 0, 2 };
        return mesh;
    }
}
