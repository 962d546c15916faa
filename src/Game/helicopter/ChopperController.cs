using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The rotorcraft flight model; the template sets its offsets and limits.</summary>
public class ChopperController : Behaviour
{
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public float PropellerRPM;
        public float motorInput;
        public bool engineRunning;
    }

    public static float PropellerRPM { get => PerFlight.Now.PropellerRPM; set => PerFlight.Now.PropellerRPM = value; }
    public static float motorInput { get => PerFlight.Now.motorInput; set => PerFlight.Now.motorInput = value; }
    public static bool engineRunning { get => PerFlight.Now.engineRunning; set => PerFlight.Now.engineRunning = value; }
    public float engineBootTime = 2f;
    public float yawHurricane, yawRudderTrim, yawFuelBalance;
    public float MaxRaisingSpeed = 20f;
    public float StallMultiplier = 500f;
    public Template? GroundSmoke;
    public LayerMask layerMaskNotCargo;
}
