using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A plain chase view for the flight preview: behind, beside and above the aircraft, scaled to its size,
/// easing after it. The game's own camera views replace it in the game scene.</summary>
public class PreviewChaseCamera : Behaviour
{
    public Transform? target;
    public float distance;
    Vector3 smoothed;
    bool placed;

    public override void LateUpdate()
    {
        var t = target;
        if (t == null) return;
        if (distance <= 0f)
        {
            var info = t.GetComponent<VexAircraftInfo>();
            distance = info != null && info.aircraftSize > 0f ? info.aircraftSize * 1.6f + 8f : 25f;
        }
        Vector3 flat = t.forward;
        flat.Y = 0f;
        flat = Mathx.NormalizedOrZero(flat);
        if (flat == Vector3.Zero) flat = Vector3.UnitZ;
        // Off the left quarter, so the ground below and the climb angle both show.
        Vector3 side = Vector3.Cross(flat, Vector3.UnitY);
        Vector3 wanted = t.position - flat * distance + side * (distance * 0.6f) + new Vector3(0f, distance * 0.2f, 0f);
        // Ease on a per-second rate so the view does not depend on the frame rate.
        smoothed = placed ? Vector3.Lerp(smoothed, wanted, Mathx.Clamp01(Time.deltaTime * 4f)) : wanted;
        placed = true;
        transform.position = smoothed;
        transform.LookAt(t.position + new Vector3(0f, distance * 0.08f, 0f));
    }
}
