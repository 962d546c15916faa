/*
 * Turns the command line into one benchmark scenario and a run count, and calls the scenario with
 * it. Main looks the first argument up in Scenarios, whose entries each take the number of runs
 * and print their own results. Many of them pass their values to Report, which gives all figures
 * the same form. The exit code tells whether the command was understood, 0 or 2, not how fast
 * anything was; only bare-loop returns a code of its own.
 */
using System.Diagnostics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Bench;

/// <summary>The benchmark command: runs a scenario several times and prints medians, minimum and
/// maximum. It reports; it never judges.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Asking for help succeeds with 0, while giving no scenario prints the same text but
        // returns 2, so a calling script notices.
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            System.Console.WriteLine("usage: gulfflight-bench SCENARIO [--runs N]\nscenarios: " + string.Join(", ", Scenarios.Keys));
            return args.Length == 0 ? 2 : 0;
        }
        // The yardstick the frame scenario runs in a window of its own.
        if (args[0] == "bare-loop" && args.Length == 2) return BareLoop.Run(args[1]);
        int runs = 5;
        // IndexOf gives -1 when the option is absent, and the default of 5 stands. The length is
        // tested before the next argument is read, so a trailing "--runs" gets the message instead
        // of an exception. Scenarios can therefore rely on at least one run.
        int ri = Array.IndexOf(args, "--runs");
        if (ri >= 0 && (ri + 1 >= args.Length || !int.TryParse(args[ri + 1], out runs) || runs < 1))
        {
            System.Console.Error.WriteLine("gulfflight-bench: --runs expects a positive integer");
            return 2;
        }
        if (!Scenarios.TryGetValue(args[0], out var scenario))
        {
            System.Console.Error.WriteLine($"gulfflight-bench: unknown scenario \"{args[0]}\"; known: {string.Join(", ", Scenarios.Keys)}");
            return 2;
        }
        System.Console.WriteLine($"scenario {args[0]}, {runs} runs, {Environment.ProcessorCount} cores, load average {LoadAverage()}");
        scenario(runs);
        return 0;
    }

    /// <summary>
    /// The usage text and the unknown-scenario message list these keys, so a new entry shows up in
    /// both by itself. Names must match exactly, case included.
    /// </summary>
    static readonly Dictionary<string, Action<int>> Scenarios = new()
    {
        ["empty"] = EmptyFrames,
        ["frame"] = GameScenarios.Frame,
        ["passes"] = GameScenarios.Passes,
        ["city"] = GameScenarios.City,
        ["sim"] = GameScenarios.Sim,
        ["startup"] = GameScenarios.Startup,
        ["memory"] = GameScenarios.Memory,
        ["alloc"] = GameScenarios.Alloc,
        ["flight"] = runs => { FlightScenario.Run(runs, "cezna_172"); FlightScenario.Run(runs, "a380_800"); },
        ["mix"] = AudioBench.Mix,
        ["render"] = RenderBench.Run,
        ["world"] = WorldBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["ui"] = UiBench.Run,
        ["split"] = SimSplit.Run,
        ["micro"] = MicroBench.Run,
        ["peer"] = PeerRun.Run,
        ["aircraft"] = AircraftBench.Run,
    };

    /// <summary>10 000 headless frames of an empty scene: the cost of the loop itself.</summary>
    static void EmptyFrames(int runs)
    {
        // Only AdvanceFrames is timed; creating the loop and loading the scene are not. Each value
        // covers all 10 000 frames, so 50 ms means 5 us a frame.
        var times = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            Log.ConsoleEnabled = false;
            var loop = EngineLoop.Create(headless: true);
            GameContent.RegisterAll();
            SceneManager.LoadScene(GameContent.StartScene);
            var sw = Stopwatch.StartNew();
            loop.AdvanceFrames(10_000);
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        Report("10 000 empty frames", times, "ms");
    }

    /// <summary>The machine's load over the last 1, 5 and 15 minutes, where the system tells it.</summary>
    static string LoadAverage()
    {
        // The file's first three fields are the averages: "0.52 0.58 0.59 1/389 1234" gives "0.52
        // 0.58 0.59". A missing file or folder raises a kind of IOException, so systems without it
        // print "unknown".
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }

    /// <summary>
    /// Sorts the caller's list in place, so any order in time is lost afterwards. It needs at least
    /// one value; an empty list throws. An even count takes the mean of the middle two: 1, 2, 3, 10
    /// gives 2.5.
    /// </summary>
    internal static void Report(string what, List<double> values, string unit)
    {
        values.Sort();
        double median = values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2;
        System.Console.WriteLine($"{what}: median {median:F3} {unit} (min {values[0]:F3}, max {values[^1]:F3})");
    }
}
