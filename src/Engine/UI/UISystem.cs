namespace GulfFlight.Engine;

/// <summary>The UI's per-frame work and its registries: canvases placed on the screen, layouts rebuilt,
/// colour fades advanced and pointers routed before the scene's updates; placement and layout again
/// before drawing, so what is drawn and hit matches what the frame's code set.</summary>
[ProcessWide("the engine loop's UI lists; EngineLoop.Create empties them")]
internal static class UISystem
{
    internal static readonly List<Canvas> canvases = new();
    internal static readonly List<Selectable> selectables = new();
    internal static readonly List<Graphic> fading = new();
    internal static readonly List<ILayoutController> layoutRoots = new();
    internal static int hierarchyVersion;

    internal static void HierarchyChanged() => hierarchyVersion++;

    internal static void Reset()
    {
        canvases.Clear();
        selectables.Clear();
        fading.Clear();
        layoutRoots.Clear();
        hierarchyVersion++;
        EventSystem.ResetCurrent();
        LayoutRebuilder.Reset();
        UIDrawList.Reset();
    }

    /// <summary>Before the scene's Update: canvases to the screen, layouts, fades, selectable looks, pointers.</summary>
    internal static void BeforeUpdate()
    {
        PlaceCanvases();
        LayoutRebuilder.RebuildAll();
        Graphic.AdvanceFades();
        for (int i = 0; i < selectables.Count; i++) selectables[i].RefreshInteractable();
        EventSystem.current.Process();
    }

    /// <summary>Before drawing: what this frame's code moved is placed and laid out.</summary>
    internal static void BeforeRender()
    {
        PlaceCanvases();
        LayoutRebuilder.RebuildAll();
    }

    internal static void PlaceCanvases()
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].PlaceOnScreen();
    }

    /// <summary>Root canvases in drawing order: by sort order, then by the order they came alive.
    /// Fills <paramref name="into"/> without allocating.</summary>
    internal static void SortedRootCanvases(List<Canvas> into)
    {
        into.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            int j = into.Count;
            into.Add(c);
            while (j > 0 && into[j - 1].sortingOrder > c.sortingOrder) { into[j] = into[j - 1]; j--; }
            into[j] = c;
        }
    }
}
