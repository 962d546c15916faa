/*
 * Records every show flag the contact code passes to a spark object, so that one airframe can be
 * stepped through the start period, a scrape without wheel contact and a slow roll on three
 * wheels.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

public class ContactTests : FlightTest
{
    sealed class SparkLog : VexDestroyAircraft
    {
        public readonly List<bool> shown = new();
        public override void updateSparkePosition(int index, Vector3 point, bool show) => shown.Add(show);
    }

    [Fact]
    public void A_scraping_airframe_sparks_unless_it_rolls_slowly_on_its_wheels()
    {
        var sparks = new GameObject("Destroy").AddComponent<SparkLog>();
        TestRunway.Ground();
        var a = new TestAircraft { wheels = 3, position = new Vector3(0, 0.52f, 0) }.Build();
        Assert.Equal(VexAircraft.AirplaneColliderTag, a.root.transform.Find("FUSELAGE_COLLIDER")!.gameObject.tag);
        // Within 150 steps of the start the wheels still count as near the ground.
        Steps(148);
        Assert.NotEmpty(sparks.shown);
        Assert.All(sparks.shown, Assert.False);
        sparks.shown.Clear();
        // These two steps carry the flight from 148 to 150, where the flag may change, so their
        // records are thrown away before the scrape is judged.
        Steps(2);
        sparks.shown.Clear();
        Steps(20);
        Assert.NotEmpty(sparks.shown);
        Assert.All(sparks.shown, Assert.True);

        sparks.shown.Clear();
        a.Ground(3);
        Steps(20);
        Assert.NotEmpty(sparks.shown);
        Assert.All(sparks.shown, Assert.False);
    }
}
