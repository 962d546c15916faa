using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Marks the airship: the rotorcraft model gives it a tenth of the pitch authority.</summary>
public class VexBlimp : Behaviour
{
}
