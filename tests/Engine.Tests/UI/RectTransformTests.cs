/*
 * Checks how anchors, offsets, scale, rotation and the canvas scale turn into corner positions on
 * the screen. The tests build rectangles on the base class's 1280x720 canvas, fill the shared
 * corner buffer through GetWorldCorners and compare it with positions worked out by hand. For an
 * unturned, unmirrored rectangle, corner 0 is the bottom left and corner 2 the top right, with y
 * growing upwards. GetWorldCorners overwrites the buffer, so check one rectangle before asking for
 * the next.
 */
using System.Numerics;

namespace GulfFlight.Engine.Tests;

public class RectTransformTests : UITest
{
    readonly Vector3[] corners = new Vector3[4];

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void AnchoredPositionsScaleWithTheCanvas(float scale)
    {
        canvas.scaleFactor = scale;
        var root = (RectTransform)canvas.transform;
        // 10 x 20 units in from the top-right corner, 100 x 50 units large.
        var corner = Rect("Corner", root, new Vector2(-10, -20), new Vector2(100, 50));
        // Anchors and pivot decide what the anchored position is measured from, so the position is
        // set again after them.
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.anchoredPosition = new Vector2(-10, -20);
        // Stretched over the lower half with a 5-unit inset.
        var band = Rect("Band", root, Vector2.Zero, Vector2.Zero);
        band.anchorMin = Vector2.Zero; band.anchorMax = new Vector2(1, 0.5f);
        band.offsetMin = new Vector2(5, 5); band.offsetMax = new Vector2(-5, -5);

        corner.GetWorldCorners(corners);
        // With the pivot in the top-right corner the size extends left and down. At scale 2 the
        // left edge is 1280 - 220 = 1060 and the bottom 720 - 140 = 580.
        AssertNear(new Vector2(1280 - 110 * scale, 720 - 70 * scale), corners[0]);
        AssertNear(new Vector2(1280 - 10 * scale, 720 - 20 * scale), corners[2]);
        Assert.Equal(new Vector2(-10, -20), corner.anchoredPosition);

        band.GetWorldCorners(corners);
        AssertNear(new Vector2(5 * scale, 5 * scale), corners[0]);
        // The upper anchor sits at half the screen height, 360 pixels, and the inset scales with
        // the canvas: at scale 2 the top edge is 350.
        AssertNear(new Vector2(1280 - 5 * scale, 360 - 5 * scale), corners[2]);
    }

    [Fact]
    public void ChildrenKeepTheirAnchoredPositionsWhenTheParentResizesOrTheyMove()
    {
        var panel = Rect("Panel", canvas.transform, Vector2.Zero, new Vector2(200, 100));
        var child = Rect("Child", panel, new Vector2(-5, 0), new Vector2(20, 20));
        child.anchorMin = child.anchorMax = new Vector2(1, 0.5f);
        child.anchoredPosition = new Vector2(-5, 0);

        panel.sizeDelta = new Vector2(400, 100);
        Assert.Equal(new Vector2(-5, 0), child.anchoredPosition);
        child.GetWorldCorners(corners);
        // The panel's right edge is now 640 + 200 = 840. The child's centre lies 5 to the left of
        // it and its left edge another 10, giving 825.
        AssertNear(new Vector2(640 + 200 - 5 - 10, 350), corners[0]);

        // Re-parenting without keeping the world pose keeps the anchored position in the new parent.
        var other = Rect("Other", canvas.transform, new Vector2(300, 0), new Vector2(100, 100));
        child.SetParent(other, false);
        Assert.Equal(new Vector2(-5, 0), child.anchoredPosition);
        child.GetWorldCorners(corners);
        // The new parent's right edge is 640 + 300 + 50 = 990, so the child's left edge lands at
        // 975.
        AssertNear(new Vector2(640 + 300 + 50 - 5 - 10, 350), corners[0]);

        // Keeping the world pose changes the anchored position instead.
        child.SetParent(panel, true);
        child.GetWorldCorners(corners);
        // The corner stays at 975 though the panel's right edge is at 840, so the offset from the
        // anchor has to absorb the difference.
        AssertNear(new Vector2(640 + 300 + 50 - 5 - 10, 350), corners[0]);
    }

    [Theory]
    [InlineData(1f, 1f, 0f, 40f, 30f)]
    [InlineData(-1f, 1f, 0f, 40f, 30f)]   // mirrored: same box on the screen
    [InlineData(2f, 0.5f, 0f, 80f, 15f)]
    [InlineData(1f, 1f, 90f, 30f, 40f)]    // turned a quarter: width and height swap
    public void ScaleAndRotationMoveTheCorners(float sx, float sy, float degrees, float w, float h)
    {
        var r = Rect("R", canvas.transform, new Vector2(100, 0), new Vector2(40, 30));
        r.localScale = new Vector3(sx, sy, 1);
        r.localEulerAngles = new Vector3(0, 0, degrees);
        r.GetWorldCorners(corners);
        // Mirroring and turning change which corner is leftmost or lowest, so the box is taken
        // from the extremes and not from fixed corner numbers.
        float x0 = corners.Min(c => c.X), x1 = corners.Max(c => c.X), y0 = corners.Min(c => c.Y), y1 = corners.Max(c => c.Y);
        Assert.Equal(w, x1 - x0, 3);
        Assert.Equal(h, y1 - y0, 3);
        // Scale and rotation act about the pivot in the middle, so the centre stays at 640 + 100 =
        // 740 in each case.
        Assert.Equal(740f, (x0 + x1) / 2, 3);
        Assert.Equal(360f, (y0 + y1) / 2, 3);
        Assert.True(r.ContainsScreenPoint(new Vector2(740, 360)));
        // A negative x scale puts the bottom-left corner to the right of the bottom-right one,
        // which the extremes above cannot show.
        Assert.Equal(sx < 0, corners[0].X > corners[3].X);
    }

    [Fact]
    public void AZeroScaleRectangleHasNoAreaAndTakesNoHit()
    {
        var r = Rect("Flat", canvas.transform, Vector2.Zero, new Vector2(100, 100));
        r.localScale = new Vector3(0, 1, 1);
        r.GetWorldCorners(corners);
        // A width of 100 times 0 collapses the four corners onto the centre line at x = 640.
        Assert.All(corners, c => Assert.Equal(640f, c.X, 3));
        Assert.False(r.ContainsScreenPoint(new Vector2(640, 360)));
        Frames(1);
        Assert.Null(EventSystem.current.Raycast(new Vector2(640, 360)).gameObject);
    }

    /// <summary>
    /// At 2560x720 the width ratio is 2 and the height ratio 1. Match 0 takes the width, 1 the
    /// height, and 0.5 gives 2^0.5 = 1.41421, where a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)] // blended in log space
    public void TheScalerFitsTheReferenceResolution(int w, int h, float match, float expected)
    {
        Screen.SetSize(w, h);
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = match;
        Frames(1);
        Assert.Equal(expected, canvas.scaleFactor, 4);
        var root = (RectTransform)canvas.transform;
        // The root is measured in canvas units, so its size times the scale factor has to give
        // back the screen size.
        Assert.Equal(w / canvas.scaleFactor, root.rect.width, 2);
        Assert.Equal(h / canvas.scaleFactor, root.rect.height, 2);
    }


    [Fact]
    public void AnOverlayCanvasCoversTheScreenWhereverItHangs()
    {
        var holder = new GameObject("HUD");
        holder.transform.position = new Vector3(500, -20, 7);
        holder.transform.localScale = new Vector3(3, 3, 3);
        holder.transform.localEulerAngles = new Vector3(0, 0, 30);
        var c = MakeCanvas("Nested", 0, 2f);
        c.transform.SetParent(holder.transform, false);
        var r = Rect("Corner", c.transform, Vector2.Zero, new Vector2(10, 10));
        r.anchorMin = r.anchorMax = r.pivot = Vector2.Zero;
        r.anchoredPosition = Vector2.Zero;
        Frames(1);
        r.GetWorldCorners(corners);
        AssertNear(Vector2.Zero, corners[0]);
        // Ten units at the canvas's own scale of 2 make 20 pixels. If the holder's scale of 3
        // counted, it would be 60.
        AssertNear(new Vector2(20, 20), corners[2]);
    }

    /// <summary>
    /// Compares x and y to three decimals and leaves depth unchecked.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
