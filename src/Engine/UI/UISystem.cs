namespace GulfFlight.Engine;

/// <summary>A scene's UI: its canvases, selectables, colour fades and layouts. Before the scene's
/// Update each scene places its canvases on the screen, rebuilds its layouts, advances its fades and
/// refreshes its selectables' looks; then the persistent scene's system (which lives as long as the
/// engine, and runs after the active scene's) routes the pointer over every loaded scene's canvases.
/// Drawing places and lays out every loaded scene again, so what is drawn and hit matches what the
/// frame's code set.</summary>
internal sealed class UISystem : SceneSystem
{
    internal readonly List<Canvas> canvases = new();
    internal readonly List<Selectable> selectables = new();
    internal readonly List<CanvasGroup> groups = new();
    internal readonly List<Graphic> fading = new();
    internal readonly List<ILayoutController> layoutRoots = new();
    /// <summary>Live graphics that catch the pointer.</summary>
    internal readonly List<Graphic> hitTargets = new();

    /// <summary>Bumped whenever a canvas or a UI rectangle's parent changes, in any scene: cached
    /// canvas lookups are made again.</summary>
    [ProcessWide("a change counter over every scene's UI rectangles, only ever compared for equality")]
    internal static int hierarchyVersion;

    internal static void HierarchyChanged() => hierarchyVersion++;

    static readonly Func<UISystem, List<Canvas>> pickCanvases = static u => u.canvases;
    internal static AcrossScenes<UISystem, Canvas> AllCanvases => new(pickCanvases);
    static readonly Func<UISystem, List<CanvasGroup>> pickGroups = static u => u.groups;
    internal static AcrossScenes<UISystem, CanvasGroup> AllGroups => new(pickGroups);
    static readonly Func<UISystem, List<Graphic>> pickHitTargets = static u => u.hitTargets;
    internal static AcrossScenes<UISystem, Graphic> AllHitTargets => new(pickHitTargets);

    /// <summary>The UI system of the component's scene, created on first use.</summary>
    internal static UISystem? For(Component c) => c.owner?.sceneRef?.GetOrAddSystem<UISystem>();

    /// <summary>Lists an enabled component in one of its scene's UI system's lists; returns the system that holds it.</summary>
    internal static UISystem? Enlist<T>(T c, Func<UISystem, List<T>> list) where T : Component
    {
        var ui = For(c);
        if (ui is not null) list(ui).Add(c);
        return ui;
    }

    /// <summary>Moves a listed component to the UI system of the scene it belongs to now (null: it was not listed).</summary>
    internal static UISystem? Reenlist<T>(T c, UISystem? held, Func<UISystem, List<T>> list) where T : Component
    {
        if (held is null) return null;
        list(held).Remove(c);
        return Enlist(c, list);
    }

    /// <summary>What the UI keeps across scenes: the pointer's event system and the layout and draw scratch.</summary>
    internal static void ResetShared()
    {
        hierarchyVersion++;
        EventSystem.ResetCurrent();
        LayoutRebuilder.Reset();
        UIDrawList.Reset();
    }

    public override void BeforeUpdate()
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].PlaceOnScreen();
        LayoutRebuilder.RebuildAll(layoutRoots);
        Graphic.AdvanceFades(fading);
        for (int i = 0; i < selectables.Count; i++) selectables[i].RefreshInteractable();
        if (scene == SceneManager.PersistentScene) EventSystem.current.Process();
    }

    /// <summary>Every loaded scene's canvases placed and layouts rebuilt now.</summary>
    internal static void PlaceAndLayOutLoaded()
    {
        for (int si = 0; si < SceneManager.LoadedSceneCount; si++)
        {
            if (SceneManager.LoadedScene(si).GetSystem<UISystem>() is not { } ui) continue;
            for (int i = 0; i < ui.canvases.Count; i++) ui.canvases[i].PlaceOnScreen();
            LayoutRebuilder.RebuildAll(ui.layoutRoots);
        }
    }

    /// <summary>Root canvases of every loaded scene in drawing order: by sort order, then by the order
    /// they came alive (the active scene's before the persistent scene's). Fills <paramref name="into"/>
    /// without allocating.</summary>
    internal static void SortedRootCanvases(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in AllCanvases)
        {
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            int j = into.Count;
            into.Add(c);
            while (j > 0 && into[j - 1].sortingOrder > c.sortingOrder) { into[j] = into[j - 1]; j--; }
            into[j] = c;
        }
    }

    public override void Dispose()
    {
        foreach (var c in canvases) c.uiSystem = null;
        foreach (var s in selectables) s.uiSystem = null;
        foreach (var g in groups) g.uiSystem = null;
        foreach (var g in fading) { g.fading = false; g.fadeSystem = null; }
        foreach (var g in hitTargets) g.hitSystem = null;
        foreach (var l in layoutRoots)
            if (l is LayoutController c) c.layoutSystem = null;
        canvases.Clear(); selectables.Clear(); groups.Clear(); fading.Clear(); layoutRoots.Clear(); hitTargets.Clear();
        hierarchyVersion++;
    }
}
