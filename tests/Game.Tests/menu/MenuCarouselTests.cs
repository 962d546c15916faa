/*
 * Drives the aircraft menu through stored settings, category presses and keys, and checks which
 * aircraft ends up selected and shown. StartMenu builds the menu from whatever the settings hold,
 * so a test writes its keys first, and calling it again plays a later start. Selection is stored
 * at once, while the shown aircraft and the grid's slides need time to run. A category press is
 * ignored while the grid slides, so the tests wait out each slide before the next press that must
 * count.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Menu;

/// <summary>The carousel: what a first start and later starts select, the category grid's slides, and
/// the description panel's texts and engine picture.</summary>
public class MenuCarouselTests : MenuTest
{
    [Fact]
    public void The_first_start_selects_the_Cessna_172_and_later_starts_the_stored_aircraft()
    {
        StartMenu();
        Assert.Equal(StoredKeys.DefaultAirplane, Stored(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED));
        Assert.Equal(StoredKeys.GameStarted, Settings.GetInt(StoredKeys.IS_GAME_VIRGIN));
        Assert.Equal(80, Scroll._gridContent.Count);

        Settings.SetString(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED, "f22");
        StartMenu();
        // The stored key is right at once, but the aircraft itself is checked only after a short
        // wait that lets the menu put it up.
        Seconds(0.2f);
        Assert.Equal("f22", Stored(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED));
        Assert.Equal("f22", manager.aircraft!.name);
        Assert.Equal("Fighter F-22 Lightning", MenuText.Get(manager.menuDescription!.aircraftName));
        Assert.Single(Scroll._gridContent, g => g.button.GetComponent<VexMenuItemButton>()!.selected);
    }

    /// <summary>
    /// The indexes lie on both sides of the valid range, one below zero and one beyond the last
    /// category. The second row stores no name at all, so it covers a missing key.
    /// </summary>
    [Theory]
    [InlineData("no_such_aircraft", -3)]
    [InlineData("", 42)]
    public void A_stored_name_of_no_button_selects_the_Cessna_and_an_index_of_no_category_opens_the_first(string stored, int index)
    {
        // Marks the game as started before, so the fallback is tested on the path of a later start
        // and not on that of the first.
        Settings.SetInt(StoredKeys.IS_GAME_VIRGIN, StoredKeys.GameStarted);
        if (stored.Length > 0) Settings.SetString(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED, stored);
        Settings.SetInt(StoredKeys.LAST_COMPANY_INDEX, index);
        StartMenu();
        Assert.Equal(0, Scroll.lastCompanyIndex);
        Assert.True(Scroll.categoryButtons[0].transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(StoredKeys.DefaultAirplane, Stored(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED));
        Seconds(0.2f);
        Assert.Equal(StoredKeys.DefaultAirplane, manager.aircraft!.name);
    }

    [Fact]
    public void Category_presses_slide_the_grid_and_a_press_while_it_moves_only_clicks()
    {
        StartMenu();
        var scroll = Scroll;
        // A slide of 3 s leaves ample time for the second press below to fall inside it; the later
        // waits of 3.2 s and 6.5 s are sized to this value.
        scroll.animTime = 3f;
        scroll.SetGridContent(MenuScroll.ButtonType.boeing);
        Assert.True(scroll.toAnim && scroll.animUping);
        Assert.Equal(MenuScroll.ViewHeightBoeing, scroll.airplanesView!.sizeDelta.Y);
        Assert.Equal(19, scroll._gridContent.Count(g => g.button.activeSelf));

        scroll.SetGridContent(MenuScroll.ButtonType.airbus); // within animTime: nothing but the click
        Assert.Equal((int)MenuScroll.ButtonType.boeing, scroll.lastCompanyIndex);
        Assert.Equal(MenuScroll.ViewHeightBoeing, scroll.airplanesView.sizeDelta.Y);

        Seconds(3.2f);
        Assert.False(scroll.toAnim);
        Assert.Equal(MenuScroll.GridUp, scroll.airplaneContent!.anchoredPosition.Y, 2);

        // The open category again: the grid closes, and nothing waits for the end of the slide.
        scroll.SetGridContent(MenuScroll.ButtonType.boeing);
        Assert.False(scroll.animUping);
        // animEnded holds what is to happen when the slide ends. Closing the open category leaves
        // it null, so the grid stays down instead of coming up again.
        Assert.Null(scroll.animEnded);
        Seconds(3.2f);
        Assert.Equal(MenuScroll.GridDown, scroll.airplaneContent.anchoredPosition.Y, 2);

        // Up again, then another category: down, swap, up.
        scroll.SetGridContent(MenuScroll.ButtonType.boeing);
        Seconds(3.2f);
        scroll.SetGridContent(MenuScroll.ButtonType.helicopters);
        // Changing category leaves work for the end of the downward slide, so this is set until
        // the buttons have been swapped.
        Assert.NotNull(scroll.animEnded);
        Assert.Equal(MenuScroll.ViewHeight, scroll.airplanesView.sizeDelta.Y);
        // Two slides of 3 s, down and then up, fit into 6.5 s; a wait for one slide would end with
        // the grid still on its way.
        Seconds(6.5f);
        Assert.True(scroll.animUping);
        Assert.Null(scroll.animEnded);
        Assert.Equal(18, scroll._gridContent.Count(g => g.button.activeSelf));
        Assert.All(scroll._gridContent.Where(g => g.button.activeSelf), g => Assert.Equal(MenuScroll.ButtonType.helicopters, g.buttonType));
    }

    [Fact]
    public void Left_Right_step_through_the_open_category_and_Page_Down_opens_the_next()
    {
        StartMenu();
        Tap(KeyCode.PageDown);
        Assert.Equal((int)MenuScroll.ButtonType.beechcraft, Scroll.lastCompanyIndex);
        // The category changed but the selection did not: the stored aircraft is still the Cessna
        // 172, which is not among the Beechcraft.
        Tap(KeyCode.Right); // outside the open category: its first aircraft
        Assert.Equal("baron_g58", Stored(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED));
        // Lets the slide started by Page Down finish, since Page Up would otherwise fall inside it
        // and leave the category as it is.
        Seconds(2f);
        Tap(KeyCode.PageUp);
        Tap(KeyCode.Left);
        Assert.Equal("cezna_182", Stored(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED));
        Tap(KeyCode.Right);
        Assert.Equal("cezna_172", Stored(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED));
    }

    /// <summary>
    /// The number picks a picture counted from 0 in the order of the images list below: 2 is
    /// engineBOEING and 5 is engineCHOPPER, the last. 6 and -1 fall just outside and must show
    /// none.
    /// </summary>
    [Theory]
    [InlineData(2, "engineBOEING")]
    [InlineData(5, "engineCHOPPER")]
    [InlineData(6, null)]
    [InlineData(-1, null)]
    public void The_description_shows_items_on_one_line_and_only_the_entry_engine_picture(int engineImage, string? shown)
    {
        StartMenu();
        var d = manager.menuDescription!;
        var entry = new VexAircraftCatalogEntry
        {
            title = "Test", maximumWeight = "TO 575t (1,268,000lb)<br/>LN 394t (869,000 lb)", engineTypeImage = engineImage,
        };
        d.selectAircraft(entry);
        // The line break tag in the entry becomes a single space, so the two weights stay apart on
        // one line.
        Assert.Equal("TO 575t (1,268,000lb) LN 394t (869,000 lb)", MenuText.Get(d.weightMaximum));
        var images = new[] { ("engineATR", d.engineATR), ("engineAIRBUS", d.engineAIRBUS), ("engineBOEING", d.engineBOEING),
            ("engineCESSNA", d.engineCESSNA), ("engineHELI3", d.engineHELI3), ("engineCHOPPER", d.engineCHOPPER) };
        // Collects the names of all enabled pictures, so the check also fails if one from an
        // earlier selection stays on beside the right one.
        Assert.Equal(shown is null ? [] : new[] { shown }, images.Where(i => i.Item2!.enabled).Select(i => i.Item1));
    }
}
