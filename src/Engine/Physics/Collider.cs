using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GulfFlight.Engine;

/// <summary>Base of every collider shape. A collider belongs to the nearest rigid body at or above its
/// object (several colliders under one body make a compound), or stands alone as static geometry.
/// Shapes are (re)built lazily, before the next step or query, so fields set right after AddComponent count.</summary>
public abstract class Collider : Behaviour
{
    bool trigger;
    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool isTrigger
    {
        get => trigger;
        set { if (trigger == value) return; trigger = value; MarkChanged(); }
    }

    PhysicsMaterial? materialRef;
    /// <summary>Friction and bounciness; null means the default material (friction 0.6, no bounce).</summary>
    public PhysicsMaterial? sharedMaterial
    {
        get => materialRef;
        set { materialRef = value; MarkChanged(); }
    }

    public PhysicsMaterial material { get => materialRef ??= new PhysicsMaterial(); set => sharedMaterial = value; }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody { get; internal set; }

    // ---- engine state ----
    internal PhysicsWorld? world;
    internal Jitter2.Dynamics.RigidBody? jbody;       // the body's, or the static body made for this collider
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal readonly List<JVector> pivotOffsets = new(1); // each shape's translation in the body's pivot frame
    internal Matrix4x4 toBody;                         // collider local -> body pivot frame, when built
    internal bool needsRebuild = true;
    internal bool registered;
    internal bool watching;              // counted in the transform's physicsWatchers (static colliders)
    internal bool builtTrigger;          // isTrigger when the shapes were made
    internal int builtStaticLayer = -1;  // the layer counted as static solid geometry, if it was
    internal bool inTriggerTree;         // a static trigger: its shapes are in the world's trigger tree
    internal int staticVersion = -1;
    internal int buildVersion;
    // When a child collider was last found where it was built on its body (see PhysicsWorld.CheckCompound).
    internal int placedLocals = -1, placedScales = -1, placedHierarchy = -1;           // bumped whenever the shapes are made again or dropped
    internal Vector3 staticScale;
    // A moving collider's last search of the static triggers: the widened box it was made for, the
    // trigger tree's version then, and what it found (see PhysicsWorld.CachedTriggerCandidates).
    internal JBoundingBox triggerQueryBox;
    internal int triggerQueryVersion = -1;
    internal List<Jitter2.Collision.IDynamicTreeProxy>? triggerCandidates;

    internal PhysicsMaterial effectiveMaterial => materialRef ?? PhysicsMaterial.Default;

    /// <summary>Marks the shapes for a rebuild before the next step or query.</summary>
    protected void MarkChanged()
    {
        needsRebuild = true;
        if (world is not null) world.dirty = true;
    }

    /// <summary>Makes the shapes in the body's pivot frame (no scale): a local point p of this collider is
    /// Vector3.Transform(p, toBody) there.</summary>
    internal abstract void BuildShapes(in Matrix4x4 toBody, bool forDynamicBody, List<RigidBodyShape> into);

    /// <summary>True for shapes that a moving body cannot carry as they are (a concave mesh).</summary>
    internal virtual bool staticOnly => false;

    internal override void InternalEnable()
    {
        PhysicsWorld.For(gameObject)?.AddCollider(this);
    }

    internal override void InternalDisable()
    {
        world?.RemoveCollider(this);
    }

    /// <summary>The world-space box around the collider's shapes (empty when it is not in a world).</summary>
    public Bounds bounds
    {
        get
        {
            world?.Sync();
            if (jbody is null || shapes.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            JQuaternion o = jbody.Orientation; JVector p = jbody.Position;
            Bounds b = default; bool first = true;
            foreach (var s in shapes)
            {
                s.CalculateBoundingBox(o, p, out JBoundingBox box);
                Vector3 lo = PhysicsConvert.FromJ(box.Min), hi = PhysicsConvert.FromJ(box.Max);
                if (first) { b.SetMinMax(lo, hi); first = false; }
                else { b.Encapsulate(lo); b.Encapsulate(hi); }
            }
            return b;
        }
    }

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var w = world;
        if (w is null) return false;
        w.Sync();
        return w.RaycastCollider(this, ray.origin, ray.direction, maxDistance, ref hit);
    }

    /// <summary>Splits a collider-local matrix into its placement and a uniform scale for round shapes.</summary>
    internal static void RoundPlacement(in Matrix4x4 toBody, Vector3 center, out JVector translation, out JMatrix rotation, out float scale)
    {
        translation = PhysicsConvert.ToJ(Vector3.Transform(center, toBody));
        Matrix4x4.Decompose(toBody, out Vector3 s, out Quaternion r, out _);
        scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        rotation = JMatrix.CreateFromQuaternion(PhysicsConvert.ToJ(r));
    }
}
