namespace GulfFlight.Engine;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer, Headless }

/// <summary>Facts about the running program and the requests it can make of its host.</summary>
[ProcessWide("the application's own state, one per process")]
public static class Application
{
    public static bool isFocused { get; internal set; } = true;
    public static bool isHeadless { get; internal set; } = true;
    public static bool isQuitting { get; internal set; }
    /// <summary>No frame is ever drawn in this run (the App headless without --render): work that only
    /// feeds drawing (sprite placement, particles, shadows, reflections) may be left out. The host sets
    /// it; tests of those visuals run headless and leave it off, so the work still runs there.</summary>
    public static bool nothingDrawn { get; set; }
    public static int targetFrameRate { get; set; } = 60;
    public static RuntimePlatform platform => isHeadless ? RuntimePlatform.Headless :
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
    public static string version => "0.1.0";

    /// <summary>Raised once as the program ends (the store is saved after it).</summary>
    public static event Action? quitting;
    public static event Action<bool>? focusChanged;

    internal static bool quitRequested;
    public static void Quit() => quitRequested = true;

    /// <summary>Who opens a link in the user's browser or mail program; the window's host sets one. Headless
    /// (and in tests) none is set and the request is only logged.</summary>
    public static Func<string, bool>? urlOpener;
    public static string? lastOpenedUrl { get; private set; }

    /// <summary>Asks the host to open a link. Only https and mailto links are handed on: nothing else is
    /// ever passed to the host's opener. False when nothing opened it.</summary>
    public static bool OpenURL(string url)
    {
        if (!(url.StartsWith("https://", StringComparison.Ordinal) || url.StartsWith("mailto:", StringComparison.Ordinal)) ||
            url.Any(char.IsControl) || url.Contains(' '))
        {
            Log.Warn("Application", "a link that is not a plain https or mailto link was not opened");
            return false;
        }
        lastOpenedUrl = url;
        if (urlOpener is null)
        {
            Log.Info("Application", $"no browser or mail program to open {url}");
            return false;
        }
        return urlOpener(url);
    }

    internal static void RaiseQuitting()
    {
        isQuitting = true;
        quitting?.Invoke();
        foreach (var b in World.FindObjectsOfType<Behaviour>(true)) World.Guard(b, static b => ((Behaviour)b).OnApplicationQuit());
    }

    internal static void SetFocus(bool focused)
    {
        if (isFocused == focused) return;
        isFocused = focused;
        focusChanged?.Invoke(focused);
        foreach (var b in World.FindObjectsOfType<Behaviour>(false)) b.OnApplicationFocus(focused);
        if (!focused) Settings.SaveIfDirty();
    }

    internal static void Reset()
    {
        isFocused = true; isQuitting = false; quitRequested = false; nothingDrawn = false;
        quitting = null; focusChanged = null; lastOpenedUrl = null; urlOpener = null;
    }
}

/// <summary>The size of the window (or of the offscreen frame when headless).</summary>
[ProcessWide("the window's size, one per process")]
public static class Screen
{
    public static int width { get; internal set; } = 1280;
    public static int height { get; internal set; } = 720;
    public static float dpi => 96f;
    public static bool fullScreen { get; internal set; }

    /// <summary>Sets the size the host reports (the window backend, or tests).</summary>
    public static void SetSize(int w, int h) { width = Math.Max(1, w); height = Math.Max(1, h); }
}
