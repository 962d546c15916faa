using System.Numerics;
using Jitter2.Collision;
using JWorld = Jitter2.World;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace GulfFlight.Engine;

/// <summary>Contact and trigger bookkeeping: which collider pairs touch or overlap this step, compared
/// with the last step, turned into enter, stay and exit messages once the step is over.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A pair of colliders that touch (or overlap, for triggers); a is the one with the lower id.</summary>
    internal sealed class Pair
    {
        public Collider a = null!, b = null!;
        public ulong key;
        public int stamp;
        public bool entered;
        public readonly Collision forA = new(), forB = new();
    }

    enum EventKind : byte { Enter, Stay, Exit }

    struct PendingEvent
    {
        public EventKind kind;
        public bool trigger;
        public Pair pair;
    }

    readonly Dictionary<ulong, Pair> contactPairs = new();
    readonly List<Pair> contactList = new();
    readonly Dictionary<ulong, Pair> triggerPairs = new();
    readonly List<Pair> triggerList = new();
    readonly Stack<Pair> pairPool = new();
    readonly List<PendingEvent> events = new();
    readonly List<Pair> released = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    int stepStamp;
    /// <summary>Colliders with trigger shapes, and how many static solid colliders each layer has.</summary>
    internal readonly List<Collider> triggerColliders = new();
    internal readonly int[] staticSolidsByLayer = new int[32];

    int StaticSolidLayers()
    {
        int mask = 0;
        for (int i = 0; i < 32; i++) if (staticSolidsByLayer[i] > 0) mask |= 1 << i;
        return mask;
    }

    /// <summary>Trigger shapes never pair up in Jitter2's broad phase: the engine tracks their overlaps
    /// itself, and a large trigger would otherwise pair with every triangle it covers.</summary>
    bool TreeFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!JWorld.DefaultDynamicTreeFilter(a, b)) return false;
        if (a is RigidBodyShape sa && TryOwner(sa, out var x) && x.isTrigger) return false;
        if (b is RigidBodyShape sb && TryOwner(sb, out var y) && y.isTrigger) return false;
        return true;
    }

    /// <summary>Collider pairs touching after the last step; trigger pairs overlapping.</summary>
    public int contactPairCount => contactList.Count;
    public int triggerPairCount => triggerList.Count;

    /// <summary>The collider of a shape: a static body stands for one collider, a moving one needs the map.</summary>
    internal bool TryOwner(RigidBodyShape s, out Collider c)
    {
        if (s.RigidBody?.Tag is Collider own) { c = own; return true; }
        return shapeOwners.TryGetValue(s.ShapeId, out c!);
    }

    /// <summary>Body pairs held by a joint that keeps them from colliding.</summary>
    internal readonly HashSet<ulong> jointedPairs = new();

    internal static ulong BodyPairKey(Rigidbody x, Rigidbody y)
    {
        uint i = (uint)x.GetInstanceID(), j = (uint)y.GetInstanceID();
        return i < j ? ((ulong)i << 32) | j : ((ulong)j << 32) | i;
    }

    static ulong PairKey(Collider x, Collider y)
    {
        uint i = (uint)x.GetInstanceID(), j = (uint)y.GetInstanceID();
        return i < j ? ((ulong)i << 32) | j : ((ulong)j << 32) | i;
    }

    Pair Touch(Dictionary<ulong, Pair> map, List<Pair> list, Collider x, Collider y, out bool fresh)
    {
        ulong key = PairKey(x, y);
        if (map.TryGetValue(key, out var p))
        {
            fresh = p.stamp != stepStamp;
            if (fresh) { p.forA.count = 0; p.forB.count = 0; }
            p.stamp = stepStamp;
            return p;
        }
        p = pairPool.Count > 0 ? pairPool.Pop() : new Pair();
        bool xFirst = x.GetInstanceID() < y.GetInstanceID();
        p.a = xFirst ? x : y; p.b = xFirst ? y : x;
        p.key = key; p.stamp = stepStamp; p.entered = false;
        p.forA.count = 0; p.forB.count = 0;
        p.forA.thisCollider = p.a; p.forA.collider = p.b;
        p.forB.thisCollider = p.b; p.forB.collider = p.a;
        map.Add(key, p); list.Add(p);
        fresh = true;
        return p;
    }

    static ref ContactData.Contact Slot(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    // Jitter2 keeps contacts a little apart (speculative ones); a gap this small still counts as touching.
    const float TouchTolerance = 0.01f;

    void GatherContacts()
    {
        stepStamp++;
        for (int bi = 0; bi < bodies.Count; bi++)
        {
            var rb = bodies[bi];
            var jb = rb.jbody!;
            foreach (var arbiter in jb.Contacts)
            {
                RigidBody other = arbiter.Body1 == jb ? arbiter.Body2 : arbiter.Body1;
                if (other.Tag is Rigidbody orb && orb.index < rb.index) continue; // seen from the other body
                ref ContactData cd = ref arbiter.Handle.Data;
                if (!shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !shapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
                if (c1.jbody != arbiter.Body1) (c1, c2) = (c2, c1);
                ApplyMaterials(ref cd, c1, c2);

                JVector pos1 = arbiter.Body1.Position, pos2 = arbiter.Body2.Position;
                Pair? pair = null;
                bool c1IsA = false;
                for (int i = 0; i < 4; i++)
                {
                    // A slot the solver used this step touched, even when the step's motion has already
                    // invalidated it (small light bodies hop off their contacts every other step).
                    if ((cd.UsageMask & ((1u << i) | (1u << (i + 4)))) == 0) continue;
                    ref var ct = ref Slot(ref cd, i);
                    Vector3 p1 = PhysicsConvert.FromJ(pos1 + ct.RelativePosition1);
                    Vector3 p2 = PhysicsConvert.FromJ(pos2 + ct.RelativePosition2);
                    Vector3 n = PhysicsConvert.FromJ(ct.Normal); // from body 1 towards body 2
                    float separation = -Vector3.Dot(p1 - p2, n);
                    if (separation > TouchTolerance) continue;
                    if (pair is null)
                    {
                        pair = Touch(contactPairs, contactList, c1, c2, out bool fresh);
                        c1IsA = pair.a == c1;
                        if (fresh)
                        {
                            Vector3 v1 = (arbiter.Body1.Tag as Rigidbody)?.stepStartVelocity ?? Vector3.Zero;
                            Vector3 v2 = (arbiter.Body2.Tag as Rigidbody)?.stepStartVelocity ?? Vector3.Zero;
                            pair.forA.relativeVelocity = c1IsA ? v2 - v1 : v1 - v2;
                            pair.forB.relativeVelocity = -pair.forA.relativeVelocity;
                            pair.forA.impulse = pair.forB.impulse = Vector3.Zero;
                        }
                    }
                    Vector3 mid = 0.5f * (p1 + p2);
                    Vector3 nA = c1IsA ? -n : n; // towards a
                    pair.forA.Add(new ContactPoint { point = mid, normal = nA, separation = separation, thisCollider = pair.a, otherCollider = pair.b });
                    pair.forB.Add(new ContactPoint { point = mid, normal = -nA, separation = separation, thisCollider = pair.b, otherCollider = pair.a });
                    Vector3 j = nA * (ct.Impulse * world.SubstepCount);
                    pair.forA.impulse += j;
                    pair.forB.impulse -= j;
                }
            }
        }
        Compare(contactList, contactPairs, false);
    }

    static void ApplyMaterials(ref ContactData cd, Collider c1, Collider c2)
    {
        var m1 = c1.effectiveMaterial; var m2 = c2.effectiveMaterial;
        cd.Friction = PhysicsMaterial.Combine(m1.dynamicFriction, m1.frictionCombine, m2.dynamicFriction, m2.frictionCombine);
        cd.Restitution = PhysicsMaterial.Combine(m1.bounciness, m1.bounceCombine, m2.bounciness, m2.bounceCombine);
    }

    /// <summary>A new contact takes its colliders' materials from its first step on (the body-wide
    /// values Jitter2 starts it with are only the first collider's).</summary>
    void OnBeginCollide(Arbiter arbiter)
    {
        ref ContactData cd = ref arbiter.Handle.Data;
        if (shapeOwners.TryGetValue(cd.Key.Key1, out var c1) && shapeOwners.TryGetValue(cd.Key.Key2, out var c2))
            ApplyMaterials(ref cd, c1, c2);
    }

    struct ProxySink : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> list;
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    void GatherTriggers()
    {
        stepStamp++;
        if (triggerColliders.Count > 0)
        {
            int solidLayers = StaticSolidLayers();
            worldTreeLayers = WorldTreeLayers(solidLayers);
            triggerTreeLayers = 0;
            for (int i = 0; i < 32; i++) if (staticTriggersByLayer[i] > 0) triggerTreeLayers |= 1 << i;
            for (int bi = 0; bi < bodies.Count; bi++)
            {
                var rb = bodies[bi];
                int own = 0;
                for (int ci = 0; ci < rb.colliders.Count; ci++) if (rb.colliders[ci].isTrigger && rb.colliders[ci].shapes.Count > 0) own++;
                bool othersHaveTriggers = triggerColliders.Count > own;
                for (int ci = 0; ci < rb.colliders.Count; ci++)
                {
                    var c = rb.colliders[ci];
                    if (!c.isTrigger)
                    {
                        if (othersHaveTriggers) QueryTree(rb, c); // a solid shape can only meet someone else's trigger
                        continue;
                    }
                    // A wide trigger that cannot touch any static solid (a streaming volume kilometres across)
                    // skips the tree, which would hand it every triangle of the terrain; a narrow one asks the
                    // tree, so a few probes do not each walk every trigger of the world every step.
                    // A wide trigger that meets nothing of Jitter2's tree (the buildings' 5 km sphere) asks the
                    // trigger tree like a narrow one: it holds no ground triangles.
                    int mask = Physics.GetLayerCollisionMask(c.gameObject.layer);
                    if ((mask & solidLayers) != 0 || (mask & worldTreeLayers) == 0 || Narrow(c)) QueryTree(rb, c);
                    else MatchMovingAndTriggers(rb, c);
                }
            }
            candidates.Clear();
        }
        Compare(triggerList, triggerPairs, true);
    }

    /// <summary>Shapes whose bounds are under this wide on both horizontal axes go through the tree.</summary>
    const float NarrowExtent = 2000f;

    static bool Narrow(Collider c)
    {
        for (int i = 0; i < c.shapes.Count; i++)
        {
            var b = c.shapes[i].WorldBoundingBox;
            if (b.Max.X - b.Min.X > NarrowExtent || b.Max.Z - b.Min.Z > NarrowExtent) return false;
        }
        return true;
    }

    // Of this step's trigger search: the layers that have shapes in Jitter2's tree and in the trigger
    // tree; a shape skips a tree none of whose layers it meets (the terrain spawner's needles meet only
    // the tiles' volumes, so they never walk the ground's triangles).
    int worldTreeLayers = ~0, triggerTreeLayers = ~0;
    internal readonly int[] staticTriggersByLayer = new int[32];

    int WorldTreeLayers(int solidLayers)
    {
        int m = solidLayers;
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].shapesOutOfTree) continue;
            var cs = bodies[i].colliders;
            for (int k = 0; k < cs.Count; k++) m |= 1 << cs[k].gameObject.layer;
        }
        for (int i = 0; i < triggersToMove.Count; i++) m |= 1 << triggersToMove[i].gameObject.layer;
        return m;
    }

    void QueryTree(Rigidbody rb, Collider c)
    {
        var sink = new ProxySink { list = candidates };
        int mask = Physics.GetLayerCollisionMask(c.gameObject.layer);
        bool inWorld = (mask & worldTreeLayers) != 0, inTriggers = (mask & triggerTreeLayers) != 0;
        for (int si = 0; si < c.shapes.Count; si++)
        {
            var s = c.shapes[si];
            candidates.Clear();
            JBoundingBox box = s.WorldBoundingBox;
            if (inWorld) world.DynamicTree.Query(ref sink, box);
            if (inTriggers) triggerTree.Query(ref sink, box);
            for (int k = 0; k < candidates.Count; k++)
                if (candidates[k] is RigidBodyShape os && TryOwner(os, out var o)) TestOverlap(rb, c, s, o, os);
            for (int b = 0; b < triggerBodies.Count; b++)
            {
                var other = triggerBodies[b];
                if (other == rb) continue;
                for (int oi = 0; oi < other.colliders.Count; oi++)
                {
                    var o = other.colliders[oi];
                    for (int k = 0; k < o.shapes.Count; k++) TestOverlap(rb, c, s, o, o.shapes[k]);
                }
            }
        }
    }

    void MatchMovingAndTriggers(Rigidbody rb, Collider c)
    {
        for (int si = 0; si < c.shapes.Count; si++)
        {
            var s = c.shapes[si];
            for (int ti = 0; ti < triggerColliders.Count; ti++)
            {
                var o = triggerColliders[ti];
                for (int k = 0; k < o.shapes.Count; k++) TestOverlap(rb, c, s, o, o.shapes[k]);
            }
            for (int bi = 0; bi < bodies.Count; bi++)
            {
                var other = bodies[bi];
                if (other == rb) continue;
                for (int oi = 0; oi < other.colliders.Count; oi++)
                {
                    var o = other.colliders[oi];
                    if (o.isTrigger) continue; // met above
                    for (int k = 0; k < o.shapes.Count; k++) TestOverlap(rb, c, s, o, o.shapes[k]);
                }
            }
        }
    }

    void TestOverlap(Rigidbody rb, Collider c, RigidBodyShape s, Collider o, RigidBodyShape os)
    {
        if (o == c || (!c.isTrigger && !o.isTrigger) || o.attachedRigidbody == rb) return;
        if (Physics.GetIgnoreLayerCollision(c.gameObject.layer, o.gameObject.layer)) return;
        if (triggerPairs.TryGetValue(PairKey(c, o), out var known) && known.stamp == stepStamp) return;
        JBoundingBox a = s.WorldBoundingBox, b = os.WorldBoundingBox;
        if (JBoundingBox.Disjoint(a, b)) return;
        var jo = o.jbody!;
        if (!NarrowPhase.Overlap(s, os, rb.jbody!.Orientation, jo.Orientation, rb.jbody.Position, jo.Position)) return;
        Touch(triggerPairs, triggerList, c, o, out _);
    }

    void Compare(List<Pair> list, Dictionary<ulong, Pair> map, bool trigger)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (p.stamp == stepStamp)
            {
                events.Add(new PendingEvent { kind = p.entered ? EventKind.Stay : EventKind.Enter, trigger = trigger, pair = p });
                p.entered = true;
                continue;
            }
            if (p.entered) events.Add(new PendingEvent { kind = EventKind.Exit, trigger = trigger, pair = p });
            p.forA.count = p.forB.count = 0;
            map.Remove(p.key);
            list[i] = list[^1];
            list.RemoveAt(list.Count - 1);
            i--;
            released.Add(p);
        }
    }

    void DispatchEvents()
    {
        // Messages run after all bookkeeping, so a callback that destroys or deactivates colliders only
        // changes what the next step sees.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var p = e.pair;
            if (e.trigger)
            {
                SendTrigger(p.a, p.b, e.kind);
                SendTrigger(p.b, p.a, e.kind);
            }
            else
            {
                SendCollision(p.a, p.forA, e.kind);
                SendCollision(p.b, p.forB, e.kind);
            }
        }
        events.Clear();
        for (int i = 0; i < released.Count; i++)
        {
            var p = released[i];
            p.a = p.b = null!;
            p.forA.collider = p.forA.thisCollider = null!;
            p.forB.collider = p.forB.thisCollider = null!;
            pairPool.Push(p);
        }
        released.Clear();
    }

    static void SendTrigger(Collider self, Collider other, EventKind kind)
    {
        var go = self.gameObject;
        Deliver(go, kind, true, null, other);
        var body = self.attachedRigidbody;
        if (body is not null && body.owner is { } bgo && bgo != go) Deliver(bgo, kind, true, null, other);
    }

    static void SendCollision(Collider self, Collision c, EventKind kind)
    {
        var go = self.gameObject;
        Deliver(go, kind, false, c, null);
        var body = self.attachedRigidbody;
        if (body is not null && body.owner is { } bgo && bgo != go) Deliver(bgo, kind, false, c, null);
    }

    // Messages reach every behaviour of an active object, enabled or not, as the game's components expect
    // (a disabled component can still hear a contact and enable itself).
    static void Deliver(GameObject go, EventKind kind, bool trigger, Collision? collision, Collider? other)
    {
        if (go.destroyed || !go.activeInHierarchy) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.destroyed) continue;
            if (World.rethrow) { Invoke(b, kind, trigger, collision, other); continue; }
            try { Invoke(b, kind, trigger, collision, other); }
            catch (Exception ex) { Log.Exception("Physics", ex, b.ToString()); }
        }
    }

    static void Invoke(Behaviour b, EventKind kind, bool trigger, Collision? collision, Collider? other)
    {
        if (trigger)
        {
            switch (kind)
            {
                case EventKind.Enter: b.OnTriggerEnter(other!); break;
                case EventKind.Stay: b.OnTriggerStay(other!); break;
                default: b.OnTriggerExit(other!); break;
            }
        }
        else
        {
            switch (kind)
            {
                case EventKind.Enter: b.OnCollisionEnter(collision!); break;
                case EventKind.Stay: b.OnCollisionStay(collision!); break;
                default: b.OnCollisionExit(collision!); break;
            }
        }
    }

    // ---- filters ----
    readonly INarrowPhaseFilter? edgeFilter;

    /// <summary>Keeps triggers, layers the matrix separates and bodies that opted out of contacts apart.</summary>
    bool Collides(Collider x, Collider y)
    {
        if (x.isTrigger || y.isTrigger) return false;
        var bx = x.attachedRigidbody; var by = y.attachedRigidbody;
        if (bx is { detectCollisions: false } || by is { detectCollisions: false }) return false;
        if (bx is not null && by is not null && jointedPairs.Count > 0 && jointedPairs.Contains(BodyPairKey(bx, by))) return false;
        return !Physics.GetIgnoreLayerCollision(x.gameObject.layer, y.gameObject.layer);
    }

    sealed class ContactFilter(PhysicsWorld w) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (!w.TryOwner(shapeA, out var x) || !w.TryOwner(shapeB, out var y)) return true;
            if (!w.Collides(x, y)) return false;
            return w.edgeFilter is null || w.edgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }
    }

    sealed class PairFilter(PhysicsWorld w) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
            if (!w.TryOwner(sa, out var x) || !w.TryOwner(sb, out var y)) return true;
            return !x.isTrigger && !y.isTrigger;
        }
    }
}
