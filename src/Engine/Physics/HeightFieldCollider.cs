using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GulfFlight.Engine;

/// <summary>Static ground from a grid of heights (terrain tiles). The grid starts at the object's origin
/// and runs along its +x and +z axes; heights are in metres above the object, scaled with it.</summary>
public sealed class HeightFieldCollider : Collider
{
    float[,]? heightsRef;
    float sizeX = 1f, sizeZ = 1f;

    /// <summary>Heights in metres, indexed [z, x]; at least 2 x 2.</summary>
    public float[,]? heights => heightsRef;
    public Vector2 size => new(sizeX, sizeZ);

    /// <summary>Sets the grid: heights[z, x] in metres over a tile of sizeX by sizeZ metres.</summary>
    public void SetHeights(float[,] heightsMetres, float tileSizeX, float tileSizeZ)
    {
        ArgumentNullException.ThrowIfNull(heightsMetres);
        if (heightsMetres.GetLength(0) < 2 || heightsMetres.GetLength(1) < 2)
            throw new ArgumentException("a height field needs at least 2 x 2 samples", nameof(heightsMetres));
        if (!(tileSizeX > 0f) || !(tileSizeZ > 0f)) throw new ArgumentOutOfRangeException(nameof(tileSizeX), "tile sizes must be positive");
        heightsRef = heightsMetres; sizeX = tileSizeX; sizeZ = tileSizeZ;
        built.Clear();
        MarkChanged();
    }

    /// <summary>The ground height at a local (x, z) position, interpolated on the same triangles that collide.</summary>
    public float SampleHeight(float x, float z)
    {
        var h = heightsRef;
        if (h is null) return 0f;
        int rows = h.GetLength(0), cols = h.GetLength(1);
        float fx = Math.Clamp(x / sizeX * (cols - 1), 0f, cols - 1), fz = Math.Clamp(z / sizeZ * (rows - 1), 0f, rows - 1);
        int ix = Math.Min((int)fx, cols - 2), iz = Math.Min((int)fz, rows - 2);
        float u = fx - ix, v = fz - iz;
        float h00 = h[iz, ix], h10 = h[iz, ix + 1], h01 = h[iz + 1, ix], h11 = h[iz + 1, ix + 1];
        // Each cell is split along its (0,0)-(1,1) diagonal.
        return u >= v ? h00 + u * (h10 - h00) + v * (h11 - h10) : h00 + v * (h01 - h00) + u * (h11 - h01);
    }

    internal override bool staticOnly => true;

    // The triangles last built, and where: a tile's ground is switched off and on as the aircraft comes
    // and goes, and building its two thousand triangles again each time allocated over half a megabyte.
    readonly List<RigidBodyShape> built = new();
    Matrix4x4 builtToBody;

    internal override void BuildShapes(in Matrix4x4 toBody, bool forDynamicBody, List<RigidBodyShape> into)
    {
        var h = heightsRef;
        if (h is null) return;
        if (forDynamicBody) { Log.Warn("Physics", $"{name}: a height field only collides as static ground"); return; }
        if (built.Count > 0 && toBody == builtToBody && Free(built))
        {
            into.AddRange(built);
            return;
        }
        int start = into.Count;
        BuildTriangles(h, toBody, into);
        built.Clear();
        for (int i = start; i < into.Count; i++) built.Add(into[i]);
        builtToBody = toBody;
    }

    // Shapes belong to one body at a time: they are taken again only once the old body let them go.
    static bool Free(List<RigidBodyShape> shapes)
    {
        foreach (var s in shapes) if (s.RigidBody is not null) return false;
        return true;
    }

    void BuildTriangles(float[,] h, in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        int rows = h.GetLength(0), cols = h.GetLength(1);
        var verts = new JVector[rows * cols];
        for (int z = 0; z < rows; z++)
            for (int x = 0; x < cols; x++)
            {
                var local = new Vector3(x * sizeX / (cols - 1), h[z, x], z * sizeZ / (rows - 1));
                verts[z * cols + x] = PhysicsConvert.ToJ(Vector3.Transform(local, toBody));
            }
        var idx = new int[(rows - 1) * (cols - 1) * 6];
        int k = 0;
        for (int z = 0; z < rows - 1; z++)
            for (int x = 0; x < cols - 1; x++)
            {
                int a = z * cols + x, b = a + 1, c = a + cols, d = c + 1;
                // Clockwise seen from above, so the faces look up.
                idx[k++] = a; idx[k++] = d; idx[k++] = b;
                idx[k++] = a; idx[k++] = c; idx[k++] = d;
            }
        MeshCollider.AddTriangles(verts, idx, into);
    }
}
