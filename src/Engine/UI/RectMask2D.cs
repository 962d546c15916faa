namespace GulfFlight.Engine;

/// <summary>Clips what is drawn below it to its rectangle (axis-aligned on the screen), and pointer
/// hits outside it do not reach its children: the viewport of a scroll list.</summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform rectTransform => (RectTransform)transform;

    [ProcessWide("a scratch array, refilled on every use")]
    static readonly System.Numerics.Vector3[] corners = new System.Numerics.Vector3[4];

    /// <summary>The screen rectangle (pixels, bottom-left origin) that bounds this rectangle.</summary>
    public Rect screenRect => ScreenBounds(rectTransform);

    internal static Rect ScreenBounds(RectTransform rt)
    {
        {
            rt.GetWorldCorners(corners);
            float x0 = corners[0].X, y0 = corners[0].Y, x1 = x0, y1 = y0;
            for (int i = 1; i < 4; i++)
            {
                x0 = MathF.Min(x0, corners[i].X); x1 = MathF.Max(x1, corners[i].X);
                y0 = MathF.Min(y0, corners[i].Y); y1 = MathF.Max(y1, corners[i].Y);
            }
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
