/*
 * Compares the matrices, visibility test and sprite sizes of CameraFrame with what Camera itself
 * computes. Tests place points or boxes relative to the camera from MakeCamera, take a frame with
 * CameraFrame.For and check both answers against each other. The camera is moved and turned about
 * all three axes, so a swapped axis or sign can't cancel out unnoticed.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Engine.Raylib;

namespace GulfFlight.Engine.Tests.Rendering;

/// <summary>What the backend draws must land where the camera maths (HUD markers, picking) say it is.</summary>
public class RaylibSpaceTests : EngineTest
{
    /// <summary>
    /// The screen size is set here because pixel results depend on it. The far plane at 2000 lies
    /// between the distances used below: 1500 must be in range, 3000 beyond it.
    /// </summary>
    static Camera MakeCamera()
    {
        Screen.SetSize(1280, 720);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(5, 30, -40);
        cam.transform.rotation = Mathx.Euler(20f, 35f, 5f);
        cam.farClipPlane = 2000f;
        return cam;
    }

    [Theory]
    [InlineData(0f, 25f, 10f)]
    [InlineData(40f, 5f, 60f)]
    [InlineData(-20f, 40f, 300f)]
    public void DrawnPointsLandWhereWorldToScreenPutsThem(float x, float y, float z)
    {
        var cam = MakeCamera();
        var f = CameraFrame.For(cam);
        var p = new Vector3(x, y, z);
        // System.Numerics multiplies row vectors from the left, so the view comes before the
        // projection.
        var clip = Vector4.Transform(new Vector4(p, 1f), f.rlView * f.rlProjection);
        var vp = cam.WorldToViewportPoint(p);
        // Viewport coordinates run from 0 to 1 and clip coordinates, after the division by w, from
        // -1 to 1: 0.75 becomes 0.5.
        Assert.Equal(vp.X * 2f - 1f, clip.X / clip.W, 3);
        Assert.Equal(vp.Y * 2f - 1f, clip.Y / clip.W, 3);
        Assert.Equal(vp.Z, clip.W, 2); // clip w is the distance along the view
        // raylib's view space is right-handed: what is ahead of the camera has negative z there.
        Assert.True(Vector3.Transform(p, f.rlView).Z < 0);
    }

    [Fact]
    public void FrustumKeepsWhatIsInViewAndDropsWhatIsBehindOrBeyond()
    {
        var cam = MakeCamera();
        var f = CameraFrame.For(cam);
        Vector3 ahead = cam.transform.position + cam.transform.forward * 100f;
        Assert.True(f.Visible(new Bounds(ahead, Vector3.One)));
        Assert.False(f.Visible(new Bounds(cam.transform.position - cam.transform.forward * 100f, Vector3.One)));
        Assert.False(f.Visible(new Bounds(cam.transform.position + cam.transform.forward * 3000f, Vector3.One)));
        // 500 to the side at 100 ahead is about 79 degrees off the view axis.
        Assert.False(f.Visible(new Bounds(ahead + cam.transform.right * 500f, Vector3.One)));
        // A box reaching into the view from outside still counts.
        var reaching = new Bounds(ahead + cam.transform.right * 500f, Vector3.One);
        // The box now stretches from the hidden point to the visible one, though its centre stays
        // outside the view.
        reaching.Encapsulate(ahead);
        Assert.True(f.Visible(reaching));
    }

    [Fact]
    public void SpritesKeepAFewPixelsAtAnyDistance()
    {
        var cam = MakeCamera();
        var f = CameraFrame.For(cam);
        Vector3 far = cam.transform.position + cam.transform.forward * 1500f;
        // Half a unit is under three pixels at this distance, so a larger size comes back;
        // projecting it along the camera's up measures its height in pixels.
        float size = f.SpriteSize(far, 0.5f, 3f);
        var a = cam.WorldToScreenPoint(far);
        var b = cam.WorldToScreenPoint(far + cam.transform.up * size);
        Assert.Equal(3f, b.Y - a.Y, 1);
        // At 5 units the sprite already exceeds three pixels, so its own size returns unchanged.
        Assert.Equal(0.5f, f.SpriteSize(cam.transform.position + cam.transform.forward * 5f, 0.5f, 3f));
    }
}
