/*
 * Flies a one-tonne test helicopter through the shared flight loop and compares the velocity,
 * rotor speed and landed state it ends with against worked values. Heli builds the aircraft and
 * Release waits until the rotor idles; a test then sets throttle, attitude or wheel contacts and
 * steps the physics. Throttle and stick go in through the static VexAircraftFacade, and rotor
 * speed, collective and engine state come back as statics of ChopperController. These belong to no
 * single aircraft, so two helicopters must not run at once.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>The rotorcraft model on a small helicopter: engine start and collective, the climb limit,
/// the forward push, turn coordination, ground friction, the blimp's pitch, rotor dust by quality level,
/// and the landed state.</summary>
public class ChopperControllerTests : FlightTest
{
    /// <summary>
    /// Kilograms; the tests divide forces by it to get the velocity gained in a step.
    /// </summary>
    const float Mass = 1000f;

    (TestAircraft a, ChopperController c) Heli(Vector3? at = null, bool blimp = false, int wheels = 3, bool colliders = true)
    {
        var a = new TestAircraft
        {
            mass = Mass, category = AircraftPadrao.Helicopter, wheels = wheels, colliders = colliders, flaps = [0f],
            position = at ?? new Vector3(0f, 100f, 0f),
            dress = go =>
            {
                // The controller has to be on the aircraft when Build returns, because Heli
                // fetches it from there. A blimp differs only by the extra VexBlimp component.
                go.AddComponent<ChopperController>();
                if (blimp) go.AddComponent<VexBlimp>();
            },
        }.Build();
        // Full collective lifts with 1.6 times the weight: 15,696 N on 1,000 kg, or about 0.314
        // m/s gained in a step of 0.02 s.
        a.aircraft.m_MaxEnginePower = 1.6f * Mass * 9.81f;
        // Without gravity a change of velocity comes from the rotorcraft's own forces, so it can
        // be compared directly with the computed lift and push.
        a.body.useGravity = false;
        return (a, a.root.GetComponent<ChopperController>()!);
    }

    /// <summary>Past the 100 frozen steps, the engine on and the rotor at idle.</summary>
    void Release() => Seconds(5f);

    [Fact]
    public void Full_throttle_from_rest_lifts_only_after_boot_and_spool_up_then_the_collective_climbs_at_a_twentieth_a_second()
    {
        // The engine starts near 2.5 s and the rotor needs (60 - 12) / 20 = 2.4 s more, so idle
        // comes near 5 s: the checks at 4.7 s and 5.2 s stand on either side of it. Ten seconds
        // later the collective is near 10 / 20 = 0.5, and after 11 more it has stopped at its
        // ceiling of 1.
        var (a, c) = Heli();
        VexAircraftFacade.changeThrottle(1f);
        Seconds(2.4f);
        Assert.False(ChopperController.engineRunning);
        Assert.Equal(12f, ChopperController.PropellerRPM, 2);
        Seconds(0.2f);
        Assert.True(ChopperController.engineRunning);
        // 12 to 60 at 20 a second: the collective stays at zero until then.
        Seconds(2.1f);
        Assert.True(ChopperController.PropellerRPM < 60f);
        Assert.Equal(0f, ChopperController.motorInput);
        Seconds(0.5f);
        Assert.True(ChopperController.PropellerRPM >= 60f);
        Seconds(10f);
        Assert.InRange(ChopperController.motorInput, 0.45f, 0.55f);
        Seconds(11f);
        Assert.Equal(1f, ChopperController.motorInput);
        Assert.Equal(100f, ChopperController.PropellerRPM, 1);
        Assert.True(a.body.velocity.Y > 0f, "full collective without gravity climbs");

        VexAircraftFacade.changeThrottle(0f);
        Seconds(1f);
        Assert.Equal(0f, ChopperController.motorInput);
        // The rotor runs down slowly towards idle.
        Assert.InRange(ChopperController.PropellerRPM, 97f, 99f);
    }

    [Fact]
    public void Above_20_m_s_up_its_own_axis_the_helicopter_gets_neither_lift_nor_push()
    {
        var (a, c) = Heli();
        Release();
        VexAircraftFacade.changeThrottle(1f);
        // At a twentieth a second, 20 s bring the collective to full, so a missing force cannot be
        // blamed on a rotor that is not pulling yet.
        Seconds(20f);
        // Nose down and fast up its own axis: no force at all.
        a.body.rotation = Mathx.Euler(20f, 0f, 0f);
        // The 25 m/s are turned with the body because the limit is measured along its own up axis;
        // straight up in the world this is only about 23.5 m/s.
        a.body.velocity = Vector3.Transform(new Vector3(0f, 25f, 0f), a.body.rotation);
        a.body.drag = 0f;
        VexAircraftFacade.altimeterAltitude = 100f;
        var before = a.body.velocity;
        Steps(1);
        var gained = a.body.velocity - before;
        // Only the pitch penalty pulls it down.
        Assert.Equal(0f, gained.X, 3);
        Assert.Equal(0f, gained.Z, 3);
        Assert.True(gained.Y < 0f);
        // The counter-check: same attitude and collective, only the climb removed. A full push
        // would add about 0.31 m/s in this step, well above the 0.1 asked for.
        a.body.velocity = Vector3.Zero;
        Steps(1);
        Assert.True(Vector3.Dot(a.body.velocity, Vector3.Transform(Vector3.UnitZ, a.body.rotation)) > 0.1f, "below the limit the push is back");
    }

    [Theory]
    [InlineData(20f, 50f, true)]   // nose down, high: pushed forward
    [InlineData(20f, 8f, false)]   // nose down, below 10 m: no push
    [InlineData(-20f, 50f, false)] // nose up: no push
    public void The_forward_push_needs_a_nose_down_attitude_and_10_m_of_height(float pitch, float height, bool pushed)
    {
        var (a, c) = Heli();
        Release();
        VexAircraftFacade.changeThrottle(1f);
        Seconds(20f);
        a.body.drag = 0f;
        // With drag and this multiplier at zero, one step from rest gains lift and push only,
        // which the two dot products below separate.
        c.StallMultiplier = 0f;
        a.body.rotation = Mathx.Euler(pitch, 0f, 0f);
        a.body.velocity = Vector3.Zero;
        a.aircraft.enabled = false; // the altimeter stays as set
        VexAircraftFacade.altimeterAltitude = height;
        Steps(1);
        var up = Vector3.Transform(Vector3.UnitY, a.body.rotation);
        var fwd = Vector3.Transform(Vector3.UnitZ, a.body.rotation);
        var dv = a.body.velocity;
        // The lift alone acts along the up axis; the push along the nose.
        float lift = a.aircraft.MaxEnginePower * ChopperController.motorInput / Mass * Time.fixedDeltaTime;
        Assert.Equal(lift, Vector3.Dot(dv, up), 2);
        float push = Vector3.Dot(dv, fwd);
        // The push is one and a half times the lift, scaled by the pitch over 30 degrees. At 20
        // degrees the factors cancel (1.5 x 20 / 30 = 1), so push and lift are both about 0.314
        // m/s.
        if (pushed) Assert.Equal(lift * 1.5f * 20f / 30f, push, 2);
        else Assert.Equal(0f, push, 3);
    }

    /// <summary>
    /// Bank angles run from 0 to 360, so 330 is 30 degrees to the other side and the sign flips.
    /// With pedal, 30 degrees and 0.4 give -0.5 + 0.4 / 2 = -0.3; near level the pedal counts in
    /// full, not by half.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, -0.5f)]
    [InlineData(330f, 0f, 0.5f)]
    [InlineData(30f, 0.4f, -0.3f)]
    [InlineData(330f, -0.4f, 0.3f)]
    [InlineData(2f, 0.6f, 0.6f)]    // within 2.5 degrees of level the pedal alone
    [InlineData(358f, -0.6f, -0.6f)]
    public void A_bank_yaws_into_the_turn_plus_half_the_pedal(float z, float pedal, float yaw) =>
        Assert.Equal(yaw, ChopperController.CoordinatedYaw(z, pedal), 4);

    [Fact]
    public void On_the_ground_the_horizontal_velocity_halves_every_frame_whatever_the_inputs()
    {
        var (a, c) = Heli(colliders: false);
        a.Ground(3);
        Release();
        VexAircraftFacade.changeThrottle(1f);
        VexAircraftFacade.setAileronInput(1f);
        a.body.velocity = new Vector3(8f, 3f, -4f);
        loop.Tick(1f / 60f);
        var v = a.body.velocity;
        Assert.Equal(4f, v.X, 1);
        Assert.Equal(-2f, v.Z, 1);
        // A paused frame takes nothing.
        Time.timeScale = 0f;
        a.body.velocity = new Vector3(8f, 0f, 0f);
        loop.Tick(1f / 60f);
        // The clock is shared by everything in the loop, so it runs again before the assertion,
        // which may throw.
        Time.timeScale = 1f;
        Assert.Equal(8f, a.body.velocity.X, 3);
    }

    [Fact]
    public void A_blimp_pitches_at_a_tenth_of_a_helicopters_rate()
    {
        float Pitched(bool blimp)
        {
            // No wheels and no colliders keep it from counting as landed, where the stick would be
            // dead. Ten steps are 0.2 s, so 10 degrees mean 50 degrees a second, and the blimp's 1
            // degree means 5.
            var (a, c) = Heli(blimp: blimp, wheels: 0, colliders: false);
            Release();
            VexAircraftFacade.setElevatorInput(-1f);
            Steps(10);
            float p = Mathx.ToEuler(a.body.rotation).X;
            // The first aircraft must be gone before the second is built, since both would drive
            // the same static rotor and input state; the extra frame lets the removal take effect.
            EngineObject.Destroy(a.root);
            loop.Tick(1f / 60f);
            return p;
        }
        Assert.Equal(10f, Pitched(false), 1);
        Assert.Equal(1f, Pitched(true), 1);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    public void Rotor_dust_comes_at_quality_2_and_up(int quality, int chance)
    {
        Assert.Equal(chance, ChopperController.DustChance(quality));
        TestRunway.Ground();
        var (a, c) = Heli(at: new Vector3(0f, 5f, 0f), colliders: false);
        c.GroundSmoke = new Template("GroundSmoke", () => new GameObject("GroundSmoke", typeof(ParticleSystem)));
        QualitySettings.SetQualityLevel(quality);
        try
        {
            Release();
            Seconds(2f);
            Assert.Equal(chance > 0, c.groundSmokeParticle != null);
            // The helicopter starts at 5 m, so a height of zero shows that the dust is placed on
            // the ground below and not at the rotor.
            if (chance > 0) Assert.Equal(0f, c.groundSmokeParticle!.transform.position.Y, 2);
        }
        finally { QualitySettings.SetQualityLevel(QualitySettings.Automatic); }
    }

    [Fact]
    public void Standing_on_two_skids_it_stays_landed_while_one_still_touches()
    {
        // Two skids, each on its own block: the left block drops away, the right skid still rests.
        var left = Block(new Vector3(-1.5f, 0f, 0f));
        var right = Block(new Vector3(1.5f, 0f, 0f));
        var (a, c) = Heli(at: new Vector3(0f, 0.65f, 0f), wheels: 0, colliders: false);
        // Heli switches gravity off, but here the skids must settle and stay pressed on the
        // blocks. With no wheels, the landed state can come only from these contacts.
        a.body.useGravity = true;
        foreach (float x in new[] { -1.5f, 1.5f })
        {
            var skid = new GameObject(x < 0 ? "SkidLeft" : "SkidRight");
            skid.transform.SetParent(a.root.transform, false);
            skid.transform.localPosition = new Vector3(x, -0.5f, 0f);
            skid.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 3f);
        }
        Seconds(3f);
        Assert.Equal(2, c.contactCount);
        Assert.True(c.isLanded);
        left.transform.position += new Vector3(0f, -5f, 0f);
        // Checked after each step, so that even one airborne step while the right skid still rests
        // makes the test fail.
        for (int i = 0; i < 10; i++)
        {
            Steps(1);
            Assert.True(c.isLanded, $"airborne {i} steps after one skid left its block");
        }
        Assert.Equal(1, c.contactCount);
        right.transform.position += new Vector3(0f, -5f, 0f);
        Steps(3);
        Assert.Equal(0, c.contactCount);
        Assert.False(c.isLanded);
        Assert.True(c.isDepartured);
    }

    static GameObject Block(Vector3 at)
    {
        var g = new GameObject("Block");
        g.transform.position = at;
        g.AddComponent<BoxCollider>().size = new Vector3(1f, 0.2f, 4f);
        return g;
    }

    [Fact]
    public void On_its_wheels_alone_it_is_landed_and_the_stick_is_dead_until_they_leave_the_ground()
    {
        var (a, c) = Heli(colliders: false);
        a.Ground(3);
        Release();
        // Zero collider contacts prove that the landed state comes from the wheels here, the
        // opposite case to the skids.
        Assert.Equal(0, c.contactCount);
        Assert.True(c.isLanded);
        VexAircraftFacade.setAileronInput(1f);
        Steps(5);
        Assert.Equal(0f, c.rollInput);
        // One wheel of three is enough to stay landed; only at zero does the state change.
        a.Ground(1);
        Steps(2);
        Assert.True(c.isLanded);
        a.Ground(0);
        Steps(2);
        Assert.False(c.isLanded);
        Assert.True(c.isDepartured);
        // The aileron input has been held at 1 since before the take-off and now reaches the
        // controller, with its sign reversed.
        Assert.Equal(-1f, c.rollInput);
    }

    [Fact]
    public void A_disabled_controller_leaves_no_rotor_turning()
    {
        var (a, c) = Heli();
        Release();
        VexAircraftFacade.changeThrottle(1f);
        Seconds(3f);
        Assert.True(ChopperController.engineRunning);
        Assert.Equal(60f, ChopperController.PropellerRPM);
        c.enabled = false;
        // No step runs between the disabling and these checks, so the statics have to be cleared
        // by the disabling itself. They outlive the component, and nothing else here would bring
        // them back to zero.
        Assert.Equal(0f, ChopperController.PropellerRPM);
        Assert.Equal(0f, ChopperController.motorInput);
        Assert.False(ChopperController.engineRunning);
    }
}
