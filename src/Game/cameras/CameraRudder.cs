namespace GulfFlight.Game;

/// <summary>A fixed exterior view of the aircraft; its placement is the view object's own.</summary>
public class CameraRudder : AircraftCamera
{
}
