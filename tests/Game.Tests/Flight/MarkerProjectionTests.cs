using System.Numerics;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

[Collection(nameof(MarkerProjectionTests))] // pure: touches no engine state
public class MarkerProjectionTests
{
    static readonly Vector2 Ref = new(1920, 1080);
    const float W = 1280, H = 720;

    [Theory]
    // screen x, y, depth → anchored x, y, behind, left
    [InlineData(640f, 360f, 100f, 0f, 0f, false, false)]          // centre, in front
    [InlineData(0f, 360f, 100f, -864f, 108f, true, true)]          // pinned to the left edge: 60 % height, behind
    [InlineData(1280f, 700f, 100f, 864f, 108f, true, false)]       // pinned right
    [InlineData(640f, 360f, -100f, -864f, 108f, true, true)]       // behind the camera, from the middle: to the left edge
    [InlineData(0f, 360f, -100f, 864f, 108f, true, false)]         // behind and at the left: goes to the right edge
    [InlineData(640f, -500f, 100f, 0f, -648f, false, false)]       // below the screen: clamped to -0.1
    public void The_destination_marker_stays_on_screen_and_flags_behind(float sx, float sy, float sz, float ax, float ay, bool behind, bool left)
    {
        var p = MarkerProjection.Objective(new Vector3(sx, sy, sz), W, H, Ref);
        Assert.Equal(ax, p.anchored.X, 1);
        Assert.Equal(ay, p.anchored.Y, 1);
        Assert.Equal(behind, p.behind);
        Assert.Equal(left, p.left);
    }

    [Fact]
    public void A_zero_size_screen_gives_no_NaN()
    {
        var p = MarkerProjection.Objective(new Vector3(10, 10, 5), 0, 0, Ref);
        Assert.True(float.IsFinite(p.anchored.X) && float.IsFinite(p.anchored.Y));
    }
}
