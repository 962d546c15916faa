using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The cockpit gear lever, following the gear.</summary>
public class LEVERGear : Behaviour
{
    public float maxLever = 90f;
    public float speed = 0.1f;
}
