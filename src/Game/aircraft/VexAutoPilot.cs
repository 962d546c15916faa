using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The autopilot's switch and targets; while it is on the flight model ignores the pilot's inputs.</summary>
public class VexAutoPilot : Behaviour
{
    public bool autoPilotOn;
    public float autoSpeed, autoAltitude, autoHeading, autoVerticalSpeed;
}
