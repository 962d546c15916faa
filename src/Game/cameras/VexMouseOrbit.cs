using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The orbit around the aircraft; the template sets its radius and target.</summary>
public class VexMouseOrbit : Behaviour
{
    public float distance = 15f;
    public float sumFirstDistance;
    public float alturaCamera = 0.25f;
    public Transform? target;
    public float CameraAngleX = 180f, CameraAngleY;
    public float minYAngle = -30f, maxYAngle = 10f;
    public float speedOfRotationX = 1f, speedOfRotationY = 0.5f;
    public bool centerViewEnable = true;
}
