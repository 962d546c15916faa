/*
 * Answers ray casts and overlap tests by asking the physics worlds of the active scene and the
 * persistent scene in turn, and holds the settings shared by both. Single-hit casts keep the
 * nearer of the two answers, while the "all" casts and the overlaps gather into static scratch
 * lists that are copied out or counted before returning. Those lists are shared without a lock, so
 * queries must run one at a time. Reset puts settings, layer matrix, figures and queued transforms
 * back to their starting state.
 */
using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Scene-wide physics settings and queries: gravity, the layer collision matrix, ray casts and
/// overlaps over the loaded scenes, and figures for a debug overlay.</summary>
[ProcessWide("the engine's physics settings and scratch lists; EngineLoop.Create resets them")]
public static class Physics
{
    public static Vector3 gravity = new(0f, -9.81f, 0f);
    /// <summary>Whether queries see triggers when they do not say.</summary>
    public static bool queriesHitTriggers = true;

    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int AllLayers = ~0;

    // Bit j of ignored[i] set: layers i and j neither touch nor trigger each other.
    static readonly int[] ignored = new int[32];

    // ---- figures for a debug overlay ----
    /// <summary>Wall time of the last physics step, in milliseconds.</summary>
    public static double lastStepMilliseconds { get; internal set; }
    /// <summary>Dynamic bodies simulated in the last step.</summary>
    public static int activeBodies { get; internal set; }
    /// <summary>Collider pairs touching, and trigger pairs overlapping, after the last step.</summary>
    public static int contactPairs { get; internal set; }
    public static int triggerPairs { get; internal set; }

    internal static void Reset()
    {
        // Static values outlive a run of the engine, so each one set while running needs its
        // starting value put back here; the numbers repeat the field initialisers and must change
        // with them.
        gravity = new Vector3(0f, -9.81f, 0f);
        queriesHitTriggers = true;
        Array.Clear(ignored);
        lastStepMilliseconds = 0;
        activeBodies = 0;
        contactPairs = triggerPairs = 0;
        HingeJoint.ResetStatics();
        // The flag on each transform and its place in the list go together: the flags are lowered
        // while the list can still be walked, or a transform would stay marked as queued with no
        // entry behind it.
        foreach (var t in Transform.movedWatched) t.physicsQueued = false;
        Transform.movedWatched.Clear();
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // The cast to uint turns a negative layer into a huge number, so one comparison rejects
        // both ends of the range. Without it, 1 << 33 would wrap round and set the bit of layer 1.
        if ((uint)layer1 > 31 || (uint)layer2 > 31) throw new ArgumentOutOfRangeException(nameof(layer1), "layers are 0 to 31");
        // Both rows are written so that the matrix stays symmetric and a lookup may give the
        // layers in either order. Ignoring 3 and 5 sets bit 5 (32) in ignored[3] and bit 3 (8) in
        // ignored[5].
        if (ignore) { ignored[layer1] |= 1 << layer2; ignored[layer2] |= 1 << layer1; }
        else { ignored[layer1] &= ~(1 << layer2); ignored[layer2] &= ~(1 << layer1); }
    }

    /// <summary>
    /// Unlike the setter, a layer outside 0 to 31 does not throw here but reads as not ignored.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 <= 31 && (uint)layer2 <= 31 && (ignored[layer1] & (1 << layer2)) != 0;

    /// <summary>The layers that a collider on the given layer touches.</summary>
    public static int GetLayerCollisionMask(int layer) => (uint)layer <= 31 ? ~ignored[layer] : 0;

    /// <summary>
    /// UseGlobal is resolved at query time, so a change to queriesHitTriggers counts from the next
    /// query on.
    /// </summary>
    static bool Triggers(QueryTriggerInteraction q) => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    // Allocation-free walk over the worlds of the loaded scenes (the active one and the persistent one).
    static PhysicsWorld? WorldAt(int i) => i switch
    {
        0 => SceneManager.GetActiveScene().GetSystem<PhysicsWorld>(),
        1 => SceneManager.PersistentScene.GetSystem<PhysicsWorld>(),
        _ => null,
    };

    // ---- ray casts ----
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Set first so that every early return and every miss leaves a default hit rather than
        // stale data.
        hitInfo = default;
        Vector3 dir = Mathx.NormalizedOrZero(direction);
        // A direction too short to normalise comes back as zero and counts as a miss, as do a
        // non-finite origin and a negative distance. Infinity passes and means no limit.
        if (dir == Vector3.Zero || !Mathx.IsFinite(origin) || maxDistance < 0f) return false;
        bool triggers = Triggers(queryTriggerInteraction);
        bool found = false;
        // The bound matches the two worlds that WorldAt knows; a further case there needs a higher
        // bound in each of these loops.
        for (int i = 0; i < 2; i++)
        {
            var w = WorldAt(i);
            RaycastHit h = default;
            if (w is null || !w.Raycast(origin, dir, maxDistance, layerMask, triggers, null, ref h)) continue;
            // Each world reports its own hit, so the distances are compared: 12 m in the active
            // scene loses to 7 m in the persistent one. The strict comparison lets the active
            // scene win a tie.
            if (!found || h.distance < hitInfo.distance) { hitInfo = h; found = true; }
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The direction of a Ray is already unit length or zero, so a default Ray simply misses.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>A ray cast that a body makes without seeing its own colliders (wheels, sensors).</summary>
    internal static bool RaycastIgnoring(Rigidbody? self, Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask)
    {
        // The direction goes on as given, without the normalising and checks of Raycast, so
        // callers should pass a unit vector. Triggers are left out whatever the global setting,
        // and a null self excludes no body.
        hitInfo = default;
        bool found = false;
        for (int i = 0; i < 2; i++)
        {
            var w = WorldAt(i);
            RaycastHit h = default;
            if (w is null || !w.Raycast(origin, direction, maxDistance, layerMask, false, self, ref h)) continue;
            if (!found || h.distance < hitInfo.distance) { hitInfo = h; found = true; }
        }
        return found;
    }

    /// <summary>
    /// Holds the hits of the latest CollectAll only; the next call clears it, so the list itself
    /// must not be handed to callers.
    /// </summary>
    static readonly List<RaycastHit> hitScratch = new();

    /// <summary>Every collider on the ray within the distance, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        // The copy lets the caller keep the result across later queries; no hits give an empty
        // array, not null.
        return hitScratch.ToArray();
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>RaycastAll into the caller's array; returns how many hits were written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);
        // The hits are already sorted, so a short array loses the farthest ones: five hits into
        // three slots keep the nearest three and return 3. Slots past the returned count keep
        // their old contents.
        int n = Math.Min(results.Length, hitScratch.Count);
        for (int i = 0; i < n; i++) results[i] = hitScratch[i];
        return n;
    }

    static void CollectAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        // Cleared before the checks, so that a rejected ray yields nothing instead of the hits of
        // the query before.
        hitScratch.Clear();
        Vector3 dir = Mathx.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || maxDistance < 0f) return;
        for (int i = 0; i < 2; i++) WorldAt(i)?.RaycastAll(origin, dir, maxDistance, layerMask, Triggers(q), hitScratch);
        // The worlds are searched one after the other, so only a sort over the whole list gives
        // nearest first. The sort is not stable: hits at equal distance come in no promised order.
        hitScratch.Sort(static (x, y) => x.distance.CompareTo(y.distance));
    }

    // ---- overlaps ----
    static readonly List<Collider> overlapScratch = new();

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlap(0, position, Vector3.Zero, Quaternion.Identity, radius, layerMask, queryTriggerInteraction);
        return overlapScratch.ToArray();
    }

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlap(0, position, Vector3.Zero, Quaternion.Identity, radius, layerMask, queryTriggerInteraction);
        return CopyOverlap(results);
    }

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The default mask leaves out layer 2, which OverlapSphere includes by default, so the two
        // can disagree about the same sphere. The full list is gathered even though only its count
        // matters.
        CollectOverlap(0, position, Vector3.Zero, Quaternion.Identity, radius, layerMask, queryTriggerInteraction);
        return overlapScratch.Count > 0;
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlap(1, center, halfExtents, orientation, 0f, layerMask, queryTriggerInteraction);
        return overlapScratch.ToArray();
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlap(1, center, halfExtents, orientation, 0f, layerMask, queryTriggerInteraction);
        return CopyOverlap(results);
    }

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlap(1, center, halfExtents, orientation, 0f, layerMask, queryTriggerInteraction);
        return overlapScratch.Count > 0;
    }

    /// <summary>
    /// Spheres come in as kind 0 with a radius, zero half extents and no rotation; boxes as kind 1
    /// with half extents, a rotation and a zero radius.
    /// </summary>
    static void CollectOverlap(int kind, Vector3 c, Vector3 h, Quaternion q, float r, int mask, QueryTriggerInteraction qti)
    {
        overlapScratch.Clear();
        for (int i = 0; i < 2; i++) WorldAt(i)?.Overlap(kind, c, h, q, r, mask, Triggers(qti), overlapScratch);
    }

    static int CopyOverlap(Collider[] results)
    {
        // Overlaps are not sorted by distance, so the colliders that fit in a short array are the
        // first gathered, not the nearest. A return value equal to the array's length may mean
        // that some were left out.
        int n = Math.Min(results.Length, overlapScratch.Count);
        for (int i = 0; i < n; i++) results[i] = overlapScratch[i];
        return n;
    }
}
