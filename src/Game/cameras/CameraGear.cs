namespace GulfFlight.Game;

/// <summary>View 4: a fixed camera by the landing gear, where the template puts it.</summary>
public class CameraGear : AircraftCamera
{
    public override void init() => alreadyInited();
    public override void enable() { }
    public override void disable() { }
}
