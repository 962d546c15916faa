/*
 * Times four kinds of world-building work in one pass. The shared land mask and region data are
 * built once and printed directly, since a second access would find them ready. Tile heights and
 * meshes are then timed for eight tiles per run, and the scene objects once per run, with the
 * lists going to Program.Report.
 */
using System.Diagnostics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Bench;

/// <summary>What the world costs: building it, generating one terrain tile's heights, making its meshes,
/// and streaming a tile in through the tile creator.</summary>
public static class WorldBench
{
    public static void Run(int runs)
    {
        Log.ConsoleEnabled = false;
        var sw = Stopwatch.StartNew();
        var mask = LandMask.Shared;
        double maskMs = sw.Elapsed.TotalMilliseconds;
        // The mask is fetched before this restart, so its cost stays out of the region figure.
        sw.Restart();
        var terrain = TerrainHeights.Shared;
        _ = UaeWorld.RegionParts;
        double regionMs = sw.Elapsed.TotalMilliseconds;
        System.Console.WriteLine($"land mask raster {maskMs:F0} ms; airports, helipads and the region mesh {regionMs:F0} ms (once per run)");

        // Tiles along the coast from Dubai to Ras Al Khaimah: plain, sea, city, airports, foothills.
        var (c0, r0) = WorldMap.TileAt(GeoProjection.ToWorld(25.25, 55.36).X, GeoProjection.ToWorld(25.25, 55.36).Z);
        var heights = new List<double>();
        var meshes = new List<double>();
        var scratch = new List<FlatSite>();
        var buffer = new float[WorldMap.TileSamples * WorldMap.TileSamples];
        for (int r = 0; r < runs; r++)
            for (int k = 0; k < 8; k++)
            {
                sw.Restart();
                // The column moves by one per tile and the row by one every second tile, as k / 2
                // drops the remainder: k = 7 gives c0 + 7 and r0 - 3.
                terrain.FillTile(c0 + k, r0 - k / 2, buffer, scratch);
                heights.Add(sw.Elapsed.TotalMilliseconds);
                // The tile gets its own copy because the next FillTile overwrites the buffer. The
                // copy is made outside both timings.
                var tile = new TileHeights(c0 + k, r0 - k / 2, (float[])buffer.Clone());
                sw.Restart();
                foreach (var (_, step) in TerrainTile.Levels) TerrainMeshes.Tile(tile, step);
                meshes.Add(sw.Elapsed.TotalMilliseconds);
            }
        Program.Report($"one tile's heights ({WorldMap.TileSamples}x{WorldMap.TileSamples} samples)", heights, "ms");
        Program.Report("one tile's meshes, all levels of detail", meshes, "ms");

        var build = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            // A new loop for each run, with the templates registered before the clock restarts, so
            // only Build is timed.
            EngineLoop.Create(headless: true);
            UaeWorld.RegisterTemplates();
            sw.Restart();
            UaeWorld.Build(null);
            build.Add(sw.Elapsed.TotalMilliseconds);
        }
        Program.Report("building the world's scene objects", build, "ms");
    }
}
