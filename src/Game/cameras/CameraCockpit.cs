using System.Numerics;

namespace GulfFlight.Game;

/// <summary>The seat view with the cockpit interior.</summary>
public class CameraCockpit : AircraftCamera
{
    public float nearBKP = -1f;
    public Vector3 firstCabineLowScale;
}
