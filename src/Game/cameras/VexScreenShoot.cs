/*
 * Writes a fixed aircraft, HUD and route into the settings, then stages the scene around them for
 * still pictures. One frame after the start, a coroutine finds the HUD, builds one marker per
 * airport, stops the sky and collects the cameras and orbits. From then on the late update forces
 * field of view and orbit radius and places the markers, while two repeating calls, a second
 * apart, refresh marker visibility and the ground height. The airport and marker arrays run in
 * parallel: one index means the same airport in both.
 */
using System.Collections;
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Stages promotional pictures: the sky and its clock stand still, the main camera and its two
/// child cameras keep a narrow field of view, the orbit can be widened, and the region's airports carry
/// their markers. What it stops is given back when the scene goes.</summary>
public class VexScreenShoot : Behaviour
{
    public string[] airportNames =
    [
        "OIBA-Abumusa\nIsland Airport", "OIBS-Sirri\nIsland Airport", "OM01-Al Saqr\nField Airport",
        "OM11-Abu Dhabi\nNortheast Airport", "OMAA-Abu Dhabi\nIntl. Airport", "OMAD-Al Bateen\nExecutive Airport",
        "OMDB-Dubai\nIntl. Airport", "OMDM-Al\nMinhad Airbase", "OMFJ-Fujairah\nIntl. Airport",
        "OMRK-Ras\nAl Khaimah\nIntl. Airport", "OMSJ-Sharjah\nIntl. Airport", "OOKB-Khasab\nAirport",
        "OMDW-Al Maktoum\nIntl. Airport",
    ];

    /// <summary>Airports nearer than this (√(5·10⁷) m) show no marker, the destination's included.</summary>
    public const float MarkerHideDistanceSq = 5e7f;
    public const float EdgeHeight = 0.7f;

    public Transform? airports;
    public Transform[] lstAirports = [];
    public RectTransform[] lstAirportsOnHud = [];
    public Vector3 scaleAirportHud = new(0.4f, 0.4f, 0.4f);
    /// <summary>
    /// Index into both arrays; -1 matches no loop index, so without a destination each marker is
    /// treated as a plain one.
    /// </summary>
    public int indiceMissionObjective = -1;
    public HUDAirport? hudAirportMission;
    public Transform? fromAirport, toAirport;
    public float fieldOfView = 30f;
    public float sumDistance;
    public Camera[] cameras = [];
    public VexMouseOrbit[] mouseOrbits = [];
    public Vector2 canvasScalerResolution = new(1920, 1080);
    GameObject? hud;
    string destinationCode = "";
    float dayLengthBefore;
    /// <summary>
    /// Guards the restore: without it, a scene destroyed before the sky was stopped would write
    /// back a day length of 0 that was never read from the sky.
    /// </summary>
    bool skyFrozen;

    public override void Start()
    {
        Settings.SetString(StoredKeys.AIRCRAFT_TO_LOAD, "a380_800");
        Settings.SetString(StoredKeys.HUD_TO_LOAD, "HUD-PRO");
        Settings.SetString(StoredKeys.RUNWAY_FROM, "Runway_OMDB_30L_Threshold");
        Settings.SetString(StoredKeys.RUNWAY_TO, "Runway_OMRK_16_Threshold");
        // Each runway name serves twice: as the exact name of a scene object to find, and, for the
        // destination, as the source of the airport code. No code becomes an empty string, which
        // marks no airport.
        string from = Settings.GetString(StoredKeys.RUNWAY_FROM), to = Settings.GetString(StoredKeys.RUNWAY_TO);
        destinationCode = FlightSelection.CodeOf(to) ?? "";
        fromAirport = GameObject.Find(from)?.transform;
        toAirport = GameObject.Find(to)?.transform;
        // The bootstrap places the aircraft and the HUD during its own start: take them a frame later.
        StartCoroutine(AfterBootstrap());
    }

    IEnumerator AfterBootstrap()
    {
        yield return null;
        hud = FindObjectOfType<VexGameManager>()?.hud;
        CreateMarkers();
        var scaler = hud?.GetComponentInChildren<CanvasScaler>(true);
        if (scaler != null) canvasScalerResolution = scaler.referenceResolution;

        HUDWeatherChange.isToUpdateSky = false;
        // The day length is saved before it is zeroed, as the restore depends on it.
        if (Sky.active is Sky sky) { dayLengthBefore = sky.dayLengthMinutes; sky.dayLengthMinutes = 0f; skyFrozen = true; }

        var main = Camera.main;
        var list = new List<Camera>();
        if (main != null)
        {
            list.Add(main);
            // Only direct children count, and at most two of them join the main camera, which
            // stays at index 0 because the markers are projected through it.
            foreach (var c in main.transform.Children)
                if (list.Count < 3 && c.GetComponent<Camera>() is Camera cc) list.Add(cc);
        }
        cameras = list.ToArray();
        // Inactive orbits are included, so a view switched on later is widened too.
        mouseOrbits = FindObjectsOfType<VexMouseOrbit>(true).ToArray();
        InvokeRepeating(nameof(UpdateAltimeterCorrection), 0.01f, 1f);
        InvokeRepeating(nameof(UpdateMarkersVisibility), 0.01f, 1f);
    }

    /// <summary>
    /// Needs the HUD and the destination code first. Without a HUD or template both arrays stay
    /// empty and the marker loops do nothing.
    /// </summary>
    void CreateMarkers()
    {
        int n = airports?.childCount ?? 0;
        var template = Resources.Load(MarkerTemplates.AirportMarker);
        if (template is null || hud is null) return;
        lstAirports = new Transform[n];
        lstAirportsOnHud = new RectTransform[n];
        for (int i = 0; i < n; i++)
        {
            var child = airports!.GetChild(i);
            lstAirports[i] = child;
            var marker = Instantiate(template);
            marker.transform.SetParent(hud.transform, false);
            var rt = (RectTransform)marker.transform;
            rt.localPosition = Vector3.Zero;
            rt.localScale = scaleAirportHud;
            lstAirportsOnHud[i] = rt;
            var h = marker.GetComponent<HUDAirport>()!;
            // The length check matters because every string contains the empty one, which would
            // make each airport the destination.
            if (destinationCode.Length > 0 && child.gameObject.name.Contains(destinationCode))
            {
                h.setIsDestination();
                rt.localScale = scaleAirportHud * 1.5f;
                indiceMissionObjective = i;
                hudAirportMission = h;
            }
            h.setName(MarkerName(child.gameObject.name), child);
        }
    }

    /// <summary>The first table entry that contains the airport's name, else "Unknown".</summary>
    public string MarkerName(string airport)
    {
        // The test runs opposite to the destination's: the entry must contain the object's whole
        // name. "OMDB" finds "OMDB-Dubai...", but "OMDB_x" gives "Unknown".
        foreach (var candidate in airportNames) if (candidate.Contains(airport)) return candidate;
        return "Unknown";
    }

    public override void LateUpdate()
    {
        foreach (var c in cameras) if (c != null) c.fieldOfView = fieldOfView;
        // Overwrites the extra radius every frame, so any other amount put there is lost; the
        // orbit adds it to its starting distance and zoom.
        foreach (var o in mouseOrbits) if (o != null) o.sumFirstDistance = sumDistance;
        if (cameras.Length == 0 || cameras[0] == null) return;
        var cam = cameras[0];
        float w = Screen.width, h = Screen.height;
        for (int i = 0; i < lstAirports.Length; i++)
        {
            var marker = lstAirportsOnHud[i];
            if (marker == null || lstAirports[i] == null) continue;
            var s = cam.WorldToScreenPoint(lstAirports[i].position);
            bool objective = i == indiceMissionObjective;
            // A depth of zero or less is behind the camera, where a projected point would mislead.
            // Plain markers shrink to nothing, leaving the active flag to the distance check; the
            // destination's goes on, to be held in view with an arrow.
            if (s.Z <= 0f && !objective) { marker.localScale = Vector3.Zero; continue; }
            if (objective)
            {
                marker.localScale = scaleAirportHud * 1.5f;
                var p = MarkerProjection.Objective(s, w, h, canvasScalerResolution, EdgeHeight);
                hudAirportMission?.setPointerArrow(p.behind, p.left);
                marker.anchoredPosition = p.anchored;
            }
            else
            {
                marker.localScale = scaleAirportHud;
                marker.anchoredPosition = MarkerProjection.Plain(s, w, h, canvasScalerResolution);
            }
        }
    }

    /// <summary>Every second: markers of airports nearer than about 7 km hide, the destination's too.</summary>
    public void UpdateMarkersVisibility()
    {
        var at = VexAircraft.aircraftTransform.position;
        for (int i = 0; i < lstAirports.Length; i++)
            if (lstAirportsOnHud[i] != null && lstAirports[i] != null)
                lstAirportsOnHud[i].gameObject.SetActive(Vector3.DistanceSquared(at, lstAirports[i].position) > MarkerHideDistanceSq);
    }

    public void UpdateAltimeterCorrection()
    {
        // Both runways are needed, or neither value is updated. The nearer one's height becomes
        // the ground level that the orbit's floor is built on: at height 10 the camera stays above
        // 11, or 12 on an orbit wider than 30. A tie takes the destination.
        if (fromAirport == null || toAirport == null) return;
        var at = VexAircraft.aircraftTransform.position;
        float dFrom = Vector3.Distance(at, fromAirport.position), dTo = Vector3.Distance(at, toAirport.position);
        VexAircraftFacade.setDistanceToAirport(dTo);
        VexAircraft.altimeterCorrection = dFrom < dTo ? fromAirport.position.Y : toAirport.position.Y;
    }

    // The frozen sky and its stopped clock belong to this scene only: a later flight's sky moves again.
    public override void OnDestroy()
    {
        HUDWeatherChange.isToUpdateSky = true;
        if (skyFrozen && Sky.active is Sky sky) sky.dayLengthMinutes = dayLengthBefore;
    }
}
