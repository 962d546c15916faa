using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One target dial of the autopilot panel: its button opens a semicircular dial (only one open at a
/// time); a vertical drag over the dial, or the wheel a step at a time, sets the value, which shows
/// "Not Set" until the dial is first given one.</summary>
public class HUDAutoPilotButtom : HUDButtonToggle
{
    public const string NotSet = "Not Set";
    static readonly Vector2 NoDrag = new(-999f, -999f);

    /// <summary>The dials' counter, a per-flight static: its value lives in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public int id;
    }

    public static new int id { get => PerFlight.Now.id; set => PerFlight.Now.id = value; }
    public int myIdPilotButton;

    public float minValue, maxValue = 1f;
    public string unit = "ft";
    /// <summary>How far one wheel notch moves the value, in the dial's unit.</summary>
    public float wheelStep = 1f;
    public UIBitmapFont? valueHandleText;
    public Image? slider, handle;
    public RectTransform? toRotate, toRotateHandleValue;

    public float value;
    public int autoPilotValue;
    public bool isSet;

    public Vector2 sizeCanvas = new(1920f, 1080f), sizeScreen, sizeSlider, handleFirstPosition;
    public Vector2 handleBeginPosition = NoDrag, handleEndPosition, realPosition;
    public List<HUDAutoPilotButtom> otherButtonsPilotId = new();
    public CanvasScaler? canvasScaler;
    bool started;

    public override void Awake()
    {
        base.Awake();
        isSwitch = false;
        if (handle != null)
        {
            var trigger = handle.gameObject.GetComponent<EventTrigger>() ?? handle.gameObject.AddComponent<EventTrigger>();
            trigger.AddListener(EventTriggerType.Drag, e => onDrag((PointerEventData)e));
            trigger.AddListener(EventTriggerType.BeginDrag, e => onDragBegin((PointerEventData)e));
            trigger.AddListener(EventTriggerType.Scroll, e => onScroll((PointerEventData)e));
        }
        var own = gameObject.GetComponent<EventTrigger>() ?? gameObject.AddComponent<EventTrigger>();
        own.AddListener(EventTriggerType.Scroll, e => onScroll((PointerEventData)e));
    }

    public override void Start()
    {
        base.Start();
        DialStart();
    }

    /// <summary>The dial's set-up: its number, the drag geometry, "Not Set", and its sibling dials.</summary>
    void DialStart()
    {
        if (started) return;
        started = true;
        myIdPilotButton = ++id;
        if (canvasScaler != null) sizeCanvas = canvasScaler.referenceResolution;
        sizeScreen = new Vector2(Screen.width, Screen.height);
        if (slider != null) sizeSlider = slider.rectTransform.rect.size;
        if (handle != null) handleFirstPosition = handle.rectTransform.anchoredPosition;
        handleBeginPosition = NoDrag;
        handleEndPosition = handleFirstPosition;
        if (!isSet) { value = 0f; changeVisual(); }
        otherButtonsPilotId.Clear();
        var parent = transform.parent;
        if (parent is not null)
            for (int i = 0; i < parent.childCount; i++)
                if (parent.GetChild(i).gameObject.GetComponent<HUDAutoPilotButtom>() is { } b) otherButtonsPilotId.Add(b);
        if (slider != null) slider.gameObject.SetActive(isEnable);
    }

    public override void onEnable()
    {
        DialStart();
        if (slider != null) slider.gameObject.SetActive(true);
        foreach (var other in otherButtonsPilotId)
            if (other != this && other != null && other.isEnable) other.SetEnable(false);
    }

    public override void onDisable() { if (slider != null) slider.gameObject.SetActive(false); }

    /// <summary>A screen position in canvas units; the window's size is read each time, so a resize counts.</summary>
    Vector2 ToCanvas(Vector2 screen)
    {
        sizeScreen = new Vector2(Screen.width, Screen.height);
        return new Vector2(screen.X / sizeScreen.X * sizeCanvas.X, screen.Y / sizeScreen.Y * sizeCanvas.Y);
    }

    public void onDragBegin(PointerEventData data)
    {
        // The first drag's start stays the reference of every later drag.
        if (handleBeginPosition == NoDrag) handleBeginPosition = ToCanvas(data.position);
    }

    public void onDrag(PointerEventData data)
    {
        if (handleBeginPosition == NoDrag) onDragBegin(data);
        realPosition = ToCanvas(data.position);
        Vector2 p = handleEndPosition + (realPosition - handleBeginPosition);
        float h = sizeSlider.Y > 0f ? sizeSlider.Y : 1f;
        p.X = Math.Clamp(p.X, handleFirstPosition.X - sizeSlider.X, handleFirstPosition.X);
        p.Y = Math.Clamp(p.Y, handleFirstPosition.Y, handleFirstPosition.Y + h);
        value = p.Y / h + 0.5f;
        changeVisual();
    }

    /// <summary>The wheel over the dial or its button moves the value by one step a notch.</summary>
    public void onScroll(PointerEventData data)
    {
        float notches = data.scrollDelta.Y;
        if (notches == 0f) return;
        stepValue(MathF.Sign(notches) * MathF.Max(1f, MathF.Round(MathF.Abs(notches))));
    }

    public void stepValue(float notches)
    {
        float range = maxValue + MathF.Abs(minValue);
        if (range <= 0f) return;
        // From the shown value (an unset dial from zero) to the next whole step, so the dial reads round
        // figures; a step is exact, so the drag's snapping at the ends does not swallow it.
        float current = isSet ? autoPilotValue : MathF.Max(minValue, 0f);
        float next = (MathF.Floor(current / wheelStep + 0.5f) + notches) * wheelStep;
        next = Math.Clamp(next, minValue, maxValue);
        value = ValueOf(next);
        Turn(value);
        changeValue();
    }

    /// <summary>The dial position that <see cref="changeValue"/> reads back as t (it truncates towards zero).</summary>
    float ValueOf(float t)
    {
        float range = maxValue + MathF.Abs(minValue);
        if (range <= 0f) return 0f;
        return Math.Clamp((t + (t < 0f ? -0.5f : 0.5f) - minValue) / range, 0f, 1f);
    }

    public void changeVisual()
    {
        if (value <= 0.02f) value = 0f;
        else if (value >= 0.98f) value = 1f;
        Turn(value);
        changeValue();
    }

    void Turn(float v)
    {
        if (toRotate != null)
        {
            var e = toRotate.localEulerAngles;
            toRotate.localEulerAngles = new Vector3(e.X, e.Y, v * -180f);
        }
        if (slider != null) slider.fillAmount = v;
        if (toRotateHandleValue != null)
        {
            var e = toRotateHandleValue.localEulerAngles;
            toRotateHandleValue.localEulerAngles = new Vector3(e.X, e.Y, v * 180f - 90f);
        }
    }

    public override void changeValue()
    {
        int t = (int)MathF.Truncate(minValue + value * (maxValue + MathF.Abs(minValue)));
        if (t > 1) isSet = true;
        if (t <= 1 && !isSet)
        {
            if (valueText != null) valueText.text = NotSet;
            if (valueHandleText != null) valueHandleText.text = NotSet;
            return;
        }
        autoPilotValue = t;
        ShowValue();
    }

    /// <summary>Sets the dial to a value the aircraft has now; one beyond the dial's range is held as it is,
    /// with the needle at the end.</summary>
    public void takeValue(int t)
    {
        value = ValueOf(t);
        Turn(value);
        isSet = true;
        autoPilotValue = t;
        ShowValue();
    }

    void ShowValue()
    {
        string s = autoPilotValue + " " + unit;
        if (valueText != null) valueText.text = s;
        if (valueHandleText != null) valueHandleText.text = s;
    }
}
