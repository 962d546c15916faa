using System.Numerics;

namespace GulfFlight.Game;

/// <summary>Where a HUD marker goes for a world point's screen position: the anchored position on
/// the HUD canvas, and for the mission's destination the edge clamping and the "behind" arrow.</summary>
public static class MarkerProjection
{
    public readonly record struct Placement(Vector2 anchored, bool behind, bool left);

    /// <summary>Anchored position of a normalised screen point (u, v) on a canvas of the reference resolution.</summary>
    public static Vector2 Anchored(float u, float v, Vector2 reference) =>
        new(u * reference.X - reference.X * 0.5f, v * reference.Y - reference.Y * 0.5f);

    /// <summary>The destination's marker: kept on screen, moved to the opposite side edge at 60 % height
    /// when its target is behind, and flagged behind when pinned to a side edge.</summary>
    public static Placement Objective(Vector3 screen, float width, float height, Vector2 reference, float edgeHeight = 0.6f)
    {
        float u = Clamp(screen.X / width, 0.05f, 0.95f);
        float v = Clamp(screen.Y / height, -0.1f, 0.95f);
        bool behind;
        if (screen.Z < 0f)
        {
            v = edgeHeight;
            u = u == 0.05f ? 0.95f : 0.05f;
            behind = true;
        }
        else
        {
            behind = false;
            if (u == 0.05f || u == 0.95f) { v = edgeHeight; behind = true; }
        }
        return new Placement(Anchored(u, v, reference), behind, u < 0.5f);
    }

    /// <summary>Any other marker: placed where its point falls on the screen.</summary>
    public static Vector2 Plain(Vector3 screen, float width, float height, Vector2 reference) =>
        Anchored(screen.X / width, screen.Y / height, reference);

    // NaN (a zero-size screen) falls to the lower bound, so a marker never gets a NaN position.
    static float Clamp(float v, float min, float max) => !(v > min) ? min : v > max ? max : v;
}
