using System.Diagnostics;
using System.Text.Json;

namespace GulfFlight.Bench;

/// <summary>Whole-game figures from runs of the executable itself: it writes what it measured with
/// --profile, and the bench reads it back. A window needs a display: without one the run goes under
/// a virtual display (xvfb-run), as the software renderer here does.</summary>
static class GameRuns
{
    static string? repo;

    static string Repo
    {
        get
        {
            if (repo is not null) return repo;
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "GulfFlight.sln"))) return repo = d.FullName;
            throw new InvalidOperationException("cannot find GulfFlight.sln above the bench's folder");
        }
    }

    /// <summary>The game built in Release (built once, here, when missing).</summary>
    static string GameDll()
    {
        var dll = Path.Combine(Repo, "src", "App", "bin", "Release", "net10.0", "gulfflight.dll");
        if (!File.Exists(dll) || File.GetLastWriteTimeUtc(dll) < Newest(Path.Combine(Repo, "src")))
        {
            System.Console.WriteLine("building the game in Release...");
            Run("dotnet", ["build", Path.Combine(Repo, "src", "App", "App.csproj"), "-c", "Release", "-nologo", "-v", "q"], needsDisplay: false, out _);
        }
        return dll;
    }

    static DateTime Newest(string dir) =>
        Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories).Where(f => !f.Contains("/obj/") && !f.Contains("/bin/"))
            .Select(File.GetLastWriteTimeUtc).DefaultIfEmpty(DateTime.MinValue).Max();

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Runs a command; with a window and no display, under xvfb-run. Returns the exit code.</summary>
    public static int Run(string file, IEnumerable<string> args, bool needsDisplay, out double wallSeconds, IReadOnlyDictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (env is not null) foreach (var (k, v) in env) psi.Environment[k] = v;
        if (needsDisplay && !HasDisplay)
        {
            psi.FileName = "xvfb-run";
            // Runs of other users start virtual displays too: search for a free one from a random number,
            // so two runs starting together do not both take the first.
            foreach (var a in new[] { "-a", "-n", Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1280x720x24", file })
                psi.ArgumentList.Add(a);
        }
        else psi.FileName = file;
        foreach (var a in args) psi.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        wallSeconds = sw.Elapsed.TotalSeconds;
        if (p.ExitCode != 0) System.Console.Error.WriteLine($"{file} exited {p.ExitCode}: {Last(err.Result)}");
        return p.ExitCode;
    }

    static string Last(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal)).ToArray();
        return lines.Length == 0 ? "" : lines[^1];
    }

    /// <summary>One run of the game with these options; its profile, and the run's wall time.</summary>
    public static (JsonElement profile, double wall)? Game(IEnumerable<string> options, bool window, string? script = null, IReadOnlyDictionary<string, string>? env = null)
    {
        var dir = Directory.CreateTempSubdirectory("gf-bench").FullName;
        try
        {
            var prof = Path.Combine(dir, "profile.json");
            var args = new List<string> { GameDll(), "--settings", Path.Combine(dir, "settings.json"), "--profile", prof };
            if (script is not null)
            {
                var path = Path.Combine(dir, "script.txt");
                File.WriteAllText(path, script);
                args.AddRange(["--input", path]);
            }
            args.AddRange(options);
            // A window that could not open (a virtual display lost to another run) is tried once more.
            int code = Run("dotnet", args, window, out var wall, env);
            if (code != 0 && window) code = Run("dotnet", args, window, out wall, env);
            if (code != 0 || !File.Exists(prof)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(prof));
            return (doc.RootElement.Clone(), wall);
        }
        finally { Directory.Delete(dir, true); }
    }

    public static double Median(IList<double> v)
    {
        var s = v.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToList();
        return s.Count == 0 ? double.NaN : s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    public static double Percentile(IList<double> v, double p)
    {
        var s = v.OrderBy(x => x).ToList();
        if (s.Count == 0) return double.NaN;
        return s[Math.Clamp((int)Math.Ceiling(p * s.Count) - 1, 0, s.Count - 1)];
    }

    public static List<double> Numbers(JsonElement e, string name) =>
        e.TryGetProperty(name, out var a) ? a.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.Number ? x.GetDouble() : double.NaN).ToList() : new List<double>();
}
