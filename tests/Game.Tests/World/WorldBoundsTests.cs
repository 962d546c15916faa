using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>However long a flight climbs or runs away, the aircraft stays under the ceiling and inside the
/// region's edge, and the altimeter keeps reading a true value.</summary>
public class WorldBoundsTests : FlightTest
{
    public static TheoryData<Vector3, Vector3> Runaways => new()
    {
        { new Vector3(0, 29990, 0), new Vector3(0, 40, 60) },
        { new Vector3(599990, 2000, 0), new Vector3(200, 0, 0) },
        { new Vector3(-424260, 29995, -424260), new Vector3(-150, 30, -150) },
    };

    [Theory]
    [MemberData(nameof(Runaways))]
    public void A_runaway_aircraft_is_held_at_the_ceiling_and_the_edge(Vector3 start, Vector3 velocity)
    {
        var a = new TestAircraft { position = start }.Build();
        new GameObject("WorldBounds").AddComponent<VexWorldBounds>();
        for (int i = 0; i < 150; i++)
        {
            a.body.velocity = velocity; // full power outward, every step
            Steps(1);
            var p = a.body.position;
            Assert.True(p.Y <= VexWorldBounds.Ceiling + 1f, $"height {p.Y}");
            Assert.True(new Vector2(p.X, p.Z).Length() <= VexWorldBounds.EdgeRadius + 5f, $"radius {new Vector2(p.X, p.Z).Length()}");
        }
        Assert.True(VexWorldBounds.Ceiling * 3.28084f < 99999f);
    }

    [Fact]
    public void Inside_the_bounds_nothing_is_touched()
    {
        var a = new TestAircraft { position = new Vector3(1000, 500, 2000) }.Build();
        a.body.velocity = new Vector3(10, 5, 50);
        Assert.False(VexWorldBounds.Hold(a.body));
        Assert.Equal(new Vector3(10, 5, 50), a.body.velocity);
    }
}
