namespace GulfFlight.Engine;

/// <summary>The graphics quality levels: 0 (fastest) to 5 (best), and 6, the automatic level the loading
/// screen replaces with one that suits the machine. The renderer reads the current level.</summary>
[ProcessWide("the process's quality level")]
public static class QualitySettings
{
    public const int Automatic = 6;
    public static readonly string[] names = { "Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic", "Automatic" };

    static int level = Automatic;

    /// <summary>Multisampling samples (0 off); the desktop default is off, as the renderer budget wants.</summary>
    public static int antiAliasing { get; set; }

    /// <summary>Whether the renderer smooths the world's edges with a post-process pass over the frame
    /// (the HUD is drawn after it, untouched).</summary>
    public static bool edgeSmoothing { get; set; }

    /// <summary>The share of particles emitted (1 all, 0.5 half), which the game lowers with its level to
    /// save the blended fill of smoke, dust and cloud puffs.</summary>
    public static float particleShare { get; set; } = 1f;

    /// <summary>Raised after the level changed, with the new level.</summary>
    public static event Action<int>? levelChanged;

    public static int GetQualityLevel() => level;

    /// <summary>Sets the level (clamped to the known levels). The expensive-changes flag is kept for
    /// callers; this renderer applies every change at the next frame either way.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        int v = Math.Clamp(index, 0, names.Length - 1);
        if (v == level) return;
        level = v;
        levelChanged?.Invoke(v);
    }

    internal static void Reset()
    {
        level = Automatic;
        antiAliasing = 0;
        edgeSmoothing = false;
        particleShare = 1f;
        levelChanged = null;
    }
}

/// <summary>Facts about the machine, as the automatic quality choice uses them.</summary>
public static class SystemInfo
{
    /// <summary>Memory the process may use, in MB.</summary>
    public static int systemMemorySize => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    /// <summary>Video memory in MB; unknown to this backend, reported as 0 so it takes nothing from the system figure.</summary>
    public static int graphicsMemorySize => 0;
    public static int processorCount => Environment.ProcessorCount;
}
