using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace GulfFlight.Bench;

/// <summary>A peer flight game beside the frame scenario, when one is installed: its frame rate at the
/// same size under the same virtual display, counted by Mesa's own frame counter (LIBGL_SHOW_FPS), with
/// vsync off. GF_PEER names another command; without one the Debian package's executable is looked for.
/// Nothing installed, nothing run.</summary>
static partial class PeerRun
{
    const double Seconds = 30;
    static readonly string[] Candidates = ["gl-117", "/usr/games/gl-117"];

    /// <summary>The peer's command, or null when none is installed.</summary>
    public static string? Find()
    {
        var chosen = Environment.GetEnvironmentVariable("GF_PEER");
        if (!string.IsNullOrWhiteSpace(chosen)) return Resolve(chosen);
        foreach (var c in Candidates) if (Resolve(c) is { } path) return path;
        return null;
    }

    static string? Resolve(string name)
    {
        if (name.Contains('/')) return File.Exists(name) ? name : null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>The peer's frames a second, one value a second of its run (the first seconds of loading left out).</summary>
    public static List<double> Frames(string command)
    {
        var psi = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["LIBGL_SHOW_FPS"] = "1";
        psi.Environment["vblank_mode"] = "0";
        if (GameRuns.HasDisplay) psi.FileName = command;
        else
        {
            psi.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", command }) psi.ArgumentList.Add(a);
        }
        var fps = new List<double>();
        using var p = Process.Start(psi)!;
        void Read(string? line)
        {
            if (line is null) return;
            var m = FpsLine().Match(line);
            if (m.Success && double.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                lock (fps) fps.Add(v);
        }
        p.OutputDataReceived += (_, e) => Read(e.Data);
        p.ErrorDataReceived += (_, e) => Read(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(TimeSpan.FromSeconds(Seconds)))
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit();
        }
        lock (fps) return fps.Skip(Math.Min(3, fps.Count / 2)).ToList();
    }

    /// <summary>The "peer" scenario: the peer alone, its rate.</summary>
    public static void Run(int runs) => Compare(double.NaN);

    /// <summary>Runs the peer when there is one and prints its rate and the game's rate against it.</summary>
    public static void Compare(double gameFps)
    {
        var peer = Find();
        if (peer is null)
        {
            System.Console.WriteLine("peer: none installed (GF_PEER names one), skipped");
            return;
        }
        var fps = Frames(peer);
        if (fps.Count == 0)
        {
            System.Console.WriteLine($"peer {Path.GetFileName(peer)}: no frame rate read (Mesa's LIBGL_SHOW_FPS printed nothing)");
            return;
        }
        double median = GameRuns.Median(fps);
        System.Console.WriteLine($"peer {Path.GetFileName(peer)}: median {median:F1} fps (min {fps.Min():F1}, max {fps.Max():F1}) over {fps.Count} s");
        if (double.IsFinite(gameFps)) System.Console.WriteLine($"ratio game / peer (frames a second, medians): {gameFps / median:F2}");
    }

    [GeneratedRegex(@"FPS\s*=\s*([0-9.]+)")]
    private static partial Regex FpsLine();
}
