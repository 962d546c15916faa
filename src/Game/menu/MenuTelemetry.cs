using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The menu's field of each telemetry line in the menu scene: which screen is shown, the open
/// category, the selected aircraft and the chosen flight.</summary>
public static class MenuTelemetry
{
    public static void Register() => GameTelemetry.AddField("menu", w =>
    {
        var m = EngineObject.FindObjectOfType<MenuHudManager>()!;
        var scroll = m.scroll;
        int category = scroll != null ? scroll.lastCompanyIndex : Settings.GetInt(StoredKeys.LAST_COMPANY_INDEX);
        w.WriteStartObject();
        w.WriteString("screen", m.onDepartures ? "departures" : "hangar");
        w.WriteString("category", ((MenuScroll.ButtonType)Math.Clamp(category, 0, (int)MenuScroll.ButtonType.Count - 1)).ToString());
        w.WriteString("aircraft", Settings.GetString(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED));
        var flight = EngineObject.FindObjectOfType<MenuMissions>()?.selected;
        if (flight is not null)
        {
            w.WriteNumber("flight", flight.FLIGHT);
            w.WriteString("from", flight.FROM);
            w.WriteString("to", flight.TO);
        }
        w.WriteEndObject();
    }, () => EngineObject.FindObjectOfType<MenuHudManager>() is not null);
}
