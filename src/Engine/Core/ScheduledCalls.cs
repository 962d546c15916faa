using System.Reflection;

namespace GulfFlight.Engine;

/// <summary>Calls scheduled by method name on scaled time (Invoke, InvokeRepeating). The method is
/// looked up when scheduled, so a misspelt name is reported at once instead of never firing.</summary>
[ProcessWide("the engine loop's scheduled calls; EngineLoop.Create empties them")]
internal static class ScheduledCalls
{
    sealed class Entry
    {
        public Behaviour target = null!;
        public string method = "";
        public Action call = null!;
        public double due;
        public float period;
        public bool cancelled;
    }

    static readonly List<Entry> entries = new();
    static readonly Dictionary<(Type, string), MethodInfo?> lookup = new();

    internal static void Reset() => entries.Clear();

    internal static void Schedule(Behaviour target, string method, float delay, float period)
    {
        var t = target.GetType();
        if (!lookup.TryGetValue((t, method), out var mi))
        {
            mi = FindMethod(t, method);
            lookup[(t, method)] = mi;
        }
        if (mi is null)
        {
            Log.Error("Engine", $"Invoke: {t.Name} has no parameterless method \"{method}\"");
            return;
        }
        entries.Add(new Entry
        {
            target = target,
            method = method,
            call = (Action)Delegate.CreateDelegate(typeof(Action), target, mi),
            due = Time.timeAsDouble + Math.Max(0f, delay),
            period = period,
        });
    }

    static MethodInfo? FindMethod(Type t, string method)
    {
        for (Type? k = t; k is not null; k = k.BaseType)
        {
            var m = k.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    internal static void Cancel(Behaviour target, string? method)
    {
        foreach (var e in entries)
            if (e.target == (object)target && (method is null || e.method == method)) e.cancelled = true;
    }

    internal static bool IsInvoking(Behaviour target, string? method)
    {
        foreach (var e in entries)
            if (!e.cancelled && ReferenceEquals(e.target, target) && (method is null || e.method == method)) return true;
        return false;
    }

    /// <summary>Fires every call that is due by the current time (after Update and the routines).</summary>
    internal static void Run()
    {
        double now = Time.timeAsDouble + 1e-9;
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            // A repeating call may owe several periods after a long frame; it catches up, within reason.
            for (int guard = 0; guard < 64 && !e.cancelled && e.due <= now; guard++)
            {
                if (e.target.destroyed) { e.cancelled = true; break; }
                if (e.period > 0f) e.due += e.period; else e.cancelled = true;
                if (World.rethrow) e.call();
                else
                {
                    try { e.call(); }
                    catch (Exception ex) { Log.Exception("Engine", ex, $"{e.target}.{e.method}"); }
                }
            }
        }
        entries.RemoveAll(static e => e.cancelled);
    }
}
