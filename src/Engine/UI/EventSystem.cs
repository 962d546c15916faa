using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Routes the pointer to the UI once a frame, before the scene's updates. The topmost raycast
/// target under the pointer (highest canvas sort order, then the last drawn sibling) is hit; each event
/// goes to the nearest handler up from it. A click needs the press and the release on the same handler;
/// a drag begins once the pointer has moved <see cref="pixelDragThreshold"/> pixels from the press, and
/// a drag taken by another object (a scroll list) cancels the click of the control pressed. The mouse
/// and the input script drive the same pointer (touch 0).</summary>
public sealed class EventSystem
{
    [ProcessWide("the one pointer router of the process")]
    public static EventSystem current { get; private set; } = new();

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public int pixelDragThreshold = 10;
    public bool sendNavigationEvents = true;
    public GameObject? currentSelectedGameObject { get; private set; }
    /// <summary>The pointer's state, readable by tests and tools.</summary>
    public readonly PointerEventData pointer = new() { pointerId = 0 };

    bool wasDown;
    readonly List<Canvas> canvases = new();
    readonly List<GameObject> newHover = new();

    internal static void ResetCurrent() => current = new EventSystem();

    public void SetSelectedGameObject(GameObject? go) => currentSelectedGameObject = go;

    /// <summary>Whether the pointer (the mouse, touch 0) is over a UI raycast target.</summary>
    public bool IsPointerOverGameObject() => pointer.pointerEnter is not null && pointer.pointerEnter.activeInHierarchy;
    public bool IsPointerOverGameObject(int pointerId) => pointerId is 0 or -1 && IsPointerOverGameObject();

    /// <summary>The topmost raycast target at a screen point (bottom-left origin), or an invalid result:
    /// of the root canvases, the last drawn that has a hit; in it, the graphic drawn last (children after
    /// their parent, later siblings on top) that is live, catches the pointer, contains the point, is not
    /// clipped away by a mask above it and sits under groups that let it block.</summary>
    public RaycastResult Raycast(Vector2 screen)
    {
        UISystem.SortedRootCanvases(canvases);
        var hit = new RaycastResult { screenPosition = screen };
        // Only the live pointer targets are looked at (a few dozen in a flight, where the HUD has some
        // 1 500 nodes), the cheapest test first.
        under.Clear();
        foreach (var g in UISystem.AllHitTargets)
            if (!g.destroyed && g.enabled && g.raycastTarget && g.transform is RectTransform rt && rt.ContainsScreenPoint(screen) && g.Raycast(screen))
                under.Add(g);
        if (under.Count == 0) return hit;
        skipUnblocked = !AnyGroupBlocksAfresh();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var root = canvases[i].transform;
            Graphic? best = null;
            foreach (var g in under)
                if (Reaches(root, g, screen) && (best is null || DrawnAfter(g, best))) best = g;
            if (best is null) continue;
            hit.gameObject = best.gameObject;
            hit.graphic = best;
            hit.sortingOrder = canvases[i].sortingOrder;
            return hit;
        }
        return hit;
    }

    readonly List<Graphic> under = new();
    readonly List<Transform> path = new();

    // When no enabled group starts blocking afresh, nothing below a group that lets the pointer through
    // can be hit.
    bool skipUnblocked;

    static bool AnyGroupBlocksAfresh()
    {
        foreach (var g in UISystem.AllGroups) if (g.ignoreParentGroups && g.blocksRaycasts) return true;
        return false;
    }

    /// <summary>Whether the graphic lies under this root with every object on the way active, its groups
    /// letting it block and the point inside every mask on the way (its own object's included).</summary>
    bool Reaches(Transform root, Graphic g, Vector2 screen)
    {
        path.Clear();
        Transform? t = g.transform;
        for (; t is not null && t != root; t = t.parent) path.Add(t);
        if (t is null) return false;
        path.Add(root);
        bool blocks = true, clipped = false;
        Rect clip = default;
        for (int k = path.Count - 1; k >= 0; k--)
        {
            var node = path[k];
            var go = node.gameObject;
            if (!go.activeSelf || go.destroyed) return false;
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.destroyed) continue;
                if (c is CanvasGroup cg)
                {
                    if (cg.enabled) blocks = cg.ignoreParentGroups ? cg.blocksRaycasts : blocks && cg.blocksRaycasts;
                }
                else if (c is RectMask2D or Mask && ((Behaviour)c).enabled && node is RectTransform masked)
                {
                    var r = RectMask2D.ScreenBounds(masked);
                    clip = clipped ? RectMask2D.Intersect(clip, r) : r;
                    clipped = true;
                }
            }
            if (clipped && !clip.Contains(screen)) return false;
            if (!blocks && (skipUnblocked || k == 0)) return false;
        }
        return true;
    }

    /// <summary>Whether a is drawn after b: later in the walk that draws parents before children and
    /// siblings in order (on one object, the later component).</summary>
    static bool DrawnAfter(Graphic a, Graphic b)
    {
        Transform ta = a.transform, tb = b.transform;
        if (ta == tb) return ta.gameObject.components.IndexOf(a) > ta.gameObject.components.IndexOf(b);
        int da = Depth(ta), db = Depth(tb);
        // A child is drawn after its parent.
        Transform pa = ta, pb = tb;
        while (da > db) { if (pa.parent == tb) return true; pa = pa.parent!; da--; }
        while (db > da) { if (pb.parent == ta) return false; pb = pb.parent!; db--; }
        while (pa.parent != pb.parent) { pa = pa.parent!; pb = pb.parent!; }
        if (pa.parent is not { } p) return false; // under different roots: the caller's canvases settle it
        return p.children.IndexOf(pa) > p.children.IndexOf(pb);
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p is not null; p = p.parent) d++;
        return d;
    }

    /// <summary>One frame of pointer routing.</summary>
    internal void Process()
    {
        var p = pointer;
        p.Reset();
        Vector2 pos = Input.mousePosition;
        p.delta = pos - p.position;
        p.position = pos;
        p.scrollDelta = Input.mouseScrollDelta;
        bool down = Input.GetMouseButton(0);
        bool pressed = down && !wasDown, released = !down && wasDown;
        wasDown = down;

        var hit = Raycast(pos);
        p.pointerCurrentRaycast = hit;
        var over = hit.gameObject;

        if (pressed) Press(p, over, hit);
        if (released) Release(p, over);
        EnterExit(p, over);
        Drag(p, down);
        if (p.scrollDelta != Vector2.Zero && over is not null)
            ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.scrollHandler);
    }

    void Press(PointerEventData p, GameObject? over, RaycastResult hit)
    {
        p.eligibleForClick = true;
        p.delta = Vector2.Zero;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = hit;
        if (over is not null && currentSelectedGameObject != ExecuteEvents.GetEventHandler<IPointerClickHandler>(over))
            currentSelectedGameObject = null;

        var handler = ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.pointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        float now = Time.unscaledTime;
        if (handler is not null && handler == p.lastPress && now - p.clickTime < 0.3f) p.clickCount++;
        else p.clickCount = 1;
        p.clickTime = now;
        p.pointerPress = handler;
        p.rawPointerPress = over;
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (p.pointerDrag is not null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initializePotentialDrag);
    }

    void Release(PointerEventData p, GameObject? over)
    {
        if (p.pointerPress is not null) ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (p.pointerPress is not null && p.pointerPress == clickHandler && p.eligibleForClick)
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerClickHandler);
        else if (p.pointerDrag is not null && p.dragging && over is not null)
            ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.dropHandler);
        if (p.pointerDrag is not null && p.dragging) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        p.eligibleForClick = false;
        p.lastPress = p.pointerPress;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
        p.dragging = false;
    }

    void Drag(PointerEventData p, bool down)
    {
        if (!down || p.pointerDrag is null) return;
        if (p.pointerDrag.destroyed || !p.pointerDrag.activeInHierarchy) { p.pointerDrag = null; p.dragging = false; return; }
        if (!p.dragging)
        {
            float t = pixelDragThreshold;
            if (p.useDragThreshold && (p.position - p.pressPosition).LengthSquared() < t * t) return;
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
            p.dragging = true;
        }
        if (p.pointerPress is not null && p.pointerPress != p.pointerDrag)
        {
            // Another object took the drag: the pressed control lets go without a click.
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
            p.eligibleForClick = false;
            p.pointerPress = null;
            p.rawPointerPress = null;
        }
        ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
    }

    /// <summary>Exit goes to the objects no longer under the pointer, enter to the new ones, each
    /// up the hierarchy to (not including) the deepest object the old and new hits share.</summary>
    void EnterExit(PointerEventData p, GameObject? over)
    {
        if (over == p.pointerEnter && (over is null || p.hovered.Count > 0)) return;
        newHover.Clear();
        for (Transform? t = over?.transform; t is not null; t = t.parent) newHover.Add(t.gameObject);
        for (int i = p.hovered.Count - 1; i >= 0; i--)
        {
            var old = p.hovered[i];
            if (newHover.Contains(old)) continue;
            p.hovered.RemoveAt(i);
            if (old is not null && !old.destroyed) ExecuteEvents.Execute(old, p, ExecuteEvents.pointerExitHandler);
        }
        p.pointerEnter = over;
        for (int i = newHover.Count - 1; i >= 0; i--)
        {
            var go = newHover[i];
            if (p.hovered.Contains(go)) continue;
            p.hovered.Add(go);
            ExecuteEvents.Execute(go, p, ExecuteEvents.pointerEnterHandler);
        }
    }
}
