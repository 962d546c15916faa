using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The on-screen stick: dragging the knob gives two values from -1 to 1 (right and up positive),
/// travel a square of 70 pixels each way at the HUD's 1920x1080 design, scaled with the canvas like the
/// stick's art; releasing springs it back to centre.</summary>
public class HUDJoystick : Behaviour
{
    public RectTransform? joy;
    public int MovementRange = 70;
    public Vector3 m_StartPos;
    public float inputX, inputY;
    int screenW, screenH;
    Canvas? canvas;

    /// <summary>The knob's travel in screen pixels: <see cref="MovementRange"/> canvas pixels, so the knob
    /// stays on the stick's base at every window size.</summary>
    public float screenRange => MovementRange * (canvas != null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f);

    public override void Start()
    {
        canvas = GetComponentInParent<Canvas>();
        if (joy != null) m_StartPos = joy.position;
        screenW = Screen.width; screenH = Screen.height;
        var trigger = gameObject.GetComponent<EventTrigger>() ?? gameObject.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.Drag, e => { if (e is PointerEventData p) OnDrag(p); });
        trigger.AddListener(EventTriggerType.PointerUp, _ => onPointerUp());
    }

    public void onPointerDown() { }

    // Hidden mid-drag (tilt chosen, or the map hiding the HUD), no release arrives: let go here, so the
    // aircraft does not keep rolling on the last outputs when the stick shows again.
    public override void OnDisable() => onPointerUp();

    public override void Update()
    {
        // A resized window moves the stick's centre on the screen: take it again while the knob rests.
        if ((Screen.width == screenW && Screen.height == screenH) || joy == null || inputX != 0f || inputY != 0f) return;
        screenW = Screen.width; screenH = Screen.height;
        m_StartPos = joy.position;
    }

    public void OnDrag(PointerEventData data) => DragTo(data.position);

    /// <summary>Moves the knob towards a screen point, whole pixels, each axis clamped on its own.</summary>
    public void DragTo(Vector2 screen)
    {
        float range = screenRange;
        float dx = Math.Clamp(MathF.Truncate(screen.X - m_StartPos.X), -range, range);
        float dy = Math.Clamp(MathF.Truncate(screen.Y - m_StartPos.Y), -range, range);
        var p = m_StartPos + new Vector3(dx, dy, 0f);
        if (joy != null) joy.position = p;
        inputX = dx / range;
        inputY = dy / range;
    }

    public void onPointerUp()
    {
        if (joy != null) joy.position = m_StartPos;
        inputX = inputY = 0f;
    }
}
