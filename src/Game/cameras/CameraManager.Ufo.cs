namespace GulfFlight.Game;

public partial class CameraManager
{
    /// <summary>The flying saucer's show plays in the orbit view from the start, with no sweep.</summary>
    partial void CarriesUfo(VexAircraft aircraft, ref bool ufo) => ufo = aircraft.GetComponent<VexUfo>() != null;
}
