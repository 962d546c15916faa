using System.Diagnostics;
using System.Numerics;
using JWorld = Jitter2.World;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace GulfFlight.Engine;

/// <summary>The physics of one scene over a Jitter2 world: keeps bodies and colliders in step with their
/// transforms, applies forces, drag and wheels, steps the world at the fixed step, writes the poses back
/// and raises contact and trigger messages.</summary>
public sealed partial class PhysicsWorld : SceneSystem
{
    internal readonly JWorld world;
    /// <summary>The static triggers' shapes, kept out of Jitter2's tree: there their tall boxes (a tile's
    /// volume is 60 km high) swelled the nodes every moving shape's refit and every query walks, and they
    /// never pair in the broad phase anyway. Moving shapes find them here.</summary>
    internal readonly DynamicTree triggerTree = new(static (_, _) => false);
    readonly List<Collider> triggersToMove = new();
    /// <summary>Kinematic bodies that carry only triggers (the terrain spawner's needles, the buildings'
    /// sphere that follows the aircraft): their shapes are out of Jitter2's tree, where each move refitted
    /// them and walked every leaf they cover (a 5 km sphere covers a whole tile of ground triangles) for
    /// pairs that triggers never make. Their poses are written past Jitter2's setters, their boxes kept
    /// here, and lookups walk this list.</summary>
    internal readonly List<Rigidbody> triggerBodies = new();
    internal readonly List<Rigidbody> bodies = new();
    internal readonly List<Collider> colliders = new();
    internal readonly List<WheelCollider> wheels = new();
    internal readonly List<HingeJoint> joints = new();
    internal readonly Dictionary<ulong, Collider> shapeOwners = new();
    internal bool dirty;
    bool resolveAll;
    int seenHierarchy = -1;
    readonly List<RigidBodyShape> buildScratch = new();
    readonly List<MeshCollider> staticMeshes = new();
    readonly Action<Arbiter> beginCollide;
    bool disposed;

    /// <summary>Wall time of the last step in milliseconds, for a debug overlay.</summary>
    public double lastStepMilliseconds { get; private set; }
    /// <summary>Of the last step: Jitter2's own step, and the work before it (sync, wheels, forces).
    /// The rest is contact and trigger bookkeeping.</summary>
    public double lastSolverMilliseconds { get; private set; }
    public double lastPrepareMilliseconds { get; private set; }
    /// <summary>Dynamic bodies that were awake in the last step.</summary>
    public int activeBodies { get; private set; }

    static PhysicsWorld()
    {
        FixHashSeed();
        Jitter2.Logger.Listener = static (level, message) =>
        {
            if (level == Jitter2.Logger.LogLevel.Error) Log.Error("Physics", message);
            else if (level == Jitter2.Logger.LogLevel.Warning) Log.Warn("Physics", message);
            else Log.Info("Physics", message);
        };
    }

    // Jitter2's broad phase keeps its candidate pairs in a hash set keyed by System.HashCode, whose seed
    // is drawn at random in every process: the pairs, and so the contacts the solver visits in turn, come
    // in another order in each process, and one flight rounds differently from run to run. A fixed seed
    // gives every process the same order (nothing of ours keeps these hashes across runs).
    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.StaticField, Name = "s_seed")]
    static extern ref uint HashCodeSeed(HashCode _);

    internal const uint FixedHashSeed = 0x9E3779B9;

    static void FixHashSeed()
    {
        try { HashCodeSeed(default) = FixedHashSeed; }
        catch (MissingFieldException) { Log.Warn("Physics", "the hash seed could not be fixed: contact order may differ between runs"); }
    }

    public PhysicsWorld()
    {
        world = new JWorld
        {
            Gravity = JVector.Zero,    // applied here with the other velocity changes, so it acts in the step it is due
            // Sleep is on only so that static geometry drops out of the broad phase's per-step refresh;
            // every body of ours is kept awake (see AddBody), since forces and wheels act each step.
            AllowDeactivation = true,
            SubstepCount = 2,          // Jitter2 wants steps of at most 1/60 s; ours are 1/50
        };
        edgeFilter = world.NarrowPhaseFilter;
        world.NarrowPhaseFilter = new ContactFilter(this);
        world.BroadPhaseFilter = new PairFilter(this);
        world.DynamicTree.Filter = TreeFilter;
        rayPre = RayPre;
        beginCollide = OnBeginCollide;
        rayPost = RayPost;
    }

    /// <summary>The world of the object's scene, created on first use.</summary>
    internal static PhysicsWorld? For(GameObject go) => go.scene?.GetOrAddSystem<PhysicsWorld>();

    public override void Dispose()
    {
        if (disposed) return;
        for (int i = triggerBodies.Count - 1; i >= 0; i--) ReturnShapes(triggerBodies[i]);
        disposed = true;
        foreach (var rb in bodies) { rb.jbody = null; rb.world = null; }
        foreach (var c in colliders)
        {
            if (c.inTriggerTree) ReturnToWorldTree(c);
            if (c.watching) { c.watching = false; c.transform.physicsWatchers--; }
            c.jbody = null; c.world = null; c.shapes.Clear(); c.attachedRigidbody = null; c.registered = false;
        }
        bodies.Clear(); colliders.Clear(); wheels.Clear(); joints.Clear(); shapeOwners.Clear();
        world.Dispose();
    }

    // ---- registration ----
    internal void AddBody(Rigidbody rb)
    {
        if (disposed || rb.jbody is not null) return;
        rb.world = this;
        var jb = world.CreateRigidBody();
        jb.Tag = rb;
        jb.Damping = (0f, 0f);
        jb.AffectedByGravity = false;
        jb.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.EnableCcd = rb.collisionDetectionMode != CollisionDetectionMode.Discrete;
        jb.EnableGyroscopicForces = false;
        jb.BeginCollide += beginCollide;
        jb.DeactivationThreshold = (0f, 0f);
        jb.DeactivationTime = TimeSpan.FromDays(3650);
        rb.jbody = jb;
        rb.index = bodies.Count;
        bodies.Add(rb);
        rb.massDirty = true;
        rb.syncedVersion = -1;
        PullTransform(rb);
        rb.Restore();
        resolveAll = dirty = true;
        JitterChanged();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.jbody is null) return;
        ReturnShapes(rb);
        rb.Stash();
        foreach (var j in joints)
            if (j.joint is { } hj && (hj.Body1 == rb.jbody || hj.Body2 == rb.jbody)) { j.Disconnect(); dirty = true; }
        for (int i = rb.colliders.Count - 1; i >= 0; i--) Detach(rb.colliders[i]);
        rb.colliders.Clear();
        if (!disposed) world.Remove(rb.jbody);
        rb.jbody = null;
        int idx = rb.index;
        bodies.RemoveAt(idx);
        for (int i = idx; i < bodies.Count; i++) bodies[i].index = i;
        rb.index = -1;
        rb.transform.renderCorrection = null;
        resolveAll = dirty = true;
        JitterChanged();
    }

    internal void AddCollider(Collider c)
    {
        if (disposed || c.registered) return;
        c.world = this;
        c.registered = true;
        c.needsRebuild = true;
        colliders.Add(c);
        dirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        Detach(c);
        c.registered = false;
        colliders.Remove(c);
    }

    /// <summary>Brings colliders, bodies and joints up to date: new and changed colliders get their shapes,
    /// re-parented ones move to their new body, and mass properties follow.</summary>
    internal void Sync()
    {
        if (Transform.hierarchyVersion != seenHierarchy)
        {
            seenHierarchy = Transform.hierarchyVersion;
            resolveAll = dirty = true;
        }
        if (!dirty || disposed) return;
        dirty = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.needsRebuild && !resolveAll) continue;
            var owner = FindOwner(c);
            if (c.needsRebuild || owner != c.attachedRigidbody || (owner is null) != (c.jbody is { MotionType: MotionType.Static }))
                Rebuild(c, owner);
        }
        resolveAll = false;
        for (int i = 0; i < bodies.Count; i++) if (bodies[i].massDirty) ApplyMass(bodies[i]);
        for (int i = 0; i < joints.Count; i++) joints[i].TryConnect(this);
        for (int i = 0; i < bodies.Count; i++) if (!bodies[i].shapesOutOfTree && OnlyTriggers(bodies[i])) TakeShapesOut(bodies[i]);
    }

    static bool OnlyTriggers(Rigidbody rb)
    {
        if (!rb.isKinematic || rb.colliders.Count == 0) return false;
        for (int i = 0; i < rb.colliders.Count; i++)
            if (!rb.colliders[i].builtTrigger || rb.colliders[i].shapes.Count == 0) return false;
        return true;
    }

    void TakeShapesOut(Rigidbody rb)
    {
        var jb = rb.jbody!;
        if (!jb.IsActive) return; // Jitter2 would still handle a sleeping body's shapes when it wakes
        foreach (var c in rb.colliders)
            foreach (var s in c.shapes)
            {
                world.DynamicTree.RemoveProxy(s);
                s.UpdateWorldBoundingBox(0f);
            }
        rb.shapesOutOfTree = true;
        triggerBodies.Add(rb);
        JitterChanged();
    }

    /// <summary>Puts a trigger body's shapes back in Jitter2's tree, before anything that makes Jitter2
    /// handle them (a shape added or removed, a setter that refits, the body's removal).</summary>
    internal void ReturnShapes(Rigidbody rb)
    {
        if (!rb.shapesOutOfTree) return;
        rb.shapesOutOfTree = false;
        triggerBodies.Remove(rb);
        JitterChanged();
        if (disposed) return;
        foreach (var c in rb.colliders)
            foreach (var s in c.shapes)
            {
                s.UpdateWorldBoundingBox(0f);
                world.DynamicTree.AddProxy(s, true);
            }
        dirty = true; // looked at again in the next sync
    }

    static void RefreshBoxes(Rigidbody rb)
    {
        foreach (var c in rb.colliders)
            foreach (var s in c.shapes) s.UpdateWorldBoundingBox(0f);
    }

    static Rigidbody? FindOwner(Collider c)
    {
        for (Transform? t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.jbody is not null) return rb;
        }
        return null;
    }

    /// <summary>A static trigger's shapes go back to Jitter2's tree, which takes them out with the body.</summary>
    void ReturnToWorldTree(Collider c)
    {
        foreach (var s in c.shapes)
        {
            triggerTree.RemoveProxy(s);
            world.DynamicTree.AddProxy(s, false);
        }
        c.inTriggerTree = false;
        staticTriggersByLayer[c.builtStaticLayer]--;
        c.builtStaticLayer = -1;
    }

    void MoveSleepingTriggers()
    {
        for (int i = triggersToMove.Count - 1; i >= 0; i--)
        {
            var c = triggersToMove[i];
            if (c.jbody is not { } jb || c.inTriggerTree || c.shapes.Count == 0) { triggersToMove.RemoveAt(i); continue; }
            if (jb.IsActive) continue;
            foreach (var s in c.shapes)
            {
                world.DynamicTree.RemoveProxy(s);
                triggerTree.AddProxy(s, false);
                triggerTreeVersion++;
            }
            c.inTriggerTree = true;
            staticTriggersByLayer[c.builtStaticLayer = c.gameObject.layer]++;
            triggersToMove.RemoveAt(i);
        }
    }

    void Detach(Collider c)
    {
        // A static shape dropped leaves nothing for Jitter2 to settle (and only frees air); a body's changes.
        if (c.shapes.Count > 0 && c.attachedRigidbody is not null) JitterChanged();
        c.buildVersion++;
        c.placedLocals = -1;
        if (c.attachedRigidbody is { } holder) ReturnShapes(holder);
        triggersToMove.Remove(c);
        if (c.inTriggerTree && !disposed) ReturnToWorldTree(c);
        if (c.jbody is { } jb && !disposed)
        {
            foreach (var s in c.shapes)
            {
                shapeOwners.Remove(s.ShapeId);
                if (s.RigidBody is not null) jb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }
            if (jb.Tag == (object)c) world.Remove(jb);
        }
        if (c.attachedRigidbody is { } rb) { rb.colliders.Remove(c); rb.massDirty = true; dirty = true; }
        if (c.shapes.Count > 0)
        {
            if (c.builtTrigger) triggerColliders.Remove(c);
            else if (c.builtStaticLayer >= 0) staticSolidsByLayer[c.builtStaticLayer]--;
        }
        c.builtStaticLayer = -1;
        if (c.watching) { c.watching = false; c.transform.physicsWatchers--; }
        if (c is MeshCollider mc) staticMeshes.Remove(mc);
        c.shapes.Clear();
        c.pivotOffsets.Clear();
        c.attachedRigidbody = null;
        c.jbody = null;
    }

    /// <summary>A child collider's local -> body pivot frame, from the local poses between them and the
    /// body's own scale. The same as the child's world matrix times the pivot's inverse, but without the
    /// rounding of world positions: far from the origin that rounding moved a still child by more than
    /// the rebuild tolerance, so every step rebuilt its shapes.</summary>
    static Matrix4x4 ToBody(Transform child, Transform body, in Matrix4x4 bodyScale)
    {
        Matrix4x4 m = Matrix4x4.Identity;
        for (Transform? t = child; t != body; t = t.parent)
        {
            // Re-parented away from the body since it was attached: the world route still answers.
            if (t is null) return child.localToWorldMatrix * PivotInverse(body);
            m *= Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        }
        return m * bodyScale;
    }

    /// <summary>The body's world matrix with its translation and rotation taken out.</summary>
    static Matrix4x4 BodyScale(Transform body)
    {
        // Under unscaled parents that is exactly its own scale; worked out from the world matrix it
        // keeps a rotation residue that changes as the body turns, and kilometres out along a child
        // (the terrain spawner's needles) that residue alone exceeds the rebuild tolerance.
        bool unscaledParents = true;
        for (var p = body.parent; p is not null && unscaledParents; p = p.parent) unscaledParents = p.localScale == Vector3.One;
        if (unscaledParents) return Matrix4x4.CreateScale(body.localScale);
        Matrix4x4 w = body.localToWorldMatrix;
        w.Translation = Vector3.Zero;
        return w * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(body.rotation));
    }

    static Matrix4x4 PivotInverse(Transform t)
    {
        // The body frame has the object's position and rotation but no scale.
        Quaternion r = t.rotation; Vector3 p = t.position;
        return Matrix4x4.CreateTranslation(-p) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(r));
    }

    void Rebuild(Collider c, Rigidbody? owner)
    {
        Detach(c);
        JitterChanged(settle: owner is not null);
        c.needsRebuild = false;
        buildScratch.Clear();
        RigidBody jb;
        if (owner is not null)
        {
            ReturnShapes(owner);
            jb = owner.jbody!;
            c.toBody = ToBody(c.transform, owner.transform, BodyScale(owner.transform));
            c.BuildShapes(c.toBody, true, buildScratch);
            owner.colliders.Add(c);
            owner.massDirty = true;
            c.attachedRigidbody = owner;
        }
        else
        {
            jb = world.CreateRigidBody();
            jb.Tag = c;
            jb.MotionType = MotionType.Static;
            // Asleep from its first step: an awake static body has every shape refreshed in the broad
            // phase each step (a streamed terrain tile is thousands of triangles) for nothing.
            jb.DeactivationTime = TimeSpan.Zero;
            jb.Position = PhysicsConvert.ToJ(c.transform.position);
            jb.Orientation = PhysicsConvert.ToJ(c.transform.rotation);
            c.toBody = c.transform.localToWorldMatrix * PivotInverse(c.transform);
            c.BuildShapes(c.toBody, false, buildScratch);
            c.staticVersion = c.transform.worldVersion;
            c.staticScale = c.transform.lossyScale;
            c.watching = true;
            c.transform.physicsWatchers++;
            if (c is MeshCollider mc) staticMeshes.Add(mc);
            var m = c.effectiveMaterial;
            jb.Friction = m.dynamicFriction;
            jb.Restitution = m.bounciness;
        }
        c.jbody = jb;
        Vector3 shift = owner?.com ?? Vector3.Zero;
        foreach (var s in buildScratch)
        {
            JVector offset = s is TransformedShape ts ? ts.Translation : JVector.Zero;
            c.pivotOffsets.Add(offset);
            if (s is TransformedShape t2) t2.Translation = offset - PhysicsConvert.ToJ(shift);
            c.shapes.Add(s);
            shapeOwners[s.ShapeId] = c;
        }
        if (buildScratch.Count > 0)
        {
            jb.AddShapes(buildScratch, MassInertiaUpdateMode.Preserve);
            // Moved to the trigger tree once Jitter2 has put the new body to sleep (it still handles the
            // shapes of an awake one).
            if (owner is null && c.isTrigger) triggersToMove.Add(c);
        }
        else if (owner is null) { world.Remove(jb); c.jbody = null; } // nothing to collide (a wheel, an empty mesh)
        buildScratch.Clear();
        c.builtTrigger = c.isTrigger;
        if (c.shapes.Count > 0)
        {
            if (c.builtTrigger) triggerColliders.Add(c);
            else if (owner is null) staticSolidsByLayer[c.builtStaticLayer = c.gameObject.layer]++;
        }
    }

    /// <summary>Recomputes the centre of mass (unless set) and the inertia (unless set) from the
    /// body's solid shapes, keeping the pivot where it is.</summary>
    internal void ApplyMass(Rigidbody rb)
    {
        var jb = rb.jbody;
        if (jb is null) return;
        ReturnShapes(rb);
        rb.massDirty = false;
        JitterChanged();
        Quaternion rot = PhysicsConvert.FromJ(jb.Orientation);
        Vector3 pivot = PhysicsConvert.FromJ(jb.Position) - Vector3.Transform(rb.appliedCom, rot);

        if (!rb.comSet)
        {
            Vector3 sum = Vector3.Zero; float total = 0f;
            foreach (var c in rb.colliders)
            {
                if (c.isTrigger) continue;
                for (int i = 0; i < c.shapes.Count; i++)
                {
                    if (c.shapes[i] is TransformedShape ts) ts.Translation = c.pivotOffsets[i];
                    c.shapes[i].CalculateMassInertia(out _, out JVector sc, out float sm);
                    sum += PhysicsConvert.FromJ(sc) * sm; total += sm;
                }
            }
            rb.com = total > 0f ? sum / total : Vector3.Zero;
        }

        JVector shift = PhysicsConvert.ToJ(rb.com);
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float unitMass = 0f;
        foreach (var c in rb.colliders)
        {
            for (int i = 0; i < c.shapes.Count; i++)
            {
                if (c.shapes[i] is TransformedShape ts) ts.Translation = c.pivotOffsets[i] - shift;
                if (c.isTrigger) continue;
                c.shapes[i].CalculateMassInertia(out JSymmetricMatrix si, out _, out float sm);
                inertia = inertia + si; unitMass += sm;
            }
        }
        if (rb.inertiaSet || unitMass <= 0f)
        {
            Vector3 d = rb.inertiaSet ? rb.inertiaDiagonal : Vector3.One * rb.mass * 0.1f;
            inertia = JSymmetricMatrix.CreateScale(d.X, d.Y, d.Z);
            if (!rb.inertiaSet) rb.inertiaDiagonal = d;
        }
        else
        {
            inertia = inertia * (rb.mass / unitMass);
            rb.inertiaDiagonal = new Vector3(inertia.M11, inertia.M22, inertia.M33);
        }
        jb.SetMassInertia(inertia, rb.mass, false);
        rb.sweepThreshold = SweepThreshold(rb);
        if (rb.colliders.Count > 0)
        {
            var m = rb.colliders[0].effectiveMaterial;
            jb.Friction = m.dynamicFriction;
            jb.Restitution = m.bounciness;
        }
        rb.appliedCom = rb.com;
        jb.Position = PhysicsConvert.ToJ(pivot + Vector3.Transform(rb.com, rot));
    }

    static float SweepThreshold(Rigidbody rb)
    {
        float thinnest = float.MaxValue;
        foreach (var c in rb.colliders)
        {
            if (c.isTrigger) continue;
            foreach (var s in c.shapes)
            {
                s.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out JBoundingBox box);
                JVector e = box.Max - box.Min;
                thinnest = MathF.Min(thinnest, MathF.Min(e.X, MathF.Min(e.Y, e.Z)));
            }
        }
        return thinnest == float.MaxValue ? float.MaxValue : 0.5f * thinnest;
    }

    /// <summary>Takes a pose that game code wrote on a body's transform (a teleport: velocities stay).</summary>
    internal void PullTransform(Rigidbody rb)
    {
        var jb = rb.jbody;
        if (jb is null) return;
        var t = rb.transform;
        _ = t.localToWorldMatrix; // brings worldVersion up to date
        if (t.worldVersion == rb.syncedVersion) return;
        Quaternion r = t.rotation; Vector3 p = t.position;
        var jr = PhysicsConvert.ToJ(r);
        var jp = PhysicsConvert.ToJ(p + Vector3.Transform(rb.appliedCom, r));
        if (rb.shapesOutOfTree)
        {
            jb.Data.Orientation = jr;
            jb.Data.Position = jp;
            RefreshBoxes(rb);
        }
        else if (jp == jb.Position) jb.Orientation = jr;
        else
        {
            // Each setter refits every shape in the broadphase (the terrain spawner's 49 needles each
            // step): the orientation goes in unrefitted and the position's setter refits once for both.
            jb.Data.Orientation = jr;
            jb.Position = jp;
        }
        rb.syncedVersion = t.worldVersion;
        rb.prevPos = rb.curPos = p;
        rb.prevRot = rb.curRot = r;
        rb.hasMoveTarget = false;
    }

    void PushTransform(Rigidbody rb)
    {
        var jb = rb.jbody!;
        if (rb.shapesOutOfTree) RefreshBoxes(rb); // Jitter2's step may have carried it (a kinematic body's velocity)
        Quaternion r = Quaternion.Normalize(PhysicsConvert.FromJ(jb.Orientation));
        Vector3 p = PhysicsConvert.FromJ(jb.Position) - Vector3.Transform(rb.appliedCom, r);
        var t = rb.transform;
        t.SetPositionAndRotation(p, r);
        _ = t.localToWorldMatrix;
        rb.syncedVersion = t.worldVersion;
        rb.prevPos = rb.curPos; rb.prevRot = rb.curRot;
        rb.curPos = t.position; rb.curRot = t.rotation;
    }

    // ---- the step ----
    public override void FixedStep(float dt)
    {
        if (disposed || dt <= 0f) return;
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < bodies.Count; i++) CheckCompound(bodies[i]);
        Sync();
        MoveStatics();
        for (int i = 0; i < bodies.Count; i++) PullTransform(bodies[i]);
        if (wheels.Count > 0)
        {
            for (int i = 0; i < bodies.Count; i++) ShareWeight(bodies[i]);
            for (int i = 0; i < wheels.Count; i++) wheels[i].Step(this, dt);
        }
        for (int i = 0; i < bodies.Count; i++) UpdateClearance(bodies[i], dt);
        int active = 0;
        for (int i = 0; i < bodies.Count; i++) if (PrepareBody(bodies[i], dt)) active++;
        activeBodies = active;

        long t1 = Stopwatch.GetTimestamp();
        lastStepSkippedSolver = CanIntegrateAlone();
        if (lastStepSkippedSolver) IntegrateAlone(dt);
        else
        {
            world.Step(dt, false);
            if (jitterSettling > 0) jitterSettling--;
        }
        long t2 = Stopwatch.GetTimestamp();
        if (triggersToMove.Count > 0) MoveSleepingTriggers();

        for (int i = 0; i < bodies.Count; i++) FinishBody(bodies[i]);
        for (int i = joints.Count - 1; i >= 0; i--) joints[i].CheckBreak(this, dt);
        GatherContacts();
        GatherTriggers();
        long t3 = Stopwatch.GetTimestamp();
        lastStepMilliseconds = (t3 - t0) * 1000.0 / Stopwatch.Frequency;
        lastSolverMilliseconds = (t2 - t1) * 1000.0 / Stopwatch.Frequency;
        lastPrepareMilliseconds = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
        Physics.lastStepMilliseconds = lastStepMilliseconds;
        Physics.activeBodies = activeBodies;
        Physics.contactPairs = contactList.Count;
        Physics.triggerPairs = triggerList.Count;
        DispatchEvents();
    }

    /// <summary>Child colliders that moved on their body since they were attached (an animated part)
    /// are rebuilt where they now are.</summary>
    void CheckCompound(Rigidbody rb)
    {
        if (rb.colliders.Count == 0) return;
        var bt = rb.transform;
        Matrix4x4 inv = default;  // the body's scale in its pivot frame
        bool haveInv = false;
        int scales = ScaleStamp(bt);
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            var c = rb.colliders[i];
            if (c.transform == bt || c.needsRebuild || c.shapes.Count == 0) continue;
            // Nothing between the collider and its body, nor the body's scale, changed since it was last
            // found in place (the terrain spawner's 49 needles, every step).
            int locals = LocalStamp(c.transform, bt);
            if (locals == c.placedLocals && scales == c.placedScales && Transform.hierarchyVersion == c.placedHierarchy) continue;
            if (!haveInv) { inv = BodyScale(bt); haveInv = true; }
            Matrix4x4 m = ToBody(c.transform, bt, inv);
            if (NearlyEqual(m, c.toBody))
            {
                c.placedLocals = locals; c.placedScales = scales; c.placedHierarchy = Transform.hierarchyVersion;
                continue;
            }
            c.needsRebuild = true;
            dirty = true;
        }
    }

    /// <summary>The local versions from a collider's transform up to (not including) its body's: any
    /// change between them changes the sum.</summary>
    static int LocalStamp(Transform child, Transform body)
    {
        int sum = 0;
        for (Transform? t = child; t is not null && t != body; t = t.parent) sum += t.localVersion;
        return sum;
    }

    static int ScaleStamp(Transform body)
    {
        int sum = 0;
        for (Transform? t = body; t is not null; t = t.parent) sum += t.scaleVersion;
        return sum;
    }

    static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float Eps = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < Eps && MathF.Abs(a.M12 - b.M12) < Eps && MathF.Abs(a.M13 - b.M13) < Eps
            && MathF.Abs(a.M21 - b.M21) < Eps && MathF.Abs(a.M22 - b.M22) < Eps && MathF.Abs(a.M23 - b.M23) < Eps
            && MathF.Abs(a.M31 - b.M31) < Eps && MathF.Abs(a.M32 - b.M32) < Eps && MathF.Abs(a.M33 - b.M33) < Eps
            && MathF.Abs(a.M41 - b.M41) < Eps && MathF.Abs(a.M42 - b.M42) < Eps && MathF.Abs(a.M43 - b.M43) < Eps;
    }

    /// <summary>Follows static colliders whose transforms moved since the last step (they queue
    /// themselves), and static meshes that were edited.</summary>
    void MoveStatics()
    {
        var moved = Transform.movedWatched;
        for (int i = 0; i < moved.Count; i++)
        {
            var t = moved[i];
            t.physicsQueued = false;
            if (t.destroyed || t.owner is null) continue;
            var comps = t.gameObject.components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Collider { watching: true } c && c.world is { } w) w.MoveStatic(c);
        }
        moved.Clear();
        for (int i = staticMeshes.Count - 1; i >= 0; i--)
            if (staticMeshes[i].meshChanged) Rebuild(staticMeshes[i], null);
    }

    void MoveStatic(Collider c)
    {
        if (c.attachedRigidbody is not null || c.jbody is null) return;
        var t = c.transform;
        _ = t.localToWorldMatrix;
        if (t.worldVersion == c.staticVersion) return;
        c.staticVersion = t.worldVersion;
        if (t.lossyScale != c.staticScale) { Rebuild(c, null); return; }
        if (c.inTriggerTree)
        {
            // Written past the setters, which would refit the shapes in Jitter2's tree; refitted here.
            c.jbody.Data.Position = PhysicsConvert.ToJ(t.position);
            c.jbody.Data.Orientation = PhysicsConvert.ToJ(t.rotation);
            foreach (var s in c.shapes)
            {
                s.UpdateWorldBoundingBox(0f);
                triggerTree.Update(s);
                triggerTreeVersion++;
            }
            return;
        }
        c.jbody.Position = PhysicsConvert.ToJ(t.position);
        c.jbody.Orientation = PhysicsConvert.ToJ(t.rotation);
        JitterChanged(settle: false);
    }

    bool PrepareBody(Rigidbody rb, float dt)
    {
        var jb = rb.jbody!;
        if (rb.isKinematic)
        {
            rb.pendingDv = rb.pendingDw = rb.pendingImpulse = rb.pendingAngularImpulse = Vector3.Zero;
            if (rb.hasMoveTarget)
            {
                Quaternion cur = PhysicsConvert.FromJ(jb.Orientation);
                Vector3 targetCom = rb.movePos + Vector3.Transform(rb.appliedCom, rb.moveRot);
                jb.Data.Velocity = PhysicsConvert.ToJ((targetCom - PhysicsConvert.FromJ(jb.Position)) / dt);
                jb.Data.AngularVelocity = PhysicsConvert.ToJ(AngularVelocityBetween(cur, rb.moveRot, dt));
            }
            rb.stepStartVelocity = PhysicsConvert.FromJ(jb.Velocity);
            rb.stepStartPosition = jb.Data.Position;
            rb.stepStartOrientation = jb.Data.Orientation;
            return false;
        }
        Vector3 v = PhysicsConvert.FromJ(jb.Velocity);
        Vector3 w = PhysicsConvert.FromJ(jb.AngularVelocity);
        v *= MathF.Max(0f, 1f - rb.drag * dt);
        w *= MathF.Max(0f, 1f - rb.angularDrag * dt);
        float wl = w.Length();
        if (rb.maxAngularVelocity >= 0f && wl > rb.maxAngularVelocity) w *= rb.maxAngularVelocity / wl;

        // This step's velocity changes (forces, gravity, wheels) reach Jitter2 spread over its substeps,
        // as a steady force would, so joints and contacts carry them evenly (a joint's reported load is
        // then its real one, not the remainder of a jolt taken in the first substep).
        Vector3 dv = rb.pendingDv + rb.pendingImpulse / rb.mass;
        if (rb.useGravity) dv += Physics.gravity * dt;
        Vector3 dw = rb.pendingDw;
        if (rb.pendingAngularImpulse != Vector3.Zero) dw += ApplyInverseInertia(jb, rb.pendingAngularImpulse);
        rb.pendingDv = rb.pendingDw = rb.pendingImpulse = rb.pendingAngularImpulse = Vector3.Zero;
        float share = 1f / world.SubstepCount;

        // Written into the body's data: the property setters also wake whatever the body touches, which
        // for a body resting on terrain means every triangle of the tile.
        jb.Data.Velocity = PhysicsConvert.ToJ(v);
        jb.Data.AngularVelocity = PhysicsConvert.ToJ(w);
        jb.Data.DeltaVelocity = PhysicsConvert.ToJ(dv * share);
        jb.Data.DeltaAngularVelocity = PhysicsConvert.ToJ(dw * share);
        v += dv;
        rb.stepStartVelocity = v;
        // A body that would cross more than half its thickness in one step gets swept contacts for the
        // step, so a fast fall cannot pass through thin ground.
        bool sweep = rb.collisionDetectionMode != CollisionDetectionMode.Discrete || v.Length() * dt > rb.sweepThreshold;
        // Out of the tree in clear air there is nothing to sweep against (and Jitter2 would refit the
        // shapes it no longer holds).
        if (!rb.shapesOutOfTree && jb.EnableCcd != sweep) jb.EnableCcd = sweep;
        return true;
    }

    void FinishBody(Rigidbody rb)
    {
        var jb = rb.jbody!;
        if (rb.isKinematic && rb.hasMoveTarget)
        {
            var q = PhysicsConvert.ToJ(rb.moveRot);
            var p = PhysicsConvert.ToJ(rb.movePos + Vector3.Transform(rb.appliedCom, rb.moveRot));
            if (rb.shapesOutOfTree) { jb.Data.Orientation = q; jb.Data.Position = p; } // boxes in PushTransform
            else { jb.Orientation = q; jb.Position = p; }
            jb.Data.Velocity = JVector.Zero;
            jb.Data.AngularVelocity = JVector.Zero;
            rb.hasMoveTarget = false;
        }
        else if (rb.isKinematic && jb.Data.Velocity == JVector.Zero && jb.Data.AngularVelocity == JVector.Zero)
        {
            // Nothing moved it in the step: its transform stays where it is. Written back, the pose from
            // before the step would pull a body carried by its parent (the terrain spawner and the
            // buildings' sphere ride the aircraft) back to where the parent was, a step behind each step.
            // The step's renormalising of a still orientation is undone, so the body and its transform agree.
            if (!SamePose(jb, rb))
            {
                jb.Data.Position = rb.stepStartPosition;
                jb.Data.Orientation = rb.stepStartOrientation;
                if (rb.shapesOutOfTree) RefreshBoxes(rb);
            }
            rb.prevPos = rb.curPos; rb.prevRot = rb.curRot;
            return;
        }
        PushTransform(rb);
    }

    static bool SamePose(RigidBody jb, Rigidbody rb)
    {
        ref var d = ref jb.Data;
        JVector p = rb.stepStartPosition; JQuaternion q = rb.stepStartOrientation;
        return d.Position.X == p.X && d.Position.Y == p.Y && d.Position.Z == p.Z
            && d.Orientation.X == q.X && d.Orientation.Y == q.Y && d.Orientation.Z == q.Z && d.Orientation.W == q.W;
    }

    /// <summary>World inverse inertia times a world vector (an angular impulse gives an angular velocity change).</summary>
    internal static Vector3 ApplyInverseInertia(RigidBody jb, Vector3 worldVector)
    {
        JQuaternion q = jb.Orientation;
        JVector local = JVector.ConjugatedTransform(PhysicsConvert.ToJ(worldVector), q);
        JSymmetricMatrix inv = jb.InverseInertia;
        JVector r = JVector.Transform(local, inv);
        return PhysicsConvert.FromJ(JVector.Transform(r, q));
    }

    static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        Quaternion d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-6f) return Vector3.Zero;
        float angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    /// <summary>Splits the body's mass over its wheels so that their loads balance about the centre of
    /// mass: the least-squares shares m with sum m = M and sum m * (x, z) = 0 in the body's frame.</summary>
    static void ShareWeight(Rigidbody rb)
    {
        int n = 0;
        double s1 = 0, sx = 0, sz = 0, sxx = 0, sxz = 0, szz = 0;
        var jb = rb.jbody!;
        Quaternion inv = Quaternion.Conjugate(PhysicsConvert.FromJ(jb.Orientation));
        Vector3 com = PhysicsConvert.FromJ(jb.Position);
        foreach (var c in rb.colliders)
        {
            if (c is not WheelCollider w || !w.isActiveAndEnabled) continue;
            Vector3 p = Vector3.Transform(w.transform.TransformPoint(w.center) - com, inv);
            n++; s1 += 1; sx += p.X; sz += p.Z; sxx += p.X * p.X; sxz += p.X * p.Z; szz += p.Z * p.Z;
        }
        rb.wheelCount = n;
        if (n == 0) return;
        // Solve (A A^T) l = (M, 0, 0) with rows of A = [1, x_i, z_i]; the shares are m_i = l . (1, x_i, z_i).
        double a = s1, b = sx, c2 = sz, d = sxx, e = sxz, f = szz;
        double det = a * (d * f - e * e) - b * (b * f - e * c2) + c2 * (b * e - d * c2);
        double l0, l1, l2;
        if (Math.Abs(det) > 1e-9)
        {
            l0 = rb.mass * (d * f - e * e) / det;
            l1 = rb.mass * -(b * f - c2 * e) / det;
            l2 = rb.mass * (b * e - c2 * d) / det;
        }
        else { l0 = rb.mass / n; l1 = l2 = 0; } // wheels in a line: an even split
        double total = 0;
        foreach (var col in rb.colliders)
        {
            if (col is not WheelCollider w || !w.isActiveAndEnabled) continue;
            Vector3 p = Vector3.Transform(w.transform.TransformPoint(w.center) - com, inv);
            double m = Math.Max(0, l0 + l1 * p.X + l2 * p.Z);
            w.sprungMass = (float)m; total += m;
        }
        if (total <= 0) return;
        foreach (var col in rb.colliders)
            if (col is WheelCollider w && w.isActiveAndEnabled) w.sprungMass = (float)(w.sprungMass * rb.mass / total);
    }

    /// <summary>Hands every collider's shapes to a Jitter2 debug drawer (collider outlines for an overlay;
    /// skipStatic leaves out the ground and buildings, which can be many thousand triangles).</summary>
    internal void DebugDraw(Jitter2.IDebugDrawer drawer, bool skipStatic)
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].jbody?.DebugDraw(drawer);
        if (skipStatic) return;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].attachedRigidbody is null) colliders[i].jbody?.DebugDraw(drawer);
    }

    // ---- smoothing between steps ----
    public override void BeforeRender(float alpha)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.transform;
            if (rb.interpolation == RigidbodyInterpolation.None || rb.jbody is null) { t.renderCorrection = null; continue; }
            Matrix4x4 l2w = t.localToWorldMatrix;
            if (t.worldVersion != rb.syncedVersion) { t.renderCorrection = null; continue; } // moved by hand since the step
            Vector3 p = Vector3.Lerp(rb.prevPos, rb.curPos, alpha);
            Quaternion r = Quaternion.Slerp(rb.prevRot, rb.curRot, alpha);
            Matrix4x4 curPivotInv = Matrix4x4.CreateTranslation(-rb.curPos) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rb.curRot));
            Matrix4x4 interp = Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(p);
            t.renderCorrection = l2w * curPivotInv * interp * t.worldToLocalMatrix;
        }
    }
}
