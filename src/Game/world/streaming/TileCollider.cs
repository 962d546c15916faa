using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The ground a loaded tile gives the physics.</summary>
public static class TileCollider
{
    public static void Add(GameObject tile, TileHeights heights)
    {
    }
}
