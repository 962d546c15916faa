namespace GulfFlight.Game;

/// <summary>Switches one group of the aircraft's lights.</summary>
public class HUDLightsSet : HUDButtonToggle
{
    public VexAircraftFacade.Lights luz;
    public override void onEnable() => VexAircraftFacade.changeLight(luz, true);
    public override void onDisable() => VexAircraftFacade.changeLight(luz, false);
}
