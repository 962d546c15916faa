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

    /// <summary>The topmost raycast target at a screen point (bottom-left origin), or an invalid result.</summary>
    public RaycastResult Raycast(Vector2 screen)
    {
        UISystem.SortedRootCanvases(canvases);
        var hit = new RaycastResult { screenPosition = screen };
        skipUnblocked = !AnyGroupBlocksAfresh();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var g = HitIn(canvases[i].transform, screen, true, default, false);
            if (g is not null)
            {
                hit.gameObject = g.gameObject;
                hit.graphic = g;
                hit.sortingOrder = canvases[i].sortingOrder;
                return hit;
            }
        }
        return hit;
    }

    // When no enabled group starts blocking afresh, nothing below a group that lets the pointer through
    // can be hit, and the walk skips it: the HUD's texts (each a group that does not block) are most of
    // its nodes.
    bool skipUnblocked;

    static bool AnyGroupBlocksAfresh()
    {
        foreach (var g in UISystem.AllGroups) if (g.ignoreParentGroups && g.blocksRaycasts) return true;
        return false;
    }

    /// <summary>The last drawn raycast target under the point in this subtree: children after their
    /// parent and later siblings on top, so the walk goes backwards.</summary>
    Graphic? HitIn(Transform t, Vector2 screen, bool blocks, Rect clip, bool clipped)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed) return null;
        // The object's own list, read in place: copying it for each of the HUD's nodes every frame was
        // much of the pointer's cost.
        var comps = go.components;
        bool anyGraphic = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (c is Graphic) anyGraphic = true;
            else if (c is CanvasGroup cg && cg.enabled)
                blocks = cg.ignoreParentGroups ? cg.blocksRaycasts : blocks && cg.blocksRaycasts;
            else if (c is RectMask2D or Mask && ((Behaviour)c).enabled && t is RectTransform masked)
            {
                var r = RectMask2D.ScreenBounds(masked);
                clip = clipped ? RectMask2D.Intersect(clip, r) : r;
                clipped = true;
            }
        }
        if (clipped && !clip.Contains(screen)) return null;
        if (!blocks && skipUnblocked) return null;
        Graphic? own = null;
        if (blocks && anyGraphic)
            for (int i = comps.Count - 1; i >= 0; i--)
                if (comps[i] is Graphic g && !g.destroyed && g.enabled && g.raycastTarget && g.transform is RectTransform rt &&
                    rt.ContainsScreenPoint(screen) && g.Raycast(screen)) { own = g; break; }
        var ch = t.Children;
        for (int i = ch.Count - 1; i >= 0; i--)
        {
            var h = HitIn(ch[i], screen, blocks, clip, clipped);
            if (h is not null) return h;
        }
        return own;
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
