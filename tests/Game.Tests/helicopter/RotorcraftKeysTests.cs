/*
 * Runs the built game as child processes, feeds each one a timed key script and judges the flight
 * afterwards from its telemetry file. Start launches a game and hands back its process, telemetry
 * path and error text; the test waits for all of them before it reads any telemetry. Script,
 * telemetry and settings live in one temporary directory, which Dispose deletes.
 */
using System.Diagnostics;
using System.Text.Json;

namespace GulfFlight.Game.Tests;

/// <summary>Keys alone fly a rotorcraft in the game scene: from "Runway_OMDB_30L_Threshold" full collective
/// (9) climbs through 50 m within a minute, five Page Down presses (collective 0.5) bring it back down onto
/// the ground, and 0 idles it there. Each aircraft flies in its own headless game, all three at once.</summary>
[Collection(nameof(RotorcraftKeysTests))] // the games run in child processes
public class RotorcraftKeysTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("gf-heli-keys").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Each line is a time in seconds, an action and a key. Five presses take the collective from 1
    /// to 0.5, so each is worth 0.1. The last key comes ten seconds before the 85 s run ends,
    /// leaving time to settle at idle.
    /// </summary>
    public const string Script = "2.0 tap Nine\n32.0 tap PageDown\n32.1 tap PageDown\n32.2 tap PageDown\n32.3 tap PageDown\n32.4 tap PageDown\n75.0 tap Zero\n";

    [Fact]
    public void Full_collective_climbs_through_50_m_and_a_lowered_one_lands_the_bell206_the_ch47_and_the_blimp()
    {
        string script = Path.Combine(dir, "keys.txt");
        File.WriteAllText(script, Script);
        string[] ids = ["bell206", "ch47", "blimp"];
        // ToArray starts all the games now. A lazy sequence would launch each one only when the
        // loop reached it, and launch them again in the second loop.
        var runs = ids.Select(id => Start(id, script)).ToArray();
        foreach (var (id, p, _, err) in runs)
        {
            Assert.True(p.WaitForExit(120_000), $"{id}: still running");
            // The overload with a timeout can return before the redirected output has been read to
            // its end; this one waits for it, so err is complete in the message below.
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, $"{id}: exit {p.ExitCode}: {err}");
        }
        foreach (var (id, _, tele, _) in runs)
        {
            var lines = File.ReadAllLines(tele).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.All(lines, l => Assert.Equal(id, l.GetProperty("aircraft").GetString()));
            double top = lines.Where(l => l.GetProperty("t").GetDouble() <= 60).Max(l => l.GetProperty("alt").GetDouble());
            Assert.True(top > 50, $"{id}: only {top} m up in the first minute");
            // An early record, well before the first key at 2 s would have lifted the aircraft.
            Assert.True(lines[3].GetProperty("landed").GetBoolean(), $"{id}: not standing at the start");
            Assert.Contains(lines, l => !l.GetProperty("landed").GetBoolean());
            var last = lines[^1];
            Assert.True(last.GetProperty("landed").GetBoolean(), $"{id}: still flying at {last.GetProperty("alt")} m");
            Assert.False(last.GetProperty("dead").GetBoolean(), $"{id}: destroyed landing");
            Assert.True(last.GetProperty("grounded").GetInt32() >= 2, $"{id}: {last.GetProperty("grounded")} wheels down");
            Assert.Equal(0, last.GetProperty("collective").GetDouble());
            Assert.InRange(last.GetProperty("rotor_rpm").GetDouble(), 60, 100);
            Assert.True(Math.Abs(last.GetProperty("vs").GetDouble()) < 0.5, $"{id}: vs {last.GetProperty("vs")}");
        }
    }

    (string id, Process p, string tele, System.Text.StringBuilder err) Start(string id, string script)
    {
        string tele = Path.Combine(dir, id + ".jsonl");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        // Each game gets its own telemetry and settings file, named after the aircraft, so that
        // games running side by side do not write over each other.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "gulfflight.dll"), "--headless", "--scene", "GameScene",
                     "--set", "MENU_MISSION_SELECTED_AIRPLANE=" + id, "--input", script, "--telemetry", tele, "--seconds", "85",
                     "--settings", Path.Combine(dir, id + ".json") })
            info.ArgumentList.Add(a);
        var err = new System.Text.StringBuilder();
        var p = new Process { StartInfo = info };
        // The output is read and dropped, since a child blocks once a redirected pipe that nobody
        // empties is full.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) => { lock (err) err.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return (id, p, tele, err);
    }
}
