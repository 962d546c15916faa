using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Marks the hangar's camera, which the hangar's light sprites face.</summary>
public class MenuCamera : Behaviour
{
}
