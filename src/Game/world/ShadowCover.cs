using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The part of the shadow's square that its picture darkens. The aircraft's silhouette fills a
/// small share of the square it is taken in (wings and fuselage, a cross), and the rest is blended at no
/// effect: cut into a grid, only the cells holding any of the silhouette are kept, as one rectangle a run
/// of cells along a row, so the blended pixels are about the silhouette's own.</summary>
public static class ShadowCover
{
    public const int Cells = 16;

    /// <summary>The cover of a picture's alpha (<paramref name="width"/> a row, bottom row first) as a
    /// flat mesh in the shadow quad's own units (x and z from -0.5 to 0.5, facing up, the picture's
    /// coordinates as its UVs); null when the picture holds nothing or does not fit, so the whole square
    /// stays.</summary>
    public static Mesh? Build(byte[]? alpha, int width, int height)
    {
        if (alpha is null || width < Cells || height < Cells || alpha.Length != width * height) return null;
        var marked = new bool[Cells * Cells];
        bool any = false;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if (alpha[y * width + x] == 0) continue;
                any = true;
                // A texel is read by the bilinear filter up to one texel beyond it: every cell that
                // reaches within a texel of it keeps it.
                int cx0 = Math.Max(0, (x - 1) * Cells / width), cx1 = Math.Min(Cells - 1, (x + 1) * Cells / width);
                int cy0 = Math.Max(0, (y - 1) * Cells / height), cy1 = Math.Min(Cells - 1, (y + 1) * Cells / height);
                for (int cy = cy0; cy <= cy1; cy++)
                    for (int cx = cx0; cx <= cx1; cx++) marked[cy * Cells + cx] = true;
            }
        if (!any) return null;

        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        for (int cy = 0; cy < Cells; cy++)
            for (int cx = 0; cx < Cells; cx++)
            {
                if (!marked[cy * Cells + cx]) continue;
                int start = cx;
                while (cx + 1 < Cells && marked[cy * Cells + cx + 1]) cx++;
                float u0 = (float)start / Cells, u1 = (float)(cx + 1) / Cells, v0 = (float)cy / Cells, v1 = (float)(cy + 1) / Cells;
                int b = verts.Count;
                // Corners as the whole square's: (-,-), (+,-), (-,+), (+,+), wound the same way.
                foreach (var (u, v) in new[] { (u0, v0), (u1, v0), (u0, v1), (u1, v1) })
                {
                    verts.Add(new Vector3(u - 0.5f, 0, v - 0.5f));
                    uvs.Add(new Vector2(u, v));
                }
                tris.AddRange([b, b + 2, b + 3, b, b + 3, b + 1]);
            }
        var mesh = new Mesh("ShadowCover")
        {
            vertices = verts.ToArray(),
            normals = Enumerable.Repeat(Vector3.UnitY, verts.Count).ToArray(),
            uv = uvs.ToArray(),
        };
        mesh.triangles = tris.ToArray();
        return mesh;
    }
}
