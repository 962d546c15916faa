using System.Numerics;

namespace GulfFlight.Engine.Raylib;

/// <summary>One camera's view for a frame: its smoothed pose, matrices (engine and raylib forms) and
/// frustum, and the scene lighting the shaders read.</summary>
internal struct CameraFrame
{
    public Camera camera;
    public Vector3 position, right, up, forward;
    public Matrix4x4 view, projection, viewProjection;    // engine view, engine projection, their product
    public Matrix4x4 rlView, rlProjection;                // raylib's right-handed forms (see RaylibSpace)
    public Vector4 p0, p1, p2, p3, p4, p5;                // frustum planes, inside when dot >= 0
    public int x, y, width, height;                       // viewport in target pixels
    public float pixelWorldScale;                         // world size of one pixel at distance 1

    public static CameraFrame For(Camera cam)
    {
        var f = new CameraFrame { camera = cam };
        Matrix4x4 m = cam.transform.renderMatrix;
        f.right = Vector3.Normalize(new Vector3(m.M11, m.M12, m.M13));
        f.up = Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23));
        f.forward = Vector3.Normalize(new Vector3(m.M31, m.M32, m.M33));
        f.position = m.Translation;
        var pose = new Matrix4x4(
            f.right.X, f.right.Y, f.right.Z, 0,
            f.up.X, f.up.Y, f.up.Z, 0,
            f.forward.X, f.forward.Y, f.forward.Z, 0,
            f.position.X, f.position.Y, f.position.Z, 1);
        Matrix4x4.Invert(pose, out f.view);
        f.projection = cam.projectionMatrix;
        f.rlView = RaylibSpace.View(f.view);
        f.rlProjection = RaylibSpace.Projection(f.projection);
        f.viewProjection = f.rlView * f.rlProjection;
        var r = cam.pixelRect;
        f.x = (int)MathF.Round(r.x); f.y = (int)MathF.Round(r.y);
        f.width = Math.Max(1, (int)MathF.Round(r.width)); f.height = Math.Max(1, (int)MathF.Round(r.height));
        f.pixelWorldScale = cam.orthographic ? 2f * cam.orthographicSize / f.height
            : 2f * MathF.Tan(cam.fieldOfView * Mathx.Deg2Rad * 0.5f) / f.height;
        var vp = f.viewProjection;
        var c1 = new Vector4(vp.M11, vp.M21, vp.M31, vp.M41);
        var c2 = new Vector4(vp.M12, vp.M22, vp.M32, vp.M42);
        var c3 = new Vector4(vp.M13, vp.M23, vp.M33, vp.M43);
        var c4 = new Vector4(vp.M14, vp.M24, vp.M34, vp.M44);
        f.p0 = c4 + c1; f.p1 = c4 - c1; f.p2 = c4 + c2; f.p3 = c4 - c2; f.p4 = c4 + c3; f.p5 = c4 - c3;
        return f;
    }

    /// <summary>False when the box lies wholly outside one of the frustum planes.</summary>
    public readonly bool Visible(in Bounds b) =>
        Inside(p0, b) && Inside(p1, b) && Inside(p2, b) && Inside(p3, b) && Inside(p4, b) && Inside(p5, b);

    static bool Inside(Vector4 p, in Bounds b)
    {
        var c = b.center; var e = b.extents;
        float d = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
        float r = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
        return d + r >= 0;
    }

    /// <summary>Screen-facing size for a sprite: the world size, or at least minPixels on screen.</summary>
    public readonly float SpriteSize(Vector3 at, float worldSize, float minPixels)
    {
        float dist = camera.orthographic ? 1f : MathF.Max(Vector3.Dot(at - position, forward), 0.01f);
        return MathF.Max(worldSize, minPixels * pixelWorldScale * dist);
    }
}
