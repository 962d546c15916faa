namespace GulfFlight.Engine;

/// <summary>Named axes and buttons from the binding table, and the gamepad. The table is the game's: it
/// starts empty and the game hands its own over with <see cref="SetBindings"/>.</summary>
public static partial class Input
{
    static List<InputAxis> bindings = new();
    static readonly Dictionary<string, int[]> byName = new(StringComparer.OrdinalIgnoreCase);
    static readonly HashSet<string> reportedMissing = new(StringComparer.OrdinalIgnoreCase);

    const int PadButtons = (int)GamepadButton.Count, PadAxes = (int)GamepadAxis.Count;
    static readonly bool[] devicePad = new bool[PadButtons], padHeld = new bool[PadButtons], padPrev = new bool[PadButtons];
    static readonly float[] devicePadAxes = new float[PadAxes], padAxes = new float[PadAxes];
    static bool devicePadConnected;
    static string devicePadName = "";
    static string[] joystickNames = Array.Empty<string>();

    /// <summary>The binding table in use (a copy; change it with <see cref="SetBindings"/>).</summary>
    public static IReadOnlyList<InputAxis> axes => bindings;

    /// <summary>Replaces the binding table; axis values start from rest.</summary>
    public static void SetBindings(IEnumerable<InputAxis> table)
    {
        bindings = new List<InputAxis>(table);
        foreach (var a in bindings) a.value = 0f;
        IndexBindings();
    }

    static void IndexBindings()
    {
        byName.Clear();
        var groups = new Dictionary<string, List<int>>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < bindings.Count; i++)
        {
            if (!groups.TryGetValue(bindings[i].name, out var l)) groups[bindings[i].name] = l = new List<int>();
            l.Add(i);
        }
        foreach (var (k, v) in groups) byName[k] = v.ToArray();
    }

    static int[]? Entries(string name)
    {
        if (byName.Count == 0 && bindings.Count > 0) IndexBindings();
        if (byName.TryGetValue(name, out var e)) return e;
        if (reportedMissing.Add(name)) Log.Error("Input", $"no input axis or button named \"{name}\" in the binding table");
        return null;
    }

    /// <summary>The axis value, smoothed for keys, -1..1; 0 for an unknown name (logged once).</summary>
    public static float GetAxis(string axisName) => Strongest(axisName, raw: false);

    /// <summary>The axis without smoothing: -1, 0 or 1 for keys, the stick past its dead zone.</summary>
    public static float GetAxisRaw(string axisName) => Strongest(axisName, raw: true);

    static float Strongest(string name, bool raw)
    {
        var e = Entries(name);
        if (e is null) return 0f;
        float best = 0f;
        foreach (int i in e)
        {
            var a = bindings[i];
            float v = a.type switch
            {
                InputAxis.Kind.GamepadAxis => StickValue(a),
                InputAxis.Kind.MouseMovement => MouseValue(a),
                _ => raw ? KeyTarget(a) : MathF.Abs(a.value) < a.dead ? 0f : a.value,
            };
            if (a.invert) v = -v;
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    /// <summary>A named button held (any of its keys or pad buttons).</summary>
    public static bool GetButton(string buttonName) => ButtonState(buttonName, 0);
    /// <summary>A named button pressed this frame (none of its keys was held the frame before).</summary>
    public static bool GetButtonDown(string buttonName) => ButtonState(buttonName, 1);
    /// <summary>A named button released this frame.</summary>
    public static bool GetButtonUp(string buttonName) => ButtonState(buttonName, 2);

    static bool ButtonState(string name, int which)
    {
        var e = Entries(name);
        if (e is null) return false;
        bool now = false, before = false;
        foreach (int i in e)
        {
            var a = bindings[i];
            if (a.type != InputAxis.Kind.KeyOrButton) continue;
            now |= AnyHeld(a, held, padHeld);
            before |= AnyHeld(a, prev, padPrev);
        }
        return which switch { 0 => now, 1 => now && !before, _ => !now && before };
    }

    static bool AnyHeld(InputAxis a, bool[] keys, bool[] pad) =>
        Key(keys, a.positiveButton) || Key(keys, a.negativeButton) || Key(keys, a.altPositiveButton) || Key(keys, a.altNegativeButton) ||
        (a.gamepadPositive is { } p && pad[(int)p]) || (a.gamepadNegative is { } n && pad[(int)n]);

    static bool Key(bool[] keys, KeyCode k) => k != KeyCode.None && keys[(int)k];

    static float KeyTarget(InputAxis a)
    {
        bool pos = Key(held, a.positiveButton) || Key(held, a.altPositiveButton) || (a.gamepadPositive is { } p && padHeld[(int)p]);
        bool neg = Key(held, a.negativeButton) || Key(held, a.altNegativeButton) || (a.gamepadNegative is { } n && padHeld[(int)n]);
        return (pos ? 1f : 0f) - (neg ? 1f : 0f);
    }

    // Pointer movement is not limited to -1..1: it is pixels this frame times the sensitivity.
    static float MouseValue(InputAxis a) =>
        (a.mouseAxis switch { 0 => pointerDelta.X, 1 => pointerDelta.Y, _ => mouseScrollDelta.Y }) * a.sensitivity;

    static float StickValue(InputAxis a)
    {
        float raw = padAxes[(int)a.axis];
        float m = MathF.Abs(raw);
        if (m <= a.dead) return 0f;
        // Rescaled past the dead zone, so the value still starts from 0 and reaches 1.
        float v = MathF.Sign(raw) * (m - a.dead) / (1f - a.dead) * a.sensitivity;
        return Math.Clamp(v, -1f, 1f);
    }

    /// <summary>Key axes move towards their target by sensitivity a second, or back to rest by gravity,
    /// on the unscaled clock so menus work while the game is paused.</summary>
    static void UpdateAxes()
    {
        Array.Copy(padHeld, padPrev, PadButtons);
        Array.Copy(devicePad, padHeld, PadButtons);
        Array.Copy(devicePadAxes, padAxes, PadAxes);
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < bindings.Count; i++)
        {
            var a = bindings[i];
            if (a.type != InputAxis.Kind.KeyOrButton) continue;
            float target = KeyTarget(a);
            if (target != 0f)
            {
                if (a.snap && a.value != 0f && MathF.Sign(a.value) != MathF.Sign(target)) a.value = 0f;
                a.value = Mathx.MoveTowards(a.value, target, a.sensitivity * dt);
            }
            else a.value = Mathx.MoveTowards(a.value, 0f, a.gravity * dt);
        }
    }

    // ---- the gamepad ----

    public static bool gamepadConnected => devicePadConnected;
    public static float GetGamepadAxis(GamepadAxis a) => padAxes[(int)a];
    public static bool GetGamepadButton(GamepadButton b) => padHeld[(int)b];
    public static bool GetGamepadButtonDown(GamepadButton b) => padHeld[(int)b] && !padPrev[(int)b];
    public static bool GetGamepadButtonUp(GamepadButton b) => !padHeld[(int)b] && padPrev[(int)b];
    /// <summary>Names of connected gamepads (empty when none).</summary>
    public static string[] GetJoystickNames() => joystickNames;

    /// <summary>Written by the window backend when a pad connects or goes away; a pad that goes away releases everything.</summary>
    public static void SetDeviceGamepad(bool connected, string name = "")
    {
        if (connected == devicePadConnected && name == devicePadName) return;
        devicePadConnected = connected;
        devicePadName = connected ? name : "";
        joystickNames = connected ? new[] { devicePadName } : Array.Empty<string>();
        if (!connected) { Array.Clear(devicePad); Array.Clear(devicePadAxes); }
    }

    public static void SetDeviceGamepadAxis(GamepadAxis a, float value) =>
        devicePadAxes[(int)a] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public static void SetDeviceGamepadButton(GamepadButton b, bool down) => devicePad[(int)b] = down;

    static void ResetAxes()
    {
        bindings = new();
        byName.Clear();
        reportedMissing.Clear();
        Array.Clear(devicePad); Array.Clear(padHeld); Array.Clear(padPrev);
        Array.Clear(devicePadAxes); Array.Clear(padAxes);
        devicePadConnected = false;
        devicePadName = "";
        joystickNames = Array.Empty<string>();
    }
}
