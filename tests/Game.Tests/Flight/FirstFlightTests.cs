using System.Numerics;
using System.Text.Json;
using GulfFlight.App;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

/// <summary>The first flight end to end, as a player flies it from an empty store: keys alone take the
/// default aircraft off Dubai's 30L, up through 1 000 m and round towards Ras Al Khaimah. The game runs
/// in a child process, so this runs beside the in-process tests.</summary>
[Collection(nameof(FirstFlightTests))]
public class FirstFlightTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("gf-first").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    // Full power once released; the 172 lifts off by itself, and a tenth of a second of pull every
    // three seconds holds its climb (about 2.6 m/s, its real type's best is 3.7); past 1 000 m a right
    // bank held until the nose comes round to the north-east, and the wings let go to level themselves.
    static string Script()
    {
        var s = new System.Text.StringBuilder("3.0 tap Nine\n");
        for (float t = 32f; t < 475f; t += 3f)
            s.Append(FormattableString.Invariant($"{t:F1} down S\n{t + 0.1f:F1} up S\n"));
        return s.Append("475.0 down D\n480.8 up D\n").ToString();
    }

    [Fact]
    public void Keys_alone_fly_the_default_flight_off_OMDB_up_to_1000_m_and_towards_OMRK()
    {
        var script = Path.Combine(dir, "first.txt");
        File.WriteAllText(script, Script());
        var tele = Path.Combine(dir, "t.jsonl");
        Assert.Equal(0, GameProcess.Run(["--headless", "--scene", "GameScene", "--seconds", "520", "--input", script,
            "--telemetry", tele, "--settings", Path.Combine(dir, "s.json")], new StringWriter()));

        var lines = File.ReadAllLines(tele).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.All(lines, l => Assert.Equal("cezna_172", l.GetProperty("aircraft").GetString()));
        int airborne = lines.FindIndex(l => l.GetProperty("grounded").GetInt32() == 0 && l.GetProperty("alt").GetDouble() > 20);
        Assert.True(airborne > 0, "it never left the ground");
        Assert.True(lines.Max(l => l.GetProperty("alt").GetDouble()) >= 1000, "it never climbed through 1 000 m");

        var last = lines[^1];
        var pos = new Vector3((float)last.GetProperty("pos")[0].GetDouble(), 0, (float)last.GetProperty("pos")[2].GetDouble());
        // Read from the data file itself: the catalogue's cache belongs to the in-process tests.
        var rows = GeoData.ParseRunways(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", GeoData.RunwaysPath)));
        var omrk = AirportCatalog.Build(rows).First(a => a.icao == "OMRK").runways[0].threshold1;
        float bearing = Mathx.Heading(new Vector3(omrk.X, 0, omrk.Z) - pos);
        float heading = (float)last.GetProperty("heading").GetDouble();
        Assert.True(MathF.Abs(Mathx.DeltaAngle(heading, bearing)) <= 20f, $"heading {heading:F0}, OMRK bears {bearing:F0}");
        Assert.Equal("flying", last.TryGetProperty("mission", out var m) ? m.GetString() ?? "flying" : "flying");
    }
}
