using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Marks the carrier aircraft that flies an orbiter on its back.</summary>
public class Vex747sca : Behaviour
{
}
