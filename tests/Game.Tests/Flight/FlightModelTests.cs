/*
 * Checks the flight physics of VexAircraft in fixed steps: the frozen start, throttle, stall,
 * drag, wind, turbulence, death and control response. Tests that need a moving aircraft call
 * Flying, which builds a TestAircraft, sets its start velocity and runs the 100 steps up to its
 * release; they then change an input through VexAircraftFacade or a field, step again and read the
 * result. Expected numbers depend on exact step counts, so an extra step in Flying would shift
 * them. The drag and thrust formulas are also called directly as static methods, without an
 * aircraft.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

public class FlightModelTests : FlightTest
{
    /// <summary>An aircraft high up, released from its frozen start and flying level at the given speed.</summary>
    TestAircraft Flying(float speed, float mass = 1000f, AircraftPadrao category = AircraftPadrao.Cessna, int engines = 1, float height = 100f)
    {
        var a = new TestAircraft { mass = mass, category = category, engines = engines, position = new Vector3(0, height, 0) }.Build();
        // The velocity is set while the body is still frozen and takes effect at release on the
        // 100th step, so callers get the aircraft just as it starts to move.
        a.aircraft.startVelocity = new Vector3(0, 0, speed);
        Steps(100);
        return a;
    }

    [Fact]
    public void Frozen_for_99_steps_then_released_with_its_start_velocity()
    {
        var a = new TestAircraft().Build();
        a.aircraft.startVelocity = new Vector3(0, 0, 50);
        // Pins the release to one step: after 99 the body is still kinematic and has not moved at
        // all, and the 100th frees it with roughly its 50 m/s.
        Steps(99);
        Assert.True(a.body.isKinematic);
        Assert.Equal(new Vector3(0, 100, 0), a.root.transform.position);
        Steps(1);
        Assert.False(a.body.isKinematic);
        Assert.InRange(a.body.velocity.Z, 49f, 51f);
    }

    [Fact]
    public void Throttle_ramps_at_0_3_per_second_and_snaps_within_0_6()
    {
        var a = Flying(50f);
        VexAircraftFacade.changeThrottle(1f);
        var seen = new List<float>();
        // One sample per step, so index n holds the throttle after n + 1 steps; 80 samples leave
        // room beyond the expected jump at index 66.
        for (int i = 0; i < 80; i++)
        {
            Steps(1);
            seen.Add(a.aircraft.Throttle);
        }
        Assert.Equal(0.006f, seen[0], 4);
        Assert.Equal(0.012f, seen[1], 4);
        int jump = seen.FindIndex(t => t == 1f);
        // 0.006 per step passes 0.4 on the 67th step, which then lands on the target.
        Assert.Equal(66, jump);
        // The last ramped value is 66 × 0.006 = 0.396, still more than 0.6 away from the target of
        // 1.
        Assert.InRange(seen[jump - 1], 0.39f, 0.4f);

        // From 1 to 0.5 is a gap of 0.5, inside the snap distance, so a single step reaches the
        // target without a ramp.
        VexAircraftFacade.changeThrottle(0.5f);
        Steps(1);
        Assert.Equal(0.5f, a.aircraft.Throttle);
    }

    /// <summary>
    /// The speeds are in m/s: 5 is 18 km/h, below the 30 km/h line, and 20 is 72 km/h, above it.
    /// The throttle reaches -0.2 in both rows, so what differs is the engine power.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(20f, -8f)]
    public void Reverse_thrust_only_from_30_kmh(float speed, float power)
    {
        var a = Flying(speed, mass: 20000f, category: AircraftPadrao.Jato, engines: 4);
        VexAircraftFacade.changeThrottle(-0.2f);
        Steps(2);
        Assert.Equal(-0.2f, a.aircraft.Throttle);
        Assert.Equal(power, a.aircraft.EnginePower, 4);
    }

    [Fact]
    public void A_heavy_aircraft_sinks_ever_faster_below_200_kmh_until_a_wheel_touches()
    {
        // 50 m/s is 180 km/h, under the 200 km/h line. The 100 steps inside Flying count towards
        // the 150: after 49 more there is no stall, and the next step brings it.
        var a = Flying(50f, mass: 20000f, category: AircraftPadrao.Jato);
        // The first 150 steps after the start still count as near the ground.
        Steps(49);
        Assert.False(VexAircraft.Stall);
        Steps(1);
        Assert.True(VexAircraft.Stall);
        Assert.Equal(-0.05f, a.aircraft.stallSink, 4);
        // The sink grows by 0.05 a step, so these nine steps and the one before give 10 × 0.05 =
        // 0.5.
        Steps(9);
        Assert.Equal(-0.5f, a.aircraft.stallSink, 4);
        // 310 steps at 0.05 would make 15.5, so this checks that the sink is held at 10.
        Steps(300);
        Assert.Equal(-10f, a.aircraft.stallSink);
        // One grounded wheel is enough to end the stall and reset the sink to zero within a step,
        // even though the speed has not been raised.
        a.Ground(1);
        Steps(1);
        Assert.False(VexAircraft.Stall);
        Assert.Equal(0f, a.aircraft.stallSink);
    }

    [Theory]
    [InlineData(0f, 110f, true)]    // no type figure: the light aircraft's 120 km/h line
    [InlineData(87f, 110f, false)]  // a type that stalls at 87 km/h still flies at 110
    [InlineData(87f, 80f, true)]
    public void The_type_stall_speed_replaces_the_line_by_mass(float typeStall, float kmh, bool stalls)
    {
        var a = new TestAircraft().Build();
        a.aircraft.m_StallSpeed = typeStall;
        // The rows give km/h while the body uses m/s: 110 / 3.6 is about 30.6.
        a.aircraft.startVelocity = new Vector3(0, 0, kmh / 3.6f);
        // Frozen for 100 steps, then 150 more count as near the ground.
        Steps(100 + 155);
        Assert.Equal(stalls, VexAircraft.Stall);
    }

    [Fact]
    public void The_drag_scale_takes_the_airframe_share_and_thrust_fades_to_its_ceiling()
    {
        // Clean (gear up, flaps in) at sea level: d = 5, scaled; rolling and braking on the wheels are not.
        Assert.Equal(0.01f, VexAircraft.DragFor(false, true, 0f, false, false, false, 0f, 0.2f), 5);
        // The scale acts on the airframe's 5 alone: (5 × 0.2 + 0.5 + 15) / 100 = 0.165, where 0.5
        // is rolling and 15 is braking.
        Assert.Equal((5f * 0.2f + 0.5f + 15f) / 100f, VexAircraft.DragFor(false, true, 0f, false, true, true, 0f, 0.2f), 5);
        // The first argument is the ceiling and the second the height. A ceiling of zero means no
        // fade, half the ceiling gives half the thrust, and above the ceiling the result stays at
        // zero instead of going negative.
        Assert.Equal(1f, VexAircraft.ThrustLapse(0f, 20000f));
        Assert.Equal(0.5f, VexAircraft.ThrustLapse(10000f, 5000f), 5);
        Assert.Equal(0f, VexAircraft.ThrustLapse(10000f, 12000f));
    }

    /// <summary>
    /// On three wheels the first row is 0.05 airframe + 0.005 rolling + 0.15 braking = 0.205. With
    /// two wheels down neither wheel term counts, although the brakes are on. At 6000 m the thinner
    /// air takes the 0.05 down to 0.045.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3, 0f, 0.205f)]
    [InlineData(false, false, 0, 6000f, 0.045f)]
    [InlineData(true, true, 2, 0f, 0.05f)]
    [InlineData(false, true, 3, 0f, 0.205f + 0.015f)]
    public void Drag_from_configuration_brakes_and_height(bool gearDown, bool brakes, int grounded, float height, float drag)
    {
        // The extra 10 m cancels the altimeter correction of 10 set below, so the corrected
        // altitude starts at the row's height.
        var a = Flying(60f, height: height + 10f);
        VexAircraft.altimeterCorrection = 10f;
        a.aircraft.gearDown = gearDown;
        VexAircraftFacade.tiresBrake = brakes;
        a.Ground(grounded);
        Steps(2);
        Assert.Equal(drag, a.body.drag, 4);
    }

    [Fact]
    public void Flap_drag_grows_with_the_angle()
    {
        // Flap drag is the angle over 25, in hundredths: 30 / 25 = 1.2, so 0.05 becomes 0.062.
        // Leaving out the last argument keeps the airframe share unscaled.
        Assert.Equal(0.05f + 30f / 25f / 100f, VexAircraft.DragFor(false, true, 30f, false, false, false, 0f), 5);
        Assert.Equal(0.09f, VexAircraft.DragFor(false, true, 0f, true, false, false, 0f), 5);
        Assert.Equal(0.08f, VexAircraft.DragFor(true, true, 0f, false, false, false, 0f), 5);
    }

    [Fact]
    public void Measurements_reach_the_facade()
    {
        var a = Flying(50f, height: 600f);
        VexAircraft.altimeterCorrection = 100f;
        Steps(1);
        Assert.Equal(a.aircraft.IAS, (int)VexAircraftFacade.IAS);
        Assert.InRange(a.aircraft.IAS, 170, 185);
        // 600 m less the correction of 100 reads about 500; the range leaves mostly room below,
        // for height lost since release.
        Assert.InRange(VexAircraftFacade.altimeterAltitude, 490f, 501f);
        Assert.Equal(a.body.velocity.Length(), VexAircraftFacade.magnitudeRigidBody, 1);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(5f, true)]
    public void Wind_pushes_only_from_10_kmh(float speed, bool pushed)
    {
        var a = Flying(speed);
        VexAircraftFacade.windSpeed = 50f;
        VexAircraftFacade.windDirection = 270f; // from the west: blows along +x
        Steps(1);
        if (pushed) Assert.True(a.body.velocity.X > 0.005f, $"vx {a.body.velocity.X}");
        else Assert.Equal(0f, a.body.velocity.X, 5);
    }

    /// <summary>
    /// The last two columns bound the steps between gusts: a higher level shortens the gap and, as
    /// checked at the end, strengthens the gust.
    /// </summary>
    [Theory]
    [InlineData(4, 101, 201)]
    [InlineData(1, 401, 801)]
    public void Turbulence_gusts_come_at_intervals_by_level_and_alternate(int level, int min, int max)
    {
        var a = Flying(0f);
        // A kinematic body does not move under the gust forces, so the aircraft keeps its height,
        // and with it full gust strength, for the whole run.
        a.body.isKinematic = true;
        VexAircraftFacade.turbulence = level;
        var gusts = new List<int>();
        var signs = new List<float>();
        // The longest gap times three, plus a margin, is time enough for the three gusts required
        // below, even at the slowest rate; the loop stops early at four.
        for (int step = 0; step < 3 * max + 20 && gusts.Count < 4; step++)
        {
            Steps(1);
            // A timer standing at zero marks the step on which a gust came.
            if (a.aircraft.gustTimer == 0)
            {
                gusts.Add(step);
                signs.Add(MathF.Sign(a.aircraft.gustForce.Y));
            }
        }
        Assert.True(gusts.Count >= 3);
        for (int i = 1; i < gusts.Count; i++) Assert.InRange(gusts[i] - gusts[i - 1], min, max);
        for (int i = 1; i < signs.Count; i++) Assert.Equal(-signs[i - 1], signs[i]);
        // Without wind: 2000 + 400 per level, times 10 for a light aircraft, at full strength above 30 m.
        Assert.Equal((2000f + 400f * level) * 10f, MathF.Abs(a.aircraft.gustForce.Y), 1);
    }

    [Fact]
    public void No_turbulence_at_level_0()
    {
        var a = Flying(0f);
        a.body.isKinematic = true;
        Steps(500);
        Assert.Equal(Vector3.Zero, a.aircraft.gustForce);
    }

    [Fact]
    public void A_dead_aircraft_stops_and_freezes()
    {
        var a = Flying(50f);
        VexDestroyAircraft.isAirplaneDead = true;
        Steps(1);
        Assert.True(a.body.isKinematic);
        Assert.Equal(Vector3.Zero, a.body.velocity);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    public void Positive_inputs_roll_right_raise_the_nose_and_yaw_right(float aileron, float elevator, float rudder)
    {
        var a = Flying(60f);
        // Self-levelling, banked turns and the aerodynamic pull are switched off, angular damping
        // is removed and the control effects are raised, so that a turn within ten steps comes
        // from the one input under test.
        a.aircraft.m_AutoRollLevel = a.aircraft.m_AutoPitchLevel = a.aircraft.m_AutoTurnPitch = 0f;
        a.aircraft.m_BankedTurnEffect = 0f;
        a.aircraft.m_AerodynamicEffect = 0f;
        a.aircraft.m_RollEffect = a.aircraft.m_PitchEffect = a.aircraft.m_YawEffect = 100f;
        a.body.angularDrag = 0f;
        var c = a.aircraft.airplaneController!;
        c.inputAileron = aileron; c.inputElevator = elevator; c.inputRudder = rudder;
        Steps(10);
        var t = a.root.transform;
        // The aircraft starts level and facing +z, so a right wing below the horizon is a right
        // roll, a rising forward vector is nose up, and forward moving towards +x is a right yaw.
        if (aileron > 0) Assert.True(t.right.Y < -0.001f, $"right wing {t.right.Y}");
        if (elevator > 0) Assert.True(t.forward.Y > 0.001f, $"nose {t.forward.Y}");
        if (rudder > 0) Assert.True(t.forward.X > 0.001f, $"nose {t.forward.X}");
    }
}
