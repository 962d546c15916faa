using System.Text.Json;
using GulfFlight.App;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>The game run headless as a player starts it (in a child process): the flight completes on its
/// destination's runway.</summary>
[Collection(nameof(MissionCompletionRunTests))]
public class MissionCompletionRunTests
{
    [Fact]
    public void Headless_a_flight_from_OMRK_34_to_OMRK_16_completes_and_marks_flight_1_of_the_172_landed()
    {
        var dir = Directory.CreateTempSubdirectory("gf-mission").FullName;
        try
        {
            string store = Path.Combine(dir, "s.json"), tele = Path.Combine(dir, "t.jsonl");
            // Nothing stored but the route: the default aircraft flies it as its first flight.
            Assert.Equal(0, GameProcess.Run(["--headless", "--scene", "GameScene", "--seconds", "12", "--settings", store, "--telemetry", tele,
                "--set", "MENU_MISSION_SELECTED_FROM=Runway_OMRK_34_Threshold", "--set", "MENU_MISSION_SELECTED_TO=Runway_OMRK_16_Threshold"],
                new StringWriter()));

            var saved = new SettingsStore(store);
            Assert.Equal(StoredKeys.MissionLanded, saved.GetInt("MISSION_STATUS_cezna_172_1"));
            Assert.Equal(StoredKeys.MissionNext, saved.GetInt("MISSION_STATUS_cezna_172_2"));
            Assert.False(saved.HasKey("MISSION_STATUS__0"));

            var lines = File.ReadAllLines(tele).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal("flying", lines[0].GetProperty("mission").GetString());
            var last = lines[^1];
            Assert.Equal("completed", last.GetProperty("mission").GetString());
            Assert.Equal("Runway_OMRK_34_Threshold", last.GetProperty("from").GetString());
            Assert.Equal("Runway_OMRK_16_Threshold", last.GetProperty("to").GetString());
            Assert.Equal(1, last.GetProperty("flight").GetInt32());
            Assert.InRange(last.GetProperty("distance").GetDouble(), 3.0, 4.5); // the length of OMRK's runway
            Assert.Equal(3, last.GetProperty("grounded").GetInt32());
        }
        finally { Directory.Delete(dir, true); }
    }
}

/// <summary>A completed flight marks the flight actually flown as landed; a crash fails only a flight not yet completed.</summary>
public class MissionCompletionTests : FlightTest
{
    // What the store held when the flight completed, and the keys that must be written.
    [Theory]
    [InlineData(null, 0, "cezna_172", 1)]              // nothing stored
    [InlineData("", 3, "cezna_172", 1)]                // an empty name
    [InlineData("not_a_plane", 4, "cezna_172", 1)]     // not in the catalogue: the default flight is flown
    [InlineData("a380_800", 0, "a380_800", 1)]         // no flight number
    [InlineData("a380_800", 3, "a380_800", 3)]         // as the menu stored it
    public void The_progress_keys_name_the_aircraft_and_flight_flown(string? stored, int number, string aircraft, int flight)
    {
        if (stored != null) Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, stored);
        if (number != 0) Settings.SetInt(StoredKeys.MENU_MISSION_SELECTED_NUMBER, number);

        VexAircraftFacade.setMissionComplete();

        Assert.Equal(StoredKeys.MissionLanded, Settings.GetInt(StoredKeys.MissionStatus(aircraft, flight)));
        Assert.Equal(StoredKeys.MissionNext, Settings.GetInt(StoredKeys.MissionStatus(aircraft, flight + 1)));
        Assert.False(Settings.HasKey("MISSION_STATUS__0"));
        Assert.False(Settings.HasKey(StoredKeys.MissionStatus(aircraft, 0)));
        Assert.True(VexAircraftFacade.isMissionCompleted);
    }

    [Fact]
    public void A_crash_after_completion_leaves_the_mission_completed_and_one_before_fails_it()
    {
        VexAircraftFacade.setMissionFailed();
        Assert.True(VexAircraftFacade.isMissionFailed);

        SceneManager.Register("Next", s => FlightState.StartIn(s));
        SceneManager.LoadScene("Next");
        Assert.False(VexAircraftFacade.isMissionFailed);
        VexAircraftFacade.setMissionComplete();
        VexAircraftFacade.setMissionFailed();
        Assert.False(VexAircraftFacade.isMissionFailed);
        Assert.True(VexAircraftFacade.isMissionCompleted);
    }
}
