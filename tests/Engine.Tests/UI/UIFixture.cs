/*
 * Gives the UI tests a canvas, helpers that build rectangles and helpers that act as the mouse.
 * xUnit creates a new instance for each test, so the canvas and the event log start afresh. The
 * pointer helpers set the device state and then run one frame, so a test can check the outcome as
 * soon as they return. Recorders attached through Record write to the one shared log, which
 * therefore keeps the order of events across objects.
 */
using System.Numerics;

namespace GulfFlight.Engine.Tests;

/// <summary>A screen-space canvas on a 1280x720 screen, rectangles to put on it, and a pointer to drive.</summary>
public abstract class UITest : EngineTest
{
    protected readonly Canvas canvas;
    protected readonly List<string> log = new();

    protected UITest()
    {
        // At and the tests' expected positions rely on this size, with its centre at (640, 360).
        Screen.SetSize(1280, 720);
        canvas = MakeCanvas("Canvas", 0);
    }

    protected static Canvas MakeCanvas(string name, int sortingOrder, float scale = 1f)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas));
        var c = go.GetComponent<Canvas>()!;
        c.sortingOrder = sortingOrder;
        c.scaleFactor = scale;
        return c;
    }

    /// <summary>A rectangle placed by its centre relative to its parent's centre.</summary>
    protected static RectTransform Rect(string name, Transform parent, Vector2 centre, Vector2 size, bool image = true)
    {
        var go = image ? new GameObject(name, typeof(RectTransform), typeof(Image)) : new GameObject(name, typeof(RectTransform));
        // The cast holds because both branches above ask for a RectTransform.
        var rt = (RectTransform)go.transform;
        // The parent comes first, without keeping the world pose, so the size and position that
        // follow are relative to it.
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = centre;
        return rt;
    }

    protected PointerRecorder Record(RectTransform rt, string? tag = null)
    {
        var r = rt.gameObject.AddComponent<PointerRecorder>();
        // Replaces the recorder's own list, which an instance added without Record keeps.
        r.log = log;
        r.label = tag ?? rt.name;
        return r;
    }

    /// <summary>Screen point of a canvas-centre-relative position (the canvas centre is the screen centre).</summary>
    protected static Vector2 At(float x, float y) => new(640 + x, 360 + y);

    /// <summary>
    /// Leaves the button as it is, so calling this between Press and Release moves the pointer with
    /// the button held.
    /// </summary>
    protected void PointerTo(Vector2 p) { Input.SetDevicePointer(p); Frames(1); }
    protected void Press(Vector2 p) { Input.SetDevicePointer(p); Input.SetDeviceButton(0, true); Frames(1); }
    protected void Release() { Input.SetDeviceButton(0, false); Frames(1); }
    /// <summary>
    /// Takes two frames, one for the press and one for the release, at the same point.
    /// </summary>
    protected void Click(Vector2 p) { Press(p); Release(); }

    public override void Dispose()
    {
        // Input is static, so a button left down by a test would otherwise still be held in the
        // next one.
        Input.SetDeviceButton(0, false);
        base.Dispose();
    }
}

/// <summary>Writes every pointer event it takes as "tag:event".</summary>
public sealed class PointerRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> log = new();
    public string label = "";
    /// <summary>
    /// Off by default, so hovering adds no entries to the logs of tests about clicks and drags.
    /// </summary>
    public bool logEnterExit;
    void Add(string e) => log.Add(label + ":" + e);
    public void OnPointerEnter(PointerEventData d) { if (logEnterExit) Add("enter"); }
    public void OnPointerExit(PointerEventData d) { if (logEnterExit) Add("exit"); }
    public void OnPointerDown(PointerEventData d) => Add("down");
    public void OnPointerUp(PointerEventData d) => Add("up");
    public void OnPointerClick(PointerEventData d) => Add("click");
    public void OnBeginDrag(PointerEventData d) => Add("beginDrag");
    public void OnDrag(PointerEventData d) => Add("drag");
    public void OnEndDrag(PointerEventData d) => Add("endDrag");
    public void OnScroll(PointerEventData d) => Add("scroll " + d.scrollDelta.Y);
}
