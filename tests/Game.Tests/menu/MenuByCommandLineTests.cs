using System.Text.Json;
using GulfFlight.App;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Menu;

/// <summary>The menu played from the command line as a player plays it, by keys and by mouse clicks:
/// the game scene then flies the chosen aircraft from the chosen flight's departure.</summary>
public class MenuByCommandLineTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("gf-menu-cli").FullName;

    public MenuByCommandLineTests() => Log.ConsoleEnabled = false;
    public void Dispose() => Directory.Delete(dir, true);

    public const string Keys = "1.0 tap Right\n2.0 tap Enter\n3.0 tap Down\n4.0 tap Enter\n";
    // The light category, the Cessna 182 in the grid, Play, the board's second row, FLY (1280x720 frame).
    public const string Clicks = "1.0 click 90 78\n3.0 click 742 520\n5.0 click 1147 667\n7.0 click 290 440\n8.0 click 287 645\n";

    [Theory]
    [InlineData(Keys)]
    [InlineData(Clicks)]
    public void The_menu_flies_the_Cessna_182_from_its_second_flight(string script)
    {
        string input = Path.Combine(dir, "in.txt"), tele = Path.Combine(dir, "t.jsonl"), store = Path.Combine(dir, "s.json");
        File.WriteAllText(input, script);
        Assert.Equal(0, GameHost.Run(["--headless", "--scene", VexLoadingScene.MenuSceneName, "--input", input, "--telemetry", tele,
            "--seconds", "13", "--settings", store], new StringWriter()));
        var lines = File.ReadAllLines(tele).Select(l => JsonDocument.Parse(l).RootElement).ToList();

        var menu = lines.Where(l => l.GetProperty("scene").GetString() == VexLoadingScene.MenuSceneName).Select(l => l.GetProperty("menu")).ToList();
        Assert.Equal("hangar", menu[0].GetProperty("screen").GetString());
        Assert.Contains(menu, m => m.GetProperty("screen").GetString() == "departures" && m.GetProperty("flight").GetInt32() == 2);

        var flight = new SettingsStore(store);
        string from = flight.GetString(StoredKeys.MENU_MISSION_SELECTED_FROM), to = flight.GetString(StoredKeys.MENU_MISSION_SELECTED_TO);
        var last = lines[^1];
        Assert.Equal(GameSceneContent.Name, last.GetProperty("scene").GetString());
        Assert.Equal("cezna_182", last.GetProperty("aircraft").GetString());
        Assert.Equal(2, last.GetProperty("flight").GetInt32());
        Assert.Equal(from, last.GetProperty("from").GetString());
        Assert.Equal(to, last.GetProperty("to").GetString());
        Assert.False(last.TryGetProperty("menu", out _));
    }
}
