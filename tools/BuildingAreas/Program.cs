using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.BuildingAreas;

/// <summary>Writes the building area files of every set into the game's Assets: the buildings are placed
/// by <see cref="Generator"/> (seeded, so a run gives the same files), filed into height-band files, then
/// turned into area files by the game's own area tool (the 300 largest under 500 m a side per area).
/// Usage: dotnet run -c Release --project tools/BuildingAreas -- [assets folder] [seed]</summary>
public static class Program
{
    static readonly (float top, string suffix)[] Bands =
        { (10f, ".xml_00_10.dat"), (30f, ".xml_10_30.dat"), (50f, ".xml_30_50.dat"), (70f, ".xml_50_70.dat"), (float.MaxValue, ".xml_70_100.dat") };

    public static int Main(string[] args)
    {
        string assets = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine("src", "Game", "Assets"));
        int seed = args.Length > 1 ? int.Parse(args[1]) : 2024;
        Log.ConsoleEnabled = true;
        Resources.AssetsRoot = assets;
        var generator = new Generator();
        foreach (var set in BuildingAreaSets.All)
        {
            var work = Path.Combine(Path.GetTempPath(), "gulfflight-areas-" + Environment.ProcessId, set.name);
            if (Directory.Exists(work)) Directory.Delete(work, true);
            Directory.CreateDirectory(work);
            FileSerializableManager.persistentDataPath = work;
            var byArea = generator.Build(set, Districts.For(set.name), seed);
            foreach (var (area, records) in byArea)
                foreach (var (top, suffix) in Bands)
                {
                    float bottom = Array.FindLast(Bands, b => b.top < top).top;
                    var band = records.Where(r => r.scaleY >= bottom && r.scaleY < top).ToList();
                    if (band.Count > 0) new FileSerializableManager("OSM-" + area + suffix).saveFile(band);
                }
            int written = MeshCreator.CreateFilesByArea(set.areaCount);
            var target = Path.Combine(assets, set.name);
            if (Directory.Exists(target)) Directory.Delete(target, true);
            Directory.CreateDirectory(target);
            int total = 0;
            foreach (var f in Directory.GetFiles(work, "*.bytes"))
            {
                File.Copy(f, Path.Combine(target, Path.GetFileName(f)));
                total += File.ReadAllText(f).Count(c => c == '\r');
            }
            Directory.Delete(work, true);
            System.Console.Out.WriteLine($"{set.name}: {written} areas, {total} buildings (of {byArea.Values.Sum(l => l.Count)} placed)");
        }
        return 0;
    }
}
