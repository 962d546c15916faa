using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Handling of the second war's aircraft: more power, livelier pitch and roll.</summary>
public class VexWW2ChangeFlight : Behaviour
{
}
