using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>What the player does this frame: keys held, pressed and released, and the pointer (the mouse
/// as touch 0) with a bottom-left origin. Devices and the input script write through the same path.</summary>
public static partial class Input
{
    const int KeyCount = (int)KeyCode.Count;
    static readonly bool[] deviceKeys = new bool[KeyCount];
    static readonly bool[] scriptKeys = new bool[KeyCount];
    static readonly bool[] held = new bool[KeyCount];
    static readonly bool[] prev = new bool[KeyCount];

    static readonly bool[] deviceButtons = new bool[3], scriptButtons = new bool[3], buttonsHeld = new bool[3], buttonsPrev = new bool[3];
    static Vector2 devicePointer, scriptPointer;
    static bool scriptOwnsPointer;
    static float deviceWheel, scriptWheel;

    public static bool GetKey(KeyCode k) => held[(int)k];
    public static bool GetKeyDown(KeyCode k) => held[(int)k] && !prev[(int)k];
    public static bool GetKeyUp(KeyCode k) => !held[(int)k] && prev[(int)k];

    public static bool anyKey
    {
        get { for (int i = 1; i < KeyCount; i++) if (held[i]) return true; return buttonsHeld[0] || buttonsHeld[1] || buttonsHeld[2]; }
    }

    public static bool anyKeyDown
    {
        get { for (int i = 1; i < KeyCount; i++) if (held[i] && !prev[i]) return true; return GetMouseButtonDown(0); }
    }

    /// <summary>Pointer position in window pixels, origin bottom-left, y up.</summary>
    public static Vector2 mousePosition { get; private set; }
    public static Vector2 mouseScrollDelta { get; private set; }
    public static bool GetMouseButton(int b) => b is >= 0 and < 3 && buttonsHeld[b];
    public static bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && buttonsHeld[b] && !buttonsPrev[b];
    public static bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && !buttonsHeld[b] && buttonsPrev[b];

    // ---- written by devices (the window backend) ----
    public static void SetDeviceKey(KeyCode k, bool down) => deviceKeys[(int)k] = down;
    public static void SetDevicePointer(Vector2 bottomLeftPixels) { devicePointer = bottomLeftPixels; devicePointerWritten = true; }
    static bool devicePointerWritten;
    public static void SetDeviceButton(int b, bool down) { if (b is >= 0 and < 3) deviceButtons[b] = down; }
    public static void AddDeviceWheel(float delta) => deviceWheel += delta;

    // ---- written by the input script ----
    internal static void SetScriptKey(KeyCode k, bool down) => scriptKeys[(int)k] = down;
    internal static void SetScriptPointer(Vector2 bottomLeftPixels) { scriptPointer = bottomLeftPixels; scriptOwnsPointer = true; }
    internal static void SetScriptButton(int b, bool down) => scriptButtons[b] = down;
    internal static void AddScriptWheel(float delta) => scriptWheel += delta;

    /// <summary>Starts a frame: this frame's state from devices and script; pressed and released are
    /// measured against the previous frame, so each lasts exactly one frame.</summary>
    internal static void BeginFrame()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            prev[i] = held[i];
            held[i] = deviceKeys[i] || scriptKeys[i];
        }
        for (int b = 0; b < 3; b++)
        {
            buttonsPrev[b] = buttonsHeld[b];
            buttonsHeld[b] = deviceButtons[b] || scriptButtons[b];
        }
        mousePosition = scriptOwnsPointer && !deviceButtons[0] ? scriptPointer : devicePointer;
        mouseScrollDelta = new Vector2(0f, deviceWheel + scriptWheel);
        deviceWheel = 0f;
        scriptWheel = 0f;
        AfterBeginFrame();
    }

    /// <summary>Hook for the rest of the input layer (axes, touches) once keys are known.</summary>
    static partial void AfterBeginFrame();

    internal static void Reset()
    {
        Array.Clear(deviceKeys); Array.Clear(scriptKeys); Array.Clear(held); Array.Clear(prev);
        Array.Clear(deviceButtons); Array.Clear(scriptButtons); Array.Clear(buttonsHeld); Array.Clear(buttonsPrev);
        devicePointer = scriptPointer = Vector2.Zero;
        scriptOwnsPointer = false;
        deviceWheel = scriptWheel = 0f;
        mousePosition = Vector2.Zero;
        mouseScrollDelta = Vector2.Zero;
        ResetExtensions();
    }

    static partial void ResetExtensions();
}
