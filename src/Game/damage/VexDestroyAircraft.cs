using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The crash logic of the current aircraft; the flight model stops flying a dead aircraft.</summary>
public class VexDestroyAircraft : Behaviour
{
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public bool isAirplaneDead;
    }

    public static bool isAirplaneDead { get => PerFlight.Now.isAirplaneDead; set => PerFlight.Now.isAirplaneDead = value; }

    /// <summary>Shows (or hides) spark i at a contact point of the airframe.</summary>
    public virtual void updateSparkePosition(int index, System.Numerics.Vector3 point, bool show) { }
}
