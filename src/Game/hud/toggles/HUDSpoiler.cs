namespace GulfFlight.Game;

/// <summary>The spoilers button; an aircraft without spoilers says so and the button flips back.</summary>
public class HUDSpoiler : HUDButtonToggle
{
    public override void changeValue()
    {
        var a = VexAircraft.aircraft;
        if (isEnable && a != null && a.aircraftInfo != null && !a.aircraftInfo.haveSpoiler)
        {
            HUDTip.setText("Unable to use SPOILERS.");
            flip();
            return;
        }
        if (valueText != null) valueText.text = isEnable ? "SPOILER\nON" : "SPOILER\nOFF";
        VexAircraftFacade.setSpoiler(isEnable);
    }
}
