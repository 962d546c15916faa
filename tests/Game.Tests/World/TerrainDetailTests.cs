using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests.World;

/// <summary>The ground's meshes as they are cut for drawing: a near tile in chunks of their own detail,
/// skirts that hide the cracks between levels, and the region mesh in squares.</summary>
public class TerrainDetailTests : IDisposable
{
    const int N = WorldMap.TileSamples;

    readonly EngineLoop loop;

    public TerrainDetailTests()
    {
        Log.ConsoleEnabled = false;
        loop = EngineLoop.Create(headless: true);
        EngineLoop.ThrowComponentExceptions = true;
    }

    public void Dispose() => EngineLoop.ThrowComponentExceptions = false;

    /// <summary>A tile with hills, a valley and a corner under the sea.</summary>
    static TileHeights Hilly()
    {
        var h = new float[N * N];
        for (int j = 0; j < N; j++)
            for (int i = 0; i < N; i++)
                h[j * N + i] = 60f * MathF.Sin(i * 0.21f) * MathF.Cos(j * 0.13f) + 0.4f * j + (i + j < 30 ? -25f : 0f);
        return new TileHeights(20, 10, h);
    }

    public static TheoryData<int, int, int> Patches() => new()
    {
        { 2, -1, -1 }, { 16, -1, -1 },   // whole tiles
        { 2, 0, 0 }, { 4, 3, 1 }, { 8, 1, 3 }, { 16, 2, 2 },
    };

    /// <summary>The ground faces up and each skirt faces away from its patch: a skirt facing inwards is
    /// culled exactly where it should hide a crack.</summary>
    [Theory]
    [MemberData(nameof(Patches))]
    public void Skirts_face_out_and_the_ground_faces_up(int step, int ci, int cj)
    {
        var tile = Hilly();
        var mesh = ci < 0 ? TerrainMeshes.Tile(tile, step) : TerrainMeshes.Chunk(tile, step, ci, cj, TerrainTile.ChunksPerSide);
        var v = mesh.vertices;
        var t = mesh.triangles;
        int cells = (ci < 0 ? N - 1 : (N - 1) / TerrainTile.ChunksPerSide) / step;
        int gridVerts = (cells + 1) * (cells + 1), gridTris = cells * cells * 2;
        Assert.Equal(gridTris + 4 * cells * 2, t.Length / 3);
        var lo = new Vector3(float.MaxValue); var hi = new Vector3(float.MinValue);
        for (int k = 0; k < gridVerts; k++) { lo = Vector3.Min(lo, v[k]); hi = Vector3.Max(hi, v[k]); }
        var centre = (lo + hi) / 2;
        // The engine's front face: the winding the first ground triangle has.
        float hand = MathF.Sign(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]).Y);
        Assert.NotEqual(0f, hand);
        for (int k = 0; k < t.Length; k += 3)
        {
            var a = v[t[k]]; var b = v[t[k + 1]]; var c = v[t[k + 2]];
            var front = hand * Vector3.Cross(b - a, c - a);
            if (k / 3 < gridTris) { Assert.True(front.Y > 0, $"ground triangle {k / 3} faces down"); continue; }
            var mid = (a + b + c) / 3 - centre;
            Assert.True(front.X * mid.X + front.Z * mid.Z > 0, $"skirt triangle {k / 3} faces into the patch");
            Assert.True(MathF.Abs(front.Y) < 1e-3f * front.Length(), $"skirt triangle {k / 3} is not upright");
        }
    }

    /// <summary>At every level the chunks lay down exactly the ground the whole tile does.</summary>
    [Fact]
    public void Chunks_cover_the_whole_tile_at_every_level()
    {
        var tile = Hilly();
        foreach (var (_, step) in TerrainTile.Levels)
        {
            var whole = Ground(TerrainMeshes.Tile(tile, step), (N - 1) / step);
            var parts = new HashSet<(Vector3, Vector3, Vector3)>();
            for (int cj = 0; cj < TerrainTile.ChunksPerSide; cj++)
                for (int ci = 0; ci < TerrainTile.ChunksPerSide; ci++)
                    parts.UnionWith(Ground(TerrainMeshes.Chunk(tile, step, ci, cj, TerrainTile.ChunksPerSide), (N - 1) / TerrainTile.ChunksPerSide / step));
            Assert.True(whole.SetEquals(parts), $"step {step}: the chunks' ground differs from the tile's");
        }
    }

    static HashSet<(Vector3, Vector3, Vector3)> Ground(Mesh m, int cells)
    {
        var v = m.vertices; var t = m.triangles;
        var set = new HashSet<(Vector3, Vector3, Vector3)>();
        for (int k = 0; k < cells * cells * 6; k += 3) set.Add((v[t[k]], v[t[k + 1]], v[t[k + 2]]));
        return set;
    }

    [Fact]
    public void The_region_in_squares_draws_the_same_triangles_with_the_same_shading()
    {
        const float cell = 5600f;
        int cx = (int)((WorldMap.East - WorldMap.West) / cell), cz = (int)((WorldMap.North - WorldMap.South) / cell);
        var v = new Vector3[(cx + 1) * (cz + 1)];
        var col = new Color32[v.Length];
        for (int j = 0; j <= cz; j++)
            for (int i = 0; i <= cx; i++)
                v[j * (cx + 1) + i] = new Vector3(WorldMap.West + i * cell, 300f * MathF.Sin(i * 0.7f + j * 0.3f), WorldMap.South + j * cell);
        var region = new Mesh("Region") { vertices = v, colors32 = col };
        region.triangles = MeshBuilder.GridTriangles(cx, cz);
        region.RecalculateNormals();

        var parts = TerrainMeshes.Split(region, cell, 5);
        Assert.True(parts.Length > 100, "the squares are too large to be dropped out of view");
        var want = new HashSet<(Vector3, Vector3)>();
        for (int k = 0; k < region.triangles.Length; k++) want.Add((v[region.triangles[k]], region.normals[region.triangles[k]]));
        var got = new HashSet<(Vector3, Vector3)>();
        foreach (var p in parts)
            foreach (var i in p.triangles) got.Add((p.vertices[i], p.normals[i]));
        Assert.Equal(region.triangles.Length, parts.Sum(p => p.triangles.Length));
        Assert.True(want.SetEquals(got));
    }

    /// <summary>Near the camera the tile is drawn in chunks, fine only where the camera is; far away it
    /// is one coarse mesh again.</summary>
    [Fact]
    public void A_near_tile_is_drawn_in_chunks_each_at_its_own_detail()
    {
        var cam = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        var heights = Hilly();
        var (x0, z0) = WorldMap.TileOrigin(heights.column, heights.row);
        cam.transform.position = new Vector3(x0 + 100f, heights.max + 200f, z0 + 100f);
        var go = new GameObject("Terrain", typeof(MeshFilter), typeof(MeshRenderer));
        go.transform.position = new Vector3(x0, 0, z0);
        var material = new Material(ShaderKind.Terrain, "Ground");
        go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        var tile = go.AddComponent<TerrainTile>();
        tile.heights = heights;
        loop.AdvanceFrames(10);

        Assert.True(tile.chunked);
        Assert.Equal(2, tile.currentStep);
        Assert.False(go.GetComponent<MeshRenderer>()!.enabled);
        var chunks = Enumerable.Range(0, go.transform.childCount).Select(i => go.transform.GetChild(i)).ToDictionary(c => c.gameObject.name);
        Assert.Equal(16, chunks.Count);
        Assert.All(chunks.Values, c => Assert.Same(material, c.GetComponent<MeshRenderer>()!.sharedMaterial));
        Assert.All(chunks.Values, c => Assert.True(c.GetComponent<MeshRenderer>()!.enabled));
        Assert.EndsWith("x2", chunks["Chunk 0,0"].GetComponent<MeshFilter>()!.sharedMesh!.name);
        Assert.EndsWith("x8", chunks["Chunk 3,3"].GetComponent<MeshFilter>()!.sharedMesh!.name);

        cam.transform.position += new Vector3(-20000f, 0, 0);
        loop.AdvanceFrames(10);
        Assert.False(tile.chunked);
        Assert.Equal(16, tile.currentStep);
        Assert.True(go.GetComponent<MeshRenderer>()!.enabled);
        Assert.All(chunks.Values, c => Assert.False(c.GetComponent<MeshRenderer>()!.enabled));
    }

    /// <summary>Meshes go back to the pool when a tile changes detail, goes whole or in chunks, or goes, and
    /// come out again for other tiles: whatever a camera flying over two neighbours and a third that comes
    /// and goes does, no mesh is shown twice or while the pool holds it, and each shows its own tile's
    /// ground at its detail, exactly as a mesh built afresh.</summary>
    [Fact]
    public void A_pooled_mesh_is_shown_by_one_tile_at_a_time_with_that_tiles_ground()
    {
        var cam = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        var hilly = Hilly();
        var flat = new TileHeights(21, 10, Enumerable.Range(0, N * N).Select(k => 5f + (k % N) * 0.5f).ToArray());
        var tiles = new List<TerrainTile> { Tile(hilly), Tile(flat) };
        var (x0, z0) = WorldMap.TileOrigin(hilly.column, hilly.row);
        TerrainTile? third = null;
        for (int s = 0; s < 40; s++)
        {
            // Back and forth over both tiles, low and high, in and out of the chunked range.
            float x = x0 - 9000f + (s % 10) * 3400f, y = hilly.max + (s / 10 % 2 == 0 ? 150f : 5000f);
            cam.transform.position = new Vector3(x, y, z0 + 1000f + (s % 4) * 2000f);
            if (s == 12) { third = Tile(new TileHeights(20, 11, hilly.heights.Reverse().ToArray())); tiles.Add(third); }
            if (s == 25) { EngineObject.Destroy(third!.gameObject); tiles.Remove(third); }
            if (s == 30) { third = Tile(new TileHeights(20, 11, flat.heights)); tiles.Add(third); }
            loop.AdvanceFrames(9);

            var shown = new HashSet<Mesh>();
            foreach (var tile in tiles)
                foreach (var f in tile.GetComponentsInChildren<MeshFilter>(true))
                {
                    if (f.sharedMesh is not { } m) continue;
                    Assert.True(shown.Add(m), $"{m.name} is shown twice");
                    Assert.False(TerrainMeshPool.IsFree(m), $"{m.name} is shown while the pool holds it");
                    int step = int.Parse(m.name[(m.name.LastIndexOf('x') + 1)..]);
                    Mesh fresh;
                    if (f.gameObject == tile.gameObject) fresh = TerrainMeshes.Tile(tile.heights!, step);
                    else
                    {
                        var at = f.gameObject.name["Chunk ".Length..].Split(',');
                        fresh = TerrainMeshes.Chunk(tile.heights!, step, int.Parse(at[0]), int.Parse(at[1]), TerrainTile.ChunksPerSide);
                    }
                    Assert.True(fresh.vertices.AsSpan().SequenceEqual(m.vertices) && fresh.normals.AsSpan().SequenceEqual(m.normals) &&
                        fresh.colors32.AsSpan().SequenceEqual(m.colors32) && fresh.triangles.AsSpan().SequenceEqual(m.triangles),
                        $"step {s}: {f.gameObject.name} of tile {tile.heights!.column},{tile.heights.row} does not show its own ground ({m.name})");
                    Assert.Equal(fresh.bounds.center, m.bounds.center);
                }
        }

        TerrainTile Tile(TileHeights h)
        {
            var go = new GameObject("Terrain", typeof(MeshFilter), typeof(MeshRenderer));
            var (tx, tz) = WorldMap.TileOrigin(h.column, h.row);
            go.transform.position = new Vector3(tx, 0, tz);
            var t = go.AddComponent<TerrainTile>();
            t.heights = h;
            return t;
        }
    }

    /// <summary>Once the pool is stocked, a camera climbing and crossing loaded tiles (every level of
    /// detail, chunked and whole, back and forth) allocates nothing: the meshes are refilled in place.</summary>
    [Fact]
    public void Detail_changes_over_loaded_tiles_allocate_nothing()
    {
        var cam = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        var hilly = Hilly();
        var (x0, z0) = WorldMap.TileOrigin(hilly.column, hilly.row);
        foreach (var h in new[] { hilly, new TileHeights(21, 10, hilly.heights), new TileHeights(20, 11, hilly.heights) })
        {
            var go = new GameObject("Terrain", typeof(MeshFilter), typeof(MeshRenderer));
            var (tx, tz) = WorldMap.TileOrigin(h.column, h.row);
            go.transform.position = new Vector3(tx, 0, tz);
            go.AddComponent<TerrainTile>().heights = h;
        }
        void Fly()
        {
            for (int s = 0; s < 24; s++)
            {
                cam.transform.position = new Vector3(x0 + (s % 8) * 2500f, hilly.max + 100f + (s / 8) * 4000f, z0 + 4000f + (s % 3) * 3000f);
                loop.AdvanceFrames(9);
            }
        }
        Fly();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fly();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
