using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace GulfFlight.Engine.Raylib;

/// <summary>Counts, for one frame, the fragments each draw of the world writes (GL sample queries), so
/// overdraw can be told apart by whom: `GF_FRAGMENTS=N` logs frame N's draws, largest first, with
/// their share of the screen's pixels. Off (and free) unless asked for.</summary>
[ProcessWide("a measuring switch read once, and the GL entry points of the one context")]
internal static unsafe class FragmentProbe
{
    const int GlSamplesPassed = 0x8914, GlQueryResult = 0x8866;
    static readonly int atFrame = int.TryParse(Environment.GetEnvironmentVariable("GF_FRAGMENTS"), out var n) ? n : -1;
    static delegate* unmanaged<int, uint*, void> genQueries;
    static delegate* unmanaged<int, uint, void> beginQuery;
    static delegate* unmanaged<int, void> endQuery;
    static delegate* unmanaged<uint, int, uint*, void> getQuery;
    static bool loaded, failed;
    static readonly List<(uint id, string what, int tris, double ms)> open = new();
    static long startTicks; static int startTris;
    static readonly List<uint> spare = new();
    static int frame;

    /// <summary>Whether this frame is counted.</summary>
    public static bool Active { get; private set; }

    static bool pending;

    /// <summary>At the world's start: the counted frame's figures are read (its UI and smoothing drew
    /// after the world), and whether this frame is counted is decided.</summary>
    public static void BeginFrame()
    {
        if (pending) { pending = false; Report(Screen.width * Screen.height); }
        Active = atFrame >= 0 && frame++ == atFrame && Load();
        pending = Active;
        open.Clear();
    }

    /// <summary>Starts counting a draw (flushes raylib's batch first so nothing earlier is counted).</summary>
    public static void Begin()
    {
        if (!Active) return;
        Rlgl.DrawRenderBatchActive();
        uint id;
        if (spare.Count > 0) { id = spare[^1]; spare.RemoveAt(spare.Count - 1); }
        else genQueries(1, &id);
        beginQuery(GlSamplesPassed, id);
        open.Add((id, "", 0, 0));
        startTris = RenderStats.triangles;
        startTicks = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    public static void End(string what)
    {
        if (!Active || open.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        endQuery(GlSamplesPassed);
        open[^1] = (open[^1].id, what, RenderStats.triangles - startTris, ms);
    }

    /// <summary>Reads the frame's counts back and logs them, summed by what drew.</summary>
    static void Report(int pixels)
    {
        Active = false;
        var sums = new Dictionary<string, (long frags, int draws, int tris, double ms)>();
        long total = 0;
        foreach (var (id, what, tris, ms) in open)
        {
            uint v;
            getQuery(id, GlQueryResult, &v);
            spare.Add(id);
            sums[what] = sums.TryGetValue(what, out var s) ? (s.frags + v, s.draws + 1, s.tris + tris, s.ms + ms) : (v, 1, tris, ms);
            total += v;
        }
        var sb = new StringBuilder();
        sb.Append($"fragments written in frame {atFrame}: {total} ({(double)total / pixels:F2} a pixel)\n");
        foreach (var (what, s) in sums.OrderByDescending(kv => kv.Value.frags))
            sb.Append($"  {(double)s.frags / pixels,6:F3} px  {s.draws,4} draws {s.tris,6} tris {s.ms,6:F3} ms  {what}\n");
        Log.Info("Render", sb.ToString());
        open.Clear();
    }

    static bool Load()
    {
        if (loaded) return true;
        if (failed) return false;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var lib) || !NativeLibrary.TryGetExport(lib, "glXGetProcAddressARB", out var gpa))
        {
            failed = true;
            Log.Warn("Render", "GF_FRAGMENTS: no GL entry points to count fragments with");
            return false;
        }
        var get = (delegate* unmanaged<byte*, IntPtr>)gpa;
        IntPtr P(string name) { var b = Encoding.ASCII.GetBytes(name + "\0"); fixed (byte* p = b) return get(p); }
        genQueries = (delegate* unmanaged<int, uint*, void>)P("glGenQueries");
        beginQuery = (delegate* unmanaged<int, uint, void>)P("glBeginQuery");
        endQuery = (delegate* unmanaged<int, void>)P("glEndQuery");
        getQuery = (delegate* unmanaged<uint, int, uint*, void>)P("glGetQueryObjectuiv");
        loaded = genQueries != null && beginQuery != null && endQuery != null && getQuery != null;
        failed = !loaded;
        return loaded;
    }
}
