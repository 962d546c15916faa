/*
 * Measures how far the node has risen since its first wheel last touched the ground and turns that
 * height into pitch, leaving yaw and roll alone.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Tilts a bogie nose-down as its strut extends after lift-off, and levels it on the ground.</summary>
public class VexRotateWheelInc : Behaviour
{
    public VexGearSusp? gearSusp;
    public float angle = -35f;
    public float altitudeMax = 1.5f;
    public float minY;

    public override void Update()
    {
        if (VexAircraftFacade.altimeterAltitude >= 10f || gearSusp == null) return;
        float tilt;
        var first = gearSusp.wheels.Length > 0 ? gearSusp.wheels[0] : null;
        float y = transform.position.Y;
        if (first != null && first.isGrounded)
        {
            // This height is the zero for the tilt: with the defaults, 0.75 above it gives -35 *
            // 0.75 / 1.5 = -17.5 degrees.
            minY = y;
            tilt = 0f;
        }
        else tilt = MathF.Min(angle * MathF.Min(altitudeMax, y - minY) / altitudeMax, 0f);
        Vector3 e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(tilt, e.Y, e.Z);
    }
}
