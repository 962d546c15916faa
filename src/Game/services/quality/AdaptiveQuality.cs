using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Holds 60 frames a second in a flight by moving the graphics quality level with the frame's
/// own work time (<see cref="QualityController"/>), unless the stored "GRAPHICS_QUALITY" fixes the level;
/// and applies what the level sets that the engine draws by: the particle share and, when the stored
/// smoothing is automatic, the edge-smoothing pass. The fog's reach, the terrain's detail and the
/// buildings read the level themselves.</summary>
public sealed class AdaptiveQuality : Behaviour
{
    public QualityController? controller;
    /// <summary>The stored level, when one fixes it.</summary>
    public int? fixedLevel;

    public bool adaptive => controller is not null;
    public int level => QualityLevels.Current;

    public override void Awake()
    {
        fixedLevel = StoredKeys.GraphicsQuality();
        if (fixedLevel is int f) QualitySettings.SetQualityLevel(f);
        else controller = new QualityController(QualityLevels.Current);
        Apply();
    }

    /// <summary>Seconds of frames left unjudged when the flight starts: the world streaming in makes
    /// the first frames slow whatever the level.</summary>
    public const double WarmUp = 2.0;
    double warmedUp;

    public override void Update()
    {
        double work = FrameTiming.workSeconds;
        if (warmedUp < WarmUp && work > 0) { warmedUp += Math.Min(work, WarmUp); Apply(); return; }
        if (controller is not null && work > 0 && controller.Add(work))
        {
            QualitySettings.SetQualityLevel(controller.level);
            Log.Info("Quality", $"level {controller.level} ({QualitySettings.names[controller.level]}): the median frame took {controller.lastMedian * 1000:F1} ms");
        }
        Apply();
    }

    static void Apply()
    {
        int l = QualityLevels.Current;
        QualitySettings.particleShare = QualityLevels.ParticleShare(l);
        if (StoredKeys.AntiAliasing() == StoredKeys.AntiAliasingAutomatic && QualitySettings.antiAliasing == 0)
            QualitySettings.edgeSmoothing = QualityLevels.EdgeSmoothing(l);
    }

    /// <summary>The overlay's line: the level, how it is chosen, and the last judged median frame.</summary>
    public string Describe() => controller is { } c
        ? $"Quality: {level} {QualitySettings.names[level]} (adaptive, {c.lastMedian * 1000:F1} ms)"
        : $"Quality: {level} {QualitySettings.names[level]} (fixed)";
}
