using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The elevator trim: a slider whose value is added to every elevator command, shown as a bar and a percentage.</summary>
public class HUDTrim : HUDButtonToggle
{
    public Slider? sliderTrim;
    public RectTransform? imageOrange;

    public override void Awake()
    {
        base.Awake();
        if (sliderTrim != null) sliderTrim.onValueChanged.AddListener(onSlideChange);
    }

    public override void onEnable() { if (sliderTrim != null) sliderTrim.gameObject.SetActive(true); }
    public override void onDisable() { if (sliderTrim != null) sliderTrim.gameObject.SetActive(false); }

    public void onSlideChange(float v)
    {
        if (imageOrange != null) { var s = imageOrange.localScale; imageOrange.localScale = new Vector3(s.X, -v, s.Z); }
        if (valueText != null) valueText.text = Label(v);
        VexAircraftFacade.setTrim(v);
    }

    public static string Label(float v) => v == 0f ? "0 %" : (int)(v * 100f) + "%";
}
