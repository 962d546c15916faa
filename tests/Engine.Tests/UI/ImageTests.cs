/*
 * Checks the triangles that Image produces as plain geometry: filled, sliced, tiled and
 * aspect-kept images are measured by area, centroid or bounds instead of being compared with a
 * picture. Measure asks a graphic for its mesh and works in local units, with the image's centre
 * at zero. Two tests go further and build UIDrawList, where vertices appear in screen pixels with
 * tint, group opacity and clipping worked in.
 */
using System.Numerics;

namespace GulfFlight.Engine.Tests;

public class ImageTests : UITest
{
    Image MakeImage(Vector2 size)
    {
        var rt = Rect("Img", canvas.transform, Vector2.Zero, size);
        return rt.GetComponent<Image>()!;
    }

    /// <summary>
    /// Treats the vertices as a plain list of triangles, three at a time. Overlapping pieces count
    /// twice in the area, so gaps and overlaps both shift the total. An empty mesh gives zero area,
    /// centroid and bounds.
    /// </summary>
    static (float area, Vector2 centroid, GulfFlight.Engine.Rect bounds) Measure(Graphic g)
    {
        var mesh = new UIMesh();
        g.OnPopulateMesh(mesh);
        var v = mesh.vertices;
        float area = 0; Vector2 c = Vector2.Zero;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            Vector2 a = v[i].position, b = v[i + 1].position, d = v[i + 2].position;
            // Half the cross product of two edges; the absolute value makes the winding order
            // irrelevant.
            float t = MathF.Abs((b.X - a.X) * (d.Y - a.Y) - (d.X - a.X) * (b.Y - a.Y)) / 2;
            area += t;
            // A triangle's centroid counts in proportion to its area, and the sum is divided by
            // the total area at the end.
            c += (a + b + d) / 3 * t;
        }
        foreach (var p in v) { x0 = MathF.Min(x0, p.position.X); y0 = MathF.Min(y0, p.position.Y); x1 = MathF.Max(x1, p.position.X); y1 = MathF.Max(y1, p.position.Y); }
        return (area, area > 0 ? c / area : Vector2.Zero, v.Length > 0 ? GulfFlight.Engine.Rect.MinMax(x0, y0, x1, y1) : default);
    }

    // Fill method, origin, clockwise, amount, expected share of the area, and the side of the centre the
    // filled part's centroid lies on (x, y signs).
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, true, 0.25f, 0.25f, -1, 0)]
    [InlineData(Image.FillMethod.Horizontal, 1, true, 0.25f, 0.25f, 1, 0)]
    [InlineData(Image.FillMethod.Vertical, 0, true, 0.5f, 0.5f, 0, -1)]
    [InlineData(Image.FillMethod.Vertical, 1, true, 0.1f, 0.1f, 0, 1)]
    [InlineData(Image.FillMethod.Radial360, 2, true, 0.25f, 0.25f, 1, 1)]   // from the top, clockwise: top-right quarter
    [InlineData(Image.FillMethod.Radial360, 2, false, 0.25f, 0.25f, -1, 1)] // counter-clockwise: top-left quarter
    [InlineData(Image.FillMethod.Radial360, 0, true, 0.5f, 0.5f, -1, 0)]    // from the bottom, clockwise: the left half
    [InlineData(Image.FillMethod.Radial360, 1, true, 1f, 1f, 0, 0)]
    [InlineData(Image.FillMethod.Radial180, 0, true, 0.5f, 0.5f, -1, 0)]    // about the bottom edge: the left half
    [InlineData(Image.FillMethod.Radial180, 0, false, 0.5f, 0.5f, 1, 0)]
    [InlineData(Image.FillMethod.Radial180, 1, true, 1f, 1f, 0, 0)]
    [InlineData(Image.FillMethod.Radial90, 0, true, 0.5f, 0.5f, -1, 1)]     // from the bottom-left corner: the upper-left triangle
    [InlineData(Image.FillMethod.Radial360, 2, true, 0f, 0f, 0, 0)]
    public void FillCoversItsShareOnTheOriginsSide(Image.FillMethod method, int origin, bool clockwise, float amount, float share, int sx, int sy)
    {
        var img = MakeImage(new Vector2(100, 100));
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;
        var (area, c, _) = Measure(img);
        // The square holds 100 x 100 = 10000 units, so a quarter fill must cover 2500.
        Assert.Equal(share * 10000f, area, 0);
        // A zero sign for x means centred, which can only be tested when something is filled. A
        // zero for y makes no demand.
        if (sx != 0) Assert.Equal(sx, MathF.Sign(c.X));
        else if (share > 0) Assert.Equal(0f, c.X, 1);
        if (sy != 0) Assert.Equal(sy, MathF.Sign(c.Y));
    }

    [Fact]
    public void FillAmountIsKeptWithinZeroAndOne()
    {
        var img = MakeImage(new Vector2(10, 10));
        img.fillAmount = 1.7f;
        Assert.Equal(1f, img.fillAmount);
        img.fillAmount = -2f;
        Assert.Equal(0f, img.fillAmount);
        // NaN compares false with both limits, so a plain range check would let it through; it has
        // to end up as 0.
        img.fillAmount = float.NaN;
        Assert.Equal(0f, img.fillAmount);
    }

    [Fact]
    public void SpritesGiveNativeSizeAndKeepTheirAspect()
    {
        var tex = new Texture2D(256, 128);
        var sprite = Sprite.Create(tex, new GulfFlight.Engine.Rect(16, 32, 200, 50), new Vector2(0.5f, 0.5f));
        var img = MakeImage(new Vector2(100, 100));
        img.sprite = sprite;
        // Native size is the sprite's own 200 x 50 rectangle, not the 256 x 128 texture.
        img.SetNativeSize();
        Assert.Equal(new Vector2(200, 50), img.rectTransform.sizeDelta);

        img.rectTransform.sizeDelta = new Vector2(100, 100);
        img.preserveAspect = true;
        // A 4:1 sprite in a 100 x 100 square is limited by width: 100 / 4 = 25 high, centred
        // vertically.
        var (_, _, bounds) = Measure(img);
        Assert.Equal(100f, bounds.width, 3);
        Assert.Equal(25f, bounds.height, 3);
        Assert.Equal(0f, bounds.center.Y, 3);

        var mesh = new UIMesh();
        img.OnPopulateMesh(mesh);
        // The lowest u is the sprite's left edge, 16 of 256. The highest v is its top edge, 32 +
        // 50 = 82 of 128, counted from the bottom.
        float u0 = float.MaxValue, v1 = float.MinValue;
        foreach (var v in mesh.vertices) { u0 = MathF.Min(u0, v.uv.X); v1 = MathF.Max(v1, v.uv.Y); }
        Assert.Equal(16f / 256f, u0, 5);
        Assert.Equal(82f / 128f, v1, 5);
    }

    [Fact]
    public void TheDrawListTintsWithColourAndGroupOpacityInSiblingOrder()
    {
        var back = MakeImage(new Vector2(100, 100));
        back.color = new Color(1f, 0f, 0f, 0.5f);
        var front = Rect("Front", canvas.transform, Vector2.Zero, new Vector2(10, 10)).GetComponent<Image>()!;
        front.color = Color.green;
        canvas.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        UIDrawList.Build();
        var v = UIDrawList.Vertices;
        Assert.Equal(12, v.Length);
        // Opacities multiply: 0.5 x 0.5 x 255 = 63.75 becomes 64, and 0.5 x 255 = 127.5 becomes
        // 128. The first six vertices belong to the back image because siblings are drawn in
        // order.
        Assert.Equal(new Color32(255, 0, 0, 64), v[0].color);
        Assert.Equal(new Color32(0, 255, 0, 128), v[6].color);
        Assert.Equal(590f, v.ToArray().Take(6).Min(x => x.position.X), 3);
    }

    [Fact]
    public void AMaskClipsItsChildrenAndMayHideItsOwnImage()
    {
        var frame = MakeImage(new Vector2(100, 100));
        var mask = frame.gameObject.AddComponent<Mask>();
        mask.showMaskGraphic = false;
        // Inner spans 30 to 130 from the centre and the frame ends at 50, so only 30 to 50 stays
        // visible and takes hits.
        var inner = Rect("Inner", frame.rectTransform, new Vector2(80, 0), new Vector2(100, 100));
        UIDrawList.Build();
        // The hidden frame adds no vertices; the one batch is Inner's quad, with the frame's
        // rectangle as its clip: 640 and 360, plus and minus 50.
        Assert.Single(UIDrawList.Batches);
        var b = UIDrawList.Batches[0];
        Assert.Equal(6, b.vertexCount);
        Assert.True(b.clipped);
        Assert.Equal(GulfFlight.Engine.Rect.MinMax(590, 310, 690, 410), b.clip);
        // Hits follow the clip: the part of Inner outside the frame takes none.
        Frames(1);
        Assert.Equal(inner.gameObject, EventSystem.current.Raycast(At(40, 0)).gameObject);
        Assert.Null(EventSystem.current.Raycast(At(70, 0)).gameObject);
    }

    [Theory]
    [InlineData(Image.Type.Sliced, 9)]
    [InlineData(Image.Type.Tiled, 8)]  // 30-unit tiles over 100 x 50: four columns, two rows, cut to fit
    public void SlicedAndTiledImagesCoverTheRectangleInPieces(Image.Type type, int quads)
    {
        var tex = new Texture2D(64, 64);
        var img = MakeImage(new Vector2(100, 50));
        // The last argument is a border of 10 on all sides of the 30 x 30 sprite, which cuts it
        // three by three into 9 pieces when sliced.
        img.sprite = Sprite.Create(tex, new GulfFlight.Engine.Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));
        img.type = type;
        var mesh = new UIMesh();
        img.OnPopulateMesh(mesh);
        Assert.Equal(quads * 6, mesh.count);
        Assert.Equal(5000f, Measure(img).area, 1);
        if (type == Image.Type.Sliced)
        {
            // The corners keep their 10-unit size; the borders' texture stays in the corners.
            var v = mesh.vertices.ToArray();
            // The lower-left corner piece starts at (-50, -25) and ends 10 units in, at (-40,
            // -15), where the texture is also 10 pixels in.
            Assert.Contains(v, x => x.position == new Vector2(-40, -15) && x.uv == new Vector2(10f / 64, 10f / 64));
        }
    }
}
