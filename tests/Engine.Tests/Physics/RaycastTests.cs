/*
 * Covers the scene queries: single rays, rays that list all hits, and sphere and box overlaps.
 * Most tests stack thin static boxes with the same builder and look down on them from 20 m, so an
 * expected distance is 20 minus the height of a top face. Queries on freshly built objects run
 * without a step, while those that follow a change to a transform or a mesh run after one step
 * that lets the physics take up the change.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

public class RaycastTests : PhysicsTest
{
    GameObject StaticBox(string name, Vector3 pos, int layer, bool trigger)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = pos;
        var c = go.AddComponent<BoxCollider>();
        // The box is 1 m thick, so its top face lies 0.5 m above the given position and its sides
        // 2 m out from it.
        c.size = new Vector3(4f, 1f, 4f);
        c.isTrigger = trigger;
        return go;
    }

    // A downward ray from 20 m meets a trigger at 10 m, a layer-8 box at 5 m and the ground at 0.
    [Theory]
    [InlineData(Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "Volume", 9.5f)]
    [InlineData(Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Roof", 14.5f)]
    [InlineData(1 << 0, QueryTriggerInteraction.Ignore, "Ground", 19.5f)]
    [InlineData(1 << 0, QueryTriggerInteraction.Collide, "Volume", 9.5f)]
    [InlineData(1 << 8, QueryTriggerInteraction.Ignore, "Roof", 14.5f)]
    [InlineData(1 << 3, QueryTriggerInteraction.Collide, null, 0f)]
    public void RayHonoursTheMaskAndTheTriggerOption(int mask, QueryTriggerInteraction q, string? expected, float distance)
    {
        StaticBox("Ground", new Vector3(0f, 0f, 0f), 0, false);
        StaticBox("Roof", new Vector3(0f, 5f, 0f), 8, false);
        StaticBox("Volume", new Vector3(0f, 10f, 0f), 0, true);
        bool hit = Physics.Raycast(new Vector3(0.3f, 20f, 0.2f), -Vector3.UnitY, out var h, 100f, mask, q);
        Assert.Equal(expected is not null, hit);
        // With nothing expected there is no hit to describe, and the collider read below would not
        // exist.
        if (!hit) return;
        Assert.Equal(expected, h.collider.name);
        Assert.Equal(distance, h.distance, 3);
        Assert.Equal(20f - distance, h.point.Y, 3);
        Assert.True(h.normal.Y > 0.99f);
        Assert.Equal(h.collider.transform, h.transform);
    }

    [Fact]
    public void RaycastAllListsEveryColliderNearestFirstAndStopsAtTheDistance()
    {
        StaticBox("Ground", Vector3.Zero, 0, false);
        StaticBox("Roof", new Vector3(0f, 5f, 0f), 8, false);
        StaticBox("Volume", new Vector3(0f, 10f, 0f), 0, true);
        var all = Physics.RaycastAll(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 100f);
        Assert.Equal(new[] { "Volume", "Roof", "Ground" }, all.Select(h => h.collider.name));
        // A length of 12 lies between the volume at 9.5 and the roof at 14.5, so one hit remains;
        // the 9 m ray below ends before either.
        var near = Physics.RaycastAll(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 12f);
        Assert.Equal(new[] { "Volume" }, near.Select(h => h.collider.name));
        Assert.False(Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 9f));
    }

    [Fact]
    public void RayFindsAMovingBodyWhereItIsAndReportsItsBody()
    {
        var rb = Ball("Ball", new Vector3(0f, 10f, 0f), 1f);
        rb.useGravity = false;
        rb.velocity = new Vector3(5f, 0f, 0f);
        // Fifty steps of 0.02 s at 5 m/s carry the ball 5 m, to where the ray comes down. Without
        // gravity its centre stays at 10 m.
        Steps(50);
        Assert.True(Physics.Raycast(new Vector3(5f, 20f, 0f), -Vector3.UnitY, out var h));
        Assert.Same(rb, h.rigidbody);
        Assert.Equal(rb.transform, h.transform);
        Assert.Equal(11f, h.point.Y, 2); // the top of the ball
    }

    [Fact]
    public void OverlapQueriesFindWhatTheShapesTouch()
    {
        StaticBox("Ground", Vector3.Zero, 0, false);
        StaticBox("Volume", new Vector3(0f, 10f, 0f), 0, true);
        // The sphere reaches down to 1.2 - 0.8 = 0.4, just under the ground's top at 0.5. The next
        // one stops at 0.8 and finds nothing.
        Assert.Equal(new[] { "Ground" }, Physics.OverlapSphere(new Vector3(0f, 1.2f, 0f), 0.8f).Select(c => c.name));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 1.6f, 0f), 0.8f));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 10f, 0f), 1f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(new[] { "Volume" }, Physics.OverlapBox(new Vector3(2.5f, 10f, 0f), new Vector3(1f, 0.1f, 0.1f), Mathx.Euler(0, 0, 0)).Select(c => c.name));
        // Turned 45 degrees the same box reaches the volume's corner region no more.
        Assert.Empty(Physics.OverlapBox(new Vector3(3.2f, 10f, 3.2f), new Vector3(0.5f, 0.1f, 0.1f), Mathx.Euler(0, 45, 0)));
    }

    [Fact]
    public void RayStartingInsideAColliderDoesNotSeeItButSeesWhatIsBeyond()
    {
        StaticBox("Ground", Vector3.Zero, 0, false);
        StaticBox("Roof", new Vector3(0f, 5f, 0f), 0, false);
        // The ray starts at the roof's centre, so the roof must be left out both here and in the
        // list of all hits.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var h, 20f));
        Assert.Equal("Ground", h.collider.name);
        Assert.DoesNotContain(Physics.RaycastAll(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 20f), x => x.collider.name == "Roof");
    }

    [Fact]
    public void StaticCollidersFollowTheirTransformsAndTheirParents()
    {
        var parent = new GameObject("Block");
        var roof = StaticBox("Roof", new Vector3(0f, 5f, 0f), 0, false);
        // Passing true keeps the world position, so the roof stays at 5 m under its new parent.
        roof.transform.SetParent(parent.transform, true);
        Steps(1);
        Assert.True(Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 30f));
        roof.transform.position = new Vector3(100f, 5f, 0f);
        Steps(1);
        Assert.False(Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 30f));
        Assert.True(Physics.Raycast(new Vector3(100f, 20f, 0f), -Vector3.UnitY, out var h, 30f));
        Assert.Equal(5.5f, h.point.Y, 3);
        // The roof itself isn't written this time. Its top must still rise from 5.5 to 15.5, which
        // shows that a parent's move reaches the collider.
        parent.transform.position = new Vector3(0f, 10f, 0f); // moves the child with it
        Steps(1);
        Assert.True(Physics.Raycast(new Vector3(100f, 20f, 0f), -Vector3.UnitY, out h, 30f));
        Assert.Equal(15.5f, h.point.Y, 3);
    }

    [Fact]
    public void EditedGroundMeshIsRebuilt()
    {
        var ground = GroundFixtures.MeshGround(half: 10f, cells: 2);
        // This step comes before the edit so that the physics has already met the flat mesh, and
        // the later hit at 3 m has to come from a rebuild.
        Steps(1);
        var mesh = ground.sharedMesh!;
        var v = mesh.vertices;
        for (int i = 0; i < v.Length; i++) v[i].Y = 3f;
        mesh.vertices = v;
        Steps(1);
        Assert.True(Physics.Raycast(new Vector3(1f, 20f, 1f), -Vector3.UnitY, out var h, 30f));
        Assert.Equal(3f, h.point.Y, 3);
    }
}
