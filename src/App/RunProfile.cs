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
    // The last frames only, in a ring: an hour-long run keeps the same memory as a minute-long one.
    const int KeptFrames = 1 << 16;
    readonly double[] frameMs = new double[KeptFrames];
    readonly int[] triangles = new int[KeptFrames];
    // The passes the benchmark left out of each kept frame (GF_PASS_OFF=cycle).
    readonly int[] passOff = new int[KeptFrames];
    readonly byte[] quality = new byte[KeptFrames];
    // The processor time the whole process spent on each kept frame, all its threads (the software
    // rasteriser's too): unlike the wall time, hardly moved by other programs sharing the machine.
    readonly double[] cpuMs = new double[KeptFrames];
    double? lastCpu;
    int frameOff;
    bool anyOff;
    long frameCount, triangleCount;
    double frameMsSum, frameMsMax;
    readonly List<(string scene, double at)> firstFrames = new();
    readonly List<(int minute, long rss)> memory = new();
    double? aircraftShownAt, flyInputAt, lastStart;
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
        if (lastStart is double s)
        {
            double ms = now - s;
            passOff[frameCount % KeptFrames] = frameOff;
            double cpu = ProcessCpu.Milliseconds();
            cpuMs[frameCount % KeptFrames] = lastCpu is double lc && !double.IsNaN(cpu) ? cpu - lc : double.NaN;
            lastCpu = cpu;
            frameMs[frameCount++ % KeptFrames] = ms;
            frameMsSum += ms;
            frameMsMax = Math.Max(frameMsMax, ms);
        }
        lastStart = now;
        lastCpu ??= ProcessCpu.Milliseconds();
        // The press that flew: the last one before the game scene (the menu's second Play).
        if (aircraftShownAt is null && Input.anyKeyDown && lastScene != GameSceneContent.Name) flyInputAt = Uptime;
    }

    /// <summary>After a frame: what it drew, what the flight looks like, memory and allocations.</summary>
    public void AfterFrame(EngineLoop loop)
    {
        frames++;
        steps += loop.lastFixedSteps;
        frameOff = (int)RenderPasses.off;
        anyOff |= frameOff != 0;
        quality[triangleCount % KeptFrames] = (byte)QualitySettings.GetQualityLevel();
        triangles[triangleCount++ % KeptFrames] = RenderStats.triangles;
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

    /// <summary>Writes the profile; false with the reason when the file cannot be written.</summary>
    public bool TryWrite(out string why)
    {
        try
        {
            using var fs = SafeFiles.TryCreateOutput(path, out why);
            if (fs is null) return false;
            Write(fs);
            return true;
        }
        catch (IOException e)
        {
            why = e.Message;
            return false;
        }
    }

    void Write(Stream fs)
    {
        using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frames", frames);
        w.WriteNumber("steps", steps);
        w.WriteNumber("wall_s", Math.Round(clock.Elapsed.TotalSeconds, 4));
        w.WriteNumber("sim_s", Math.Round(Time.timeAsDouble, 3));
        w.WriteNumber("frame_ms_mean", frameCount > 0 ? Math.Round(frameMsSum / frameCount, 4) : 0);
        w.WriteNumber("frame_ms_max", Math.Round(frameMsMax, 3));
        // The kept frames, oldest first; frame_ms_first is the index of the first one kept.
        w.WriteNumber("frame_ms_first", Math.Max(0, frameCount - KeptFrames));
        w.WriteStartArray("frame_ms");
        for (long i = Math.Max(0, frameCount - KeptFrames); i < frameCount; i++) w.WriteNumberValue(Math.Round(frameMs[i % KeptFrames], 3));
        w.WriteEndArray();
        if (anyOff)
        {
            w.WriteStartArray("pass_off");
            for (long i = Math.Max(0, frameCount - KeptFrames); i < frameCount; i++) w.WriteNumberValue(passOff[i % KeptFrames]);
            w.WriteEndArray();
        }
        w.WriteStartArray("cpu_ms");
        for (long i = Math.Max(0, frameCount - KeptFrames); i < frameCount; i++)
        {
            double cpu = cpuMs[i % KeptFrames];
            if (double.IsNaN(cpu)) w.WriteNullValue(); else w.WriteNumberValue(Math.Round(cpu, 3));
        }
        w.WriteEndArray();
        // The graphics quality level each kept frame was drawn at.
        w.WriteStartArray("quality");
        for (long i = Math.Max(0, triangleCount - KeptFrames); i < triangleCount; i++) w.WriteNumberValue(quality[i % KeptFrames]);
        w.WriteEndArray();
        w.WriteStartArray("triangles");
        for (long i = Math.Max(0, triangleCount - KeptFrames); i < triangleCount; i++) w.WriteNumberValue(triangles[i % KeptFrames]);
        w.WriteEndArray();
        w.WriteStartObject("first_frame_s");
        foreach (var (s, at) in firstFrames) if (!HasEarlier(s, at)) w.WriteNumber(s, Math.Round(at, 4));
        w.WriteEndObject();
        if (aircraftShownAt is double a) w.WriteNumber("aircraft_shown_s", Math.Round(a, 4));
        if (flyInputAt is double c) w.WriteNumber("fly_input_s", Math.Round(c, 4));
        // The launch's and each scene's marks (StartupTimeline), in seconds since the process started.
        w.WriteStartArray("startup_marks");
        foreach (var (what, at) in StartupTimeline.Marks) { w.WriteStartArray(); w.WriteStringValue(what); w.WriteNumberValue(Math.Round(at, 4)); w.WriteEndArray(); }
        w.WriteEndArray();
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
