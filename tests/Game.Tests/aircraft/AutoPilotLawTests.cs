using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>The autopilot's per-frame steps on a small test aircraft: the turn the shorter way with its bank
/// and aileron, the speed nudge's dead band, the climb from below and above, the placement at the altimeter's
/// altitude, and nothing at all on a paused clock.</summary>
public class AutoPilotLawTests : FlightTest
{
    const float Frame = 1f / 60f;
    TestAircraft plane = null!;
    VexAutoPilot Pilot => plane.aircraft.autoPilot!;

    void Airborne(float altitude, float heading, float kmh)
    {
        var rot = Mathx.Euler(0f, heading, 0f);
        plane = new TestAircraft { category = AircraftPadrao.Jato, position = new Vector3(0f, altitude, 0f), rotation = rot }.Build();
        plane.aircraft.startVelocity = Vector3.Transform(Vector3.UnitZ, rot) * (kmh / 3.6f);
        // Power for about 700 km/h flat out; the wheels' memory of the ground (150 steps from the start)
        // has faded before the autopilot takes over.
        plane.aircraft.m_MaxEnginePower = 12000f;
        VexAircraftFacade.changeThrottle(0.6f);
        for (int i = 0; i < 160; i++) loop.Tick(Time.fixedDeltaTime);
    }

    void Frames(int n) { for (int i = 0; i < n; i++) loop.Tick(Frame); }

    float Yaw => Mathx.ToEuler(plane.root.transform.rotation).Y;
    float Roll { get { float z = Mathx.ToEuler(plane.root.transform.rotation).Z; return z > 180f ? z - 360f : z; } }

    [Fact]
    public void From_350_to_10_it_turns_right_with_30_degrees_of_bank_until_the_yaw_wraps()
    {
        Airborne(1000f, 350f, 400f);
        Pilot.updateAircraftPilot(400f, 1000f, 10f, 0f);
        VexAircraftFacade.turnAutoPilotOn(true);
        Frames(1);
        Assert.Equal(0.5f, VexAircraftFacade.getAileronInput(), 4);
        // 0.1 a frame; the body takes the attitude at its next physics step, up to two frames later.
        Frames(60);
        Assert.InRange(Yaw, 355.8f, 356.11f);
        Assert.InRange(Roll, -6.11f, -5.8f); // right wing down, towards 30
        Frames(60);
        // Past north the plain difference applies: 10 - y, so the bank target falls under 30.
        Assert.InRange(Yaw, 2f, 2.2f);
        Assert.Equal((10f - Yaw) / 60f, VexAircraftFacade.getAileronInput(), 2);
        Frames(600);
        Assert.InRange(Mathx.DeltaAngle(Yaw, 10f), -1f, 1f);
        Assert.InRange(MathF.Abs(Roll), 0f, 1.2f); // the bank target is the last degree of error, within 0.2
    }

    [Theory]
    [InlineData(-500f, 0f)]     // 500 m low, no vertical speed set: the default climb
    [InlineData(-500f, -4f)]    // a negative setting still climbs towards the target
    [InlineData(300f, 6f)]      // above: descends at the set rate
    [InlineData(300f, -6f)]
    public void Below_it_climbs_and_above_it_descends_towards_the_target(float offset, float verticalSpeed)
    {
        Airborne(1000f, 0f, 400f);
        Pilot.updateAircraftPilot(400f, 1000f - offset, 0f, verticalSpeed);
        VexAircraftFacade.turnAutoPilotOn(true);
        Frames(2);
        float e = offset < 0 ? 1f : -1f;
        Assert.Equal(e, VexAircraftFacade.getElevatorInput(), 4);
        float rate = verticalSpeed == 0f ? VexAutoPilot.DefaultClimbRate : MathF.Abs(verticalSpeed);
        Frames(300); // the rate builds up at its vertical acceleration
        float h0 = VexAircraftFacade.altimeterAltitude;
        Frames(300);
        float climbed = VexAircraftFacade.altimeterAltitude - h0;
        Assert.Equal(-MathF.Sign(offset) * rate * 5f, climbed, 0);
        // The nose follows the path: up when climbing (a negative pitch), down when descending.
        float pitch = Mathx.ToEuler(plane.root.transform.rotation).X;
        pitch = pitch > 180f ? pitch - 360f : pitch;
        Assert.Equal(-MathF.Sign(offset) < 0, pitch > 0f);
    }

    [Fact]
    public void Within_a_metre_it_is_placed_where_the_altimeter_reads_the_target()
    {
        Airborne(1000f, 0f, 400f);
        VexAircraft.altimeterCorrection = 40f; // the airport's elevation
        Pilot.updateAircraftPilot(400f, 958f, 0f, 0f);
        VexAircraftFacade.turnAutoPilotOn(true);
        Frames(60 * 5);
        Assert.Equal(998f, plane.root.transform.position.Y, 1);
        Assert.Equal(958f, VexAircraftFacade.altimeterAltitude, 1);
        Frames(60 * 10);
        Assert.Equal(958f, VexAircraftFacade.altimeterAltitude, 1);
    }

    [Fact]
    public void Nothing_moves_while_the_clock_is_paused()
    {
        Airborne(1000f, 0f, 400f);
        Pilot.updateAircraftPilot(600f, 1500f, 180f, 0f);
        VexAircraftFacade.turnAutoPilotOn(true);
        Frames(30);
        var pose = (plane.root.transform.position, plane.root.transform.rotation, plane.body.velocity);
        Time.timeScale = 0f;
        try
        {
            Frames(600);
            Assert.Equal(pose, (plane.root.transform.position, plane.root.transform.rotation, plane.body.velocity));
        }
        finally { Time.timeScale = 1f; }
        Frames(1);
        Assert.NotEqual(pose.rotation, plane.root.transform.rotation);
    }

    [Fact]
    public void Off_it_leaves_the_throttle_and_attitude_where_they_were()
    {
        Airborne(1000f, 0f, 400f);
        Pilot.updateAircraftPilot(900f, 1000f, 90f, 0f);
        VexAircraftFacade.turnAutoPilotOn(true);
        Frames(120);
        float throttle = VexAircraftFacade.getThrottleCommand();
        VexAircraftFacade.turnAutoPilotOn(false);
        Frames(5);
        Assert.Equal(throttle, VexAircraftFacade.getThrottleCommand());
        Assert.False(Pilot.isEngaged);
    }
}
