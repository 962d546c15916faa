using System.Numerics;
using System.Globalization;
using System.Text.Json;
using GulfFlight.App;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

/// <summary>The recording's file: poses kept to the millimetre, a file cut short replays to its end, one
/// of another format is refused with one line, and only the last ten flights are kept.</summary>
public class FlightRecordingTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("gf-replay").FullName;
    public FlightRecordingTests() => Log.ConsoleEnabled = false;
    public void Dispose() => Directory.Delete(dir, true);

    static byte[] Recording(int frames, out List<FlightRecording.Frame> written)
    {
        var rng = new Random(5);
        written = new();
        using var ms = new MemoryStream();
        FlightRecording.WriteHeader(ms, "cezna_172", "Runway_OMDB_30L_Threshold", "Runway_OMRK_16_Threshold", 1, 0.02f);
        var buf = new byte[FlightRecording.FrameBytes];
        for (int i = 0; i < frames; i++)
        {
            var f = new FlightRecording.Frame
            {
                t = i * 0.02f,
                // far from the origin, where a float position would lose the millimetre
                x = 150000 + rng.NextDouble() * 1000, y = rng.NextDouble() * 9000, z = -90000 + rng.NextDouble() * 1000,
                rotation = Quaternion.Normalize(new Quaternion((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble(), 1f)),
                throttle = (float)rng.NextDouble(), gear = (byte)(i % 4 + 1), camera = (byte)(i % 9),
            };
            written.Add(f);
            FlightRecording.Encode(f, buf);
            ms.Write(buf);
        }
        return ms.ToArray();
    }

    [Fact]
    public void Every_pose_comes_back_within_a_millimetre_and_in_between_blends()
    {
        var r = FlightRecording.Read(Recording(500, out var written));
        Assert.Equal("cezna_172", r.aircraft);
        Assert.Equal(("Runway_OMDB_30L_Threshold", "Runway_OMRK_16_Threshold", 1), (r.from, r.to, r.flight));
        Assert.Equal(500, r.frames.Count);
        for (int i = 0; i < written.Count; i++)
        {
            var s = r.Sample(written[i].t);
            double d = Math.Sqrt(Math.Pow(s.x - written[i].x, 2) + Math.Pow(s.y - written[i].y, 2) + Math.Pow(s.z - written[i].z, 2));
            Assert.True(d < 0.001, $"frame {i} is {d} m off");
            Assert.Equal(written[i].rotation, s.rotation);
            Assert.Equal((written[i].gear, written[i].camera), (s.gear, s.camera));
        }
        var mid = r.Sample((written[10].t + written[11].t) / 2);
        Assert.Equal((written[10].x + written[11].x) / 2, mid.x, 6);
    }

    [Theory]
    [InlineData(37)]   // inside a frame
    [InlineData(0)]    // on a frame's edge
    public void A_recording_cut_short_replays_to_where_it_ends(int intoFrame)
    {
        var whole = Recording(300, out _);
        int header = whole.Length - 300 * FlightRecording.FrameBytes;
        var cut = whole.AsSpan(0, header + 120 * FlightRecording.FrameBytes + intoFrame).ToArray();
        var r = FlightRecording.Read(cut);
        Assert.Equal(120, r.frames.Count);
        Assert.Equal(r.frames[^1].x, r.Sample(9999).x);
    }

    [Theory]
    [InlineData(new byte[] { (byte)'G', (byte)'F', (byte)'R', (byte)'E', (byte)'C', 9, 0, 0 }, "format 9")]
    [InlineData(new byte[] { (byte)'P', (byte)'K', 3, 4 }, "not a flight recording")]
    [InlineData(new byte[] { (byte)'G', (byte)'F', (byte)'R', (byte)'E', (byte)'C', 1, 200 }, "cut short")]
    public void A_file_of_another_format_is_refused_with_one_line_and_exit_2(byte[] bytes, string says)
    {
        var path = Path.Combine(dir, "old.gfr");
        File.WriteAllBytes(path, bytes);
        var err = new StringWriter();
        int code = GameHost.Run(["--headless", "--frames", "1", "--settings", Path.Combine(dir, "s.json"), "--replay", path], err);
        var lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(GameHost.ExitBadArguments, code);
        Assert.StartsWith("gulfflight: --replay", lines[0]);
        Assert.Contains(says, lines[0]);
    }

    [Fact]
    public void Only_the_last_ten_flights_are_kept()
    {
        Settings.Store = new SettingsStore(Path.Combine(dir, "settings.json"));
        var folder = FlightReplay.Folder()!;
        Directory.CreateDirectory(folder);
        for (int i = 1; i <= 12; i++) File.WriteAllBytes(Path.Combine(folder, $"flight-{i:D4}.gfr"), [1]);
        var next = FlightReplay.NextFile()!;
        Assert.EndsWith("flight-0013.gfr", next);
        var left = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(9, left.Length); // with the new one, ten
        Assert.Equal("flight-0004.gfr", left[0]);
    }
}

/// <summary>The take-off keys recorded with --record and played back with --replay: the replay's telemetry
/// puts the aircraft where the flight had it, its instruments read what the flight's did and its gear,
/// flaps and lights change when the flight's did.</summary>
[Collection(nameof(RecordAndReplayRunTests))]
public class RecordAndReplayRunTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("gf-replay-run").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void The_replay_puts_the_aircraft_where_the_flight_had_it_and_shows_what_its_instruments_and_devices_did()
    {
        string rec = Path.Combine(dir, "flight.gfr"), t1 = Path.Combine(dir, "a.jsonl"), t2 = Path.Combine(dir, "b.jsonl");
        // The take-off (gear up, then flaps in) with a notch of flaps at 5 s, the landing light on at 6 s,
        // the navigation lights off at 66 s and the gear down again at 72 s, in an aeroplane whose gear
        // retracts. Every action half a second later, off the whole seconds the telemetry samples at, where
        // a change drawn a frame early or late would read as a difference.
        var script = Path.Combine(dir, "keys.txt");
        var lines = File.ReadAllLines(KeyboardFlightTests.ScriptPath("takeoff.txt")).Where(l => l.Length > 0 && l[0] != '#')
            .Concat(["5.0 tap RightBracket", "6.0 tap L", "66.0 tap N", "72.0 tap G"])
            .Select(l => l.Split(' ', 2)).Select(p => (double.Parse(p[0], CultureInfo.InvariantCulture) + 0.5).ToString("0.0##", CultureInfo.InvariantCulture) + " " + p[1]);
        File.WriteAllLines(script, lines);
        const int seconds = 76;
        Assert.Equal(0, GameProcess.Run(["--headless", "--scene", "GameScene", "--seconds", $"{seconds}", "--input", script,
            "--set", "MENU_MISSION_SELECTED_AIRPLANE=baron_g58", "--settings", Path.Combine(dir, "s1.json"), "--telemetry", t1, "--record", rec]));
        // An hour of this is about 16 MB: the header and 90 bytes a physics step.
        Assert.InRange(new FileInfo(rec).Length, seconds * 50 * FlightRecording.FrameBytes - 200, seconds * 50 * FlightRecording.FrameBytes + 200);
        Assert.Equal(0, GameProcess.Run(["--headless", "--seconds", $"{seconds}", "--settings", Path.Combine(dir, "s2.json"), "--telemetry", t2, "--replay", rec]));
        var a = File.ReadAllLines(t1).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var b = File.ReadAllLines(t2).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        foreach (int s in new[] { 10, 30, 60 })
        {
            var pa = a[s - 1].GetProperty("pos").EnumerateArray().Select(v => v.GetDouble()).ToArray();
            var pb = b[s - 1].GetProperty("pos").EnumerateArray().Select(v => v.GetDouble()).ToArray();
            double d = Math.Sqrt(pa.Zip(pb, (x, y) => (x - y) * (x - y)).Sum());
            Assert.True(d < 0.5, $"at {s} s the replay is {d:F2} m from the flight");
        }
        Assert.True(a[59].GetProperty("pos")[1].GetDouble() > 60, "the recorded flight took off");

        var seen = new HashSet<string>();
        for (int s = 1; s < seconds; s++)
        {
            var (x, y) = (a[s - 1], b[s - 1]);
            string Devices(JsonElement e) => $"gear {e.GetProperty("gear")}, flaps {e.GetProperty("flaps")}, extra {e.GetProperty("extra")}, lights {e.GetProperty("lights")}";
            Assert.True(Devices(x) == Devices(y), $"at {s} s the flight had {Devices(x)}, the replay {Devices(y)}");
            seen.Add(Devices(x));
            int ias = x.GetProperty("ias").GetInt32();
            Assert.True(Math.Abs(ias - y.GetProperty("ias").GetInt32()) <= 2, $"at {s} s the flight read {ias} km/h, the replay {y.GetProperty("ias")}");
            Assert.True(Math.Abs(x.GetProperty("vs").GetDouble() - y.GetProperty("vs").GetDouble()) < 0.25, $"at {s} s the flight climbed at {x.GetProperty("vs")} m/s, the replay {y.GetProperty("vs")}");
            Assert.True(Math.Abs(x.GetProperty("alt").GetDouble() - y.GetProperty("alt").GetDouble()) < 0.5, $"at {s} s the flight's altimeter read {x.GetProperty("alt")}, the replay's {y.GetProperty("alt")}");
        }
        // The script did change them: gear up and down, flaps out and in, lights on and off.
        Assert.True(seen.Count >= 5, string.Join("; ", seen));
        Assert.True(a[40].GetProperty("ias").GetInt32() > 150, "the recorded flight was flying");
    }
}
