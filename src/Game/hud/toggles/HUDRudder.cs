/*
 * Passes slider movement to the rudder through changeValue, while Update eases the slider back to
 * zero whenever isToStabilizeRudder is set.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The rudder pedals: a slider that commands the rudder and springs back to centre when released.</summary>
public class HUDRudder : Behaviour
{
    public Slider? sliderRudder;
    public bool isToStabilizeRudder = true;

    public override void Awake()
    {
        if (sliderRudder != null) sliderRudder.onValueChanged.AddListener(changeValue);
    }

    public void changeValue(float value) => VexAircraftFacade.setRudderInput(value);
    public void stabilizeRudder() => isToStabilizeRudder = true;
    public void doNotStabilizeRudder() => isToStabilizeRudder = false;

    /// <summary>
    /// Keeps 80% of the value per call and cuts anything under 0.1 to exactly 0, so the return
    /// ends: 0.12 becomes 0.096, hence 0.
    /// </summary>
    public static float Return(float value) { float v = value * 0.8f; return MathF.Abs(v) < 0.1f ? 0f : v; }

    public override void Update()
    {
        if (!isToStabilizeRudder || sliderRudder == null || sliderRudder.value == 0f) return;
        sliderRudder.value = Return(sliderRudder.value);
    }
}
