/*
 * Exercises a hinge between a wing and a fixed fuselage: holding within limits, swinging without
 * them, and breaking under load. The tests share one builder, which returns both bodies and the
 * joint, and differ in the break force and limits they pass. Gravity supplies the steady load, and
 * the steps give the solver time to settle before angles and forces are read.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

public class JointTests : PhysicsTest
{
    /// <summary>A wing hinged to a fixed fuselage at its root, hanging out along +x.</summary>
    (Rigidbody fuselage, Rigidbody wing, HingeJoint hinge) Wing(float breakForce, bool limits, float range = 10f)
    {
        var fuselage = Box("Fuselage", new Vector3(0f, 10f, 0f), new Vector3(1f, 1f, 4f), mass: 500f);
        fuselage.isKinematic = true;
        var wing = Box("Wing", new Vector3(2.5f, 10f, 0f), new Vector3(4f, 0.2f, 1f), mass: 50f);
        var hinge = wing.gameObject.AddComponent<HingeJoint>();
        hinge.connectedBody = fuselage;
        // The anchor is in the wing's own space: 2.5 - 2 puts it at world x = 0.5, the side face
        // of the 1 m wide fuselage.
        hinge.anchor = new Vector3(-2f, 0f, 0f);
        hinge.axis = Vector3.UnitZ;
        hinge.useLimits = limits;
        hinge.limits = new JointLimits { min = -range, max = range };
        hinge.breakForce = breakForce;
        return (fuselage, wing, hinge);
    }

    [Fact]
    public void HingeHoldsTheWingAtItsAnchorAndLimitsItsSwing()
    {
        var (_, wing, hinge) = Wing(float.PositiveInfinity, limits: true);
        Steps(100);
        Vector3 root = wing.transform.TransformPoint(new Vector3(-2f, 0f, 0f));
        Assert.True(Vector3.Distance(root, new Vector3(0.5f, 10f, 0f)) < 0.05f, $"root at {root}");
        float droop = Mathx.DeltaAngle(0f, wing.transform.eulerAngles.Z);
        // The band around the 10 degree limit allows for a solver that stops slightly short of it
        // or gives a little.
        Assert.InRange(MathF.Abs(hinge.angle), 8f, 11f); // drooped against the limit
        Assert.InRange(MathF.Abs(droop), 8f, 11f);
        Assert.False(hinge.broken);
        Assert.NotNull(wing.GetComponent<HingeJoint>());
    }

    [Fact]
    public void HingeSwingsFreelyWithoutLimits()
    {
        var (_, _, hinge) = Wing(float.PositiveInfinity, limits: false);
        Steps(100);
        Assert.True(MathF.Abs(hinge.angle) > 30f, $"angle {hinge.angle}");
    }

    [Fact]
    public void OverloadedHingeBreaksIsRemovedAndTheWingFalls()
    {
        var (_, wing, hinge) = Wing(breakForce: 2000f, limits: true, range: 0f); // a rigid root: it holds the weight, 490 N
        HingeJoint? seen = null;
        // The event belongs to the type, not to one hinge, so the handler keeps the joint it is
        // handed for the identity check below.
        HingeJoint.jointBroken += (j, _) => seen = j;
        Steps(20);
        Assert.False(hinge.broken, "it holds the wing's own weight");
        Assert.Equal(50f * 9.81f, hinge.currentForce.Length(), 0);
        for (int i = 0; i < 5 && !hinge.broken; i++)
        {
            // The pull is applied again before each step, and the loop stops at the break so that
            // the later fall is due to gravity.
            wing.AddForce(new Vector3(0f, -8000f, 0f)); // a pull the hinge cannot take
            Steps(1);
        }
        Assert.True(hinge.broken);
        Assert.Same(hinge, seen);
        Assert.Null(wing.GetComponent<HingeJoint>()); // the game polls for this
        float y = wing.position.Y;
        Steps(50);
        Assert.True(wing.position.Y < y - 2f, "nothing holds the wing any more");
    }
}
