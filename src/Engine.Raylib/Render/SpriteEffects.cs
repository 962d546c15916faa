namespace GulfFlight.Engine.Raylib;

internal sealed partial class SpriteDrawer
{
    /// <summary>Blended renderers that are not meshes (particles, strips, billboards).</summary>
    public void DrawEffect(Renderer r, Material? m, in CameraFrame f) { }

    public void DrawFlares(in CameraFrame f) { }
}
