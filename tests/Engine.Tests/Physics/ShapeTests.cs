/*
 * Tests how colliders turn into shapes on a body: resting heights, the default centre of mass, and
 * children that belong to, leave or move on a parent's body. The tests build a hierarchy, step so
 * that the physics takes it up, change a transform or a parent, then step again and look at the
 * result. That outcome is read from resting poses, from rays whose hit heights follow from the
 * sizes, or from the identity of the built shape.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

public class ShapeTests : PhysicsTest
{
    /// <summary>A unit cube mesh (clockwise faces seen from outside).</summary>
    internal static Mesh Cube(float half = 0.5f)
    {
        var v = new List<Vector3>();
        // The bits of the index pick the signs: bit 0 for x, bit 1 for y, bit 2 for z. Vertex 5,
        // binary 101, is (+, -, +), and the triangles below rely on this numbering.
        for (int i = 0; i < 8; i++) v.Add(new Vector3((i & 1) == 0 ? -half : half, (i & 2) == 0 ? -half : half, (i & 4) == 0 ? -half : half));
        // In each triangle (b - a) x (c - a) points out of the cube: 0, 2, 1 gives y x x = -z for
        // the face at -z. Swapping two indices would turn that face inwards.
        int[] t =
        {
            0, 2, 1, 1, 2, 3,   4, 5, 6, 5, 7, 6,   0, 1, 4, 1, 5, 4,
            2, 6, 3, 3, 6, 7,   0, 4, 2, 2, 4, 6,   1, 3, 5, 3, 7, 5,
        };
        return new Mesh("Cube") { vertices = v.ToArray(), triangles = t };
    }

    /// <summary>
    /// The height is that of the pivot above the ground. For the offset box it is 1 m down to the
    /// centre plus 0.5 m to the underside, 1.5 in all.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "box", 0.5f },
        { "sphere", 0.5f },
        { "capsule-y", 1f },
        { "capsule-x", 0.5f },
        { "convex-mesh", 0.5f },
        { "scaled-turned-box", 1f }, // x scaled by 2, then turned 90 degrees about z: 2 m tall
        { "offset-box", 1.5f },      // centre 1 m below the pivot
    };

    [Theory, MemberData(nameof(Shapes))]
    public void ShapesComeToRestOnTheGroundAtTheirOwnHeight(string kind, float restHeight)
    {
        Ground();
        var go = new GameObject(kind);
        go.transform.position = new Vector3(0f, 4f, 0f);
        switch (kind)
        {
            case "box": go.AddComponent<BoxCollider>(); break;
            case "sphere": go.AddComponent<SphereCollider>(); break;
            case "capsule-y": go.AddComponent<CapsuleCollider>(); break;
            case "capsule-x":
                var c = go.AddComponent<CapsuleCollider>();
                c.direction = 0;
                break;
            case "convex-mesh":
                var m = go.AddComponent<MeshCollider>();
                m.sharedMesh = Cube();
                m.convex = true;
                break;
            case "scaled-turned-box":
                go.transform.localScale = new Vector3(2f, 1f, 1f);
                go.transform.rotation = Mathx.Euler(0f, 0f, 90f);
                go.AddComponent<BoxCollider>();
                break;
            case "offset-box":
                go.AddComponent<BoxCollider>().center = new Vector3(0f, -1f, 0f);
                break;
        }
        var rb = go.AddComponent<Rigidbody>();
        // These two stand 2 m tall on a narrow base, and the large inertia makes toppling too slow
        // to matter within the 3 s run.
        if (kind == "capsule-y" || kind == "scaled-turned-box") rb.inertiaTensor = new Vector3(1000f); // keep it standing
        Steps(150);
        Assert.Equal(restHeight, rb.position.Y, 1);
        Assert.True(MathF.Abs(rb.velocity.Y) < 0.05f);
        // The height check alone rests on the pivot; this one asks the collider's own bounds, so
        // offset, scale and turn must be applied there as well.
        Assert.Equal(0f, go.GetComponent<Collider>()!.bounds.min.Y, 1); // its lowest point on the ground
    }

    [Fact]
    public void CentreOfMassDefaultsToTheMiddleOfTheSolidShapes()
    {
        var root = new GameObject("Body");
        // The body is added before any collider exists, so its centre of mass has to take account
        // of children that arrive later.
        root.AddComponent<Rigidbody>();
        var a = new GameObject("A"); a.transform.SetParent(root.transform, false); a.transform.localPosition = new Vector3(2f, 0f, 0f);
        a.AddComponent<BoxCollider>();
        var b = new GameObject("B"); b.transform.SetParent(root.transform, false); b.transform.localPosition = new Vector3(-2f, 0f, 2f);
        b.AddComponent<BoxCollider>();
        var t = new GameObject("Sensor"); t.transform.SetParent(root.transform, false); t.transform.localPosition = new Vector3(0f, 50f, 0f);
        var s = t.AddComponent<SphereCollider>(); s.isTrigger = true; s.radius = 5f;
        var rb = root.GetComponent<Rigidbody>()!;
        // Two equal boxes at (2, 0, 0) and (-2, 0, 2) average to (0, 0, 1). Had the trigger
        // counted, its place at y = 50 would pull the centre far upwards.
        RigidbodyTests.AssertClose(new Vector3(0f, 0f, 1f), rb.centerOfMass, 1e-4f); // the trigger weighs nothing
        rb.centerOfMass = new Vector3(1f, 0f, 0f);
        // The step shows that a centre set by hand survives the simulation and is not computed
        // afresh until the reset below.
        Steps(1);
        RigidbodyTests.AssertClose(new Vector3(1f, 0f, 0f), rb.centerOfMass, 1e-6f);
        rb.ResetCenterOfMass();
        RigidbodyTests.AssertClose(new Vector3(0f, 0f, 1f), rb.centerOfMass, 1e-4f);
    }

    [Fact]
    public void ChildWithItsOwnBodyLeavesTheCompoundWhenDetached()
    {
        Ground();
        var plane = Box("Plane", new Vector3(0f, 5f, 0f), new Vector3(2f, 0.5f, 4f), mass: 100f);
        plane.isKinematic = true;
        var piece = new GameObject("TailCOLLIDER");
        piece.transform.SetParent(plane.transform, false);
        // The piece spans z from -3.5 to -2.5 and the plane ends at -2, so they don't touch and
        // the piece can fall clear.
        piece.transform.localPosition = new Vector3(0f, 0f, -3f);
        piece.AddComponent<BoxCollider>();
        Steps(1);
        Assert.Same(plane, piece.GetComponent<BoxCollider>()!.attachedRigidbody);
        // Break it off as a crash does: its own body, then off the parent.
        var rb = piece.AddComponent<Rigidbody>();
        rb.mass = 5f;
        // Passing true keeps the world pose, so the piece starts its fall at 5 m. The 4.5 m down
        // to rest take about 0.96 s of the 1.2 s stepped.
        piece.transform.SetParent(null, true);
        Steps(60);
        Assert.Same(rb, piece.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.InRange(rb.position.Y, 0.4f, 0.6f); // fell to the ground on its own
        Assert.Equal(5f, plane.position.Y, 3);
    }

    [Fact]
    public void AnimatedChildColliderMovesWithItsNewPlaceOnTheBody()
    {
        var plane = Box("Plane", new Vector3(0f, 5f, 0f), new Vector3(2f, 0.5f, 4f));
        plane.isKinematic = true;
        var gear = new GameObject("GearCOLLIDER");
        gear.transform.SetParent(plane.transform, false);
        gear.transform.localPosition = new Vector3(0f, -1f, 0f);
        gear.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
        Steps(1);
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitY, out var h, 10f));
        // The gear's underside is at 5 - 1 - 0.1 = 3.9. Once retracted it is at 5 - 0.4 - 0.1 =
        // 4.5, still below the plane's own underside at 4.75, so the ray meets the gear first both
        // times.
        Assert.Equal(3.9f, h.point.Y, 3);
        gear.transform.localPosition = new Vector3(0f, -0.4f, 0f); // retracted
        Steps(1);
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitY, out h, 10f));
        Assert.Equal(4.5f, h.point.Y, 3); // the gear's underside, now 0.6 m higher
        Assert.Same(plane, h.collider.attachedRigidbody);
    }

    /// <summary>
    /// Near 90000 neighbouring float values are about 0.008 apart, so a child's place worked out
    /// from world positions carries rounding noise. That noise must not pass for a move, or the
    /// shape would be rebuilt for nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]             // a gear leg on a body near the origin
    [InlineData(90000f, 2f)]         // the same leg on a body far out
    [InlineData(90000f, 24000f)]     // a child kilometres from its body, far out
    public void StillChildKeepsItsShapesAndAMovedOneIsRebuilt(float far, float offset)
    {
        var body = Box("Body", new Vector3(far, 5f, -far), new Vector3(2f, 0.5f, 4f));
        body.isKinematic = true;
        body.transform.rotation = Mathx.Euler(3f, 37f, -2f);
        var child = new GameObject("Child");
        child.transform.SetParent(body.transform, false);
        // The 35000 m of height is added in the far-child case alone; the other two put the child
        // 1 m below the body.
        child.transform.localPosition = new Vector3(offset, 35000f * (offset > 100f ? 1 : 0) - 1f, offset);
        var box = child.AddComponent<BoxCollider>();
        box.size = new Vector3(0.2f, 0.2f, 0.2f);
        Steps(1);
        var built = box.shapes[0];
        for (int i = 0; i < 20; i++)
        {
            // A kinematic body that turns a little each step, as a spawner that follows the aircraft
            body.transform.rotation = Mathx.Euler(3f, 37f + i * 0.5f, -2f);
            body.transform.position = new Vector3(far + i * 13.7f, 5f, -far);
            Steps(1);
        }
        // The same object means no rebuild took place, although the body moved and turned
        // throughout.
        Assert.Same(built, box.shapes[0]);
        child.transform.localPosition += new Vector3(0f, 0.5f, 0f);
        Steps(1);
        // The half-metre move is a real one, so it must produce a new shape even far from the
        // origin.
        Assert.NotSame(built, box.shapes[0]);
    }

    [Fact]
    public void KinematicBodyTurnedAndMovedAtOnceIsFoundWhereItNowLies()
    {
        // A long thin bar: along x at first, then turned to lie along z and moved 100 m out, in one step.
        var bar = Box("Bar", new Vector3(0f, 5f, 0f), new Vector3(40f, 1f, 1f));
        bar.isKinematic = true;
        Steps(1);
        bar.transform.SetPositionAndRotation(new Vector3(100f, 5f, 0f), Mathx.Euler(0f, 90f, 0f));
        Steps(1);
        // Turned along z, the bar covers z from -20 to 20 at x = 100, so a ray at z = 15 hits it.
        // The ray at x = 115 would hit if the new position were paired with the old direction,
        // since the bar would then span x from 80 to 120.
        Assert.True(Physics.Raycast(new Vector3(100f, 0f, 15f), Vector3.UnitY, out var h, 10f));
        Assert.Same(bar, h.collider.attachedRigidbody);
        Assert.Equal(4.5f, h.point.Y, 3);
        Assert.False(Physics.Raycast(new Vector3(115f, 0f, 0f), Vector3.UnitY, out _, 10f));
    }
}
