using System.Numerics;

namespace GulfFlight.Engine.Tests;

/// <summary>The UI's picture is drawn again exactly where the draw list changed: nothing on a frame
/// like the last, only the tiles under a changed label or a moved or repainted image, and the dirty
/// rectangles cover those tiles once each.</summary>
public class UITileCacheTests : UITest
{
    const int T = UITileCache.Tile;
    readonly UITileCache tiles = new();

    void Plan()
    {
        UIDrawList.Build();
        tiles.Plan(UIDrawList.Vertices, UIDrawList.Batches, Screen.width, Screen.height);
    }

    /// <summary>Screen rectangle (bottom-left origin) of a rectangle placed by its centre.</summary>
    static (float x0, float y0, float x1, float y1) Screen_(Vector2 centre, Vector2 size) =>
        (640 + centre.X - size.X / 2, 360 + centre.Y - size.Y / 2, 640 + centre.X + size.X / 2, 360 + centre.Y + size.Y / 2);

    void AssertDirtyWithin(params (float x0, float y0, float x1, float y1)[] areas)
    {
        Assert.NotEmpty(tiles.DirtyRects);
        int area = 0;
        foreach (var r in tiles.DirtyRects)
        {
            area += r.width * r.height;
            Assert.True(areas.Any(a => r.Overlaps(a.x0 - UITileCache.Tile, a.y0 - UITileCache.Tile, a.x1 + UITileCache.Tile, a.y1 + UITileCache.Tile)),
                $"dirty rectangle {r} lies away from every change");
        }
        // The rectangles do not overlap: their area is the dirty tiles' area.
        Assert.Equal(tiles.dirtyTiles * UITileCache.Tile * UITileCache.Tile, area);
    }

    [Fact]
    public void Only_what_changed_is_drawn_again()
    {
        var panel = Rect("Panel", canvas.transform, new Vector2(-400, 0), new Vector2(300, 400));
        var label = Rect("Readout", canvas.transform, new Vector2(300, 200), new Vector2(200, 40), image: false).gameObject.AddComponent<Text>();
        label.text = "IAS 250";
        var mover = Rect("Needle", canvas.transform, new Vector2(0, -200), new Vector2(40, 40));
        var paint = new Texture2D(8, 8) { name = "paint" };
        paint.Fill(Color.white);
        paint.Apply();
        var picture = Rect("Picture", canvas.transform, new Vector2(300, -100), new Vector2(64, 64), image: false).gameObject.AddComponent<RawImage>();
        picture.texture = paint;
        Frames(1);

        Plan();
        Assert.Equal(tiles.dirtyTiles, (Screen.width + T - 1) / T * ((Screen.height + T - 1) / T)); // the first picture is drawn whole
        Assert.True(tiles.coveredTiles > 0 && tiles.CoveredRuns.Count > 0);
        Plan();
        Assert.Equal(0, tiles.dirtyTiles);
        Assert.Empty(tiles.DirtyRects);

        label.text = "IAS 251";
        Plan();
        AssertDirtyWithin(Screen_(new Vector2(300, 200), new Vector2(200, 40)));

        mover.anchoredPosition = new Vector2(200, -200);
        Plan();
        AssertDirtyWithin(Screen_(new Vector2(0, -200), new Vector2(40, 40)), Screen_(new Vector2(200, -200), new Vector2(40, 40)));

        paint.Fill(Color.red);
        paint.Apply();
        Plan();
        AssertDirtyWithin(Screen_(new Vector2(300, -100), new Vector2(64, 64)));

        panel.gameObject.SetActive(false);
        Plan();
        AssertDirtyWithin(Screen_(new Vector2(-400, 0), new Vector2(300, 400)));
        Plan();
        Assert.Equal(0, tiles.dirtyTiles);

        // A new screen size starts the picture again.
        Screen.SetSize(800, 600);
        Plan();
        Assert.Equal((800 + T - 1) / T * ((600 + T - 1) / T), tiles.dirtyTiles);
    }
}
