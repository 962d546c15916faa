using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The one services hub: it survives every scene change, owns the scene changes (always through
/// the loading scene), measures real frame time for the parts that run while paused, and pauses or mutes.</summary>
public class VexTools : Behaviour
{
    public const string TemplatePath = "VexTools";
    public const string LoadingSceneName = "LoadingScene";

    [ProcessWide("the hub survives every scene change")]
    static VexTools? instance;
    [ProcessWide("real frame time, measured by the hub across scenes")]
    public static float realDeltaTime;
    [ProcessWide("real frame time, measured by the hub across scenes")]
    public static float lastFrameTime;
    /// <summary>The simulation time scale to resume to after <see cref="PauseGame"/>.</summary>
    [ProcessWide("the hub's pause survives scene changes; leaving a flight resumes at 1")]
    public static float oldTimeScale = 1f;
    /// <summary>True while all audio output is paused.</summary>
    public static bool audioPaused => AudioListener.pause;

    public bool resetStoredSettingsOnDebugMode;

    // The device services live on the hub's object, so they last as long as it does.
    VexAds? ads;
    VexLocalNotification? localNotification;
    VexRecGamePlay? recordGameplay;
    VexSocial? social;

    /// <summary>The hub's services (null before any hub exists).</summary>
    public static VexAds? Ads => instance != null ? instance.ads : null;
    public static VexLocalNotification? LocalNotification => instance != null ? instance.localNotification : null;
    public static VexRecGamePlay? RecordGameplay => instance != null ? instance.recordGameplay : null;
    public static VexSocial? Social => instance != null ? instance.social : null;

    public static VexTools Instance
    {
        get
        {
            if (instance != null) return instance;
            var found = FindObjectOfType<VexTools>();
            if (found != null) { instance = found; return found; }
            var template = Resources.Load(TemplatePath);
            var go = template != null ? Instantiate(template) : new GameObject(TemplatePath, typeof(VexTools));
            go.name = TemplatePath;
            instance = go.GetComponent<VexTools>() ?? go.AddComponent<VexTools>();
            return instance;
        }
    }

    /// <summary>True on phone, tablet and store builds; the desktop build is not mobile.</summary>
    public static bool isMobilePlatform => VexBuildConfig.BUILD_PLATFORM is VexPlatformTarget.Android_GooglePlay
        or VexPlatformTarget.Android_Amazon or VexPlatformTarget.Android_BlackBerry or VexPlatformTarget.Apple_iOS
        or VexPlatformTarget.Windows_Store;

    public override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        gameObject.name = TemplatePath;
        if (resetStoredSettingsOnDebugMode && IsDevelopmentBuild)
        {
            Settings.Save();
            Settings.Store.DeleteAll();
            Settings.Save();
        }
        DontDestroyOnLoad(gameObject);
        Application.targetFrameRate = isMobilePlatform ? 30 : 60;
        SceneManager.sceneLoaded += OnSceneLoaded;
        lastFrameTime = Time.realtimeSinceStartup;
        realDeltaTime = 0f;
        ads = GetComponent<VexAds>() ?? gameObject.AddComponent<VexAds>();
        localNotification = GetComponent<VexLocalNotification>() ?? gameObject.AddComponent<VexLocalNotification>();
        recordGameplay = GetComponent<VexRecGamePlay>() ?? gameObject.AddComponent<VexRecGamePlay>();
        social = GetComponent<VexSocial>() ?? gameObject.AddComponent<VexSocial>();
        ads.AwakeCustom();
        recordGameplay.AwakeCustom();
        social.AwakeCustom();
    }

    public override void Update()
    {
        float now = Time.realtimeSinceStartup;
        realDeltaTime = now - lastFrameTime;
        lastFrameTime = now;
    }

    public override void OnDestroy()
    {
        if (instance != this) return;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        instance = null;
    }

    static void OnSceneLoaded(Scene scene)
    {
        GC.Collect();
        if (scene.name != LoadingSceneName) Ads?.ShowBanner();
    }

    static bool IsDevelopmentBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Changes scene through the loading scene, which loads the target in the background.</summary>
    public static void LoadScene(string sceneName)
    {
        VexLoadingScene.nextSceneName = sceneName;
        VexLoadingScene.showFeaturedGame = true;
        SceneManager.LoadScene(LoadingSceneName);
    }

    /// <summary>Pauses (or resumes) audio and the simulation. Pausing an already stopped clock keeps the
    /// scale from before, so resuming never restores a time scale of 0.</summary>
    public static void PauseGame(bool pause)
    {
        MuteAudio(pause);
        if (pause)
        {
            if (!Approximately(Time.timeScale, 0f)) oldTimeScale = Time.timeScale;
            Time.timeScale = 0f;
        }
        else
        {
            if (Approximately(oldTimeScale, 0f)) oldTimeScale = 1f;
            Time.timeScale = oldTimeScale;
        }
    }

    /// <summary>Pauses or resumes all audio output.</summary>
    public static void MuteAudio(bool mute)
    {
        AudioListener.pause = mute;
    }

    static bool Approximately(float a, float b) => MathF.Abs(a - b) < 1e-6f;

    /// <summary>Forgets the hub when a fresh engine run starts (tests build one each time).</summary>
    static VexTools() => EngineLoop.OnReset(ResetRun);

    static void ResetRun()
    {
        instance = null;
        realDeltaTime = lastFrameTime = 0f;
        oldTimeScale = 1f;
        AudioListener.pause = false;
    }
}
