using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The aircraft's pilot-input mixer: stick, tilt and keys into roll, pitch and yaw commands.</summary>
public class JoystickManche : Behaviour
{
    public static bool usingAccelerometer = true;
    public float manualX, manualY, manualZ;
    public float max = 1f;
    public float min = 0.01f;
    public bool joystickOnScreen;
}
