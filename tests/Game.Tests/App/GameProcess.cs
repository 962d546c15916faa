using System.Diagnostics;

namespace GulfFlight.Game.Tests;

/// <summary>The game's executable run in a child process: a run with statics of its own, so a test that
/// plays the whole game this way can run beside the tests that share this process's engine.</summary>
public static class GameProcess
{
    /// <summary>Runs the game with these arguments and returns its exit code; its output goes to
    /// <paramref name="output"/> when given.</summary>
    public static int Run(string[] args, TextWriter? output = null)
    {
        var psi = new ProcessStartInfo(Host())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "gulfflight.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game ran for more than 3 minutes: " + string.Join(' ', args));
        }
        p.WaitForExit();
        output?.Write(stdout.Result);
        output?.Write(stderr.Result);
        return p.ExitCode;
    }

    // The dotnet that runs the tests runs the game too.
    static string Host() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
}
