using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The rectangle the aircraft covers on the screen in the views that look at it from outside,
/// so the labels keep clear of it: its model's box (taken once in the aircraft's own axes) projected
/// corner by corner each frame.</summary>
public static class AircraftScreenBox
{
    /// <summary>A view that the aircraft fills more than this share of is a close-up: the labels may lie
    /// over it there, or none would show.</summary>
    public const float MaxScreenShare = 0.4f;

    /// <summary>The box round every mesh of `model`, in the axes of `root` (allocates: once an aircraft).</summary>
    public static Bounds LocalBounds(Transform root, GameObject model)
    {
        var toLocal = root.worldToLocalMatrix;
        bool any = false;
        var b = new Bounds();
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.enabled || !r.gameObject.activeInHierarchy) continue;
            var w = r.bounds;
            if (w.extents == Vector3.Zero) continue;
            for (int i = 0; i < 8; i++)
            {
                var p = Vector3.Transform(Corner(w.center, w.extents, i), toLocal);
                if (!any) { b = new Bounds(p, Vector3.Zero); any = true; }
                else b.Encapsulate(p);
            }
        }
        return b;
    }

    /// <summary>The screen rectangle (pixels, bottom-left origin) of `local` placed by `toWorld` as the
    /// camera sees it, cut to a `width` x `height` screen. False when a corner lies behind the camera
    /// (the camera is in or at the box: a seat view), when it is off the screen, or when it covers more
    /// than <see cref="MaxScreenShare"/> of the screen.</summary>
    public static bool ScreenRect(Camera cam, in Matrix4x4 toWorld, in Bounds local, float width, float height, out Rect rect)
    {
        rect = default;
        if (local.extents == Vector3.Zero || width <= 0f || height <= 0f) return false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var s = cam.WorldToScreenPoint(Vector3.Transform(Corner(local.center, local.extents, i), toWorld));
            if (!(s.Z > cam.nearClipPlane)) return false;
            x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, s.Y); y1 = MathF.Max(y1, s.Y);
        }
        x0 = MathF.Max(x0, 0f); y0 = MathF.Max(y0, 0f);
        x1 = MathF.Min(x1, width); y1 = MathF.Min(y1, height);
        if (x1 <= x0 || y1 <= y0) return false;
        if ((x1 - x0) * (y1 - y0) > MaxScreenShare * width * height) return false;
        rect = Rect.MinMax(x0, y0, x1, y1);
        return true;
    }

    static Vector3 Corner(Vector3 c, Vector3 e, int i) =>
        new(c.X + ((i & 1) != 0 ? e.X : -e.X), c.Y + ((i & 2) != 0 ? e.Y : -e.Y), c.Z + ((i & 4) != 0 ? e.Z : -e.Z));
}
