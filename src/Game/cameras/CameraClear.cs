using System.Numerics;

namespace GulfFlight.Game;

/// <summary>The seat view without the cockpit interior.</summary>
public class CameraClear : AircraftCamera
{
    public float nearBKP = -1f;
    public Vector3 firstCabineLowScale;
}
