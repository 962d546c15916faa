using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests.World;

/// <summary>The ground's baked textures repeat over their span without a seam, else a grid of lines
/// would show across the desert; and their scales keep the contrast the ground's look relies on.</summary>
public class GroundTextureTests
{
    public static TheoryData<string> Textures => new() { "broad", "fine" };

    static Texture2D Make(string which) => which == "broad" ? GroundShader.Broad(128) : GroundShader.Fine(128);

    [Theory]
    [MemberData(nameof(Textures))]
    public void Each_texture_tiles_without_a_seam_and_keeps_its_contrast(string which)
    {
        var t = Make(which);
        var px = t.GetPixels32();
        int n = t.width;
        // Across the wrap (last column to the first, last row to the first) a step is no bigger than
        // steps inside the texture are.
        double inside = 0, across = 0;
        for (int k = 0; k < n; k++)
        {
            for (int c = 0; c < 2; c++)
            {
                Func<Color32, int> ch = c == 0 ? p => p.r : p => p.g;
                inside = Math.Max(inside, Math.Abs(ch(px[k * n + n / 2]) - ch(px[k * n + n / 2 - 1])));
                inside = Math.Max(inside, Math.Abs(ch(px[(n / 2) * n + k]) - ch(px[(n / 2 - 1) * n + k])));
                across = Math.Max(across, Math.Abs(ch(px[k * n]) - ch(px[k * n + n - 1])));
                across = Math.Max(across, Math.Abs(ch(px[k]) - ch(px[(n - 1) * n + k])));
            }
        }
        Assert.True(across <= inside * 1.5 + 2, $"{which}: a step of {across} across the wrap against {inside} inside");
        var r = px.Select(p => (int)p.r).ToArray();
        Assert.True(r.Max() - r.Min() > 80, $"{which}: red spans only {r.Min()} to {r.Max()}");
    }
}
