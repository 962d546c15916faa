using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>"GameScene": the UAE world, the sky, the main camera, the facade object and the bootstrap
/// that turns the stored flight into a running one when the scene starts.</summary>
public static class GameSceneContent
{
    public const string Name = "GameScene";

    public static void Register()
    {
        SceneManager.Register(Name, BuildInSteps);
        MarkerTemplates.Register();
        TrafficTemplate.Register();
    }

    /// <summary>While the world's pieces are still being made on workers (begun by the loading screen),
    /// the loading screen goes on drawing; then the scene builds in one piece.</summary>
    internal static IEnumerable<float> BuildInSteps(Scene scene)
    {
        while (SceneWarmUp.WorldBusy) yield return 0.2f;
        Build(scene);
    }

    internal static void Build(Scene scene)
    {
        bool worldMadeHere = !GroundMap.Built;
        var manager = BuildFlight(scene);
        if (FlightReplay.pending is FlightRecording r)
        {
            // A replay stages the recorded flight; the replayer moves the aircraft along its poses.
            manager.stagedSelection = new FlightSelection
            {
                aircraft = r.aircraft, from = r.from, to = r.to, number = r.flight,
                fromCode = FlightSelection.CodeOf(r.from) ?? "", toCode = FlightSelection.CodeOf(r.to) ?? "",
            };
            var go = new GameObject("FlightReplayer", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
            go.GetComponent<Canvas>()!.sortingOrder = 20;
            var scaler = go.GetComponent<CanvasScaler>()!;
            scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = new System.Numerics.Vector2(1280, 720);
            scaler.matchWidthOrHeight = 0.5f;
            var replayer = go.AddComponent<FlightReplayer>();
            replayer.label = HudBuild.Label(go.transform, "ReplayLabel", "REPLAY", new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0, -160),
                BitmapFontLibrary.Small, HudColors.Active);
        }
        else new GameObject("FlightRecorder").AddComponent<FlightRecorder>();
        // Making the world's pieces (the land mask, the ground map, the relief's sites) leaves tens of MB of
        // working arrays on the large-object heap, which the collector would otherwise keep committed
        // for the whole flight: handed back now (10 to 15 ms), unless the menu's warm-up made them, whose
        // leftovers are handed back during the loading screen's wait.
        if (SceneWarmUp.TakeLeftovers() | worldMadeHere) SceneWarmUp.ReturnWorkingMemory();
    }

    /// <summary>The world, the sky, the camera rig, the facade and the bootstrap a flight runs in; the
    /// screenshot staging scene builds the same and stages its own flight on it.</summary>
    internal static VexGameManager BuildFlight(Scene scene)
    {
        SceneWarmUp.Join();
        FlightState.StartIn(scene);
        var world = UaeWorld.Build(null);
        BuildingsContent.Build(world.airports);

        SceneSky.BuildWeather();
        WeatherContent.Build();

        var camObj = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        var cam = camObj.GetComponent<Camera>()!;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 60000f;
        cam.fieldOfView = 55f;
        CameraRigContent.DressMainCamera(camObj);
        cam.cullingMask &= ~MenuSceneContent.EarthMask;

        // The facade object; its HUD controller is handed over when the HUD is made.
        new GameObject("FacadeObj").AddComponent<VexAircraftFacade>();

        new GameObject("WorldBounds").AddComponent<VexWorldBounds>();
        new GameObject("AdaptiveQuality").AddComponent<AdaptiveQuality>();
        BuildNightLight();

        var manager = new GameObject("VexGameManager").AddComponent<VexGameManager>();
        manager.worldTransform = world.worldTransform;
        manager.airports = world.airports;
        manager.helipads = world.helipads;
        manager.thresholds = world.thresholds;
        manager.runwaysParents = world.runwaysParents;
        manager.lightsTemplate = world.lightsTemplate;
        manager.day = world.day;
        manager.night = world.night;
        MapViewContent.Build(manager);
        RadioContent.Build();
        return manager;
    }

    /// <summary>The apron lamp by Dubai's terminal that lights the scene while it has no aircraft yet;
    /// once one flies, its own lamps and the runway lights light the night.</summary>
    static void BuildNightLight()
    {
        var go = new GameObject("NightLight");
        go.transform.position = new Vector3(0f, 30f, 0f);
        var lamp = go.AddComponent<Light>();
        lamp.type = LightType.Point;
        lamp.color = new Color(1f, 0.9f, 0.7f);
        go.AddComponent<NightLight>().light = lamp;
    }
}
