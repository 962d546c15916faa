using System.Diagnostics;

namespace GulfFlight.Engine;

/// <summary>Opt-in accounting of where a frame goes: wall time and bytes allocated per behaviour type and
/// callback, per scene system and hook, per scheduled call and per routine. Off in the game; the bench
/// turns it on to find what to make cheaper. Costs nest: a system's figure includes the callbacks it raises.</summary>
[ProcessWide("the bench's cost accounting, off unless the bench turns it on")]
public static class CostMeter
{
    public static bool enabled;

    public sealed class Entry
    {
        public required string owner, what;
        public long ticks, bytes, calls;
        public double milliseconds => ticks * 1000.0 / Stopwatch.Frequency;
    }

    static readonly Dictionary<(Type, string), Entry> entries = new();

    public static IReadOnlyCollection<Entry> Entries => entries.Values;

    public static void Clear() => entries.Clear();

    internal static long Start(out long bytes)
    {
        bytes = GC.GetAllocatedBytesForCurrentThread();
        return Stopwatch.GetTimestamp();
    }

    internal static void Stop(Type owner, string what, long start, long bytes)
    {
        long t = Stopwatch.GetTimestamp() - start;
        long b = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (!entries.TryGetValue((owner, what), out var e))
            entries[(owner, what)] = e = new Entry { owner = owner.Name, what = what };
        e.ticks += t;
        e.bytes += b;
        e.calls++;
    }
}
