using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The desktop binding of every named input: keys for the buttons, key pairs for the axes
/// (ramped like a stick so a tap is gentle), the whole table listed for the help overlay.</summary>
public static class VexInputBindings
{
    /// <summary>How fast a key-driven axis moves towards its key's value and back, per second.</summary>
    public const float Sensitivity = 3f, Gravity = 3f;

    public readonly record struct ButtonBinding(string name, KeyCode key, KeyCode alt, string keys);
    public readonly record struct AxisBinding(string name, KeyCode negative, KeyCode positive, KeyCode negativeAlt, KeyCode positiveAlt, string keys);

    public static readonly ButtonBinding[] Buttons =
    {
        new("Camera", KeyCode.V, KeyCode.None, "V"),
        new("Gear", KeyCode.G, KeyCode.None, "G"),
        new("Increase Flap", KeyCode.RightBracket, KeyCode.None, "]"),
        new("Decrease Flap", KeyCode.LeftBracket, KeyCode.None, "["),
        new("Spoiler", KeyCode.Slash, KeyCode.None, "/"),
        new("Throttle Max", KeyCode.Nine, KeyCode.None, "9"),
        new("Throttle Min", KeyCode.Zero, KeyCode.None, "0"),
        new("Throttle Reverse Max", KeyCode.R, KeyCode.None, "R"),
        new("Simulation Time Increase", KeyCode.Equal, KeyCode.KeypadPlus, "+"),
        new("Simulation Time Decrease", KeyCode.Minus, KeyCode.KeypadMinus, "-"),
        new("Window Flick Test", KeyCode.None, KeyCode.None, "(none)"),
    };

    // Elevator: Down (or S) pulls the nose up, as on a stick; aileron: Right (or D) rolls right.
    public static readonly AxisBinding[] Axes =
    {
        new("aileron", KeyCode.Left, KeyCode.Right, KeyCode.A, KeyCode.D, "Left/Right or A/D"),
        new("elevator", KeyCode.Up, KeyCode.Down, KeyCode.W, KeyCode.S, "Up/Down or W/S"),
        new("rudder", KeyCode.Q, KeyCode.E, KeyCode.None, KeyCode.None, "Q/E"),
        new("aileron joystick", KeyCode.None, KeyCode.None, KeyCode.None, KeyCode.None, "gamepad left stick"),
        new("elevator joystick", KeyCode.None, KeyCode.None, KeyCode.None, KeyCode.None, "gamepad left stick"),
        new("rudder joystick", KeyCode.None, KeyCode.None, KeyCode.None, KeyCode.None, "gamepad right stick"),
        new("throttle joystick", KeyCode.None, KeyCode.None, KeyCode.None, KeyCode.None, "gamepad right trigger"),
    };

    static readonly float[] axisValues = new float[Axes.Length];
    // Device axes (gamepad sticks and triggers) written each frame by the device reader, or by a test.
    static readonly float[] deviceAxes = new float[Axes.Length];

    /// <summary>Sets a device-driven axis (-1..1); it is added to the axis's key value.</summary>
    public static void SetDeviceAxis(string name, float value)
    {
        for (int i = 0; i < Axes.Length; i++)
            if (Axes[i].name == name) { deviceAxes[i] = Math.Clamp(value, -1f, 1f); return; }
    }
    static int tickedFrame = -1;

    public static bool GetButton(string name)
    {
        for (int i = 0; i < Buttons.Length; i++)
        {
            ref readonly var b = ref Buttons[i];
            if (!ReferenceEquals(b.name, name) && b.name != name) continue;
            return Held(b.key) || Held(b.alt);
        }
        return false;
    }

    /// <summary>The axis value, -1..1 (0 for an unknown name).</summary>
    public static float GetAxis(string name)
    {
        Tick();
        for (int i = 0; i < Axes.Length; i++)
            if (ReferenceEquals(Axes[i].name, name) || Axes[i].name == name) return Math.Clamp(axisValues[i] + deviceAxes[i], -1f, 1f);
        return 0f;
    }

    /// <summary>Moves the key-driven axes once a frame. The throttle axis has no keys (Page Up and Page
    /// Down step the throttle instead), so it stays idle: 0 leaves the throttle to the other controls.</summary>
    static void Tick()
    {
        if (tickedFrame == Time.frameCount) return;
        float dt = tickedFrame < 0 ? 0f : Time.unscaledDeltaTime;
        tickedFrame = Time.frameCount;
        for (int i = 0; i < Axes.Length; i++)
        {
            ref readonly var a = ref Axes[i];
            if (a.name == "throttle joystick") { axisValues[i] = 0f; continue; }
            float target = (Held(a.positive) || Held(a.positiveAlt) ? 1f : 0f) - (Held(a.negative) || Held(a.negativeAlt) ? 1f : 0f);
            float v = axisValues[i];
            if (target != 0f && MathF.Sign(target) != MathF.Sign(v) && v != 0f) v = 0f; // reversing snaps through centre
            float rate = target == 0f ? Gravity : Sensitivity;
            v = Mathx.MoveTowards(v, target, rate * dt);
            axisValues[i] = v;
        }
    }

    static bool Held(KeyCode k) => k != KeyCode.None && Input.GetKey(k);

    internal static void ResetStatics() { Array.Clear(axisValues); Array.Clear(deviceAxes); tickedFrame = -1; }
}
