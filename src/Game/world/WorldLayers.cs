using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The layers the world puts its objects on. The tile triggers meet only the terrain spawner.</summary>
public static class WorldLayers
{
    public const int TerrainSpawner = 20;
    public const int TerrainTrigger = 21;
    public const string TerrainSpawnerName = "TerrainSpawner";
    public const string TerrainTriggerName = "TerrainTrigger";

    public static void Register()
    {
        LayerMask.SetLayerName(TerrainSpawner, TerrainSpawnerName);
        LayerMask.SetLayerName(TerrainTrigger, TerrainTriggerName);
    }
}
