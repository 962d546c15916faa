/*
 * Awake creates the network on the same object and forwards its events, so subscribers here need
 * not know the network. Banner requests pass through Show, and the remembered request gates the
 * height query.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Owns the one ad network and relays its events to the front.</summary>
public class VexAdMediation : Behaviour
{
    public VexAdNetwork_VideoAds? videoNetwork;
    public VexAdNetwork.BannerScreenPosition bannerPosition = VexAdNetwork.BannerScreenPosition.TOP_CENTER;
    public bool awaked, bannerIsVisible;

    public event Action? OnRewardedCompleted, OnInterstitialCompleted, OnBannerLoaded, OnBannerError;

    public override void Awake()
    {
        videoNetwork = gameObject.AddComponent<VexAdNetwork_VideoAds>();
        // The network starts after 5 seconds, so the handlers below are attached before its first
        // banner attempt reports.
        videoNetwork.StartNetwork(bannerPosition, 5f);
        videoNetwork.OnRewardedCompleted += () => OnRewardedCompleted?.Invoke();
        videoNetwork.OnInterstitialCompleted += () => OnInterstitialCompleted?.Invoke();
        videoNetwork.OnBannerLoaded += () => OnBannerLoaded?.Invoke();
        videoNetwork.OnBannerError += () => OnBannerError?.Invoke();
        awaked = true;
    }

    public void Show(VexAdNetwork.AdType type, bool show)
    {
        if (type != VexAdNetwork.AdType.BANNER || !awaked) return;
        // Records what was asked for, not what is on screen; the network may refuse, and then its
        // own height is 0.
        bannerIsVisible = show;
        videoNetwork?.Show(type, show);
    }

    public int GetBannerHeight() => awaked && bannerIsVisible && videoNetwork != null ? videoNetwork.GetBannerHeight() : 0;
}
