using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A tile's trigger volume, named with the tile's resource path: the terrain spawner entering
/// it requests the tile, its leaving unloads it. Only the spawner counts, so nothing else that flies
/// through can load a tile that would then never unload. The spawner is made of several volumes, so
/// the tile stays while any of them is inside: one leaving as its neighbour comes in keeps the tile.</summary>
public sealed class WBTriggerInstantiate : Behaviour
{
    public WBInstantiate? wbInstantiate;
    public GameObject? instance;
    int inside;

    static bool IsSpawner(Collider other) => other.gameObject.layer == WorldLayers.TerrainSpawner;

    public override void OnTriggerEnter(Collider other)
    {
        if (!IsSpawner(other)) return;
        inside++;
        if (instance != null) return;
        if (wbInstantiate == null)
        {
            Log.Warn("World", $"{gameObject.name}: no tile creator to ask for the tile");
            return;
        }
        instance = wbInstantiate.InstantiateNewTerrain(transform, gameObject.name);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!IsSpawner(other)) return;
        inside = Math.Max(0, inside - 1);
        if (inside > 0 || instance == null) return;
        // A request not yet served is withdrawn, so a tile is never built into a holder on its way out.
        wbInstantiate?.Cancel(instance);
        Destroy(instance);
        instance = null;
        WBInstantiate.RequestCollect();
    }
}
