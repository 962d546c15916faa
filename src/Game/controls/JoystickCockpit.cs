using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The cockpit's stick or yoke, moved with the pilot's inputs.</summary>
public class JoystickCockpit : Behaviour
{
    public enum JoystickType { STICK = 0, VOLANTE = 1 }
    public JoystickType joystickType;
    public Transform? joystickBase, joystickTurn;
    public float maxBase, maxTurn;
}
