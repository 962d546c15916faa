using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Handling of the first war's aircraft: livelier pitch and roll.</summary>
public class VexWW1ChangeFlight : Behaviour
{
}
