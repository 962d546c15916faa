using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Ground meshes from height samples: a tile's mesh at a level of detail, and the coarse mesh
/// of the whole region that is always drawn so the horizon never ends where the loaded tiles end.</summary>
public static class TerrainMeshes
{
    /// <summary>The tint that turns the ground's colour into the sea's. Ground under the sea is drawn as a
    /// flat water surface at sea level in the same mesh, so the shoreline is an edge within the mesh and
    /// never a depth contest between the ground and a separate sea plane, which is lost at distance.</summary>
    public static readonly Color32 WaterTint = new(40, 118, 170, 255);
    public static readonly Color32 GroundTint = new(255, 255, 255, 255);

    /// <summary>A tile's mesh in its own space (origin at its south-west corner), every
    /// <paramref name="step"/>-th sample (1, 2, 4, 8, 16, 32, 64 or 128).</summary>
    public static Mesh Tile(TileHeights tile, int step) =>
        Patch(tile, step, 0, 0, WorldMap.TileSamples - 1, $"{WorldMap.TileName(tile.column, tile.row)} x{step}");

    /// <summary>One of the tile's <paramref name="perSide"/> x <paramref name="perSide"/> chunks (column
    /// <paramref name="ci"/> eastwards, row <paramref name="cj"/> northwards), in the tile's own space, so
    /// that the chunks of a near tile can each take the detail their own distance asks for and the ones
    /// out of view are not drawn at all.</summary>
    public static Mesh Chunk(TileHeights tile, int step, int ci, int cj, int perSide)
    {
        int span = (WorldMap.TileSamples - 1) / perSide;
        return Patch(tile, Math.Min(step, span), ci * span, cj * span, span, $"{WorldMap.TileName(tile.column, tile.row)} {ci},{cj} x{step}");
    }

    /// <summary>The square of <paramref name="span"/> sample cells from sample (i0, j0), every
    /// <paramref name="step"/>-th sample, with a skirt round it.</summary>
    static Mesh Patch(TileHeights tile, int step, int i0, int j0, int span, string name)
    {
        var mesh = Blank(span / step);
        Fill(mesh, tile, step, i0, j0, span, name);
        return mesh;
    }

    /// <summary>A patch mesh of <paramref name="cells"/> cells a side with nothing in it yet: the shared
    /// texture coordinates and triangles of its size, and its own positions, normals and colours to fill.</summary>
    public static Mesh Blank(int cells)
    {
        var (uv, tris) = SharedLayout(cells);
        var mesh = new Mesh { vertices = new Vector3[uv.Length], normals = new Vector3[uv.Length], uv = uv, colors32 = new Color32[uv.Length] };
        mesh.triangles = tris;
        return mesh;
    }

    /// <summary>The vertices a patch of <paramref name="cells"/> cells a side has, skirts included.</summary>
    public static int VertexCount(int cells) => (cells + 1) * (cells + 1) + 8 * (cells + 1);

    /// <summary>Fills a patch mesh (made by <see cref="Blank"/> for span / step cells) in place with one
    /// tile's ground: a reused mesh allocates nothing.</summary>
    public static void Fill(Mesh mesh, TileHeights tile, int step, int i0, int j0, int span, string name)
    {
        const int n = WorldMap.TileSamples;
        int cells = span / step, cols = cells + 1;
        // The grid first, then the skirts (see SharedLayout).
        int gridVerts = cols * cols;
        var v = mesh.vertices;
        var nor = mesh.normals;
        var col = mesh.colors32;
        if (v.Length != VertexCount(cells) || nor.Length != v.Length || col.Length != v.Length)
            throw new ArgumentException($"a patch of {cells} cells a side cannot fill mesh \"{mesh.name}\" of {v.Length} vertices");
        for (int j = 0; j < cols; j++)
            for (int i = 0; i < cols; i++)
            {
                int k = j * cols + i;
                int si = i0 + i * step, sj = j0 + j * step;
                float h = tile.At(si, sj);
                v[k] = new Vector3(si * WorldMap.SampleSpacing, MathF.Max(h, 0f), sj * WorldMap.SampleSpacing);
                col[k] = h < 0f ? WaterTint : GroundTint;
                // Slopes from the full-resolution neighbours, so every level of detail shades alike.
                float hx = tile.At(Math.Min(si + 1, n - 1), sj) - tile.At(Math.Max(si - 1, 0), sj);
                float hz = tile.At(si, Math.Min(sj + 1, n - 1)) - tile.At(si, Math.Max(sj - 1, 0));
                float dx = (Math.Min(si + 1, n - 1) - Math.Max(si - 1, 0)) * WorldMap.SampleSpacing;
                float dz = (Math.Min(sj + 1, n - 1) - Math.Max(sj - 1, 0)) * WorldMap.SampleSpacing;
                nor[k] = h < 0f ? Vector3.UnitY : Vector3.Normalize(new Vector3(-hx / dx, 1f, -hz / dz));
            }
        int o = gridVerts;
        for (int e = 0; e < 4; e++)
        {
            for (int k = 0; k < cols; k++)
            {
                int src = SkirtSource(e, k, cols);
                v[o] = v[src]; nor[o] = nor[src]; col[o] = col[src];
                v[o + cols] = v[src] - new Vector3(0, 40f, 0); nor[o + cols] = nor[src]; col[o + cols] = col[src];
                o++;
            }
            o += cols;
        }
        mesh.name = name;
        // Given back, the positions bump the version (the GPU copy is refreshed) and the bounds are measured again.
        mesh.vertices = v;
    }

    static int SkirtSource(int edge, int k, int cols) => edge switch { 0 => k, 1 => (cols - 1) * cols + k, 2 => k * cols, _ => k * cols + cols - 1 };

    // Every patch of as many cells a side has the same texture coordinates (across the patch) and
    // triangles, whatever its step: made once and shared by the meshes (nothing edits them), so a level
    // change builds only what differs.
    [ProcessWide("the ground meshes' shared layouts, one a patch size, made once")]
    static readonly Dictionary<int, (Vector2[] uv, int[] tris)> layouts = new();

    /// <summary>The grid, then a skirt along each edge: a strip 40 m down facing outwards, to hide the
    /// cracks between neighbours drawn at different levels of detail. Over a height field the crack on an
    /// edge is only seen from the side the higher edge faces, so the strip's outer face is enough.</summary>
    static (Vector2[] uv, int[] tris) SharedLayout(int cells)
    {
        lock (layouts)
        {
            if (layouts.TryGetValue(cells, out var l)) return l;
            int cols = cells + 1;
            int gridVerts = cols * cols;
            var uv = new Vector2[gridVerts + 4 * cols * 2];
            for (int j = 0; j < cols; j++)
                for (int i = 0; i < cols; i++) uv[j * cols + i] = new Vector2((float)i / cells, (float)j / cells);
            var grid = MeshBuilder.GridTriangles(cells, cells);
            var tris = new int[grid.Length + 4 * cells * 6];
            grid.CopyTo(tris, 0);
            int t = grid.Length, o = gridVerts;
            for (int e = 0; e < 4; e++)
            {
                int start = o;
                for (int k = 0; k < cols; k++)
                {
                    uv[o] = uv[o + cols] = uv[SkirtSource(e, k, cols)];
                    o++;
                }
                // South and east edges run with the outside on one hand, north and west on the other.
                bool flip = e is 1 or 2;
                for (int k = 0; k + 1 < cols; k++)
                {
                    int a = start + k, b = a + 1, c = a + cols, d = b + cols;
                    if (flip) { tris[t++] = a; tris[t++] = d; tris[t++] = b; tris[t++] = a; tris[t++] = c; tris[t++] = d; }
                    else { tris[t++] = a; tris[t++] = b; tris[t++] = d; tris[t++] = a; tris[t++] = d; tris[t++] = c; }
                }
                o += cols;
            }
            return layouts[cells] = (uv, tris);
        }
    }

    /// <summary>A flat square of open water (centred, facing up), tinted like the tiles' water.</summary>
    public static Mesh Water(float size)
    {
        var m = MeshBuilder.Plane(size, size, 1, 1);
        var c = new Color32[m.vertexCount];
        Array.Fill(c, WaterTint);
        m.colors32 = c;
        return m;
    }

    /// <summary>The whole map every <paramref name="cell"/> metres. Each vertex takes the lowest ground
    /// within half a cell of it, less a margin, so this mesh stays under the loaded tiles (bar the odd
    /// narrow gully) while distant ranges keep most of their height.</summary>
    public static Mesh Region(TerrainHeights terrain, float cell = 5600f, float probe = 1400f)
    {
        int cx = (int)((WorldMap.East - WorldMap.West) / cell), cz = (int)((WorldMap.North - WorldMap.South) / cell);
        int px = (int)((WorldMap.East - WorldMap.West) / probe) + 1, pz = (int)((WorldMap.North - WorldMap.South) / probe) + 1;
        var probes = new float[px * pz];
        for (int j = 0; j < pz; j++)
            for (int i = 0; i < px; i++)
                probes[j * px + i] = terrain.Height(WorldMap.West + i * probe, WorldMap.South + j * probe);
        int reach = (int)MathF.Ceiling(cell / probe / 2);
        int cols = cx + 1;
        var v = new Vector3[cols * (cz + 1)];
        var c = new Color32[v.Length];
        for (int j = 0; j <= cz; j++)
            for (int i = 0; i <= cx; i++)
            {
                int pi = (int)(i * cell / probe), pj = (int)(j * cell / probe);
                float low = float.MaxValue;
                for (int b = Math.Max(0, pj - reach); b <= Math.Min(pz - 1, pj + reach); b++)
                    for (int a = Math.Max(0, pi - reach); a <= Math.Min(px - 1, pi + reach); a++)
                        low = MathF.Min(low, probes[b * px + a]);
                // The sea sits as flat water 8 m down, under the loaded tiles' own water.
                v[j * cols + i] = new Vector3(WorldMap.West + i * cell, MathF.Max(low, 0f) - 8f, WorldMap.South + j * cell);
                c[j * cols + i] = low < 0f ? WaterTint : GroundTint;
            }
        var mesh = new Mesh("Region") { vertices = v, colors32 = c };
        mesh.triangles = MeshBuilder.GridTriangles(cx, cz);
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>The region's mesh cut into squares of <paramref name="cellsPerSide"/> cells: drawn whole,
    /// it sent its every triangle down the pipeline though a view takes in a few per cent of the map; in
    /// squares, the ones behind the camera or past the far plane are dropped before drawing. The normals
    /// are the whole mesh's, so the cuts do not show in the shading.</summary>
    public static Mesh[] Split(Mesh region, float cell = 5600f, int cellsPerSide = 5)
    {
        int cx = (int)((WorldMap.East - WorldMap.West) / cell), cz = (int)((WorldMap.North - WorldMap.South) / cell);
        int cols = cx + 1;
        var v = region.vertices; var n = region.normals; var c = region.colors32;
        var parts = new List<Mesh>();
        for (int j0 = 0; j0 < cz; j0 += cellsPerSide)
            for (int i0 = 0; i0 < cx; i0 += cellsPerSide)
            {
                int w = Math.Min(cellsPerSide, cx - i0), h = Math.Min(cellsPerSide, cz - j0);
                var pv = new Vector3[(w + 1) * (h + 1)];
                var pn = new Vector3[pv.Length];
                var pc = new Color32[pv.Length];
                for (int j = 0; j <= h; j++)
                    for (int i = 0; i <= w; i++)
                    {
                        int src = (j0 + j) * cols + i0 + i, dst = j * (w + 1) + i;
                        pv[dst] = v[src]; pn[dst] = n[src]; pc[dst] = c[src];
                    }
                var m = new Mesh($"Region {i0 / cellsPerSide},{j0 / cellsPerSide}") { vertices = pv, normals = pn, colors32 = pc };
                m.triangles = MeshBuilder.GridTriangles(w, h);
                parts.Add(m);
            }
        return parts.ToArray();
    }
}
