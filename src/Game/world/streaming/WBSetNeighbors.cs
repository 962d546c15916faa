using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>On a height-map tile: finds the loaded tiles beside it by name and links them, so their
/// edges can match. Only tiles already loaded are found; a later one links itself, not back.</summary>
public sealed class WBSetNeighbors : Behaviour
{
    public TerrainTile? top, bottom, left, right;

    public override void Start()
    {
        if (!WorldMap.TryParseTileName(gameObject.name, out int a, out int b))
        {
            Log.Warn("World", $"\"{gameObject.name}\" is not a tile name; no neighbours linked");
            return;
        }
        var terrain = GetComponent<TerrainTile>();
        if (terrain is null) return;
        top = Find(a, b - 1);
        bottom = Find(a, b + 1);
        left = Find(a - 1, b);
        right = Find(a + 1, b);
        terrain.SetNeighbors(left, top, right, bottom);
        terrain.basemapDistance = 50000f;
        terrain.heightmapPixelError = 15f;
    }

    static TerrainTile? Find(int column, int row) =>
        GameObject.Find(WorldMap.TileName(column, row) + "(Clone)")?.GetComponent<TerrainTile>();
}
