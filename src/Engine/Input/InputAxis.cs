namespace GulfFlight.Engine;

/// <summary>One entry of the binding table: a named axis or button read from keys (smoothed like a
/// keyboard axis: it ramps towards its target at <see cref="sensitivity"/> a second and returns at
/// <see cref="gravity"/>), gamepad buttons, or a gamepad axis (scaled by <see cref="sensitivity"/>,
/// inside the dead zone 0). Several entries may share a name; the strongest of them counts.</summary>
public sealed class InputAxis
{
    public enum Kind { KeyOrButton, GamepadAxis, MouseMovement }

    public string name = "";
    public Kind type = Kind.KeyOrButton;
    public KeyCode positiveButton, negativeButton, altPositiveButton, altNegativeButton;
    public GamepadButton? gamepadPositive, gamepadNegative;
    public GamepadAxis axis;
    /// <summary>For mouse movement: 0 the pointer's x, 1 its y (pixels this frame), 2 the wheel.</summary>
    public int mouseAxis;
    public float gravity = 3f;
    public float sensitivity = 3f;
    public float dead = 0.001f;
    /// <summary>Pressing the opposite direction starts from 0 instead of ramping through it.</summary>
    public bool snap = true;
    public bool invert;

    internal float value;

    public static InputAxis Keys(string name, KeyCode positive, KeyCode negative = KeyCode.None, KeyCode altPositive = KeyCode.None, KeyCode altNegative = KeyCode.None) =>
        new() { name = name, positiveButton = positive, negativeButton = negative, altPositiveButton = altPositive, altNegativeButton = altNegative };

    public static InputAxis Button(string name, KeyCode key, KeyCode alt = KeyCode.None, GamepadButton? pad = null) =>
        new() { name = name, positiveButton = key, altPositiveButton = alt, gamepadPositive = pad, gravity = 1000f, sensitivity = 1000f };

    public static InputAxis Stick(string name, GamepadAxis axis, float dead = 0.19f, bool invert = false) =>
        new() { name = name, type = Kind.GamepadAxis, axis = axis, dead = dead, sensitivity = 1f, invert = invert };

    public static InputAxis Mouse(string name, int mouseAxis, float sensitivity) =>
        new() { name = name, type = Kind.MouseMovement, mouseAxis = mouseAxis, sensitivity = sensitivity, dead = 0f };

    /// <summary>The game's default table. Flight axes follow the pilot's sense: "aileron" + rolls right
    /// (Right, D), "elevator" + raises the nose (Down, S: the stick pulled back), "rudder" + yaws right
    /// (E); the gamepad's left stick is aileron and elevator, the right stick rudder and throttle (pushed
    /// forward, -1, is full power).</summary>
    public static List<InputAxis> Defaults() => new()
    {
        Keys("aileron", KeyCode.Right, KeyCode.Left, KeyCode.D, KeyCode.A),
        Keys("elevator", KeyCode.Down, KeyCode.Up, KeyCode.S, KeyCode.W),
        Keys("rudder", KeyCode.E, KeyCode.Q),
        Stick("aileron joystick", GamepadAxis.LeftX),
        Stick("elevator joystick", GamepadAxis.LeftY),
        Stick("rudder joystick", GamepadAxis.RightX),
        Stick("throttle joystick", GamepadAxis.RightY),
        Button("Camera", KeyCode.V, pad: GamepadButton.North),
        Button("Gear", KeyCode.G, pad: GamepadButton.West),
        Button("Increase Flap", KeyCode.RightBracket, pad: GamepadButton.RightBumper),
        Button("Decrease Flap", KeyCode.LeftBracket, pad: GamepadButton.LeftBumper),
        Button("Spoiler", KeyCode.Slash, pad: GamepadButton.East),
        Button("Throttle Max", KeyCode.Nine, pad: GamepadButton.DpadUp),
        Button("Throttle Min", KeyCode.Zero, pad: GamepadButton.DpadDown),
        Button("Throttle Reverse Max", KeyCode.R),
        Button("Simulation Time Increase", KeyCode.Equal, KeyCode.KeypadPlus),
        Button("Simulation Time Decrease", KeyCode.Minus, KeyCode.KeypadMinus),
        Button("Window Flick Test", KeyCode.None),
        Keys("Horizontal", KeyCode.Right, KeyCode.Left, KeyCode.D, KeyCode.A),
        Keys("Vertical", KeyCode.Up, KeyCode.Down, KeyCode.W, KeyCode.S),
        Stick("Horizontal", GamepadAxis.LeftX),
        Stick("Vertical", GamepadAxis.LeftY, invert: true),
        Button("Submit", KeyCode.Enter, KeyCode.KeypadEnter, GamepadButton.South),
        Button("Cancel", KeyCode.Escape, pad: GamepadButton.East),
        Mouse("Mouse X", 0, 0.1f),
        Mouse("Mouse Y", 1, 0.1f),
        Mouse("Mouse ScrollWheel", 2, 0.1f),
    };
}
