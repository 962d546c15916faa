namespace GulfFlight.Engine;

/// <summary>The engine's clocks. Scaled time drives the game; unscaled time keeps going through a pause.
/// During FixedUpdate, deltaTime reads the fixed step and time the fixed-step clock.</summary>
[ProcessWide("the engine loop's clocks; EngineLoop.Create resets them")]
public static class Time
{
    internal static double timeD, unscaledTimeD, fixedTimeD, realtimeD;
    internal static float frameDelta, unscaledFrameDelta;
    internal static bool inFixedStep;
    static float scale = 1f;

    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;
    public static float unscaledDeltaTime => unscaledFrameDelta;
    public static float smoothDeltaTime => frameDelta;
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float fixedUnscaledDeltaTime => scale > 0f ? fixedDeltaTime / scale : fixedDeltaTime;

    /// <summary>Longest frame the game clock accepts; a longer stall is clamped so the fixed steps stay bounded.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    public static float timeScale
    {
        get => scale;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be finite and not negative");
            scale = value;
        }
    }

    public static float time => (float)(inFixedStep ? fixedTimeD : timeD);
    public static double timeAsDouble => inFixedStep ? fixedTimeD : timeD;
    public static float fixedTime => (float)fixedTimeD;
    public static float unscaledTime => (float)unscaledTimeD;
    public static float realtimeSinceStartup => (float)realtimeD;
    public static double realtimeSinceStartupAsDouble => realtimeD;
    public static int frameCount { get; internal set; }
    public static bool inFixedTimeStep => inFixedStep;

    internal static void Reset()
    {
        timeD = unscaledTimeD = fixedTimeD = realtimeD = 0;
        frameDelta = unscaledFrameDelta = 0f;
        inFixedStep = false;
        scale = 1f;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        frameCount = 0;
    }
}
