/*
 * Measures the time and allocated bytes of a physics step in a fixed scene, a model aircraft
 * taxiing over dunes. Build makes the scene with the engine's game objects and hands back its
 * PhysicsWorld, so an EngineLoop must have been created first. Run does that afresh for each run,
 * steps the world until it is warm, then times further steps one by one. Each run is boiled down
 * to one figure per measure, and Program.Report then gives the median, minimum and maximum over
 * the runs.
 */
using System.Diagnostics;
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Bench;

/// <summary>One aircraft body (nine solid shapes, a streaming trigger volume and three wheels) taxiing
/// over a terrain tile of dunes among nine tile triggers: the cost of a physics step and the bytes it
/// allocates, in steady state.</summary>
public static class PhysicsBench
{
    /// <summary>
    /// Warmup is stepped twice in each run, so 3000 steps go by before the 3000 measured ones. At
    /// 0.02 s a step that is 60 s of simulated time each way.
    /// </summary>
    const int Warmup = 1500, Measured = 3000;

    public static void Run(int runs)
    {
        var medians = new List<double>();
        var bytes = new List<double>();
        var worst = new List<double>();
        var solverMedians = new List<double>();
        var prepMedians = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            Log.ConsoleEnabled = false;
            EngineLoop.Create(headless: true);
            var world = Build();
            // Long enough for the runtime's tiered compiler to have replaced the first, quick code.
            for (int i = 0; i < Warmup; i++) world.FixedStep(0.02f);
            // The pause leaves the runtime's background compilation time to finish, and the second
            // warm-up then runs on the replaced code before anything is measured.
            Thread.Sleep(300);
            for (int i = 0; i < Warmup; i++) world.FixedStep(0.02f);
            var step = new double[Measured];
            var solver = new double[Measured];
            var prep = new double[Measured];
            long allocated = 0;
            for (int i = 0; i < Measured; i++)
            {
                // The allocation counter is read outside the two timestamps, so its own cost stays
                // out of the step's time. It counts this thread only; bytes allocated on other
                // threads during a step don't show.
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                world.FixedStep(0.02f);
                long t1 = Stopwatch.GetTimestamp();
                allocated += GC.GetAllocatedBytesForCurrentThread() - b0;
                // Ticks to microseconds. The factor is a double, so the division keeps its
                // fraction: 250 000 ticks at 1 000 000 000 a second give 250 us. The world's own
                // two timings below are in milliseconds, hence their factor of 1000.
                step[i] = (t1 - t0) * 1e6 / Stopwatch.Frequency;
                solver[i] = world.lastSolverMilliseconds * 1000.0;
                prep[i] = world.lastPrepareMilliseconds * 1000.0;
            }
            if (Environment.GetEnvironmentVariable("GF_PHYSICS_STAGES") == "1") PrintStages(world);
            var body = SceneManager.GetActiveScene().GetRootGameObjects().First(g => g.name == "Aircraft").GetComponent<Rigidbody>()!;
            // A check that the scenario still holds: the aircraft should be moving, on the tile
            // and on its wheels, or the figures describe another situation.
            if (r == 0) System.Console.WriteLine($"  the aircraft ends at z {body.position.Z:F0} m, {body.velocity.Length():F1} m/s, {world.wheels.Count(w => w.isGrounded)} wheels down");
            // Each array is sorted on its own, so index 1500 is its median and index 2970 its 99th
            // percentile. The solver's and the preparation's medians may come from different steps
            // and need not add up to the step's median.
            Array.Sort(step); Array.Sort(solver); Array.Sort(prep);
            solverMedians.Add(solver[Measured / 2]);
            prepMedians.Add(prep[Measured / 2]);
            medians.Add(step[Measured / 2]);
            worst.Add(step[(int)(Measured * 0.99)]);
            // A mean, unlike the times: one step that allocates 3000 bytes among 2999 that
            // allocate none shows as 1 B.
            bytes.Add(allocated / (double)Measured);
        }
        Program.Report("physics step (10 shapes, 3 wheels, terrain tile)", medians, "us");
        Program.Report("physics step, 99th percentile", worst, "us");
        Program.Report("  of which Jitter2's step", solverMedians, "us");
        Program.Report("  of which sync, wheels and forces before it", prepMedians, "us");
        Program.Report("bytes allocated per physics step", bytes, "B");
    }

    /// <summary>With GF_PHYSICS_STAGES=1: Jitter2's own timings of its last step, for finding where time goes.</summary>
    static void PrintStages(PhysicsWorld w)
    {
        // Jitter2 keeps its timings in arrays indexed by an enum, so the enum's names serve as
        // labels. The loops stop at the shorter of the two, which keeps a mismatch in length from
        // throwing. The values are those of the last step alone, not a median.
        var jw = w.world;
        var t = jw.DebugTimings;
        var names = Enum.GetNames(typeof(Jitter2.World.Timings));
        for (int i = 0; i < t.Length && i < names.Length; i++) System.Console.WriteLine($"  {names[i]}: {t[i] * 1000:F1} us");
        var tt = jw.DynamicTree.DebugTimings;
        var tn = Enum.GetNames(typeof(Jitter2.Collision.DynamicTree.Timings));
        for (int i = 0; i < tt.Length && i < tn.Length; i++) System.Console.WriteLine($"  tree {tn[i]}: {tt[i] * 1000:F1} us");
        int active = 0;
        foreach (var c in w.colliders) foreach (var sh in c.shapes) if (jw.DynamicTree.IsActive(sh)) active++;
        System.Console.WriteLine($"  proxies refreshed each step {active}");
        System.Console.WriteLine($"  arbiters {jw.RawData.ActiveContacts.Length} proxies {jw.DynamicTree.Proxies.Count} pairs {jw.DynamicTree.HashSetInfo}");
    }

    /// <summary>
    /// Needs a live engine loop, since the objects go into the active scene and the world returned
    /// is that scene's system. MicroBench steps the same world, so a change here moves its figures
    /// too.
    /// </summary>
    internal static PhysicsWorld Build()
    {
        // A 1 km tile, 65 x 65 samples, with gentle dunes.
        var tile = new GameObject("Tile");
        // Shifts the 1 km tile by half its size so that it surrounds the origin. The aircraft
        // starts near one edge, at z -450, and at a steady 4 m/s would cover 480 m in a run's 120
        // s, ending near z 30, still on the tile.
        tile.transform.position = new Vector3(-500f, 0f, -500f);
        var hf = tile.AddComponent<HeightFieldCollider>();
        var h = new float[65, 65];
        // The row index is z and the column x. Heights stay within 1.5 m of zero, and 65 samples
        // make 64 cells of 15.625 m.
        for (int z = 0; z < 65; z++)
            for (int x = 0; x < 65; x++)
                h[z, x] = 1.5f * MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f);
        hf.SetHeights(h, 1000f, 1000f);

        var plane = new GameObject("Aircraft");
        // Starts clear of the highest dune, so the aircraft first drops; the warm-up gives it time
        // to settle on its wheels.
        plane.transform.position = new Vector3(0f, 4f, -450f);
        // Adds one box as a child of the aircraft, placed in the aircraft's own space. Seven of
        // these, the gear's capsule and the nose's sphere make the nine solid shapes.
        void Part(string name, Vector3 at, Vector3 size)
        {
            var go = new GameObject(name);
            go.transform.SetParent(plane.transform, false);
            go.transform.localPosition = at;
            go.AddComponent<BoxCollider>().size = size;
        }
        Part("FuselageCOLLIDER", new Vector3(0f, 1f, 0f), new Vector3(1.4f, 1.4f, 8f));
        Part("WingLCOLLIDER", new Vector3(-3.5f, 1.2f, 0.5f), new Vector3(5f, 0.2f, 1.6f));
        Part("WingRCOLLIDER", new Vector3(3.5f, 1.2f, 0.5f), new Vector3(5f, 0.2f, 1.6f));
        Part("TailCOLLIDER", new Vector3(0f, 2f, -3.8f), new Vector3(0.2f, 1.5f, 1f));
        Part("StabLCOLLIDER", new Vector3(-1.2f, 1.3f, -3.8f), new Vector3(2f, 0.15f, 0.8f));
        Part("StabRCOLLIDER", new Vector3(1.2f, 1.3f, -3.8f), new Vector3(2f, 0.15f, 0.8f));
        Part("EngineCOLLIDER", new Vector3(0f, 1f, 4.2f), new Vector3(1f, 1f, 0.8f));
        var strut = new GameObject("Gear");
        strut.transform.SetParent(plane.transform, false);
        var cap = strut.AddComponent<CapsuleCollider>();
        cap.radius = 0.1f; cap.height = 3f; cap.direction = 0; cap.center = new Vector3(0f, 0.2f, -0.5f);
        var nose = new GameObject("NoseCone");
        nose.transform.SetParent(plane.transform, false);
        nose.AddComponent<SphereCollider>().center = new Vector3(0f, 1f, 4.8f);
        // The tenth shape: a streaming volume kilometres wide that only meets tile triggers, as the game's.
        const int SpawnerLayer = 20, TileLayer = 21;
        // Switches off each pairing of the two layers except the one between them. At l = 20 the
        // first line is skipped and at l = 21 the second, so spawner against tile is never
        // ignored. Without this the huge volume would also be paired with the terrain.
        for (int l = 0; l < 32; l++)
        {
            if (l != SpawnerLayer) Physics.IgnoreLayerCollision(TileLayer, l);
            if (l != TileLayer) Physics.IgnoreLayerCollision(SpawnerLayer, l);
        }
        var spawner = new GameObject("Spawner") { layer = SpawnerLayer };
        spawner.transform.SetParent(plane.transform, false);
        var trigger = spawner.AddComponent<BoxCollider>();
        trigger.size = new Vector3(4000f, 4000f, 4000f); trigger.isTrigger = true;
        // The triggers' centres lie 1000 m apart and each is 1000 m wide, so the nine form a 3 km
        // square. The spawner reaches 2000 m from the aircraft to each side and overlaps all nine
        // from the start.
        for (int x = -1; x <= 1; x++)
            for (int z = -1; z <= 1; z++)
            {
                var t = new GameObject("TileTrigger") { layer = TileLayer };
                t.transform.position = new Vector3(x * 1000f, 0f, z * 1000f);
                var tb = t.AddComponent<BoxCollider>();
                tb.size = new Vector3(1000f, 200f, 1000f); tb.isTrigger = true;
            }

        var rb = plane.AddComponent<Rigidbody>();
        rb.mass = 1100f;
        foreach (var (name, at) in new[] { ("WheelNose", new Vector3(0f, 0.3f, 3f)), ("WheelL", new Vector3(-1.3f, 0.3f, -0.4f)), ("WheelR", new Vector3(1.3f, 0.3f, -0.4f)) })
        {
            var w = new GameObject(name);
            w.transform.SetParent(plane.transform, false);
            w.transform.localPosition = at;
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = 0.35f;
            wc.suspensionDistance = 0.25f;
        }
        rb.velocity = new Vector3(0f, 0f, 4f); // taxiing across the tile for the whole run
        return SceneManager.GetActiveScene().GetSystem<PhysicsWorld>()!;
    }
}
