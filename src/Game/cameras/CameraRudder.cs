namespace GulfFlight.Game;

/// <summary>View 3: a fixed camera by the tail, where the template puts it.</summary>
public class CameraRudder : AircraftCamera
{
    public override void init() => alreadyInited();
    public override void enable() { }
    public override void disable() { }
}
