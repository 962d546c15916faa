using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The tandem-rotor helicopter: the orbit camera stands further off.</summary>
public class Vexch47 : Behaviour
{
}
