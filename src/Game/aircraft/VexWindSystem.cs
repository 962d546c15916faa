using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Marks an aircraft as taking the weather; the aircraft applies wind and turbulence itself.</summary>
public class VexWindSystem : Behaviour
{
}
