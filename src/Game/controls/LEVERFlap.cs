using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The cockpit flap lever, following the flap position.</summary>
public class LEVERFlap : Behaviour
{
    public enum TypeOfMovement { LEVER = 0, VERTICAL = 1 }
    public TypeOfMovement typeOfMovement;
    public float maxLever = 40f;
    public float speed = 0.05f;
}
