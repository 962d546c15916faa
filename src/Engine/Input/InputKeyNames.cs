/*
 * Turns a key's text name into a KeyCode and passes it to the KeyCode overloads of GetKey,
 * GetKeyDown and GetKeyUp. KeyByName looks first in a case-insensitive table built once, then
 * falls back to InputScript.TryKey, which accepts the enum's own names. A name that neither knows
 * reads as not pressed and is logged only the first time.
 */
namespace GulfFlight.Engine;

/// <summary>Keys by name ("k", "space", "[", "page up", or the engine's key names), for code that reads a
/// raw key by its name.</summary>
[ProcessWide("the devices' state, one set per process; EngineLoop.Create clears it")]
public static partial class Input
{
    static readonly Dictionary<string, KeyCode> keyNames = BuildKeyNames();
    static readonly HashSet<string> unknownKeyNames = new(StringComparer.OrdinalIgnoreCase);

    public static bool GetKey(string name) => KeyByName(name) is { } k && GetKey(k);
    public static bool GetKeyDown(string name) => KeyByName(name) is { } k && GetKeyDown(k);
    public static bool GetKeyUp(string name) => KeyByName(name) is { } k && GetKeyUp(k);

    static KeyCode? KeyByName(string name)
    {
        if (keyNames.TryGetValue(name, out var k)) return k;
        if (InputScript.TryKey(name, out k)) return k;
        // Add returns false for a repeated name, so code polling an unknown key each frame logs
        // one error; the lock is there because HashSet does not support concurrent writes.
        lock (unknownKeyNames)
            if (unknownKeyNames.Add(name)) Log.Error("Input", $"no key named \"{name}\"");
        return null;
    }

    static Dictionary<string, KeyCode> BuildKeyNames()
    {
        var d = new Dictionary<string, KeyCode>(StringComparer.OrdinalIgnoreCase);
        // Relies on KeyCode listing its letters in order without gaps: i = 2 gives "c" and
        // KeyCode.A + 2, which is C. The digits, keypad digits and function keys below rely on the
        // same.
        for (int i = 0; i < 26; i++) d[((char)('a' + i)).ToString()] = KeyCode.A + i;
        for (int i = 0; i < 10; i++)
        {
            d[((char)('0' + i)).ToString()] = KeyCode.Zero + i;
            // Brackets mark the keypad: "5" is the digit row's Five, "[5]" is Keypad5.
            d[$"[{i}]"] = KeyCode.Keypad0 + i;
        }
        for (int i = 1; i <= 12; i++) d["f" + i] = KeyCode.F1 + i - 1;
        (string, KeyCode)[] named =
        {
            ("up", KeyCode.Up), ("down", KeyCode.Down), ("left", KeyCode.Left), ("right", KeyCode.Right),
            ("page up", KeyCode.PageUp), ("page down", KeyCode.PageDown), ("home", KeyCode.Home), ("end", KeyCode.End),
            ("insert", KeyCode.Insert), ("delete", KeyCode.Delete), ("space", KeyCode.Space), ("escape", KeyCode.Escape),
            ("return", KeyCode.Enter), ("enter", KeyCode.Enter), ("[enter]", KeyCode.KeypadEnter), ("tab", KeyCode.Tab), ("backspace", KeyCode.Backspace),
            ("[", KeyCode.LeftBracket), ("]", KeyCode.RightBracket), ("/", KeyCode.Slash), ("\\", KeyCode.Backslash),
            ("=", KeyCode.Equal), ("+", KeyCode.Equal), ("-", KeyCode.Minus), (",", KeyCode.Comma), (".", KeyCode.Period),
            (";", KeyCode.Semicolon), ("'", KeyCode.Apostrophe), ("`", KeyCode.Grave),
            ("left shift", KeyCode.LeftShift), ("right shift", KeyCode.RightShift), ("left ctrl", KeyCode.LeftControl),
            ("right ctrl", KeyCode.RightControl), ("left alt", KeyCode.LeftAlt), ("right alt", KeyCode.RightAlt),
            ("[+]", KeyCode.KeypadPlus), ("[-]", KeyCode.KeypadMinus),
        };
        foreach (var (n, k) in named) d[n] = k;
        return d;
    }
}
