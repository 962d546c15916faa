using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The famous red triplane: the orbit camera stands closer.</summary>
public class VexCrimsonAce : Behaviour
{
}
