namespace GulfFlight.Engine;

/// <summary>How long the last frame took to make, from the end of the one before to the picture shown,
/// without any wait for the frame cap: what the machine can do, whatever the cap lets it show.</summary>
[ProcessWide("the last frame's own work, set by the window")]
public static class FrameTiming
{
    /// <summary>Seconds; 0 until a window has shown a frame (headless runs never set it).</summary>
    public static double workSeconds;

    internal static void Reset() => workSeconds = 0;
}
