/*
 * Adds up the children's minimum, preferred and flexible sizes into totals for the group, then
 * divides the real rectangle among them. The caller passes the axis (0 horizontal, 1 vertical) and
 * whether the group is a column. CalcAlongAxis has to run before SetChildrenAlongAxis on the same
 * axis, since placement reads the stored totals. Both walk rectChildren and take their figures
 * from ChildSizes, which keeps totals and placement in agreement.
 */
namespace GulfFlight.Engine;

/// <summary>Lays children out in a row or a column with spacing: each takes its preferred size (between
/// minimum and preferred when space is short), and surplus space goes to flexible children (every child
/// is flexible when the group forces expansion). Across the row, children fill the group or keep their
/// preferred size, aligned.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;
    public bool childControlWidth = true;
    public bool childControlHeight = true;
    public bool reverseArrangement;

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float min = pad, pref = pad, flex = 0f;
        // True for the axis the children are not stacked along: the height of a row or the width
        // of a column. There the largest child decides; along the stack the sizes add up.
        bool across = isVertical ^ (axis == 1);
        for (int i = 0; i < rectChildren.Count; i++)
        {
            ChildSizes(rectChildren[i], axis, control, expand, out float cMin, out float cPref, out float cFlex);
            if (across)
            {
                min = MathF.Max(cMin + pad, min);
                pref = MathF.Max(cPref + pad, pref);
                flex = MathF.Max(cFlex, flex);
            }
            else
            {
                min += cMin + spacing;
                pref += cPref + spacing;
                flex += cFlex;
            }
        }
        // Each child added a spacing, one more than there are gaps: minimums of 50 and 70 with
        // spacing 10 and padding 20 reach 160, less 10 is 150.
        if (!across && rectChildren.Count > 0) { min -= spacing; pref -= spacing; }
        pref = MathF.Max(min, pref);
        SetLayoutInputForAxis(min, pref, flex, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float align = GetAlignmentOnAxis(axis);
        bool across = isVertical ^ (axis == 1);
        int n = rectChildren.Count;
        if (across)
        {
            float inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int i = 0; i < n; i++)
            {
                var child = rectChildren[i];
                ChildSizes(child, axis, control, expand, out float cMin, out float cPref, out float cFlex);
                // The upper limit is never below cMin, because Math.Clamp throws when its limits
                // cross. With size 200, padding 20 and a child of minimum 30 and preferred 80, the
                // result is 80, or 180 if the child is flexible.
                float required = Math.Clamp(inner, cMin, cFlex > 0f ? MathF.Max(cMin, size) : MathF.Max(cMin, cPref));
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - OnAxis(child.sizeDelta, axis)) * align);
            }
            return;
        }
        float pos = axis == 0 ? padding.left : padding.top;
        float multiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // GetStartOffset adds the padding itself, so it is taken out of the total here. With
            // nothing flexible the surplus shifts the whole run by the alignment; otherwise it is
            // shared out, 100 spare over a flexible total of 2 giving 50 per unit.
            if (GetTotalFlexibleSize(axis) == 0f) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else multiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float lerp = 0f;
        // Equal totals would divide by zero. A size of 150 between a minimum of 100 and a
        // preferred 200 gives 0.5, so each child lands halfway; below the minimum it stays 0 and
        // the children overflow instead of shrinking further.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            lerp = Mathx.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        for (int k = 0; k < n; k++)
        {
            // Only the visiting order is reversed; positions still run from the left or the top.
            var child = rectChildren[reverseArrangement ? n - 1 - k : k];
            ChildSizes(child, axis, control, expand, out float cMin, out float cPref, out float cFlex);
            float childSize = Mathx.Lerp(cMin, cPref, lerp) + cFlex * multiplier;
            // A child whose size is not controlled is only aligned within its slot, yet the next
            // position still advances by the slot's size.
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - OnAxis(child.sizeDelta, axis)) * align);
            pos += childSize + spacing;
        }
    }

    static void ChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float pref, out float flex)
    {
        if (!control)
        {
            min = OnAxis(child.sizeDelta, axis);
            pref = min;
            flex = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            pref = LayoutUtility.GetPreferredSize(child, axis);
            flex = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Raises the value to 1 but does not cap it, so a child asking for 3 still gets three
        // times the surplus of a plain one.
        if (expand) flex = MathF.Max(flex, 1f);
    }
}
