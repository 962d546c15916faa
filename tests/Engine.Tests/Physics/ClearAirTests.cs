/*
 * Checks the shortcut for bodies in clear air from two sides. The first test compares
 * PhysicsWorld.IntegrateFree with the physics library's own step on twin bodies. The others fly
 * bodies through the engine until shapesOutOfTree shows that the shortcut is in use, then require
 * queries and collisions to work as usual. Those flags are asserted before the impact, since
 * otherwise a hit would prove nothing about the shortcut.
 */
using System.Numerics;
using GulfFlight.Engine;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace GulfFlight.Engine.Tests;

/// <summary>A moving body with nothing near it leaves the physics library's tree and may be stepped
/// without the library: it must still be found, and meet what it comes to, as if it had stayed.</summary>
public class ClearAirTests : PhysicsTest
{
    // The free step must be the library's own, to the bit, or a flight would drift from its recording.
    [Fact]
    public void FreeIntegrationMatchesTheLibrarysStepExactly()
    {
        // The fixed seed repeats the same motion on each run, so a failing step number can be
        // reproduced.
        var rng = new Random(11);
        var a = new Jitter2.World { Gravity = JVector.Zero, SubstepCount = 2 };
        var b = new Jitter2.World { Gravity = JVector.Zero, SubstepCount = 2 };
        RigidBody Make(Jitter2.World w)
        {
            var body = w.CreateRigidBody();
            body.AddShape(new Jitter2.Collision.Shapes.BoxShape(new JVector(3f, 1f, 8f)));
            // Damping, gravity, gyroscopic forces and sleeping are switched off, leaving the
            // velocities and the deltas set below as the inputs to the motion. The inertia differs
            // per axis, so the world-space inertia changes as the body turns and is worth
            // comparing.
            body.Damping = (0f, 0f);
            body.AffectedByGravity = false;
            body.EnableGyroscopicForces = false;
            body.DeactivationTime = TimeSpan.FromDays(3650);
            body.DeactivationThreshold = (0f, 0f);
            body.SetMassInertia(JSymmetricMatrix.CreateScale(2f, 5f, 3f), 1200f, false);
            return body;
        }
        var ja = Make(a); var jb = Make(b);
        float R() => (float)(rng.NextDouble() * 2 - 1);
        // Must match the step length and substep count of the worlds above; other substeps would
        // round differently.
        var step = new TimeStep(0.02f, 2);
        for (int i = 0; i < 300; i++)
        {
            if (i % 50 == 0)
            {
                var v = new JVector(R() * 80f, R() * 10f, R() * 80f); var w = new JVector(R(), R() * 2f, R());
                ja.Data.Velocity = jb.Data.Velocity = v;
                ja.Data.AngularVelocity = jb.Data.AngularVelocity = w;
            }
            // The deltas are written afresh to both bodies before each step, so neither depends on
            // what the previous step left there.
            var dv = new JVector(R(), R(), R()) * 0.1f; var dw = new JVector(R(), R(), R()) * 0.01f;
            ja.Data.DeltaVelocity = jb.Data.DeltaVelocity = dv;
            ja.Data.DeltaAngularVelocity = jb.Data.DeltaAngularVelocity = dw;
            a.Step(0.02f, false);
            // World b is not stepped at all: its body advances through this call alone.
            PhysicsWorld.IntegrateFree(jb, step);
            Assert.True(Same(ja.Data.Position, jb.Data.Position) && Same(ja.Data.Velocity, jb.Data.Velocity)
                && Same(ja.Data.AngularVelocity, jb.Data.AngularVelocity), $"step {i}: {ja.Data.Position} against {jb.Data.Position}");
            JQuaternion qa = ja.Data.Orientation, qb = jb.Data.Orientation;
            Assert.True(qa.X == qb.X && qa.Y == qb.Y && qa.Z == qb.Z && qa.W == qb.W, $"step {i}: orientation");
            Assert.Equal(ja.Data.InverseInertiaWorld, jb.Data.InverseInertiaWorld);
        }
    }

    /// <summary>
    /// Plain equality with no tolerance, because tiny differences would add up over a long flight.
    /// A NaN fails as well.
    /// </summary>
    static bool Same(in JVector x, in JVector y) => x.X == y.X && x.Y == y.Y && x.Z == y.Z;

    [Fact]
    public void AFastBodyLeavesTheTreeInTheAirAndStillLandsOnThinGround()
    {
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().size = new Vector3(1000f, 0.2f, 1000f);
        var plane = Box("Plane", new Vector3(0f, 300f, 0f), new Vector3(10f, 1f, 8f), mass: 1000f);
        // At 70 m/s the body drops 1.4 m in a 0.02 s step, seven times the ground's thickness, so
        // testing positions step by step could miss it.
        plane.velocity = new Vector3(40f, -70f, 0f);
        var rec = plane.gameObject.AddComponent<PhysicsRecorder>();
        var pw = plane.gameObject.scene!.GetOrAddSystem<PhysicsWorld>();
        Steps(20);
        Assert.True(plane.shapesOutOfTree);
        Assert.True(pw.lastStepSkippedSolver);
        // Seen by queries where it is, out of the tree.
        Assert.True(Physics.Raycast(plane.position + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit, 40f));
        Assert.Equal("Plane", hit.collider.name);
        Assert.Contains(Physics.OverlapSphere(plane.position, 1f), c => c.name == "Plane");
        Steps(200);
        Assert.Equal("Ground", rec.log.First(e => e.kind == "enter").other);
        // Once near the ground the body must be back in the tree, where the library can hold it
        // up.
        Assert.False(plane.shapesOutOfTree);
        Assert.True(plane.position.Y > -0.5f, $"through the ground: {plane.position}");
    }

    [Fact]
    public void TwoBodiesInClearAirStillMeetEachOther()
    {
        var a = Ball("A", new Vector3(-100f, 50f, 0f), 1f);
        // The pair closes at 120 m/s, or 2.4 m a step, more than the 2 m at which the balls touch.
        // The gap of about 198 m takes some 83 steps, inside the 110 run here.
        var b = Ball("B", new Vector3(100f, 50f, 0.5f), 1f);
        a.useGravity = b.useGravity = false;
        a.velocity = new Vector3(30f, 0f, 0f);
        b.velocity = new Vector3(-90f, 0f, 0f);
        var rec = a.gameObject.AddComponent<PhysicsRecorder>();
        Steps(10);
        Assert.True(a.shapesOutOfTree && b.shapesOutOfTree);
        Steps(100);
        Assert.Equal(1, rec.log.Count(e => e.kind == "enter" && e.other == "B"));
        Assert.True(b.velocity.X > -90f, "the hit slowed it");
    }
}
