/*
 * Checks how Input turns raw device state into axes, buttons, touches, tilt and named keys. The
 * tests follow one pattern: set device state through the SetDevice methods, advance a frame so
 * that Input takes it in, then read the result. Ramps and one-frame edges therefore depend on how
 * many frames are stepped, at 1/60 s each. The base class builds a fresh engine before this
 * constructor fills the binding table, and some tests replace that table or the engine.
 */
using System.Numerics;

namespace GulfFlight.Engine.Tests;

public class InputAxisTests : EngineTest
{
    // The engine starts with no table; these entries stand for a game's.
    public InputAxisTests() => Input.SetBindings(new[]
    {
        InputAxis.Button("Gear", KeyCode.G, pad: GamepadButton.West),
        InputAxis.Button("Submit", KeyCode.Enter, KeyCode.KeypadEnter, GamepadButton.South),
        InputAxis.Stick("throttle joystick", GamepadAxis.RightY),
        InputAxis.Mouse("Mouse X", 0, 0.1f),
        InputAxis.Mouse("Mouse Y", 1, 0.1f),
        InputAxis.Mouse("Mouse ScrollWheel", 2, 0.1f),
    });

    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(6f, 1.5f)]
    public void AHeldKeyRampsBySensitivityAndReturnsByGravity(float sensitivity, float gravity)
    {
        var axis = InputAxis.Keys("steer", KeyCode.D, KeyCode.A);
        axis.sensitivity = sensitivity;
        axis.gravity = gravity;
        // Replaces the table from the constructor, so "steer" is the sole axis here.
        Input.SetBindings(new[] { axis });

        Input.SetDeviceKey(KeyCode.D, true);
        Frames(6); // 0.1 s
        // Six frames are 0.1 s: a sensitivity of 3 gives 0.3 and one of 6 gives 0.6. The raw value
        // below jumps straight to 1.
        Assert.Equal(MathF.Min(1f, sensitivity * 0.1f), Input.GetAxis("steer"), 3);
        Assert.Equal(1f, Input.GetAxisRaw("steer"));
        Frames(60);
        Assert.Equal(1f, Input.GetAxis("steer"), 5);

        Input.SetDeviceKey(KeyCode.D, false);
        Frames(6);
        // Gravity is the rate of return: 3 leaves 1 - 0.3 = 0.7 after 0.1 s, and 1.5 leaves 0.85.
        Assert.Equal(1f - gravity * 0.1f, Input.GetAxis("steer"), 3);
        Assert.Equal(0f, Input.GetAxisRaw("steer"));

        // The other way starts from 0 (snap), not from where the ramp back had got to.
        Input.SetDeviceKey(KeyCode.A, true);
        Frames(3);
        // Three frames are 0.05 s, so a sensitivity of 3 reaches -0.15. Without the snap the value
        // would still be positive, coming down from 0.7.
        Assert.Equal(-sensitivity * 0.05f, Input.GetAxis("steer"), 3);
        Input.SetDeviceKey(KeyCode.A, false);
    }

    [Fact]
    public void PressedAndReleasedLastExactlyOneFrameForKeysButtonsAndPads()
    {
        var seen = new List<string>();
        // Called once after each frame, so an edge lasting two frames would be listed twice. The
        // order of these checks also fixes the order of entries within one frame.
        void Look(int frame)
        {
            if (Input.GetKeyDown(KeyCode.G)) seen.Add($"G down {frame}");
            if (Input.GetKeyUp(KeyCode.G)) seen.Add($"G up {frame}");
            if (Input.GetButtonDown("Gear")) seen.Add($"Gear down {frame}");
            if (Input.GetButtonUp("Gear")) seen.Add($"Gear up {frame}");
            if (Input.GetGamepadButtonDown(GamepadButton.South)) seen.Add($"pad down {frame}");
        }
        Input.SetDeviceGamepad(true, "pad");
        for (int f = 1; f <= 6; f++)
        {
            // G is held on frames 2 and 3, so its down edge belongs to frame 2 and its up edge to
            // frame 4, the first frame without it. The pad button stays down from frame 4 and must
            // report a single press.
            Input.SetDeviceKey(KeyCode.G, f is 2 or 3);
            Input.SetDeviceGamepadButton(GamepadButton.South, f >= 4);
            Frames(1);
            Look(f);
        }
        Assert.Equal(new[] { "G down 2", "Gear down 2", "G up 4", "Gear up 4", "pad down 4" }, seen);
        Assert.True(Input.GetButton("Submit")); // the pad's south button is bound to it
    }

    [Fact]
    public void AFreshEngineHasNoTableAndAnUnknownNameIsReportedOnce()
    {
        // The constructor has already filled the table, so a new engine is needed to see the empty
        // one.
        EngineLoop.Create(headless: true);
        Assert.Empty(Input.axes);
        int errors = Log.ErrorCount;
        Assert.Equal(0f, Input.GetAxis("no such axis"));
        Assert.False(Input.GetButtonDown("no such axis"));
        Assert.Equal(errors + 1, Log.ErrorCount); // said once, not every frame
    }

    /// <summary>
    /// The rows place the edge of the dead zone at 0.19. Past it the rest of the travel is
    /// stretched back to the full range: (0.595 - 0.19) / (1 - 0.19) = 0.5, so the stick leaves the
    /// zone without a jump and still reaches 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.19f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.595f, 0.5f)] // rescaled past the dead zone
    public void StickAxesHaveADeadZoneAndNoSmoothing(float raw, float expected)
    {
        Input.SetDeviceGamepad(true, "pad");
        Input.SetDeviceGamepadAxis(GamepadAxis.RightY, raw);
        Frames(1);
        Assert.Equal(expected, Input.GetAxis("throttle joystick"), 3);
        Assert.Equal(expected, Input.GetAxisRaw("throttle joystick"), 3);
        // The axis is not set back by hand: unplugging the pad must itself drop the held value to
        // 0.
        Input.SetDeviceGamepad(false);
        Frames(1);
        Assert.Equal(0f, Input.GetAxis("throttle joystick"));
    }

    [Fact]
    public void TheMouseIsTouchZeroThroughItsPhases()
    {
        var phases = new List<TouchPhase>();
        var counts = new List<int>();
        // One frame of pointer input. The count is noted on every step but the phase only while a
        // touch exists, so the phase list is shorter than the count list.
        void Step(Vector2 p, bool down)
        {
            Input.SetDevicePointer(p);
            Input.SetDeviceButton(0, down);
            Frames(1);
            counts.Add(Input.touchCount);
            if (Input.touchCount > 0) phases.Add(Input.GetTouch(0).phase);
        }
        Step(new(10, 10), false);
        Step(new(10, 10), true);
        Step(new(30, 10), true);
        Assert.Equal(new Vector2(20, 0), Input.touches[0].deltaPosition);
        Step(new(30, 10), true);
        Step(new(30, 10), false);
        Step(new(30, 10), false);
        // The release step still counts one touch, which carries Ended; the touch is gone a frame
        // later. That gives four phases for six steps.
        Assert.Equal(new[] { 0, 1, 1, 1, 1, 0 }, counts);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));

        // Wheel movement is added as an amount for the coming frame, not held as a state: the next
        // frame reads 0 again without a reset. The axis scales it by its 0.1, so -2 becomes -0.2.
        Input.AddDeviceWheel(-2f);
        Input.SetDevicePointer(new(40, 5));
        Frames(1);
        Assert.Equal(-2f, Input.pinchDelta);
        Assert.Equal(-0.2f, Input.GetAxis("Mouse ScrollWheel"), 5);
        Assert.Equal(1f, Input.GetAxis("Mouse X"), 5);   // 10 pixels right
        Assert.Equal(-0.5f, Input.GetAxis("Mouse Y"), 5); // 5 pixels down
        Frames(1);
        Assert.Equal(0f, Input.pinchDelta);
    }

    [Fact]
    public void DeviceTiltIsEmulatedFromThePointerWhileTheRightButtonIsHeldOrFromTheRightStick()
    {
        Screen.SetSize(1000, 500);
        Frames(1);
        Assert.Equal(new Vector3(0, 0, -1), Input.acceleration); // no pointer yet: lying flat
        Input.SetDevicePointer(new Vector2(1000, 375)); // right edge, three quarters up
        Frames(1);
        Assert.Equal(new Vector3(0, 0, -1), Input.acceleration); // only working the HUD
        Input.SetDeviceButton(1, true);
        Frames(1);
        var a = Input.acceleration;
        float r = Input.EmulatedTiltRange;
        // The pointer is measured from the screen centre in half-screens: x is 1000 / 500 - 1 = 1
        // and y is 375 / 250 - 1 = 0.5. Each is multiplied by the tilt range, and the vector is
        // then brought to unit length like a reading of gravity.
        Assert.Equal(Vector3.Normalize(new Vector3(r, 0.5f * r, -1f)), a);
        Assert.True(a.X > 0 && a.Y > 0 && a.Z < 0);
        // Released so that the stick is the one source of tilt in the last check.
        Input.SetDeviceButton(1, false);

        Input.SetDeviceGamepad(true, "pad");
        Input.SetDeviceGamepadAxis(GamepadAxis.RightX, -1f);
        Input.SetDeviceGamepadAxis(GamepadAxis.RightY, 0f);
        Frames(1);
        Assert.Equal(Vector3.Normalize(new Vector3(-r, 0, -1f)), Input.acceleration);
    }

    /// <summary>
    /// Names are matched without regard to case, and may be the printed character, a spaced name or
    /// the engine's own name.
    /// </summary>
    [Theory]
    [InlineData("k", KeyCode.K)]
    [InlineData("H", KeyCode.H)]
    [InlineData("[", KeyCode.LeftBracket)]
    [InlineData("page up", KeyCode.PageUp)]
    [InlineData("9", KeyCode.Nine)]
    [InlineData("Escape", KeyCode.Escape)]
    public void KeysCanBeReadByName(string name, KeyCode key)
    {
        Input.SetDeviceKey(key, true);
        Frames(1);
        Assert.True(Input.GetKey(name) && Input.GetKeyDown(name));
        Input.SetDeviceKey(key, false);
        Frames(1);
        Assert.True(Input.GetKeyUp(name));
        int errors = Log.ErrorCount;
        Assert.False(Input.GetKey("no such key"));
        Assert.False(Input.GetKey("no such key"));
        // Two lookups of the same unknown name may add one error at most, so a bad name read every
        // frame cannot flood the log.
        Assert.InRange(Log.ErrorCount - errors, 0, 1);
    }
}
