namespace GulfFlight.Game;

/// <summary>The orbit view; its object carries the orbit and pinch components.</summary>
public class CameraOrbit : AircraftCamera
{
}
