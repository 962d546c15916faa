/*
 * Paints small textures in memory and checks the bands SpriteOutline makes from them. Shapes gives
 * each shape's name and area limits, Alpha turns that name into a formula, and Picture fills the
 * pixels from it. The remaining tests cover empty, undersized and repainted textures.
 */
namespace GulfFlight.Engine.Tests;

/// <summary>A sprite drawn as its texture's bands keeps every pixel the texture draws in (with the
/// filter's margin), never blends a pixel twice, and drops what is transparent.</summary>
public class SpriteOutlineTests
{
    /// <summary>
    /// The alpha function sees texel centres on a scale from -1 to 1: with size 64, column 0 is at
    /// 0.5 / 64 * 2 - 1 = -0.984.
    /// </summary>
    static Color32[] Picture(int size, Func<float, float, byte> alpha)
    {
        var px = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                px[y * size + x] = new Color32(255, 255, 255, alpha((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f));
        return px;
    }

    public static TheoryData<string, float, float> Shapes => new()
    {
        // name, least and most share of the square the bands may cover
        { "disc", 0.70f, 0.95f },
        { "flat puff", 0.35f, 0.75f },
        { "opaque square", 1f, 1f },
    };

    /// <summary>
    /// The area limits follow from these formulas. The disc fills pi * 0.9 / 4 = 0.71 of the square
    /// and the puff, an ellipse with half axes 1 and 0.5, fills 0.39. A name without its own case
    /// is fully opaque.
    /// </summary>
    static byte Alpha(string shape, float x, float y) => shape switch
    {
        "disc" => x * x + y * y < 0.9f ? (byte)200 : (byte)0,
        "flat puff" => x * x + (y / 0.5f + 0.2f) * (y / 0.5f + 0.2f) < 1f ? (byte)90 : (byte)0,
        _ => 255,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Bands_cover_what_the_texture_draws_and_no_more_than_needed(string shape, float least, float most)
    {
        const int Size = 64;
        var px = Picture(Size, (x, y) => Alpha(shape, x, y));
        var bands = SpriteOutline.Build(px, Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                if (px[y * Size + x].a == 0) continue;
                // Tests the texel's centre and its two neighbours on one diagonal, which is the
                // filter's margin; clamping keeps points at the border inside the texture.
                for (int d = -1; d <= 1; d++)
                {
                    float s = Math.Clamp((x + d + 0.5f) / Size, 0f, 1f), t = Math.Clamp((y + d + 0.5f) / Size, 0f, 1f);
                    // Band edges count as inside, so a point on a shared edge may lie in two
                    // bands. Overlap is therefore checked separately below.
                    Assert.True(bands.Count(b => s >= b.s0 && s <= b.s1 && t >= b.t0 && t <= b.t1) >= 1, $"{shape}: texel {x},{y} is left out");
                }
            }
        float area = 0;
        for (int i = 0; i < bands.Length; i++)
        {
            area += (bands[i].s1 - bands[i].s0) * (bands[i].t1 - bands[i].t0);
            // Bands may touch but not share any height, even side by side, so the plain sum of
            // their areas is the covered share.
            for (int j = i + 1; j < bands.Length; j++)
                Assert.True(bands[i].t1 <= bands[j].t0 || bands[j].t1 <= bands[i].t0, $"{shape}: bands {i} and {j} overlap");
        }
        Assert.InRange(area, least, most);
    }

    [Fact]
    public void A_transparent_texture_draws_nothing_and_a_bad_one_its_whole_square()
    {
        Assert.Empty(SpriteOutline.Build(new Color32[16 * 16], 16, 16));
        // Three pixels can't fill 16 by 16, so a single band over the whole 0 to 1 range is
        // expected.
        Assert.Equal([new SpriteOutline.Band(0, 1, 0, 1)], SpriteOutline.Build(new Color32[3], 16, 16));
    }

    [Fact]
    public void A_repainted_texture_gets_its_bands_again()
    {
        var tex = new Texture2D(16, 16) { name = "puff" };
        tex.Fill(Color.white);
        tex.Apply();
        Assert.Single(SpriteOutline.Of(tex));
        tex.Fill(new Color(1, 1, 1, 0));
        tex.Apply();
        // The same texture object is asked twice, so an answer from before the second Apply must
        // not come back.
        Assert.Empty(SpriteOutline.Of(tex));
    }
}
