using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Keeps a sea plane at sea level while it travels with its parent (the terrain spawner).</summary>
public sealed class VexFixedOceanHeight : Behaviour
{
    public float oceanHeight;

    public override void Update()
    {
        var p = transform.position;
        if (p.Y == oceanHeight) return;
        p.Y = oceanHeight;
        transform.position = p;
    }
}
