using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The rotorcraft flight model; the template sets its offsets and limits.</summary>
public class ChopperController : Behaviour
{
    public static float PropellerRPM, motorInput;
    public static bool engineRunning;
    public float engineBootTime = 2f;
    public float yawHurricane, yawRudderTrim, yawFuelBalance;
    public float MaxRaisingSpeed = 20f;
    public float StallMultiplier = 500f;
    public Template? GroundSmoke;
    public LayerMask layerMaskNotCargo;
}
