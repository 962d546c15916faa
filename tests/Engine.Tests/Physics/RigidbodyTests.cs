/*
 * Pins down how a rigid body moves: free fall, drag, forces and torques, kinematic holding,
 * teleports and interpolated drawing. Each test sets a body's state, runs a known number of 0.02 s
 * steps and compares the result with a value from the formula. Several set gravity to zero before
 * creating bodies, so that the force or velocity under test is the sole cause of motion.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

public class RigidbodyTests : PhysicsTest
{
    [Fact]
    public void FreeFallFromTwentyMetresLandsWithinOneStepOfTheFormula()
    {
        Ground();
        var ball = Ball("Ball", new Vector3(0f, 20.5f, 0f), 0.5f);
        var rec = ball.gameObject.AddComponent<PhysicsRecorder>();
        // The frame count at the start is kept so that the recorder's absolute frame numbers can
        // be turned into step numbers below.
        int start = Time.frameCount, landedStep = -1;
        for (int i = 1; i <= 150 && landedStep < 0; i++)
        {
            Steps(1);
            if (ball.position.Y <= 0.5f) landedStep = i;
        }
        // The extra steps give the contact time to be reported, as it may arrive one step after
        // the landing.
        Steps(2);
        // The ball's underside starts at 20 m, so the fall takes sqrt(40 / 9.81), about 2.02 s or
        // 101 steps.
        float expected = MathF.Sqrt(2f * 20f / 9.81f);
        Assert.InRange(landedStep * Dt, expected - Dt, expected + Dt);
        // The contact is found by the step after the one that reached the ground.
        Assert.InRange(rec.First("enter") - start, landedStep, landedStep + 1);
    }

    public static TheoryData<float, bool, float> DragCases => new()
    {
        { 0.2f, false, 100f * MathF.Pow(1f - 0.2f * 0.02f, 50) },
        { 0f, false, 100f },
        { 60f, false, 0f }, // drag * dt above 1 stops the body instead of reversing it
    };

    [Theory, MemberData(nameof(DragCases))]
    public void DragScalesVelocityOncePerStep(float drag, bool gravity, float expectedAfterOneSecond)
    {
        var rb = Ball("Ball", new Vector3(0f, 100f, 0f), 0.5f);
        rb.useGravity = gravity;
        rb.drag = drag;
        rb.velocity = new Vector3(100f, 0f, 0f);
        Steps(50);
        Assert.Equal(expectedAfterOneSecond, rb.velocity.X, 2);
        Assert.Equal(0f, rb.velocity.Y, 4);
    }

    public static TheoryData<Vector3> CentresOfMass => new() { Vector3.Zero, new Vector3(0f, 0f, 1f), new Vector3(0.5f, -0.25f, 0f) };

    [Theory, MemberData(nameof(CentresOfMass))]
    public void ForceAtAPointGivesTheTorqueAboutTheCentreOfMass(Vector3 com)
    {
        Physics.gravity = Vector3.Zero;
        var rb = Box("Body", new Vector3(0f, 10f, 0f), new Vector3(2f, 1f, 4f), mass: 10f);
        rb.angularDrag = 0f;
        rb.centerOfMass = com;
        // The twin gets the same shape, mass and centre of mass but stands 20 m away, so the two
        // can't touch.
        var twin = Box("Twin", new Vector3(20f, 10f, 0f), new Vector3(2f, 1f, 4f), mass: 10f);
        twin.angularDrag = 0f;
        twin.centerOfMass = com;
        Steps(1);

        var force = new Vector3(0f, 50f, 0f);
        var point = rb.position + new Vector3(0.7f, 0f, 2f);
        rb.AddForceAtPosition(force, point);
        twin.AddForce(force);
        // The lever arm runs from the centre of mass, not the pivot. With the centre at (0, 0, 1)
        // it is (0.7, 0, 1), and crossed with (0, 50, 0) gives a torque of (-50, 0, 35); with the
        // centre at the pivot it would be (-100, 0, 35).
        twin.AddTorque(Vector3.Cross(point - rb.worldCenterOfMass, force));
        Steps(1);

        Assert.Equal(rb.velocity, twin.velocity);
        AssertClose(twin.angularVelocity, rb.angularVelocity, 1e-5f);
        Assert.True(rb.angularVelocity.Length() > 0.01f);
        // The pose is the pivot, not the centre of mass: moving the centre did not move the body.
        Assert.Equal(0f, rb.position.X, 3);
    }

    [Fact]
    public void MovingTheCentreOfMassChangesTheTorqueOfTheSameForce()
    {
        Physics.gravity = Vector3.Zero;
        var a = Box("A", new Vector3(0f, 10f, 0f), new Vector3(1f, 1f, 4f));
        var b = Box("B", new Vector3(10f, 10f, 0f), new Vector3(1f, 1f, 4f));
        b.centerOfMass = new Vector3(0f, 0f, 1f);
        a.angularDrag = b.angularDrag = 0f;
        // Body A keeps its default centre, so the upward force acts 1 m along z from it and gives
        // a torque about x.
        a.AddForceAtPosition(Vector3.UnitY, a.position + new Vector3(0f, 0f, 1f));
        b.AddForceAtPosition(Vector3.UnitY, b.position + new Vector3(0f, 0f, 1f));
        Steps(1);
        Assert.True(MathF.Abs(a.angularVelocity.X) > 1e-3f);
        Assert.Equal(0f, b.angularVelocity.X, 5); // the force now passes through the centre of mass
    }

    /// <summary>
    /// For a force of 2 on a mass of 2, Force gives 2 / 2 * 0.02 = 0.02 and Acceleration drops the
    /// mass, 2 * 0.02 = 0.04. Impulse drops the time, 2 / 2 = 1, and VelocityChange drops both, 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.02f)]
    [InlineData(ForceMode.Acceleration, 0.04f)]
    [InlineData(ForceMode.Impulse, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void ForceModesChangeVelocityByTheirOwnRule(ForceMode mode, float expected)
    {
        Physics.gravity = Vector3.Zero;
        var rb = Ball("Ball", Vector3.Zero, 0.5f, mass: 2f);
        rb.transform.rotation = Mathx.Euler(0f, 90f, 0f);
        rb.AddRelativeForce(new Vector3(0f, 0f, 2f), mode); // local forward is world +x here
        Steps(1);
        AssertClose(new Vector3(expected, 0f, 0f), rb.velocity, 1e-4f);
    }

    [Fact]
    public void KinematicBodyHoldsItsPoseAndKeepsTheOneItWasGivenWhenReleased()
    {
        var rb = Ball("Ball", new Vector3(0f, 5f, 0f), 0.5f);
        rb.isKinematic = true;
        Steps(10);
        Assert.Equal(5f, rb.position.Y, 4);
        rb.transform.position = new Vector3(3f, 7f, 1f);
        rb.transform.rotation = Mathx.Euler(0f, 45f, 0f);
        Steps(5);
        rb.isKinematic = false;
        // Read before any step, so the pose written while kinematic must already be the body's own
        // on release.
        Assert.Equal(new Vector3(3f, 7f, 1f), rb.position);
        Steps(1);
        Assert.Equal(3f, rb.position.X, 4);
        // One step of gravity moves the body by about 9.81 * 0.02 * 0.02 = 0.004 m, so a larger
        // drop would mean speed had built up while it was held.
        Assert.InRange(rb.position.Y, 6.99f, 7f);
        Assert.Equal(45f, rb.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void WritingTheTransformTeleportsAndWritingTheRotationKeepsTheSpin()
    {
        Physics.gravity = Vector3.Zero;
        var rb = Box("Body", Vector3.Zero, Vector3.One);
        rb.angularDrag = 0f;
        rb.velocity = new Vector3(1f, 0f, 0f);
        rb.angularVelocity = new Vector3(0f, 1f, 0f);
        Steps(2);
        rb.transform.position = new Vector3(100f, 0f, 0f);
        rb.rotation = Quaternion.Identity;
        Steps(1);
        // The teleport is followed by one step at the old 1 m/s, hence 100 + 0.02: the write must
        // not clear the velocity.
        Assert.Equal(100.02f, rb.position.X, 3);
        AssertClose(new Vector3(0f, 1f, 0f), rb.angularVelocity, 1e-4f);
        AssertClose(new Vector3(1f, 0f, 0f), rb.velocity, 1e-4f);
    }

    [Fact]
    public void RenderCorrectionInterpolatesBetweenTheLastTwoSteps()
    {
        Physics.gravity = Vector3.Zero;
        var rb = Ball("Ball", Vector3.Zero, 0.5f);
        rb.velocity = new Vector3(10f, 0f, 0f);
        Steps(3);
        loop.Tick(0.01f); // half a step: no step runs, alpha is 0.5
        var drawn = rb.transform.renderMatrix.Translation;
        // At 10 m/s a step is 0.2 m, so halfway between the last two steps lies 0.1 m behind the
        // body's position.
        Assert.Equal(rb.position.X - 0.1f, drawn.X, 3);
    }

    /// <summary>
    /// The tolerance is on the distance between the vectors, not on each component, and a distance
    /// equal to it passes. ShapeTests uses this check too.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tol)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
    }
}
