/*
 * Checks layout groups and size fitters by building small trees under a canvas, running the layout
 * and reading sizes and corners in screen pixels. ForceRebuildLayoutImmediate must place the
 * children before it returns; where a test runs a frame instead, the layout has to happen within
 * that frame. Expected positions are written as sums from the screen centre (640, 360) or top edge
 * (720), so the padding, spacing and size terms stay visible.
 */
using System.Numerics;

namespace GulfFlight.Engine.Tests;

public class LayoutTests : UITest
{
    readonly Vector3[] corners = new Vector3[4];

    /// <summary>
    /// Corner 0 is the bottom left. The next call overwrites the shared buffer, so the values are
    /// copied out.
    /// </summary>
    Vector2 BottomLeft(RectTransform rt) { rt.GetWorldCorners(corners); return new Vector2(corners[0].X, corners[0].Y); }

    [Fact]
    public void AVerticalGroupWithAFitterPlacesChildrenAtOnceOnRebuild()
    {
        var list = Rect("List", canvas.transform, Vector2.Zero, new Vector2(200, 10), image: false);
        // With the pivot on the top edge, a change of height moves only the bottom, and row
        // positions can be counted down from 720.
        list.anchorMin = list.anchorMax = list.pivot = new Vector2(0.5f, 1f);
        list.anchoredPosition = Vector2.Zero; // hangs from the top centre
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(5, 5, 10, 10);
        group.spacing = 4;
        group.childForceExpandHeight = false;
        var fitter = list.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var rows = new List<RectTransform>();
        for (int i = 0; i < 3; i++)
        {
            var row = Rect("Row" + i, list, Vector2.Zero, new Vector2(50, 50));
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 30;
            rows.Add(row);
        }

        LayoutRebuilder.ForceRebuildLayoutImmediate(list);

        Assert.Equal(10 + 3 * 30 + 2 * 4 + 10, list.rect.height, 3);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(190f, rows[i].rect.width, 3);  // stretched across, less the padding
            Assert.Equal(30f, rows[i].rect.height, 3);
            var bl = BottomLeft(rows[i]);
            Assert.Equal(640 - 100 + 5, bl.X, 3);
            // Rows repeat every 30 + 4 = 34, which puts their lower edges at 680, 646 and 612.
            Assert.Equal(720 - 10 - 30 - i * 34, bl.Y, 3);
        }

        // A row switched off leaves no gap, the next frame too.
        rows[1].gameObject.SetActive(false);
        Frames(1);
        // Row 2 moves up to where row 1 was, 646, with no explicit rebuild.
        Assert.Equal(720 - 10 - 30 - 34, BottomLeft(rows[2]).Y, 3);
        Assert.Equal(10 + 2 * 30 + 4 + 10, list.rect.height, 3);
    }

    [Fact]
    public void AHorizontalGroupSharesSurplusByFlexibilityAndAlignsWhatDoesNotExpand()
    {
        var bar = Rect("Bar", canvas.transform, Vector2.Zero, new Vector2(300, 40), image: false);
        var g = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.childForceExpandWidth = false;
        g.childForceExpandHeight = false;
        var a = Rect("A", bar, Vector2.Zero, Vector2.Zero);
        var b = Rect("B", bar, Vector2.Zero, Vector2.Zero);
        // The two ask for 100 of the bar's 300; the other 200 is shared 1 to 3, so A gains 50 and
        // B 150.
        var ea = a.gameObject.AddComponent<LayoutElement>(); ea.preferredWidth = 50; ea.flexibleWidth = 1; ea.preferredHeight = 20;
        var eb = b.gameObject.AddComponent<LayoutElement>(); eb.preferredWidth = 50; eb.flexibleWidth = 3; eb.preferredHeight = 20;
        LayoutRebuilder.ForceRebuildLayoutImmediate(bar);
        Assert.Equal(50 + 50, a.rect.width, 3);
        Assert.Equal(50 + 150, b.rect.width, 3);
        Assert.Equal(640 - 150 + 100, BottomLeft(b).X, 3);
        Assert.Equal(360 + 20 - 20, BottomLeft(a).Y, 3); // upper-left aligned in a 40-high bar

        // Nothing flexible: the row keeps its preferred size, centred.
        ea.flexibleWidth = eb.flexibleWidth = -1;
        g.childAlignment = TextAnchor.MiddleCenter;
        LayoutRebuilder.ForceRebuildLayoutImmediate(bar);
        Assert.Equal(640 - 50, BottomLeft(a).X, 3);
        Assert.Equal(360 - 10, BottomLeft(a).Y, 3);
    }

    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, 0, 2)]
    [InlineData(GridLayoutGroup.Corner.LowerRight, 2, 0)]
    public void AGridFillsRowsFromItsCorner(GridLayoutGroup.Corner corner, int firstColumn, int firstRowFromBottom)
    {
        var grid = Rect("Grid", canvas.transform, Vector2.Zero, new Vector2(330, 330), image: false);
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 100);
        g.spacing = new Vector2(10, 10);
        g.startCorner = corner;
        var cells = new List<RectTransform>();
        // Three cells and two gaps take 320 of 330, so there are three columns, and seven cells
        // need three rows.
        for (int i = 0; i < 7; i++) cells.Add(Rect("C" + i, grid, Vector2.Zero, Vector2.One));
        LayoutRebuilder.ForceRebuildLayoutImmediate(grid);
        var bl = BottomLeft(cells[0]);
        // Cell 0 begins at 475 in column 0, or at 475 + 220 = 695 in column 2.
        Assert.Equal(640 - 165 + firstColumn * 110, bl.X, 3);
        // The 320-unit block sits at the top left of the 330-unit grid whatever corner it fills from.
        Assert.Equal(360 + 165 - 100 - (2 - firstRowFromBottom) * 110, bl.Y, 3);
        // The group imposes its cell size over the 1 x 1 the children were given.
        Assert.Equal(100f, cells[6].rect.width, 3);
        Assert.Equal(3 * 100 + 2 * 10, g.preferredHeight, 3);
    }

    [Fact]
    public void AFitterSizesATextToItsWords()
    {
        var rt = Rect("Label", canvas.transform, Vector2.Zero, new Vector2(10, 10), image: false);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = "Departures";
        t.fontSize = 20;
        var f = rt.gameObject.AddComponent<ContentSizeFitter>();
        f.horizontalFit = f.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Frames(1);
        // The text is a single line: its width comes from the words, its height from the font's
        // line height.
        Assert.Equal(t.preferredWidth, rt.rect.width, 3);
        Assert.Equal(Font.Default.LineHeightAt(20), rt.rect.height, 3);
    }
}
