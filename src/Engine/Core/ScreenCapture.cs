namespace GulfFlight.Engine;

/// <summary>A game's request to save a frame as a PNG, served by the window after the next frame is
/// drawn. The frame may be shrunk on the way, so a picture drawn at several times its size comes out
/// smooth. Headless there is no frame and nothing is saved.</summary>
[ProcessWide("the one pending request of the window")]
public static class ScreenCapture
{
    static string? pendingPath;
    static int pendingShrink = 1;

    /// <summary>Saves the next drawn frame to <paramref name="path"/>, its size divided by <paramref name="shrink"/>.</summary>
    public static void CaptureScreenshot(string path, int shrink = 1)
    {
        pendingPath = path;
        pendingShrink = Math.Max(1, shrink);
    }

    /// <summary>The request, once: for the window's host.</summary>
    public static bool TryTake(out string path, out int shrink)
    {
        path = pendingPath ?? "";
        shrink = pendingShrink;
        if (pendingPath is null) return false;
        pendingPath = null;
        return true;
    }
}
