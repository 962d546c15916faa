namespace GulfFlight.Engine;

/// <summary>A gamepad's analogue controls: sticks from -1 to 1 (x right, y down, as pads report them),
/// triggers from 0 (released) to 1.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }

/// <summary>A gamepad's buttons by position (south is the bottom face button).</summary>
public enum GamepadButton
{
    South, East, West, North, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight, Count,
}

/// <summary>A touch, as the desktop makes them: the mouse's left button is touch 0.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int fingerId;
    /// <summary>Screen pixels, bottom-left origin.</summary>
    public System.Numerics.Vector2 position;
    public System.Numerics.Vector2 rawPosition;
    public System.Numerics.Vector2 deltaPosition;
    public float deltaTime;
    public int tapCount;
    public TouchPhase phase;
    public float pressure;
}
