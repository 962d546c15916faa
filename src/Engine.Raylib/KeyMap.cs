/*
 * Translates the engine's KeyCode values to raylib's KeyboardKey through an array indexed by key
 * code. Build fills the array once, when the class is initialised, and ToRaylib then only reads
 * it. A key added to KeyCode needs an entry in Build, or it translates to Null.
 */
using GulfFlight.Engine;
using Raylib_cs;

namespace GulfFlight.Engine.Raylib;

/// <summary>The engine's key names to raylib's keys.</summary>
internal static class KeyMap
{
    [ProcessWide("a constant table")]
    static readonly KeyboardKey[] map = Build();

    /// <summary>
    /// Codes at or past KeyCode.Count give Null instead of running off the array; a negative code
    /// is not caught and would throw.
    /// </summary>
    public static KeyboardKey ToRaylib(KeyCode k) => (int)k < map.Length ? map[(int)k] : KeyboardKey.Null;

    static KeyboardKey[] Build()
    {
        // New entries start at zero, which is KeyboardKey.Null, so a key left unassigned below
        // reads as no key.
        var m = new KeyboardKey[(int)KeyCode.Count];
        // The loops rely on both enums listing these runs consecutively and in the same order: i =
        // 3 pairs the fourth letter, D, with raylib's D (65 + 3 = 68). Reordering KeyCode inside a
        // run would silently swap keys.
        for (int i = 0; i < 26; i++) m[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++)
        {
            m[(int)KeyCode.Zero + i] = KeyboardKey.Zero + i;
            m[(int)KeyCode.Keypad0 + i] = KeyboardKey.Kp0 + i;
        }
        // Covers F1 to F12, as i stops at 11.
        for (int i = 0; i < 12; i++) m[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        m[(int)KeyCode.Up] = KeyboardKey.Up; m[(int)KeyCode.Down] = KeyboardKey.Down;
        m[(int)KeyCode.Left] = KeyboardKey.Left; m[(int)KeyCode.Right] = KeyboardKey.Right;
        m[(int)KeyCode.PageUp] = KeyboardKey.PageUp; m[(int)KeyCode.PageDown] = KeyboardKey.PageDown;
        m[(int)KeyCode.Home] = KeyboardKey.Home; m[(int)KeyCode.End] = KeyboardKey.End;
        m[(int)KeyCode.Insert] = KeyboardKey.Insert; m[(int)KeyCode.Delete] = KeyboardKey.Delete;
        m[(int)KeyCode.Space] = KeyboardKey.Space; m[(int)KeyCode.Escape] = KeyboardKey.Escape;
        m[(int)KeyCode.Enter] = KeyboardKey.Enter; m[(int)KeyCode.Tab] = KeyboardKey.Tab; m[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        m[(int)KeyCode.LeftBracket] = KeyboardKey.LeftBracket; m[(int)KeyCode.RightBracket] = KeyboardKey.RightBracket;
        m[(int)KeyCode.Slash] = KeyboardKey.Slash; m[(int)KeyCode.Backslash] = KeyboardKey.Backslash;
        m[(int)KeyCode.Equal] = KeyboardKey.Equal; m[(int)KeyCode.Minus] = KeyboardKey.Minus;
        m[(int)KeyCode.Comma] = KeyboardKey.Comma; m[(int)KeyCode.Period] = KeyboardKey.Period;
        m[(int)KeyCode.Semicolon] = KeyboardKey.Semicolon; m[(int)KeyCode.Apostrophe] = KeyboardKey.Apostrophe; m[(int)KeyCode.Grave] = KeyboardKey.Grave;
        m[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift; m[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        m[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl; m[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        m[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt; m[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        m[(int)KeyCode.KeypadPlus] = KeyboardKey.KpAdd; m[(int)KeyCode.KeypadMinus] = KeyboardKey.KpSubtract; m[(int)KeyCode.KeypadEnter] = KeyboardKey.KpEnter;
        return m;
    }
}
