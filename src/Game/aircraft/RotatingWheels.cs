using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Spins a wheel with the aircraft's speed; in the air it slows to a lazy turn.</summary>
public class RotatingWheels : Behaviour
{
    public Vector3 axis = Vector3.UnitZ;
    public bool reverse;
    public Vector3 rotation;
    public int ctd;

    public override void FixedUpdate()
    {
        var a = VexAircraft.aircraft;
        if (a == null) return;
        if (ctd++ % 5 == 0)
        {
            float b = (reverse ? -1f : 1f) * MathF.Min(a.speed / 100f, 1f) * 60f;
            Vector3 spin = a.transform.position.Y > 3f ? new Vector3(b / 25f, b / 25f, b / 5f) : new Vector3(b, b, b);
            rotation = spin * axis;
        }
        transform.Rotate(rotation, Space.Self);
    }
}
