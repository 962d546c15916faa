using System.Diagnostics;
using System.Text.Json;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.App;

/// <summary>What a run measured, written as one JSON object when it ends (for the benchmark command):
/// real frame times, triangles drawn, when each scene first drew and when the aircraft first showed,
/// resident memory each simulated minute, and bytes allocated per frame and per physics step.</summary>
public sealed class RunProfile
{
    readonly string path;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly double launchedAt;
    readonly List<double> frameMs = new(1 << 16);
    readonly List<int> triangles = new(1 << 16);
    readonly List<(string scene, double at)> firstFrames = new();
    readonly List<(int minute, long rss)> memory = new();
    double? aircraftShownAt, firstClickAt, lastStart;
    long steps, frames;
    long allocStart = -1, allocFrames, allocSteps;
    long allocBytes;
    int nextMinute = 1;
    string lastScene = "";

    public RunProfile(string path)
    {
        this.path = path;
        using var self = Process.GetCurrentProcess();
        launchedAt = (DateTime.Now - self.StartTime).TotalSeconds;
    }

    double Uptime => launchedAt + clock.Elapsed.TotalSeconds;

    /// <summary>Before a frame: closes the previous frame's real duration.</summary>
    public void BeforeFrame()
    {
        double now = clock.Elapsed.TotalMilliseconds;
        if (lastStart is double s) frameMs.Add(now - s);
        lastStart = now;
        if (firstClickAt is null && Input.anyKeyDown) firstClickAt = Uptime;
    }

    /// <summary>After a frame: what it drew, what the flight looks like, memory and allocations.</summary>
    public void AfterFrame(EngineLoop loop)
    {
        frames++;
        steps += loop.lastFixedSteps;
        triangles.Add(RenderStats.triangles);
        var scene = SceneManager.GetActiveScene().name;
        if (scene != lastScene)
        {
            lastScene = scene;
            firstFrames.Add((scene, Uptime));
        }
        if (aircraftShownAt is null && scene == GameSceneContent.Name && VexAircraft.aircraft != null) aircraftShownAt = Uptime;

        if (Time.unscaledTime >= nextMinute * 60f)
        {
            memory.Add((nextMinute, Environment.WorkingSet));
            nextMinute++;
        }
        // Allocation is counted over the second simulated minute, once the flight is in steady state.
        if (Time.unscaledTime >= 60f && allocStart < 0) { allocStart = GC.GetAllocatedBytesForCurrentThread(); allocFrames = frames; allocSteps = steps; }
        else if (Time.unscaledTime >= 120f && allocStart >= 0 && allocBytes == 0)
        {
            allocBytes = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            allocFrames = frames - allocFrames;
            allocSteps = steps - allocSteps;
        }
    }

    public void Write()
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write);
        using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frames", frames);
        w.WriteNumber("steps", steps);
        w.WriteNumber("wall_s", Math.Round(clock.Elapsed.TotalSeconds, 4));
        w.WriteNumber("sim_s", Math.Round(Time.timeAsDouble, 3));
        w.WriteStartArray("frame_ms");
        foreach (var f in frameMs) w.WriteNumberValue(Math.Round(f, 3));
        w.WriteEndArray();
        w.WriteStartArray("triangles");
        foreach (var t in triangles) w.WriteNumberValue(t);
        w.WriteEndArray();
        w.WriteStartObject("first_frame_s");
        foreach (var (s, at) in firstFrames) if (!HasEarlier(s, at)) w.WriteNumber(s, Math.Round(at, 4));
        w.WriteEndObject();
        if (aircraftShownAt is double a) w.WriteNumber("aircraft_shown_s", Math.Round(a, 4));
        if (firstClickAt is double c) w.WriteNumber("first_input_s", Math.Round(c, 4));
        w.WriteStartArray("rss_by_minute");
        foreach (var (m, rss) in memory) { w.WriteStartArray(); w.WriteNumberValue(m); w.WriteNumberValue(rss); w.WriteEndArray(); }
        w.WriteEndArray();
        using (var self = Process.GetCurrentProcess()) w.WriteNumber("peak_rss", self.PeakWorkingSet64);
        if (allocBytes > 0 || (allocStart >= 0 && allocFrames > 0))
        {
            w.WriteNumber("alloc_bytes_per_frame", allocFrames > 0 ? Math.Round((double)allocBytes / allocFrames, 2) : 0);
            w.WriteNumber("alloc_bytes_per_step", allocSteps > 0 ? Math.Round((double)allocBytes / allocSteps, 2) : 0);
        }
        w.WriteEndObject();
    }

    bool HasEarlier(string scene, double at)
    {
        foreach (var (s, t) in firstFrames) if (s == scene && t < at) return true;
        return false;
    }
}
