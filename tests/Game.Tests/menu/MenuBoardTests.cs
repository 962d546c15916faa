using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Menu;

/// <summary>The departures board in the menu: which flight it chooses from the stored statuses, what the
/// rows say, and that a flight flown to its end shows "LANDED" after a restart.</summary>
public class MenuBoardTests : MenuTest
{
    const string Id = StoredKeys.DefaultAirplane;

    static void Landed(string id, params int[] flights)
    {
        foreach (var n in flights) Settings.SetInt(StoredKeys.MissionStatus(id, n), StoredKeys.MissionLanded);
    }

    string StatusOf(int flight) =>
        MenuText.Get(Missions.rows[flight - 1].transform.Find(MenuMissions.RowStatus)!.gameObject);

    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 1 }, 2)]
    [InlineData(new[] { 1, 3 }, 4)] // flight 2 qualifies too; flight 4, added last, is the choice
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, 1)] // all landed: flight 1 again, never another aircraft's flight
    public void The_board_chooses_the_next_flight_not_landed_and_writes_its_four_keys(int[] landed, int chosen)
    {
        // A stale choice of another aircraft must not survive the rebuild.
        Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, "a380_800");
        Settings.SetInt(StoredKeys.MENU_MISSION_SELECTED_NUMBER, 5);
        Landed(Id, landed);
        StartMenu();
        var flight = Missions.FlightsOf(Id).ElementAt(chosen - 1);
        Assert.Equal(chosen, Settings.GetInt(StoredKeys.MENU_MISSION_SELECTED_NUMBER));
        Assert.Equal(Id, Stored(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE));
        Assert.Equal(flight.FROM, Stored(StoredKeys.MENU_MISSION_SELECTED_FROM));
        Assert.Equal(flight.TO, Stored(StoredKeys.MENU_MISSION_SELECTED_TO));
        Assert.Same(flight, Missions.selected);
        for (int n = 1; n <= Missions.rows.Count; n++)
            Assert.Equal(landed.Contains(n) ? MenuMissions.Landed : MenuMissions.OnTime, StatusOf(n));
        var row = Missions.rows[chosen - 1].transform;
        Assert.True(row.Find(MenuMissions.RowSelected)!.gameObject.activeSelf);
        Assert.Equal(chosen.ToString("00"), MenuText.Get(row.Find(MenuMissions.RowNumber)!.gameObject));
        Assert.Equal(flight.FROM_NAME, MenuText.Get(row.Find(MenuMissions.RowFrom)!.gameObject));
        Assert.Equal(chosen * MenuMissions.RowStep - MenuMissions.RowOffset, Missions.scrollContent!.anchoredPosition.Y);
        Assert.True(Missions.flyButton!.activeSelf);
    }

    [Fact]
    public void Flight_7_scrolls_the_board_to_324_and_Up_Down_walk_the_rows()
    {
        StartMenu();
        Tap(KeyCode.Enter);
        for (int i = 0; i < 6; i++) Tap(KeyCode.Down);
        Assert.Equal(7, Settings.GetInt(StoredKeys.MENU_MISSION_SELECTED_NUMBER));
        Assert.Equal(324f, Missions.scrollContent!.anchoredPosition.Y);
        Tap(KeyCode.Up);
        Assert.Equal(6, Settings.GetInt(StoredKeys.MENU_MISSION_SELECTED_NUMBER));
    }

    [Fact]
    public void A_flight_completed_from_the_board_is_LANDED_after_a_restart_and_the_next_one_is_offered()
    {
        string dir = Directory.CreateTempSubdirectory("gf-menu").FullName;
        try
        {
            string path = Path.Combine(dir, "settings.json");
            Settings.Store = new SettingsStore(path);
            StartMenu();
            Assert.Equal(1, Settings.GetInt(StoredKeys.MENU_MISSION_SELECTED_NUMBER));
            VexAircraftFacade.setMissionComplete(); // what the game scene does when the aircraft arrives
            Settings.Save();

            Settings.Store = new SettingsStore(path); // the game starts again
            StartMenu();
            Assert.Equal(MenuMissions.Landed, StatusOf(1));
            Assert.Equal(MenuMissions.OnTime, StatusOf(2));
            Assert.Equal(2, Settings.GetInt(StoredKeys.MENU_MISSION_SELECTED_NUMBER));
            Assert.Equal(Id, Stored(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_row_press_selects_by_the_stored_aircraft_and_a_row_of_another_aircraft_changes_nothing()
    {
        StartMenu();
        var rows = Missions.rows;
        rows[2].GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(3, Settings.GetInt(StoredKeys.MENU_MISSION_SELECTED_NUMBER));
        // The same row name under another stored aircraft matches no flight of it: markers cleared, keys kept.
        Settings.SetString(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED, "a380_800");
        var stray = new GameObject("3_NONE_NONE");
        Missions.MissionSelected(stray, false);
        Assert.Equal(3, Settings.GetInt(StoredKeys.MENU_MISSION_SELECTED_NUMBER));
        Assert.All(rows, r => Assert.False(r.transform.Find(MenuMissions.RowSelected)!.gameObject.activeSelf));
    }
}
