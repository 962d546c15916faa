/*
 * Flies one aircraft headless and reports allocated bytes and median time per fixed step. Each run
 * loads the preview scene with the chosen aircraft, puts it in the air, lets it settle for the
 * warm-up steps, then measures. The first run also lists the largest allocators in a separate pass
 * after the measured one.
 */
using System.Diagnostics;
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Bench;

/// <summary>A flying aircraft, headless: bytes allocated per physics step and the step's median time.
/// Each tick is one fixed step plus the frame around it (updates, scheduled calls, late updates).</summary>
static class FlightScenario
{
    const int Warmup = 300, Measured = 3000;

    public static void Run(int runs, string id)
    {
        var perStep = new List<double>();
        var bytes = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            Log.ConsoleEnabled = false;
            var loop = EngineLoop.Create(headless: true);
            GameContent.RegisterAll();
            // A new store for each run; the aircraft id has to be in it before the scene loads.
            Settings.Store = new SettingsStore();
            Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, id);
            SceneManager.LoadScene(FlightPreviewScene.Name);
            loop.Tick(Time.fixedDeltaTime);
            var a = VexAircraft.aircraft;
            if (a == null)
            {
                System.Console.Error.WriteLine($"flight: no aircraft \"{id}\"");
                // Leaves the whole benchmark, so no figures are reported, not even those of
                // earlier runs.
                return;
            }
            // Airborne at 1 500 m, at 1.3 times its stall line, full throttle, wings level.
            a.transform.position += new Vector3(0f, 1500f, 0f);
            // Speeds are km/h turned into m/s: from 10000 mass units up, 200 / 3.6 = 55.6, times
            // 1.3 gives a start at 72.2 m/s; lighter aircraft start at 43.3 m/s.
            float stall = (a.myBody!.mass >= 10000f ? 200f : 120f) / 3.6f;
            a.startVelocity = a.transform.forward * stall * 1.3f;
            VexAircraftFacade.changeThrottle(1f);
            for (int i = 0; i < Warmup; i++) loop.Tick(Time.fixedDeltaTime);

            var step = new double[Measured];
            // Read after the step array is allocated, so the array is not counted; the counter
            // covers this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Measured; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                loop.Tick(Time.fixedDeltaTime);
                step[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000.0;
            }
            long after = GC.GetAllocatedBytesForCurrentThread();
            bytes.Add((after - before) / (double)Measured);
            if (r == 0 && after > before)
            {
                // Who allocated: a second pass with the cost meter on.
                CostMeter.Clear();
                CostMeter.enabled = true;
                // These 500 steps come after both readings and leave the reported figures alone,
                // but they do move the altitude and speed printed below.
                for (int i = 0; i < 500; i++) loop.Tick(Time.fixedDeltaTime);
                CostMeter.enabled = false;
                foreach (var e in CostMeter.Entries.Where(e => e.bytes > 0).OrderByDescending(e => e.bytes).Take(8))
                    System.Console.WriteLine($"  {e.bytes / 500.0,8:F1} B a step  {e.owner}.{e.what}");
            }
            Array.Sort(step);
            // With 3000 sorted samples this takes index 1500, the upper of the two middle values.
            perStep.Add(step[Measured / 2]);
            if (r == 0) System.Console.WriteLine($"  {id}: altitude {VexAircraftFacade.altimeterAltitude:F0} m, IAS {VexAircraftFacade.IAS:F0} km/h after the run");
        }
        Program.Report($"flight ({id}) bytes allocated per physics step", bytes, "B");
        Program.Report($"flight ({id}) physics step, median", perStep, "us");
    }
}
