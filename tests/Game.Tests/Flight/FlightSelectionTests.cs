/*
 * Checks how FlightSelection.Read turns the stored menu choices into a flight, without an engine
 * or scene: the known aircraft, scene objects and airport codes are passed in as predicates.
 */
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

public class FlightSelectionTests
{
    static readonly HashSet<string> SceneObjects = ["Runway_OMDB_30L_Threshold", "Runway_OMRK_16_Threshold", "Runway_OMAA_31L_Threshold", "Runway_OMZZ_01_Threshold", "NoUnderscore"];
    static readonly HashSet<string> Codes = ["OMDB", "OMRK", "OMAA"];

    public FlightSelectionTests()
    {
        // The store is static while the test class is created anew for each test, so replacing it
        // here keeps one test's choices out of the next.
        Log.ConsoleEnabled = false;
        Settings.Store = new SettingsStore();
    }

    static FlightSelection Read() => FlightSelection.Read(id => id is "cezna_172" or "a380_800", SceneObjects.Contains, Codes.Contains);

    [Fact]
    public void An_empty_store_flies_the_default_flight()
    {
        var s = Read();
        Assert.Equal(("cezna_172", "Runway_OMDB_30L_Threshold", "Runway_OMRK_16_Threshold", "OMDB", "OMRK"), (s.aircraft, s.from, s.to, s.fromCode, s.toCode));
    }

    /// <summary>
    /// Aircraft and route fall back separately: an unknown aircraft keeps the stored route, but one
    /// unusable end resets both. The last three rows fail on a name without a code, an object not
    /// in the scene, and a code missing from Codes.
    /// </summary>
    [Theory]
    [InlineData("a380_800", "Runway_OMAA_31L_Threshold", "Runway_OMDB_30L_Threshold", "a380_800", "OMAA", "OMDB")]
    [InlineData("../../etc/passwd", "Runway_OMAA_31L_Threshold", "Runway_OMDB_30L_Threshold", "cezna_172", "OMAA", "OMDB")]
    [InlineData("a380_800", "NoUnderscore", "Runway_OMDB_30L_Threshold", "a380_800", "OMDB", "OMRK")]
    [InlineData("a380_800", "Runway_OMAA_31L_Threshold", "Runway_Gone_09_Threshold", "a380_800", "OMDB", "OMRK")]
    [InlineData("a380_800", "Runway_OMAA_31L_Threshold", "Runway_OMZZ_01_Threshold", "a380_800", "OMDB", "OMRK")]
    public void Stored_choices_the_game_cannot_fly_fall_back_to_the_defaults(string aircraft, string from, string to, string expAircraft, string expFrom, string expTo)
    {
        Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, aircraft);
        Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_FROM, from);
        Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_TO, to);
        var s = Read();
        Assert.Equal((expAircraft, expFrom, expTo), (s.aircraft, s.fromCode, s.toCode));
    }
}
