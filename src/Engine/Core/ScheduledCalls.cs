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
    // Finished entries, kept with their delegates: a behaviour that schedules itself again and again (a
    // radio phrase every 20 s) reuses its old entry instead of a new one and a new delegate each time.
    static readonly List<Entry> spare = new();
    const int MaxSpare = 32;
    static readonly Dictionary<(Type, string), MethodInfo?> lookup = new();

    internal static void Reset() { entries.Clear(); spare.Clear(); }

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
        var e = TakeSpare(target, method);
        if (e is null)
        {
            e = spare.Count > 0 ? spare[^1] : new Entry();
            if (spare.Count > 0) spare.RemoveAt(spare.Count - 1);
            e.target = target;
            e.method = method;
            e.call = (Action)Delegate.CreateDelegate(typeof(Action), target, mi);
        }
        e.due = Time.timeAsDouble + Math.Max(0f, delay);
        e.period = period;
        e.cancelled = false;
        entries.Add(e);
    }

    static Entry? TakeSpare(Behaviour target, string method)
    {
        for (int i = spare.Count - 1; i >= 0; i--)
        {
            var e = spare[i];
            if (!ReferenceEquals(e.target, target) || e.method != method) continue;
            spare.RemoveAt(i);
            return e;
        }
        return null;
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
        for (int i = spare.Count - 1; i >= 0; i--) if (spare[i].target.destroyed) spare.RemoveAt(i);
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
                long t0 = 0, b0 = 0;
                if (CostMeter.enabled) t0 = CostMeter.Start(out b0);
                if (World.rethrow) e.call();
                else
                {
                    try { e.call(); }
                    catch (Exception ex) { Log.Exception("Engine", ex, $"{e.target}.{e.method}"); }
                }
                if (CostMeter.enabled) CostMeter.Stop(e.target.GetType(), e.method, t0, b0);
            }
        }
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.cancelled) continue;
            entries.RemoveAt(i);
            // A destroyed target's entry is dropped, so the spares keep nothing alive that is gone.
            if (spare.Count < MaxSpare && !e.target.destroyed) spare.Add(e);
        }
    }
}
