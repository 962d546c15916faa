using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace GulfFlight.Engine;

/// <summary>Bodies in clear air: a moving body with no solid shape of anything else near it (an aircraft
/// in flight) cannot touch anything in the next step, so its shapes leave Jitter2's tree, where each step
/// refitted them, re-inserted them as they outran their margins and swept them for contacts against the
/// ground. They come back before a step in which anything could be reached. When no moving body is in the
/// tree and nothing else is left for Jitter2 to do, the step integrates the free bodies itself, with the
/// same arithmetic as Jitter2's, and leaves Jitter2's step out.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Steps left before Jitter2 has settled what last changed in its world (a new static body
    /// goes to sleep in its second step, a static trigger then moves to the trigger tree).</summary>
    int jitterSettling = 3;
    /// <summary>Whether the last step left Jitter2's own step out.</summary>
    public bool lastStepSkippedSolver { get; private set; }

    /// <summary>Counts the changes to what Jitter2 holds, so a body's clear box can be trusted until one.</summary>
    int jitterVersion;

    /// <summary>Something Jitter2 handles in its step changed: it steps for a few steps again (a new
    /// body's island must be seen awake by it). A new static shape only needs a clear box looked at again:
    /// left to sleep later, it costs nothing while Jitter2's step is left out.</summary>
    internal void JitterChanged(bool settle = true)
    {
        if (settle) jitterSettling = 3;
        jitterVersion++;
    }

    /// <summary>How far the body's shapes can reach in this step and the next: the step's motion twice
    /// over (velocity, with this step's changes, and turning) and a metre.</summary>
    static float Margin(Rigidbody rb, in JBoundingBox box, float dt)
    {
        ref var d = ref rb.jbody!.Data;
        float v = MathF.Max(d.Velocity.Length(), (d.Velocity + PhysicsConvert.ToJ(rb.pendingDv)).Length() + rb.pendingImpulse.Length() / MathF.Max(rb.mass, 1e-6f));
        float reach = JVector.Max(JVector.Abs(box.Min - d.Position), JVector.Abs(box.Max - d.Position)).Length();
        return 1f + 2f * dt * (v + d.AngularVelocity.Length() * reach);
    }

    /// <summary>The box around the body's shapes where they are. Out of the tree their boxes are kept
    /// exact; in it Jitter2 may have swept them along the motion, so they are worked out.</summary>
    static JBoundingBox BodyBox(Rigidbody rb)
    {
        ref var d = ref rb.jbody!.Data;
        JBoundingBox box = new(JVector.MaxValue, JVector.MinValue);
        foreach (var c in rb.colliders)
        {
            if (c.isTrigger) continue; // Jitter2 makes no contacts for them
            foreach (var s in c.shapes)
            {
                JBoundingBox b;
                if (rb.shapesOutOfTree) b = s.WorldBoundingBox;
                else s.CalculateBoundingBox(d.Orientation, d.Position, out b);
                box.Min = JVector.Min(box.Min, b.Min);
                box.Max = JVector.Max(box.Max, b.Max);
            }
        }
        return box;
    }

    /// <summary>Notes whether the tree holds a solid shape of anything but the body itself in a box.</summary>
    struct SolidSink : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        public PhysicsWorld world;
        public RigidBody self;
        public bool found;

        public void Add(in IDynamicTreeProxy item)
        {
            if (found) return;
            if (item is not RigidBodyShape s) { found = true; return; }
            if (s.RigidBody == self) return;
            if (!world.TryOwner(s, out var o) || !o.isTrigger) found = true;
        }
    }

    bool SolidIn(Rigidbody rb, in JBoundingBox box)
    {
        var sink = new SolidSink { world = this, self = rb.jbody! };
        world.DynamicTree.Query(ref sink, box);
        return sink.found;
    }

    /// <summary>Before the step: a dynamic body leaves Jitter2's tree when nothing solid is within twice
    /// its margin, and comes back when something is within its margin (with any other body out of the
    /// tree that it could reach).</summary>
    void UpdateClearance(Rigidbody rb, float dt)
    {
        var jb = rb.jbody!;
        if (rb.isKinematic || !jb.IsActive || rb.colliders.Count == 0) return;
        // In the tree, leaving it can wait: a look every few steps is enough (on the runway it finds
        // the ground each time).
        if (!rb.shapesOutOfTree && rb.clearanceWait-- > 0) return;
        JBoundingBox box = BodyBox(rb);
        if (box.Min.X > box.Max.X) return; // no shapes
        float margin = Margin(rb, box, dt);
        if (rb.shapesOutOfTree)
        {
            rb.clearMargin = margin;
            if (!Clear(rb, box, margin, returnOthers: true))
            {
                ReturnShapes(rb);
                rb.clearanceWait = ClearanceLookEvery;
            }
            return;
        }
        rb.clearanceWait = ClearanceLookEvery;
        if (jb.Contacts.Count > 0 || jb.Constraints.Count > 0 || !FreeOfJoints(rb)) return;
        if (!Clear(rb, box, 2f * margin, returnOthers: false)) return;
        rb.clearMargin = margin;
        if (jb.EnableCcd) jb.EnableCcd = false; // while still in the tree, which this refits
        TakeShapesOut(rb);
    }

    const int ClearanceLookEvery = 7;

    bool FreeOfJoints(Rigidbody rb)
    {
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].joint is { } j && (j.Body1 == rb.jbody || j.Body2 == rb.jbody)) return false;
        return true;
    }

    /// <summary>Whether no solid shape of anything else lies within <paramref name="margin"/> of the box.</summary>
    bool Clear(Rigidbody rb, in JBoundingBox box, float margin, bool returnOthers)
    {
        JBoundingBox wide = new(box.Min - new JVector(margin), box.Max + new JVector(margin));
        if (!TreeClear(rb, wide, remember: rb.shapesOutOfTree)) return false;
        bool clear = true;
        for (int b = triggerBodies.Count - 1; b >= 0; b--)
        {
            var other = triggerBodies[b];
            if (other == rb || other.isKinematic) continue;
            JBoundingBox ob = BodyBox(other);
            float m = other.clearMargin;
            JBoundingBox reach = new(wide.Min - new JVector(m), wide.Max + new JVector(m));
            if (JBoundingBox.Disjoint(reach, ob)) continue;
            clear = false;
            if (returnOthers) ReturnShapes(other);
        }
        return clear;
    }

    bool OtherMovingInTree(Rigidbody rb)
    {
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i] != rb && !bodies[i].shapesOutOfTree && bodies[i].colliders.Count > 0) return true;
        return false;
    }

    /// <summary>Whether Jitter2's tree holds no solid shape of others in the box. Out of the tree the
    /// search is for a box widened by a few steps of the margin, remembered as clear until the tree
    /// changes (or something else moves in it), so most steps need no search.</summary>
    bool TreeClear(Rigidbody rb, in JBoundingBox need, bool remember)
    {
        if (!remember) return !SolidIn(rb, need);
        if (rb.clearVersion == jitterVersion && JBoundingBox.Contains(rb.clearBox, need) && !OtherMovingInTree(rb)) return true;
        JVector extra = new(MathF.Max(16f, 4f * rb.clearMargin));
        JBoundingBox wide = new(need.Min - extra, need.Max + extra);
        if (!SolidIn(rb, wide))
        {
            rb.clearBox = wide;
            rb.clearVersion = jitterVersion;
            return true;
        }
        return !SolidIn(rb, need); // only the widening met something
    }

    /// <summary>Whether Jitter2's step would only integrate free bodies: every moving body is out of its
    /// tree in clear air, no contact or constraint exists, kinematic bodies stand still, and nothing it
    /// handles changed in the last steps.</summary>
    bool CanIntegrateAlone()
    {
        if (jitterSettling > 0) return false;
        var raw = world.RawData;
        if (raw.Contacts.Length > 0 || raw.Constraints.Length > 0 || raw.SmallConstraints.Length > 0) return false;
        int dynamic = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.jbody!;
            ref var d = ref jb.Data;
            if (!d.IsActive) return false;
            if (rb.isKinematic)
            {
                if (d.Velocity != JVector.Zero || d.AngularVelocity != JVector.Zero) return false;
                continue;
            }
            if (!rb.shapesOutOfTree || jb.EnableCcd || jb.EnableGyroscopicForces || jb.AllowedMotion != MotionAxes.All
                || jb.Damping != (0f, 0f) || jb.Force != JVector.Zero || jb.Torque != JVector.Zero) return false;
            dynamic++;
        }
        return dynamic > 0 && triggersToMove.Count == 0;
    }

    /// <summary>Jitter2's step for a body that touches nothing: its substeps' velocity changes and moves,
    /// then the world inertia for the new orientation, each operation as Jitter2 does it.</summary>
    internal static void IntegrateFree(RigidBody jb, in TimeStep step)
    {
        ref var d = ref jb.Data;
        for (int i = 0; i < step.SubstepCount; i++)
        {
            d.AngularVelocity += d.DeltaAngularVelocity;
            d.Velocity += d.DeltaVelocity;
            JVector v = d.Velocity;
            JVector w = d.AngularVelocity;
            d.Position += v * step.SubstepDt;
            d.Orientation = JQuaternion.Normalize(MathHelper.RotationQuaternion(w, step.SubstepDt) * d.Orientation);
        }
        JMatrix r = JMatrix.CreateFromQuaternion(d.Orientation);
        JSymmetricMatrix.Transform(jb.InverseInertia, r, out d.InverseInertiaWorld);
        d.DeltaVelocity = JVector.Multiply(JVector.Zero, d.InverseMassVector) * step.SubstepDt;
        d.DeltaAngularVelocity = JVector.Transform(JVector.Zero, d.InverseInertiaWorld) * step.SubstepDt;
    }

    void IntegrateAlone(float dt)
    {
        var step = new TimeStep(dt, world.SubstepCount);
        for (int i = 0; i < bodies.Count; i++)
            if (!bodies[i].isKinematic) IntegrateFree(bodies[i].jbody!, step);
    }
}
