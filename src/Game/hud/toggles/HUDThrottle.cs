using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The throttle slider: reverse below zero where the aircraft has it, a small dead band at zero.</summary>
public class HUDThrottle : VexAircraftDependency
{
    public Slider? slider;
    public Image? sliderBackground;
    public UIBitmapFont? valueText;

    public override void Awake()
    {
        if (slider != null) slider.onValueChanged.AddListener(onValueChange);
    }

    public override void aircraftOnScene()
    {
        // A rotorcraft's collective has no reverse: its slider starts at zero.
        if (slider != null) slider.minValue = VexAircraftFacade.aircraftType == AircraftPadrao.Helicopter ? 0f : VexAircraftFacade.MAX_POWER_REVERSE;
    }

    /// <summary>How much of the slider lies below zero.</summary>
    float ReverseSpan() => MathF.Abs(slider != null ? slider.minValue : VexAircraftFacade.MAX_POWER_REVERSE);

    public static float Snap(float value) => MathF.Abs(value) < 0.08f ? 0f : value;

    public static string Label(float value)
    {
        int p = (int)(value * 100f);
        return p < 0 ? "REV" : p + " %";
    }

    public void onValueChange(float value)
    {
        value = Snap(value);
        if (slider != null && slider.value != value) slider.SetValueWithoutNotify(value);
        if (sliderBackground != null) sliderBackground.fillAmount = value + ReverseSpan();
        if (valueText != null) valueText.text = Label(value);
        VexAircraftFacade.changeThrottle(value);
    }

    /// <summary>Shows a throttle set elsewhere (keys, gamepad) without commanding it again.</summary>
    public void Show(float value)
    {
        if (slider != null && slider.value != value) slider.SetValueWithoutNotify(value);
        if (sliderBackground != null) sliderBackground.fillAmount = value + ReverseSpan();
        if (valueText != null) valueText.text = Label(value);
    }
}
