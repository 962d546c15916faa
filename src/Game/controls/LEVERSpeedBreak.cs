using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The cockpit spoiler lever, following the spoilers.</summary>
public class LEVERSpeedBreak : Behaviour
{
    public float maxLever = 25f;
    public float speed = 0.05f;
}
