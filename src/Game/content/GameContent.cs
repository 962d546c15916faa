using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Registers every scene and template of the game with the engine. Called once at start-up,
/// after the engine loop is created.</summary>
public static class GameContent
{
    public const string StartScene = "StartScene";

    public static void RegisterAll()
    {
        Input.SetBindings(GameBindings.Defaults());
        Font.SetDefaultPath(BitmapFontLibrary.FontPath);
        SceneManager.Register(StartScene, StartSceneContent.Build);
        SceneManager.Register(VexTools.LoadingSceneName, LoadingSceneContent.Build);
        SceneManager.Register(VexLoadingScene.MenuSceneName, MenuSceneContent.BuildInSteps);
        SceneManager.Register(RenderTestScene.Name, RenderTestScene.Build);
        SceneManager.Register(UITestScene.Name, UITestScene.Build);
        SceneManager.Register(AnimationTestScene.Name, AnimationTestScene.Build);
        SceneManager.Register(HudTestScene.Name, HudTestScene.Build);
        HudProContent.Register();
        SceneManager.Register(FlightPreviewScene.Name, FlightPreviewScene.Build);
        SceneManager.Register(CameraTestScene.Name, CameraTestScene.Build);
        SceneManager.Register(AircraftIconsScene.Name, AircraftIconsScene.Build);
        SceneManager.Register(WorldTestScene.Name, WorldTestScene.Build);
        SceneManager.Register(WeatherTestScene.Name, WeatherTestScene.Build);
        SceneManager.Register(HelicopterTestScene.Name, HelicopterTestScene.Build);
        SceneManager.Register(CrashTestScene.Name, CrashTestScene.Build);
        SceneManager.Register(RandomLightsTestScene.Name, RandomLightsTestScene.Build);
        SceneManager.Register(ScreenshotSceneContent.Name, ScreenshotSceneContent.Build);
        SceneManager.Register(LeaderboardTestScene.Name, LeaderboardTestScene.Build);
        UaeWorld.RegisterTemplates();
        AircraftTemplates.RegisterAll();
        FlightTelemetry.Register();
        MenuTelemetry.Register();
        CameraTelemetry.Register();
        GameTelemetry.AddField("lights", VexAircraftFacade.WriteLights, () => VexAircraft.aircraft != null);
        WeatherTelemetry.Register();
        AutoPilotTelemetry.Register();
        HelicopterTelemetry.Register();
        BuildingsTelemetry.Register();
        GameSceneContent.Register();
    }

    /// <summary>Loads and checks the assets every scene needs before the first one is built, so a broken
    /// file stops the game at once with its path (exit 3) instead of failing mid-flight.</summary>
    public static void CheckAssets()
    {
        if (assetCheck is { } started)
        {
            assetCheck = null;
            started.GetAwaiter().GetResult(); // a missing or broken file surfaces here as it would below
        }
        _ = BitmapFontLibrary.Fonts;
    }

    [ProcessWide("the start-up's font drawing on a worker, joined by CheckAssets")]
    static Task? assetCheck;

    /// <summary>Starts drawing the fonts on a worker while the window opens (each takes about a quarter
    /// second of the start); <see cref="CheckAssets"/> waits for it. Nothing else may touch the fonts in between.</summary>
    public static void BeginCheckAssets() => assetCheck ??= Task.Run(() => { _ = BitmapFontLibrary.Fonts; });
}
