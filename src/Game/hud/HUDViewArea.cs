using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Publishes the band of the screen the HUD leaves open between its bottom panels (the flight
/// display) and its top row, measured every frame from where the panels really are, so a resized window,
/// a new layout and panels sliding away behind Tab all move it. The exterior views frame the aircraft in it.</summary>
public class HUDViewArea : Behaviour
{
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public float openBottom;
        public float openTop = 1f;
    }

    /// <summary>Lower edge of the open band, a share of the screen height from the bottom (0 with no HUD).</summary>
    public static float openBottom { get => PerFlight.Now.openBottom; set => PerFlight.Now.openBottom = value; }
    /// <summary>Upper edge of the open band, a share of the screen height from the bottom (1 with no HUD).</summary>
    public static float openTop { get => PerFlight.Now.openTop; set => PerFlight.Now.openTop = value; }

    /// <summary>Panels along the bottom whose top edge closes the band from below.</summary>
    public List<RectTransform> below = new();
    /// <summary>Panels along the top whose lower edge closes the band from above.</summary>
    public List<RectTransform> above = new();

    readonly Vector3[] corners = new Vector3[4];

    /// <summary>Where the middle of the open band sits, from -1 (screen bottom) to 1 (top); 0 is the centre.</summary>
    public static float CentreOffset => Mathx.Clamp(openBottom + openTop - 1f, -1f, 1f);

    public override void OnDisable()
    {
        openBottom = 0f;
        openTop = 1f;
    }

    public override void LateUpdate()
    {
        float h = Screen.height;
        if (h <= 0f) return;
        float bottom = 0f, top = h;
        foreach (var r in below)
        {
            if (r == null || !r.gameObject.activeInHierarchy) continue;
            r.GetWorldCorners(corners);
            float edge = MathF.Max(corners[1].Y, corners[2].Y);
            if (edge > bottom && edge < h) bottom = edge;
        }
        foreach (var r in above)
        {
            if (r == null || !r.gameObject.activeInHierarchy) continue;
            r.GetWorldCorners(corners);
            float edge = MathF.Min(corners[0].Y, corners[3].Y);
            if (edge < top && edge > 0f) top = edge;
        }
        if (top <= bottom) { bottom = 0f; top = h; }
        openBottom = bottom / h;
        openTop = top / h;
    }
}
