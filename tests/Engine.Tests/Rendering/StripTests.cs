/*
 * Checks the points held by trail and line renderers, and which renderers RenderRegistry lists for
 * drawing. The trail test moves an object frame by frame and then lets the trail expire. The line
 * test works on stored points directly without running a frame, and the registry test switches a
 * renderer and its parent on and off.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests.Rendering;

public class StripTests : EngineTest
{
    [Fact]
    public void TrailLaysPointsAsItMovesAndForgetsOldOnes()
    {
        var go = new GameObject("Smoke");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 1f;
        for (int i = 0; i < 30; i++) { go.transform.position = new Vector3(i * 0.5f, 0, 0); Frames(1); }
        // 0.5 m a frame at 60 frames a second: a point every second frame, none older than half a second.
        Assert.InRange(trail.positionCount, 14, 17);
        // The last point is left out because it may lie closer than minVertexDistance to the one
        // before; the check after the loop holds it near the object instead.
        for (int i = 1; i < trail.positionCount - 1; i++)
            Assert.True(Vector3.Distance(trail.GetPosition(i), trail.GetPosition(i - 1)) >= 0.99f);
        Assert.True(Vector3.Distance(go.transform.position, trail.GetPosition(trail.positionCount - 1)) < 1f);
        trail.emitting = false;
        // With no new points being laid, 0.6 s outlasts the trail's 0.5 s and empties it.
        Seconds(0.6f);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void LineKeepsItsPointsAndRefusesIndicesPastTheEnd()
    {
        var line = new GameObject("Route").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 5, 0) });
        Assert.Equal(3, line.positionCount);
        Assert.Equal(new Vector3(10, 5, 0), line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
        // With a count of zero even index 0 is past the end.
        line.positionCount = 0;
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(0));
        line.positionCount = 2;
        line.startWidth = 4; line.endWidth = 1;
        // Width is blended linearly along the line: half-way between 4 and 1 is 2.5.
        Assert.Equal(2.5f, line.WidthAt(0.5f));
    }

    [Fact]
    public void OnlyEnabledRenderersOnActiveObjectsAreDrawn()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child", typeof(MeshFilter), typeof(MeshRenderer));
        child.transform.SetParent(parent.transform);
        var r = child.GetComponent<MeshRenderer>()!;
        Assert.True(RenderRegistry.AllRenderers.Contains(r));
        r.enabled = false;
        Assert.False(RenderRegistry.AllRenderers.Contains(r));
        r.enabled = true;
        // The child itself stays active here, so the registry has to respect its parent's state,
        // and at once, without a frame in between.
        parent.SetActive(false);
        Assert.False(RenderRegistry.AllRenderers.Contains(r));
        parent.SetActive(true);
        Assert.True(RenderRegistry.AllRenderers.Contains(r));
        EngineObject.Destroy(child);
        // Destruction is checked only after a frame has run, unlike the switches above.
        Frames(1);
        Assert.False(RenderRegistry.AllRenderers.Contains(r));
    }
}
