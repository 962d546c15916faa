using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The game scene's bootstrap: turns the flight chosen in the menu into a running flight
/// (HUD, aircraft, livery, terrain spawner, markers, traffic, mission checks, runway lights), then
/// keeps the mission state and the HUD markers up to date.</summary>
public partial class VexGameManager : Behaviour
{
    // ---- scene-set ----
    public Transform? worldTransform;
    public Transform? airports;
    public Transform? helipads;
    public Camera? earthCamera;
    public Transform[] thresholds = [];
    public Transform[] runwaysParents = [];
    public Template? lightsTemplate;
    public Cubemap? day, night;

    // ---- set by code ----
    [ProcessWide("a constant table")]
    public static readonly List<string> helicopters =
    [
        "ah9", "apache", "bell47", "bell206", "bell222", "bell407", "blimp", "ch47", "dolphin", "mh53",
        "mi28", "rotorwaya600", "magnate", "ufo", "uh10", "viper", "wz10", "z9",
    ];

    /// <summary>Marker names of the region's airports; a child of `airports` takes the first that contains its name.</summary>
    public string[] airportNames =
    [
        "OIBA-Abumusa\nIsland Airport", "OIBS-Sirri\nIsland Airport", "OM01-Al Saqr\nField Airport",
        "OM11-Abu Dhabi\nNortheast Airport", "OMAA-Abu Dhabi\nIntl. Airport", "OMAD-Al Bateen\nExecutive Airport",
        "OMDB-Dubai\nIntl. Airport", "OMDM-Al\nMinhad Airbase", "OMFJ-Fujairah\nIntl. Airport",
        "OMRK-Ras\nAl Khaimah\nIntl. Airport", "OMSJ-Sharjah\nIntl. Airport", "OOKB-Khasab\nAirport",
        "OMDW-Al Maktoum\nIntl. Airport",
    ];

    public Transform? fromAirport;
    public Transform? toAirport;
    public Camera? gameCamera;
    public Vector2 canvasScalerResolution;
    public Transform[] lstAirports = [];
    public RectTransform[] lstAirportsOnHud = [];
    public RectTransform?[] lstAirplaneOnHud = [];
    public VexAirplaneFlying? airplaneFlying;
    public Vector3 scaleAirportHud = new(0.4f, 0.4f, 0.4f);
    public Vector3 scaleAirplaneHud = new(0.4f, 0.4f, 0.4f);
    public int indiceMissionObjective;
    public HUDAirport? hudAirportMission;
    public bool gpsState;
    public float distanceMissionComplete = float.MaxValue;
    public bool isHelicopter;
    public RectTransform? helipadDestination;
    public Vector3 worldDestination;
    public bool terminouMissao;

    /// <summary>The HUD and the aircraft this start-up made (for the scene's other parts and tests).</summary>
    public GameObject? hud, aircraft;
    public FlightSelection selection = new();
    /// <summary>Set by the screenshot staging scene: the flight it stages; it then places the markers itself,
    /// and no traffic flies and no mission is checked.</summary>
    public FlightSelection? stagedSelection;

    public override void Start()
    {
        // 1. The HUD template's name goes through the store, as the staging scene may change it.
        Settings.SetString(StoredKeys.HUD_TO_LOAD, "HUD-PRO");
        string hudPath = "Hud/" + Settings.GetString(StoredKeys.HUD_TO_LOAD);

        // 2-3. The stored flight, checked against the catalogue and this scene.
        selection = stagedSelection ?? FlightSelection.Read(VexAircraftCatalog.Contains, n => FindByName(n) is not null, DestinationExists);
        isHelicopter = helicopters.Contains(selection.aircraft);
        var fromObj = FindByName(selection.from)!;
        var toObj = FindByName(selection.to)!;
        fromAirport = fromObj.transform;
        toAirport = toObj.transform;

        // 4. HUD at its own placement; the aircraft announces itself to its dependents while it is built.
        var hudTemplate = Resources.Load(hudPath);
        if (hudTemplate is null) Log.Error("Flight", $"the HUD template {hudPath} is missing; flying without a HUD");
        else
        {
            hud = Instantiate(hudTemplate);
            // The facade shows the mission's outcome through the HUD the scene now has.
            var facade = FindObjectOfType<VexAircraftFacade>();
            if (facade is not null && facade.myHudControl is null) facade.myHudControl = hud.GetComponentInChildren<HUDControls>(true);
        }
        var aircraftTemplate = Resources.Load("Aircraft/" + selection.aircraft);
        if (aircraftTemplate is null) throw new GameDataException("Aircraft/" + selection.aircraft, "the aircraft template is missing");
        aircraft = Instantiate(aircraftTemplate);
        aircraft.transform.SetParent(null, true);

        // 5. On the threshold, or on the middle of the helipad's quad.
        aircraft.transform.position = fromObj.name.Contains("Helipad") ? GetQuadMiddle(fromObj) : fromAirport.position;
        aircraft.transform.rotation = fromAirport.rotation;
        // The threshold is on the runway's surface; the template's pivot sits above its gear.
        VexStaticsAndTools.StandOnWheels(aircraft, aircraft.transform.position.Y);

        // 6. Livery: the first airline, or the first cargo livery when it has no airline.
        var info = aircraft.GetComponent<VexAircraftInfo>();
        var creator = aircraft.GetComponent<VexAircraftCreator>();
        if (info is not null && creator is not null && ChooseLivery(info) is string livery)
            creator.SetLivery(livery, true, true, day, night);

        // 7. The terrain spawner travels with the aircraft.
        var spawner = Resources.Load("TerrainSpawner");
        if (spawner is not null)
        {
            var s = Instantiate(spawner);
            s.transform.SetParent(aircraft.transform, true);
            s.transform.localPosition = Vector3.Zero;
        }
        else Log.Warn("Flight", "no TerrainSpawner template: terrain tiles will not stream");

        if (stagedSelection is null)
        {
            CreateAirportMarkers();
            CreateHelipadMarker();
        }

        // 10.
        var scaler = hud?.GetComponentInChildren<CanvasScaler>(true);
        canvasScalerResolution = scaler?.referenceResolution ?? new Vector2(1920, 1080);
        gameCamera = FindObjectOfType<VexGameCamera>()?.GetComponent<Camera>();

        if (stagedSelection is null)
        {
            CreateTraffic();

            // 13. The mission checks.
            InvokeRepeating(nameof(updateAltimeterCorrection), 0.01f, 1f);
            InvokeRepeating(nameof(updateAirportsVisibilityOnHud), 0.01f, 1f);
            InvokeRepeating(nameof(checkMissionComplete), 3f, 3f);
        }

        // 14. Runway lights, two thresholds per runway.
        for (int j = 0; j < runwaysParents.Length && 2 * j + 1 < thresholds.Length; j++)
            AddLights(runwaysParents[j], thresholds[2 * j], thresholds[2 * j + 1]);

        // 16.
        VexAircraftFacade.missionEndingAirport = selection.toCode;
        VexAircraftFacade.missionStartingAirport = selection.fromCode;
        VexAircraftFacade.missionFlight = selection;
    }

    /// <summary>The livery a flight starts in: the first airline's, else the first cargo livery, else none.</summary>
    public static string? ChooseLivery(VexAircraftInfo info) =>
        info.liveryAirlines.Length > 0 ? info.liveryAirlines[0] : info.liveryCargo.Length > 0 ? info.liveryCargo[0] : null;

    /// <summary>A destination code matches an airport child (its name contains the code) or a helipad's field 1.</summary>
    bool DestinationExists(string code)
    {
        if (airports is not null)
            foreach (var c in airports.Children) if (c.gameObject.name.Contains(code)) return true;
        if (helipads is not null)
            foreach (var c in helipads.Children)
                if (string.Equals(FlightSelection.CodeOf(c.gameObject.name), code, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Any object of the scene with that exact name, active or not.</summary>
    static GameObject? FindByName(string name)
    {
        foreach (var t in FindObjectsOfType<Transform>(includeInactive: true)) if (t.gameObject.name == name) return t.gameObject;
        return null;
    }

    // 8.
    void CreateAirportMarkers()
    {
        int n = airports?.childCount ?? 0;
        lstAirports = new Transform[n];
        lstAirportsOnHud = new RectTransform[n];
        var template = Resources.Load("Hud/AiportMarker");
        for (int i = 0; i < n; i++)
        {
            var child = airports!.GetChild(i);
            lstAirports[i] = child;
            var marker = Marker(template);
            lstAirportsOnHud[i] = (RectTransform)marker.transform;
            marker.transform.localScale = scaleAirportHud;
            string display = MarkerName(child.gameObject.name);
            var hudAirport = marker.GetComponent<HUDAirport>()!;
            if (child.gameObject.name.Contains(selection.toCode))
            {
                lstAirports[i] = toAirport!;
                hudAirport.setIsDestination();
                marker.transform.localScale = scaleAirportHud * 1.5f;
                indiceMissionObjective = i;
                hudAirportMission = hudAirport;
            }
            hudAirport.setName(display, lstAirports[i]);
        }
    }

    // 9. Only when no airport is the destination.
    void CreateHelipadMarker()
    {
        if (hudAirportMission is not null || helipads is null) return;
        string code = selection.toCode.ToLowerInvariant();
        foreach (var pad in helipads.Children)
        {
            if (FlightSelection.CodeOf(pad.gameObject.name)?.ToLowerInvariant() != code) continue;
            var marker = Marker(Resources.Load("Hud/AiportMarker"));
            marker.transform.localScale = scaleAirportHud;
            helipadDestination = (RectTransform)marker.transform;
            var hudAirport = marker.GetComponent<HUDAirport>()!;
            hudAirport.setIsDestination();
            hudAirportMission = hudAirport;
            worldDestination = pad.position;
            indiceMissionObjective = -1;
            return;
        }
    }

    GameObject Marker(Template? template)
    {
        if (template is null) throw new GameDataException("Hud/AiportMarker", "the airport marker template is missing");
        return VexStaticsAndTools.InstantiateAtZero(template, hud?.transform);
    }

    // 11-12.
    void CreateTraffic()
    {
        var trafficTemplate = Resources.Load("AIRPLANES_FLYING");
        if (trafficTemplate is null) { Log.Warn("Flight", "no AIRPLANES_FLYING template: no traffic"); return; }
        var traffic = VexStaticsAndTools.InstantiateAtZero(trafficTemplate, null);
        airplaneFlying = traffic.GetComponent<VexAirplaneFlying>();
        if (airplaneFlying is null) return;
        airplaneFlying.setupBots(lstAirports);

        var botMarker = Resources.Load("Hud/AirplaneBot");
        var bots = airplaneFlying.lstAirplanes;
        lstAirplaneOnHud = new RectTransform?[bots.Length];
        for (int i = 0; i < bots.Length; i++)
        {
            if (botMarker is null) break;
            var m = VexStaticsAndTools.InstantiateAtZero(botMarker, hud?.transform);
            lstAirplaneOnHud[i] = m.transform as RectTransform;
            m.transform.localScale = Vector3.Zero;
            bots[i].infoOnHud = m.GetComponentInChildren<UIBitmapFont>(true);
            bots[i].isActive = Rng.Range(0, 100) < 50;
        }
    }

    /// <summary>The landing point of a helipad: the middle of its quad's diagonal (the vertices of
    /// triangle-index entries 1 and 2), or 0.5 above its pivot when it has no mesh.</summary>
    public static Vector3 GetQuadMiddle(GameObject quad)
    {
        var mesh = quad.GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh is null || mesh.triangles.Length < 3 || mesh.vertices.Length == 0)
            return quad.transform.position + new Vector3(0, 0.5f, 0);
        var v = mesh.vertices;
        var t = mesh.triangles;
        var a = quad.transform.TransformPoint(v[t[1]]);
        var b = quad.transform.TransformPoint(v[t[2]]);
        return (a + b) * 0.5f;
    }

    /// <summary>Lays one runway's lights, starting w/2 beyond each threshold and raised 0.5 m.</summary>
    public void AddLights(Transform parent, Transform point1, Transform point2)
    {
        if (lightsTemplate is not null) LayRunwayLights(lightsTemplate, parent, point1, point2);
    }

    /// <summary>The runway lights of one runway from a kit template (the world preview lays them the same way).</summary>
    public static void LayRunwayLights(Template lightsTemplate, Transform parent, Transform point1, Transform point2)
    {
        var box = parent.GetComponent<BoxCollider>();
        if (box is null) { Log.Warn("Flight", $"runway {parent.gameObject.name} has no box collider: no lights"); return; }
        float w = box.size.X - 15f;
        var lights = Instantiate(lightsTemplate);
        lights.transform.SetParent(parent, false);
        var (p1, p2) = LightEnds(point1.position, point2.position, w);
        float a = MathF.Atan2(p2.X - p1.X, p2.Z - p1.Z);
        var rotation = Mathx.Euler(0f, a * 57.29578f - 90f, 0f);
        var kit = lights.GetComponent<RunwayLights>();
        if (kit is null) return;
        var lift = new Vector3(0, 0.5f, 0);
        var made = kit.init(rotation, p1 + lift, p2 + lift, w);
        if (made is null) return;
        made.transform.SetParent(parent, true);
        made.transform.position = p2 + lift;
    }

    /// <summary>The two ends of a runway's lights: each threshold moved w/2 away from the other.
    /// Coinciding thresholds give (P2, P1).</summary>
    public static (Vector3 p1, Vector3 p2) LightEnds(Vector3 P1, Vector3 P2, float w)
    {
        var d = P2 - P1;
        float len = d.Length();
        if (len < 1e-6f) return (P2, P1);
        var u = d / len;
        return (P1 + u * (-w / 2f), P2 - u * (-w / 2f));
    }
}
