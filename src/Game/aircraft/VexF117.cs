using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The stealth fighter: no exhaust plumes.</summary>
public class VexF117 : Behaviour
{
}
