/*
 * Numbers the keys so that a value can index the arrays of key state. Letters, digits, function
 * keys and keypad digits must each stay in order without gaps, because BuildKeyNames adds offsets
 * to their first members.
 */
namespace GulfFlight.Engine;

/// <summary>The engine's key names, as the input script and the README use them.</summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    Up, Down, Left, Right, PageUp, PageDown, Home, End, Insert, Delete,
    Space, Escape, Enter, Tab, Backspace,
    LeftBracket, RightBracket, Slash, Backslash, Equal, Minus, Comma, Period, Semicolon, Apostrophe, Grave,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPlus, KeypadMinus, KeypadEnter,
    /// <summary>
    /// Must stay last, so that its value is one above the highest key.
    /// </summary>
    Count,
}
