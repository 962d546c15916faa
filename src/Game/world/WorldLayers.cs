using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The layers the world puts its objects on. The tile triggers meet only the terrain spawner;
/// the building areas meet only the aircraft's building sphere, and the buildings meet nothing.</summary>
public static class WorldLayers
{
    public const int TerrainSpawner = 20;
    public const int TerrainTrigger = 21;
    public const string TerrainSpawnerName = "TerrainSpawner";
    public const string TerrainTriggerName = "TerrainTrigger";
    public const int BuildingColisor = 22;
    public const int BuildingAreas = 23;
    public const int Buildings = 24;
    public const string BuildingColisorName = "BuildingColisor";
    public const string BuildingAreasName = "BuildingAreas";
    public const string BuildingsName = "Buildings";

    public static void Register()
    {
        LayerMask.SetLayerName(TerrainSpawner, TerrainSpawnerName);
        LayerMask.SetLayerName(TerrainTrigger, TerrainTriggerName);
        LayerMask.SetLayerName(BuildingColisor, BuildingColisorName);
        LayerMask.SetLayerName(BuildingAreas, BuildingAreasName);
        LayerMask.SetLayerName(Buildings, BuildingsName);
    }

    /// <summary>The layer matrix of the world's triggers: each streaming volume meets only its partner.</summary>
    public static void IsolateTriggers()
    {
        for (int l = 0; l < 32; l++)
        {
            if (l != TerrainSpawner) Physics.IgnoreLayerCollision(TerrainTrigger, l);
            if (l != TerrainTrigger) Physics.IgnoreLayerCollision(TerrainSpawner, l);
            if (l != BuildingAreas) Physics.IgnoreLayerCollision(BuildingColisor, l);
            if (l != BuildingColisor) Physics.IgnoreLayerCollision(BuildingAreas, l);
            Physics.IgnoreLayerCollision(Buildings, l);
        }
    }
}
