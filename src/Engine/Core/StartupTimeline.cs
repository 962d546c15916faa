using System.Diagnostics;

namespace GulfFlight.Engine;

/// <summary>Marks on the way from launch to the first frames (the host, the window, each scene's build
/// and first draw), in seconds since the process started: logged as they happen ("Startup") and kept for
/// the run's profile, so a slow start shows where its time went.</summary>
[ProcessWide("the launch's marks, kept for the whole process")]
public static class StartupTimeline
{
    static readonly Stopwatch clock = Stopwatch.StartNew();
    static readonly object gate = new();
    static readonly List<(string what, double at)> marks = new();
    // A long session changes scene many times: the first marks are the ones that tell about the start.
    const int MaxMarks = 512;
    static double startedAt = double.NaN;

    /// <summary>Seconds from the process's start to this clock's; measured once, at the first mark
    /// (Main's), when the process's start time is cheap to read.</summary>
    static double Origin
    {
        get
        {
            if (double.IsNaN(startedAt))
            {
                try
                {
                    using var self = Process.GetCurrentProcess();
                    startedAt = Math.Max(0, (DateTime.Now - self.StartTime).TotalSeconds - clock.Elapsed.TotalSeconds);
                }
                catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
                {
                    startedAt = 0;
                }
            }
            return startedAt;
        }
    }

    /// <summary>Seconds since the process started.</summary>
    public static double Now => Origin + clock.Elapsed.TotalSeconds;

    /// <summary>Notes that a step of the start has been reached, now.</summary>
    public static void Mark(string what)
    {
        double at = Now;
        lock (gate)
        {
            if (marks.Count < MaxMarks) marks.Add((what, at));
        }
        // The compiler's share so far tells how much of a slow start is the runtime's, not the game's.
        Log.Info("Startup", $"{at,7:F3} s {what} (compiling {System.Runtime.JitInfo.GetCompilationTime().TotalSeconds:F3} s so far, {System.Runtime.JitInfo.GetCompiledMethodCount()} methods)");
    }

    /// <summary>The marks so far, oldest first.</summary>
    public static (string what, double at)[] Marks
    {
        get { lock (gate) return marks.ToArray(); }
    }
}
