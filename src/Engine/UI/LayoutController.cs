namespace GulfFlight.Engine;

/// <summary>Base of the components that lay out rectangles (layout groups, size fitters): while enabled
/// each is a root its scene's UI system rebuilds every frame.</summary>
public abstract class LayoutController : Behaviour, ILayoutController
{
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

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
