using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The HUD's standing panels in one list: where the screen is taken. The markers keep off them
/// and the layout checks hold them apart; a new standing panel joins the list where the HUD is built.</summary>
public class HUDPanels : Behaviour
{
    public List<RectTransform> panels = new();
    /// <summary>Panels that open over the view on request (lights, cameras, sliders, the autopilot): the
    /// markers keep off them too while they show.</summary>
    public List<RectTransform> popups = new();
    /// <summary>Parts of a panel that can stand outside it (the compass in the compact layout): only the
    /// markers keep off them.</summary>
    public List<RectTransform> keepClear = new();

    readonly Vector3[] corners = new Vector3[4];

    /// <summary>The screen rectangles (pixels, bottom-left origin) of the listed panels that show now;
    /// returns how many were written.</summary>
    public int ScreenRects(Rect[] into)
    {
        int n = Add(panels, into, 0);
        n = Add(popups, into, n);
        int listed = n;
        n = Add(keepClear, into, n);
        // A part lying inside a listed panel (the compass in the wide layout) adds nothing.
        int kept = listed;
        for (int i = listed; i < n; i++)
        {
            bool inside = false;
            for (int j = 0; j < listed && !inside; j++) inside = Contains(into[j], into[i]);
            if (!inside) into[kept++] = into[i];
        }
        return kept;
    }

    static bool Contains(Rect outer, Rect r) => r.xMin >= outer.xMin && r.xMax <= outer.xMax && r.yMin >= outer.yMin && r.yMax <= outer.yMax;

    int Add(List<RectTransform> list, Rect[] into, int n)
    {
        foreach (var p in list)
        {
            if (n >= into.Length) break;
            if (p == null || !p.gameObject.activeInHierarchy) continue;
            var r = ScreenRect(p, corners);
            if (r.width <= 0f || r.height <= 0f) continue;
            into[n++] = r;
        }
        return n;
    }

    /// <summary>The screen rectangle a UI rectangle covers (its corners' bounds).</summary>
    public static Rect ScreenRect(RectTransform rt, Vector3[] corners)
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
