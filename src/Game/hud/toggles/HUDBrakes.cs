namespace GulfFlight.Game;

/// <summary>The wheel brakes button; released whenever it is disabled, also by a sibling.</summary>
public class HUDBrakes : HUDButtonToggle
{
    public override void changeValue()
    {
        if (valueText != null) valueText.text = isEnable ? "BRAKES\nON" : "BRAKES\n";
        VexAircraftFacade.tiresBrake = isEnable;
    }

    public override void onDisable()
    {
        if (valueText != null) valueText.text = "BRAKES";
        VexAircraftFacade.tiresBrake = false;
    }
}
