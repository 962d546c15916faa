namespace GulfFlight.Engine;

/// <summary>The ears of the scene, normally on the main camera: 3D sources are placed and faded
/// relative to it. One listener is heard; when several are enabled the latest wins. The statics are the
/// global volume and pause (the pause panel pauses every source that does not ignore it).</summary>
public sealed class AudioListener : Behaviour
{
    [ProcessWide("the process's master volume")]
    static float globalVolume = 1f;
    [ProcessWide("the engine's listener list; one listener hears for the process")]
    static readonly List<AudioListener> enabledListeners = new();
    [ProcessWide("a warning given once a process")]
    static bool warnedSeveral;

    /// <summary>Global pause: sources stop advancing (and keep isPlaying) until it is cleared.</summary>
    [ProcessWide("the process's audio pause")]
    public static bool pause;

    /// <summary>Master volume, 0 to 1.</summary>
    public static float volume
    {
        get => globalVolume;
        set => globalVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : globalVolume;
    }

    /// <summary>The listener in use, or null when none is enabled (sounds are then heard unplaced).</summary>
    public static AudioListener? current => enabledListeners.Count > 0 ? enabledListeners[^1] : null;

    internal override void InternalEnable()
    {
        if (enabledListeners.Contains(this)) return;
        enabledListeners.Add(this);
        if (enabledListeners.Count > 1 && !warnedSeveral)
        {
            warnedSeveral = true;
            Log.Warn("Audio", $"{enabledListeners.Count} audio listeners are enabled; only {this} is heard");
        }
    }

    internal override void InternalDisable() => enabledListeners.Remove(this);

    internal static void Reset()
    {
        globalVolume = 1f;
        pause = false;
        enabledListeners.Clear();
        warnedSeveral = false;
    }
}
