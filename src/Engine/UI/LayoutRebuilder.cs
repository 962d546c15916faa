namespace GulfFlight.Engine;

/// <summary>Something that places rectangles: a layout group places its children, a size fitter sizes its own rectangle.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>Rebuilds layouts: every frame before the pointer is routed and before drawing, and at once on
/// request. A rebuild works from the topmost rectangle of a chain of nested layouts: sizes are gathered
/// children first, then placed parents first, the horizontal pass before the vertical one (a text's
/// height depends on the width it was given).</summary>
[ProcessWide("layout scratch lists, emptied on every use")]
public static class LayoutRebuilder
{
    static readonly List<RectTransform> roots = new();
    static readonly Stack<List<Component>> pool = new();

    internal static void Reset() => roots.Clear();

    /// <summary>Rebuilds the layouts of one scene's controllers.</summary>
    internal static void RebuildAll(List<ILayoutController> controllers)
    {
        if (controllers.Count == 0) return;
        roots.Clear();
        for (int i = 0; i < controllers.Count; i++)
        {
            if (controllers[i] is not Behaviour b || !b.isActiveAndEnabled || b.transform is not RectTransform rt) continue;
            var root = RootOf(rt);
            if (!roots.Contains(root)) roots.Add(root);
        }
        for (int i = 0; i < roots.Count; i++) Rebuild(roots[i]);
        roots.Clear();
    }

    /// <summary>The rectangle itself, or the outermost ancestor whose layout group places the chain down to it.</summary>
    static RectTransform RootOf(RectTransform rt)
    {
        var root = rt;
        for (var p = rt.parent as RectTransform; p is not null; p = p.parent as RectTransform)
        {
            var g = p.gameObject.GetComponent<LayoutGroup>();
            if (g is null || !g.isActiveAndEnabled) break;
            root = p;
        }
        return root;
    }

    /// <summary>Lays out <paramref name="root"/> and everything below it now, so positions and sizes can be read at once.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Rebuild(root);
    }

    /// <summary>Layouts are rebuilt every frame; this rebuilds the chain <paramref name="rect"/> belongs to now.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => Rebuild(RootOf(rect));

    static void Rebuild(RectTransform root)
    {
        if (!root.gameObject.activeInHierarchy) return;
        CalculateInputs(root, horizontal: true);
        SetLayout(root, horizontal: true);
        CalculateInputs(root, horizontal: false);
        SetLayout(root, horizontal: false);
    }

    static List<Component> Rent() { var l = pool.Count > 0 ? pool.Pop() : new List<Component>(4); l.Clear(); return l; }
    static void Return(List<Component> l) { l.Clear(); pool.Push(l); }

    static void CalculateInputs(Transform t, bool horizontal)
    {
        if (!t.gameObject.activeInHierarchy) return;
        var ch = t.Children;
        for (int i = 0; i < ch.Count; i++) CalculateInputs(ch[i], horizontal);
        var comps = Rent();
        t.gameObject.GetComponents(comps);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || (comps[i] is Behaviour b && !b.isActiveAndEnabled)) continue;
            if (horizontal) e.CalculateLayoutInputHorizontal(); else e.CalculateLayoutInputVertical();
        }
        Return(comps);
    }

    static void SetLayout(Transform t, bool horizontal)
    {
        if (!t.gameObject.activeInHierarchy || t is not RectTransform) return;
        var comps = Rent();
        t.gameObject.GetComponents(comps);
        // A fitter sizes the rectangle before its group places the children inside it.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || (comps[i] is Behaviour b && !b.isActiveAndEnabled)) continue;
                if ((c is LayoutGroup) != (pass == 1)) continue;
                if (horizontal) c.SetLayoutHorizontal(); else c.SetLayoutVertical();
            }
        Return(comps);
        var ch = t.Children;
        for (int i = 0; i < ch.Count; i++) SetLayout(ch[i], horizontal);
    }
}
