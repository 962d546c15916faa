using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests.World;

/// <summary>The shadow's cover keeps every pixel its picture darkens (and what the filter spreads a texel
/// onto), and drops most of the empty square around an aircraft's silhouette.</summary>
public class ShadowCoverTests
{
    const int Size = 128;

    /// <summary>A small aircraft seen from above: a wing across, a fuselage along, a tailplane, and a lone
    /// texel at a cell's corner (a nav light's glow).</summary>
    static byte[] Silhouette()
    {
        var a = new byte[Size * Size];
        void Fill(int x0, int y0, int x1, int y1) { for (int y = y0; y < y1; y++) for (int x = x0; x < x1; x++) a[y * Size + x] = 200; }
        Fill(8, 70, 120, 82);    // wing
        Fill(58, 20, 70, 110);   // fuselage
        Fill(40, 22, 88, 30);    // tailplane
        a[95 * Size + 24] = 1;   // the lone texel, at the bottom-left corner of a cell
        return a;
    }

    static bool Covered(Mesh m, float u, float v)
    {
        var t = m.triangles; var uv = m.uv;
        for (int i = 0; i < t.Length; i += 6)
        {
            // Each rectangle's first and third corners are opposite.
            Vector2 lo = Vector2.Min(uv[t[i]], uv[t[i + 2]]), hi = Vector2.Max(uv[t[i]], uv[t[i + 2]]);
            if (u >= lo.X && u <= hi.X && v >= lo.Y && v <= hi.Y) return true;
        }
        return false;
    }

    [Fact]
    public void Keeps_what_the_picture_darkens_and_drops_the_empty_square()
    {
        var alpha = Silhouette();
        var mesh = ShadowCover.Build(alpha, Size, Size)!;
        Assert.NotNull(mesh);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                if (alpha[y * Size + x] == 0) continue;
                // The texel and the samples the bilinear filter reads it for, up to a texel beyond.
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        float u = Math.Clamp((x + dx + 0.5f) / Size, 0f, 1f), v = Math.Clamp((y + dy + 0.5f) / Size, 0f, 1f);
                        Assert.True(Covered(mesh, u, v), $"texel {x},{y} (+{dx},{dy}) is outside the cover");
                    }
            }
        // Positions are the UVs moved to the square's centre, facing up, wound as the whole square.
        for (int i = 0; i < mesh.vertices.Length; i++)
            Assert.Equal(new Vector3(mesh.uv[i].X - 0.5f, 0, mesh.uv[i].Y - 0.5f), mesh.vertices[i]);
        float area = 0;
        for (int i = 0; i < mesh.triangles.Length; i += 6)
        {
            var d = mesh.uv[mesh.triangles[i + 2]] - mesh.uv[mesh.triangles[i]];
            area += MathF.Abs(d.X * d.Y);
            var n = Vector3.Cross(mesh.vertices[mesh.triangles[i + 1]] - mesh.vertices[mesh.triangles[i]], mesh.vertices[mesh.triangles[i + 2]] - mesh.vertices[mesh.triangles[i]]);
            Assert.True(n.Y > 0, "a rectangle is wound the other way from the square");
        }
        Assert.InRange(area, 0.1f, 0.5f);
    }

    [Fact]
    public void Without_a_usable_picture_the_whole_square_stays()
    {
        Assert.Null(ShadowCover.Build(null, Size, Size));
        Assert.Null(ShadowCover.Build(new byte[Size * Size], Size, Size));
        Assert.Null(ShadowCover.Build(new byte[10], Size, Size));
    }
}
