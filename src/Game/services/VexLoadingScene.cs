using System.Collections;
using System.Globalization;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The loading screen between scenes: picks a quality level on the first load, then loads the
/// next scene in the background and shows its progress as a bar and a percentage.</summary>
[ProcessWide("the loading scene's target, carried across the scene change")]
public class VexLoadingScene : Behaviour
{
    public const string MenuSceneName = "MenuScene";

    static VexLoadingScene() => EngineLoop.OnReset(() => { nextSceneName = ""; showFeaturedGame = false; });

    /// <summary>The scene to load next; empty loads the menu. Consumed (cleared) by the load.</summary>
    public static string nextSceneName = "";
    public static bool showFeaturedGame;

    // What the screen shows; the loading scene's view draws these (texts and bar are scene-set).
    public string percentage = "";
    public float imageBarFill;
    public string versionText = "";
    public bool featuredGameShown;
    public bool loadingStarted;
    public int overallQuality;
    /// <summary>The load in progress, for the view and for tests.</summary>
    public AsyncOperation? operation;
    // The screen's texts and bar (scene-set; absent in a bare loading scene).
    public UIBitmapFont? percentageLabel, versionLabel;
    public Image? imageBar;

    public override void Awake()
    {
        showFeaturedGame = false;
        VexTools.Ads?.HideBanner();
        try
        {
            CheckAutoQuality();
        }
        catch (Exception e)
        {
            Log.Error("VexLoadingScene", "VexLoadingScene: " + e.Message);
            QualitySettings.SetQualityLevel(3, true);
        }
    }

    /// <summary>Replaces the automatic quality level (6) by one that suits this machine; a chosen level stays.</summary>
    void CheckAutoQuality()
    {
        if (QualitySettings.GetQualityLevel() != QualitySettings.Automatic) return;
        int system = SystemInfo.systemMemorySize, graphics = SystemInfo.graphicsMemorySize;
        int memory = system - graphics;
        int cpus = Math.Clamp(SystemInfo.processorCount, 1, 4);
        Log.Info("VexLoadingScene", "SystemInfo.systemMemorySize: " + system);
        Log.Info("VexLoadingScene", "SystemInfo.graphicsMemorySize: " + graphics);
        Log.Info("VexLoadingScene", "vram: " + memory);
        Log.Info("VexLoadingScene", "cpus: " + cpus);
        overallQuality = ComputeQuality(memory, cpus, Screen.width, Screen.height);
        if (VexTools.isMobilePlatform) QualitySettings.antiAliasing = 0;
        QualitySettings.SetQualityLevel(overallQuality, true);
    }

    /// <summary>The automatic level: processors plus a memory bonus, less a step per screen size class.</summary>
    public static int ComputeQuality(int memoryMb, int cpus, int width, int height)
    {
        int q = Math.Clamp(cpus, 1, 4) + (memoryMb >= 1024 ? 2 : memoryMb >= 512 ? 1 : 0);
        long pixels = (long)width * height;
        if (pixels >= 2073600) { }
        else if (pixels >= 921600) q -= 1;
        else if (pixels >= 614400) q -= 2;
        else if (pixels >= 307200) q -= 3;
        else q -= 4;
        return Math.Clamp(q - 1, 0, 5);
    }

    public override void Start()
    {
        if (loadingStarted) return;
        loadingStarted = true;
        percentage = "0%";
        imageBarFill = 0f;
        versionText = "V" + VexBuildConfig.BUILD_VERSION + " (" + VexBuildConfig.BUILD_CODE_VERSION + ") Q" + QualitySettings.GetQualityLevel();
        featuredGameShown = false;
        if (versionLabel != null) versionLabel.text = versionText;
        Show();
        StartCoroutine(LoadRoutine(nextSceneName));
    }

    /// <summary>The progress a load reports once it is built and waits to take over.</summary>
    public const float ReadyProgress = 0.9f;

    IEnumerator LoadRoutine(string sceneName)
    {
        VexTools.Ads?.HideBanner();
        string next = string.IsNullOrEmpty(sceneName?.Trim()) ? MenuSceneName : sceneName.Trim();
        SceneWarmUp.Begin(next);
        StartCoroutine(SceneWarmUp.OnGameThread(next));
        StartupTimeline.Mark("loading screen waits");
        yield return new WaitForSecondsRealtime(0.35f);
        StartupTimeline.Mark("loading screen's wait over");
        if (!string.IsNullOrEmpty(sceneName?.Trim()))
        {
            operation = SceneManager.LoadSceneAsync(sceneName.Trim());
            nextSceneName = "";
        }
        else operation = SceneManager.LoadSceneAsync(MenuSceneName);
        if (operation is null) yield break; // an unknown scene was logged by the scene manager; the screen stays
        // The bar shows what is built (the menu and the game scene build in steps, a frame each); the scene
        // takes over at the end of the frame that draws the bar full, so the full bar is seen.
        operation.allowSceneActivation = false;
        while (!operation.isDone)
        {
            float loaded = operation.progress >= ReadyProgress ? 1f : operation.progress;
            SetProgress(loaded);
            if (loaded >= 1f) operation.allowSceneActivation = true;
            yield return null;
        }
        SetProgress(1f);
    }

    void SetProgress(float p)
    {
        percentage = (p * 100f).ToString("N0", CultureInfo.InvariantCulture) + "%";
        imageBarFill = p;
        Show();
    }

    void Show()
    {
        if (percentageLabel != null) percentageLabel.text = percentage;
        if (imageBar != null) imageBar.fillAmount = imageBarFill;
    }
}
