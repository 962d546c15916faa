/*
 * Start puts a mediation component on the hub and subscribes to its events, which reach the ad
 * service as (state, tag) pairs through the stored listeners. Banner requests go down through the
 * mediation, while full-screen ones go straight to its network. Everything here is static, so an
 * engine reset has to clear it before the next hub calls Start.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The one door the game's ad service talks through: start, banner show, hide and size,
/// full-screen availability and show, and a listener per ad kind that hears (state, tag).</summary>
[ProcessWide("the ad front lives with the services hub, which survives every scene")]
public static class VexAdFront
{
    static bool started;
    static VexAdMediation? mediation;
    static Action<string, string>? bannerListener, interstitialListener, videoListener;

    static VexAdFront() => EngineLoop.OnReset(() =>
    {
        started = false;
        mediation = null;
        bannerListener = interstitialListener = videoListener = null;
    });

    public static bool isStarted => started;

    public static void Start(GameObject hub, string iosAppId, string androidAppId)
    {
        _ = iosAppId;
        mediation = hub.AddComponent<VexAdMediation>();
        // The listener is looked up when the event fires, so it may be set after Start. Banner
        // news is dropped while a menu scene is active.
        mediation.OnBannerLoaded += () => { if (!InMenu) bannerListener?.Invoke("loaded", "Mediation_OnBannerLoaded"); };
        mediation.OnBannerError += () => { if (!InMenu) bannerListener?.Invoke("error", "Mediation_OnBannerError"); };
        mediation.OnRewardedCompleted += () => videoListener?.Invoke("incentivized_result_complete", "Mediation_OnRewardedCompleted");
        // The id is stored only if the mediation has already made its network, which it does in
        // Awake.
        if (mediation.videoNetwork != null) mediation.videoNetwork.networkConfig[VexAdNetwork.AdNetworkConfigType.APP_ID] = androidAppId;
        started = true;
    }

    public static void SetBannerListener(Action<string, string> l) => bannerListener = l;
    public static void SetInterstitialListener(Action<string, string> l) => interstitialListener = l;
    public static void SetVideoListener(Action<string, string> l) => videoListener = l;

    /// <summary>
    /// Matches any scene name containing "menu" in any case, so "MenuScene" counts.
    /// </summary>
    static bool InMenu => SceneManager.GetActiveScene().name.ToLowerInvariant().Contains("menu");

    public static void ShowBanner() { if (started && !InMenu) mediation?.Show(VexAdNetwork.AdType.BANNER, true); }
    /// <summary>
    /// Unlike ShowBanner, this works in a menu too, so a banner can still be taken down there.
    /// </summary>
    public static void HideBanner() { if (started) mediation?.Show(VexAdNetwork.AdType.BANNER, false); }

    /// <summary>The banner's rectangle (h, h, h, h) and whether it has any height.</summary>
    public static bool BannerDimensions(out float height)
    {
        // Height is 0, and the result false, before Start, in a menu, or with no visible banner.
        height = started && !InMenu && mediation != null ? mediation.GetBannerHeight() : 0;
        return height > 0;
    }

    public static bool InterstitialAvailable => mediation?.videoNetwork?.AdAvailable(VexAdNetwork.AdType.INTERSTITIAL) ?? false;
    public static bool VideoAvailable => mediation?.videoNetwork?.AdAvailable(VexAdNetwork.AdType.REWARDED) ?? false;
    /// <summary>
    /// Bypasses the mediation's Show, which ignores everything but banners.
    /// </summary>
    public static void ShowInterstitial() => mediation?.videoNetwork?.Show(VexAdNetwork.AdType.INTERSTITIAL, true);
    public static void ShowVideo() => mediation?.videoNetwork?.Show(VexAdNetwork.AdType.REWARDED, true);

    /// <summary>For tests: what a network reports reaches the listeners as it would from a device.</summary>
    internal static void Relay(string kind, string state, string tag)
    {
        // An unrecognised kind goes to the video listener. The menu check is skipped here.
        var l = kind switch { "banner" => bannerListener, "interstitial" => interstitialListener, _ => videoListener };
        l?.Invoke(state, tag);
    }
}
