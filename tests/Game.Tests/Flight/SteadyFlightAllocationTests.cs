using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>Once a flight has settled, its frames and physics steps allocate nothing, so the collector
/// never has to stop the game mid-flight. Counted on this thread over fixed headless steps.</summary>
public class SteadyFlightAllocationTests : FlightTest
{
    [Theory]
    [InlineData("cezna_172")]
    [InlineData("a380_800")]
    public void A_settled_flight_at_altitude_allocates_nothing_a_step(string id)
    {
        GameContent.RegisterAll();
        Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, id);
        SceneManager.LoadScene(FlightPreviewScene.Name);
        loop.Tick(Time.fixedDeltaTime);
        var a = VexAircraft.aircraft!;
        // Airborne at 1 500 m at 1.3 times its stall line, full throttle, wings level.
        a.transform.position += new Vector3(0f, 1500f, 0f);
        a.startVelocity = a.transform.forward * (a.myBody!.mass >= 10000f ? 200f : 120f) / 3.6f * 1.3f;
        VexAircraftFacade.changeThrottle(1f);
        for (int i = 0; i < 300; i++) loop.Tick(Time.fixedDeltaTime);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) loop.Tick(Time.fixedDeltaTime);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (bytes != 0)
        {
            // Who: the same steps again with the cost meter on (which allocates its own entries meanwhile).
            CostMeter.Clear();
            CostMeter.enabled = true;
            for (int i = 0; i < 600; i++) loop.Tick(Time.fixedDeltaTime);
            CostMeter.enabled = false;
            var who = string.Join(", ", CostMeter.Entries.Where(e => e.bytes > 0).OrderByDescending(e => e.bytes).Select(e => $"{e.owner}.{e.what} {e.bytes} B"));
            Assert.Fail($"{id}: {bytes} B over 600 steps ({who})");
        }
        Assert.True(VexAircraftFacade.altimeterAltitude > 1000f, $"{id}: fell to {VexAircraftFacade.altimeterAltitude:F0} m");
    }
}
