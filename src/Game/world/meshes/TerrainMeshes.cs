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
    public static Mesh Tile(TileHeights tile, int step)
    {
        const int n = WorldMap.TileSamples;
        int cells = (n - 1) / step, cols = cells + 1;
        float spacing = WorldMap.SampleSpacing * step;
        var (uv, tris) = SharedLayout(step);
        // The grid first, then the skirts: each edge hangs a strip 40 m down, seen from both sides, to hide
        // cracks between neighbours drawn at different levels of detail.
        int gridVerts = cols * cols;
        var v = new Vector3[uv.Length];
        var nor = new Vector3[uv.Length];
        var col = new Color32[uv.Length];
        for (int j = 0; j < cols; j++)
            for (int i = 0; i < cols; i++)
            {
                int k = j * cols + i;
                float h = tile.At(i * step, j * step);
                v[k] = new Vector3(i * spacing, MathF.Max(h, 0f), j * spacing);
                col[k] = h < 0f ? WaterTint : GroundTint;
                // Slopes from the full-resolution neighbours, so every level of detail shades alike.
                int si = i * step, sj = j * step;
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
        var mesh = new Mesh($"{WorldMap.TileName(tile.column, tile.row)} x{step}") { vertices = v, normals = nor, uv = uv, colors32 = col };
        mesh.triangles = tris;
        return mesh;
    }

    static int SkirtSource(int edge, int k, int cols) => edge switch { 0 => k, 1 => (cols - 1) * cols + k, 2 => k * cols, _ => k * cols + cols - 1 };

    // Every tile at a level of detail has the same texture coordinates and triangles: made once a level
    // and shared by the tiles' meshes (nothing edits them), so a level change builds only what differs.
    [ProcessWide("the tile meshes' shared layouts, one a level of detail, made once")]
    static readonly Dictionary<int, (Vector2[] uv, int[] tris)> layouts = new();

    static (Vector2[] uv, int[] tris) SharedLayout(int step)
    {
        lock (layouts)
        {
            if (layouts.TryGetValue(step, out var l)) return l;
            int cells = (WorldMap.TileSamples - 1) / step, cols = cells + 1;
            int gridVerts = cols * cols;
            var uv = new Vector2[gridVerts + 4 * cols * 2];
            for (int j = 0; j < cols; j++)
                for (int i = 0; i < cols; i++) uv[j * cols + i] = new Vector2((float)i / cells, (float)j / cells);
            var grid = MeshBuilder.GridTriangles(cells, cells);
            var tris = new int[grid.Length + 4 * cells * 12];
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
                for (int k = 0; k + 1 < cols; k++)
                {
                    int a = start + k, b = a + 1, c = a + cols, d = b + cols;
                    tris[t++] = a; tris[t++] = b; tris[t++] = d; tris[t++] = a; tris[t++] = d; tris[t++] = c;
                    tris[t++] = a; tris[t++] = d; tris[t++] = b; tris[t++] = a; tris[t++] = c; tris[t++] = d;
                }
                o += cols;
            }
            return layouts[step] = (uv, tris);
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
}
