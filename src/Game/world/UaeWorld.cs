using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Builds the world of the game scene: the airports with their runways, thresholds, pavement
/// and colliders, the helipads, a trigger volume per terrain tile with the tile creator, the coarse
/// mesh of the whole region, the sea's floor, the lights kit template and the reflection cube maps.</summary>
public static class UaeWorld
{
    public const string SpawnerPath = "TerrainSpawner";
    /// <summary>Tiles load within this distance of the spawner on either axis: it covers what a clear
    /// day's fog lets a pilot see; the coarse region mesh carries the view on to the horizon.</summary>
    public const float SpawnerReach = 24000f;
    public const float SeaPlaneHeight = -60f;
    /// <summary>The spawner's volume is a 7 x 7 grid of thin upright needles a tile apart, rising from
    /// the aircraft, and the tiles' trigger volumes float above anything the ground can reach: one wide
    /// box would meet every ground triangle in the physics' search each step, needles meet none.</summary>
    public const int NeedlesPerSide = 7;
    public const float NeedleWidth = 10f, NeedleHeight = 70000f;
    public const float TriggerBottom = 3000f, TriggerTop = 63000f;
    /// <summary>The spawner stands in at most this many tiles' volumes at once (7 x 7, and a row and a
    /// column more while its needles cross the tiles' edges).</summary>
    public const int MaxLoadedTiles = (NeedlesPerSide + 1) * (NeedlesPerSide + 1);

    /// <summary>The tile templates and materials and the "TerrainSpawner" template.</summary>
    public static void RegisterTemplates()
    {
        WorldTiles.Register();
        Resources.Register(SpawnerPath, BuildSpawner);
    }

    static GameObject BuildSpawner()
    {
        var go = new GameObject(SpawnerPath) { layer = WorldLayers.TerrainSpawner };
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        go.AddComponent<TerrainSpawner>();
        int half = NeedlesPerSide / 2;
        for (int i = -half; i <= half; i++)
            for (int j = -half; j <= half; j++)
            {
                var needle = new GameObject("Needle", typeof(BoxCollider)) { layer = WorldLayers.TerrainSpawner };
                needle.transform.SetParent(go.transform, false);
                needle.transform.localPosition = new Vector3(i * WorldMap.TileSize, NeedleHeight / 2, j * WorldMap.TileSize);
                var box = needle.GetComponent<BoxCollider>()!;
                box.isTrigger = true;
                box.size = new Vector3(NeedleWidth, NeedleHeight, NeedleWidth);
            }
        var sea = new GameObject("Sea", typeof(MeshFilter), typeof(MeshRenderer));
        sea.transform.SetParent(go.transform, false);
        sea.GetComponent<MeshFilter>()!.sharedMesh = TerrainMeshes.Water(160000f);
        sea.GetComponent<MeshRenderer>()!.sharedMaterial = WorldMaterials.SeaPlane;
        // Under the water that the tiles and the region mesh draw (which wins wherever the map reaches),
        // and under the deepest sea floor, so it never shows through a shore at a distance.
        sea.AddComponent<VexFixedOceanHeight>().oceanHeight = SeaPlaneHeight;
        return go;
    }

    public static WorldContent Build(Transform? parent)
    {
        WorldLayers.Register();
        WorldLayers.IsolateTriggers();
        if (!Resources.IsRegistered(SpawnerPath)) RegisterTemplates();

        var content = new WorldContent();
        var root = new GameObject("World");
        if (parent is not null) root.transform.SetParent(parent, false);
        content.worldTransform = root.transform;

        var creator = new GameObject("WBInstantiate").AddComponent<WBInstantiate>();
        creator.transform.SetParent(root.transform, false);
        creator.waterMaterial = WorldMaterials.Water;
        content.wbInstantiate = creator;

        content.tileTriggers = BuildTileTriggers(root.transform, creator);
        BuildRegion(root.transform);
        BuildAirports(root.transform, content);
        content.helipads = BuildHelipads(root.transform);
        if (FreeCamera.requested) new GameObject("Free Camera Switch").AddComponent<FreeCameraSwitch>();
        content.lightsTemplate = new Template("RunwayLights", () => new GameObject("RunwayLights", typeof(RunwayLights)));
        content.day = new Cubemap(16);
        content.day.FillGradient(new Color(0.62f, 0.55f, 0.45f), new Color(0.85f, 0.88f, 0.92f), new Color(0.35f, 0.55f, 0.85f));
        content.day.Apply();
        content.night = new Cubemap(16);
        content.night.FillGradient(new Color(0.04f, 0.04f, 0.05f), new Color(0.10f, 0.10f, 0.16f), new Color(0.01f, 0.02f, 0.06f));
        content.night.Apply();
        return content;
    }

    static Transform BuildTileTriggers(Transform root, WBInstantiate creator)
    {
        var holder = new GameObject("Terrain Tiles");
        holder.transform.SetParent(root, false);
        var activator = holder.AddComponent<WBTriggerActivator>();
        var triggers = new BoxCollider?[WorldMap.Columns * WorldMap.Rows];
        for (int c = 0; c < WorldMap.Columns; c++)
            for (int r = 0; r < WorldMap.Rows; r++)
            {
                var go = new GameObject(WorldMap.TileName(c, r)) { layer = WorldLayers.TerrainTrigger };
                var (x0, z0) = WorldMap.TileOrigin(c, r);
                go.transform.SetParent(holder.transform, false);
                go.transform.position = new Vector3(x0 + WorldMap.TileSize / 2, 0, z0 + WorldMap.TileSize / 2);
                var box = go.AddComponent<BoxCollider>();
                box.isTrigger = true;
                // A hair smaller than the tile so that neighbouring volumes never touch.
                box.size = new Vector3(WorldMap.TileSize - 2f, TriggerTop - TriggerBottom, WorldMap.TileSize - 2f);
                box.center = new Vector3(0, (TriggerTop + TriggerBottom) / 2, 0);
                // Off until the spawner comes near (see WBTriggerActivator).
                box.enabled = false;
                triggers[c * WorldMap.Rows + r] = box;
                go.AddComponent<WBTriggerInstantiate>().wbInstantiate = creator;
            }
        activator.triggers = triggers;
        return holder.transform;
    }

    static void BuildRegion(Transform root)
    {
        var region = new GameObject("Region");
        region.transform.SetParent(root, false);
        foreach (var part in RegionParts)
        {
            var go = new GameObject(part.name, typeof(MeshFilter), typeof(MeshRenderer));
            go.transform.SetParent(region.transform, false);
            go.GetComponent<MeshFilter>()!.sharedMesh = part;
            go.GetComponent<MeshRenderer>()!.sharedMaterial = WorldMaterials.Region;
        }
    }

    [ProcessWide("the region mesh, built once")]
    static Mesh[]? regionParts;
    [ProcessWide("a lock")]
    static readonly object regionGate = new();
    /// <summary>Made once per run: it samples the whole map. Safe from any thread (a flight's loading
    /// screen starts it on a worker).</summary>
    public static Mesh[] RegionParts
    {
        get { lock (regionGate) return regionParts ??= TerrainMeshes.Split(TerrainMeshes.Region(TerrainHeights.Shared)); }
    }

    static void BuildAirports(Transform root, WorldContent content)
    {
        var airports = new GameObject("airports");
        airports.transform.SetParent(root, false);
        content.airports = airports.transform;
        var thresholds = new List<Transform>();
        var parents = new List<Transform>();
        foreach (var a in AirportCatalog.All)
        {
            var ap = new GameObject(a.icao);
            ap.transform.SetParent(airports.transform, false);
            ap.transform.position = a.position;

            var pave = new GameObject("Pavement " + a.icao, typeof(MeshFilter), typeof(MeshRenderer));
            pave.transform.SetParent(ap.transform, false);
            pave.GetComponent<MeshFilter>()!.sharedMesh = AirportMeshes.Build(a);
            pave.GetComponent<MeshRenderer>()!.sharedMaterials = new[] { WorldMaterials.Asphalt, WorldMaterials.Concrete, WorldMaterials.Marking };

            foreach (var r in a.runways)
            {
                var rp = new GameObject(r.ParentName);
                rp.transform.SetParent(ap.transform, false);
                rp.transform.SetPositionAndRotation(r.centre, Mathx.LookRotation(r.direction));
                var box = rp.AddComponent<BoxCollider>();
                box.size = new Vector3(r.width + AirportLayout.Shoulders, 1f, r.length);
                box.center = new Vector3(0, -0.5f, 0);
                parents.Add(rp.transform);
                thresholds.Add(Threshold(ap.transform, r.ThresholdName(true), r.threshold1, r.direction));
                thresholds.Add(Threshold(ap.transform, r.ThresholdName(false), r.threshold2, -r.direction));
            }
        }
        content.thresholds = thresholds.ToArray();
        content.runwaysParents = parents.ToArray();
    }

    static Transform Threshold(Transform parent, string name, Vector3 at, Vector3 facing)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(at, Mathx.LookRotation(facing));
        return go.transform;
    }

    static Transform BuildHelipads(Transform root)
    {
        var helipads = new GameObject("helipads");
        helipads.transform.SetParent(root, false);
        var quad = AirportMeshes.Helipad();
        var tower = MeshBuilder.Box(Vector3.One);
        foreach (var h in HelipadCatalog.Build(GeoData.Places, TerrainHeights.Shared))
        {
            var go = new GameObject(h.objectName, typeof(MeshFilter), typeof(MeshRenderer));
            go.transform.SetParent(helipads.transform, false);
            go.transform.position = h.position;
            go.GetComponent<MeshFilter>()!.sharedMesh = quad;
            go.GetComponent<MeshRenderer>()!.sharedMaterial = WorldMaterials.Helipad;
            var pad = go.AddComponent<BoxCollider>();
            pad.size = new Vector3(20f, 0.5f, 20f);
            pad.center = new Vector3(0, -0.25f, 0);
            if (!h.elevated) continue;
            // Rooftop and offshore pads stand on a plain tower down to the ground or the sea floor.
            float height = h.position.Y - MathF.Min(h.groundHeight, 0f) - 0.3f;
            var t = new GameObject("Tower", typeof(MeshFilter), typeof(MeshRenderer));
            t.transform.SetParent(go.transform, false);
            t.transform.localPosition = new Vector3(0, -0.3f - height / 2, 0);
            t.transform.localScale = new Vector3(24f, height, 24f);
            t.GetComponent<MeshFilter>()!.sharedMesh = tower;
            t.GetComponent<MeshRenderer>()!.sharedMaterial = WorldMaterials.Tower;
            t.AddComponent<BoxCollider>();
        }
        return helipads.transform;
    }
}
