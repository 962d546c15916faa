using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Looking around from the seat; the template sets the view it starts from.</summary>
public class MouseLook : Behaviour
{
    public static Vector3 eulerLocalRotation;
    public Vector3 resetView;
    public float CameraAngleX = 180f, CameraAngleY;
    public float speedOfRotationX = 0.16f, speedOfRotationY = 0.1f;
}
