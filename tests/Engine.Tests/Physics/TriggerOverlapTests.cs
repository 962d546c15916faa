/*
 * Verifies the quick trigger overlap test and the reuse of its results from step to step. One test
 * compares it with Jitter's general narrow phase on seeded random shapes in a bare Jitter world.
 * The other drives a large trigger sphere through a row of boxes in the engine and compares the
 * logged messages with distances computed here. Both seeds are constant, so a failing pair or step
 * comes up again on the next run.
 */
using System.Numerics;
using GulfFlight.Engine;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace GulfFlight.Engine.Tests;

public class TriggerOverlapTests : PhysicsTest
{
    // The quick answers for spheres and boxes must be the general test's wherever they give one.
    [Fact]
    public void QuickAnswersAgreeWithTheGeneralTestOnRandomPairs()
    {
        // The seed and the order of the draws fix the pairs, so adding or moving a call on the
        // generator changes the shapes that follow.
        var rng = new Random(7);
        var world = new Jitter2.World();
        int decided = 0, total = 0;
        for (int i = 0; i < 4000; i++)
        {
            var (sa, ba) = RandomShape(world, rng, Vector3.Zero);
            var (sb, bb) = RandomShape(world, rng, RandomVector(rng, 12f));
            int quick = TriggerOverlap.Test(sa, ba, sb, bb, out float room);
            bool exact = NarrowPhase.Overlap(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
            total++;
            // The quick test may decline to answer, and such a pair counts towards the total but
            // not as decided.
            if (quick == TriggerOverlap.Unsure) continue;
            decided++;
            Assert.True(exact == (quick == TriggerOverlap.Overlapping), $"pair {i}: quick {quick}, general {exact}");
            // Room is the slack that lets a pair be kept without testing again, so an overlap has
            // to come with a positive amount.
            if (quick == TriggerOverlap.Overlapping) Assert.True(room > 0f);
            world.Remove(ba); world.Remove(bb);
        }
        // Without this floor a quick test that nearly always declined would pass, as agreement is
        // checked on decided pairs alone.
        Assert.True(decided > total * 0.8, $"only {decided} of {total} decided quickly");
    }

    static Vector3 RandomVector(Random rng, float range) =>
        new((float)(rng.NextDouble() * 2 - 1) * range, (float)(rng.NextDouble() * 2 - 1) * range, (float)(rng.NextDouble() * 2 - 1) * range);

    static (RigidBodyShape, RigidBody) RandomShape(Jitter2.World world, Random rng, Vector3 near)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = PhysicsConvert.ToJ(near + RandomVector(rng, 3f));
        // The small y term keeps a random vector of zero from being normalised, which would give
        // NaN.
        var axis = Vector3.Normalize(RandomVector(rng, 1f) + new Vector3(0f, 1e-3f, 0f));
        body.Orientation = PhysicsConvert.ToJ(Quaternion.CreateFromAxisAngle(axis, (float)rng.NextDouble() * 6f));
        // About a third of the shapes get no local turn, so the pairs include both the unrotated
        // and the rotated case.
        var local = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Next(3) == 0 ? 0f : (float)rng.NextDouble() * 3f);
        RigidBodyShape inner = rng.Next(2) == 0
            ? new SphereShape(0.2f + (float)rng.NextDouble() * 6f)
            : new BoxShape(PhysicsConvert.ToJ(new Vector3(0.2f, 0.2f, 0.2f) + new Vector3((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble()) * 12f));
        // The wrapper shifts and turns the shape within its body, so the body's pose alone doesn't
        // say where the shape lies.
        var shape = new TransformedShape(inner, PhysicsConvert.ToJ(RandomVector(rng, 2f)), JMatrix.CreateFromQuaternion(PhysicsConvert.ToJ(local)));
        body.AddShape(shape);
        return (shape, body);
    }

    // A pair shown to overlap with room to spare is kept without a test until its shapes have used that
    // room up: a large sphere riding off-centre on a turning, moving body must still leave (and meet)
    // each small box in the very step the geometry says.
    [Fact]
    public void KeptOverlapsEndInTheStepTheGeometryEndsThem()
    {
        var root = new GameObject("Carrier");
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var child = new GameObject("Sphere");
        child.transform.SetParent(root.transform, false);
        // Being 8 m off the carrier's axis, the sphere is moved by the turn as well as the travel.
        // At step 100 the carrier is at x = 50, turned by 2 rad, and the sphere's centre is near
        // (57.3, 0, -3.3).
        child.transform.localPosition = new Vector3(0f, 0f, 8f);
        var sphere = child.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 20f;
        // The recorder sits on the body's object while the trigger is on the child, so the
        // messages have to reach the body.
        var rec = root.AddComponent<PhysicsRecorder>();
        var boxes = new List<(Vector3 at, Vector3 half, Quaternion turn)>();
        var rng = new Random(3);
        for (int i = 0; i < 40; i++)
        {
            // The boxes stand 4 m apart in x, from -20 to 136, and the carrier goes from 0 to
            // 99.5, so some are met and left along the way while others are never reached.
            var at = new Vector3(i * 4f - 20f, (float)rng.NextDouble() * 10f - 5f, (float)rng.NextDouble() * 50f - 25f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * 3f);
            var half = new Vector3(1f, 2f, 1.5f);
            var z = Zone("Box" + i, at, 2f * half);
            z.transform.rotation = turn;
            boxes.Add((at, half, turn));
        }
        for (int step = 0; step < 200; step++)
        {
            root.transform.SetPositionAndRotation(new Vector3(step * 0.5f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * 0.02f));
            Steps(1);
            Vector3 c = child.transform.position;
            var expected = new SortedSet<string>();
            for (int i = 0; i < boxes.Count; i++)
            {
                var (at, half, turn) = boxes[i];
                // The inverse turn brings the sphere's centre into the box's own axes. Clamping it
                // to the half sizes gives the nearest point of the box, and the two overlap when
                // that point is closer than the 20 m radius.
                Vector3 local = Vector3.Transform(c - at, Quaternion.Conjugate(turn));
                Vector3 nearest = Vector3.Clamp(local, -half, half);
                float d = Vector3.Distance(local, nearest);
                // Within 0.05 m of touching, rounding could decide either way. One such box drops
                // the whole step, because the sets are compared as a whole.
                if (MathF.Abs(d - 20f) < 0.05f) { expected = null!; break; } // too close to call: skip the step
                if (d < 20f) expected.Add("Box" + i);
            }
            if (expected is null) continue;
            // An overlap shows up as an enter in its first step and a stay later, so both count.
            // The set merges repeats, and the frame filter keeps out earlier steps.
            var reported = new SortedSet<string>(rec.log.Where(e => e.frame == Time.frameCount && e.kind is "tenter" or "tstay").Select(e => e.other));
            Assert.True(expected.SetEquals(reported), $"step {step}: expected {string.Join(",", expected)}, reported {string.Join(",", reported)}");
        }
        // Guards against a run in which hardly any overlap ends, which would leave the exit timing
        // untested.
        Assert.True(rec.Count("texit") > 10);
    }

    static GameObject Zone(string name, Vector3 pos, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return go;
    }
}
