/*
 * Checks what scripts are told about contacts, and how bodies respond to layers and materials. The
 * tests drop or push simple bodies, step the physics, and read what a PhysicsRecorder on a body
 * logged as enter, stay and exit. Where both sides carry a recorder, the two logs must agree. The
 * later tests measure motion instead: the slowing of a crate and the height of a bounce.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

public class ContactTests : PhysicsTest
{
    [Theory]
    [InlineData(3f)]
    [InlineData(12f)]
    public void ContactEnterCarriesTheClosingSpeed(float speed)
    {
        // Without gravity the balls stay level and meet head on. The 3 m between their surfaces
        // takes 1 s at the slower speed, which is 50 of the 60 steps.
        Physics.gravity = Vector3.Zero;
        var a = Ball("A", new Vector3(-2f, 5f, 0f), 0.5f);
        var b = Ball("B", new Vector3(2f, 5f, 0f), 0.5f);
        a.velocity = new Vector3(speed / 2f, 0f, 0f);
        b.velocity = new Vector3(-speed / 2f, 0f, 0f);
        var ra = a.gameObject.AddComponent<PhysicsRecorder>();
        var rbRec = b.gameObject.AddComponent<PhysicsRecorder>();
        Steps(60);
        Assert.Equal(1, ra.Count("enter"));
        Assert.Equal(1, rbRec.Count("enter"));
        var enterA = ra.collisions[0];
        Assert.Equal(speed, enterA.relativeVelocity.Length(), 2);
        // Relative velocity is the other body's less one's own: -speed/2 - speed/2 = -speed as
        // seen from A. B must see the exact opposite.
        Assert.True(enterA.relativeVelocity.X < 0f, "from A the other closes in from +x");
        Assert.True(enterA.normal.X < -0.9f, "A's normal points from B towards A");
        Assert.Equal(-enterA.relativeVelocity, rbRec.collisions[0].relativeVelocity);
    }

    [Fact]
    public void ContactStayReportsEveryStepWithAllPointsThenExit()
    {
        Ground();
        var box = Box("Crate", new Vector3(0f, 0.6f, 0f), Vector3.One);
        var rec = box.gameObject.AddComponent<PhysicsRecorder>();
        var groundRec = GameObject.Find("Ground")!.AddComponent<PhysicsRecorder>();
        Steps(50);
        int enter = rec.First("enter");
        var stays = rec.log.Where(e => e.kind == "stay").Select(e => e.frame).ToList();
        // Stays must begin on the step after the enter and then use consecutive frame numbers, so
        // a missed or doubled report breaks the match.
        Assert.Equal(Enumerable.Range(enter + 1, stays.Count), stays); // one per step, no gaps
        Assert.True(stays.Count >= 40);
        Assert.Equal(4, rec.collisions[^1].points); // a resting box face: four corners
        AssertUp(rec.collisions[^1].normal);
        Assert.Equal(rec.Count("stay"), groundRec.Count("stay"));

        // Moved away by hand rather than by a force, so contact ends at once and must yield one
        // exit on both sides.
        box.transform.position = new Vector3(0f, 5f, 0f);
        Steps(2);
        Assert.Equal(1, rec.Count("exit"));
        Assert.Equal(1, groundRec.Count("exit"));
    }

    [Fact]
    public void ASmallLightBodySlidingOnTheGroundKeepsReportingItsContact()
    {
        // A model-sized box hops off its contacts every other step; the solver still held it up.
        Ground();
        var box = Box("Model", new Vector3(0f, 1f, 0f), new Vector3(0.16f, 0.18f, 1.1f), 1.5f);
        box.velocity = new Vector3(0f, -6f, 15f);
        var rec = box.gameObject.AddComponent<PhysicsRecorder>();
        Steps(60);
        Assert.True(box.position.Y < 0.2f, "it never reached the ground");
        Assert.True(rec.Count("enter") >= 1);
        // The fall takes about 0.15 s, or 8 steps, leaving roughly 50 on the ground; more than 30
        // of them must report contact.
        Assert.True(rec.Count("stay") > 30, $"only {rec.Count("stay")} contact steps in 1.2 s on the ground");
    }

    [Fact]
    public void CompoundBodyReportsThroughItsRootWithTheChildCollider()
    {
        Ground();
        var root = new GameObject("Plane");
        root.transform.position = new Vector3(0f, 1f, 0f);
        var wing = new GameObject("WingCOLLIDER");
        wing.transform.SetParent(root.transform, false);
        wing.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        // The root has no collider of its own, so contacts found on the child must reach the
        // body's object above it. The wing is 0.2 thick and hangs 0.5 below, which puts the root
        // at 0.5 + 0.1 = 0.6 at rest.
        wing.AddComponent<BoxCollider>().size = new Vector3(4f, 0.2f, 1f);
        root.AddComponent<Rigidbody>().mass = 100f;
        var seen = root.AddComponent<ThisColliderRecorder>();
        Steps(40);
        Assert.Contains("WingCOLLIDER", seen.own);
        Assert.Equal(0.6f, root.transform.position.Y, 1); // resting on the wing, 0.5 below the pivot
    }

    sealed class ThisColliderRecorder : Behaviour
    {
        public readonly HashSet<string> own = new();
        /// <summary>
        /// Collects the body's own side of each contact, not the ground's. A set, because the same
        /// collider is reported on step after step.
        /// </summary>
        public override void OnCollisionStay(Collision c) { foreach (var p in c.contacts) own.Add(p.thisCollider.name); }
    }

    [Fact]
    public void LayersTheMatrixSeparatesPassThroughEachOther()
    {
        Ground();
        Physics.IgnoreLayerCollision(0, 9);
        var ghost = Ball("Ghost", new Vector3(0f, 2f, 0f), 0.5f);
        ghost.gameObject.layer = 9;
        var rec = ghost.gameObject.AddComponent<PhysicsRecorder>();
        Steps(50);
        // One second of free fall covers about 4.9 m, taking the ball from 2 to about -2.9.
        // Falling through is not enough: the log must be empty too.
        Assert.True(ghost.position.Y < -1f);
        Assert.Empty(rec.log);
    }

    // A crate pushed at 5 m/s across default ground (friction 0.6): its own material decides how it slows.
    [Theory]
    [InlineData(0f, PhysicsMaterialCombine.Minimum, 0f)]      // frictionless wins outright
    [InlineData(0f, PhysicsMaterialCombine.Average, 0.3f)]    // half of the ground's grip
    [InlineData(0.6f, PhysicsMaterialCombine.Average, 0.6f)]
    [InlineData(0.5f, PhysicsMaterialCombine.Multiply, 0.3f)]
    public void SlidingCrateSlowsByItsCombinedFriction(float friction, PhysicsMaterialCombine combine, float expected)
    {
        Ground();
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 10f);
        crate.GetComponent<BoxCollider>()!.sharedMaterial = new PhysicsMaterial { dynamicFriction = friction, staticFriction = friction, frictionCombine = combine };
        // Lets the crate settle on the ground first, so that friction acts from the first measured
        // step.
        Steps(10);
        crate.velocity = new Vector3(5f, 0f, 0f);
        Steps(10);
        // Speed lost over 10 steps, or 0.2 s. Friction slows a slide by its coefficient times
        // gravity: 0.3 gives about 2.9 m/s². The comparison rounds both sides to whole numbers.
        float decel = (5f - crate.velocity.X) / (10 * Dt);
        Assert.Equal(expected * 9.81f, decel, 0);
    }

    [Fact]
    public void BouncyBallComesBackUp()
    {
        Ground();
        var ball = Ball("Ball", new Vector3(0f, 5f, 0f), 0.5f);
        ball.GetComponent<SphereCollider>()!.sharedMaterial = new PhysicsMaterial { bounciness = 0.9f, bounceCombine = PhysicsMaterialCombine.Maximum };
        float lowest = float.MaxValue, peak = 0f;
        for (int i = 0; i < 200; i++)
        {
            Steps(1);
            lowest = MathF.Min(lowest, ball.position.Y);
            // Heights count only once the centre has come below 0.6, just above its resting 0.5;
            // otherwise the starting height of 5 would pass for the bounce.
            if (lowest < 0.6f) peak = MathF.Max(peak, ball.position.Y);
        }
        Assert.InRange(peak, 3f, 5f);
    }

    /// <summary>
    /// For a unit normal, 0.99 allows a tilt of about 8 degrees.
    /// </summary>
    static void AssertUp(Vector3 n) => Assert.True(n.Y > 0.99f, $"normal {n}");
}
