/*
 * Follows one smoke trail from its spawn under a wheel until it is destroyed. Spawn hangs the
 * smoke on a bare wheel object, and its parent then tells the stage: the wheel while it rides
 * along, null once it is laid. The tests advance time by steps or seconds and look just before and
 * just after each change.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

/// <summary>The touchdown smoke a wheel leaves: its trail's width by aircraft kind, laid on the runway
/// after 2 s or as soon as the wheel lifts, and gone 3 s after being laid.</summary>
public class TyreSmokeTests : FlightTest
{
    (GameObject wheel, GameObject smoke) Spawn()
    {
        var wheel = new GameObject("Wheel");
        var smoke = EffectTemplates.SmokeGround.Instantiate(wheel.transform);
        return (wheel, smoke);
    }

    [Theory]
    [InlineData(AircraftPadrao.Jato, 1f)]
    [InlineData(AircraftPadrao.Cessna, 0.25f)]
    public void An_airliner_lays_a_trail_four_times_as_wide_as_a_light_aircraft(AircraftPadrao type, float width)
    {
        // The type is set before the smoke is spawned and stepped, so the trail's width can be
        // taken from it.
        VexAircraftFacade.aircraftType = type;
        var (_, smoke) = Spawn();
        Steps(1);
        Assert.Equal(width, smoke.GetComponent<TrailRenderer>()!.startWidth);
    }

    [Fact]
    public void The_smoke_stays_with_the_wheel_for_2_s_then_lies_where_it_was_and_is_gone_3_s_later()
    {
        var (wheel, smoke) = Spawn();
        // The waits add up to 1.9, 2.1, 4.9 and 5.3 s, which bracket the laying at 2 s and the end
        // at 5 s.
        Seconds(1.9f);
        Assert.Same(wheel.transform, smoke.transform.parent);
        Seconds(0.2f);
        Assert.Null(smoke.transform.parent);
        Seconds(2.8f);
        Assert.False(smoke == null);
        Seconds(0.4f);
        // The variable still holds a reference; the engine's own == reports a destroyed object as
        // null, which Assert.Null would not see.
        Assert.True(smoke == null);
    }

    [Fact]
    public void A_wheel_lifting_a_metre_lays_its_smoke_at_once()
    {
        var (wheel, smoke) = Spawn();
        Steps(2);
        wheel.transform.position += new Vector3(0, 1.5f, 0);
        Steps(1);
        Assert.Null(smoke.transform.parent);
        // The 3 s count from the early laying: without it the smoke would last until about 5 s and
        // still be there.
        Seconds(3.1f);
        Assert.True(smoke == null);
    }
}
