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
        // A trigger pair shown to overlap with room to spare: the bodies' poses then, how far each
        // shape reaches from its body's centre, the colliders' builds, and the room (0: none known).
        public float room;
        public JVector posA, posB;
        public JQuaternion rotA, rotB;
        public float reachA, reachB;
        public int buildA, buildB;
        // Whether anything on the pair's objects listens for its stay messages, and the components'
        // and colliders' versions that answer is good for.
        public bool stayHeard;
        public int stayKey = -1;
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
        // Two static shapes never collide: a terrain tile streamed in beside another would otherwise
        // fill the pair set with their shared edge's triangles, to be walked and tested each step until
        // it empties. Our static bodies are made static and stay so, so no pair is missed later.
        if (a is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && b is RigidBodyShape { RigidBody.MotionType: MotionType.Static }) return false;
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
        p.key = key; p.stamp = stepStamp; p.entered = false; p.room = 0f; p.stayKey = -1;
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
            KeepSettledPairs();
            int solidLayers = StaticSolidLayers();
            worldTreeLayers = WorldTreeLayers(solidLayers);
            triggerTreeLayers = 0;
            for (int i = 0; i < 32; i++) if (staticTriggersByLayer[i] > 0) triggerTreeLayers |= 1 << i;
            BoundTriggerBodies();
            for (int bi = 0; bi < bodies.Count; bi++)
            {
                var rb = bodies[bi];
                int own = 0;
                Array.Clear(ownTriggersByLayer);
                for (int ci = 0; ci < rb.colliders.Count; ci++)
                {
                    var c = rb.colliders[ci];
                    if (!c.isTrigger || c.shapes.Count == 0) continue;
                    own++;
                    if (!rb.shapesOutOfTree) ownTriggersByLayer[c.gameObject.layer & 31]++;
                }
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

    // Of this step's trigger search: the layers that have shapes in Jitter2's tree, those that have
    // triggers there, and those in the trigger tree; a shape skips a tree none of whose layers it meets
    // (the terrain spawner's needles meet only the tiles' volumes, so they never walk the ground's
    // triangles, and a solid shape needs the tree only for someone else's trigger).
    int worldTreeLayers = ~0, triggerTreeLayers = ~0;
    internal readonly int[] staticTriggersByLayer = new int[32];
    readonly int[] worldTriggersByLayer = new int[32];
    readonly int[] ownTriggersByLayer = new int[32];

    /// <summary>Changed whenever the trigger tree gains or moves a shape: a moving shape's remembered
    /// candidates from it are good until then. A shape leaving it need not change it: a dropped shape
    /// has no owner any more and is passed over, one moved to Jitter2's tree is still tested where it is.</summary>
    internal int triggerTreeVersion;

    int WorldTreeLayers(int solidLayers)
    {
        int m = solidLayers;
        Array.Clear(worldTriggersByLayer);
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].shapesOutOfTree) continue;
            var cs = bodies[i].colliders;
            for (int k = 0; k < cs.Count; k++)
            {
                int layer = cs[k].gameObject.layer & 31;
                m |= 1 << layer;
                if (cs[k].isTrigger && cs[k].shapes.Count > 0) worldTriggersByLayer[layer]++;
            }
        }
        for (int i = 0; i < triggersToMove.Count; i++)
        {
            int layer = triggersToMove[i].gameObject.layer & 31;
            m |= 1 << layer;
            worldTriggersByLayer[layer]++;
        }
        return m;
    }

    /// <summary>The layers of Jitter2's tree that hold a trigger of another body than the one whose
    /// own triggers were last counted.</summary>
    int OthersWorldTriggerLayers()
    {
        int m = 0;
        for (int i = 0; i < 32; i++) if (worldTriggersByLayer[i] > ownTriggersByLayer[i]) m |= 1 << i;
        return m;
    }

    // Of this step: each trigger-only body's box around all its shapes and the layers of its colliders,
    // so a shape passes over a body it cannot meet without testing each of its shapes.
    readonly List<JBoundingBox> triggerBodyBoxes = new();
    readonly List<int> triggerBodyLayers = new();

    void BoundTriggerBodies()
    {
        triggerBodyBoxes.Clear();
        triggerBodyLayers.Clear();
        for (int b = 0; b < triggerBodies.Count; b++)
        {
            var cs = triggerBodies[b].colliders;
            JBoundingBox box = new(JVector.MaxValue, JVector.MinValue);
            int layers = 0;
            for (int i = 0; i < cs.Count; i++)
            {
                if (cs[i].shapes.Count == 0) continue;
                layers |= 1 << (cs[i].gameObject.layer & 31);
                for (int k = 0; k < cs[i].shapes.Count; k++)
                {
                    var wb = cs[i].shapes[k].WorldBoundingBox;
                    box.Min = JVector.Min(box.Min, wb.Min);
                    box.Max = JVector.Max(box.Max, wb.Max);
                }
            }
            triggerBodyBoxes.Add(box);
            triggerBodyLayers.Add(layers);
        }
    }

    void QueryTree(Rigidbody rb, Collider c)
    {
        var sink = new ProxySink { list = candidates };
        int mask = Physics.GetLayerCollisionMask(c.gameObject.layer);
        bool inWorld = (mask & (c.isTrigger ? worldTreeLayers : OthersWorldTriggerLayers())) != 0;
        bool inTriggers = (mask & triggerTreeLayers) != 0;
        for (int si = 0; si < c.shapes.Count; si++)
        {
            var s = c.shapes[si];
            JBoundingBox box = s.WorldBoundingBox;
            if (inWorld)
            {
                candidates.Clear();
                world.DynamicTree.Query(ref sink, box);
                TestCandidates(rb, c, s, candidates);
            }
            if (inTriggers)
            {
                if (c.shapes.Count == 1) TestCandidates(rb, c, s, CachedTriggerCandidates(rb, c, box));
                else
                {
                    candidates.Clear();
                    triggerTree.Query(ref sink, box);
                    TestCandidates(rb, c, s, candidates);
                }
            }
            for (int b = 0; b < triggerBodies.Count; b++)
            {
                var other = triggerBodies[b];
                if (other == rb || (mask & triggerBodyLayers[b]) == 0 || JBoundingBox.Disjoint(box, triggerBodyBoxes[b])) continue;
                for (int oi = 0; oi < other.colliders.Count; oi++)
                {
                    var o = other.colliders[oi];
                    for (int k = 0; k < o.shapes.Count; k++) TestOverlap(rb, c, s, o, o.shapes[k]);
                }
            }
        }
    }

    void TestCandidates(Rigidbody rb, Collider c, RigidBodyShape s, List<IDynamicTreeProxy> found)
    {
        for (int k = 0; k < found.Count; k++)
            if (found[k] is RigidBodyShape os && TryOwner(os, out var o)) TestOverlap(rb, c, s, o, os);
    }

    /// <summary>The trigger tree's shapes near a moving single-shape collider. Its static volumes change
    /// seldom and a moving shape crosses them slowly, so the search runs for a box widened by about half
    /// a second of motion and its answer serves while the shape stays inside that box and the tree is
    /// unchanged. The tree hands its shapes out in the same order for any box, so those the exact box
    /// would have found keep their order.</summary>
    List<IDynamicTreeProxy> CachedTriggerCandidates(Rigidbody rb, Collider c, in JBoundingBox box)
    {
        var list = c.triggerCandidates ??= new List<IDynamicTreeProxy>();
        if (c.triggerQueryVersion == triggerTreeVersion && JBoundingBox.Contains(c.triggerQueryBox, box)) return list;
        float margin = MathF.Max(16f, 0.5f * rb.jbody!.Data.Velocity.Length());
        JBoundingBox wide = new(box.Min - new JVector(margin), box.Max + new JVector(margin));
        list.Clear();
        var sink = new ProxySink { list = list };
        triggerTree.Query(ref sink, wide);
        c.triggerQueryBox = wide;
        c.triggerQueryVersion = triggerTreeVersion;
        return list;
    }

    /// <summary>A wide trigger that meets no static solid looks only where something it can meet may be:
    /// the static triggers (their tree), static triggers still in Jitter2's tree, and other bodies' shapes.
    /// A search of Jitter2's tree would hand it every ground triangle it covers.</summary>
    void MatchMovingAndTriggers(Rigidbody rb, Collider c)
    {
        int mask = Physics.GetLayerCollisionMask(c.gameObject.layer);
        bool inTriggers = (mask & triggerTreeLayers) != 0;
        for (int si = 0; si < c.shapes.Count; si++)
        {
            var s = c.shapes[si];
            JBoundingBox box = s.WorldBoundingBox;
            if (inTriggers)
            {
                if (c.shapes.Count == 1) TestCandidates(rb, c, s, CachedTriggerCandidates(rb, c, box));
                else
                {
                    candidates.Clear();
                    var sink = new ProxySink { list = candidates };
                    triggerTree.Query(ref sink, box);
                    TestCandidates(rb, c, s, candidates);
                }
            }
            for (int ti = 0; ti < triggersToMove.Count; ti++)
            {
                var o = triggersToMove[ti];
                for (int k = 0; k < o.shapes.Count; k++) TestOverlap(rb, c, s, o, o.shapes[k]);
            }
            for (int bi = 0; bi < bodies.Count; bi++)
            {
                var other = bodies[bi];
                if (other == rb) continue;
                for (int oi = 0; oi < other.colliders.Count; oi++)
                {
                    var o = other.colliders[oi];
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
        if (JBoundingBox.Disjoint(a, b) || o.jbody is not { } jo) return;
        int clear = TriggerOverlap.Test(s, rb.jbody!, os, jo, out float room);
        if (clear == TriggerOverlap.Apart) return;
        if (clear == TriggerOverlap.Unsure && !NarrowPhase.Overlap(s, os, rb.jbody!.Orientation, jo.Orientation, rb.jbody.Position, jo.Position)) return;
        var pair = Touch(triggerPairs, triggerList, c, o, out _);
        if (clear == TriggerOverlap.Overlapping && c.shapes.Count == 1 && o.shapes.Count == 1) Settle(pair, room);
        else pair.room = 0f;
    }

    static float Reach(RigidBodyShape s, in JVector from)
    {
        var b = s.WorldBoundingBox;
        return JVector.Max(JVector.Abs(b.Min - from), JVector.Abs(b.Max - from)).Length();
    }

    static void Settle(Pair p, float room)
    {
        var ja = p.a.jbody!; var jb = p.b.jbody!;
        p.room = room;
        p.posA = ja.Data.Position; p.rotA = ja.Data.Orientation;
        p.posB = jb.Data.Position; p.rotB = jb.Data.Orientation;
        p.reachA = Reach(p.a.shapes[0], p.posA);
        p.reachB = Reach(p.b.shapes[0], p.posB);
        p.buildA = p.a.buildVersion; p.buildB = p.b.buildVersion;
    }

    /// <summary>How far any point of a shape reaching <paramref name="reach"/> from its body's centre has
    /// moved with the body since the pose (p0, q0): the centre's shift plus the chord of the turn.</summary>
    static float Moved(RigidBody body, in JVector p0, in JQuaternion q0, float reach)
    {
        ref var d = ref body.Data;
        float shift = (d.Position - p0).Length();
        JQuaternion q = d.Orientation;
        float dot = MathF.Abs(q.X * q0.X + q.Y * q0.Y + q.Z * q0.Z + q.W * q0.W);
        if (dot >= 1f) return shift;
        return shift + 2f * reach * MathF.Sqrt(1f - dot * dot);
    }

    /// <summary>Trigger pairs that overlapped with room to spare still overlap while their shapes have
    /// moved less than that room, are unchanged and may still meet: they count as found this step
    /// without a search or a test (the spawner's needles deep in their tiles, the buildings' sphere
    /// around whole areas).</summary>
    void KeepSettledPairs()
    {
        for (int i = 0; i < triggerList.Count; i++)
        {
            var p = triggerList[i];
            if (p.room <= 0f) continue;
            var a = p.a; var b = p.b;
            if (a.buildVersion != p.buildA || b.buildVersion != p.buildB || a.shapes.Count != 1 || b.shapes.Count != 1
                || a.jbody is not { } ja || b.jbody is not { } jb || (!a.isTrigger && !b.isTrigger)
                || (a.attachedRigidbody is { } ra && ra == b.attachedRigidbody)
                || Physics.GetIgnoreLayerCollision(a.gameObject.layer, b.gameObject.layer)
                || Moved(ja, p.posA, p.rotA, p.reachA) + Moved(jb, p.posB, p.rotB, p.reachB) >= p.room)
            {
                p.room = 0f;
                continue;
            }
            p.stamp = stepStamp;
        }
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
                // Most overlaps last (a tile's volume, a building area) and nobody listens for their stays.
                if (e.kind == EventKind.Stay && !StayHeard(p)) continue;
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

    static bool StayHeard(Pair p)
    {
        var ga = p.a.gameObject; var gb = p.b.gameObject;
        var ba = p.a.attachedRigidbody?.owner; var bb = p.b.attachedRigidbody?.owner;
        // Each term only grows, so any change of them changes the sum.
        int key = ga.componentsVersion + gb.componentsVersion + (ba?.componentsVersion ?? 0) + (bb?.componentsVersion ?? 0)
            + p.a.buildVersion + p.b.buildVersion;
        if (key != p.stayKey)
        {
            p.stayKey = key;
            p.stayHeard = ListensForStay(ga) || ListensForStay(gb) || (ba is not null && ListensForStay(ba)) || (bb is not null && ListensForStay(bb));
        }
        return p.stayHeard;
    }

    static bool ListensForStay(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour { destroyed: false } b && b.info.onTriggerStay) return true;
        return false;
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
            if (kind == EventKind.Stay && !(trigger ? b.info.onTriggerStay : b.info.onCollisionStay)) continue;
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
