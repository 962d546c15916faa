using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The crash logic of the current aircraft; the flight model stops flying a dead aircraft.</summary>
public class VexDestroyAircraft : Behaviour
{
    public static bool isAirplaneDead;
}
