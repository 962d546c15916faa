using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests.World;

/// <summary>The game scene's buildings as a player meets them: standing round Dubai International soon
/// after the start, gone after the aircraft reaches Ras Al Khaimah.</summary>
public class BuildingsInFlightTests : GameSceneTest
{
    [Fact]
    public void Hundreds_stand_at_OMDB_within_20_s_and_none_after_moving_to_OMRK()
    {
        SceneManager.LoadScene(GameSceneContent.Name);
        var counts = new List<int>();
        for (int s = 0; s < 20; s++) { loop.AdvanceFrames(60); counts.Add(PivotColision.buildingsStanding); }
        Assert.True(BuildingsManager.running);
        Assert.True(counts[^1] > 300, string.Join(",", counts));
        Assert.True(counts[1] > 0 && counts[1] < counts[^1], "built a few a frame: " + string.Join(",", counts));
        // Far from any airport, no building closer than 500 m.
        foreach (var b in EngineObject.FindObjectsOfType<MeshRenderer>(true).Where(r => r.gameObject.name.StartsWith(" ", StringComparison.Ordinal)))
            foreach (var a in BuildingsManager.airportsPositions)
                Assert.True(Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.transform.position.X, b.transform.position.Z)) >= 500f);

        var omrk = AirportCatalog.Find("OMRK")!.position + new Vector3(0, 600, 0);
        var body = VexAircraft.aircraft!.GetComponent<Rigidbody>()!;
        body.isKinematic = true;
        VexAircraft.aircraft.transform.position = omrk;
        body.position = omrk;
        loop.AdvanceFrames(600);
        Assert.Equal(0, PivotColision.buildingsStanding);
    }
}
