using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The base of an advertising network: which ad kinds are ready, the banner's place on screen, and
/// the events the mediation relays. The base shows nothing and has no banner.</summary>
public class VexAdNetwork : Behaviour
{
    public enum AdType { BANNER = 0, INTERSTITIAL = 1, REWARDED = 2, NONE = 3 }

    public enum BannerScreenPosition { TOP_LEFT = 0, TOP_CENTER = 1, TOP_RIGHT = 2, BOTTOM_LEFT = 3, BOTTOM_CENTER = 4, BOTTOM_RIGHT = 5, CENTER = 6 }

    public enum AdNetworkConfigType { APP_ID, BANNER_ID, INTERSTITIAL_ID, REWARDED_ID }

    /// <summary>The placements: the interstitial and the rewarded request share one.</summary>
    public static string Placement(AdNetworkConfigType t) => t switch
    {
        AdNetworkConfigType.BANNER_ID => "banner",
        AdNetworkConfigType.INTERSTITIAL_ID or AdNetworkConfigType.REWARDED_ID => "rewardedVideo",
        _ => "",
    };

    public event Action? OnRewardedCompleted, OnInterstitialCompleted, OnBannerLoaded, OnBannerError;

    public BannerScreenPosition bannerPosition;
    public bool networkStarted;
    public bool[] adTypeIsReady = new bool[4];
    public Dictionary<AdNetworkConfigType, string> networkConfig = new();

    /// <summary>A fresh configuration (keeping an application id already set) and the start after the delay.</summary>
    public virtual void StartNetwork(BannerScreenPosition position, float delay)
    {
        var appId = networkConfig.GetValueOrDefault(AdNetworkConfigType.APP_ID, "");
        networkConfig = new Dictionary<AdNetworkConfigType, string>
        {
            [AdNetworkConfigType.APP_ID] = appId,
            [AdNetworkConfigType.BANNER_ID] = Placement(AdNetworkConfigType.BANNER_ID),
            [AdNetworkConfigType.INTERSTITIAL_ID] = Placement(AdNetworkConfigType.INTERSTITIAL_ID),
            [AdNetworkConfigType.REWARDED_ID] = Placement(AdNetworkConfigType.REWARDED_ID),
        };
        bannerPosition = position;
        adTypeIsReady = new bool[4];
        Invoke(nameof(MarkStarted), delay);
    }

    void MarkStarted()
    {
        networkStarted = true;
        OnNetworkStarted();
    }

    protected virtual void OnNetworkStarted() { }

    public bool AdAvailable(AdType type) => type != AdType.NONE && adTypeIsReady[(int)type];

    public virtual void Show(AdType type, bool show) { }

    public virtual int GetBannerHeight() => 0;

    protected void RaiseRewardedCompleted() => OnRewardedCompleted?.Invoke();
    protected void RaiseInterstitialCompleted() => OnInterstitialCompleted?.Invoke();
    protected void RaiseBannerLoaded() => OnBannerLoaded?.Invoke();
    protected void RaiseBannerError() => OnBannerError?.Invoke();
}
