using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The ground a loaded land tile gives the physics: a height field of every fourth sample
/// (250 m), from the tile's south-west corner. The runways, aprons and helipads carry their own flat
/// colliders; a finer field costs the physics too much each step.</summary>
public static class TileCollider
{
    public const int Step = 4;

    public static HeightFieldCollider Add(GameObject tile, TileHeights heights)
    {
        const int n = (WorldMap.TileSamples - 1) / Step + 1;
        var grid = new float[n, n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
                grid[j, i] = heights.At(i * Step, j * Step);
        var c = tile.AddComponent<HeightFieldCollider>();
        c.SetHeights(grid, WorldMap.TileSize, WorldMap.TileSize);
        return c;
    }
}
