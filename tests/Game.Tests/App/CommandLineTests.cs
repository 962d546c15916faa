/*
 * Runs the game from its command line and checks exit codes, error lines, the settings store and
 * the telemetry file. The first class calls GameHost.Run inside the test process with a writer
 * that catches the error output. The second starts the game scene as a child process and reads the
 * telemetry it leaves behind, and also checks the frame limit on its own. Tests that run the game
 * keep their files in a temporary directory, made for each test and deleted in Dispose.
 */
using System.Text.Json;
using GulfFlight.App;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

public class CommandLineTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("gf-app").FullName;
    string StorePath => Path.Combine(dir, "settings.json");

    public CommandLineTests() => Log.ConsoleEnabled = false;
    public void Dispose() => Directory.Delete(dir, true);

    (int code, string[] lines) Run(params string[] args)
    {
        var err = new StringWriter();
        int code = GameHost.Run(args, err);
        // Dropping empty entries keeps the final line feed from counting as a line, so the tests
        // can assert exact line counts.
        return (code, err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Each row holds the arguments and a text the error line must contain. The rows are static and
    /// cannot know a test's directory, so words such as SCRIPT, FIFO and HUGE stand for paths that
    /// the test fills in.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { new[] { "--no-such-option" }, "--no-such-option" },
        { new[] { "--frames", "-1" }, "--frames" },
        { new[] { "--headless", "--set", "CONTROLS_SET" }, "KEY=VALUE" },
        { new[] { "--headless", "--set", "=1" }, "KEY=VALUE" },
        { new[] { "--headless", "--scene", "Atlantis" }, "Atlantis" },
        { new[] { "--headless", "--input", "SCRIPT" }, "script.txt:3" },
        { new[] { "--headless", "--settings", "UNDER_A_FILE" }, "is a file" },
        { new[] { "--headless", "--seconds", "1", "--frames", "5" }, "not both" },
        { new[] { "--headless", "--screenshot", "x.png" }, "--at" },
        { new[] { "--headless", "--render", "--screenshot", "x.png", "--at", "NaN" }, "--at" },
        { new[] { "--headless", "--seconds", "1,5" }, "1,5" },
        { new[] { "--headless", "--input", "FIFO" }, "not a regular file" },
        { new[] { "--headless", "--telemetry", "FIFO" }, "not a regular file" },
        { new[] { "--headless", "--input", "/dev/zero" }, "not a regular file" },
        { new[] { "--headless", "--input", "HUGE" }, "over the limit" },
        { new[] { "--headless", "--settings", "NOT_A_STORE" }, "not a settings store" },
        { new[] { "--headless", "--settings", "FIFO" }, "not a regular file" },
    };

    /// <summary>
    /// Whatever is wrong with the arguments, the run must refuse them without touching the saved
    /// settings. The test fills a store, notes its state, makes the files the rows refer to, and
    /// compares the store after the run.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_exit_2_with_one_clear_line_and_leave_the_store_alone(string[] args, string mentions)
    {
        var store = new SettingsStore(StorePath);
        store.SetString("MENU_MISSION_SELECTED_AIRPLANE", "a380_800");
        store.Save();
        var before = File.ReadAllBytes(StorePath);
        // Rewriting the store with equal content would leave the bytes alike but move the write
        // time, so both are compared.
        var stamp = File.GetLastWriteTimeUtc(StorePath);

        var script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, "1.0 down W\n# fine\n2.0 jump W\n");
        // No directory can exist below a plain file, so a settings path under this one cannot be
        // created.
        var aFile = Path.Combine(dir, "plain-file");
        File.WriteAllText(aFile, "");
        var fifo = Path.Combine(dir, "fifo");
        // Opening a FIFO waits for its other end, so a run that opened it without checking would
        // hang here. The wait makes sure it exists before the run; mkfifo ties the test to
        // Unix-like systems.
        using (var p = System.Diagnostics.Process.Start("mkfifo", fifo)) p.WaitForExit();
        var huge = Path.Combine(dir, "huge.txt");
        // One byte over the limit, made by setting the length, so no content has to be written.
        using (var f = File.Create(huge)) f.SetLength(InputScript.MaxBytes + 1);
        var notAStore = Path.Combine(dir, "notes.txt");
        File.WriteAllText(notAStore, "my notes");
        var full = args.Select(a => a switch
        {
            "SCRIPT" => script,
            "UNDER_A_FILE" => Path.Combine(aFile, "settings.json"),
            "FIFO" => fifo,
            "HUGE" => huge,
            "NOT_A_STORE" => notAStore,
            _ => a,
        }).ToList();
        // Rows without a settings path of their own get the test's store, so the run never falls
        // back on a default one.
        if (!full.Contains("--settings")) full.AddRange(new[] { "--settings", StorePath });

        var (code, lines) = Run(full.ToArray());
        Assert.Equal(GameHost.ExitBadArguments, code);
        Assert.StartsWith("gulfflight: ", lines[0]);
        Assert.Contains(mentions, lines[0]);
        Assert.StartsWith("usage: gulfflight", lines[1]);
        // Exactly the error and the usage line: a stack trace or a second message would fail here.
        Assert.Equal(2, lines.Length);
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(StorePath));
        Assert.Equal("my notes", File.ReadAllText(notAStore));
        Assert.DoesNotContain(lines[0], char.IsControl);
    }

    [Fact]
    public void A_display_that_does_not_answer_says_so_and_exits_3()
    {
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in the finally block even when an assertion fails.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // The display is named, but no server is expected under that number. That is a different
        // case from having no display set, and needs a different message.
        Environment.SetEnvironmentVariable("DISPLAY", ":9876");
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            var (code, lines) = Run("--frames", "1", "--settings", StorePath);
            Assert.Equal(GameHost.ExitBadData, code);
            Assert.Single(lines);
            Assert.Contains("does not answer", lines[0]);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [Fact]
    public void Telemetry_that_cannot_be_written_keeps_the_reason_instead_of_throwing()
    {
        var t = new Telemetry("full-disk", new FullDisk(), () => 60f);
        // Neither the write nor the closing may throw; the telemetry's name and the stream's
        // message must end up in failure.
        t.WriteLine();
        t.Dispose();
        Assert.Contains("full-disk", t.failure);
        Assert.Contains("No space", t.failure);
    }

    /// <summary>
    /// Fails in each of the synchronous write overloads, so it does not matter which one the
    /// telemetry's writer ends up calling.
    /// </summary>
    sealed class FullDisk : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
        public override void WriteByte(byte value) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_headless_run_saves_presets_and_writes_a_telemetry_line_per_second_and_on_exit()
    {
        var tele = Path.Combine(dir, "t.jsonl");
        var (code, _) = Run("--headless", "--seconds", "3", "--settings", StorePath, "--telemetry", tele,
            "--set", "SavedCameraIndex=4", "--set", "CONTROLS_VERTICAL_TILT=0.5", "--set", "MENU_ITEM_BUTTON_LAST_SELECTED=a380_800",
            "--set", "IS_GAME_VIRGIN=999"); // not a first start, which would choose the cezna_172
        Assert.Equal(0, code);

        // Opens the file anew, so the values are known to have reached the disk and been read back
        // as int, float and string.
        var store = new SettingsStore(StorePath);
        Assert.Equal(4, store.GetInt("SavedCameraIndex"));
        Assert.Equal(0.5f, store.GetFloat("CONTROLS_VERTICAL_TILT"));
        Assert.Equal("a380_800", store.GetString("MENU_ITEM_BUTTON_LAST_SELECTED"));

        var lines = File.ReadAllLines(tele);
        // One line for each of the three seconds and one more on exit, which repeats the time 3.0.
        Assert.Equal(4, lines.Length);
        var ts = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Rounded to hundredths, so small errors from adding up frame times do not matter.
        Assert.Equal(new[] { 1.0, 2.0, 3.0, 3.0 }, ts.Select(t => Math.Round(t.GetProperty("t").GetDouble(), 2)));
        Assert.All(ts, t =>
        {
            // With no scene named the run starts on the start scene and is in the menu within a second.
            Assert.Equal("MenuScene", t.GetProperty("scene").GetString());
            Assert.Equal(60.0, t.GetProperty("fps").GetDouble(), 0);
        });
    }

    [Fact]
    public void Without_a_display_the_window_says_so_and_exits_3()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // Setting null removes a variable. With neither display set, the one error line must name
        // both ways out: --headless and xvfb-run.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            var (code, lines) = Run("--frames", "1", "--settings", StorePath);
            Assert.Equal(GameHost.ExitBadData, code);
            Assert.Single(lines);
            Assert.Contains("--headless", lines[0]);
            Assert.Contains("xvfb-run", lines[0]);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}

/// <summary>The game scene run headless in a child process, beside the in-process tests.</summary>
[Collection(nameof(GameSceneRunTests))]
public class GameSceneRunTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("gf-run").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The null row passes no preset and works on a settings file that does not exist yet, so it
    /// checks the default aircraft; the other row checks that a preset wins.
    /// </summary>
    [Theory]
    [InlineData(null, "cezna_172")]
    [InlineData("a380_800", "a380_800")]
    public void The_game_scene_run_headless_stands_the_chosen_aircraft_on_runway_30L(string? preset, string expected)
    {
        var tele = Path.Combine(dir, "t.jsonl");
        var args = new List<string> { "--headless", "--scene", "GameScene", "--seconds", "5", "--telemetry", tele, "--settings", Path.Combine(dir, "s.json") };
        if (preset is not null) args.AddRange(new[] { "--set", "MENU_MISSION_SELECTED_AIRPLANE=" + preset });
        Assert.Equal(0, GameProcess.Run(args.ToArray()));
        var lines = File.ReadAllLines(tele).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.True(lines.Count >= 5);
        var first = lines[0];
        var last = lines[^1];
        Assert.Equal(expected, last.GetProperty("aircraft").GetString());
        Assert.Equal("GameScene", last.GetProperty("scene").GetString());
        // DeltaAngle gives the shortest turn, so any heading from 290 to 310 passes, however the
        // angle is wrapped.
        Assert.InRange(Math.Abs(Mathx.DeltaAngle((float)last.GetProperty("heading").GetDouble(), 300f)), 0, 10);
        // Compared to zero decimals, so a slight tremble in the speed still counts as standing.
        Assert.Equal(0, last.GetProperty("ias").GetDouble(), 0);
        double Dist(JsonElement a, JsonElement b)
        {
            double s = 0;
            // Indices 0 and 2 are the ground plane; the height at index 1 is left out of the
            // distance.
            foreach (int i in new[] { 0, 2 }) { double d = a.GetProperty("pos")[i].GetDouble() - b.GetProperty("pos")[i].GetDouble(); s += d * d; }
            return Math.Sqrt(s);
        }
        Assert.InRange(Dist(first, last), 0, 3); // standing, not rolling away (it may rise onto its gear)
    }

    // In the window a frame lasts as long as the machine takes, so --seconds must not turn into 60 frames a second
    // there: an uncapped run at 200 fps would end at a third of the flight asked for.
    [Theory]
    [InlineData(true, 2.0, null, 120L)]
    [InlineData(true, 0.5, null, 30L)]
    [InlineData(false, 2.0, null, long.MaxValue)]
    [InlineData(false, null, 5, 5L)]
    [InlineData(true, null, 5, 5L)]
    [InlineData(false, null, null, long.MaxValue)]
    public void Seconds_bound_the_frame_count_only_on_the_fixed_headless_clock(bool headless, double? seconds, int? frames, long limit)
        => Assert.Equal(limit, GameHost.FrameLimit(new AppOptions { headless = headless, seconds = seconds, frames = frames }));
}
