using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Keeps its canvas fitted to the room the banner leaves, again each time the banner changes.</summary>
public class VexCanvasResizer : Behaviour
{
    public Canvas? myCanvas;

    public override void OnEnable()
    {
        myCanvas = GetComponent<Canvas>();
        var ads = VexTools.Ads;
        if (ads != null) ads.onBannerShow += OnBannerShow;
        OnBannerShow();
    }

    public override void Start() => OnBannerShow();

    public override void OnDisable()
    {
        var ads = VexTools.Ads;
        if (ads != null) ads.onBannerShow -= OnBannerShow;
    }

    void OnBannerShow()
    {
        if (myCanvas != null) VexTools.Ads?.CheckBannerDisplayed(myCanvas);
    }
}
