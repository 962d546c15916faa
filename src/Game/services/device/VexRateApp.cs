using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The rating link and the feedback mail, both built from build settings only.</summary>
public static class VexRateApp
{
    /// <summary>Opens the store's rating page on store builds; the desktop build has no store page.</summary>
    public static void StartRateApp()
    {
        switch (VexBuildConfig.BUILD_PLATFORM)
        {
            case VexPlatformTarget.Android_GooglePlay: Log.Info("VexRateApp", "StartRateApp - GooglePlay"); break;
            case VexPlatformTarget.Apple_MacOSX: Log.Info("VexRateApp", "StartRateApp - MacOSX"); break;
            case VexPlatformTarget.Apple_iOS: Log.Info("VexRateApp", "StartRateApp - iOS iTunes Store"); break;
            default: return;
        }
        VexStoreLinks.TryOpenStorePage(VexBuildConfig.BUILD_PLATFORM);
    }

    /// <summary>"[REVIEW] product - platform - version(code)", escaped for a link, spaces as %20.</summary>
    public static string EmailSubject() =>
        Uri.EscapeDataString("[REVIEW] " + VexBuildConfig.PRODUCT_NAME + " - " + VexBuildConfig.BUILD_PLATFORM.ToString().Replace('_', ' ') +
            " - " + VexBuildConfig.BUILD_VERSION + "(" + VexBuildConfig.BUILD_CODE_VERSION + ")").Replace("+", "%20");

    public static string EmailLink() => "mailto:" + VexBuildConfig.REVIEW_EMAIL + "?subject=" + EmailSubject();

    /// <summary>Opens a feedback mail to the publisher's review address; false when nothing could open it.</summary>
    public static bool SendEmail() => Application.OpenURL(EmailLink());
}
