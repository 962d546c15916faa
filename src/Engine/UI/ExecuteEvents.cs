namespace GulfFlight.Engine;

/// <summary>Sends a UI event to the handlers on an object, or to the nearest object up the hierarchy
/// that has one. Only enabled behaviours on active objects take events; a handler that throws is
/// logged and the others still run.</summary>
[ProcessWide("a scratch pool, emptied on every use")]
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, PointerEventData data);

    public static readonly EventFunction<IPointerEnterHandler> pointerEnterHandler = static (h, d) => h.OnPointerEnter(d);
    public static readonly EventFunction<IPointerExitHandler> pointerExitHandler = static (h, d) => h.OnPointerExit(d);
    public static readonly EventFunction<IPointerDownHandler> pointerDownHandler = static (h, d) => h.OnPointerDown(d);
    public static readonly EventFunction<IPointerUpHandler> pointerUpHandler = static (h, d) => h.OnPointerUp(d);
    public static readonly EventFunction<IPointerClickHandler> pointerClickHandler = static (h, d) => h.OnPointerClick(d);
    public static readonly EventFunction<IInitializePotentialDragHandler> initializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    public static readonly EventFunction<IBeginDragHandler> beginDragHandler = static (h, d) => h.OnBeginDrag(d);
    public static readonly EventFunction<IDragHandler> dragHandler = static (h, d) => h.OnDrag(d);
    public static readonly EventFunction<IEndDragHandler> endDragHandler = static (h, d) => h.OnEndDrag(d);
    public static readonly EventFunction<IDropHandler> dropHandler = static (h, d) => h.OnDrop(d);
    public static readonly EventFunction<IScrollHandler> scrollHandler = static (h, d) => h.OnScroll(d);

    // Handlers may raise further events: each nesting level takes its own list.
    static readonly Stack<List<Component>> pool = new();

    static bool Takes<T>(Component c) where T : class, IEventSystemHandler =>
        c is T && !c.destroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (go.destroyed || !go.activeInHierarchy) return false;
        var comps = go.AllComponents;
        for (int i = 0; i < comps.Count; i++) if (Takes<T>(comps[i])) return true;
        return false;
    }

    /// <summary>The nearest object from <paramref name="go"/> upwards that handles <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        for (Transform? t = go?.transform; t is not null; t = t.parent)
            if (CanHandle<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Calls every handler of <typeparamref name="T"/> on the object; true when there was one.</summary>
    public static bool Execute<T>(GameObject? go, PointerEventData data, EventFunction<T> f) where T : class, IEventSystemHandler
    {
        if (go is null || go.destroyed) return false;
        var list = pool.Count > 0 ? pool.Pop() : new List<Component>(4);
        list.Clear();
        var comps = go.AllComponents;
        for (int i = 0; i < comps.Count; i++) if (Takes<T>(comps[i])) list.Add(comps[i]);
        bool any = list.Count > 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            if (World.rethrow) { f((T)(object)c, data); continue; }
            try { f((T)(object)c, data); }
            catch (Exception e) { Log.Exception("UI", e, c.ToString()); }
        }
        list.Clear();
        pool.Push(list);
        return any;
    }

    /// <summary>Sends the event to the nearest handler up from <paramref name="root"/>; returns it, or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, PointerEventData data, EventFunction<T> f) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(root);
        if (target is null) return null;
        Execute(target, data, f);
        return target;
    }
}
