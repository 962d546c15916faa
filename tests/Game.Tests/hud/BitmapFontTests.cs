/*
 * Checks the bitmap text component: how it lays out rows, reuses glyph images, fades, and rejects
 * bad font data. Most tests build a two-glyph fixture font whose sizes are small enough to add up
 * by hand, then assign text and read back the row and glyph transforms. MakeText puts the font
 * controller in place before the text that uses it. The last test leaves the fixture and checks
 * the fonts shipped with the game.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Engine.Tests;

namespace GulfFlight.Game.Tests.Hud;

public class BitmapFontTests : EngineTest
{
    // A fixture font: A is 10 pixels wide, B 14, both 20 high; no space glyph.
    static FontType Fixture()
    {
        var tex = new Texture2D(32, 20);
        var f = new FontType { fontName = "fixture" };
        // A glyph's sprite name is its character code in decimal, so "65" is A and "66" is B. The
        // two rects sit side by side in the 32-pixel texture.
        var a = Sprite.Create(tex, new Rect(0, 0, 10, 20), new Vector2(0f, 0.25f)); a.name = "65";
        var b = Sprite.Create(tex, new Rect(10, 0, 14, 20), new Vector2(0f, 0.25f)); b.name = "66";
        f.fontCharacters.Add(a); f.fontCharacters.Add(b);
        return f;
    }

    UIBitmapFont MakeText(FontType font, Vector2 spacing = default)
    {
        var ctl = new GameObject(UIBitmapFontController.ObjectName, typeof(RectTransform)).AddComponent<UIBitmapFontController>();
        ctl.fonts = new List<FontType> { font };
        var go = new GameObject("text", typeof(RectTransform));
        var t = go.AddComponent<UIBitmapFont>();
        // The controller's list holds one font, so 0 is the only valid index here.
        t.fontIndex = 0;
        t.spacing = spacing;
        return t;
    }

    static float RowWidth(RectTransform row) => row.sizeDelta.X;

    [Fact]
    public void Rows_are_native_widths_plus_spacing_centred_and_a_trailing_break_is_trimmed()
    {
        var t = MakeText(Fixture(), new Vector2(3, 5));
        t.text = "AB\nA\n";
        Assert.Equal(2, t.lineCount);
        Assert.Equal(10 + 3 + 14, RowWidth(t.GetLine(0)));
        Assert.Equal(10, RowWidth(t.GetLine(1)));
        // Rows hang from the top centre, one under the other with the line gap.
        Assert.Equal(new Vector2(0.5f, 1f), t.GetLine(1).anchorMin);
        // The second row starts one glyph height and one gap down, and Y is negative because it
        // hangs from the top.
        Assert.Equal(-(20 + 5), t.GetLine(1).anchoredPosition.Y);
        // The width is that of the widest row, 10 + 3 + 14. The height is 20 + 5 + 20, with no gap
        // after the last row.
        Assert.Equal(new Vector2(27, 45), t.rectTransform.sizeDelta);
        // The second glyph of the first row starts after the first and the gap.
        var second = (RectTransform)t.GetLine(0).GetChild(1);
        // Taking off the pivot's share of the width gives the glyph's left edge, here 10 + 3 = 13.
        Assert.Equal(13f, second.anchoredPosition.X - second.pivot.X * second.sizeDelta.X, 3);
    }

    [Fact]
    public void A_character_the_font_lacks_takes_no_room()
    {
        var t = MakeText(Fixture());
        // Neither the space nor the question mark has a glyph, which leaves A and B at 10 + 14 =
        // 24.
        t.text = "A B?";
        Assert.Equal(1, t.lineCount);
        Assert.Equal(2, t.GetLine(0).childCount);
        Assert.Equal(24, RowWidth(t.GetLine(0)));
    }

    [Fact]
    public void The_same_text_is_not_rebuilt_unless_forced_and_glyphs_come_back_from_the_pool()
    {
        var t = MakeText(Fixture());
        t.text = "AB";
        var first = t.GetLine(0).GetChild(0);
        t.text = "AB";
        Assert.Same(first, t.GetLine(0).GetChild(0));
        t.UpdateText("AB", true);
        // A forced rebuild must clear the old row first, or the count would be 4.
        Assert.Equal(2, t.GetLine(0).childCount);

        int before = EngineObject.FindObjectsOfType<Image>(true).Count;
        for (int i = 0; i < 50; i++) t.text = (i % 2 == 0) ? "BA" : "AAB";
        // The loop swaps between two and three glyphs, so the pool may grow to three images at
        // most. A leak would add more with each of the 50 changes.
        Assert.Equal(Math.Max(before, 3), EngineObject.FindObjectsOfType<Image>(true).Count);
    }

    [Fact]
    public void A_null_text_clears_the_display_and_the_next_text_shows()
    {
        var t = MakeText(Fixture());
        t.text = "AB";
        t.text = null;
        // Having no rows and having one empty row both count as cleared.
        Assert.Equal(0, t.lineCount > 0 ? t.GetLine(0).childCount : 0);
        t.text = "A";
        Assert.Equal(1, t.GetLine(0).childCount);
    }

    [Fact]
    public void Colour_alpha_reaches_the_group_and_every_glyph()
    {
        var t = MakeText(Fixture());
        t.text = "AB";
        t.color = new Color(1, 1, 1, 0.4f);
        Assert.Equal(0.4f, t.canvasGroup!.alpha, 4);
        Assert.All(t.GetLine(0).gameObject.GetComponentsInChildren<Image>(), i => Assert.Equal(0.4f, i.color.a, 4));
    }

    [Fact]
    public void A_scaled_fade_started_while_paused_never_advances()
    {
        var t = MakeText(Fixture());
        t.text = "A";
        Time.timeScale = 0f;
        Frames(1);
        // The false argument ties the fade to scaled time, which stands still at a time scale of 0
        // however many frames run.
        t.CrossFadeAlpha(0f, 1f, false);
        Frames(30);
        Assert.Equal(1f, t.canvasGroup!.alpha);
        // The time scale is global, so it is put back for the tests that follow.
        Time.timeScale = 1f;
    }

    /// <summary>
    /// "x65" is not a number, and two sprites named "65" claim the same character. Both must throw
    /// when the dictionary is built.
    /// </summary>
    [Theory]
    [InlineData("x65", "65")]
    [InlineData("65", "65")]
    public void Bad_or_repeated_glyph_names_are_data_errors(string first, string second)
    {
        var tex = new Texture2D(8, 8);
        var f = new FontType { fontName = "bad" };
        var a = Sprite.Create(tex); a.name = first;
        var b = Sprite.Create(tex); b.name = second;
        f.fontCharacters.Add(a); f.fontCharacters.Add(b);
        Assert.Throws<GameDataException>(() => f.CreateDictionary());
    }

    [Fact]
    public void The_shipped_fonts_have_every_character_in_cells_of_one_height()
    {
        var fonts = BitmapFontLibrary.Fonts;
        Assert.Equal(3, fonts.Count);
        foreach (var f in fonts) BitmapFontBuilder.Validate(f);
        Assert.True(fonts[0].Get('H')!.rect.height < fonts[2].Get('H')!.rect.height);
        // A narrow and a wide letter keep their own widths.
        Assert.True(fonts[1].Get('i')!.rect.width < fonts[1].Get('W')!.rect.width);
    }
}
