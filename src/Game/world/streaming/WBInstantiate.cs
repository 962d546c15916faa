using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The scene's tile creator: tile requests queue here as empty holders, and after the frame's
/// updates at most one is served, newest first, so the loading cost is spread over frames. A request
/// that cannot be served (no template, no renderer for the material) is dropped with a log line, never
/// retried every frame.</summary>
public sealed class WBInstantiate : Behaviour
{
    public List<GameObject> instantiateList = new();
    /// <summary>The material of tiles that have none of their own.</summary>
    public Material? waterMaterial;

    /// <summary>Tiles served since the scene started (for the debug overlay and tests).</summary>
    public int served { get; private set; }

    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public bool collectRequested;
    }

    static bool collectRequested { get => PerFlight.Now.collectRequested; set => PerFlight.Now.collectRequested = value; }

    public override void Start() => instantiateList = new List<GameObject>();

    /// <summary>An empty holder named after the tile, under the tile's trigger, queued for creation.</summary>
    public GameObject InstantiateNewTerrain(Transform parent, string name)
    {
        var holder = new GameObject(name);
        holder.transform.SetParent(parent, true);
        instantiateList.Add(holder);
        return holder;
    }

    /// <summary>Withdraws a request that has not been served yet.</summary>
    public void Cancel(GameObject holder)
    {
        int i = instantiateList.IndexOf(holder);
        if (i >= 0) instantiateList.RemoveAt(i);
    }

    /// <summary>Asks for a full collection after a tile was unloaded. Several unloads in one frame
    /// share one collection, run the next frame, once the destroyed tiles are really gone.</summary>
    public static void RequestCollect() => collectRequested = true;

    public override void LateUpdate()
    {
        if (collectRequested)
        {
            collectRequested = false;
            GC.Collect();
        }
        int n = instantiateList.Count;
        if (n == 0) return;
        var holder = instantiateList[n - 1];
        instantiateList.RemoveAt(n - 1);
        if (holder == null) return;

        var template = Resources.Load(holder.name);
        if (template is null)
        {
            Log.Warn("World", $"no tile template \"{holder.name}\"; the request is dropped");
            return;
        }
        var tile = template.Instantiate(null);
        tile.transform.SetParent(holder.transform, true);
        served++;
        ApplyMaterial(tile, holder.name);
    }

    void ApplyMaterial(GameObject tile, string name)
    {
        var renderer = tile.GetComponentInChildren<MeshRenderer>(true);
        if (renderer is null)
        {
            Log.Warn("World", $"tile \"{name}\" has no mesh renderer to take its material");
            return;
        }
        var material = Resources.Load<Material>(name) ?? waterMaterial;
        // A near tile is drawn in chunks beneath it: they take the same material.
        foreach (var r in tile.GetComponentsInChildren<MeshRenderer>(true)) r.sharedMaterial = material;
    }
}
