using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The map view's toggle: pauses the flight, hides the HUD but its "Layout" layer and shows the map
/// camera over the region's model, with the miniature aircraft and the route from the departure through
/// the aircraft to the destination. Closing puts everything back as it was.</summary>
public class HUDGPS : HUDButtonToggle
{
    /// <summary>Where the map's airports and helipads are, by code.</summary>
    public const string MapPoints = "EarthMenu/DUBAI_AIRPORTS/";
    /// <summary>The HUD root's child that stays while the map shows.</summary>
    public const string KeptChild = "Layout";

    // ---- scene-set ----
    public GameObject? infos;
    public List<GameObject> hudItems = new();

    // ---- set by code ----
    public List<bool> hudItemsEnabled = new();
    public VexGameManager? gameManager;
    public Camera? gameCamera;
    public ScaleToMiniMap? scaleToMiniMap;
    public VexDrawRoute? drawRoute;
    public GameObject? miniAirplane;
    public Transform? fromAirport, toAirport;
    bool found;

    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public bool shown;
    }

    /// <summary>Whether the map is showing (the telemetry's "map").</summary>
    public static bool shown { get => PerFlight.Now.shown; set => PerFlight.Now.shown = value; }

    public override void onEnable() => ShowMap();
    public override void onDisable() => CloseMap();
    public override void changeValue() { if (isEnable) EnableCamera(); }

    /// <summary>The map camera and its listener on.</summary>
    public void EnableCamera()
    {
        var cam = MapCamera();
        if (cam == null) return;
        cam.enabled = true;
        if (cam.GetComponent<AudioListener>() is { } l) l.enabled = true;
    }

    Camera? MapCamera() => (gameManager ??= FindObjectOfType<VexGameManager>())?.earthCamera;

    void ShowMap()
    {
        gameManager ??= FindObjectOfType<VexGameManager>();
        gameCamera = gameManager?.gameCamera ?? gameCamera;
        if (gameCamera != null) gameCamera.gameObject.SetActive(false);
        hudItemsEnabled.Clear();
        foreach (var item in hudItems)
        {
            hudItemsEnabled.Add(item != null && item.activeSelf);
            if (item != null) item.SetActive(false);
        }
        var root = HudRoot();
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.gameObject.name != KeptChild) child.gameObject.SetActive(false);
        }

        var cam = MapCamera();
        if (cam != null)
        {
            cam.transform.parent?.gameObject.SetActive(true);
            EnableCamera();
        }
        if (gameManager != null) gameManager.gpsState = true;
        shown = true;
        if (infos != null) infos.SetActive(true);

        if (!found) FindMap();
        scaleToMiniMap?.ShowMiniMap();
        scaleToMiniMap?.UpdatePositionAndRotation();
        if (drawRoute != null && fromAirport != null && toAirport != null && miniAirplane != null)
            drawRoute.UpdateRoute(fromAirport, toAirport, miniAirplane.transform);
        else drawRoute?.ClearRoute();
        VexTools.PauseGame(true);
    }

    void CloseMap()
    {
        VexTools.PauseGame(false);
        if (gameCamera != null) gameCamera.gameObject.SetActive(true);
        for (int i = 0; i < hudItems.Count && i < hudItemsEnabled.Count; i++)
            if (hudItems[i] != null) hudItems[i].SetActive(hudItemsEnabled[i]);
        var root = HudRoot();
        for (int i = 0; i < root.childCount; i++) root.GetChild(i).gameObject.SetActive(true);
        scaleToMiniMap?.CloseMiniMap();
        var cam = MapCamera();
        if (cam != null)
        {
            if (cam.GetComponent<AudioListener>() is { } l) l.enabled = false;
            cam.enabled = false;
            cam.transform.parent?.gameObject.SetActive(false);
        }
        if (gameManager != null) gameManager.gpsState = false;
        shown = false;
        hudItemsEnabled.Clear();
        // The map's own panel goes with the map (it would otherwise stay over the flight).
        if (infos != null) infos.SetActive(false);
    }

    Transform HudRoot()
    {
        var t = transform;
        while (t.parent != null) t = t.parent;
        return t;
    }

    /// <summary>Once: the miniature, the route drawer and the flight's two ends on the map.</summary>
    void FindMap()
    {
        found = true;
        scaleToMiniMap = FindObjectOfType<ScaleToMiniMap>(true);
        if (scaleToMiniMap != null && scaleToMiniMap.transform.childCount > 0 && scaleToMiniMap.transform.GetChild(0).childCount > 0)
        {
            miniAirplane = scaleToMiniMap.transform.GetChild(0).GetChild(0).gameObject;
            miniAirplane.SetActive(true);
            scaleToMiniMap.airplaneMiniMap = miniAirplane.transform;
            scaleToMiniMap.target = VexAircraft.aircraftTransform;
        }
        drawRoute = FindObjectOfType<VexDrawRoute>(true);
        drawRoute?.Initialize();
        fromAirport = MapPoint(gameManager?.fromAirport);
        toAirport = MapPoint(gameManager?.toAirport);
    }

    /// <summary>The map object of a world place: "Runway_OMDB_30L_Threshold" is "OMDB", a helipad's own name its code.</summary>
    public static string MapCode(string objectName)
    {
        var parts = objectName.Split('_');
        return parts.Length > 1 ? parts[1] : objectName;
    }

    static Transform? MapPoint(Transform? place)
    {
        if (place == null) return null;
        string code = MapCode(place.gameObject.name);
        var t = GameObject.Find(MapPoints + code)?.transform;
        if (t == null) Log.Warn("Map", $"no map place for {place.gameObject.name}: no route drawn");
        return t;
    }
}
