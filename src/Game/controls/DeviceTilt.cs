using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The device acceleration the tilt steering reads: the engine's (emulated on the desktop by the
/// pointer while the right button is held, or the right stick), unless a test holds a reading.</summary>
public static class DeviceTilt
{
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public Vector3? overrideAcceleration;
    }

    public static Vector3? overrideAcceleration { get => PerFlight.Now.overrideAcceleration; set => PerFlight.Now.overrideAcceleration = value; }

    public static Vector3 acceleration => overrideAcceleration ?? Input.acceleration;
}
