using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A plain menu until the hangar is built: pick an aircraft of the catalogue and fly the default
/// flight with it. Up/Down (or a click on a row) choose, Enter (or the Fly button) flies.</summary>
public class MenuStandIn : Behaviour
{
    public const string GameSceneName = "GameScene";

    public readonly List<string> aircraft = new();
    public int selected;
    /// <summary>The rows' selected looks, in catalogue order (scene-set).</summary>
    public readonly List<GameObject> highlights = new();
    public UIBitmapFont? flightLabel;

    public override void Start() => Show();

    void Show()
    {
        for (int i = 0; i < highlights.Count; i++) highlights[i].SetActive(i == selected);
        if (flightLabel != null && selectedAircraft is string id)
            flightLabel.text = (VexAircraftCatalog.getEntry(id)?.title ?? id) + "  -  OMDB 30L to OMRK  -  Up/Down and Enter, or click";
    }

    public override void Awake()
    {
        aircraft.Clear();
        foreach (var e in VexAircraftCatalog.Entries) aircraft.Add(e.bundle);
        string last = Settings.GetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, StoredKeys.DefaultAirplane);
        selected = Math.Max(0, aircraft.IndexOf(last));
        if (aircraft.Count > 0 && aircraft[selected] != last) selected = Math.Max(0, aircraft.IndexOf(StoredKeys.DefaultAirplane));
    }

    public string? selectedAircraft => selected >= 0 && selected < aircraft.Count ? aircraft[selected] : null;

    public override void Update()
    {
        if (aircraft.Count == 0) return;
        if (Input.GetKeyDown(KeyCode.Down)) Select(selected + 1);
        if (Input.GetKeyDown(KeyCode.Up)) Select(selected - 1);
        if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter)) Fly();
    }

    public void Select(int index)
    {
        if (aircraft.Count == 0) return;
        selected = (index % aircraft.Count + aircraft.Count) % aircraft.Count;
        Show();
    }

    /// <summary>Writes the chosen flight as the real menu would and loads the game scene.</summary>
    public void Fly()
    {
        var id = selectedAircraft;
        if (id is null) return;
        Settings.SetString(StoredKeys.MENU_ITEM_BUTTON_LAST_SELECTED, id);
        Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, id);
        Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_FROM, StoredKeys.DefaultFrom);
        Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_TO, StoredKeys.DefaultTo);
        Settings.SetInt(StoredKeys.MENU_MISSION_SELECTED_NUMBER, 1);
        Settings.Save();
        VexTools.LoadScene(GameSceneName);
    }
}
