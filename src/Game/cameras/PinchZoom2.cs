using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A zoom value moved by a two-finger pinch, or by the mouse wheel on the desktop: spreading
/// the fingers (wheel forward) lowers it, which brings the owning camera closer.</summary>
public class PinchZoom2 : Behaviour
{
    public float perspectiveZoomSpeed = 0.05f;
    public float scale = 0.5f;
    public float maxDistance, minDistance;
    /// <summary>A pinch was read this frame.</summary>
    public bool changed;

    /// <summary>Finger spread in pixels one wheel notch stands for.</summary>
    public const float PixelsPerWheelNotch = 20f;

    public override void Start() => scale = 0.5f;

    public override void Update()
    {
        if (Input.touchCount == 2)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            var (previous, current) = Spacing(a.position, a.deltaPosition, b.position, b.deltaPosition);
            Pinch(previous, current);
            return;
        }
        // The desktop's pinch: each notch of the wheel spreads the fingers a little.
        float wheel = Input.pinchDelta;
        if (wheel != 0f) Pinch(0f, wheel * PixelsPerWheelNotch);
        else changed = false;
    }

    /// <summary>One pinch reading: the fingers' spacing before and now, in pixels.</summary>
    public void Pinch(float previousSpacing, float currentSpacing)
    {
        scale += (previousSpacing - currentSpacing) * perspectiveZoomSpeed;
        scale = Mathx.Clamp(scale, minDistance, maxDistance);
        changed = true;
    }

    /// <summary>The spacing of two touches from their positions and how far each moved this frame.</summary>
    public static (float previous, float current) Spacing(Vector2 a, Vector2 aDelta, Vector2 b, Vector2 bDelta) =>
        (Vector2.Distance(a - aDelta, b - bDelta), Vector2.Distance(a, b));
}
