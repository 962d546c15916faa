using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace GulfFlight.Engine;

/// <summary>A simulated body: the colliders at and below its object move with it. Its pose is the
/// object's pivot; the centre of mass may sit elsewhere. Forces added between steps are applied at
/// the next step; velocities can be read and written at any time.</summary>
public sealed class Rigidbody : Component
{
    float massValue = 1f;
    public float mass
    {
        get => massValue;
        set
        {
            float m = float.IsFinite(value) && value > 1e-7f ? value : 1e-7f;
            if (m == massValue) return;
            massValue = m; massDirty = true; MarkDirty();
        }
    }

    /// <summary>Linear drag: each step velocity *= max(0, 1 - drag * dt).</summary>
    public float drag;
    /// <summary>Angular drag: each step angular velocity *= max(0, 1 - angularDrag * dt).</summary>
    public float angularDrag = 0.05f;
    /// <summary>The angular speed is clamped to this many radians per second.</summary>
    public float maxAngularVelocity = 7f;
    public RigidbodyInterpolation interpolation = RigidbodyInterpolation.Interpolate;
    /// <summary>False keeps the body out of contacts (it still moves and still reports triggers).</summary>
    public bool detectCollisions = true;

    bool gravity = true;
    public bool useGravity
    {
        get => gravity;
        set => gravity = value;
    }

    bool kinematic;
    /// <summary>A kinematic body is moved only by its transform and MovePosition/MoveRotation; it pushes
    /// dynamic bodies and reports triggers. Released, it keeps the pose it was given.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (jbody is null) return;
            world?.ReturnShapes(this); // the world takes them out again if the body still qualifies
            world?.PullTransform(this);
            jbody.Data.Velocity = JVector.Zero;
            jbody.Data.AngularVelocity = JVector.Zero;
            jbody.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            hasMoveTarget = false;
        }
    }

    CollisionDetectionMode ccd;
    public CollisionDetectionMode collisionDetectionMode
    {
        get => ccd;
        set { ccd = value; if (jbody is not null) jbody.EnableCcd = value != CollisionDetectionMode.Discrete; }
    }

    // ---- mass distribution ----
    internal Vector3 com;
    internal Vector3 appliedCom; // the centre of mass the Jitter2 body's position currently stands for
    internal bool comSet, inertiaSet, massDirty = true;
    internal Vector3 inertiaDiagonal = Vector3.One;

    /// <summary>The centre of mass in the body's local frame (rotation, no scale), relative to its pivot.
    /// Computed from the colliders until set.</summary>
    public Vector3 centerOfMass
    {
        get { world?.Sync(); return com; }
        set
        {
            if (!Mathx.IsFinite(value)) return;
            world?.Sync();
            comSet = true;
            if (value == com) return;
            world?.PullTransform(this);
            com = value;
            massDirty = true;
            world?.ApplyMass(this);
        }
    }

    public Vector3 worldCenterOfMass => jbody is null ? transform.TransformPoint(com) : PhysicsConvert.FromJ(jbody.Position);

    /// <summary>The principal moments of inertia (kg·m²), computed from the colliders until set.</summary>
    public Vector3 inertiaTensor
    {
        get { world?.Sync(); return inertiaDiagonal; }
        set
        {
            if (!Mathx.IsFinite(value)) return;
            inertiaSet = true;
            inertiaDiagonal = Vector3.Max(value, new Vector3(1e-7f));
            massDirty = true;
            world?.ApplyMass(this);
        }
    }

    public void ResetCenterOfMass() { comSet = false; massDirty = true; MarkDirty(); }
    public void ResetInertiaTensor() { inertiaSet = false; massDirty = true; MarkDirty(); }

    // ---- engine state ----
    internal PhysicsWorld? world;
    internal RigidBody? jbody;
    internal readonly List<Collider> colliders = new(4);
    internal int syncedVersion = -1;
    internal Vector3 prevPos, curPos;
    internal Quaternion prevRot = Quaternion.Identity, curRot = Quaternion.Identity;
    internal Vector3 stepStartVelocity;
    internal Jitter2.LinearMath.JVector stepStartPosition;        // a kinematic body's pose as the step began
    internal Jitter2.LinearMath.JQuaternion stepStartOrientation;
    internal int index = -1;
    /// <summary>Its shapes are kept out of Jitter2's tree: kinematic with only triggers, or moving in clear air (see PhysicsWorld.triggerBodies).</summary>
    internal bool shapesOutOfTree;
    internal float clearMargin;          // out of the tree in clear air: how far its shapes may reach in a step
    internal JBoundingBox clearBox;      // a box found free of others' solid shapes, while the world's version is clearVersion
    internal int clearVersion = -1;
    internal int clearanceWait;          // steps before a body in the tree looks for clear air again
    internal float sweepThreshold = float.MaxValue;
    internal int wheelCount;

    // Accumulated for the next step: velocity changes (linear and angular) and impulses that still need
    // the mass and inertia of the moment they are applied.
    internal Vector3 pendingDv, pendingDw, pendingImpulse, pendingAngularImpulse;
    internal bool hasMoveTarget;
    internal Vector3 movePos;
    internal Quaternion moveRot;
    Vector3 storedVelocity, storedAngularVelocity;

    void MarkDirty() { if (world is not null) world.dirty = true; }

    internal override void InternalEnable() => PhysicsWorld.For(gameObject)?.AddBody(this);
    internal override void InternalDisable() => world?.RemoveBody(this);

    internal void Stash() { if (jbody is null) return; storedVelocity = velocity; storedAngularVelocity = angularVelocity; }
    internal void Restore() { velocity = storedVelocity; angularVelocity = storedAngularVelocity; }

    // ---- state ----
    public Vector3 velocity
    {
        get => jbody is null ? storedVelocity : PhysicsConvert.FromJ(jbody.Velocity);
        set
        {
            if (!Mathx.IsFinite(value)) return;
            if (jbody is null) { storedVelocity = value; return; }
            jbody.Data.Velocity = PhysicsConvert.ToJ(value); // the setter would also wake what it touches
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 angularVelocity
    {
        get => jbody is null ? storedAngularVelocity : PhysicsConvert.FromJ(jbody.AngularVelocity);
        set
        {
            if (!Mathx.IsFinite(value)) return;
            if (jbody is null) { storedAngularVelocity = value; return; }
            jbody.Data.AngularVelocity = PhysicsConvert.ToJ(value);
        }
    }

    /// <summary>The pivot's world position. Setting it teleports the body (velocities are kept).</summary>
    public Vector3 position
    {
        get { world?.PullTransform(this); return transform.position; }
        set { transform.position = value; world?.PullTransform(this); }
    }

    /// <summary>The body's world rotation. Setting it turns the body in place (angular velocity is kept).</summary>
    public Quaternion rotation
    {
        get { world?.PullTransform(this); return transform.rotation; }
        set { transform.rotation = value; world?.PullTransform(this); }
    }

    // ---- forces ----
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Mathx.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingImpulse += force * Time.fixedDeltaTime; break;
            case ForceMode.Acceleration: pendingDv += force * Time.fixedDeltaTime; break;
            case ForceMode.Impulse: pendingImpulse += force; break;
            default: pendingDv += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);
    public void AddRelativeForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeForce(new Vector3(x, y, z), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Mathx.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularImpulse += torque * Time.fixedDeltaTime; break;
            case ForceMode.Acceleration: pendingDw += torque * Time.fixedDeltaTime; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            default: pendingDw += torque; break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>A torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, rotation), mode);
    public void AddRelativeTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeTorque(new Vector3(x, y, z), mode);

    /// <summary>A force at a world point: the force at the centre of mass plus the torque r x F about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Mathx.IsFinite(force) || !Mathx.IsFinite(position)) return;
        world?.Sync();
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>The velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>The velocity of a point given in the body's local frame.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    /// <summary>A kinematic body travels to the pose during the next step (pushing what is in the way);
    /// a dynamic one is placed there at once.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Mathx.IsFinite(position)) return;
        if (kinematic && jbody is not null)
        {
            if (!hasMoveTarget) moveRot = rotation;
            movePos = position; hasMoveTarget = true;
        }
        else this.position = position;
    }

    /// <summary>See <see cref="MovePosition"/>. On a dynamic body the angular velocity is kept.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!Mathx.IsFinite(rotation)) return;
        if (kinematic && jbody is not null)
        {
            if (!hasMoveTarget) movePos = position;
            moveRot = Quaternion.Normalize(rotation); hasMoveTarget = true;
        }
        else this.rotation = rotation;
    }

    public bool IsSleeping() => jbody is not null && !jbody.IsActive;
    public void WakeUp() => jbody?.SetActivationState(true);
    public void Sleep() => jbody?.SetActivationState(false);
}
