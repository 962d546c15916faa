using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The crash logic of the current aircraft; the flight model stops flying a dead aircraft.</summary>
public class VexDestroyAircraft : Behaviour
{
    public static bool isAirplaneDead;

    /// <summary>Shows (or hides) spark i at a contact point of the airframe.</summary>
    public virtual void updateSparkePosition(int index, System.Numerics.Vector3 point, bool show) { }
}
