using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Touches, pinch and device tilt as the desktop provides them: the mouse's left button is
/// touch 0, the wheel is the pinch, and the device's acceleration is emulated from the pointer's place
/// in the window (or the gamepad's right stick when it is pushed).</summary>
public static partial class Input
{
    static readonly Touch[] noTouches = Array.Empty<Touch>();
    static readonly Touch[] oneTouch = new Touch[1];
    static Touch touch0;
    static int touches0;
    static Vector2 lastPointer, pointerDelta;
    static bool pointerSeen;
    static Vector3 deviceAcceleration;
    static bool deviceAccelerationSet;

    /// <summary>How far a full deflection tilts the emulated device (the tangent of the tilt angle).</summary>
    public const float EmulatedTiltRange = 0.6f;

    public static int touchCount => touches0;
    public static bool touchSupported => false;
    public static bool multiTouchEnabled { get; set; }
    public static bool mousePresent => true;

    /// <summary>The current touches (a shared array: read it, do not keep it).</summary>
    public static Touch[] touches => touches0 == 0 ? noTouches : oneTouch;

    public static Touch GetTouch(int index)
    {
        if (index < 0 || index >= touches0) throw new ArgumentOutOfRangeException(nameof(index), $"there are {touches0} touches");
        return touch0;
    }

    /// <summary>How much the player spread (positive) or pinched this frame: the wheel on the desktop.</summary>
    public static float pinchDelta => mouseScrollDelta.Y;

    /// <summary>The device's acceleration in g, lying flat face up (0, 0, -1). On the desktop it is
    /// emulated: while the right mouse button is held, the pointer right of the window's centre tilts
    /// right (+x) and above it tilts forward (+y), by up to <see cref="EmulatedTiltRange"/> at the edges;
    /// a pushed right stick does the same. Otherwise the device lies flat, so tilt does not follow a
    /// mouse that is only working the HUD.</summary>
    public static Vector3 acceleration { get; private set; } = new(0, 0, -1);

    /// <summary>For a backend with a real sensor: its reading replaces the emulation.</summary>
    public static void SetDeviceAcceleration(Vector3 g) { deviceAcceleration = g; deviceAccelerationSet = true; }

    static void UpdateTouches()
    {
        var pos = mousePosition;
        bool down = buttonsHeld[0], was = buttonsPrev[0];
        if (devicePointerWritten || scriptOwnsPointer) pointerSeen = true;
        if (down || was)
        {
            var t = touch0;
            t.fingerId = 0;
            t.phase = down && !was ? TouchPhase.Began : !down ? TouchPhase.Ended : pos != lastPointer ? TouchPhase.Moved : TouchPhase.Stationary;
            t.deltaPosition = t.phase == TouchPhase.Began ? Vector2.Zero : pos - lastPointer;
            t.position = t.rawPosition = pos;
            t.deltaTime = Time.unscaledDeltaTime;
            t.tapCount = 1;
            t.pressure = down ? 1f : 0f;
            touch0 = t;
            oneTouch[0] = t;
            touches0 = 1;
        }
        else touches0 = 0;
        pointerDelta = pointerSeen ? pos - lastPointer : Vector2.Zero;
        lastPointer = pos;
        acceleration = EmulatedAcceleration();
    }

    static Vector3 EmulatedAcceleration()
    {
        if (deviceAccelerationSet) return deviceAcceleration;
        float x = 0f, y = 0f;
        float sx = padAxes[(int)GamepadAxis.RightX], sy = padAxes[(int)GamepadAxis.RightY];
        if (devicePadConnected && sx * sx + sy * sy > 0.15f * 0.15f)
        {
            // Stick pushed forward (up, -y) tilts forward like the pointer moved up.
            x = sx;
            y = -sy;
        }
        else if (pointerSeen && buttonsHeld[1])
        {
            var p = mousePosition;
            x = Math.Clamp(p.X / Math.Max(1, Screen.width) * 2f - 1f, -1f, 1f);
            y = Math.Clamp(p.Y / Math.Max(1, Screen.height) * 2f - 1f, -1f, 1f);
        }
        return Vector3.Normalize(new Vector3(x * EmulatedTiltRange, y * EmulatedTiltRange, -1f));
    }

    static void ResetTouches()
    {
        touch0 = default;
        touches0 = 0;
        lastPointer = pointerDelta = Vector2.Zero;
        pointerSeen = false;
        devicePointerWritten = false;
        deviceAcceleration = default;
        deviceAccelerationSet = false;
        acceleration = new Vector3(0, 0, -1);
        multiTouchEnabled = false;
    }

    static partial void AfterBeginFrame()
    {
        UpdateAxes();
        UpdateTouches();
    }

    static partial void ResetExtensions()
    {
        ResetAxes();
        ResetTouches();
    }
}
