using System.Text.Json;

namespace GulfFlight.Bench;

/// <summary>The whole-game scenarios: the flight's frame time in the window, headless simulation
/// speed, start-up, memory over a long flight and allocations in steady flight.</summary>
static class GameScenarios
{
    /// <summary>Full power, rotate, gear up, then a climb; later a right turn towards Ras Al Khaimah.</summary>
    public const string ClimbScript = """
        # released after 2 s: full power, rotate at speed, gear up, then let it climb
        3.0 tap Nine
        20.0 down S
        22.0 up S
        40.0 tap G
        """;

    public const string ClimbAndTurnScript = ClimbScript + """

        150.0 down D
        150.6 up D
        260.0 down A
        260.6 up A
        """;

    static List<(double p50, double p95, double fps, double tris)> FrameRuns(int runs, string[] extra, Dictionary<string, string>? env = null, string size = "1280x720") =>
        FrameRunsWithCpu(runs, extra, env, size).Select(r => (r.p50, r.p95, r.fps, r.tris)).ToList();

    static List<(double p50, double p95, double fps, double tris, double cpu)> FrameRunsWithCpu(int runs, string[] extra, Dictionary<string, string>? env = null, string size = "1280x720")
    {
        var wh = size.Split('x');
        var game = new List<(double p50, double p95, double fps, double tris, double cpu)>();
        for (int r = 0; r < runs; r++)
        {
            // The best quality level, fixed: the adaptive level would move with the machine's load.
            var res = GameRuns.Game(["--scene", "GameScene", "--uncapped", "--seconds", "40", "--width", wh[0], "--height", wh[1], "--set", "GRAPHICS_QUALITY=5", .. extra], window: true, ClimbScript, env);
            if (res is not { } x) continue;
            // The first 25 s hold the sweep and the take-off roll; the climb-out is what is measured.
            var ms = GameRuns.Numbers(x.profile, "frame_ms");
            var tris = GameRuns.Numbers(x.profile, "triangles");
            int skip = ms.Count / 2;
            var steady = ms.Skip(skip).ToList();
            if (steady.Count == 0) continue;
            var cpu = GameRuns.Numbers(x.profile, "cpu_ms").Skip(skip).ToList();
            game.Add((GameRuns.Median(steady), GameRuns.Percentile(steady, 0.95), 1000.0 / GameRuns.Median(steady), GameRuns.Median(tris.Skip(skip).ToList()), GameRuns.Median(cpu)));
        }
        return game;
    }

    /// <summary>One climb-out with the edge-smoothing pass on and left out every other twelve frames
    /// (GF_PASS_OFF=toggle:smoothing), so both halves meet the machine's load alike: per run the frames
    /// with the pass and those without it, two frames after each switch left out.</summary>
    static (List<(double p50, double p95, double fps, double tris, double cpu)> on, List<(double p50, double p95, double fps, double tris, double cpu)> off) SmoothingRuns(int runs)
    {
        var on = new List<(double p50, double p95, double fps, double tris, double cpu)>();
        var off = new List<(double p50, double p95, double fps, double tris, double cpu)>();
        for (int r = 0; r < runs; r++)
        {
            var res = GameRuns.Game(["--scene", "GameScene", "--uncapped", "--seconds", "40", "--set", "ANTI_ALIASING=1", "--set", "GRAPHICS_QUALITY=5"], window: true, ClimbScript,
                new Dictionary<string, string> { ["GF_PASS_OFF"] = "toggle:smoothing" });
            if (res is not { } x) continue;
            var ms = GameRuns.Numbers(x.profile, "frame_ms");
            var left = GameRuns.Numbers(x.profile, "pass_off");
            var tris = GameRuns.Numbers(x.profile, "triangles");
            var cpu = GameRuns.Numbers(x.profile, "cpu_ms");
            if (left.Count != ms.Count) { System.Console.WriteLine("frame: the profile has no pass of each frame"); continue; }
            var (a, b) = (new List<int>(), new List<int>());
            // The first 25 s hold the sweep and the take-off roll; the climb-out is what is measured.
            for (int i = Math.Max(2, ms.Count / 2); i < ms.Count; i++)
                if (left[i] == left[i - 1] && left[i - 1] == left[i - 2]) (left[i] == 0 ? a : b).Add(i);
            if (a.Count == 0 || b.Count == 0) continue;
            on.Add(Figures(a));
            off.Add(Figures(b));

            (double, double, double, double, double) Figures(List<int> frames)
            {
                var f = frames.Select(i => ms[i]).ToList();
                double p50 = GameRuns.Median(f);
                return (p50, GameRuns.Percentile(f, 0.95), 1000.0 / p50, GameRuns.Median(frames.Where(i => i < tris.Count).Select(i => tris[i]).ToList()),
                    GameRuns.Median(frames.Where(i => i < cpu.Count).Select(i => cpu[i]).ToList()));
            }
        }
        return (on, off);
    }

    /// <summary>The game scene in the window, vsync and the cap off, climbing out of OMDB with the HUD,
    /// beside a bare raylib loop that only clears the screen at the same size. Two more flights without
    /// edge smoothing split the cost: one software-rasteriser thread (its core-milliseconds a frame), and a
    /// quarter of the pixels (how much of the frame is per pixel); a third flies the orbit view.</summary>
    public static void Frame(int runs)
    {
        // Each run flies with the edge-smoothing pass on and off in turn, a few frames each, so the
        // pass's own cost shows beside the frame under the same load.
        var (game, plain) = SmoothingRuns(runs);
        (string name, List<(double p50, double p95, double fps, double tris)> runs)[] split =
        [
            ("one rasteriser thread", FrameRuns(runs, ["--set", "ANTI_ALIASING=0"], new() { ["LP_NUM_THREADS"] = "1" })),
            ("640x360", FrameRuns(runs, ["--set", "ANTI_ALIASING=0"], size: "640x360")),
            // The saved view of a fresh store is the cockpit; the orbit view shows the whole aircraft. A store
            // whose controls were never written gets the cockpit view again as the flight starts, so it is
            // marked written.
            ("the orbit view", FrameRuns(runs, ["--set", "ANTI_ALIASING=0", "--set", "SavedCameraIndex=2", "--set", "CONTROLS_IS_VIRGIN=6969"])),
        ];
        var bare = new List<(double p50, double p95)>();
        for (int r = 0; r < runs; r++)
        {
            var dir = Directory.CreateTempSubdirectory("gf-bare").FullName;
            var outFile = Path.Combine(dir, "bare.txt");
            var self = Path.Combine(AppContext.BaseDirectory, "gulfflight-bench.dll");
            if (GameRuns.Run("dotnet", [self, "bare-loop", outFile], needsDisplay: true, out _) == 0 && File.Exists(outFile))
            {
                var ms = File.ReadAllLines(outFile).Select(l => double.Parse(l, System.Globalization.CultureInfo.InvariantCulture)).ToList();
                bare.Add((GameRuns.Median(ms), GameRuns.Percentile(ms, 0.95)));
            }
            Directory.Delete(dir, true);
        }
        if (game.Count == 0) { System.Console.WriteLine("frame: no run of the game succeeded"); return; }
        Program.Report("game frame median", game.Select(g => g.p50).ToList(), "ms");
        Program.Report("game frame 95th percentile", game.Select(g => g.p95).ToList(), "ms");
        Program.Report("game frames a second", game.Select(g => g.fps).ToList(), "fps");
        Program.Report("processor time a frame, all threads", game.Select(g => g.cpu).ToList(), "ms");
        Program.Report("triangles drawn a frame", game.Select(g => g.tris).ToList(), "");
        if (plain.Count > 0)
        {
            Program.Report("game frame median, no edge smoothing", plain.Select(g => g.p50).ToList(), "ms");
            Program.Report("game frame 95th percentile, no edge smoothing", plain.Select(g => g.p95).ToList(), "ms");
            Program.Report("processor time a frame, all threads, no edge smoothing", plain.Select(g => g.cpu).ToList(), "ms");
            double on = GameRuns.Median(game.Select(g => g.p50).ToList()), off = GameRuns.Median(plain.Select(g => g.p50).ToList());
            double onCpu = GameRuns.Median(game.Select(g => g.cpu).ToList()), offCpu = GameRuns.Median(plain.Select(g => g.cpu).ToList());
            System.Console.WriteLine($"edge smoothing pass: {on - off:F2} ms a frame ({100.0 * (on - off) / off:F1} % of the frame without it), {onCpu - offCpu:F1} processor-ms ({100.0 * (onCpu - offCpu) / offCpu:F1} %)");
            foreach (var (name, v) in split)
            {
                if (v.Count == 0) { System.Console.WriteLine($"frame, {name}: no run succeeded"); continue; }
                Program.Report($"game frame median, no edge smoothing, {name}", v.Select(g => g.p50).ToList(), "ms");
                Program.Report($"game frame 95th percentile, no edge smoothing, {name}", v.Select(g => g.p95).ToList(), "ms");
                System.Console.WriteLine($"ratio {name} / 1280x720 without edge smoothing (medians): {GameRuns.Median(v.Select(g => g.p50).ToList()) / off:F2}");
            }
        }
        if (bare.Count > 0)
        {
            Program.Report("bare clear loop median", bare.Select(b => b.p50).ToList(), "ms");
            Program.Report("bare clear loop 95th percentile", bare.Select(b => b.p95).ToList(), "ms");
            System.Console.WriteLine($"ratio game / bare (medians): {GameRuns.Median(game.Select(g => g.p50).ToList()) / GameRuns.Median(bare.Select(b => b.p50).ToList()):F2}");
        }
        PeerRun.Compare(GameRuns.Median(game.Select(g => g.fps).ToList()));
    }

    /// <summary>The frame's cost by pass: the climb-out without edge smoothing while the game leaves each
    /// pass out in turn, a few frames at a time (GF_PASS_OFF=cycle), so every variant meets the machine's
    /// load alike. A pass costs what the frame loses without it; the first frames after each switch are
    /// left out of the figures.</summary>
    public static void Passes(int runs)
    {
        string[] names = ["whole frame", "sky", "ground", "runways", "aircraft", "particles", "hud", "other"];
        var medians = names.Select(_ => new List<double>()).ToArray();
        var cpus = names.Select(_ => new List<double>()).ToArray();
        var tris = names.Select(_ => new List<double>()).ToArray();
        for (int r = 0; r < runs; r++)
        {
            var res = GameRuns.Game(["--scene", "GameScene", "--uncapped", "--seconds", "60", "--set", "ANTI_ALIASING=0", "--set", "GRAPHICS_QUALITY=5"], window: true, ClimbScript,
                new Dictionary<string, string> { ["GF_PASS_OFF"] = "cycle" });
            if (res is not { } x) continue;
            var ms = GameRuns.Numbers(x.profile, "frame_ms");
            var off = GameRuns.Numbers(x.profile, "pass_off");
            var t = GameRuns.Numbers(x.profile, "triangles");
            var cpu = GameRuns.Numbers(x.profile, "cpu_ms");
            if (off.Count != ms.Count) { System.Console.WriteLine("passes: the profile has no pass of each frame"); return; }
            var by = names.Select(_ => new List<double>()).ToArray();
            var tby = names.Select(_ => new List<double>()).ToArray();
            var cby = names.Select(_ => new List<double>()).ToArray();
            // The take-off roll is skipped; so are the two frames after a switch.
            for (int i = ms.Count * 2 / 5; i < ms.Count; i++)
            {
                if (off[i] != off[i - 1] || off[i - 1] != off[i - 2]) continue;
                int k = off[i] == 0 ? 0 : 1 + System.Numerics.BitOperations.Log2((uint)off[i]);
                if (k >= names.Length) continue;
                by[k].Add(ms[i]);
                if (i < t.Count) tby[k].Add(t[i]);
                if (i < cpu.Count) cby[k].Add(cpu[i]);
            }
            for (int k = 0; k < names.Length; k++)
                if (by[k].Count > 0) { medians[k].Add(GameRuns.Median(by[k])); tris[k].Add(GameRuns.Median(tby[k])); cpus[k].Add(GameRuns.Median(cby[k])); }
        }
        if (medians[0].Count == 0) { System.Console.WriteLine("passes: no run succeeded"); return; }
        double w = GameRuns.Median(medians[0]), wt = GameRuns.Median(tris[0]), wc = GameRuns.Median(cpus[0]);
        System.Console.WriteLine($"whole frame, no edge smoothing: median {w:F2} ms, {wc:F1} processor-ms (all threads), {wt:F0} triangles (medians of {medians[0].Count} runs)");
        for (int k = 1; k < names.Length; k++)
        {
            if (medians[k].Count == 0) continue;
            double o = GameRuns.Median(medians[k]), oc = GameRuns.Median(cpus[k]);
            System.Console.WriteLine($"{names[k],-10} without it {o,6:F2} ms, {oc,6:F1} processor-ms: costs {w - o,6:F2} ms ({100.0 * (w - o) / w,5:F1} %), {wc - oc,6:F1} processor-ms ({100.0 * (wc - oc) / wc,5:F1} %), {wt - GameRuns.Median(tris[k]),7:F0} triangles");
        }
    }

    /// <summary>The city in view: the world preview in the window (vsync and the cap off, no edge
    /// smoothing) from the approach to 12L with Dubai's towers ahead, at noon and at night, and from
    /// 3 000 m over the coast: wall time a frame, processor time a frame over all threads (it moves less
    /// when the machine is busy) and triangles drawn. The buildings round the camera are up within the
    /// first half of the run; the second half is measured. The views take turns, so a busy spell on the
    /// machine falls on all of them alike.</summary>
    public static void City(int runs)
    {
        string[] views = ["dubai-skyline", "dubai-skyline-night", "dubai-coast"];
        var results = views.ToDictionary(v => v, _ => new List<(double p50, double p95, double cpu, double tris)>());
        for (int r = 0; r < runs; r++)
            foreach (var v in views)
            {
                var res = GameRuns.Game(["--scene", "WorldTest", "--uncapped", "--seconds", "30", "--set", "WORLD_VIEW=" + v, "--set", "ANTI_ALIASING=0"], window: true);
                if (res is not { } x) continue;
                var ms = GameRuns.Numbers(x.profile, "frame_ms");
                var tris = GameRuns.Numbers(x.profile, "triangles");
                var cpu = GameRuns.Numbers(x.profile, "cpu_ms");
                int skip = ms.Count / 2;
                var steady = ms.Skip(skip).ToList();
                if (steady.Count == 0) continue;
                results[v].Add((GameRuns.Median(steady), GameRuns.Percentile(steady, 0.95), GameRuns.Median(cpu.Skip(Math.Min(skip, cpu.Count)).ToList()),
                    GameRuns.Median(tris.Skip(Math.Min(skip, tris.Count)).ToList())));
            }
        foreach (var v in views)
        {
            var g = results[v];
            if (g.Count == 0) { System.Console.WriteLine($"city, {v}: no run succeeded"); continue; }
            Program.Report($"{v}: frame median", g.Select(x => x.p50).ToList(), "ms");
            Program.Report($"{v}: frame 95th percentile", g.Select(x => x.p95).ToList(), "ms");
            Program.Report($"{v}: processor time a frame (all threads)", g.Select(x => x.cpu).ToList(), "ms");
            Program.Report($"{v}: triangles drawn a frame", g.Select(x => x.tris).ToList(), "");
        }
    }

    /// <summary>Ten simulated minutes climbing and turning, headless: the default flight, and the A380
    /// (the heaviest flight model, with the most shapes).</summary>
    public static void Sim(int runs)
    {
        foreach (var (name, extra) in new (string, string[])[] { ("default flight", []), ("a380_800", ["--set", "MENU_MISSION_SELECTED_AIRPLANE=a380_800"]) })
        {
            var rate = new List<double>();
            var loopRate = new List<double>();
            for (int r = 0; r < runs; r++)
            {
                var res = GameRuns.Game(["--headless", "--scene", "GameScene", "--seconds", "600", .. extra], window: false, ClimbAndTurnScript);
                if (res is not { } x) continue;
                double sim = x.profile.GetProperty("sim_s").GetDouble();
                rate.Add(sim / x.wall);
                loopRate.Add(sim / x.profile.GetProperty("wall_s").GetDouble());
            }
            Program.Report($"{name}: simulated seconds a wall second (whole process)", rate, "");
            Program.Report($"{name}: simulated seconds a wall second (the running loop)", loopRate, "");
        }
    }

    /// <summary>Launch to the menu's first frame; Fly to the first frame that shows the aircraft.</summary>
    public static void Startup(int runs)
    {
        var menu = new List<double>();
        var menuDrawn = new List<double>();
        var fly = new List<double>();
        // The launch's marks: each step's time since launch (to the menu) or since the Fly press.
        var launch = new Dictionary<string, List<double>>();
        var flight = new Dictionary<string, List<double>>();
        var launchOrder = new List<string>();
        var flightOrder = new List<string>();
        // Enter is the menu's Play: the first press shows the departures board, the second flies.
        string script = "2.0 tap Enter\n3.0 tap Enter\n";
        for (int r = 0; r < runs; r++)
        {
            var res = GameRuns.Game(["--seconds", "8"], window: true, script);
            if (res is not { } x) continue;
            var first = x.profile.GetProperty("first_frame_s");
            if (first.TryGetProperty("MenuScene", out var m)) menu.Add(m.GetDouble());
            double? flyAt = null;
            if (x.profile.TryGetProperty("aircraft_shown_s", out var a) && x.profile.TryGetProperty("fly_input_s", out var c))
            {
                fly.Add(a.GetDouble() - c.GetDouble());
                flyAt = c.GetDouble();
            }
            if (!x.profile.TryGetProperty("startup_marks", out var marks)) continue;
            bool menuShown = false;
            var seen = new HashSet<string>();
            foreach (var e in marks.EnumerateArray())
            {
                string what = e[0].GetString() ?? "";
                double at = e[1].GetDouble();
                if (!menuShown)
                {
                    if (seen.Add(what)) Add(launch, launchOrder, what, at);
                    if (what == "MenuScene: first frame drawn") { menuShown = true; menuDrawn.Add(at); seen.Clear(); }
                }
                else if (flyAt is double f && at >= f && seen.Add(what)) Add(flight, flightOrder, what, at - f);
                if (what == "GameScene: first frame drawn" && menuShown) break;
            }
        }
        if (launchOrder.Count > 0) Timeline("launch, seconds since the process started", launch, launchOrder);
        if (flightOrder.Count > 0) Timeline("Fly, seconds since the press", flight, flightOrder);
        if (menu.Count > 0) Program.Report("launch to the menu's first frame", menu, "s");
        if (menuDrawn.Count > 0) Program.Report("launch to the menu's first frame drawn", menuDrawn, "s");
        if (fly.Count > 0) Program.Report("Fly to the aircraft on screen", fly, "s");
        if (fly.Count == 0) System.Console.WriteLine("startup: the Fly click did not reach a flight (did the menu take Enter twice as Play?)");

        static void Add(Dictionary<string, List<double>> d, List<string> order, string what, double at)
        {
            if (!d.TryGetValue(what, out var l)) { d[what] = l = new List<double>(); order.Add(what); }
            l.Add(at);
        }
    }

    /// <summary>Each mark's median, and the step from the one before it.</summary>
    static void Timeline(string title, Dictionary<string, List<double>> marks, List<string> order)
    {
        System.Console.WriteLine($"  {title}:");
        double previous = 0;
        foreach (var what in order)
        {
            double at = GameRuns.Median(marks[what]);
            System.Console.WriteLine($"    {at,7:F3} s  {at - previous,+7:+0.000;-0.000}  {what}");
            previous = at;
        }
    }

    /// <summary>Resident memory over a ten-minute headless flight from OMDB towards OMRK, and its growth from minute 2 to 10.</summary>
    public static void Memory(int runs)
    {
        var peak = new List<double>();
        var growth = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            var res = GameRuns.Game(["--headless", "--scene", "GameScene", "--seconds", "600"], window: false, ClimbAndTurnScript);
            if (res is not { } x) continue;
            peak.Add(x.profile.GetProperty("peak_rss").GetDouble() / (1024 * 1024));
            var byMinute = x.profile.GetProperty("rss_by_minute").EnumerateArray().ToDictionary(e => e[0].GetInt32(), e => e[1].GetDouble());
            if (byMinute.TryGetValue(2, out var m2) && byMinute.TryGetValue(10, out var m10)) growth.Add((m10 - m2) / (1024 * 1024));
        }
        Program.Report("peak resident memory", peak, "MiB");
        if (growth.Count > 0) Program.Report("resident memory growth, minute 2 to 10", growth, "MiB");
    }

    /// <summary>Bytes allocated per physics step and per frame over the second simulated minute of a flight.</summary>
    public static void Alloc(int runs)
    {
        var perStep = new List<double>();
        var perFrame = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            var res = GameRuns.Game(["--headless", "--scene", "GameScene", "--seconds", "125"], window: false, ClimbScript);
            if (res is not { } x || !x.profile.TryGetProperty("alloc_bytes_per_step", out var s)) continue;
            perStep.Add(s.GetDouble());
            perFrame.Add(x.profile.GetProperty("alloc_bytes_per_frame").GetDouble());
        }
        Program.Report("bytes allocated a physics step", perStep, "B");
        Program.Report("bytes allocated a frame", perFrame, "B");
    }
}
