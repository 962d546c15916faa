using System.Globalization;
using System.Text;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>A run that never draws leaves out what only feeds the picture (light sprites, the shadow,
/// particles, reflections, propeller discs), and nothing else: the same climb-out with the switch off
/// and on keeps the same flight state, the same HUD (texts, markers, what shows) and the same random
/// sequence, second by second.</summary>
public class UndrawnFlightTests : IDisposable
{
    const string Script = "3.0 tap Nine\n20.0 down S\n22.0 up S\n25.0 tap G\n26.0 down D\n26.5 up D\n";

    static List<string> Fly(bool nothingDrawn)
    {
        Log.ConsoleEnabled = false;
        var loop = EngineLoop.Create(headless: true);
        EngineLoop.ThrowComponentExceptions = true;
        Settings.Store = new SettingsStore();
        Rng.InitState(0);
        GameContent.RegisterAll();
        Screen.SetSize(1280, 720);
        Application.nothingDrawn = nothingDrawn;
        loop.script = new InputScriptPlayer(InputScript.Parse(Script));
        SceneManager.LoadScene(GameSceneContent.Name);
        loop.script.Restart();
        var seconds = new List<string>();
        for (int s = 0; s < 30; s++)
        {
            loop.AdvanceFrames(60);
            seconds.Add(State());
        }
        seconds.Add("next draw " + Rng.Range(0, int.MaxValue));
        return seconds;
    }

    /// <summary>The flight's state less the shadow's surface height (which only places the shadow), and
    /// every HUD rectangle: whether it shows, where, how big, and its text.</summary>
    static string State()
    {
        var sb = new StringBuilder();
        bool shadow = false;
        foreach (var line in FlightState.Current.Describe().Split('\n'))
        {
            if (!line.StartsWith(' ')) shadow = line.Contains("ShadowManager", StringComparison.Ordinal);
            if (!shadow) sb.Append(line).Append('\n');
        }
        var hud = EngineObject.FindObjectOfType<VexGameManager>()!.hud!;
        foreach (var rt in hud.GetComponentsInChildren<RectTransform>(true))
        {
            sb.Append(rt.gameObject.name).Append(rt.gameObject.activeSelf ? " on " : " off ")
              .Append(rt.anchoredPosition.ToString("F3", CultureInfo.InvariantCulture)).Append(' ')
              .Append(rt.localScale.ToString("F3", CultureInfo.InvariantCulture));
            if (rt.GetComponent<UIBitmapFont>() is { } text) sb.Append(" \"").Append(text.text).Append('"');
            sb.Append('\n');
        }
        return sb.ToString();
    }

    [Fact]
    public void Leaving_out_what_only_feeds_drawing_changes_nothing_the_flight_or_the_HUD_decides()
    {
        var drawn = Fly(false);
        var undrawn = Fly(true);
        for (int s = 0; s < drawn.Count; s++)
        {
            if (drawn[s] == undrawn[s]) continue;
            var a = drawn[s].Split('\n');
            var b = undrawn[s].Split('\n');
            int k = 0;
            while (k < a.Length && k < b.Length && a[k] == b[k]) k++;
            Assert.Fail($"second {s + 1} differs first at: \"{(k < a.Length ? a[k] : "")}\" drawn, \"{(k < b.Length ? b[k] : "")}\" undrawn");
        }
    }

    public void Dispose()
    {
        Application.nothingDrawn = false;
        EngineLoop.ThrowComponentExceptions = false;
        VexAircraft.aircraft = null;
    }
}
