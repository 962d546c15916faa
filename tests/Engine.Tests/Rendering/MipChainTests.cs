using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    // width, height, levels, texels over all levels
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 2, 2, 5)]
    [InlineData(64, 64, 7, 5461)]
    [InlineData(200, 120, 8, 200 * 120 + 100 * 60 + 50 * 30 + 25 * 15 + 12 * 7 + 6 * 3 + 3 * 1 + 1 * 1)]
    [InlineData(1, 5, 3, 5 + 2 + 1)]
    public void EveryLevelHalvesDownToOneTexel(int w, int h, int levels, int texels)
    {
        var chain = MipChain.Build(new Color32[w * h], w, h, out int n);
        Assert.Equal(levels, n);
        Assert.Equal(levels, MipChain.LevelCount(w, h));
        Assert.Equal(texels, chain.Length);
    }

    [Fact]
    public void LevelsAverageWhatTheyCover()
    {
        // An exact halving averages each 2x2 block, rounding to nearest.
        var quad = new[] { new Color32(0, 0, 0, 255), new Color32(255, 1, 10, 255), new Color32(0, 2, 20, 255), new Color32(255, 2, 30, 0) };
        var chain = MipChain.Build(quad, 2, 2, out _);
        Assert.Equal(quad, chain[..4]);
        Assert.Equal(new Color32(128, 1, 15, 191), chain[4]);

        // An odd width samples the level above at the texel's centre: 3 -> 1 takes the middle texel.
        var row = new[] { new Color32(10, 0, 0, 0), new Color32(90, 0, 0, 0), new Color32(250, 0, 0, 0) };
        Assert.Equal(new Color32(90, 0, 0, 0), MipChain.Build(row, 3, 1, out _)[3]);

        // A flat colour stays that colour at every level, whatever the size.
        var flat = Enumerable.Repeat(new Color32(37, 120, 201, 99), 7 * 5).ToArray();
        Assert.All(MipChain.Build(flat, 7, 5, out _), c => Assert.Equal(new Color32(37, 120, 201, 99), c));
    }
}
