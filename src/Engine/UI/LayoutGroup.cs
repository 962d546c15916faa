/*
 * Gathers the children to place, stores the group's own sizes per axis, and supplies the alignment
 * and positioning arithmetic that subclasses build on. A group therefore both controls its
 * children and can be measured by a layout above it. CalculateLayoutInputHorizontal has to run
 * first in a rebuild, because it refills the rectChildren list that the later passes read. Index 0
 * means horizontal and 1 vertical throughout.
 */
using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Base of the groups that place their active children (those not ignoring layout) inside
/// their own rectangle, less padding, aligned by <see cref="childAlignment"/>.</summary>
public abstract class LayoutGroup : LayoutController, ILayoutElement
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    readonly float[] totalMin = new float[2], totalPreferred = new float[2], totalFlexible = new float[2];
    protected readonly List<RectTransform> rectChildren = new();

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>
    /// These sizes are whatever SetLayoutInputForAxis last stored, so they read 0 until a
    /// calculation has run.
    /// </summary>
    public float minWidth => totalMin[0];
    public float preferredWidth => totalPreferred[0];
    public float flexibleWidth => totalFlexible[0];
    public float minHeight => totalMin[1];
    public float preferredHeight => totalPreferred[1];
    public float flexibleHeight => totalFlexible[1];
    public int layoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var ch = transform.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            if (ch[i] is not RectTransform rt || !rt.gameObject.activeInHierarchy) continue;
            var le = rt.gameObject.GetComponent<LayoutElement>();
            // Only an active, enabled LayoutElement can take a child out; once it is disabled, the
            // next horizontal calculation includes the child again.
            if (le is not null && le.isActiveAndEnabled && le.ignoreLayout) continue;
            rectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin[axis] = min; totalPreferred[axis] = preferred; totalFlexible[axis] = flexible;
    }

    protected float GetTotalMinSize(int axis) => totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    /// <summary>
    /// Relies on TextAnchor counting row by row in threes: value 5 gives 5 % 3 = 2, so 1 across,
    /// and 5 / 3 = 1, so 0.5 down.
    /// </summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Where content of the given size starts along an axis (from the left, or down from the top).</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        float surplus = available - required;
        // In 400 units with padding 10 left and 30 right, content of 200 leaves a surplus of 160,
        // so centred content starts at 10 + 80 = 90. A negative surplus moves centred content
        // back, and it overflows the padded area evenly on both sides.
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child along an axis: from the left edge, or down from the top edge.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);
    }

    /// <summary>
    /// Passes the child's current sizeDelta back as its size, for children the group moves without
    /// resizing.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos) =>
        SetChildAlongAxis(child, axis, pos, OnAxis(child.sizeDelta, axis));

    protected static float OnAxis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
