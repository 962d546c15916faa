using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The departures board: the flights of the selected aircraft with their status, the automatic
/// choice of the next flight not yet landed, and the chosen flight written to the stored settings (the
/// game scene flies it) and drawn on the earth map.</summary>
public partial class MenuMissions : Behaviour
{
    public const string RowNumber = "FLIGHT_NUMBER", RowFrom = "FLIGHT_FROM", RowTo = "FLIGHT_TO",
        RowStatus = "FLIGHT_STATUS", RowTime = "FLIGHT_TIME", RowSelected = "MISSION_ROW_SELECTED";
    public const string OnTime = "ON-TIME", Landed = "LANDED";
    static readonly Color OnTimeColor = new(0.4f, 0.88f, 1f, 1f), LandedColor = new(0.45f, 1f, 0.45f, 1f);
    /// <summary>Board content offset per row and for row 0: row n stands at the same place in the view.</summary>
    public const float RowStep = 104f, RowOffset = 404f;

    // ---- scene-set ----
    public string missions = "", airports = "", helipads = "";
    public Template? missionTemplate;
    public RectTransform? scrollContent;
    public VexDrawRoute? drawRoute;
    public Transform[] earthAirports = [];
    public GameObject? flyButton;

    // ---- set by code ----
    public Departures[] departures = [];
    /// <summary>The flight whose row is selected, or null.</summary>
    public Departures? selected;
    /// <summary>The rows of the shown aircraft, in table order.</summary>
    public readonly List<GameObject> rows = new();

    public override void Awake()
    {
        drawRoute?.Initialize();
        departures = Parse(missions, PlaceLines(airports, helipads));
        VexMenuItemButton.onMenuItemSelected += MenuItemToSelect;
    }

    public override void OnDestroy() => VexMenuItemButton.onMenuItemSelected -= MenuItemToSelect;

    /// <summary>Rebuilds the board for an aircraft and chooses its next flight.</summary>
    public void MenuItemToSelect(string bundle)
    {
        if (string.IsNullOrEmpty(bundle) || !VexAircraftCatalog.Contains(bundle)) return;
        if (scrollContent != null)
            for (int i = scrollContent.childCount - 1; i >= 0; i--)
            {
                var child = scrollContent.GetChild(i).gameObject;
                child.GetComponent<Button>()?.onClick.RemoveAllListeners();
                child.SetActive(false);
                child.transform.SetParent(null, false);
                Destroy(child);
            }
        rows.Clear();
        selected = null;
        GameObject? first = null;
        bool chosen = false;
        foreach (var d in departures)
        {
            if (d.BUNDLE != bundle) continue;
            var row = AddRow(d, ref chosen);
            first ??= row;
        }
        // Every flight landed: fly the first again rather than keep another aircraft's choice.
        if (!chosen && first != null) { MissionSelected(first, true); Settings.Save(); }
        // No flight at all: nothing can be flown with this aircraft.
        if (first == null && flyButton != null) flyButton.SetActive(false);
    }

    GameObject? AddRow(Departures d, ref bool chosen)
    {
        if (missionTemplate is null || scrollContent == null) return null;
        var row = missionTemplate.Instantiate(scrollContent);
        row.transform.localScale = Vector3.One;
        row.name = d.ROUTE;
        rows.Add(row);
        row.GetComponent<Button>()?.onClick.AddListener(() => MissionSelected(row));

        int status = Settings.GetInt(StoredKeys.MissionStatus(d.BUNDLE, d.FLIGHT));
        d.STATUS = status;
        var t = row.transform;
        MenuText.Set(t.Find(RowNumber)?.gameObject, d.FLIGHT.ToString("00"));
        MenuText.Set(t.Find(RowFrom)?.gameObject, d.FROM_NAME);
        MenuText.Set(t.Find(RowTo)?.gameObject, d.TO_NAME);
        var st = t.Find(RowStatus)?.gameObject;
        st?.SetActive(true);
        MenuText.Set(st, status == StoredKeys.MissionLanded ? Landed : OnTime);
        if (st?.GetComponent<Text>() is { } statusText) statusText.color = status == StoredKeys.MissionLanded ? LandedColor : OnTimeColor;
        var time = t.Find(RowTime)?.gameObject;
        time?.SetActive(true);
        MenuText.Set(time, d.TIME);

        bool previousLanded = Settings.GetInt(StoredKeys.MissionStatus(d.BUNDLE, d.FLIGHT - 1)) == StoredKeys.MissionLanded;
        if (status != StoredKeys.MissionLanded && (d.FLIGHT == 1 || previousLanded))
        {
            MissionSelected(row, true);
            Settings.Save();
            chosen = true;
        }
        return row;
    }

    /// <summary>A row's press: selects it without scrolling, and stores the choice.</summary>
    public void MissionSelected(GameObject row)
    {
        MissionSelected(row, false);
        Settings.Save();
    }

    public void MissionSelected(GameObject row, bool snap)
    {
        FindObjectOfType<MenuHudManager>()?.PlayClickSound();
        string aircraft = Settings.GetString(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED);
        if (scrollContent != null)
            foreach (var child in scrollContent.Children)
                child.Find(RowSelected)?.gameObject.SetActive(false);

        Departures? flight = null;
        foreach (var d in departures)
            if (d.ROUTE == row.name && d.BUNDLE == aircraft) { flight = d; break; }
        if (flight is null) return;

        row.transform.Find(RowSelected)?.gameObject.SetActive(true);
        if (snap && row.transform is RectTransform rt) SnapTo(rt);
        selected = flight;
        DrawRoute(flight);

        Settings.SetInt(StoredKeys.MENU_MISSION_SELECTED_NUMBER, flight.FLIGHT);
        Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_FROM, flight.FROM);
        Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_TO, flight.TO);
        Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, aircraft);
        flyButton?.SetActive(true);
    }

    /// <summary>The route on the map; a place missing from the map, or the same place twice, draws none.</summary>
    void DrawRoute(Departures flight)
    {
        if (drawRoute == null) return;
        Transform? from = null, to = null;
        foreach (var a in earthAirports)
        {
            if (a == null) continue;
            if (a.gameObject.name == flight.FROM_ICAO) from = a;
            else if (a.gameObject.name == flight.TO_ICAO) to = a;
        }
        if (from == null || to == null || from == to)
        {
            Log.Warn("Menu", $"flight {flight.ROUTE} of {flight.BUNDLE}: no route on the map between \"{flight.FROM_ICAO}\" and \"{flight.TO_ICAO}\"");
            drawRoute.ClearRoute();
            return;
        }
        drawRoute.UpdateRoute(from, to, true);
    }

    /// <summary>Scrolls the board so that the row stands at its fixed place in the view.</summary>
    public void SnapTo(RectTransform row)
    {
        if (row.parent is not RectTransform content) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        string name = row.gameObject.name;
        int cut = name.IndexOf('_');
        if (!int.TryParse(cut < 0 ? name : name[..cut], out int n)) return;
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, n * RowStep - RowOffset);
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
    }

    /// <summary>The row after (+1) or before (-1) the selected one, for the keys and the gamepad.</summary>
    public void SelectNext(int step)
    {
        if (rows.Count == 0) return;
        int at = selected is null ? -1 : rows.FindIndex(r => r.name == selected.ROUTE);
        int next = Math.Clamp(at + step, 0, rows.Count - 1);
        if (next == at) return;
        MissionSelected(rows[next], true);
        Settings.Save();
    }

    /// <summary>The flights of one aircraft, in table order.</summary>
    public IEnumerable<Departures> FlightsOf(string bundle)
    {
        foreach (var d in departures) if (d.BUNDLE == bundle) yield return d;
    }
}
