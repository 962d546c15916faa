/*
 * Serves six layout queries (minimum, preferred and flexible, for width and height) with one scan,
 * Get, in which a number from 0 to 5 tells Value which property to read. The size methods taking
 * an axis treat 0 as width and anything else as height.
 */
namespace GulfFlight.Engine;

/// <summary>Reads the sizes a rectangle asks for from its layout elements: for each size the elements
/// with the highest priority that have an opinion decide, the largest of them winning.</summary>
[ProcessWide("a scratch pool, emptied on every use")]
public static class LayoutUtility
{
    static readonly Stack<List<ILayoutElement>> pool = new();

    public static float GetMinWidth(RectTransform rt) => Get(rt, 0, 0f);
    /// <summary>
    /// Never below the minimum: a minimum of 80 with a preferred width of 50 gives 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rt) => MathF.Max(GetMinWidth(rt), Get(rt, 1, 0f));
    public static float GetFlexibleWidth(RectTransform rt) => Get(rt, 2, 0f);
    public static float GetMinHeight(RectTransform rt) => Get(rt, 3, 0f);
    public static float GetPreferredHeight(RectTransform rt) => MathF.Max(GetMinHeight(rt), Get(rt, 4, 0f));
    public static float GetFlexibleHeight(RectTransform rt) => Get(rt, 5, 0f);

    public static float GetMinSize(RectTransform rt, int axis) => axis == 0 ? GetMinWidth(rt) : GetMinHeight(rt);
    public static float GetPreferredSize(RectTransform rt, int axis) => axis == 0 ? GetPreferredWidth(rt) : GetPreferredHeight(rt);
    public static float GetFlexibleSize(RectTransform rt, int axis) => axis == 0 ? GetFlexibleWidth(rt) : GetFlexibleHeight(rt);

    static float Value(ILayoutElement e, int which) => which switch
    {
        0 => e.minWidth,
        1 => e.preferredWidth,
        2 => e.flexibleWidth,
        3 => e.minHeight,
        4 => e.preferredHeight,
        _ => e.flexibleHeight,
    };

    static float Get(RectTransform rt, int which, float fallback)
    {
        // Each call holds its own list, so a size property that leads back into Get cannot
        // overwrite the list being looped over here.
        var list = pool.Count > 0 ? pool.Pop() : new List<ILayoutElement>(4);
        list.Clear();
        rt.gameObject.GetComponents(list);
        float best = fallback;
        int priority = int.MinValue;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e is Behaviour b && !b.isActiveAndEnabled) continue;
            float v = Value(e, which);
            // A negative size means no opinion; skipping it before the priority test keeps it from
            // shutting out lower priorities.
            if (v < 0f) continue;
            int p = e.layoutPriority;
            // A higher priority replaces even a larger value: 50 at priority 0, then 30 and 40 at
            // priority 1, gives 40.
            if (p > priority) { priority = p; best = v; }
            else if (p == priority && v > best) best = v;
        }
        list.Clear();
        pool.Push(list);
        return best;
    }
}
