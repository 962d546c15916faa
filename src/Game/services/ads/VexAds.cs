using System.Collections;
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The game's advertising service: banner show and hide, fitting canvases round a banner, the
/// house banner when no network banner loads, and full-screen requests. On the desktop no network ad
/// exists, so what remains is the layout effect of the house banner until the loading scene hides it.</summary>
public class VexAds : Behaviour
{
    public const float HouseBannerPixels = 64f;

    public RectTransform? bannerBackground;
    public GameObject? backFillHouseBanner, bannerCanvas, interstitialCanvas;
    public bool backFillBanner, networkBanner;
    public float bannerCanvasScale = 1f;
    public float bannerTimeOut = 3f;
    public float countTimeout, dt;
    public Vector4 newRectBanner;
    public float oldBannerHeight = -1f;
    public bool shouldShowFullAd;
    bool loggedEmptyCanvas;
    Coroutine? bannerSize;

    public event Action? onBannerShow;

    /// <summary>Called by the hub when it wakes.</summary>
    public void AwakeCustom()
    {
        VexAdFront.Start(gameObject, VexBuildConfig.APPLE_APP_ID, VexBuildConfig.ANDROID_AD_APP_ID);
        VexAdFront.SetBannerListener(BannerListener);
        VexAdFront.SetInterstitialListener(InterstitialListener);
        VexAdFront.SetVideoListener(RewardedListener);
        backFillBanner = true;
        UpdateBannerCanvas();
    }

    /// <summary>The hub calls this on every scene load; the game shows no network banner of its own accord.</summary>
    public void ShowBanner() { }

    public void ShowDashboard() { }

    public void HideBanner()
    {
        backFillBanner = false;
        networkBanner = false;
        VexAdFront.HideBanner();
        UpdateBannerCanvas();
        onBannerShow?.Invoke();
    }

    void BannerListener(string adState, string adTag)
    {
        Log.Info("VexAds", "[VexAds] bannerListener adState: " + adState + " adTag: " + adTag);
        if (adState == "loaded")
        {
            backFillBanner = false;
            networkBanner = true;
            UpdateBannerCanvas();
            StopCoroutine(bannerSize);
            bannerSize = StartCoroutine(BannerSize());
            if (SceneManager.GetActiveScene().name.ToLowerInvariant().Contains("menu")) HideBanner();
        }
        else if (adState == "error")
        {
            backFillBanner = true;
            networkBanner = false;
            UpdateBannerCanvas();
            onBannerShow?.Invoke();
        }
    }

    void InterstitialListener(string adState, string adTag)
    {
        Log.Info("VexAds", "[VexAds] interstitialListener adState: " + adState + " adTag: " + adTag);
        FullScreenState(adState, "hide");
    }

    void RewardedListener(string adState, string adTag)
    {
        Log.Info("VexAds", "[VexAds] rewardedListener adState: " + adState + " adTag: " + adTag);
        FullScreenState(adState, "incentivized_result_complete");
    }

    void FullScreenState(string adState, string completed)
    {
        if (adState == completed) ShowBanner();
        else if (adState == "audio_starting") VexTools.MuteAudio(true);
        else if (adState == "audio_finished") VexTools.MuteAudio(false);
    }

    IEnumerator BannerSize()
    {
        countTimeout = 0f;
        VexAdFront.BannerDimensions(out var h);
        newRectBanner = new Vector4(h);
        while ((newRectBanner.W == 0f || newRectBanner.W == oldBannerHeight) && countTimeout <= bannerTimeOut)
        {
            dt = Time.unscaledDeltaTime * 5f;
            VexAdFront.BannerDimensions(out h);
            newRectBanner = new Vector4(h);
            countTimeout += dt;
            yield return new WaitForSecondsRealtime(dt);
        }
        oldBannerHeight = newRectBanner.W;
        if (bannerBackground != null) bannerBackground.offsetMax = new Vector2(0f, newRectBanner.W / bannerCanvasScale);
        onBannerShow?.Invoke();
        UpdateBannerCanvas();
    }

    /// <summary>The house banner shows exactly when it is wanted and no network banner is up.</summary>
    public void UpdateBannerCanvas()
    {
        if (backFillHouseBanner != null) backFillHouseBanner.SetActive(backFillBanner && !networkBanner);
        if (bannerCanvas != null) bannerCanvas.SetActive(backFillBanner || networkBanner);
    }

    /// <summary>Fits a screen canvas to the room a banner leaves: its first child's top edge moves down by
    /// the banner's height (the house banner's 64 pixels when only that is up).</summary>
    public void CheckBannerDisplayed(Canvas canvas)
    {
        var t = canvas.transform;
        if (t.childCount == 0)
        {
            if (!loggedEmptyCanvas) Log.Info("VexAds", $"the canvas {canvas.gameObject.name} has no child to fit round a banner");
            loggedEmptyCanvas = true;
            return;
        }
        var child = t.GetChild(0);
        if (child is not RectTransform rect)
        {
            Log.Error("VexAds", "[CANVAS SETUP ERROR] : o filho (" + child.gameObject.name + ") do canvas (" + canvas.gameObject.name + ") não possui um RectTransform!");
            return;
        }
        float s = canvas.scaleFactor <= 0f ? 1f : canvas.scaleFactor;
        if (!backFillBanner && !networkBanner) rect.offsetMax = Vector2.Zero;
        else if (VexAdFront.BannerDimensions(out var h))
        {
            backFillBanner = false;
            networkBanner = true;
            rect.offsetMax = new Vector2(0f, -h / s);
        }
        else if (backFillBanner)
        {
            bannerCanvasScale = s;
            if (bannerBackground != null) bannerBackground.offsetMax = new Vector2(0f, HouseBannerPixels / s);
            networkBanner = false;
            rect.offsetMax = new Vector2(0f, -HouseBannerPixels / s);
        }
        else rect.offsetMax = Vector2.Zero;
        UpdateBannerCanvas();
    }

    /// <summary>A full-screen request: every first of two only arms the next. The desktop has neither a
    /// network ad nor house art, so it says so and reports that nothing was shown.</summary>
    public bool ShowFullAd()
    {
        if (!shouldShowFullAd)
        {
            shouldShowFullAd = true;
            return false;
        }
        shouldShowFullAd = false;
        HideBanner();
        if (VexAdFront.VideoAvailable) { VexAdFront.ShowVideo(); return true; }
        if (VexAdFront.InterstitialAvailable) { VexAdFront.ShowInterstitial(); return true; }
        Log.Info("VexAds", "[VexAds] ShowFullAd: none_available");
        if (interstitialCanvas == null) return false;
        interstitialCanvas.SetActive(true);
        return true;
    }

    /// <summary>The house banner's press: a store page on store builds; the desktop has none to open.</summary>
    public void OpenBackFillBanner()
    {
        if (!VexStoreLinks.TryOpenStorePage(VexBuildConfig.BUILD_PLATFORM))
            Log.Info("VexAds", "the house banner has no store page to open on the desktop");
    }
}
