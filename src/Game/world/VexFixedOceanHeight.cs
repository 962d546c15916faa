using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Keeps a sea plane at sea level while it travels with its parent (the terrain spawner). It is
/// also kept level: the spawner rides the aircraft, and a sea that banked with it would tilt the horizon.</summary>
public sealed class VexFixedOceanHeight : Behaviour
{
    public float oceanHeight;

    public override void Update()
    {
        var p = transform.position;
        if (p.Y != oceanHeight)
        {
            p.Y = oceanHeight;
            transform.position = p;
        }
        if (transform.rotation != System.Numerics.Quaternion.Identity) transform.rotation = System.Numerics.Quaternion.Identity;
    }
}
