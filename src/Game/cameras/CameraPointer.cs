using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>What the seat and orbit views read of the player's finger or mouse: whether it is pressed,
/// whether the press began on the scene rather than on a HUD control, and where it is.</summary>
public static class CameraPointer
{
    /// <summary>Touches that began or moved press, ended or cancelled ones release, stationary ones
    /// change nothing; without a touch pressing, the primary mouse button decides.</summary>
    public static bool IsPressed()
    {
        bool pressed = false;
        var touches = Input.touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var phase = touches[i].phase;
            if (phase is TouchPhase.Began or TouchPhase.Moved) pressed = true;
            else if (phase is TouchPhase.Ended or TouchPhase.Canceled) pressed = false;
        }
        return pressed || Input.GetMouseButton(0);
    }

    /// <summary>The press began outside the HUD's controls (the HUD's scene area sets it).</summary>
    public static bool PressBeganOutsideUI => HUDClickManager.clickOutsideUI;

    public static Vector3 Position
    {
        get { var p = Input.mousePosition; return new Vector3(p.X, p.Y, 0f); }
    }
}
