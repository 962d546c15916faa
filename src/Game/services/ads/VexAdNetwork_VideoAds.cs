using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The video-ad network. The desktop build has no ad service to talk to: every banner load fails
/// (and is retried every 30 s, as with a network that is down), no full-screen ad is ever ready, and
/// nothing is shown, so no caller is told of an ad that was not there.</summary>
public class VexAdNetwork_VideoAds : VexAdNetwork
{
    public const float BannerRetrySeconds = 30f;

    public bool bannerIsVisible;
    public int bannerLoadAttempts;

    protected override void OnNetworkStarted()
    {
        Log.Info("VexAds", "no advertising service on the desktop: banners fail to load and no full-screen ad is ever ready");
        LoadBanner();
    }

    void LoadBanner()
    {
        bannerLoadAttempts++;
        // What a failed load does: the banner is not ready, not visible, and another try is due later.
        adTypeIsReady[(int)AdType.BANNER] = false;
        bannerIsVisible = false;
        Log.Info("VexAds", "banner load failed: no advertising service is connected");
        CancelInvoke(nameof(LoadBanner));
        Invoke(nameof(LoadBanner), BannerRetrySeconds);
        RaiseBannerError();
    }

    public override void Show(AdType type, bool show)
    {
        if (type != AdType.BANNER) return; // nothing is ever ready to show
        if (!show || InMenu || !adTypeIsReady[(int)AdType.BANNER])
        {
            bannerIsVisible = false;
            return;
        }
        bannerIsVisible = true;
        RaiseBannerLoaded();
    }

    static bool InMenu => SceneManager.GetActiveScene().name.ToLowerInvariant().Contains("menu");

    public override int GetBannerHeight() => InMenu || !bannerIsVisible ? 0 : BannerHeightFor(Screen.width, Screen.height, Screen.dpi);

    /// <summary>A banner's height in pixels: 90 dp on a tablet (over 6.5 inches, long side under twice the
    /// short), 50 dp on anything else.</summary>
    public static int BannerHeightFor(int width, int height, float dpi)
    {
        if (dpi <= 0f) return 0;
        float diagonal = MathF.Sqrt(MathF.Pow(width / dpi, 2) + MathF.Pow(height / dpi, 2));
        int longSide = Math.Max(width, height), shortSide = Math.Max(1, Math.Min(width, height));
        bool tablet = diagonal > 6.5f && longSide / shortSide < 2;
        return (int)MathF.Round((tablet ? 90f : 50f) * dpi / 160f);
    }
}
