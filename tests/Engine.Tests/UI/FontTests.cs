/*
 * Covers a font from file bytes to drawn text: growth of the glyph atlas, errors for bad or
 * missing files, and the lookup of characters and their widths. The default font path is static,
 * so the test that clears it puts TestFont's path back in a finally block; otherwise later tests
 * could find no font.
 */
namespace GulfFlight.Engine.Tests;

public class FontTests : EngineTest
{
    [Fact]
    public void AFullAtlasGrowsAndTextsRebuildFromIt()
    {
        var f = Font.FromBytes("test", Resources.LoadBytes(TestFont.Path)!);
        int generation = f.atlasGeneration, size = f.atlas.width;
        // Asking for the letters at larger and larger sizes fills the atlas until its width
        // changes. The limit of 200 ends the loop if it does not grow.
        for (int px = 40; f.atlas.width == size && px < 200; px += 4)
            for (char c = 'A'; c <= 'z'; c++) f.TryGetAtlasGlyph(f.GlyphIndex(c), px, out _);
        Assert.Equal(size * 2, f.atlas.width);
        Assert.True(f.atlasGeneration > generation);

        Screen.SetSize(1280, 720);
        var canvas = new GameObject("C", typeof(RectTransform), typeof(Canvas));
        var go = new GameObject("T", typeof(RectTransform), typeof(Text));
        go.transform.SetParent(canvas.transform, false);
        var t = go.GetComponent<Text>()!;
        t.font = f;
        t.text = "Abc";
        var mesh = new UIMesh();
        t.OnPopulateMesh(mesh);
        // Three glyphs of two triangles make 18 vertices.
        Assert.Equal(18, mesh.count);
        Assert.All(mesh.vertices.ToArray(), v => Assert.InRange(v.uv.X, 0f, 1f));
    }

    [Fact]
    public void BadFontFilesAreReportedWithTheirPath()
    {
        Assert.Throws<FormatException>(() => Font.FromBytes("junk", new byte[64]));
        Assert.Throws<FormatException>(() => Font.FromBytes("cut", Resources.LoadBytes(TestFont.Path)!.AsSpan(0, 400).ToArray()));
        // A missing file raises a different exception from a malformed one, and carries the path
        // asked for.
        var e = Assert.Throws<GameDataException>(() => Font.Load("fonts/none.ttf"));
        Assert.Equal("fonts/none.ttf", e.path);
    }

    [Fact]
    public void WithNoFontHandedOverATextThatNamesNoneIsSwitchedOffWithOneError()
    {
        Screen.SetSize(1280, 720);
        Font.SetDefaultPath(null);
        try
        {
            var canvas = new GameObject("C", typeof(RectTransform), typeof(Canvas));
            var go = new GameObject("T", typeof(RectTransform), typeof(Text));
            go.transform.SetParent(canvas.transform, false);
            var t = go.GetComponent<Text>()!;
            t.text = "Abc";
            int errors = Log.ErrorCount;
            // Reading mainTexture is what makes the text look for its font and fail. The error
            // count is a running total, so only the difference matters.
            Assert.Null(t.mainTexture);
            Assert.False(t.enabled);
            Assert.Equal(errors + 1, Log.ErrorCount);
        }
        finally { Font.SetDefaultPath(TestFont.Path); }
    }

    [Fact]
    public void CharactersMapToGlyphsBeyondAscii()
    {
        var f = Font.Default;
        Assert.True(f.HasCharacter('\u2192'));  // the arrow of the flight list
        Assert.True(f.HasCharacter('\u00b0'));  // degrees
        Assert.False(f.HasCharacter('\ue000')); // private use: no glyph, drawn as nothing
        Assert.Equal(0f, f.AdvanceAt('\ue000', 20));
        // A carriage return takes no width and does not disturb the spacing of its neighbours.
        Assert.Equal(f.MeasureLine("AB", 20), f.MeasureLine("A\rB", 20));
        Assert.True(f.TryGetAtlasGlyph(f.GlyphIndex('\u00e9'), 24, out var g)); // a composite glyph
        Assert.True(g.width > 4 && g.height > 10);
        // A space has nothing to draw, so false here does not mean that the character is missing.
        Assert.False(f.TryGetAtlasGlyph(f.GlyphIndex(' '), 24, out _));
    }
}
