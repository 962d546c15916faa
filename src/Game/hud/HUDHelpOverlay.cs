/*
 * Builds a hidden dialog that lists keys and their actions in two columns, for the flight or for
 * the menu depending on the table passed to Build. The component sits on a full-size holder that
 * stays active, while Toggle and Close switch only the dimmed dialog inside it. Row spacing is
 * worked out from the table's length, so a longer table needs no layout change. ControlsText gives
 * the flight table as plain text.
 */
using System.Numerics;
using System.Text;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The F1 overlay listing every control of the desktop build (the same list as the README).</summary>
public class HUDHelpOverlay : Behaviour
{
    /// <summary>
    /// The dim object returned by HudBuild.Dialog, not the HelpPanel image; its active flag is the
    /// overlay's open state.
    /// </summary>
    public GameObject? panel;
    public Button? closeButton;

    /// <summary>
    /// Array order is the order of the rows on screen and of the lines in ControlsText. These 31
    /// rows are spaced 790 / 30, about 26.3 units, so each added row tightens all of them.
    /// </summary>
    [ProcessWide("a constant table")]
    public static readonly (string keys, string action)[] Controls =
    {
        ("Up/Down or W/S", "elevator: nose down / nose up"),
        ("Left/Right or A/D", "aileron: roll left / right"),
        ("Q / E", "rudder left / right"),
        ("9 / 0 / R", "throttle full / idle / full reverse"),
        ("Page Up / Page Down", "throttle up / down a step"),
        ("G", "gear up / down"),
        ("] / [", "next / previous flap position"),
        ("/", "spoilers on / off"),
        ("X", "the model's extra (wing fold, air brake, doors)"),
        ("Space", "wheel brakes on / off"),
        ("+ / -", "simulation rate x2 / half (0.25x to 4x)"),
        ("L / N / B", "landing / navigation / strobe and beacon lights"),
        ("V", "next camera"),
        ("C (hold)", "calibrate tilt steering"),
        ("right mouse drag", "tilt the device (tilt steering)"),
        ("P", "pause"),
        ("Pause > WEATHER & TIME", "hour, date, weather, visibility, wind"),
        ("Pause > REPLAY", "watch this flight again from any view; there + / - speed (0.25x to 8x), Left / Right 10 s"),
        ("mouse", "every HUD control; drag the scene to look"),
        ("Escape", "back: close a panel, else pause"),
        ("Enter / Escape", "after a crash: revive / back to the menu"),
        ("F1 / F2", "this help / development overlay"),
        ("Z / F3", "autopilot on or off / its panel"),
        ("F4, then 1-4", "engine starter panel; hold a number to start that engine, press it to stop it"),
        ("F12", "screenshot (saved beside the settings)"),
        ("Tab", "hide / show the HUD panels"),
        ("M", "map (wheel zoom, drag turn; M / Escape close)"),
        ("H / K", "hide the pilot / move the cabin windows aside (development)"),
        ("gamepad", "left stick fly; right stick rudder and throttle"),
        ("helicopter 9 / 0 / PgUp / PgDn", "collective full / idle / a tenth; ~12 s to hover power"),
        ("helicopter W/S A/D Q/E", "cyclic pitch, roll; pedals; a bank turns it; R: nothing"),
    };

    /// <summary>The menu's keys (the same list as the README's menu table).</summary>
    [ProcessWide("a constant table")]
    public static readonly (string keys, string action)[] MenuControls =
    {
        ("Left / Right", "previous / next aircraft of the open category"),
        ("Page Up / Page Down", "previous / next category"),
        ("Enter", "Play: the departures board, then fly"),
        ("Up / Down", "previous / next flight on the board"),
        ("Escape", "back: walk-around, grid, hangar, else quit?"),
        ("mouse drag", "turn the hangar camera or the map"),
        ("mouse wheel", "zoom the hangar camera or the map"),
        ("W A S D / arrows", "walk the pilot (WALK AROUND)"),
        ("gamepad", "d-pad aircraft and flight, shoulders category"),
        ("gamepad buttons", "bottom: Play, right: back, left stick: walk"),
        ("F1", "this help"),
    };

    /// <summary>
    /// One line per row in table order, as "G  -  gear up / down", each ending in a newline, the
    /// last one too.
    /// </summary>
    public static string ControlsText()
    {
        var sb = new StringBuilder();
        foreach (var (k, a) in Controls) sb.Append(k).Append("  -  ").Append(a).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Does nothing until Build has set the panel. The whole holder moves to the end of its
    /// siblings on opening, since anything added or raised after the last opening would otherwise
    /// come after it.
    /// </summary>
    public void Toggle()
    {
        if (panel == null) return;
        panel.SetActive(!panel.activeSelf);
        if (panel.activeSelf) transform.SetAsLastSibling();
    }

    public void Close() { if (panel != null) panel.SetActive(false); }

    /// <summary>
    /// Uses the flight table; a caller that wants the menu's keys passes MenuControls to the other
    /// overload.
    /// </summary>
    public static HUDHelpOverlay Build(RectTransform root) => Build(root, Controls);

    /// <summary>
    /// Returns the overlay closed, so the caller has to call Toggle to show it.
    /// </summary>
    public static HUDHelpOverlay Build(RectTransform root, (string keys, string action)[] controls)
    {
        var holder = HudBuild.Rect(root, "Help", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        HudBuild.Stretch(holder);
        var help = holder.gameObject.AddComponent<HUDHelpOverlay>();
        var (dim, panelRt) = HudBuild.Dialog(holder, "HelpPanel", new Vector2(1120, 1000));
        // Relies on Dialog having put an Image on the panel; without one the title line below
        // would throw.
        var panel = panelRt.gameObject.GetComponent<Image>()!;
        HudBuild.Label(panel.rectTransform, "Title", "CONTROLS", new Vector2(0.5f, 1f), new Vector2(0, -50), BitmapFontLibrary.Large, HudColors.Active);
        // Rows close up as the list grows, so the last one always clears the close button.
        float step = controls.Length > 1 ? MathF.Min(36f, 790f / (controls.Length - 1)) : 36f;
        for (int i = 0; i < controls.Length; i++)
        {
            // Offsets run down from the panel's top edge, so they are negative. With 31 rows the
            // last lands at -110 - 790 = -900; with the menu's 11 the 36 cap applies and it lands
            // at -110 - 360 = -470. The cap gives way from 23 rows on.
            float y = -110 - i * step;
            HudBuild.Label(panel.rectTransform, "Keys" + i, controls[i].keys, new Vector2(0f, 1f), new Vector2(230, y), BitmapFontLibrary.Small, HudColors.Scale);
            HudBuild.Label(panel.rectTransform, "Action" + i, controls[i].action, new Vector2(0f, 1f), new Vector2(700, y), BitmapFontLibrary.Small);
        }
        // Close reads the panel field when clicked, so it can be handed over before that field is
        // set.
        help.closeButton = HudBuild.Button(panel.rectTransform, "Close", "CLOSE", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(220, 64), help.Close);
        // Hidden only after every row is built. The holder stays active, and Toggle can bring the
        // dialog back.
        help.panel = dim.gameObject;
        dim.gameObject.SetActive(false);
        return help;
    }
}
