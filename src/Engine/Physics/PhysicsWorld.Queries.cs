/*
 * Answers ray casts and overlap tests by gathering shapes from up to three places: Jitter2's tree,
 * the static triggers' tree when triggers are asked for, and the bodies whose shapes were taken
 * out of the tree. The world queries sync first, then write the filter fields that Accepts reads.
 * In Raycast, triangle hits travel through the ray fields while other shapes come back through the
 * tree's own result, and the two are compared at the end. RaycastAll and Overlap collect
 * candidates by bounding box and test each one exactly. Because they share fields and a scratch
 * list, one query must finish before another starts on the same world.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GulfFlight.Engine;

/// <summary>Ray casts and overlap queries against one world. The filter state lives in fields and the
/// filter delegates are made once, so a query allocates nothing.</summary>
public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    /// <summary>
    /// A bit per layer: mask 5 (binary 101) accepts layers 0 and 2. Set this and the two fields
    /// below before any call that reaches Accepts, or the previous query's filter applies.
    /// </summary>
    int queryMask;
    bool queryTriggers;
    Rigidbody? queryIgnoreBody;

    bool Accepts(Collider c)
    {
        if (!c.registered || (queryMask & (1 << c.gameObject.layer)) == 0) return false;
        if (c.isTrigger && !queryTriggers) return false;
        // The null test comes first because a static collider's attachedRigidbody is null too;
        // without it, a query that ignores no body would reject all static colliders.
        return queryIgnoreBody is null || c.attachedRigidbody != queryIgnoreBody;
    }

    // Triangles are tested here rather than by Jitter2, whose test lets a ray through exactly at a shared
    // vertex or diagonal (a wheel standing on a grid line of the ground would drop through).
    JVector rayOrigin, rayDir;
    /// <summary>
    /// Starts at the query's limit and only shrinks, so a triangle is kept only if it is strictly
    /// nearer than the limit and the triangles before it.
    /// </summary>
    float rayBest;
    RigidBodyShape? rayBestShape;
    JVector rayBestNormal;

    bool RayPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !TryOwner(s, out var c) || !Accepts(c)) return false;
        if (s is not TriangleShape tri) return true;
        if (RayTriangle(tri, rayOrigin, rayDir, out JVector n, out float lambda) && lambda < rayBest)
        {
            rayBest = lambda; rayBestShape = s; rayBestNormal = n;
        }
        // False even after a hit: the tree must not run its own triangle test, and Raycast picks
        // the hit up from the ray fields.
        return false;
    }

    /// <summary>A ray against a triangle's front face, edges and corners included.</summary>
    static bool RayTriangle(TriangleShape tri, in JVector origin, in JVector dir, out JVector normal, out float lambda)
    {
        // Möller-Trumbore: u and v are the hit's weights along e1 and e2, lambda its place along
        // dir. For a = (0,0,0), b = (1,0,0), c = (0,1,0), a ray from (0.25, 0.25, 2) along
        // (0,0,-1) gives det 1, u and v 0.25 and lambda 2.
        tri.GetWorldVertices(out JVector a, out JVector b, out JVector c);
        JVector e1 = b - a, e2 = c - a;
        normal = JVector.Cross(e1, e2);
        lambda = 0f;
        float nl = normal.Length();
        // A triangle with almost no area has no usable normal, and the division below would blow
        // up.
        if (nl < 1e-12f) return false;
        normal *= 1f / nl;
        JVector p = JVector.Cross(dir, e2);
        // Equals minus dir dot the unscaled normal, so it is positive only when the ray runs
        // against the face.
        float det = JVector.Dot(e1, p);
        if (det < 1e-12f) return false; // parallel, or seen from behind
        float inv = 1f / det;
        JVector s = origin - a;
        float u = JVector.Dot(s, p) * inv;
        // Widens the triangle slightly, so that rounding cannot make both neighbours of a shared
        // edge refuse the ray.
        const float Eps = 1e-5f;
        if (u < -Eps || u > 1f + Eps) return false;
        JVector q = JVector.Cross(s, e1);
        float v = JVector.Dot(dir, q) * inv;
        if (v < -Eps || u + v > 1f + Eps) return false;
        lambda = JVector.Dot(e2, q) * inv;
        return lambda >= 0f;
    }

    /// <summary>
    /// Gives triangles the same test as RayPre, so the other ray queries agree with Raycast at
    /// edges. For other shapes a near-zero normal means the ray began inside, which counts as a
    /// miss.
    /// </summary>
    static bool ShapeRay(RigidBodyShape s, in JVector origin, in JVector dir, out JVector normal, out float lambda)
    {
        if (s is TriangleShape tri) return RayTriangle(tri, origin, dir, out normal, out lambda);
        return s.RayCast(origin, dir, out normal, out lambda) && normal.LengthSquared() > 0.5f;
    }

    // A ray that starts inside a shape does not see it (Jitter2 reports such a hit with a zero normal).
    static bool RayPost(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0.5f;

    /// <summary>
    /// Lambda counts in lengths of dir, so distance is in world units only if dir has length 1. On
    /// a miss, hit is left as it was.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, int mask, bool triggers, Rigidbody? ignoreBody, ref RaycastHit hit)
    {
        Sync();
        queryMask = mask; queryTriggers = triggers; queryIgnoreBody = ignoreBody;
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e9f;
        rayOrigin = PhysicsConvert.ToJ(origin); rayDir = PhysicsConvert.ToJ(dir);
        rayBest = max; rayBestShape = null;
        bool found = world.DynamicTree.RayCast(rayOrigin, rayDir, max, rayPre, rayPost,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        // The static triggers' tree, for a nearer hit (a tie stays with the first tree's).
        if (triggers && triggerTree.RayCast(rayOrigin, rayDir, found ? lambda : max, rayPre, rayPost,
                out IDynamicTreeProxy? tp, out JVector tn, out float tl) && (!found || tl < lambda))
        {
            found = true; proxy = tp; normal = tn; lambda = tl;
        }
        // Bodies whose shapes are out of the tree (trigger-only ones, and moving ones in clear air).
        for (int b = 0; b < triggerBodies.Count; b++)
            foreach (var c0 in triggerBodies[b].colliders)
                foreach (var s0 in c0.shapes)
                {
                    // RayPre is called by hand because no tree does it for these shapes. It
                    // records a triangle in the ray fields and returns false, so only other shapes
                    // go on to the test below.
                    if (!RayMeetsBox(s0.WorldBoundingBox, rayOrigin, rayDir, found ? lambda : max) || !RayPre(s0)) continue;
                    if (s0.RayCast(rayOrigin, rayDir, out JVector bn, out float bl) && bn.LengthSquared() > 0.5f && bl < (found ? lambda : max))
                    {
                        found = true; proxy = s0; normal = bn; lambda = bl;
                    }
                }
        queryIgnoreBody = null;
        // Triangles join last: with a sphere at 12 and a triangle at 9, the triangle wins; at
        // equal distance the other shape stays.
        if (rayBestShape is not null && (!found || rayBest < lambda))
        {
            found = true; proxy = rayBestShape; normal = rayBestNormal; lambda = rayBest;
        }
        rayBestShape = null;
        if (!found || proxy is not RigidBodyShape s || !shapeOwners.TryGetValue(s.ShapeId, out var c)) return false;
        if (lambda > maxDistance) return false;
        hit = new RaycastHit { point = origin + dir * lambda, normal = PhysicsConvert.FromJ(normal), distance = lambda, collider = c };
        return true;
    }

    /// <summary>
    /// Tests the shapes as last built, without a sync or any layer or trigger filter. Each hit
    /// lowers the limit: with a maximum of 50, shapes at 30 and then 20 leave the hit at 20.
    /// </summary>
    internal bool RaycastCollider(Collider c, Vector3 origin, Vector3 dir, float maxDistance, ref RaycastHit hit)
    {
        float best = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        bool found = false;
        JVector o = PhysicsConvert.ToJ(origin), d = PhysicsConvert.ToJ(dir);
        foreach (var s in c.shapes)
        {
            if (!ShapeRay(s, o, d, out JVector n, out float lambda) || lambda > best) continue;
            best = lambda; found = true;
            hit = new RaycastHit { point = origin + dir * lambda, normal = PhysicsConvert.FromJ(n), distance = lambda, collider = c };
        }
        return found;
    }

    readonly List<RaycastHit> allHits = new();

    /// <summary>Every collider the ray meets within the distance, nearest first, one hit per collider.</summary>
    internal void RaycastAll(Vector3 origin, Vector3 dir, float maxDistance, int mask, bool triggers, List<RaycastHit> into)
    {
        Sync();
        queryMask = mask; queryTriggers = triggers; queryIgnoreBody = null;
        candidates.Clear();
        var sink = new ProxySink { list = candidates };
        JVector o = PhysicsConvert.ToJ(origin), d = PhysicsConvert.ToJ(dir);
        // The gathering takes no distance limit or filter, so the loop below must apply both to
        // each candidate.
        world.DynamicTree.Query(ref sink, o, d);
        if (triggers) triggerTree.Query(ref sink, o, d);
        for (int b = 0; b < triggerBodies.Count; b++)
            foreach (var c0 in triggerBodies[b].colliders)
                foreach (var s0 in c0.shapes)
                    if (RayMeetsBox(s0.WorldBoundingBox, o, d, float.MaxValue)) candidates.Add(s0);
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape s || !shapeOwners.TryGetValue(s.ShapeId, out var c) || !Accepts(c)) continue;
            if (!ShapeRay(s, o, d, out JVector n, out float lambda) || lambda > max) continue;
            // A collider may own many shapes. If one is hit at 12 and another at 8, the single
            // entry ends at 8. The list is not cleared here, so entries the caller left in it take
            // part.
            int existing = -1;
            for (int k = 0; k < into.Count; k++) if (into[k].collider == c) { existing = k; break; }
            var h = new RaycastHit { point = origin + dir * lambda, normal = PhysicsConvert.FromJ(n), distance = lambda, collider = c };
            if (existing < 0) into.Add(h);
            else if (lambda < into[existing].distance) into[existing] = h;
        }
        candidates.Clear();
    }

    /// <summary>Colliders whose shapes overlap a sphere or a box (kind 0 sphere, 1 box).</summary>
    internal void Overlap(int kind, Vector3 center, Vector3 halfExtents, Quaternion orientation, float radius, int mask, bool triggers, List<Collider> into)
    {
        Sync();
        queryMask = mask; queryTriggers = triggers; queryIgnoreBody = null;
        candidates.Clear();
        var sink = new ProxySink { list = candidates };
        JVector c = PhysicsConvert.ToJ(center);
        JQuaternion q = PhysicsConvert.ToJ(Quaternion.Normalize(orientation));
        // Half the size of the upright box used to gather candidates; it must enclose the whole
        // query shape, or overlaps would be lost before the exact test.
        JVector reach = kind == 0 ? new JVector(radius) : PhysicsConvert.ToJ(BoxReach(halfExtents, orientation));
        var box = new JBoundingBox(c - reach, c + reach);
        world.DynamicTree.Query(ref sink, box);
        if (triggers) triggerTree.Query(ref sink, box);
        for (int b = 0; b < triggerBodies.Count; b++)
            foreach (var c0 in triggerBodies[b].colliders)
                foreach (var s0 in c0.shapes)
                    if (!JBoundingBox.Disjoint(s0.WorldBoundingBox, box)) candidates.Add(s0);
        // Both primitives are built whatever the kind, so the tiny minimum also keeps the unused
        // one from having zero size.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var cube = SupportPrimitives.CreateBox(PhysicsConvert.ToJ(Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-6f))));
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape s || !shapeOwners.TryGetValue(s.ShapeId, out var col) || !Accepts(col)) continue;
            // One overlapping shape is enough, so a collider's remaining shapes skip the costly
            // test.
            if (into.Contains(col)) continue;
            var jb = col.jbody!;
            // The pose comes from the Jitter2 body, not the transform: shape offsets are relative
            // to the centre of mass, which is where jb.Position lies.
            bool hit = kind == 0
                ? NarrowPhase.Overlap(sphere, s, JQuaternion.Identity, jb.Orientation, c, jb.Position)
                : NarrowPhase.Overlap(cube, s, q, jb.Orientation, c, jb.Position);
            if (hit) into.Add(col);
        }
        candidates.Clear();
    }

    /// <summary>Whether a ray (origin plus lambda times dir, lambda from 0 to max) passes through a box.</summary>
    static bool RayMeetsBox(in JBoundingBox b, in JVector o, in JVector d, float max)
    {
        // Each axis narrows the stretch of ray that may lie in the box; the ray misses once that
        // stretch is empty.
        float lo = 0f, hi = max;
        return Slab(o.X, d.X, b.Min.X, b.Max.X, ref lo, ref hi) && Slab(o.Y, d.Y, b.Min.Y, b.Max.Y, ref lo, ref hi)
            && Slab(o.Z, d.Z, b.Min.Z, b.Max.Z, ref lo, ref hi);
    }

    /// <summary>
    /// Clips lo..hi to one axis. With o = 0, d = 2 and a box from 4 to 10, the ray is inside from 2
    /// to 5, so 0..3 becomes 2..3.
    /// </summary>
    static bool Slab(float o, float d, float min, float max, ref float lo, ref float hi)
    {
        // A ray parallel to the faces never crosses them, so it is inside for its whole length or
        // not at all; dividing by d could give NaN.
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        float t1 = (min - o) / d, t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        lo = MathF.Max(lo, t1); hi = MathF.Min(hi, t2);
        return lo <= hi;
    }

    /// <summary>
    /// Half size of the axis-aligned box around a rotated one, summing what each box axis adds to
    /// each world axis. Half extents (3, 1, 1) turned 90 degrees about Y give (1, 1, 3).
    /// </summary>
    static Vector3 BoxReach(Vector3 h, Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        h = Vector3.Abs(h);
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }
}
