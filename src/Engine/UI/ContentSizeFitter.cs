namespace GulfFlight.Engine;

/// <summary>Sizes its own rectangle to the minimum or preferred size of what it holds (a layout group's
/// children, a text), keeping its anchors and pivot.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);
    public void SetLayoutVertical() => Fit(1, verticalFit);

    void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || transform is not RectTransform rt) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }

    /// <summary>The UI system of the scene whose frame rebuilds this layout while enabled.</summary>
    internal UISystem? layoutSystem;

    internal override void InternalEnable()
    {
        layoutSystem = UISystem.For(this);
        layoutSystem?.layoutRoots.Add(this);
    }

    internal override void InternalDisable()
    {
        layoutSystem?.layoutRoots.Remove(this);
        layoutSystem = null;
    }

    internal override void OnSceneChanged()
    {
        if (layoutSystem is null) return;
        InternalDisable();
        InternalEnable();
    }
}
