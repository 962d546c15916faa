using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The desktop's stand-in for a phone's accelerometer: while the right mouse button is held the
/// pointer's offset from the window centre tilts the "device" (right rolls right, up pitches down), and a
/// gamepad's right stick does the same. Otherwise the device lies flat (0, 0, -1), so tilt steering does not
/// follow a mouse that is only working the HUD.</summary>
public static class DeviceTilt
{
    /// <summary>How far a full deflection tilts the emulated device (the tangent of the tilt angle).</summary>
    public const float Range = 0.6f;

    /// <summary>A test or script may hold a reading here; null uses the mouse and gamepad.</summary>
    public static Vector3? overrideAcceleration;

    public static Vector3 acceleration
    {
        get
        {
            if (overrideAcceleration is Vector3 o) return o;
            Vector2 d = Deflection();
            return Vector3.Normalize(new Vector3(d.X * Range, d.Y * Range, -1f));
        }
    }

    /// <summary>Right and up deflection, each -1..1.</summary>
    static Vector2 Deflection()
    {
        float x = 0f, y = 0f;
        if (Input.GetMouseButton(1))
        {
            var m = Input.mousePosition;
            x = Math.Clamp((m.X / Math.Max(1, Screen.width)) * 2f - 1f, -1f, 1f);
            y = Math.Clamp((m.Y / Math.Max(1, Screen.height)) * 2f - 1f, -1f, 1f);
        }
        return new Vector2(x, y);
    }
}
