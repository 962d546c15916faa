/*
 * Carries the terrain spawner between two airports while the engine loop ticks, and compares what
 * is loaded at each stop. A loaded tile shows up as a child under its trigger in the world's
 * tileTriggers, so the helpers count and name tiles from that hierarchy alone. The state at Dubai
 * after the first settling is the baseline: the return trip must restore the same tile names,
 * object count and mesh count, which would reveal a leak.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests.World;

/// <summary>The terrain spawner flown from Dubai to Ras Al Khaimah and back through the physics' triggers.</summary>
public class StreamingRoundTripTests : IDisposable
{
    readonly EngineLoop loop;

    public StreamingRoundTripTests()
    {
        Log.ConsoleEnabled = false;
        loop = EngineLoop.Create(headless: true);
        // With this on, an exception inside a component reaches the test. The flag is static, so
        // Dispose has to turn it off again for tests that run later.
        EngineLoop.ThrowComponentExceptions = true;
    }

    public void Dispose() => EngineLoop.ThrowComponentExceptions = false;

    static int LoadedTiles(WorldContent w)
    {
        int n = 0;
        for (int i = 0; i < w.tileTriggers.childCount; i++) n += w.tileTriggers.GetChild(i).childCount;
        return n;
    }

    /// <summary>
    /// Names of the triggers that hold something, so that two stops can be compared as sets
    /// whatever the loading order.
    /// </summary>
    static HashSet<string> LoadedNames(WorldContent w)
    {
        var s = new HashSet<string>();
        for (int i = 0; i < w.tileTriggers.childCount; i++)
            if (w.tileTriggers.GetChild(i).childCount > 0) s.Add(w.tileTriggers.GetChild(i).gameObject.name);
        return s;
    }

    static int Objects() => EngineObject.FindObjectsOfType<Transform>(true).Count;
    /// <summary>
    /// Counts distinct meshes, so one shared by several filters counts once.
    /// </summary>
    static int Meshes() => EngineObject.FindObjectsOfType<MeshFilter>(true).Select(f => f.sharedMesh).Where(m => m is not null).Distinct().Count();

    [Fact]
    public void Loads_and_unloads_along_the_way_and_leaves_nothing_behind()
    {
        var world = UaeWorld.Build(null);
        var carrier = new GameObject("Carrier");
        var omdb = AirportCatalog.Find("OMDB")!.position + new Vector3(0, 600, 0);
        var omrk = AirportCatalog.Find("OMRK")!.position + new Vector3(0, 600, 0);
        carrier.transform.position = omdb;
        // The spawner becomes a child of the carrier, so moving the carrier takes it through the
        // triggers.
        Resources.Load(UaeWorld.SpawnerPath)!.Instantiate(carrier.transform);

        int peak = 0;
        void Fly(Vector3 from, Vector3 to, int frames)
        {
            // Runs frames + 1 ticks, so f / frames goes from 0 to exactly 1 and the flight ends on
            // the target.
            for (int f = 0; f <= frames; f++)
            {
                carrier.transform.position = Vector3.Lerp(from, to, f / (float)frames);
                loop.Tick(1f / 60f);
                // Sampled after each tick, because a brief excess on the way would not show at the
                // stops.
                peak = Math.Max(peak, LoadedTiles(world));
            }
        }
        // Waits 70 ticks in place, since tiles are made over several frames and the queue needs
        // time to empty.
        void Settle() { for (int f = 0; f < 70; f++) { loop.Tick(1f / 60f); peak = Math.Max(peak, LoadedTiles(world)); } }

        Settle();
        var atDubai = LoadedNames(world);
        int objects = Objects(), meshes = Meshes();
        Assert.InRange(atDubai.Count, 25, UaeWorld.MaxLoadedTiles);
        Assert.Empty(world.wbInstantiate.instantiateList);

        Fly(omdb, omrk, 200);
        Settle();
        var atRak = LoadedNames(world);
        // The airports are far enough apart that no tile may be loaded at both.
        Assert.Empty(atRak.Intersect(atDubai));
        var (c, r) = WorldMap.TileAt(omrk.X, omrk.Z);
        Assert.Contains(WorldMap.TileName(c, r), atRak);

        Fly(omrk, omdb, 200);
        Settle();
        var back = LoadedNames(world);
        Assert.True(back.SetEquals(atDubai), "left: " + string.Join(",", back.Except(atDubai)) + " missing: " + string.Join(",", atDubai.Except(back)));
        Assert.Equal(objects, Objects());
        Assert.Equal(meshes, Meshes());
        Assert.InRange(peak, 1, UaeWorld.MaxLoadedTiles);

        // With the spawner gone every tile and holder goes too.
        EngineObject.Destroy(carrier);
        Settle();
        Assert.Equal(0, LoadedTiles(world));
        Assert.Empty(world.wbInstantiate.instantiateList);
    }
}
