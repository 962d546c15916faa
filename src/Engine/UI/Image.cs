using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Draws a sprite (or a plain colour) in its rectangle: whole, nine-sliced, or filled to a
/// fraction horizontally, vertically or around a centre (half or full turn), optionally keeping the
/// sprite's aspect.</summary>
public class Image : Graphic, ILayoutElement
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }
    public enum Origin180 { Bottom, Left, Top, Right }
    public enum Origin360 { Bottom, Right, Top, Left }

    public Sprite? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;
    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>,
    /// <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/> value by method.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;
    public bool fillCenter = true;
    float fill = 1f;

    public float fillAmount
    {
        get => fill;
        set => fill = Mathx.Clamp01(float.IsFinite(value) ? value : 0f);
    }

    public Sprite? overrideSprite { get => sprite; set => sprite = value; }

    public override Texture2D? mainTexture => sprite?.texture;

    public float preferredWidth => sprite is null ? 0f : sprite.rect.width / PixelsPerUnitRatio();
    public float preferredHeight => sprite is null ? 0f : sprite.rect.height / PixelsPerUnitRatio();

    public float minWidth => 0f;
    public float minHeight => 0f;
    public float flexibleWidth => -1f;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    float PixelsPerUnitRatio()
    {
        float refPpu = canvas?.referencePixelsPerUnit ?? 100f;
        return sprite is null ? 1f : sprite.pixelsPerUnit / refPpu;
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (at the canvas's reference pixels per unit).</summary>
    public override void SetNativeSize()
    {
        if (sprite is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(preferredWidth, preferredHeight);
    }

    protected internal override void OnPopulateMesh(UIMesh mesh)
    {
        var r = rectTransform.rect;
        var col = VertexWhite;
        var uv = sprite?.uvRect ?? new Rect(0, 0, 1, 1);
        if (preserveAspect && sprite is not null && type is Type.Simple or Type.Filled) r = FitAspect(r, rectTransform.pivot);
        switch (type)
        {
            case Type.Sliced when sprite is not null && sprite.border != Vector4.Zero:
                Sliced(mesh, r, uv, col);
                break;
            case Type.Filled:
                Filled(mesh, r, uv, col);
                break;
            case Type.Tiled when sprite is not null:
                Tiled(mesh, r, uv, col);
                break;
            default:
                mesh.AddQuad(r.xMin, r.yMin, r.xMax, r.yMax, uv.xMin, uv.yMin, uv.xMax, uv.yMax, col);
                break;
        }
    }

    Rect FitAspect(Rect r, Vector2 pivot)
    {
        float spriteRatio = sprite!.rect.width / sprite.rect.height;
        if (r.height <= 0f || r.width <= 0f) return r;
        float rectRatio = r.width / r.height;
        if (spriteRatio > rectRatio)
        {
            float h = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        float w = r.height * spriteRatio;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    void Sliced(UIMesh mesh, Rect r, Rect uv, Color32 col)
    {
        var s = sprite!;
        float ppu = PixelsPerUnitRatio();
        // Border sizes in rectangle units, shrunk together when the rectangle is smaller than both borders.
        float l = s.border.X / ppu, b = s.border.Y / ppu, rr = s.border.Z / ppu, t = s.border.W / ppu;
        if (l + rr > r.width && l + rr > 0) { float k = r.width / (l + rr); l *= k; rr *= k; }
        if (b + t > r.height && b + t > 0) { float k = r.height / (b + t); b *= k; t *= k; }
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l, r.xMax - rr, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b, r.yMax - t, r.yMax };
        float tw = s.texture.width, th = s.texture.height;
        Span<float> us = stackalloc float[] { uv.xMin, (s.rect.x + s.border.X) / tw, (s.rect.xMax - s.border.Z) / tw, uv.xMax };
        Span<float> vs = stackalloc float[] { uv.yMin, (s.rect.y + s.border.Y) / th, (s.rect.yMax - s.border.W) / th, uv.yMax };
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                if (xi == 1 && yi == 1 && !fillCenter) continue;
                if (xs[xi + 1] <= xs[xi] || ys[yi + 1] <= ys[yi]) continue;
                mesh.AddQuad(xs[xi], ys[yi], xs[xi + 1], ys[yi + 1], us[xi], vs[yi], us[xi + 1], vs[yi + 1], col);
            }
    }

    /// <summary>The sprite repeated at its native size from the bottom-left corner; the last row and
    /// column are cut to fit.</summary>
    void Tiled(UIMesh mesh, Rect r, Rect uv, Color32 col)
    {
        float tw = preferredWidth, th = preferredHeight;
        if (tw <= 0f || th <= 0f) return;
        // Very small tiles over a large rectangle would make a huge mesh: stretch past a sane count.
        if (r.width / tw * (r.height / th) > 4096f) { mesh.AddQuad(r.xMin, r.yMin, r.xMax, r.yMax, uv.xMin, uv.yMin, uv.xMax, uv.yMax, col); return; }
        for (float y = r.yMin; y < r.yMax - 1e-4f; y += th)
        {
            float y1 = MathF.Min(y + th, r.yMax);
            float v1 = uv.yMin + uv.height * (y1 - y) / th;
            for (float x = r.xMin; x < r.xMax - 1e-4f; x += tw)
            {
                float x1 = MathF.Min(x + tw, r.xMax);
                mesh.AddQuad(x, y, x1, y1, uv.xMin, uv.yMin, uv.xMin + uv.width * (x1 - x) / tw, v1, col);
            }
        }
    }

    void Filled(UIMesh mesh, Rect r, Rect uv, Color32 col)
    {
        if (fill <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float k = fill;
                if (fillOrigin == (int)OriginHorizontal.Right)
                    mesh.AddQuad(r.xMax - r.width * k, r.yMin, r.xMax, r.yMax, uv.xMax - uv.width * k, uv.yMin, uv.xMax, uv.yMax, col);
                else
                    mesh.AddQuad(r.xMin, r.yMin, r.xMin + r.width * k, r.yMax, uv.xMin, uv.yMin, uv.xMin + uv.width * k, uv.yMax, col);
                return;
            }
            case FillMethod.Vertical:
            {
                float k = fill;
                if (fillOrigin == (int)OriginVertical.Top)
                    mesh.AddQuad(r.xMin, r.yMax - r.height * k, r.xMax, r.yMax, uv.xMin, uv.yMax - uv.height * k, uv.xMax, uv.yMax, col);
                else
                    mesh.AddQuad(r.xMin, r.yMin, r.xMax, r.yMin + r.height * k, uv.xMin, uv.yMin, uv.xMax, uv.yMin + uv.height * k, col);
                return;
            }
        }
        // Radial fills: a fan from the centre (a corner, an edge's middle or the middle of the
        // rectangle) in the rectangle's unit square. Each origin has a range of angles [lo, hi]
        // (counter-clockwise positive, y up); clockwise fills grow down from hi, the others up from lo.
        Vector2 centre; float lo, sweep;
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                (centre, lo) = (Origin90)(fillOrigin & 3) switch
                {
                    Origin90.BottomLeft => (new Vector2(0, 0), 0f),
                    Origin90.TopLeft => (new Vector2(0, 1), -90f),
                    Origin90.TopRight => (new Vector2(1, 1), 180f),
                    _ => (new Vector2(1, 0), 90f),
                };
                sweep = 90f;
                break;
            case FillMethod.Radial180:
                (centre, lo) = (Origin180)(fillOrigin & 3) switch
                {
                    Origin180.Bottom => (new Vector2(0.5f, 0), 0f),
                    Origin180.Left => (new Vector2(0, 0.5f), -90f),
                    Origin180.Top => (new Vector2(0.5f, 1), 180f),
                    _ => (new Vector2(1, 0.5f), 90f),
                };
                sweep = 180f;
                break;
            default:
                centre = new Vector2(0.5f, 0.5f);
                float o = (Origin360)(fillOrigin & 3) switch
                {
                    Origin360.Bottom => -90f,
                    Origin360.Right => 0f,
                    Origin360.Top => 90f,
                    _ => 180f,
                };
                // A full turn starts and ends at the origin's direction.
                lo = fillClockwise ? o - 360f : o;
                sweep = 360f;
                break;
        }
        float a0 = fillClockwise ? lo + sweep - sweep * fill : lo;
        float a1 = fillClockwise ? lo + sweep : lo + sweep * fill;
        Fan(mesh, r, uv, col, centre, a0, a1);
    }

    static void Fan(UIMesh mesh, Rect r, Rect uv, Color32 col, Vector2 c, float a0, float a1)
    {
        // Corners of the unit square by angle from the centre, so the fan bends around them.
        Vector2 prev = Edge(c, a0);
        float a = a0;
        while (a < a1)
        {
            float next = a1;
            for (int k = 0; k < 4; k++)
            {
                var corner = new Vector2(k is 1 or 2 ? 1f : 0f, k >= 2 ? 1f : 0f);
                var d = corner - c;
                if (d.LengthSquared() < 1e-9f) continue;
                float ca = MathF.Atan2(d.Y, d.X) * Mathx.Rad2Deg;
                // The corner's angle taken into (a, a + 360].
                while (ca <= a + 1e-4f) ca += 360f;
                while (ca > a + 360f) ca -= 360f;
                if (ca < next) next = ca;
            }
            var p = Edge(c, next);
            Emit(mesh, r, uv, col, c, prev, p);
            prev = p;
            a = next;
        }
    }

    static void Emit(UIMesh mesh, Rect r, Rect uv, Color32 col, Vector2 a, Vector2 b, Vector2 c)
    {
        mesh.AddTriangle(Map(r, a), Map(uv, a), Map(r, b), Map(uv, b), Map(r, c), Map(uv, c), col);
    }

    static Vector2 Map(Rect r, Vector2 unit) => new(r.x + r.width * unit.X, r.y + r.height * unit.Y);

    /// <summary>Where a ray from <paramref name="c"/> at an angle leaves the unit square.</summary>
    static Vector2 Edge(Vector2 c, float deg)
    {
        float rad = deg * Mathx.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (1f - c.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, -c.X / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (1f - c.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, -c.Y / d.Y);
        if (t == float.MaxValue || t < 0f) t = 0f;
        var p = c + d * t;
        return new Vector2(Mathx.Clamp01(p.X), Mathx.Clamp01(p.Y));
    }
}
