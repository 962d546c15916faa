/*
 * Drives the menu by key taps from the hangar into the game scene, checking after each key what
 * was stored or shown. The choice is followed all the way: the aircraft and flight picked by keys
 * must come out again in the game manager's selection, and the physics step must end at its
 * default.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Menu;

/// <summary>The whole menu by keys: start, the next aircraft, the board, flight 2, fly.</summary>
public class MenuLoopTests : MenuTest
{
    [Fact]
    public void Right_Enter_Down_Enter_flies_the_next_aircraft_from_its_second_flight()
    {
        StartMenu();
        Assert.Equal(StoredKeys.DefaultAirplane, Stored(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED));
        Tap(KeyCode.Right);
        Assert.Equal("cezna_182", Stored(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED));
        Tap(KeyCode.Enter);
        Assert.True(manager.onDepartures);
        Tap(KeyCode.Down);
        Assert.Equal(2, Settings.GetInt(StoredKeys.MENU_MISSION_SELECTED_NUMBER));
        // Flights are numbered from 1, so the stored number 2 is element 1 of the list.
        var flight2 = Missions.FlightsOf("cezna_182").ElementAt(1);
        Assert.Equal(flight2.FROM, Stored(StoredKeys.MENU_MISSION_SELECTED_FROM));
        var fly = Missions.flyButton!;
        Assert.True(fly.activeInHierarchy, "fly hidden");
        var play = EngineObject.FindObjectOfType<VexMenuPlayButton>(true)!;
        Assert.Equal("cezna_182", play.selectedAircraft);
        Tap(KeyCode.Enter);
        Assert.Equal(VexTools.LoadingSceneName, SceneManager.GetActiveScene().name);
        // The loading scene is active right after Enter; these two seconds let it hand over to the
        // game scene.
        Seconds(2f);
        Assert.Equal(GameSceneContent.Name, SceneManager.GetActiveScene().name);
        var gm = EngineObject.FindObjectOfType<VexGameManager>()!;
        Assert.Equal("cezna_182", gm.selection.aircraft);
        Assert.Equal(flight2.FROM, gm.selection.from);
        Assert.Equal(flight2.TO, gm.selection.to);
        Assert.Equal(MenuHudManager.DefaultFixedDelta, Time.fixedDeltaTime);
    }
}
