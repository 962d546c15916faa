using GulfFlight.Engine.Raylib;

namespace GulfFlight.Engine.Tests.Rendering;

/// <summary>A camera drawn later over the world lays its opaque surfaces into the world camera's depth
/// first, so the world is not shaded under them. That may only happen where the later camera really
/// paints over every such pixel: on the screen, over the same viewport, clearing the depth first.</summary>
public class OccludingCameraTests : EngineTest
{
    // Each arrangement lists the cameras in drawing order as "clear[:small][:texture]", the world first;
    // the expected names are those of the cameras that hide the world camera's pixels.
    [Theory]
    [InlineData("skybox depth depth", "1 2")]                  // the world, the aircraft, the cockpit
    [InlineData("skybox depth:small", "")]                    // an inset over a corner hides only the corner
    [InlineData("skybox depth nothing", "")]                  // a later camera keeps the depth it finds
    [InlineData("skybox nothing:texture depth", "2")]         // a texture's camera does not see the screen's depth
    [InlineData("skybox solid depth", "2")]
    [InlineData("skybox:texture depth", "")]                  // the world into a texture: the later cameras draw elsewhere
    public void The_world_is_hidden_only_by_later_cameras_that_clear_the_depth_over_the_same_viewport(string cameras, string hiding)
    {
        var order = new List<Camera>();
        foreach (var entry in cameras.Split(' '))
        {
            var parts = entry.Split(':');
            var cam = new GameObject("Cam " + order.Count).AddComponent<Camera>();
            cam.clearFlags = parts[0] switch
            {
                "skybox" => CameraClearFlags.Skybox,
                "solid" => CameraClearFlags.SolidColor,
                "depth" => CameraClearFlags.Depth,
                _ => CameraClearFlags.Nothing,
            };
            if (parts.Contains("small")) cam.rect = new Rect(0.7f, 0.7f, 0.3f, 0.3f);
            if (parts.Contains("texture")) cam.targetTexture = new RenderTexture(64, 64);
            order.Add(cam);
        }
        var found = new List<Camera>();
        WorldRenderer.OccludingCameras(order, 0, found);
        Assert.Equal(hiding, string.Join(" ", found.Select(c => order.IndexOf(c))));
    }
}
