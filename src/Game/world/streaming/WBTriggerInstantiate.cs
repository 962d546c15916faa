using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A tile's trigger volume, named with the tile's resource path: the terrain spawner entering
/// it requests the tile, its leaving unloads it. Only the spawner counts, so nothing else that flies
/// through can load a tile that would then never unload.</summary>
public sealed class WBTriggerInstantiate : Behaviour
{
    public WBInstantiate? wbInstantiate;
    public GameObject? instance;

    static bool IsSpawner(Collider other) => other.gameObject.layer == WorldLayers.TerrainSpawner;

    public override void OnTriggerEnter(Collider other)
    {
        if (!IsSpawner(other) || instance != null) return;
        if (wbInstantiate == null)
        {
            Log.Warn("World", $"{gameObject.name}: no tile creator to ask for the tile");
            return;
        }
        instance = wbInstantiate.InstantiateNewTerrain(transform, gameObject.name);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!IsSpawner(other) || instance == null) return;
        // A request not yet served is withdrawn, so a tile is never built into a holder on its way out.
        wbInstantiate?.Cancel(instance);
        Destroy(instance);
        instance = null;
        WBInstantiate.RequestCollect();
    }
}
