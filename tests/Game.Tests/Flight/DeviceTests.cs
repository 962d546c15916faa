/*
 * Checks flaps, gear and reversers through the facade, against both the managers' state and the
 * angle of an animated node. Animated builds a single clip whose frame slices each turn one node,
 * so an angle shows how far that device has moved. Build attaches it and waits out the set-up
 * before a test sends commands. Waiting times are derived from the managers' own speed or length
 * plus a small margin, so they follow a change of speed, apart from the few fixed delays.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>Flaps, gear and reversers on a model whose imported animation moves one node per device.</summary>
public class DeviceTests : FlightTest
{
    /// <summary>
    /// The index fixes the slice: Flaps 3 to 29, Gear 30 to 59, Reverse 60 to 89, Wing 90 to 119.
    /// The same array names the controller's animations, so its order must match the frames and
    /// animationTimes.
    /// </summary>
    static readonly string[] Devices = { "Flaps", "Gear", "Reverse", "Wing" };

    /// <summary>"Take 001": each device's node turns from 0 to 90 degrees about x across its 30-frame slice.</summary>
    static void Animated(GameObject root)
    {
        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        var take = new AnimationClip(ModelClips.Source);
        for (int i = 0; i < Devices.Length; i++)
        {
            var node = new GameObject(Devices[i] + "Node");
            node.transform.SetParent(model.transform, false);
            // The flap slice skips frames 0 to 2, which leaves 26 frames of travel where the
            // others have 29; the expected times below use those two counts.
            int first = i == 0 ? 3 : 30 * i, last = 30 * i + 29;
            take.KeyEuler(node.name, first / 30f, Vector3.Zero);
            take.KeyEuler(node.name, last / 30f, new Vector3(90f, 0f, 0f));
        }
        var anim = model.AddComponent<Animation>();
        anim.AddClip(take, ModelClips.Source);
        anim.playAutomatically = false;
        var c = root.GetComponent<AirplaneController>()!;
        c.aircraftAnimation = anim;
        c.animationNames = Devices;
        c.animationTimes = new[] { 1f, 1f, 1f, 1f };
    }

    TestAircraft Build(AircraftPadrao category = AircraftPadrao.Jato, float[]? flaps = null)
    {
        var a = new TestAircraft { category = category, engines = 2, dress = Animated, flaps = flaps ?? new[] { 0f, 5f, 15f, 30f } }.Build();
        // Past the clip rewind of the set-up.
        Seconds(2.5f);
        return a;
    }

    static float NodeAngle(TestAircraft a, string device)
    {
        // X is folded into -180 to 180, so a node slightly below zero reads as a small negative
        // angle and not as nearly 360.
        var x = a.root.transform.Find("Model/" + device + "Node")!.localEulerAngles.X;
        return x > 180f ? x - 360f : x;
    }

    [Fact]
    public void Flaps_step_one_segment_at_a_time_with_their_clip()
    {
        var a = Build();
        var f = a.aircraft.flapManager!;
        // Four flap settings have three segments between them. The full travel is 26 / 30 / 0.1,
        // about 8.67 s, so one segment takes about 2.89 s.
        float segment = f.lenght / 3f;
        Assert.Equal(26f / 30f / 0.1f, f.lenght, 3);
        var drag = new List<float> { f.getFlapAngle() / 25f };
        for (int k = 1; k <= 3; k++)
        {
            VexAircraftFacade.nextFlap();
            // The target changes at once, while flap follows only when the segment has been
            // played.
            Assert.Equal(k, f.flapToBe);
            Seconds(segment + 0.15f);
            Assert.Equal(k, f.flap);
            Assert.False(f.blocked);
            Assert.Equal(90f * k / 3f, NodeAngle(a, "Flaps"), 0);
            drag.Add(f.getFlapAngle() / 25f);
        }
        // Each angle is divided by 25: 5 gives 0.2, 15 gives 0.6 and 30 gives 1.2, so the values
        // may exceed 1.
        Assert.Equal(new[] { 0f, 0.2f, 0.6f, 1.2f }, drag.Select(d => MathF.Round(d, 3)));

        VexAircraftFacade.nextFlap();
        Assert.Equal(3, f.flapToBe);
        // Five requests from position 3 are two more than needed, which shows that the target
        // stops at 0.
        for (int i = 0; i < 5; i++) VexAircraftFacade.previousFlap();
        Assert.Equal(0, f.flapToBe);
        Seconds(3 * (segment + 0.15f));
        Assert.Equal(0, f.flap);
        Assert.Equal(0f, NodeAngle(a, "Flaps"), 0);
    }

    [Fact]
    public void A_flap_request_beyond_the_list_settles_at_its_end_and_stays_quiet()
    {
        var a = Build();
        var f = a.aircraft.flapManager!;
        VexAircraftFacade.setFlap(7);
        Seconds(3 * (f.lenght / 3f + 0.25f));
        Assert.Equal(3, f.flap);
        // Polls for three seconds because a target left at 7 would start the movement again and
        // again, and a single look could fall between two attempts.
        for (int i = 0; i < 30; i++)
        {
            Seconds(0.1f);
            Assert.False(f.blocked);
        }
        VexAircraftFacade.setFlap(-4);
        Assert.Equal(0, f.flapToBe);
    }

    [Theory]
    [InlineData(new float[] { 0f })]
    [InlineData(new float[0])]
    [InlineData(new float[] { 0f, 0f })]
    public void Degenerate_flap_lists_never_reach_the_body_as_nan(float[] flaps)
    {
        // A list with one entry has no segment and a list of zeros has no largest angle, so a
        // ratio of either could become 0 / 0. The flight that follows would carry such a NaN into
        // drag, velocity and position.
        var a = Build(AircraftPadrao.Cessna, flaps);
        var f = a.aircraft.flapManager!;
        Assert.Equal(0f, f.getFlapAngle0To1());
        VexAircraftFacade.nextFlap();
        VexAircraftFacade.setFlap(3);
        a.aircraft.startVelocity = new Vector3(0, 0, 40);
        VexAircraftFacade.changeThrottle(1f);
        Seconds(4f);
        Assert.True(Mathx.IsFinite(a.body.velocity) && Mathx.IsFinite(a.root.transform.position));
        Assert.True(float.IsFinite(a.body.drag));
    }

    [Fact]
    public void Gear_retracts_and_extends_with_its_clip_and_hides_the_wheels_only_when_up()
    {
        var a = Build();
        var g = a.aircraft.gearManager!;
        var wheels = a.aircraft.mainWheels!.gameObject;
        float travel = 29f / 30f / g.speed;
        Assert.False(a.aircraft.gearDown);
        Assert.Equal(GearManager.GEAR_DOWN, g.GEAR_STATE);

        // The call works as a toggle: this first one retracts the gear and the second one extends
        // it.
        VexAircraftFacade.setGearDown();
        Steps(1);
        Assert.Equal(GearManager.GEAR_DOWN_TO_UP, g.GEAR_STATE);
        Assert.True(VexAircraftFacade.isGearBlocked());
        Assert.True(a.aircraft.gearDown);
        Assert.True(wheels.activeSelf);
        Seconds(travel + 0.1f);
        Assert.Equal(GearManager.GEAR_UP, g.GEAR_STATE);
        Assert.False(a.aircraft.gearDown);
        Assert.False(wheels.activeSelf);
        Assert.Equal(90f, NodeAngle(a, "Gear"), 0);

        VexAircraftFacade.setGearDown();
        Steps(1);
        Assert.Equal(GearManager.GEAR_UP_TO_DOWN, g.GEAR_STATE);
        // The wheels stay hidden through the whole extension and return only when the gear is
        // fully down, the mirror of retraction, where they stay visible until it is up.
        Assert.False(wheels.activeSelf);
        Seconds(travel + 0.1f);
        Assert.Equal(GearManager.GEAR_DOWN, g.GEAR_STATE);
        Assert.True(a.aircraft.gearDown);
        Assert.True(wheels.activeSelf);
        Assert.Equal(0f, NodeAngle(a, "Gear"), 0);
    }

    [Fact]
    public void A_gear_request_is_used_once_even_when_the_movement_is_shorter_than_its_life()
    {
        var a = Build();
        var g = a.aircraft.gearManager!;
        // Travel is now 29 / 30 / 2, about 0.48 s. A request kept alive after use would still be
        // under a second old then and would send the gear back down before the 1.5 s are over.
        g.speed = 2f; // under half a second of travel
        VexAircraftFacade.setGearDown();
        Seconds(1.5f);
        Assert.Equal(GearManager.GEAR_UP, g.GEAR_STATE);
    }

    [Theory]
    [InlineData(0.5f, GearManager.GEAR_UP)]
    [InlineData(9.2f, GearManager.GEAR_DOWN)]
    public void A_gear_request_during_a_movement_counts_only_while_under_a_second_old(float after, int settled)
    {
        var a = Build();
        var g = a.aircraft.gearManager!;
        float travel = 29f / 30f / g.speed;
        VexAircraftFacade.setGearDown();
        Seconds(after);
        VexAircraftFacade.setGearDown();
        // Waits to just past the end of the first movement, then for one more full travel in case
        // the second request was taken. The 9.2 s case needs the first movement to end less than a
        // second after that request, so it depends on the default gear speed.
        Seconds(travel - after + 0.2f);
        Seconds(travel + 0.2f);
        Assert.Equal(settled, g.GEAR_STATE);
    }

    [Fact]
    public void Reversers_finish_opening_before_they_close()
    {
        var a = Build();
        var r = a.aircraft.reverseManager!;
        float travel = 29f / 30f / r.speed;
        VexAircraftFacade.changeThrottle(-0.2f);
        Seconds(1f);
        VexAircraftFacade.changeThrottle(0.5f);
        Seconds(1f);
        // A forward throttle one second into opening does not turn the movement round; the command
        // waits until the doors are open.
        Assert.True(r.reverseOn);
        Assert.True(r.animating);
        // Two seconds have been flown already, so this stops 0.2 s after the opening ends, when
        // closing has taken only a few degrees off 90.
        Seconds(travel - 2f + 0.2f);
        // Open, and straight away closing on the waiting command.
        Assert.False(r.reverseOn);
        Assert.True(r.animating);
        Assert.InRange(NodeAngle(a, "Reverse"), 80f, 90f);
        Seconds(travel + 0.2f);
        Assert.False(r.animating);
        Assert.Equal(0f, NodeAngle(a, "Reverse"), 0);
    }
}
