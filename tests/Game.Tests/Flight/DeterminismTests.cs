using System.Security.Cryptography;

namespace GulfFlight.Game.Tests;

/// <summary>The same flight in two processes gives the same telemetry, and the hash of that telemetry is
/// held here: a 60 s take-off of the f15 in the flight preview with the game's take-off key script (ground
/// roll, lift-off, gear and climb, so wheels, contacts and the whole flight model take part). The game
/// runs in child processes: a fresh process is what a player starts.</summary>
[Collection(nameof(DeterminismTests))]
public class DeterminismTests : IDisposable
{
    /// <summary>SHA-256 of the telemetry file. A deliberate change to the flight model, the f15's tuning or
    /// the key script moves it: the failure message gives the new one to hold.</summary>
    const string HeldHash = "3dbabb72e434ec50d5664c1ff1dd06b5f3f2a513f34d9873aad08efba60532af";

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

    [Fact]
    public void A_60_s_flight_gives_the_same_telemetry_in_every_process_and_the_held_hash()
    {
        var runs = new[] { 0, 1 }.AsParallel().Select(Fly).ToArray();
        byte[] a = File.ReadAllBytes(runs[0]), b = File.ReadAllBytes(runs[1]);
        Assert.True(a.AsSpan().SequenceEqual(b), "two processes flew the same flight differently");
        Assert.Equal(61, File.ReadAllLines(runs[0]).Length);
        string hash = Convert.ToHexStringLower(SHA256.HashData(a));
        Assert.True(hash == HeldHash, $"the 60 s flight changed: its telemetry now hashes to {hash}");
    }
}
