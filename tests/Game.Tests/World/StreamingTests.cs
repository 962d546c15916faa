/*
 * Tests the tile streaming with hand-made trigger calls, then the smaller scene components: hiding
 * by quality, the sea plane and the runway light kits. Entering a trigger creates a holder and
 * queues a request with the shared creator, which serves requests on later ticks by cloning the
 * template registered under the trigger's name. Leaving removes the holder and whatever hangs
 * under it. Each test starts from a fresh engine loop made in the constructor, sets its components
 * up, and ticks before it looks at the result.
 */
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests.World;

/// <summary>The trigger calls are made by hand: the streaming reacts to who enters, not to the physics that tells it.</summary>
public class StreamingTests : IDisposable
{
    readonly EngineLoop loop;
    readonly WBInstantiate creator;
    /// <summary>
    /// The two differ in layer: spawner is on WorldLayers.TerrainSpawner, stranger on the default
    /// one, and the triggers must react only to the first.
    /// </summary>
    readonly Collider spawner, stranger;

    public StreamingTests()
    {
        Log.ConsoleEnabled = false;
        loop = EngineLoop.Create(headless: true);
        EngineLoop.ThrowComponentExceptions = true;
        // Comes before the spawner object is made, which is given its layer from WorldLayers.
        WorldLayers.Register();
        creator = new GameObject("WBInstantiate").AddComponent<WBInstantiate>();
        var s = new GameObject("TerrainSpawner") { layer = WorldLayers.TerrainSpawner };
        spawner = s.AddComponent<BoxCollider>();
        stranger = new GameObject("Traffic").AddComponent<BoxCollider>();
        loop.Tick(1f / 60f);
    }

    /// <summary>
    /// The flag is static and would otherwise stay on for tests of other classes.
    /// </summary>
    public void Dispose() => EngineLoop.ThrowComponentExceptions = false;

    /// <summary>
    /// Makes a trigger wired to the shared creator. The object's name doubles as the template's
    /// key, so a tile cloned for "Terrain 1x1" is called "tile Terrain 1x1(Clone)", the name the
    /// tests count. Without a template the key stays unregistered and the request cannot be met.
    /// </summary>
    WBTriggerInstantiate Trigger(string name, bool withTemplate = true)
    {
        if (withTemplate) Resources.Register(name, () => new GameObject("tile " + name));
        var t = new GameObject(name).AddComponent<WBTriggerInstantiate>();
        t.wbInstantiate = creator;
        return t;
    }

    /// <summary>
    /// Includes inactive objects, so a tile that was merely hidden would still be counted.
    /// </summary>
    static int Count(string name) => EngineObject.FindObjectsOfType<Transform>(true).Count(t => t.gameObject.name == name);

    [Fact]
    public void Entering_and_leaving_in_one_frame_leaves_nothing()
    {
        var t = Trigger("Terrain 1x1");
        t.OnTriggerEnter(spawner);
        // Leaves before any tick has served the request, so the request must be withdrawn as well
        // as the holder; served staying at 0 shows that no tile was made and then thrown away.
        t.OnTriggerExit(spawner);
        loop.Tick(1f / 60f);
        loop.Tick(1f / 60f);
        Assert.Null(t.instance);
        Assert.Equal(0, t.transform.childCount);
        Assert.Equal(0, Count("tile Terrain 1x1(Clone)"));
        Assert.Empty(creator.instantiateList);
        Assert.Equal(0, creator.served);
    }

    [Fact]
    public void Newest_request_is_served_first_one_per_frame()
    {
        var a = Trigger("Terrain 1x1");
        var b = Trigger("Terrain 2x1");
        a.OnTriggerEnter(spawner);
        b.OnTriggerEnter(spawner);
        // One tick serves one request, and b asked last, so its tile appears while a still waits
        // for the next tick.
        loop.Tick(1f / 60f);
        Assert.Equal(1, Count("tile Terrain 2x1(Clone)"));
        Assert.Equal(0, Count("tile Terrain 1x1(Clone)"));
        loop.Tick(1f / 60f);
        Assert.Equal(1, Count("tile Terrain 1x1(Clone)"));
        // The trigger's instance is the holder, not the tile: the clone hangs under it.
        Assert.Same(a.instance!.transform, EngineObject.FindObjectsOfType<Transform>().Single(x => x.gameObject.name == "tile Terrain 1x1(Clone)").parent);
        // Leaving unloads the holder with its tile.
        a.OnTriggerExit(spawner);
        loop.Tick(1f / 60f);
        Assert.Equal(0, Count("tile Terrain 1x1(Clone)"));
        Assert.Equal(1, Count("tile Terrain 2x1(Clone)"));
    }

    [Fact]
    public void Only_the_spawner_loads_and_unloads()
    {
        var t = Trigger("Terrain 3x3");
        t.OnTriggerEnter(stranger);
        Assert.Null(t.instance);
        t.OnTriggerEnter(spawner);
        loop.Tick(1f / 60f);
        t.OnTriggerExit(stranger);
        loop.Tick(1f / 60f);
        Assert.Equal(1, Count("tile Terrain 3x3(Clone)"));
        // A second enter while loaded asks for nothing more.
        t.OnTriggerEnter(spawner);
        // An empty list straight after the call, with no tick between, shows that nothing was
        // queued at all.
        Assert.Empty(creator.instantiateList);
    }

    [Fact]
    public void The_tile_stays_while_any_part_of_the_spawner_is_inside()
    {
        var t = Trigger("Terrain 4x4");
        // A second collider on the spawner's layer, standing for another part of the same spawner.
        var second = new GameObject("Needle") { layer = WorldLayers.TerrainSpawner }.AddComponent<BoxCollider>();
        t.OnTriggerEnter(spawner);
        loop.Tick(1f / 60f);
        // One part comes in as the other leaves, in either order.
        t.OnTriggerEnter(second);
        // One part is still inside after this exit, so the tile has to stay; only the exit of the
        // last part unloads it.
        t.OnTriggerExit(spawner);
        loop.Tick(1f / 60f);
        Assert.Equal(1, Count("tile Terrain 4x4(Clone)"));
        t.OnTriggerExit(second);
        loop.Tick(1f / 60f);
        Assert.Equal(0, Count("tile Terrain 4x4(Clone)"));
    }

    /// <summary>
    /// Shown when the level is at least minLevel: 1 against 2 hides the object, 2 against 2 keeps
    /// it. The later rise to level 5 would show the hidden one if the component looked again.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    public void Hide_by_quality_decides_once_at_start(int level, int minLevel, bool shown)
    {
        QualitySettings.SetQualityLevel(level);
        var go = new GameObject("Glow");
        go.AddComponent<VexHideByQuality>().minLevel = minLevel;
        loop.Tick(1f / 60f);
        QualitySettings.SetQualityLevel(5);
        loop.Tick(1f / 60f);
        Assert.Equal(shown, go.activeSelf);
    }

    [Fact]
    public void The_sea_plane_stays_at_sea_level_and_level_under_a_banking_parent()
    {
        var parent = new GameObject("Aircraft");
        var sea = new GameObject("Sea");
        sea.transform.SetParent(parent.transform, false);
        sea.AddComponent<VexFixedOceanHeight>().oceanHeight = -2f;
        // The child sits at the parent's origin, so it should keep the parent's X and Z (100 and
        // 50) while its height becomes -2 instead of 900 and its rotation is undone.
        parent.transform.SetPositionAndRotation(new System.Numerics.Vector3(100, 900, 50), Mathx.Euler(10, 40, 30));
        loop.Tick(1f / 60f);
        Assert.True(System.Numerics.Vector3.Distance(new System.Numerics.Vector3(100, -2, 50), sea.transform.position) < 1e-3f);
        Assert.True(System.Numerics.Quaternion.Dot(System.Numerics.Quaternion.Identity, sea.transform.rotation) > 0.99999f);
    }

    [Fact]
    public void Runway_lights_setup_equips_runway_colliders_and_removes_stray_kits()
    {
        var setup = new GameObject("Lights Setup").AddComponent<WBRunwayLights>();
        setup.globalBrightnessOffset = 0.3f;
        var runway = new GameObject("Runway_OMDB_12R_30L").AddComponent<BoxCollider>();
        var other = new GameObject("Hangar").AddComponent<BoxCollider>();
        var stray = new GameObject("Old Kit").AddComponent<RunwayLights>();
        // This kit is on an object with the same name as the setup's own and must survive, while
        // the one on "Old Kit" must go.
        var kept = new GameObject("Lights Setup").AddComponent<RunwayLights>();
        loop.Tick(1f / 60f);
        loop.Tick(1f / 60f);
        var kit = runway.GetComponent<RunwayLights>();
        Assert.NotNull(kit);
        Assert.Equal(0.3f, kit!.globalBrightnessOffset);
        Assert.Null(other.GetComponent<RunwayLights>());
        Assert.Null(stray.gameObject.GetComponent<RunwayLights>());
        Assert.NotNull(kept.gameObject.GetComponent<RunwayLights>());
        // The setup switches itself off once its work is done.
        Assert.False(setup.enabled);
        Assert.Single(EngineObject.FindObjectsOfType<RunwayLights>(), k => k.gameObject == runway.gameObject);
    }

    [Fact]
    public void Lights_kit_init_returns_its_lights_placed_at_the_second_end()
    {
        var kit = new GameObject("RunwayLights").AddComponent<RunwayLights>();
        var p1 = new System.Numerics.Vector3(0, 5.5f, 0);
        var p2 = new System.Numerics.Vector3(3000, 5.5f, 0);
        // A runway heading east along X has heading 90, and the kit expects that less 90, hence no
        // rotation.
        var rotation = Mathx.Euler(0, 0, 0); // heading 90 (east) less 90
        var lights = kit.init(rotation, p1, p2, 45f);
        Assert.Equal(p2, lights.transform.position);
        var groups = lights.GetComponentsInChildren<SpriteLights>();
        Assert.Equal(new[] { "Omnidirectional", "Directional", "PAPI", "Strobes" }, groups.Select(g => g.gameObject.name));
        // Four units for each of the two landing directions.
        Assert.Equal(8, groups.Single(g => g.mode == SpriteLights.Mode.Papi).Count);
        // The lights keep their world places whatever frame the kit's object has.
        var edge = groups[0].LightAt(0);
        // LightAt gives a position in its group's frame, so it is taken to world space first. The
        // runway lies along X and is 45 m wide, which puts an edge light about 22.5 m from the
        // centre line.
        var world = lights.transform.GetChild(0).TransformPoint(edge.position);
        Assert.InRange(world.X, 0f, 3000f);
        Assert.InRange(MathF.Abs(world.Z), 22f, 23f);
    }

    [Theory]
    [InlineData(20f, false)]   // low on the approach: below the units' glide angles
    [InlineData(600f, true)]   // high above the path
    public void Papi_colours_follow_the_viewer_as_read_and_as_drawn(float height, bool white)
    {
        var kit = new GameObject("RunwayLights").AddComponent<RunwayLights>();
        var lights = kit.init(Mathx.Euler(0, 0, 0), new System.Numerics.Vector3(0, 5.5f, 0), new System.Numerics.Vector3(3000, 5.5f, 0), 45f);
        var cam = new GameObject("Cam", typeof(Camera)) { tag = "MainCamera" };
        // The viewer is 3000 m before the first end. Seen from there, 20 m is about 0.3 degrees
        // above the runway and 600 m about 11, well clear of the angles where the units change
        // colour.
        cam.transform.position = new System.Numerics.Vector3(-3000f, height, 0f);
        loop.Tick(1f / 60f);
        var papi = lights.GetComponentsInChildren<SpriteLights>().Single(g => g.mode == SpriteLights.Mode.Papi);
        var expected = (white ? kit.whiteLight : kit.redLight).WithAlpha(1f).ToColor32();
        var sprites = papi.renderer!;
        // Called by hand, as nothing is drawn here; the sprite colours are compared with ColourOf
        // only after it has run.
        sprites.beforeDraw?.Invoke();
        // Units that face the viewer light fully in their colour; the drawer sees what ColourOf tells.
        Assert.Contains(Enumerable.Range(0, papi.Count), i => papi.ColourOf(i).Equals(expected));
        for (int i = 0; i < papi.Count; i++) Assert.Equal(papi.ColourOf(i), sprites.colors[i]);
        // Swaps the heights, so the colour expected before must vanish from the units.
        cam.transform.position = new System.Numerics.Vector3(-3000f, white ? 20f : 600f, 0f);
        loop.Tick(1f / 60f);
        Assert.DoesNotContain(Enumerable.Range(0, papi.Count), i => papi.ColourOf(i).Equals(expected));
    }

    [Fact]
    public void A_request_without_a_template_is_dropped_once_with_a_log_line()
    {
        var t = Trigger("Terrain 9x9", withTemplate: false);
        t.OnTriggerEnter(spawner);
        // The log is shared by the whole process, so the test counts the growth from here rather
        // than the total.
        int before = Log.Recent.Count(l => l.Contains("no tile template \"Terrain 9x9\""));
        // Five frames give a request that was wrongly kept the chance to log again; exactly one
        // new line is allowed.
        loop.AdvanceFrames(5);
        Assert.Equal(before + 1, Log.Recent.Count(l => l.Contains("no tile template \"Terrain 9x9\"")));
        Assert.Empty(creator.instantiateList);
        Assert.NotNull(t.instance); // the holder stays until the spawner leaves
    }
}
