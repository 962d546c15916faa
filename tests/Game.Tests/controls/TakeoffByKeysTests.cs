using System.Text.Json;
using GulfFlight.App;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Controls;

/// <summary>Keys alone fly: the command line plays a key script through the input mixer and the
/// cezna_172 rolls down OMDB 30L, lifts off and climbs through 300 m.</summary>
[Collection(nameof(TakeoffByKeysTests))]
public class TakeoffByKeysTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("gf-keys").FullName;


    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>Full throttle; the 172 lifts off by itself near 100 km/h and a tenth of a second of pull
    /// every three seconds holds its climb; the gear key (its gear is fixed) changes nothing.</summary>
    public static string Script()
    {
        var s = new System.Text.StringBuilder("2.0 tap Nine\n25.0 tap G\n");
        for (float t = 30f; t < 170f; t += 3f) s.Append(FormattableString.Invariant($"{t:F1} down Down\n{t + 0.1f:F1} up Down\n"));
        return s.ToString();
    }

    [Fact]
    public void Throttle_pitch_and_gear_keys_take_the_172_off_30L_and_up_through_300_m()
    {
        string script = Path.Combine(dir, "takeoff.txt"), tele = Path.Combine(dir, "t.jsonl");
        File.WriteAllText(script, Script());
        Assert.Equal(0, GameProcess.Run(new[] { "--headless", "--scene", "FlightPreview", "--input", script, "--telemetry", tele,
            "--seconds", "170", "--settings", Path.Combine(dir, "s.json") }, new StringWriter()));
        var lines = File.ReadAllLines(tele).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal("cezna_172", lines[^1].GetProperty("aircraft").GetString());
        Assert.Equal(1.0, lines[^1].GetProperty("throttle").GetDouble(), 2);
        Assert.Contains(lines.Take(5), l => l.GetProperty("grounded").GetInt32() > 0);
        Assert.True(lines[^1].GetProperty("alt").GetDouble() > 300, $"only {lines[^1].GetProperty("alt")} m up");
        Assert.True(lines[^1].GetProperty("vs").GetDouble() > 0);
    }
}
