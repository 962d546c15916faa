/*
 * Copies the state of raylib's gamepad 0 into the engine's static Input on each call to Poll. A
 * missing pad is reported as disconnected and nothing else is written. Otherwise the connection is
 * announced if Input does not have it yet, then the six axes are written, then the buttons through
 * a table pairing engine names with raylib's. Nothing is kept here between polls; the connected
 * flag lives in Input.
 */
using GulfFlight.Engine;
using RL = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace GulfFlight.Engine.Raylib;

/// <summary>Reads the first gamepad into the engine's input: sticks as they come (-1..1, y down),
/// triggers brought to 0 (released) .. 1.</summary>
internal static class GamepadPoll
{
    /// <summary>
    /// raylib names the face buttons by position and calls the bumpers Trigger1; the analogue
    /// triggers are absent here because Poll reads them as axes. A button without a row never
    /// reaches Input.
    /// </summary>
    [ProcessWide("a constant table")]
    static readonly (GulfFlight.Engine.GamepadButton ours, RlButton theirs)[] buttons =
    {
        (GulfFlight.Engine.GamepadButton.South, RlButton.RightFaceDown),
        (GulfFlight.Engine.GamepadButton.East, RlButton.RightFaceRight),
        (GulfFlight.Engine.GamepadButton.West, RlButton.RightFaceLeft),
        (GulfFlight.Engine.GamepadButton.North, RlButton.RightFaceUp),
        (GulfFlight.Engine.GamepadButton.LeftBumper, RlButton.LeftTrigger1),
        (GulfFlight.Engine.GamepadButton.RightBumper, RlButton.RightTrigger1),
        (GulfFlight.Engine.GamepadButton.Back, RlButton.MiddleLeft),
        (GulfFlight.Engine.GamepadButton.Start, RlButton.MiddleRight),
        (GulfFlight.Engine.GamepadButton.LeftStick, RlButton.LeftThumb),
        (GulfFlight.Engine.GamepadButton.RightStick, RlButton.RightThumb),
        (GulfFlight.Engine.GamepadButton.DpadUp, RlButton.LeftFaceUp),
        (GulfFlight.Engine.GamepadButton.DpadDown, RlButton.LeftFaceDown),
        (GulfFlight.Engine.GamepadButton.DpadLeft, RlButton.LeftFaceLeft),
        (GulfFlight.Engine.GamepadButton.DpadRight, RlButton.LeftFaceRight),
    };

    public static unsafe void Poll()
    {
        if (!RL.IsGamepadAvailable(0))
        {
            Input.SetDeviceGamepad(false);
            return;
        }
        // Only the poll that finds Input still disconnected fetches the name, so the string is not
        // built again every frame.
        if (!Input.gamepadConnected) Input.SetDeviceGamepad(true, RL.GetGamepadName_(0) ?? "gamepad");
        Input.SetDeviceGamepadAxis(GulfFlight.Engine.GamepadAxis.LeftX, RL.GetGamepadAxisMovement(0, RlAxis.LeftX));
        Input.SetDeviceGamepadAxis(GulfFlight.Engine.GamepadAxis.LeftY, RL.GetGamepadAxisMovement(0, RlAxis.LeftY));
        Input.SetDeviceGamepadAxis(GulfFlight.Engine.GamepadAxis.RightX, RL.GetGamepadAxisMovement(0, RlAxis.RightX));
        Input.SetDeviceGamepadAxis(GulfFlight.Engine.GamepadAxis.RightY, RL.GetGamepadAxisMovement(0, RlAxis.RightY));
        // raylib reports a trigger as -1 released to 1 fully pressed, so adding 1 and halving
        // gives 0 at rest, 0.5 halfway and 1 at full pull.
        Input.SetDeviceGamepadAxis(GulfFlight.Engine.GamepadAxis.LeftTrigger, (RL.GetGamepadAxisMovement(0, RlAxis.LeftTrigger) + 1f) * 0.5f);
        Input.SetDeviceGamepadAxis(GulfFlight.Engine.GamepadAxis.RightTrigger, (RL.GetGamepadAxisMovement(0, RlAxis.RightTrigger) + 1f) * 0.5f);
        // Writes the held state, not the moment of pressing, so a release is passed on as false by
        // the next poll.
        foreach (var (ours, theirs) in buttons) Input.SetDeviceGamepadButton(ours, RL.IsGamepadButtonDown(0, theirs));
    }
}
