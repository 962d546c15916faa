using System.Diagnostics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Bench;

/// <summary>Where a simulated second goes: the default flight headless in this process (the climb-out
/// script), and from its second minute (or the one `--minute N` names) on the wall time and the bytes of each behaviour callback, scene
/// system, scheduled call and routine, largest first. As in the game run headless without --render,
/// nothing is drawn, so what only feeds drawing is left out (GF_SPLIT_DRAWN=1 keeps it, to see its cost).</summary>
static class SimSplit
{
    public static void Run(int runs)
    {
        Log.ConsoleEnabled = false;
        var loop = EngineLoop.Create(headless: true);
        GameContent.RegisterAll();
        Settings.Store = new SettingsStore();
        Rng.InitState(0);
        Screen.SetSize(1280, 720);
        Application.nothingDrawn = Environment.GetEnvironmentVariable("GF_SPLIT_DRAWN") != "1";
        loop.script = new InputScriptPlayer(InputScript.Parse(GameScenarios.ClimbAndTurnScript));
        SceneManager.LoadScene(GameSceneContent.Name);
        loop.script.Restart();
        const int Frames = 60 * 60;
        // `--minute 1` measures the first minute (the taxi and the take-off roll) instead of the second.
        var args = Environment.GetCommandLineArgs();
        int mi = Array.IndexOf(args, "--minute");
        int minute = mi >= 0 && mi + 1 < args.Length && int.TryParse(args[mi + 1], out int m) && m >= 1 ? m : 2;
        for (int i = 0; i < (minute - 1) * Frames; i++) loop.Tick(1f / 60f);
        CostMeter.Clear();
        CostMeter.enabled = true;
        long steps = 0;
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        var pw = SceneManager.GetActiveScene().GetOrAddSystem<PhysicsWorld>();
        double stepMs = 0, solverMs = 0, prepMs = 0;
        int skipped = 0;
        var stages = new double[Enum.GetNames(typeof(Jitter2.World.Timings)).Length];
        var treeStages = new double[Enum.GetNames(typeof(Jitter2.Collision.DynamicTree.Timings)).Length];
        for (int i = 0; i < Frames; i++)
        {
            loop.Tick(1f / 60f);
            steps += loop.lastFixedSteps;
            // One step a frame at most here (60 frames, 50 steps a second): the last step's figures are the frame's.
            if (loop.lastFixedSteps == 0) continue;
            stepMs += pw.lastStepMilliseconds; solverMs += pw.lastSolverMilliseconds; prepMs += pw.lastPrepareMilliseconds;
            if (pw.lastStepSkippedSolver) { skipped++; continue; } // Jitter2's timings are the last step it ran
            var t = pw.world.DebugTimings;
            for (int k = 0; k < t.Length && k < stages.Length; k++) stages[k] += t[k];
            var tt = pw.world.DynamicTree.DebugTimings;
            for (int k = 0; k < tt.Length && k < treeStages.Length; k++) treeStages[k] += tt[k];
        }
        double wall = sw.Elapsed.TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
        CostMeter.enabled = false;
        System.Console.WriteLine($"minute {minute} of the default flight{(Application.nothingDrawn ? "" : ", drawing's work kept")}: {wall:F0} ms wall ({60000 / wall:F1} simulated seconds a wall second, metered), {Frames} frames, {steps} steps, {bytes / (double)Frames:F1} B a frame");
        var names = Enum.GetNames(typeof(Jitter2.World.Timings));
        System.Console.WriteLine("  Jitter2's step by stage (us a step it ran): " + string.Join(", ", names.Select((n, k) => (n, k)).Where(x => x.k < stages.Length && stages[x.k] > 0).Select(x => $"{x.n} {stages[x.k] * 1000 / Math.Max(1, steps - skipped):F1}")));
        var treeNames = Enum.GetNames(typeof(Jitter2.Collision.DynamicTree.Timings));
        System.Console.WriteLine("  its broad phase by stage (us a step it ran): " + string.Join(", ", treeNames.Select((n, k) => (n, k)).Where(x => x.k < treeStages.Length && treeStages[x.k] > 0).Select(x => $"{x.n} {treeStages[x.k] * 1000 / Math.Max(1, steps - skipped):F1}")));
        System.Console.WriteLine($"  {"ms",8} {"us/frame",9} {"B/frame",8}  what");
        foreach (var e in CostMeter.Entries.OrderByDescending(e => e.ticks).Take(40))
            System.Console.WriteLine($"  {e.milliseconds,8:F1} {e.milliseconds * 1000 / Frames,9:F1} {e.bytes / (double)Frames,8:F1}  {e.owner}.{e.what} ({e.calls} calls)");
        System.Console.WriteLine($"  a physics step: {stepMs * 1000 / steps:F1} us, of which {prepMs * 1000 / steps:F1} before Jitter2's step (sync, poses, wheels, forces), {solverMs * 1000 / steps:F1} in it, the rest contacts, triggers and their messages; {skipped} of the steps ran without Jitter2's step (free flight)");
        System.Console.WriteLine("  allocating:");
        foreach (var e in CostMeter.Entries.Where(e => e.bytes > 0).OrderByDescending(e => e.bytes))
            System.Console.WriteLine($"  {e.bytes / (double)Frames,8:F1} B/frame  {e.owner}.{e.what}");
    }
}
