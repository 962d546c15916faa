using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace GulfFlight.Engine;

/// <summary>Angular range of a hinge, in degrees from the pose the joint was made in.</summary>
public struct JointLimits
{
    public float min;
    public float max;
}

/// <summary>Holds the body on this object to another body (or to the world) at an anchor, turning only
/// about one axis. Pulled harder than its break force or twisted harder than its break torque, the joint
/// breaks: it is removed from the simulation and the component destroyed, so GetComponent finds it no more.</summary>
public sealed class HingeJoint : Component
{
    /// <summary>The other body; null holds this one to the world.</summary>
    public Rigidbody? connectedBody;
    /// <summary>The pivot in this object's local frame.</summary>
    public Vector3 anchor;
    /// <summary>The hinge axis in this object's local frame.</summary>
    public Vector3 axis = Vector3.UnitX;
    public bool useLimits;
    public JointLimits limits;
    public float breakForce = float.PositiveInfinity;
    public float breakTorque = float.PositiveInfinity;
    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool enableCollision;

    /// <summary>The force and torque the joint applied in the last step.</summary>
    public Vector3 currentForce { get; private set; }
    public Vector3 currentTorque { get; private set; }
    /// <summary>True once the joint has broken.</summary>
    public bool broken { get; private set; }
    /// <summary>Raised when a joint breaks, with the joint and the force that broke it.</summary>
    [ProcessWide("the joint-break hook; Physics.Reset clears it")]
    public static event Action<HingeJoint, float>? jointBroken;

    /// <summary>The hinge angle in degrees from where it started.</summary>
    public float angle => joint is null ? 0f : joint.HingeAngle.Angle.Degree;

    internal static void ResetStatics() => jointBroken = null;

    internal PhysicsWorld? world;
    internal JHinge? joint;
    ulong pairKey;

    internal override void InternalEnable()
    {
        var w = PhysicsWorld.For(gameObject);
        if (w is null || broken) return;
        world = w;
        w.joints.Add(this);
        w.dirty = true;
    }

    internal override void InternalDisable()
    {
        Disconnect();
        world?.joints.Remove(this);
        world = null;
    }

    internal void Disconnect()
    {
        if (joint is null) return;
        joint.Remove();
        joint = null;
        world?.jointedPairs.Remove(pairKey);
    }

    internal void TryConnect(PhysicsWorld w)
    {
        if (joint is not null || broken) return;
        var own = GetComponent<Rigidbody>();
        if (own?.jbody is null) return;
        if (connectedBody is not null && connectedBody.jbody is null) return;
        var t = transform;
        var center = PhysicsConvert.ToJ(t.TransformPoint(anchor));
        var worldAxis = PhysicsConvert.ToJ(Mathx.NormalizedOrZero(t.TransformDirection(axis)) is var a && a != Vector3.Zero ? a : Vector3.UnitX);
        var limit = useLimits ? AngularLimit.FromDegree(MathF.Min(limits.min, limits.max), MathF.Max(limits.min, limits.max)) : AngularLimit.Full;
        joint = new JHinge(w.world, own.jbody, connectedBody?.jbody ?? w.world.NullBody, center, worldAxis, limit, JointDrive.None);
        // Jitter2's default limit is soft enough for a loaded wing to sag far past it.
        joint.HingeAngle.LimitSoftness = 0f;
        joint.HingeAngle.LimitBias = 0.3f;
        pairKey = connectedBody is null ? 0 : PhysicsWorld.BodyPairKey(own, connectedBody);
        if (connectedBody is not null && !enableCollision) w.jointedPairs.Add(pairKey);
    }

    internal void CheckBreak(PhysicsWorld w, float dt)
    {
        if (joint is null) return;
        // The solver reports impulses of its last substep.
        float sub = dt / w.world.SubstepCount;
        Vector3 f = PhysicsConvert.FromJ(joint.BallSocket.Impulse) / sub;
        Vector3 tq = PhysicsConvert.FromJ(joint.HingeAngle.Impulse) / sub;
        currentForce = f; currentTorque = tq;
        float fm = f.Length(), tm = tq.Length();
        if (fm <= breakForce && tm <= breakTorque) return;
        Break(fm > breakForce ? fm : tm);
    }

    void Break(float by)
    {
        broken = true;
        Disconnect();
        world?.joints.Remove(this);
        Log.Info("Physics", $"joint on {name} broke at {by:F0}");
        jointBroken?.Invoke(this, by);
        Destroy(this);
    }
}
