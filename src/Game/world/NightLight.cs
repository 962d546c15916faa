using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A scenery lamp that only lights the scene while no aircraft is flying (the hangar and the
/// menu's showcase keep it); with an aircraft present it stays off, so a flight lights only what its own
/// lamps and the runway lights light.</summary>
public class NightLight : VexAircraftDependency
{
    public const float Range = 10f, CheckEvery = 1f, FirstCheck = 0.3f;
    public Light? light;

    public override void aircraftOnScene()
    {
        if (light == null) light = GetComponent<Light>();
        if (light != null) light.range = Range;
        InvokeRepeating(nameof(check), FirstCheck, CheckEvery);
        confirmStarted();
    }

    public void check()
    {
        if (light != null && VexAircraft.aircraft != null) light.enabled = false;
    }
}
