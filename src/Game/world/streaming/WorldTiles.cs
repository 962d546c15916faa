using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The tile templates and materials under "Terrain CxR": a land tile is a height-map mesh with
/// its terrain material, a tile of open sea a flat water surface with no material of its own (the tile
/// creator gives it the water material).</summary>
public static class WorldTiles
{
    public static void Register()
    {
        for (int c = 0; c < WorldMap.Columns; c++)
            for (int r = 0; r < WorldMap.Rows; r++)
            {
                int column = c, row = r;
                string name = WorldMap.TileName(c, r);
                Resources.Register(name, () => Build(column, row));
                Resources.RegisterAsset(name, () => TileHeightCache.Shared.Get(column, row).allSea ? null : WorldMaterials.Terrain);
            }
    }

    public static GameObject Build(int column, int row)
    {
        var heights = TileHeightCache.Shared.Get(column, row);
        var go = new GameObject(WorldMap.TileName(column, row), typeof(MeshFilter), typeof(MeshRenderer));
        var (x0, z0) = WorldMap.TileOrigin(column, row);
        go.transform.position = new Vector3(x0, 0, z0);
        if (heights.allSea)
        {
            float h = WorldMap.TileSize / 2;
            var quad = TerrainMeshes.Water(WorldMap.TileSize);
            go.GetComponent<MeshFilter>()!.sharedMesh = quad;
            go.transform.position = new Vector3(x0 + h, 0, z0 + h);
            // The water's surface for the physics: a slab with its top at sea level.
            var slab = go.AddComponent<BoxCollider>();
            slab.size = new Vector3(WorldMap.TileSize - 1f, 2f, WorldMap.TileSize - 1f);
            slab.center = new Vector3(0, -1f, 0);
            return go;
        }
        var tile = go.AddComponent<TerrainTile>();
        tile.heights = heights;
        go.AddComponent<WBSetNeighbors>();
        return go;
    }
}
