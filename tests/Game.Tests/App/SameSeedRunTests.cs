namespace GulfFlight.Game.Tests;

/// <summary>Two processes flying the default flight of the game scene (the cezna_172 off OMDB 30L with the
/// take-off keys, terrain streaming and traffic included) for 60 s write the same telemetry byte for byte.</summary>
[Collection(nameof(SameSeedRunTests))]
public class SameSeedRunTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("gf-same-seed").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    string Fly(int run)
    {
        string tele = Path.Combine(dir, $"t{run}.jsonl");
        int code = GameProcess.Run(["--headless", "--scene", "GameScene", "--input", KeyboardFlightTests.ScriptPath("takeoff.txt"),
            "--telemetry", tele, "--seconds", "60", "--settings", Path.Combine(dir, $"s{run}.json")]);
        Assert.Equal(0, code);
        return tele;
    }

    [Fact]
    public void The_same_game_scene_flight_in_two_processes_gives_the_same_telemetry()
    {
        var runs = new[] { 0, 1 }.AsParallel().Select(Fly).ToArray();
        var a = File.ReadAllLines(runs[0]);
        var b = File.ReadAllLines(runs[1]);
        Assert.Equal(61, a.Length);
        for (int i = 0; i < a.Length; i++) Assert.True(a[i] == b[i], $"the runs part at line {i + 1}:\n{a[i]}\n{b[i]}");
    }
}
