/*
 * Checks WheelCollider suspension, rolling, braking, side grip, drive and steering on a simple
 * vehicle. The ground tests go through Settled, which builds the mesh ground and the vehicle and
 * steps until the springs are at rest, so that what follows is not mixed up with the landing. They
 * then set velocities or wheel torques, step, and compare the body's motion with tolerances. The
 * airborne test builds the vehicle directly and skips the settling.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

public class WheelTests : PhysicsTest
{
    // Rest height of the pivot: radius + the travel left at the rest point (half of 0.3 m).
    const float RestHeight = 0.4f + 0.15f;

    (Rigidbody body, WheelCollider[] wheels, PhysicsRecorder rec) Settled(int wheelCount)
    {
        GroundFixtures.MeshGround();
        // Starts 0.1 m above the rest height so the springs have to catch and damp a small drop,
        // which the 100 steps give time for.
        var (body, wheels) = GroundFixtures.Vehicle(wheelCount, new Vector3(0f, RestHeight + 0.1f, 0f));
        var rec = body.gameObject.AddComponent<PhysicsRecorder>();
        Steps(100);
        return (body, wheels, rec);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void SettlesAtItsRestHeightWithoutJitter(int wheelCount)
    {
        var (body, wheels, rec) = Settled(wheelCount);
        Assert.True(MathF.Abs(body.velocity.Y) < 0.01f, $"vertical speed {body.velocity.Y}");
        // Start at opposite extremes so the first step's height sets both; hi - lo is then the
        // whole wander over the run.
        float lo = float.MaxValue, hi = float.MinValue, fastest = 0f;
        for (int i = 0; i < 100; i++)
        {
            Steps(1);
            lo = MathF.Min(lo, body.position.Y); hi = MathF.Max(hi, body.position.Y);
            fastest = MathF.Max(fastest, MathF.Abs(body.velocity.Y));
        }
        Assert.True(fastest < 0.01f, $"vertical speed reached {fastest}");
        Assert.True(hi - lo < 0.002f, $"height wandered {hi - lo}");
        Assert.InRange(body.position.Y, RestHeight - 0.02f, RestHeight + 0.02f);
        Assert.All(wheels, w => Assert.True(w.isGrounded));
        // The wheels share the sprung mass between them, so the sum is 1000 with three wheels as
        // with four.
        Assert.Equal(1000f, wheels.Sum(w => w.sprungMass), 1);
        Assert.Empty(rec.log); // the chassis never touched the mesh
        Assert.True(wheels[0].GetGroundHit(out var hit));
        Assert.True(hit.force > 0f);
        Assert.Equal(0f, hit.point.Y, 3);
        wheels[0].GetWorldPose(out var pos, out _);
        Assert.Equal(0.4f, pos.Y, 2); // the wheel's centre a radius above the ground
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void RollsOnWithLittleLossAndStopsWithBrakes(int wheelCount)
    {
        var (body, wheels, _) = Settled(wheelCount);
        body.velocity = new Vector3(0f, 0f, 10f);
        Steps(25); // the wheels spin up to the ground speed
        // Measured only after the spin-up, because bringing the wheels up to speed takes some from
        // the body.
        float start = body.velocity.Z;
        Steps(100);
        Assert.True(body.velocity.Z > start * 0.97f, $"from {start} to {body.velocity.Z}");
        Assert.True(MathF.Abs(body.position.X) < 0.05f, "it keeps its line");
        Assert.True(wheels[0].rpm > 0f);
        // Rolling without slip: speed over circumference, times 60. At 10 m/s and a 0.4 m radius
        // that is about 239 rpm.
        Assert.Equal(body.velocity.Z / (2f * MathF.PI * 0.4f) * 60f, wheels[0].rpm, 0);

        foreach (var w in wheels) w.brakeTorque = 3000f;
        Steps(250);
        Assert.True(body.velocity.Length() < 0.05f, $"still moving at {body.velocity}");
        // Holding still is checked apart from stopping: braked wheels must not let the body creep.
        var stopped = body.position;
        Steps(50);
        Assert.True(Vector3.Distance(stopped, body.position) < 0.01f, "it stays stopped");
        Assert.InRange(body.position.Y, RestHeight - 0.03f, RestHeight + 0.03f);
    }

    [Fact]
    public void ResistsASidewaysSlide()
    {
        var (body, _, _) = Settled(4);
        body.velocity = new Vector3(3f, 0f, 0f);
        Steps(50);
        Assert.True(MathF.Abs(body.velocity.X) < 0.1f, $"sliding at {body.velocity.X}");
        Assert.True(body.position.X < 1f);
    }

    [Fact]
    public void MotorTorqueDrivesAndSteeringTurnsRight()
    {
        var (body, wheels, _) = Settled(4);
        // Drives wheels 2 and 3 and steers 0 and 1; speed is built up first because steering turns
        // the body only while it rolls.
        wheels[2].motorTorque = wheels[3].motorTorque = 400f;
        Steps(100);
        Assert.True(body.velocity.Z > 1f, $"speed {body.velocity.Z}");
        wheels[0].steerAngle = wheels[1].steerAngle = 15f;
        Steps(100);
        float heading = Mathx.Heading(body.transform.forward);
        Assert.InRange(heading, 5f, 120f); // turned towards +x, to the right
    }

    [Fact]
    public void WheelInTheAirIsNotGroundedAndHangsAtFullTravel()
    {
        var (_, wheels) = GroundFixtures.Vehicle(4, new Vector3(0f, 10f, 0f));
        Steps(1);
        Assert.False(wheels[0].isGrounded);
        Assert.False(wheels[0].GetGroundHit(out _));
        wheels[0].GetWorldPose(out var pos, out _);
        // With no ground the wheel hangs the full 0.3 m below its pivot, against 0.15 m at rest.
        Assert.Equal(wheels[0].transform.position.Y - 0.3f, pos.Y, 3);
    }
}
