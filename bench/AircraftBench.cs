using System.Diagnostics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Bench;

/// <summary>What the 80 aircraft cost: building every model the first time (geometry and object tree),
/// instantiating them again from the built models, painting the liveries into an empty texture folder and
/// loading them back, and the memory the content then holds.</summary>
public static class AircraftBench
{
    public static void Run(int runs)
    {
        Log.ConsoleEnabled = false;
        var cold = new List<double>();
        var warm = new List<double>();
        var paint = new List<double>();
        var load = new List<double>();
        long managed = 0, textures = 0;
        for (int r = 0; r < runs; r++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "gf-bench-aircraft-" + r);
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
            AircraftTextureStore.Root = folder;
            EngineLoop.Create(headless: true);
            GameContent.RegisterAll();
            AircraftTemplates.ForgetBuiltModels();
            long before = GC.GetTotalMemory(true);

            var sw = Stopwatch.StartNew();
            foreach (var e in VexAircraftCatalog.Entries) EngineObject.DestroyImmediate(EngineObject.Instantiate(Resources.Load(AircraftTemplates.Prefix + e.bundle)!));
            cold.Add(sw.Elapsed.TotalMilliseconds);
            var planes = new List<GameObject>();
            foreach (var e in VexAircraftCatalog.Entries) planes.Add(EngineObject.Instantiate(Resources.Load(AircraftTemplates.Prefix + e.bundle)!));

            sw.Restart();
            Dress(planes);
            paint.Add(sw.Elapsed.TotalMilliseconds);
            managed = GC.GetTotalMemory(true) - before;
            textures = AircraftTemplates.TextureBytesHeld;

            // Dressing again from the packages now on disk: the caches are emptied first.
            foreach (var p in planes) EngineObject.DestroyImmediate(p);
            planes.Clear();
            // One at a time, as a flight or the menu does: each new aircraft also notifies every dependent
            // in the scene, so instantiating all 80 side by side costs more than 80 single ones.
            sw.Restart();
            foreach (var e in VexAircraftCatalog.Entries) EngineObject.DestroyImmediate(EngineObject.Instantiate(Resources.Load(AircraftTemplates.Prefix + e.bundle)!));
            warm.Add(sw.Elapsed.TotalMilliseconds);
            foreach (var e in VexAircraftCatalog.Entries) planes.Add(EngineObject.Instantiate(Resources.Load(AircraftTemplates.Prefix + e.bundle)!));
            sw.Restart();
            Dress(planes);
            load.Add(sw.Elapsed.TotalMilliseconds);
            foreach (var p in planes) EngineObject.DestroyImmediate(p);
            Directory.Delete(folder, true);
        }
        Program.Report("build the 80 models and instantiate each, first time", cold, "ms");
        Program.Report("instantiate the 80 again one at a time from the built models", warm, "ms");
        Program.Report("dress all 80, painting every texture package", paint, "ms");
        Program.Report("dress all 80 from the packages on disk", load, "ms");
        var (meshBytes, triangles, maxTriangles) = AircraftTemplates.MeshFigures();
        System.Console.WriteLine($"meshes of the 80 models: {meshBytes / 1048576.0:F1} MiB, {triangles} triangles, at most {maxTriangles} in one model");
        System.Console.WriteLine($"textures held by the 80 dressed aircraft: {textures / 1048576.0:F1} MiB; managed heap growth with all 80 built and dressed: {managed / 1048576.0:F1} MiB");
    }

    static void Dress(List<GameObject> planes)
    {
        foreach (var p in planes)
        {
            var info = p.GetComponent<VexAircraftInfo>()!;
            var livery = info.liveryAirlines.Length > 0 ? info.liveryAirlines[0] : info.liveryCargo[0];
            p.GetComponent<VexAircraftCreator>()!.SetLivery(livery, true, true);
        }
    }
}
