using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The departures screen's card of the chosen flight: the aircraft's picture and name, the
/// flight number, where from and where to, and how far.</summary>
public class MenuFlightCard : Behaviour
{
    public MenuMissions? missions;
    public Text? text;
    public Image? picture;
    MenuMissions.Departures? shown;
    string shownAircraft = "";

    public override void Update()
    {
        if (missions == null || text == null) return;
        var d = missions.selected;
        string aircraft = Settings.GetString(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED);
        if (d == shown && aircraft == shownAircraft) return;
        shown = d;
        shownAircraft = aircraft;
        string title = VexAircraftCatalog.getEntry(aircraft)?.title ?? aircraft;
        text.text = d is null ? title + "\nno flight"
            : $"{title}\nFLIGHT {d.FLIGHT:00}  -  {d.TIME}\nFROM  {d.FROM_NAME} ({d.FROM_ICAO})\nTO  {d.TO_NAME} ({d.TO_ICAO})\n{d.DISTANCE}\n\nUp/Down: flight   Enter: fly   Esc: hangar";
        if (picture != null)
        {
            picture.sprite = MenuArt.AircraftPicture(aircraft);
            picture.enabled = picture.sprite is not null;
        }
    }
}
