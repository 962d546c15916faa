using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A slow turntable around an object, with the hand-held sway on top.</summary>
public class RotateCamAround : HeadMovement
{
    public Transform? lookObject;
    public float speed = 1f;

    protected override void MainMovement()
    {
        if (lookObject != null) transform.RotateAround(lookObject.position, Vector3.UnitY, -speed * Time.deltaTime);
    }
}
