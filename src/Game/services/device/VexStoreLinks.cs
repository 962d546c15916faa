using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Store pages by build platform. The desktop build is sold in no store, so it has none: the
/// callers say so instead of opening a page that does not exist.</summary>
public static class VexStoreLinks
{
    public static string? StorePage(VexPlatformTarget platform) => platform switch
    {
        VexPlatformTarget.Android_GooglePlay when VexBuildConfig.FULL_BUNDLE_ID.Length > 0 =>
            "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(VexBuildConfig.FULL_BUNDLE_ID),
        VexPlatformTarget.Apple_iOS when VexBuildConfig.APPLE_APP_ID.Length > 0 =>
            "https://apps.apple.com/app/id" + Uri.EscapeDataString(VexBuildConfig.APPLE_APP_ID),
        VexPlatformTarget.Apple_MacOSX when VexBuildConfig.APPLE_MACOS_APP_ID.Length > 0 =>
            "https://apps.apple.com/app/id" + Uri.EscapeDataString(VexBuildConfig.APPLE_MACOS_APP_ID),
        _ => null,
    };

    public static bool TryOpenStorePage(VexPlatformTarget platform) => StorePage(platform) is string url && Application.OpenURL(url);
}
