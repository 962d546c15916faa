using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The flaps button shows a slider that snaps to the aircraft's flap positions and labels the angle.</summary>
public class HUDFlaps : HUDButtonToggle
{
    public Slider? sliderFlap;

    /// <summary>The position the label and slider show; -1 before the first frame.</summary>
    int shown = -1;

    public override void Awake()
    {
        base.Awake();
        if (sliderFlap != null) sliderFlap.onValueChanged.AddListener(onSlideChange);
    }

    public override void onEnable() { if (sliderFlap != null) sliderFlap.gameObject.SetActive(true); }
    public override void onDisable() { if (sliderFlap != null) sliderFlap.gameObject.SetActive(false); }
    public override void changeValue() { if (sliderFlap != null) onSlideChange(sliderFlap.value); }

    /// <summary>The nearest flap position for a slider value; one position (no step) always gives 0.</summary>
    public static int Snap(float value, int positions, out float snapped)
    {
        if (positions < 2) { snapped = 0f; return 0; }
        float a = 1f / (positions - 1);
        int b = Math.Clamp((int)((value + a / 2f) / a), 0, positions - 1);
        snapped = a * b;
        return b;
    }

    public void onSlideChange(float value)
    {
        var flaps = VexAircraftFacade.getFlaps();
        int b = Snap(value, flaps.Length, out float snapped);
        sliderFlap?.SetValueWithoutNotify(snapped);
        Show(b, flaps);
        VexAircraftFacade.setFlap(b);
    }

    public override void Update()
    {
        // The flap keys ([ and ]) move the requested position without the slider: follow them.
        var f = VexAircraft.aircraft?.flapManager;
        if (f == null || f.flapToBe == shown) return;
        var flaps = VexAircraftFacade.getFlaps();
        if (flaps.Length > 1) sliderFlap?.SetValueWithoutNotify(Math.Clamp(f.flapToBe, 0, flaps.Length - 1) / (float)(flaps.Length - 1));
        Show(f.flapToBe, flaps);
    }

    void Show(int position, int[] flaps)
    {
        shown = position;
        int angle = position >= 0 && position < flaps.Length ? flaps[position] : 0;
        if (angle == 1) angle = 0;
        if (valueText != null) valueText.text = angle.ToString();
    }
}
