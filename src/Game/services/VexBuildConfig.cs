using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Settings fixed when the game is built: the platform, the version shown on the loading screen,
/// and the identifiers the device services would use.</summary>
[ProcessWide("the build settings")]
public static class VexBuildConfig
{
    /// <summary>This build runs on the desktop, so the phone-only paths (tilt as the default steering,
    /// store dialogs, storage permission) stay off.</summary>
    public static VexPlatformTarget BUILD_PLATFORM = VexPlatformTarget.Desktop;

    public const string BUILD_VERSION = "1.0";
    public const string BUILD_CODE_VERSION = "1";
    public const string FULL_BUNDLE_ID = "org.gulfflight.desktop";
    public const string COMPANY_NAME = "GulfFlight";
    public const string PRODUCT_NAME = "GulfFlight";
    /// <summary>Where the feedback mail goes.</summary>
    public const string REVIEW_EMAIL = "feedback@gulfflight.invalid";
    /// <summary>No advertising network has an application for the desktop build.</summary>
    public const string ANDROID_AD_APP_ID = "";
    // No store or leaderboard exists for the desktop build: empty identifiers say so plainly.
    public const string APPLE_APP_ID = "";
    public const string APPLE_MACOS_APP_ID = "";
    public const string GPLAY_LEADERBOARD = "";
    /// <summary>The desktop build ships as one folder, so the storage-permission dialogs are never needed.</summary>
    public static bool SPLIT_ANDROID_BINARY = false;
}
