using System.Numerics;
using System.Text.Json;
using GulfFlight.App;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

/// <summary>Two flights of the game scene flown by keys and the mouse alone, with the autopilot doing the
/// rest: the light aircraft held where Z caught it, and the airliner flown to Ras Al Khaimah on its dials.</summary>
public class AutoPilotFlightTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("gf-autopilot").FullName;
    public AutoPilotFlightTests() => Log.ConsoleEnabled = false;
    public void Dispose() => Directory.Delete(dir, true);

    List<JsonElement> Run(string script, float seconds, params string[] extra)
    {
        var input = Path.Combine(dir, "input.txt");
        File.WriteAllText(input, script);
        var tele = Path.Combine(dir, "t.jsonl");
        string[] args = ["--headless", "--scene", "GameScene", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input", input, "--telemetry", tele, "--settings", Path.Combine(dir, "s.json"), .. extra];
        Assert.Equal(0, GameHost.Run(args, new StringWriter()));
        return File.ReadAllLines(tele).Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }

    /// <summary>A tenth of a second of pull every three seconds, the keys' way to hold a climb.</summary>
    static string Pulses(float from, float to)
    {
        var s = new System.Text.StringBuilder();
        for (float t = from; t < to; t += 3f) s.Append(FormattableString.Invariant($"{t:F1} down S\n{t + 0.1f:F1} up S\n"));
        return s.ToString();
    }

    static double T(JsonElement l) => l.GetProperty("t").GetDouble();
    static double Alt(JsonElement l) => l.GetProperty("alt").GetDouble();
    static float Heading(JsonElement l) => (float)l.GetProperty("heading").GetDouble();
    static JsonElement Pilot(JsonElement l) => l.GetProperty("autopilot");
    static string Mission(JsonElement l) => l.TryGetProperty("mission", out var m) ? m.GetString() ?? "flying" : "flying";

    [Fact]
    public void Z_after_a_minute_of_climb_holds_the_cezna_172_where_it_was_for_two_minutes()
    {
        // The first flight's take-off (it lifts off by itself near 100 km/h, and a tenth of a second of
        // pull every three seconds holds the climb), a minute and a half of climb, then Z and nothing more.
        var lines = Run("3.0 tap Nine\n" + Pulses(32f, 122f) + "125.0 tap Z\n", 245f);
        var atZ = lines.First(l => T(l) >= 125);
        Assert.True(Alt(atZ) > 200, $"only {Alt(atZ)} m up at Z");
        var held = lines.Where(l => T(l) >= 126).ToList();
        Assert.True(held.Count >= 115);
        Assert.All(held, l =>
        {
            Assert.True(Pilot(l).GetProperty("on").GetBoolean());
            Assert.InRange(Alt(l), Alt(atZ) - 30, Alt(atZ) + 30);
            Assert.InRange(Mathx.DeltaAngle(Heading(l), Heading(atZ)), -3f, 3f);
            Assert.Equal("flying", Mission(l));
        });
        var last = lines[^1];
        Assert.Equal(Pilot(last).GetProperty("altitude").GetDouble(), Alt(last), 0);
        Assert.True(Pilot(last).GetProperty("vs").ValueKind == JsonValueKind.Null);
    }

    [Fact]
    public void The_a380_800_flies_from_OMDB_30L_to_OMRK_on_its_dials()
    {
        // On the runway the panel (F3) gets 3 000 ft, 250 kts, OMRK's bearing and 2 000 ft/min by the wheel
        // over each dial button, and Z arms it; full throttle, and the aircraft lifts off by itself. The
        // autopilot takes over at 100 ft; the gear key once climbing is the only other input.
        const string Script = """
            3.5 tap Nine
            4.0 tap F3
            4.2 click 647 345
            4.3 wheel 30
            4.5 click 740 345
            4.6 wheel 50
            4.8 click 833 345
            4.9 wheel 56
            5.0 click 927 345
            5.1 wheel 20
            5.3 tap F3
            5.5 tap Z
            90.0 tap G
            """;
        var lines = Run(Script, 700f, "--set", "MENU_MISSION_SELECTED_AIRPLANE=a380_800");
        Assert.All(lines, l => Assert.Equal("a380_800", l.GetProperty("aircraft").GetString()));
        Assert.All(lines, l => Assert.Equal("flying", Mission(l)));
        int on = lines.FindIndex(l => Pilot(l).GetProperty("on").GetBoolean());
        Assert.True(on > 0, "the autopilot never took over");
        Assert.InRange(Alt(lines[on]), 100 / 3.28084, 400);
        Assert.All(lines.Skip(on), l => Assert.True(Pilot(l).GetProperty("on").GetBoolean()));
        var p = Pilot(lines[on]);
        Assert.Equal(3000 / 3.28084, p.GetProperty("altitude").GetDouble(), 1);
        Assert.Equal(250 / 0.53, p.GetProperty("speed").GetDouble(), 1);
        Assert.Equal(56, p.GetProperty("heading").GetDouble());
        Assert.Equal(2000 / 3.28084 / 60, p.GetProperty("vs").GetDouble(), 1);

        // The climb at the dial's rate, then settled in the cruise on the dials' altitude, speed and heading.
        var climbing = lines.Skip(on + 10).TakeWhile(l => Alt(l) < 800).ToList();
        Assert.NotEmpty(climbing);
        Assert.All(climbing, l => Assert.InRange(l.GetProperty("vs").GetDouble() * 60 * 3.28084, 1900, 2100));
        int level = lines.FindIndex(l => Alt(l) > 913);
        Assert.True(level > 0, "it never reached 3 000 ft");
        var cruise = lines.Skip(level + 90).ToList();
        Assert.True(cruise.Count > 60);
        Assert.All(cruise, l =>
        {
            Assert.InRange(Alt(l), 914.4 - 15, 914.4 + 15);
            Assert.InRange(l.GetProperty("ias").GetDouble(), 250 / 0.53 - 5, 250 / 0.53 + 5);
            Assert.InRange(Mathx.DeltaAngle(Heading(l), 56f), -1f, 1f);
        });

        var omrk = AirportCatalog.Find("OMRK")!.runways[0].threshold1;
        float closest = lines.Min(l =>
        {
            var pos = l.GetProperty("pos");
            return Vector2.Distance(new Vector2((float)pos[0].GetDouble(), (float)pos[2].GetDouble()), new Vector2(omrk.X, omrk.Z));
        });
        Assert.True(closest < 10_000f, $"it came no closer than {closest / 1000f:F1} km to OMRK");
    }
}
