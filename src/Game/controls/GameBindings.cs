using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The game's binding table, handed to the engine's named inputs at start-up. Flight axes
/// follow the pilot's sense: "aileron" + rolls right (Right, D), "elevator" + raises the nose (Down, S:
/// the stick pulled back), "rudder" + yaws right (E); the gamepad's left stick is aileron and elevator,
/// the right stick rudder and throttle (pushed forward, -1, is full power).</summary>
public static class GameBindings
{
    public static List<InputAxis> Defaults() => new()
    {
        InputAxis.Keys("aileron", KeyCode.Right, KeyCode.Left, KeyCode.D, KeyCode.A),
        InputAxis.Keys("elevator", KeyCode.Down, KeyCode.Up, KeyCode.S, KeyCode.W),
        InputAxis.Keys("rudder", KeyCode.E, KeyCode.Q),
        InputAxis.Stick("aileron joystick", GamepadAxis.LeftX),
        InputAxis.Stick("elevator joystick", GamepadAxis.LeftY),
        InputAxis.Stick("rudder joystick", GamepadAxis.RightX),
        InputAxis.Stick("throttle joystick", GamepadAxis.RightY),
        InputAxis.Button("Camera", KeyCode.V, pad: GamepadButton.North),
        InputAxis.Button("Gear", KeyCode.G, pad: GamepadButton.West),
        InputAxis.Button("Increase Flap", KeyCode.RightBracket, pad: GamepadButton.RightBumper),
        InputAxis.Button("Decrease Flap", KeyCode.LeftBracket, pad: GamepadButton.LeftBumper),
        InputAxis.Button("Spoiler", KeyCode.Slash, pad: GamepadButton.East),
        InputAxis.Button("Throttle Max", KeyCode.Nine, pad: GamepadButton.DpadUp),
        InputAxis.Button("Throttle Min", KeyCode.Zero, pad: GamepadButton.DpadDown),
        InputAxis.Button("Throttle Reverse Max", KeyCode.R),
        InputAxis.Button("Simulation Time Increase", KeyCode.Equal, KeyCode.KeypadPlus),
        InputAxis.Button("Simulation Time Decrease", KeyCode.Minus, KeyCode.KeypadMinus),
        // Declared for the named-input list; no key is bound and nothing reads it.
        InputAxis.Button("Window Flick Test", KeyCode.None),
        InputAxis.Keys("Horizontal", KeyCode.Right, KeyCode.Left, KeyCode.D, KeyCode.A),
        InputAxis.Keys("Vertical", KeyCode.Up, KeyCode.Down, KeyCode.W, KeyCode.S),
        InputAxis.Stick("Horizontal", GamepadAxis.LeftX),
        InputAxis.Stick("Vertical", GamepadAxis.LeftY, invert: true),
        InputAxis.Button("Submit", KeyCode.Enter, KeyCode.KeypadEnter, GamepadButton.South),
        InputAxis.Button("Cancel", KeyCode.Escape, pad: GamepadButton.East),
        InputAxis.Mouse("Mouse X", 0, 0.1f),
        InputAxis.Mouse("Mouse Y", 1, 0.1f),
        InputAxis.Mouse("Mouse ScrollWheel", 2, 0.1f),
    };

    /// <summary>Hands the table to the engine unless one is in place (a fresh engine has none).</summary>
    public static void Install()
    {
        if (Input.axes.Count == 0) Input.SetBindings(Defaults());
    }
}
