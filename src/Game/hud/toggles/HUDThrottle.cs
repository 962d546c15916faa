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
        if (slider != null) slider.minValue = VexAircraftFacade.MAX_POWER_REVERSE;
    }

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
        if (sliderBackground != null) sliderBackground.fillAmount = value + MathF.Abs(VexAircraftFacade.MAX_POWER_REVERSE);
        if (valueText != null) valueText.text = Label(value);
        VexAircraftFacade.changeThrottle(value);
    }

    /// <summary>Shows a throttle set elsewhere (keys, gamepad) without commanding it again.</summary>
    public void Show(float value)
    {
        if (slider != null && slider.value != value) slider.SetValueWithoutNotify(value);
        if (sliderBackground != null) sliderBackground.fillAmount = value + MathF.Abs(VexAircraftFacade.MAX_POWER_REVERSE);
        if (valueText != null) valueText.text = Label(value);
    }
}
