/*
 * Checks what the wheels manager derives from how many wheels touch the ground: grounded states, a
 * lingering contact flag, touchdown smoke, brake drag and the roll sound. Most tests build a
 * `TestAircraft`, set the number of wheels down with `Ground`, then call `Steps` so the manager
 * sees the change before it is read. The ground check test calls the trigger handlers directly
 * instead.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

public class WheelsTests : FlightTest
{
    /// <summary>
    /// Two wheels down already count as "two or more" but not as grounded, and the sky state needs
    /// none down.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, true)]
    [InlineData(2, false, true, false)]
    [InlineData(3, true, true, false)]
    public void Grounded_counts(int down, bool grounded, bool twoOrMore, bool sky)
    {
        var a = new TestAircraft().Build();
        var w = a.aircraft.wheelsManager!;
        a.Ground(down);
        Steps(1);
        Assert.Equal(down, w.qtdeGrounded);
        Assert.Equal(grounded, w.isGrounded());
        Assert.Equal(twoOrMore, w.isGroundedTwoWheelsOrMore());
        Assert.Equal(sky, w.onSky());
    }

    [Fact]
    public void Any_hit_lasts_150_steps_after_the_last_grounded_question()
    {
        var a = new TestAircraft().Build();
        var w = a.aircraft.wheelsManager!;
        // Lets any contact left from the build run out, so the count below starts from the single
        // step with a wheel down.
        Steps(200);
        Assert.False(w.anyHitsGround());
        a.Ground(1);
        Steps(1);
        Assert.True(w.anyHitsGround());
        a.Ground(0);
        Steps(149);
        Assert.True(w.anyHitsGround());
        Steps(1);
        Assert.False(w.anyHitsGround());
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 3)]
    public void Touchdown_smoke_after_four_steps_in_the_air_one_puff_per_wheel(int airSteps, int puffs)
    {
        var a = new TestAircraft().Build();
        var w = a.aircraft.wheelsManager!;
        // Instantiating adds "(Clone)" to the name, and the count below finds the puffs by that
        // name under each wheel.
        w.smokeGroundTemplate = new Template("Smoke", () => new GameObject("Smoke"));
        a.Ground(3);
        Steps(5);
        a.Ground(0);
        Steps(airSteps);
        a.Ground(3);
        Steps(3);
        int count = 0;
        foreach (var wheel in a.wheelList)
            foreach (var child in wheel.transform.Children) if (child.gameObject.name == "Smoke(Clone)") count++;
        Assert.Equal(puffs, count);
    }

    /// <summary>
    /// Entering the same collider twice counts once. A plain counter would stand at 3 - 2 = 1 after
    /// the two exits and leave the wheel grounded.
    /// </summary>
    [Fact]
    public void The_ground_check_tracks_overlapping_colliders()
    {
        var a = new TestAircraft().Build();
        var wheel = a.wheelList[0];
        var check = wheel.gameObject.AddComponent<VexGroundCheck>();
        check.wheel = wheel;
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        var other = new GameObject("Other").AddComponent<BoxCollider>();
        check.OnTriggerEnter(ground);
        check.OnTriggerEnter(ground);
        check.OnTriggerEnter(other);
        Assert.True(wheel.isGrounded);
        check.OnTriggerExit(ground);
        Assert.True(wheel.isGrounded);
        check.OnTriggerExit(other);
        Assert.False(wheel.isGrounded);
    }

    [Fact]
    public void Brakes_add_drag_only_with_more_than_two_wheels_down()
    {
        var a = new TestAircraft().Build();
        a.aircraft.startVelocity = new System.Numerics.Vector3(0, 0, 30);
        Steps(100);
        // The brake is on for both drag readings, so their difference shows what the third wheel
        // brings in.
        VexAircraftFacade.tiresBrake = true;
        a.Ground(2);
        Steps(1);
        float twoWheels = a.body.drag;
        a.Ground(3);
        Steps(1);
        Assert.Equal(0.155f, a.body.drag - twoWheels, 4);
    }

    /// <summary>
    /// Full volume is reached at 150 for `Jato` and 50 for `Cessna`, with half the speed giving
    /// half the volume: 75 / 150 = 0.5 and 25 / 50 = 0.5. Being outside the cockpit or having two
    /// wheels down gives silence.
    /// </summary>
    [Theory]
    [InlineData(AircraftPadrao.Jato, 75, true, 3, 0.5f)]
    [InlineData(AircraftPadrao.Jato, 150, true, 3, 1f)]
    [InlineData(AircraftPadrao.Cessna, 50, true, 3, 1f)]
    [InlineData(AircraftPadrao.Cessna, 25, true, 3, 0.5f)]
    [InlineData(AircraftPadrao.Cessna, 50, false, 3, 0f)]
    [InlineData(AircraftPadrao.Jato, 150, true, 2, 0f)]
    public void The_roll_sound_is_heard_inside_with_the_wheels_down_by_speed(AircraftPadrao category, int ias, bool inside, int grounded, float volume)
    {
        var a = new TestAircraft { category = category }.Build();
        var w = a.aircraft.wheelsManager!;
        w.audioRoll = a.root.AddComponent<AudioSource>();
        VexGameCamera.isCameraCockpit = inside;
        a.Ground(grounded);
        Steps(1);
        // Set after the step and followed by a direct `FixedUpdate`, so the volume comes from
        // exactly this speed.
        a.aircraft.IAS = ias;
        w.FixedUpdate();
        // The camera flag is static, so it is put back before the assert, which could throw and
        // leave it set for later tests.
        VexGameCamera.isCameraCockpit = false;
        Assert.Equal(volume, w.audioRoll.volume, 3);
    }
}
