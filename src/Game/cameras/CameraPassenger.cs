namespace GulfFlight.Game;

/// <summary>What the two passenger-window views (turbine and wing) share: while one is on, the sound
/// plays as heard from the cabin.</summary>
public abstract class CameraPassenger : AircraftCamera
{
    public override void init() => alreadyInited();
    public override void enable() => VexGameCamera.isCameraPassanger = true;
    public override void disable() => VexGameCamera.isCameraPassanger = false;
}
