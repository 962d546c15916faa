namespace GulfFlight.Game;

/// <summary>Switches one group of the aircraft's lights, and shows the group's state however it was
/// switched (its key, the gear, another panel).</summary>
public class HUDLightsSet : HUDButtonToggle
{
    public VexAircraftFacade.Lights luz;
    public override void onEnable() => VexAircraftFacade.changeLight(luz, true);
    public override void onDisable() => VexAircraftFacade.changeLight(luz, false);

    public override void Update()
    {
        bool on = VexAircraftFacade.isLightOn(luz);
        if (on != isEnable) SetEnable(on);
    }
}
