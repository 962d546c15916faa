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
        var v = new Vector3[cols * cols];
        var nor = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        var col = new Color32[v.Length];
        for (int j = 0; j < cols; j++)
            for (int i = 0; i < cols; i++)
            {
                int k = j * cols + i;
                float h = tile.At(i * step, j * step);
                v[k] = new Vector3(i * spacing, MathF.Max(h, 0f), j * spacing);
                col[k] = h < 0f ? WaterTint : GroundTint;
                uv[k] = new Vector2((float)i / cells, (float)j / cells);
                // Slopes from the full-resolution neighbours, so every level of detail shades alike.
                int si = i * step, sj = j * step;
                float hx = tile.At(Math.Min(si + 1, n - 1), sj) - tile.At(Math.Max(si - 1, 0), sj);
                float hz = tile.At(si, Math.Min(sj + 1, n - 1)) - tile.At(si, Math.Max(sj - 1, 0));
                float dx = (Math.Min(si + 1, n - 1) - Math.Max(si - 1, 0)) * WorldMap.SampleSpacing;
                float dz = (Math.Min(sj + 1, n - 1) - Math.Max(sj - 1, 0)) * WorldMap.SampleSpacing;
                nor[k] = h < 0f ? Vector3.UnitY : Vector3.Normalize(new Vector3(-hx / dx, 1f, -hz / dz));
            }
        var grid = MeshBuilder.GridTriangles(cells, cells);
        // Skirts: each edge hangs a strip 40 m down, seen from both sides, to hide cracks between
        // neighbours drawn at different levels of detail.
        int edgeVerts = 4 * cols;
        var allV = new Vector3[v.Length + edgeVerts * 2];
        var allN = new Vector3[allV.Length];
        var allUv = new Vector2[allV.Length];
        var allC = new Color32[allV.Length];
        v.CopyTo(allV, 0); nor.CopyTo(allN, 0); uv.CopyTo(allUv, 0); col.CopyTo(allC, 0);
        var tris = new List<int>(grid.Length + 4 * cells * 12);
        tris.AddRange(grid);
        int o = v.Length;
        for (int e = 0; e < 4; e++)
        {
            int start = o;
            for (int k = 0; k < cols; k++)
            {
                int src = e switch { 0 => k, 1 => (cols - 1) * cols + k, 2 => k * cols, _ => k * cols + cols - 1 };
                allV[o] = v[src]; allN[o] = nor[src]; allUv[o] = uv[src]; allC[o] = col[src];
                allV[o + cols] = v[src] - new Vector3(0, 40f, 0); allN[o + cols] = nor[src]; allUv[o + cols] = uv[src]; allC[o + cols] = col[src];
                o++;
            }
            for (int k = 0; k + 1 < cols; k++)
            {
                int a = start + k, b = a + 1, c = a + cols, d = b + cols;
                tris.Add(a); tris.Add(b); tris.Add(d); tris.Add(a); tris.Add(d); tris.Add(c);
                tris.Add(a); tris.Add(d); tris.Add(b); tris.Add(a); tris.Add(c); tris.Add(d);
            }
            o += cols;
        }
        var mesh = new Mesh($"{WorldMap.TileName(tile.column, tile.row)} x{step}") { vertices = allV, normals = allN, uv = allUv, colors32 = allC };
        mesh.triangles = tris.ToArray();
        return mesh;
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
