using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Draws a height-map tile: coloured by height and slope with a detail texture (a material of
/// kind <see cref="ShaderKind.Terrain"/>), in square chunks whose detail falls with distance from the
/// camera. Chunk edges carry skirts hanging down, so chunks (and neighbouring tiles) at different
/// detail show no cracks. The terrain sits at its object's position; rotation and scale are ignored.</summary>
public sealed class Terrain : Renderer
{
    public const int ChunksPerSide = 4;
    TerrainData? data;
    int builtVersion = -1;
    Mesh?[,,] chunks = new Mesh?[0, 0, 0];
    int cellsPerChunk, levels;
    /// <summary>Larger values trade detail for speed: the distance at which detail halves shrinks.</summary>
    public float heightmapPixelError = 5f;
    public float basemapDistance = 1000f;
    public Terrain? leftNeighbor, topNeighbor, rightNeighbor, bottomNeighbor;

    public TerrainData? terrainData
    {
        get => data;
        set { data = value; builtVersion = -1; }
    }

    public Material? materialTemplate { get => sharedMaterial; set => sharedMaterial = value; }

    public void SetNeighbors(Terrain? left, Terrain? top, Terrain? right, Terrain? bottom)
    {
        leftNeighbor = left; topNeighbor = top; rightNeighbor = right; bottomNeighbor = bottom;
    }

    /// <summary>Height of the ground under a world position, relative to the terrain's origin.</summary>
    public float SampleHeight(Vector3 world)
    {
        if (data is null) return 0f;
        Vector3 o = transform.position;
        return data.GetInterpolatedHeight(data.size.X > 0 ? (world.X - o.X) / data.size.X : 0f, data.size.Z > 0 ? (world.Z - o.Z) / data.size.Z : 0f);
    }

    public override Bounds bounds
    {
        get
        {
            if (data is null) return new Bounds { center = transform.position };
            var s = data.size;
            var min = transform.position;
            return new Bounds { center = min + new Vector3(s.X, s.Y, s.Z) * 0.5f, extents = new Vector3(s.X, MathF.Max(s.Y, 1f), s.Z) * 0.5f + new Vector3(0, 1, 0) };
        }
    }

    /// <summary>How many detail levels a chunk has (level 0 uses every sample).</summary>
    public int lodLevels { get { Prepare(); return levels; } }

    /// <summary>Distance at which level 0 gives way to level 1; each level beyond doubles it.</summary>
    public float lodBaseDistance => 6000f / MathF.Max(1f, heightmapPixelError);

    /// <summary>The detail level for a chunk seen from a point: the nearest distance to its box.</summary>
    public int ChooseLod(int cx, int cz, Vector3 viewer)
    {
        Prepare();
        float d = MathF.Sqrt(ChunkBounds(cx, cz).SqrDistance(viewer));
        int lod = d <= lodBaseDistance ? 0 : 1 + (int)MathF.Floor(MathF.Log2(d / lodBaseDistance));
        return Math.Clamp(lod, 0, levels - 1);
    }

    public Bounds ChunkBounds(int cx, int cz)
    {
        Prepare();
        var m = chunks[cx, cz, 0] ??= BuildChunk(cx, cz, 0);
        var b = m.bounds;
        b.center += transform.position;
        return b;
    }

    /// <summary>The mesh of a chunk at a level, in the terrain's local space (built on first use).</summary>
    public Mesh ChunkMesh(int cx, int cz, int lod)
    {
        Prepare();
        lod = Math.Clamp(lod, 0, levels - 1);
        return chunks[cx, cz, lod] ??= BuildChunk(cx, cz, lod);
    }

    void Prepare()
    {
        if (data is null) { levels = 1; return; }
        if (builtVersion == data.version) return;
        builtVersion = data.version;
        int cells = data.heightmapResolution - 1;
        cellsPerChunk = Math.Max(1, cells / ChunksPerSide);
        levels = 1;
        while ((cellsPerChunk >> levels) >= 1) levels++;
        chunks = new Mesh?[ChunksPerSide, ChunksPerSide, levels];
    }

    Mesh BuildChunk(int cx, int cz, int lod)
    {
        var d = data!;
        int step = 1 << lod;
        int cells = Math.Max(1, cellsPerChunk / step);
        int res = d.heightmapResolution;
        int i0 = cx * cellsPerChunk, j0 = cz * cellsPerChunk;
        int side = cells + 1, grid = side * side, skirt = side * 4;
        var v = new Vector3[grid + skirt];
        var n = new Vector3[grid + skirt];
        var uv = new Vector2[grid + skirt];
        float depth = MathF.Max(d.spacingX, d.spacingZ) * step;
        for (int b = 0; b < side; b++)
            for (int a = 0; a < side; a++)
            {
                int i = Math.Min(i0 + a * step, res - 1), j = Math.Min(j0 + b * step, res - 1);
                int k = b * side + a;
                v[k] = new Vector3(i * d.spacingX, d.GetHeight(i, j), j * d.spacingZ);
                n[k] = d.GetNormal(i, j);
                uv[k] = new Vector2((float)i / (res - 1), (float)j / (res - 1));
            }
        var tris = new List<int>(cells * cells * 6 + cells * 24);
        tris.AddRange(MeshBuilder.GridTriangles(cells, cells));
        // Skirts: each edge repeated a little lower, joined to the edge facing outwards.
        int s = grid;
        AddSkirt(v, n, uv, tris, ref s, side, depth, k => k, reverse: false);                            // south edge, a = 0..side-1
        AddSkirt(v, n, uv, tris, ref s, side, depth, k => (side - 1) * side + k, reverse: true);          // north edge
        AddSkirt(v, n, uv, tris, ref s, side, depth, k => k * side, reverse: true);                       // west edge
        AddSkirt(v, n, uv, tris, ref s, side, depth, k => k * side + side - 1, reverse: false);           // east edge
        var mesh = new Mesh($"{name} chunk {cx},{cz} lod {lod}") { vertices = v, normals = n, uv = uv };
        mesh.triangles = tris.ToArray();
        return mesh;
    }

    static void AddSkirt(Vector3[] v, Vector3[] n, Vector2[] uv, List<int> tris, ref int s, int side, float depth, Func<int, int> edge, bool reverse)
    {
        int first = s;
        for (int k = 0; k < side; k++)
        {
            int e = edge(k);
            v[s] = v[e] - new Vector3(0, depth, 0);
            n[s] = n[e];
            uv[s] = uv[e];
            s++;
        }
        for (int k = 0; k < side - 1; k++)
        {
            int a = edge(k), b = edge(k + 1), c = first + k, d = first + k + 1;
            if (reverse) { tris.Add(a); tris.Add(c); tris.Add(d); tris.Add(a); tris.Add(d); tris.Add(b); }
            else { tris.Add(a); tris.Add(b); tris.Add(d); tris.Add(a); tris.Add(d); tris.Add(c); }
        }
    }
}
