using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace GulfFlight.Game.Tests;

/// <summary>The same flight in two processes gives the same telemetry, and the hash of that telemetry is
/// held here: a 60 s take-off of the f15 in the flight preview with the game's take-off key script (ground
/// roll, lift-off, gear and climb, so wheels, contacts and the whole flight model take part). The game
/// runs in child processes: a fresh process is what a player starts.</summary>
[Collection(nameof(DeterminismTests))]
public class DeterminismTests : IDisposable
{
    /// <summary>SHA-256 of the flight's own keys in the telemetry (time, pose, speeds, controls and devices),
    /// so a new key elsewhere in the telemetry leaves it alone. A deliberate change to the flight model, the
    /// f15's tuning or the key script moves it: the failure message gives the new one to hold.</summary>
    const string HeldHash = "1ec7305c52bfeab87098b16b5bb08959d74be30ffe2d4d7cecfaa50da79db866";

    readonly string dir = Directory.CreateTempSubdirectory("gf-determinism").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    string Fly(int run)
    {
        string tele = Path.Combine(dir, $"t{run}.jsonl");
        int code = GameProcess.Run(["--headless", "--scene", "FlightPreview", "--set", "MENU_MISSION_SELECTED_AIRPLANE=f15",
            "--input", KeyboardFlightTests.ScriptPath("takeoff.txt"), "--telemetry", tele, "--seconds", "60",
            "--settings", Path.Combine(dir, $"s{run}.json")]);
        Assert.Equal(0, code);
        return tele;
    }

    static readonly string[] HashedKeys = ["t", "pos", "ias", "alt", "heading", "vs", "throttle", "gear", "flaps", "grounded", "dead"];

    static byte[] FlightKeys(string tele)
    {
        var text = new StringBuilder();
        foreach (string line in File.ReadLines(tele))
        {
            using var doc = JsonDocument.Parse(line);
            foreach (string key in HashedKeys)
                text.Append(key).Append('=').Append(doc.RootElement.TryGetProperty(key, out var v) ? v.GetRawText() : "-").Append(';');
            text.Append('\n');
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    [Fact]
    public void A_60_s_flight_gives_the_same_telemetry_in_every_process_and_the_held_hash()
    {
        var runs = new[] { 0, 1 }.AsParallel().Select(Fly).ToArray();
        byte[] a = File.ReadAllBytes(runs[0]), b = File.ReadAllBytes(runs[1]);
        Assert.True(a.AsSpan().SequenceEqual(b), "two processes flew the same flight differently");
        Assert.Equal(61, File.ReadAllLines(runs[0]).Length);
        string hash = Convert.ToHexStringLower(SHA256.HashData(FlightKeys(runs[0])));
        Assert.True(hash == HeldHash, $"the 60 s flight changed: its telemetry now hashes to {hash}");
    }
}
