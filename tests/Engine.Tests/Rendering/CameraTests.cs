/*
 * Checks how Camera maps between world, screen and viewport, and how Camera.main and the camera
 * count are chosen. MakeCamera fixes the screen at 1280 x 720, so the expected pixels can be
 * worked out by hand: the centre is (640, 360), y grows upwards and z is the depth along the view.
 * The later tests change the rectangle, the target texture or the enabled state of such a camera
 * and read the result straight away, with no frame in between.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests.Rendering;

public class CameraTests : EngineTest
{
    static Camera MakeCamera(Vector3 pos, float yaw = 0f, float fov = 60f)
    {
        Screen.SetSize(1280, 720);
        var cam = new GameObject("Cam", typeof(Camera)).GetComponent<Camera>()!;
        cam.fieldOfView = fov;
        cam.transform.position = pos;
        cam.transform.rotation = Mathx.Euler(0f, yaw, 0f);
        return cam;
    }

    [Fact]
    public void PointStraightAheadMapsToTheCentreWithPositiveDepth()
    {
        var cam = MakeCamera(new Vector3(10, 2, -5), yaw: 90f); // facing east
        // The point lies 50 m further along +x at the same height and z, so it falls on the view
        // axis at depth 50.
        var s = cam.WorldToScreenPoint(new Vector3(60, 2, -5));
        Assert.Equal(640f, s.X, 3);
        Assert.Equal(360f, s.Y, 3);
        Assert.Equal(50f, s.Z, 3);
    }

    [Fact]
    public void PointBehindTheCameraHasNegativeDepth()
    {
        var cam = MakeCamera(Vector3.Zero);
        Assert.Equal(-30f, cam.WorldToScreenPoint(new Vector3(1, 0, -30)).Z, 3);
    }

    [Theory]
    [InlineData(0f, 1f, 640f, 720f)]   // top edge: up by tan(fov/2) per unit ahead
    [InlineData(0f, -1f, 640f, 0f)]    // bottom edge
    [InlineData(1f, 0f, 1280f, 360f)]  // right edge: aspect times further out
    [InlineData(-1f, 0f, 0f, 360f)]    // left edge
    public void PointAtTheEdgeOfTheViewMapsToTheScreenEdge(float sx, float sy, float px, float py)
    {
        var cam = MakeCamera(Vector3.Zero, fov: 60f);
        // The field of view is vertical, so its half, 30 degrees, gives the top edge: tan 30 is
        // about 0.577, or 11.5 m up at 20 m ahead. The side edge is 16/9 of that, about 20.5 m.
        float d = 20f, t = MathF.Tan(30f * Mathx.Deg2Rad);
        var world = new Vector3(sx * t * d * 1280f / 720f, sy * t * d, d);
        var s = cam.WorldToScreenPoint(world);
        Assert.Equal(px, s.X, 2);
        Assert.Equal(py, s.Y, 2);
    }

    [Fact]
    public void RightOfTheCameraIsRightOnScreenWhateverItsHeading()
    {
        // Left-handed: a camera facing north sees east on its right.
        var cam = MakeCamera(Vector3.Zero);
        Assert.True(cam.WorldToScreenPoint(new Vector3(5, 0, 20)).X > 640f);
        cam.transform.rotation = Mathx.Euler(0f, 90f, 0f); // facing east: south is on the right
        Assert.True(cam.WorldToScreenPoint(new Vector3(20, 0, -5)).X > 640f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenAndWorldConversionsRoundTrip(bool ortho)
    {
        var cam = MakeCamera(new Vector3(3, 4, 5), yaw: 30f);
        // Adds pitch to the yaw, so a mistake in axis order or sign cannot cancel out in the round
        // trip.
        cam.transform.rotation = Mathx.Euler(15f, 30f, 0f);
        cam.orthographic = ortho;
        var world = new Vector3(8, 1, 40);
        var s = cam.WorldToScreenPoint(world);
        // The depth kept in s.Z is what lets a screen point lead back to one world point instead
        // of a line.
        var back = cam.ScreenToWorldPoint(s);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} -> {s} -> {back}");

        var ray = cam.ScreenPointToRay(s);
        var toWorld = world - ray.origin;
        // The cross product of two unit vectors has the sine of their angle as its length, so near
        // zero means parallel. It would also be zero for a ray pointing backwards, which the dot
        // product below rules out.
        Assert.True(Vector3.Cross(Vector3.Normalize(toWorld), ray.direction).Length() < 1e-4f, "the ray passes through the point");
        Assert.True(Vector3.Dot(toWorld, ray.direction) > 0);
    }

    [Fact]
    public void ViewportRectAndRenderTargetSetThePixelRect()
    {
        var cam = MakeCamera(Vector3.Zero);
        cam.rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        Assert.Equal(new Rect(640, 0, 640, 360), cam.pixelRect);
        // The rectangle starts at x = 640 and is 640 wide, so its centre is 640 + 320 = 960.
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(0, 0, 10)).X, 3);
        cam.targetTexture = new RenderTexture(256, 128);
        cam.rect = new Rect(0, 0, 1, 1);
        // The texture's size now replaces the screen's: half of 256 x 128, and an aspect of 2.
        Assert.Equal(new Vector3(128, 64, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
        Assert.Equal(2f, cam.aspect);
    }

    [Fact]
    public void MainIsTheEnabledCameraTaggedMainCamera()
    {
        var other = MakeCamera(Vector3.Zero);
        var main = MakeCamera(Vector3.One);
        main.gameObject.tag = "MainCamera";
        Assert.Same(main, Camera.main);
        main.enabled = false;
        // The other camera is still enabled but lacks the tag, and is not taken as a substitute.
        Assert.Null(Camera.main);
        Assert.Equal(1, Camera.allCamerasCount);
        main.enabled = true;
        other.gameObject.SetActive(false);
        // A camera on an inactive object drops out of the count just as a disabled one does.
        Assert.Equal(1, Camera.allCamerasCount);
    }
}
