/*
 * Reads a text script of timed input and replays it frame by frame. Parse turns each line into an
 * Action, or throws on the first bad one, and returns a list sorted by time. InputScriptPlayer
 * keeps an index into that list, and each Apply first finishes what earlier calls left open
 * (tapped keys, the pressed button, a running drag) and then starts the actions now due. The
 * results go to Input's SetScript methods and AddScriptWheel, so Apply has to run once a frame
 * before that state is read.
 */
using System.Globalization;
using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>A script of timed player actions, one a line ("2.0 down W", "6.0 tap G", "8.0 click 640 360",
/// "9.0 drag 100 600 100 400 0.5", "10.0 wheel 3"; "#" starts a comment). Times are seconds from the
/// scene's start; pointer positions are pixels of a 1280x720 frame, top-left origin, scaled to the real one.</summary>
public sealed class InputScript
{
    public enum Kind { Down, Up, Tap, Click, Drag, Wheel }

    /// <summary>
    /// The line is 1-based and also breaks ties when sorting. A click uses only from; a drag uses
    /// from, to and duration; amount is the wheel's. Fields a kind does not use hold their
    /// defaults.
    /// </summary>
    public readonly record struct Action(int line, double time, Kind kind, KeyCode key, Vector2 from, Vector2 to, float duration, float amount);

    public readonly IReadOnlyList<Action> actions;
    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;
    /// <summary>Largest script read, and the longest line shown in a message.</summary>
    public const long MaxBytes = 4L << 20;
    const int MaxEcho = 80;

    InputScript(List<Action> list) { actions = list; }

    /// <summary>Parses a script; a bad line throws a <see cref="FormatException"/> that names it.</summary>
    public static InputScript Parse(string text, string source = "script")
    {
        var list = new List<Action>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var raw = lines[n];
            int hash = raw.IndexOf('#');
            // The comment is cut before trimming, so a line with only a comment counts as blank.
            // Trim also drops the '\r' that splitting on '\n' leaves in files with Windows line
            // ends.
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            // A null separator splits on any white space, and empty entries are dropped, so tabs
            // or repeated spaces between fields do not change the field count.
            var f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string where = $"{Printable(source)}:{n + 1}: \"{Printable(raw.Trim())}\"";
            if (f.Length < 2 || !TryNum(f[0], out double t) || t < 0)
                throw new FormatException($"{where}: expected a time in seconds and an action");
            string verb = f[1].ToLowerInvariant();
            switch (verb)
            {
                case "down":
                case "up":
                case "tap":
                    if (f.Length != 3) throw new FormatException($"{where}: expected \"{verb} KEY\"");
                    if (!TryKey(f[2], out var key)) throw new FormatException($"{where}: unknown key \"{Printable(f[2])}\"");
                    list.Add(new Action(n + 1, t, verb == "down" ? Kind.Down : verb == "up" ? Kind.Up : Kind.Tap, key, default, default, 0, 0));
                    break;
                case "click":
                    if (f.Length != 4 || !TryNum(f[2], out var cx) || !TryNum(f[3], out var cy))
                        throw new FormatException($"{where}: expected \"click X Y\"");
                    list.Add(new Action(n + 1, t, Kind.Click, KeyCode.None, new Vector2((float)cx, (float)cy), default, 0, 0));
                    break;
                case "drag":
                    if (f.Length != 7 || !TryNum(f[2], out var x1) || !TryNum(f[3], out var y1) || !TryNum(f[4], out var x2) ||
                        !TryNum(f[5], out var y2) || !TryNum(f[6], out var d) || d < 0)
                        throw new FormatException($"{where}: expected \"drag X1 Y1 X2 Y2 SECONDS\"");
                    list.Add(new Action(n + 1, t, Kind.Drag, KeyCode.None, new Vector2((float)x1, (float)y1), new Vector2((float)x2, (float)y2), (float)d, 0));
                    break;
                case "wheel":
                    if (f.Length != 3 || !TryNum(f[2], out var w)) throw new FormatException($"{where}: expected \"wheel AMOUNT\"");
                    list.Add(new Action(n + 1, t, Kind.Wheel, KeyCode.None, default, default, 0, (float)w));
                    break;
                default:
                    throw new FormatException($"{where}: unknown action \"{Printable(f[1])}\" (down, up, tap, click, drag, wheel)");
            }
        }
        // The player stops at the first action not yet due, so the list must be in time order.
        // List.Sort is not stable; comparing line numbers keeps actions with equal times in script
        // order.
        list.Sort((a, b) => a.time != b.time ? a.time.CompareTo(b.time) : a.line.CompareTo(b.line));
        return new InputScript(list);
    }

    /// <summary>
    /// Needed because Enum.TryParse also accepts numbers and comma lists: "F1" passes here, while
    /// "1" and "A,B" do not.
    /// </summary>
    static bool IsPlainName(string s)
    {
        if (s.Length == 0 || !char.IsAsciiLetter(s[0])) return false;
        foreach (var c in s) if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    /// <summary>Outside text as one safe message line: control bytes shown as '?', cut at a few dozen characters.</summary>
    public static string Printable(string s, int max = MaxEcho)
    {
        var cut = s.Length > max ? s[..max] : s;
        var sb = new System.Text.StringBuilder(cut.Length + 3);
        // Surrogates are replaced as well, so a cut through the middle of a pair leaves no lone
        // half in the message.
        foreach (var c in cut) sb.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        if (s.Length > max) sb.Append("...");
        return sb.ToString();
    }

    /// <summary>
    /// The invariant culture reads "0.5" the same on every system. The finite check rejects "NaN",
    /// "Infinity" and values too large for a double.
    /// </summary>
    static bool TryNum(string s, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v);

    /// <summary>A key by its name alone: "A,B" or "A,Count" would otherwise parse as a combination of values.</summary>
    public static bool TryKey(string name, out KeyCode key)
    {
        // None and Count are members of the enum but not keys, so their names are refused too.
        if (IsPlainName(name) && Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) &&
            key is not KeyCode.None and not KeyCode.Count) return true;
        key = KeyCode.None;
        return false;
    }
}

/// <summary>Plays an input script in step with the scene's clock, through the same state as devices.</summary>
public sealed class InputScriptPlayer
{
    readonly InputScript script;
    int next;
    /// <summary>
    /// NaN means the clock has not started; the next Apply sets it.
    /// </summary>
    double startTime = double.NaN;
    readonly List<KeyCode> tapsToRelease = new();
    bool releaseButton;
    InputScript.Action? drag;

    public InputScriptPlayer(InputScript script) { this.script = script; }

    /// <summary>
    /// Pending releases count as unfinished, so a final tap or click is let go before this turns
    /// true.
    /// </summary>
    public bool finished => next >= script.actions.Count && drag is null && tapsToRelease.Count == 0 && !releaseButton;

    /// <summary>Restarts the script's clock (when the first scene has loaded).</summary>
    public void Restart() { startTime = double.NaN; next = 0; }

    /// <summary>
    /// Script y runs down from the top, screen y up from the bottom. On a 1280x720 screen (100,
    /// 500) becomes (100, 220).
    /// </summary>
    static Vector2 ToScreen(Vector2 refTopLeft) => new(
        refTopLeft.X / InputScript.ReferenceWidth * Screen.width,
        (1f - refTopLeft.Y / InputScript.ReferenceHeight) * Screen.height);

    /// <summary>Applies everything due by now; called before the input state of a frame is read.</summary>
    public void Apply()
    {
        // The clock starts one frame back, so the first call already sees one frame's time
        // elapsed. The 1e-9 below keeps rounding from delaying an action that falls exactly on a
        // frame.
        if (double.IsNaN(startTime)) startTime = Time.unscaledTime - Time.unscaledDeltaTime;
        double now = Time.unscaledTime - startTime + 1e-9;

        // Releases come before new presses, so a tap or click stays down from one Apply to the
        // next and the frame between can see it.
        foreach (var k in tapsToRelease) Input.SetScriptKey(k, false);
        tapsToRelease.Clear();
        if (releaseButton) { Input.SetScriptButton(0, false); releaseButton = false; }

        if (drag is { } d)
        {
            // A zero duration jumps to the end and avoids dividing by zero. For a drag at 9.0
            // lasting 0.5, now = 9.25 gives u = 0.5, the midpoint.
            double u = d.duration <= 0 ? 1 : Math.Clamp((now - d.time) / d.duration, 0, 1);
            Input.SetScriptPointer(ToScreen(Vector2.Lerp(d.from, d.to, (float)u)));
            // The button is let go on the next call, so the end position is seen with the button
            // still held.
            if (u >= 1) { releaseButton = true; drag = null; }
        }

        while (next < script.actions.Count && script.actions[next].time <= now)
        {
            var a = script.actions[next++];
            switch (a.kind)
            {
                case InputScript.Kind.Down: Input.SetScriptKey(a.key, true); break;
                case InputScript.Kind.Up: Input.SetScriptKey(a.key, false); break;
                case InputScript.Kind.Tap: Input.SetScriptKey(a.key, true); tapsToRelease.Add(a.key); break;
                case InputScript.Kind.Click:
                    Input.SetScriptPointer(ToScreen(a.from));
                    Input.SetScriptButton(0, true);
                    releaseButton = true;
                    break;
                case InputScript.Kind.Drag:
                    Input.SetScriptPointer(ToScreen(a.from));
                    Input.SetScriptButton(0, true);
                    // The drag block above has already run in this call, so the pointer stays at
                    // the start point until the next one.
                    drag = a;
                    break;
                case InputScript.Kind.Wheel: Input.AddScriptWheel(a.amount); break;
            }
        }
    }
}
