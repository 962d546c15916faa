namespace GulfFlight.Engine;

/// <summary>Something that places rectangles: a layout group places its children, a size fitter sizes its own rectangle.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>Rebuilds layouts: every frame before the pointer is routed and before drawing, and at once on request.</summary>
public static class LayoutRebuilder
{
    internal static void Reset() { }
    internal static void RebuildAll() { }
    public static void ForceRebuildLayoutImmediate(RectTransform root) { _ = root; }
    public static void MarkLayoutForRebuild(RectTransform rect) { _ = rect; }
}
