/*
 * Checks that a triangle mesh and a height field both stop falling bodies and answer rays. Each
 * test builds its own ground, then drops a body or casts a ray and compares the outcome with
 * heights worked out from the geometry. The rays are cast without stepping first, so a new
 * collider has to be visible to queries at once.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

public class GroundTests : PhysicsTest
{
    /// <summary>
    /// At 60 m/s one 0.02 s step covers 1.2 m, more than the box's 1 m side, so checking contact at
    /// the end poses alone could miss the surface.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f)]
    [InlineData(60f, 30f)]
    [InlineData(25f, 45f)]
    public void FastBoxDoesNotPassThroughTriangleMeshGround(float speed, float tilt)
    {
        GroundFixtures.MeshGround();
        var box = Box("Crate", new Vector3(3.3f, 3f, -2.7f), Vector3.One, mass: 50f);
        box.transform.rotation = Mathx.Euler(tilt, tilt * 0.5f, 0f);
        box.velocity = new Vector3(0f, -speed, 0f);
        float lowest = float.MaxValue;
        // The minimum is taken after each step, since a box that sank through and was pushed back
        // would look right at the end.
        for (int i = 0; i < 150; i++) { Steps(1); lowest = MathF.Min(lowest, box.position.Y); }
        Assert.True(lowest > 0f, $"the box reached {lowest}");
        Assert.InRange(box.position.Y, 0.45f, 0.9f); // at rest on the ground
    }

    // Grid vertices and cell diagonals of the ground are where a wheel ray could slip between triangles.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 3f)]
    [InlineData(10f, 4f)]
    [InlineData(-20f, -20f)]
    [InlineData(3.3f, -2.7f)]
    public void DownwardRaysHitTheMeshEverywhereIncludingEdgesAndCorners(float x, float z)
    {
        var ground = GroundFixtures.MeshGround();
        Assert.True(Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(ground, hit.collider);
        Assert.Equal(5f, hit.distance, 4);
        Assert.True(hit.normal.Y > 0.999f);
        // From below, a ground is seen from its back and lets the ray through.
        Assert.False(Physics.Raycast(new Vector3(x, -5f, z), Vector3.UnitY, 10f));
    }

    [Fact]
    public void HeightFieldCarriesABallAndAnswersRays()
    {
        var go = new GameObject("Tile");
        go.transform.position = new Vector3(-50f, 0f, -50f);
        var hf = go.AddComponent<HeightFieldCollider>();
        var h = new float[11, 11];
        for (int z = 0; z < 11; z++) for (int x = 0; x < 11; x++) h[z, x] = x * 0.5f; // a 5 m rise over 100 m
        hf.SetHeights(h, 100f, 100f);
        // The tile starts at -50, so world (10, 3) is local (60, 53). Samples lie 10 m apart,
        // which makes that column 6, at 6 * 0.5 = 3 m.
        Assert.True(Physics.Raycast(new Vector3(10f, 50f, 3f), -Vector3.UnitY, out var hit));
        Assert.Same(hf, hit.collider);
        Assert.Equal(hf.SampleHeight(60f, 53f), hit.point.Y, 3);
        Assert.Equal(3f, hit.point.Y, 3);
        var ball = Ball("Ball", new Vector3(10f, 6f, 3f), 0.5f);
        Steps(100);
        Assert.True(ball.position.Y > hf.SampleHeight(60f + ball.position.X - 10f, 53f) + 0.3f);
        Assert.True(ball.position.X < 10f, "it rolls downhill, towards -x");
    }
}
