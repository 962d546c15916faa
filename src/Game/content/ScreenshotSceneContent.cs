using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>"ScreenshotScene": the game's world and flight scene, with the aircraft of the stored
/// "AIRCRAFT_TO_LOAD" (the a380_800 when unset) on Dubai's 30L bound for Ras Al Khaimah, and the stager
/// in place of the bootstrap's markers, traffic and mission. Reached from the command line only.</summary>
public static class ScreenshotSceneContent
{
    public const string Name = "ScreenshotScene";

    public static void Build(Scene scene)
    {
        // Read before the stager writes its default back, so `--set AIRCRAFT_TO_LOAD=...` stages another model.
        var id = Settings.GetString(StoredKeys.AIRCRAFT_TO_LOAD, "a380_800");
        if (!VexAircraftCatalog.Contains(id))
        {
            Log.Warn("Screenshot", $"\"{id}\" is not in the catalogue; staging the a380_800");
            id = "a380_800";
        }
        var manager = GameSceneContent.BuildFlight(scene);
        manager.stagedSelection = new FlightSelection
        {
            aircraft = id,
            from = "Runway_OMDB_30L_Threshold",
            to = "Runway_OMRK_16_Threshold",
            fromCode = "OMDB",
            toCode = "OMRK",
        };
        var stager = new GameObject("VexScreenShoot").AddComponent<VexScreenShoot>();
        stager.airports = manager.airports;
    }
}
