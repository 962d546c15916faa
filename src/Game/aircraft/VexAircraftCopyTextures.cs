using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Marker left on templates by the building tool; it does nothing in the game.</summary>
public class VexAircraftCopyTextures : Behaviour
{
}
