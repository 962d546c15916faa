/*
 * Checks text measurement, line breaking and glyph placement with the default font. MakeText puts
 * a label in the middle of the canvas, and the tests then change its text, overflow or alignment
 * and read the results straight back, without running a frame in between.
 */
using System.Numerics;

namespace GulfFlight.Engine.Tests;

public class TextTests : UITest
{
    /// <summary>
    /// The width is what wrapping works against; the height is fixed at 200, so local y runs from
    /// -100 to 100.
    /// </summary>
    Text MakeText(string s, int size, float width)
    {
        var rt = Rect("Text", canvas.transform, Vector2.Zero, new Vector2(width, 200), image: false);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = s;
        t.fontSize = size;
        return t;
    }

    [Fact]
    public void TheShippedFontMeasuresWidthInProportionToSize()
    {
        var small = MakeText("Hello, world", 10, 500);
        var big = MakeText("Hello, world", 30, 500);
        Assert.InRange(small.preferredWidth, 40f, 90f);
        // Three times the size must give three times the width, which would fail if each advance
        // were rounded to whole pixels.
        Assert.Equal(small.preferredWidth * 3, big.preferredWidth, 2);
        Assert.True(Font.Default.HasCharacter('A'));
        Assert.True(Font.Default.AdvanceAt('W', 20) > Font.Default.AdvanceAt('i', 20));
    }

    [Fact]
    public void LinesBreakAtLineFeedsAndWrapAtSpaces()
    {
        var t = MakeText("one two three four five six", 20, 120);
        Assert.True(t.lineCount >= 3);
        Assert.Equal(t.lineCount * Font.Default.LineHeightAt(20), t.preferredHeight, 1);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(1, t.lineCount);
        t.text = "a\nb\n\nc";
        // The empty line between the two line feeds counts, so the text has four lines.
        Assert.Equal(4, t.lineCount);
        // A word longer than the line breaks inside it.
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        t.text = new string('M', 40);
        Assert.True(t.lineCount > 1);
    }

    [Fact]
    public void GlyphsSitInTheRectangleByAlignment()
    {
        var t = MakeText("Hi", 20, 200);
        var mesh = new UIMesh();
        // Left refills the mesh and Top only reads it, so Left has to run first after each change
        // of alignment.
        float Left() { mesh.Clear(); t.OnPopulateMesh(mesh); return mesh.vertices.ToArray().Min(v => v.position.X); }
        float Top() => mesh.vertices.ToArray().Max(v => v.position.Y);
        t.alignment = TextAnchor.UpperLeft;
        float left = Left();
        Assert.InRange(left, -101f, -97f);
        Assert.InRange(Top(), 80f, 100f);
        t.alignment = TextAnchor.MiddleRight;
        Assert.InRange(Left(), 100f - t.preferredWidth - 1f, 100f - t.preferredWidth + 3f);
        Assert.InRange(Top(), -5f, 20f);
        // Two letters at six vertices each.
        Assert.Equal(2 * 6, mesh.count);
        Assert.Same(Font.Default.atlas, t.mainTexture);
    }
}
