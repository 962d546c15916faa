using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The tower view, watching the aircraft from a fixed point.</summary>
public class CameraTower : AircraftCamera
{
    public bool isEnableTower;
    public Transform? oldParent;
    public float bkpPercent;
}
