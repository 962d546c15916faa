namespace GulfFlight.Engine.Raylib;

/// <summary>The background of cameras that clear to the sky.</summary>
internal sealed partial class SkyDrawer
{
    public Color ClearColor(Camera cam) => RenderSettings.fog ? RenderSettings.fogColor : cam.backgroundColor;

    public void Draw(in CameraFrame f) { }
}
