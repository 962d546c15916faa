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
}
