using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The cockpit throttle lever, following the throttle.</summary>
public class LEVERThrottle : Behaviour
{
    public enum TypeOfMovement { LEVER = 0, BUTTON = 1 }
    public TypeOfMovement typeOfMovement;
    public Transform? reverseTransform;
    public float maxLever = 45f;
    public float sizeToSum = 0.03f;
}
