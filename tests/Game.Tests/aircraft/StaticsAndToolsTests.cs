/*
 * Checks the helpers in VexStaticsAndTools that snap and clamp numbers, place a copy under a
 * parent and measure a mesh. Each test feeds in plain values or a small object it builds itself
 * and compares the returned result, so none depends on another.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Engine.Tests;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

public class StaticsAndToolsTests : EngineTest
{
    /// <summary>
    /// The limit is taken when the distance is below 2 × speed. From 0.55 to 0.8 is 0.25, under
    /// 0.6, so it snaps; from 0.1 it is 0.7, so the value stays.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 0.8f, 0.3f, 0.8f)]
    [InlineData(0.1f, 0.8f, 0.3f, 0.1f)]
    [InlineData(0.2f, 0.8f, 0.3f, 0.2f)]   // exactly twice the speed away: not snapped
    [InlineData(-0.3f, -0.4f, 0.1f, -0.4f)]
    public void SnapTakesTheLimitWithinTwiceTheSpeed(float value, float limit, float speed, float expected) =>
        Assert.Equal(expected, VexStaticsAndTools.snap(value, limit, speed), 5);

    [Theory]
    [InlineData(-1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0.5f)]
    [InlineData(2f, 0f, 1f, 1f)]
    public void ClampKeepsTheRange(float value, float min, float max, float expected) =>
        Assert.Equal(expected, VexStaticsAndTools.clamp(value, min, max));

    [Fact]
    public void InstantiateAtZeroPutsTheCopyOnItsParentWithoutItsOwnPlacement()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 20, 30);
        var t = new Template("thing", () =>
        {
            var g = new GameObject("thing");
            // The template's own offset and quarter turn must both be dropped, so the copy lands
            // on the parent's (10, 20, 30), or on the origin when there is no parent.
            g.transform.position = new Vector3(5, 5, 5);
            g.transform.rotation = Mathx.Euler(0, 90, 0);
            return g;
        });
        var under = VexStaticsAndTools.InstantiateAtZero(t, parent.transform);
        Assert.Same(parent.transform, under.transform.parent);
        Assert.Equal(new Vector3(10, 20, 30), under.transform.position);
        Assert.Equal(Quaternion.Identity, under.transform.localRotation);

        var atRoot = VexStaticsAndTools.InstantiateAtZero(t, null);
        Assert.Null(atRoot.transform.parent);
        Assert.Equal(Vector3.Zero, atRoot.transform.position);
    }

    /// <summary>
    /// Area grows with the square of the scale, 6 × 2² = 24. Volume grows with the cube and comes
    /// back a hundredfold: a unit box gives 100, and at scale 2 it gives 100 × 2³ = 800.
    /// </summary>
    [Theory]
    [InlineData(1f, 6f, 100f)]
    [InlineData(2f, 24f, 800f)]
    public void AreaAndVolumeAreMeasuredInTheWorld(float scale, float area, float volume)
    {
        var box = new GameObject("box");
        box.transform.localScale = new Vector3(scale);
        box.transform.position = new Vector3(3, -2, 7); // the volume is taken about the origin: a closed mesh's sum does not depend on it
        var mesh = MeshBuilder.Box(Vector3.One);
        Assert.Equal(area, VexStaticsAndTools.AreaOfAMesh(mesh, box.transform), 3);
        Assert.Equal(volume, VexStaticsAndTools.VolumeOfMesh(mesh, box.transform), 1);
    }
}
