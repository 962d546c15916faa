using System.Text.Json;
using GulfFlight.App;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Damage;

/// <summary>A crash as a player flies it from the command line: off OMDB in the cezna_172, the nose
/// pushed down and held into the desert; the failure shows in the telemetry, and Enter on the panel
/// flies the mission on.</summary>
public class CrashByKeysTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("gf-crash").FullName;

    public CrashByKeysTests() => Log.ConsoleEnabled = false;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>Full throttle (the 172 lifts off by itself), a tenth of a second of pull every three
    /// seconds to climb, then from 72 s the nose held down.</summary>
    static string Dive()
    {
        var s = new System.Text.StringBuilder("2.0 tap Nine\n");
        for (float t = 30f; t < 70f; t += 3f) s.Append($"{t:F1} down Down\n{t + 0.1f:F1} up Down\n");
        return s.Append("72.0 down Up\n").ToString();
    }

    [Fact]
    public void Diving_into_the_desert_fails_the_mission_and_Enter_flies_on()
    {
        string script = Path.Combine(dir, "crash.txt"), tele = Path.Combine(dir, "t.jsonl");
        File.WriteAllText(script, Dive() + "88.0 up Up\n88.0 tap Enter\n");
        Assert.Equal(0, GameHost.Run(["--headless", "--scene", "GameScene", "--input", script, "--telemetry", tele,
            "--seconds", "94", "--settings", Path.Combine(dir, "s.json")], new StringWriter()));
        var lines = File.ReadAllLines(tele).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        static string Mission(JsonElement l) => l.GetProperty("mission").GetString()!;
        static bool Dead(JsonElement l) => l.GetProperty("dead").GetBoolean();

        int died = lines.FindIndex(Dead);
        Assert.True(died > 0, "never destroyed");
        Assert.Equal("failed", Mission(lines[died]));
        Assert.True(lines[died].GetProperty("alt").GetDouble() < 10, "destroyed in the air");
        Assert.All(lines.Take(died), l => Assert.Equal("flying", Mission(l)));
        Assert.Equal((int)VexAircraftFacade.Cameras.cinematics, lines[died].GetProperty("camera").GetInt32());

        var last = lines[^1];
        Assert.Equal("GameScene", last.GetProperty("scene").GetString()); // the countdown did not end it
        Assert.False(Dead(last));
        Assert.Equal("flying", Mission(last));
        Assert.True(last.GetProperty("alt").GetDouble() > 450, $"revived at {last.GetProperty("alt")} m");
        Assert.True(last.GetProperty("ias").GetInt32() > 150);
        Assert.Equal(1.0, last.GetProperty("throttle").GetDouble(), 2);
    }
}
