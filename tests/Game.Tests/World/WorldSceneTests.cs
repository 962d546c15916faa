/*
 * Builds the whole world on a headless engine loop and checks the objects, names, materials and
 * links that other game code looks up. The constructor creates the loop, then the world, and ticks
 * once, so each test starts from a fresh world that has already run a frame. Tests then request
 * tiles by name and tick again before reading results, since materials, ground and neighbour links
 * are checked only after frames have run. Expected values come from the airport catalogue, the raw
 * runway rows and the map projection.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests.World;

/// <summary>The built world as the game scene sees it.</summary>
public class WorldSceneTests : IDisposable
{
    readonly EngineLoop loop;
    readonly WorldContent world;

    public WorldSceneTests()
    {
        Log.ConsoleEnabled = false;
        loop = EngineLoop.Create(headless: true);
        // Turned on before the world is built, so that a component failing during the build or the
        // first tick is not passed over.
        EngineLoop.ThrowComponentExceptions = true;
        world = UaeWorld.Build(null);
        loop.Tick(1f / 60f);
    }

    /// <summary>
    /// The flag is static and outlives this instance, so it is put back for whichever tests run
    /// next.
    /// </summary>
    public void Dispose() => EngineLoop.ThrowComponentExceptions = false;

    static List<GameObject> All() => EngineObject.FindObjectsOfType<Transform>(true).Select(t => t.gameObject).ToList();

    [Fact]
    public void Every_threshold_exists_once_where_the_data_puts_it()
    {
        var names = All().Select(g => g.name).ToList();
        // Order matters as well as content: airports in catalogue order, then their runways, then
        // the true end before the false end. The sequence comparison below fails if the thresholds
        // are listed any other way.
        var expected = AirportCatalog.All.SelectMany(a => a.runways).SelectMany(r => new[] { r.ThresholdName(true), r.ThresholdName(false) }).ToList();
        Assert.Equal(expected, world.thresholds.Select(t => t.gameObject.name));
        Assert.Equal(2 * world.runwaysParents.Length, world.thresholds.Length);
        // Names are counted across the whole scene, because a lookup such as GameObject.Find takes
        // a name alone and a duplicate would make its answer ambiguous.
        foreach (var n in expected) Assert.Equal(1, names.Count(x => x == n));

        // The expected position is worked out again from the raw row instead of the catalogue, so
        // a mistake in the catalogue's own placing would show. The elevation is converted from
        // feet to serve as the height.
        var row = GeoData.Runways.Single(r => r.icao == "OMDB" && r.ident == "30L");
        var t = GameObject.Find("Runway_OMDB_30L_Threshold")!.transform;
        var p = GeoProjection.ToWorld(row.lat!.Value, row.lon!.Value, GeoProjection.Feet(row.arpElevationFt));
        Assert.True(Vector3.Distance(p, t.position) < 0.01f, $"{t.position} vs {p}");
        // It faces along runway 30: a heading near 301 degrees.
        float heading = MathF.Atan2(t.forward.X, t.forward.Z) * 180f / MathF.PI + 360f;
        // Atan2 yields -180 to 180, and the added 360 with this remainder folds that into 0 to
        // 360: -59 becomes 301, while 120 becomes 480 and then 120 again.
        Assert.InRange(heading % 360f, 299f, 303f);
        Assert.NotNull(GameObject.Find("Runway_OMRK_16_Threshold"));
    }

    [Fact]
    public void Airports_runway_colliders_and_helipads_carry_what_the_bootstrap_reads()
    {
        Assert.Equal(AirportCatalog.All.Select(a => a.icao), Enumerable.Range(0, world.airports.childCount).Select(i => world.airports.GetChild(i).gameObject.name));
        // Walks runwaysParents in step with the flattened catalogue, which works only while both
        // keep the same runway order.
        int j = 0;
        foreach (var r in AirportCatalog.All.SelectMany(a => a.runways))
        {
            var box = world.runwaysParents[j++].GetComponent<BoxCollider>()!;
            Assert.Equal(r.width + 15f, box.size.X, 3);
            Assert.Contains("Runway_", box.gameObject.name);
        }
        Assert.True(world.helipads.childCount > 50);
        for (int i = 0; i < world.helipads.childCount; i++)
        {
            var pad = world.helipads.GetChild(i);
            var fields = pad.gameObject.name.Split('_');
            // The name splits on underscores into at least three fields, the first being Helipad
            // and the second a non-empty field without a hyphen.
            Assert.True(fields.Length >= 3 && fields[0] == "Helipad" && fields[1].Length > 0 && !fields[1].Contains('-'), pad.gameObject.name);
            // The landing point read from the quad's diagonal (triangle entries 1 and 2) is the pad's centre.
            var mesh = pad.GetComponent<MeshFilter>()!.sharedMesh!;
            var tris = mesh.triangles;
            var mid = (pad.TransformPoint(mesh.vertices[tris[1]]) + pad.TransformPoint(mesh.vertices[tris[2]])) / 2;
            Assert.True(Vector3.Distance(mid, pad.position) < 1e-3f);
        }
    }

    [Fact]
    public void Tiles_get_their_own_material_or_the_water_material()
    {
        var land = WorldMap.TileAt(GeoProjection.ToWorld(25.62, 55.94).X, GeoProjection.ToWorld(25.62, 55.94).Z);
        var sea = (column: 0, row: 0);
        // Guards the premise: if tile 0,0 held any land, expecting the water material for it below
        // would be wrong.
        Assert.True(TileHeightCache.Shared.Get(sea.column, sea.row).allSea);
        foreach (var (c, r) in new[] { land, sea })
        {
            var holder = world.wbInstantiate.InstantiateNewTerrain(world.tileTriggers, WorldMap.TileName(c, r));
            loop.Tick(1f / 60f);
            var renderer = holder.GetComponentInChildren<MeshRenderer>()!;
            Assert.Same((c, r) == sea ? WorldMaterials.Water : WorldMaterials.Terrain, renderer.sharedMaterial);
            // Open sea and coast are drawn by one program, so the open-sea tiles match the sea beside them.
            Assert.Same(GroundShader.Program, renderer.sharedMaterial!.surfaceShader);
        }
        // A template without a renderer is served once, logged, and not served again.
        Resources.Register("Terrain 99x99", () => new GameObject("bare"));
        var bare = world.wbInstantiate.InstantiateNewTerrain(world.tileTriggers, "Terrain 99x99");
        // Extra frames give a repeated attempt the chance to happen; one child and one log entry
        // afterwards show that none did.
        loop.AdvanceFrames(3);
        Assert.Equal(1, bare.transform.childCount);
        Assert.Single(Log.Recent, l => l.Contains("\"Terrain 99x99\" has no mesh renderer"));
    }

    [Fact]
    public void A_loaded_land_tile_is_ground_for_a_downward_ray()
    {
        var omrk = AirportCatalog.Find("OMRK")!;
        var (c, r) = WorldMap.TileAt(omrk.position.X, omrk.position.Z);
        var rw = omrk.runways[0];
        // The runway direction turned a quarter circle in the horizontal plane: (x, z) becomes (z,
        // -x), which is perpendicular because the products cancel.
        var side = new Vector3(rw.direction.Z, 0, -rw.direction.X);
        var p = rw.centre - side * 600f;
        world.wbInstantiate.InstantiateNewTerrain(world.tileTriggers, WorldMap.TileName(c, r));
        loop.AdvanceFrames(2);
        // No ground until a spawner comes near (a height field costs every physics step)...
        var tile = world.tileTriggers.gameObject.GetComponentInChildren<TerrainTile>()!;
        Assert.False(tile.hasGround);
        var spawner = new GameObject("Spawner", typeof(TerrainSpawner));
        spawner.transform.position = p + new Vector3(0, 300, 0);
        // Ground need not appear in the first frame after the spawner arrives; the test allows
        // eight.
        loop.AdvanceFrames(8);
        Assert.True(tile.hasGround);
        // ...then beside the runway, past the pavement, the ground is the field elevation.
        Assert.True(Physics.Raycast(p + new Vector3(0, 3000, 0), -Vector3.UnitY, out var hit, 5000f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        var field = tile.GetComponent<HeightFieldCollider>()!;
        // SampleHeight takes x and z relative to the tile, so the tile's position is subtracted
        // from the world hit point first.
        var local = hit.point - tile.transform.position;
        Assert.Equal(field.SampleHeight(local.X, local.Z), hit.point.Y, 2);
        Assert.InRange(hit.point.Y, omrk.elevation - FlatSite.PitDepth, omrk.elevation);
        // Far from the spawner again, the tile keeps its mesh but gives up its ground.
        spawner.transform.position += new Vector3(0, 5000, 0);
        // The spawner moved only upwards, from 300 to 5300 above the point, so height counts
        // towards being near and not just the horizontal distance.
        loop.AdvanceFrames(8);
        Assert.False(tile.hasGround);
    }

    [Fact]
    public void The_corner_tile_links_only_to_loaded_neighbours_right_and_below()
    {
        // Registers a bare template under the tile's name, then loads and instantiates it.
        // WBSetNeighbors is included because the links are what this test reads; the meshes stay
        // empty.
        static GameObject Tile(int c, int r)
        {
            Resources.Register(WorldMap.TileName(c, r), () =>
            {
                var go = new GameObject(WorldMap.TileName(c, r), typeof(MeshFilter), typeof(MeshRenderer));
                go.AddComponent<TerrainTile>();
                go.AddComponent<WBSetNeighbors>();
                return go;
            });
            return Resources.Load(WorldMap.TileName(c, r))!.Instantiate(null);
        }
        // Arrival order is the point of the test, with a tick after each tile so that it can link
        // before the next exists. The corner finds the right tile already there, while the one
        // below comes last and finds the corner.
        var right = Tile(1, 0);
        loop.Tick(1f / 60f);
        var corner = Tile(0, 0);
        loop.Tick(1f / 60f);
        var below = Tile(0, 1);
        loop.Tick(1f / 60f);
        var t = corner.GetComponent<TerrainTile>()!;
        Assert.Same(right.GetComponent<TerrainTile>(), t.right);
        // At column 0, row 0 there is no tile to the left or above, so these links stay null.
        Assert.Null(t.left);
        Assert.Null(t.top);
        Assert.Null(t.bottom); // arrived later: it links itself, not back
        Assert.Same(t, below.GetComponent<TerrainTile>()!.top);
        Assert.Equal(50000f, t.basemapDistance);
        Assert.Equal(15f, t.heightmapPixelError);
    }
}
