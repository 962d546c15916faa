using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

/// <summary>The device services on the desktop: every call in place, and none reports a success it did
/// not have: no ad loads or shows, no score or notification leaves, no recording starts.</summary>
public class DeviceServicesTests : IDisposable
{
    readonly EngineLoop loop;

    public DeviceServicesTests()
    {
        Log.ConsoleEnabled = false;
        loop = EngineLoop.Create(headless: true);
        Settings.Store = new SettingsStore();
        // Both scenes build nothing, so the name is the only thing that tells the menu scene from
        // the other.
        SceneManager.Register("ServicesTest", _ => { });
        SceneManager.Register("MenuServicesTest", _ => { });
        SceneManager.LoadScene("ServicesTest");
        loop.AdvanceFrames(1);
    }

    public void Dispose() { }

    /// <summary>
    /// Builds a canvas with one child stretched over it, so any banner inset shows up in the
    /// child's offsets. The fixed pixel scale keeps the expected numbers independent of the window
    /// size.
    /// </summary>
    static (Canvas canvas, RectTransform child) CanvasWithChild(float scale)
    {
        var go = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var scaler = go.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        scaler.scaleFactor = scale;
        var child = new GameObject("Content", typeof(RectTransform));
        child.transform.SetParent(go.transform, false);
        var rt = (RectTransform)child.transform;
        HudBuild.Stretch(rt);
        return (go.GetComponent<Canvas>()!, rt);
    }

    [Fact]
    public void The_house_banner_fits_a_canvas_after_the_hub_wakes_and_hiding_it_gives_the_height_back()
    {
        _ = VexTools.Instance;
        var ads = VexTools.Ads!;
        Assert.True(ads.backFillBanner);
        var (canvas, child) = CanvasWithChild(2f);
        loop.AdvanceFrames(1);
        ads.CheckBannerDisplayed(canvas);
        // Offsets are in canvas units: at scale 2, the 32 units taken off the top stand for 64
        // screen pixels.
        Assert.Equal(new Vector2(0, -32), child.offsetMax);
        ads.HideBanner();
        ads.CheckBannerDisplayed(canvas);
        Assert.Equal(Vector2.Zero, child.offsetMax);
    }

    [Fact]
    public void No_network_banner_ever_loads_and_the_load_is_retried_every_30_seconds()
    {
        _ = VexTools.Instance;
        // Six seconds is long enough for the network to start and make its first attempt, and too
        // short for a retry; the 30 s further down bring exactly one more.
        loop.AdvanceSeconds(6f);
        var net = EngineObject.FindObjectOfType<VexAdNetwork_VideoAds>()!;
        Assert.True(net.networkStarted);
        Assert.Equal(1, net.bannerLoadAttempts);
        Assert.False(net.bannerIsVisible);
        Assert.True(VexTools.Ads!.backFillBanner); // the error keeps the house banner wanted
        Assert.False(VexTools.Ads.networkBanner);
        // Asking for the banner must not mark it visible, because nothing has loaded; the
        // dimensions query has to agree.
        net.Show(VexAdNetwork.AdType.BANNER, true);
        Assert.False(net.bannerIsVisible);
        Assert.False(VexAdFront.BannerDimensions(out _));
        loop.AdvanceSeconds(30f);
        Assert.Equal(2, net.bannerLoadAttempts);
    }

    [Fact]
    public void A_banner_loaded_in_a_menu_scene_is_hidden_at_once()
    {
        // The menu scene has to be active before the loaded message arrives, since the test is
        // about a banner that turns up while a menu is showing.
        SceneManager.LoadScene("MenuServicesTest");
        loop.AdvanceFrames(1);
        _ = VexTools.Instance;
        // Feeds in the message by hand, as no real banner loads here. Afterwards neither the
        // network banner nor the house banner may remain wanted.
        VexAdFront.Relay("banner", "loaded", "Mediation_OnBannerLoaded");
        Assert.False(VexTools.Ads!.networkBanner);
        Assert.False(VexTools.Ads.backFillBanner);
    }

    /// <summary>
    /// Heights are density-independent units times dpi / 160. The tablet row gives 90 x 320 / 160 =
    /// 180; the phone row gives 137.5 and expects 138, so the result is rounded rather than cut
    /// off.
    /// </summary>
    [Theory]
    [InlineData(1920, 1200, 320f, 180)]   // a 7-inch tablet
    [InlineData(1080, 1920, 440f, 138)]   // a 5-inch phone: 50 x 440 / 160
    [InlineData(1280, 720, 96f, 54)]     // by the rule a desktop window counts as a tablet: 90 x 96 / 160
    public void Banner_height_by_screen(int w, int h, float dpi, int expected) =>
        Assert.Equal(expected, VexAdNetwork_VideoAds.BannerHeightFor(w, h, dpi));

    [Fact]
    public void Full_screen_requests_never_claim_an_ad_that_is_not_there()
    {
        _ = VexTools.Instance;
        var ads = VexTools.Ads!;
        Assert.False(ads.ShowFullAd());
        // The flag stands after a refused request, so the second call below is made with it set
        // and must still return false.
        Assert.True(ads.shouldShowFullAd);
        Assert.False(ads.ShowFullAd()); // nothing available and no house art on the desktop
        Assert.True(Log.Contains("[VexAds] ShowFullAd: none_available"));
    }

    [Fact]
    public void The_leaderboard_holds_its_placeholder_and_names_the_player()
    {
        _ = VexTools.Instance;
        var social = VexTools.Social!;
        var row = social.GetUserHighScore(VexLeaderBoardID.DEFAULT_HIGH_SCORE);
        Assert.Equal("Loading...", row.score_formatted);
        // The largest 32-bit integer serves as the rank of a row that has no real one, which puts
        // it behind any actual rank.
        Assert.Equal(2147483647, row.rank);
        Assert.True(row.mySelf);
        Assert.Equal("Player", row.userName);
        // Only the shape of the date is checked here; the exact value is checked below with a
        // score whose time is given.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ$", row.date);
        Assert.Single(social.GetScores(VexLeaderBoardID.DEFAULT_HIGH_SCORE));
        Assert.Equal("Player", social.GetUserID());
        Assert.Equal("Player", social.safeUserID);
        // The colon in the user id becomes an underscore in safeUserID, and the time is written
        // out with a Z without being shifted from the hour passed in.
        var added = social.AddScoreToLeaderboard(VexLeaderBoardID.DEFAULT_HIGH_SCORE, new VexPlatformScore("g:123", 5, "5", 1, new DateTime(2026, 1, 2, 3, 4, 5)));
        Assert.Equal("g_123", added.safeUserID);
        Assert.Equal("2026-01-02T03:04:05Z", added.date);
        Assert.Equal("", social.GetPlatformLeaderBoardID(VexLeaderBoardID.DEFAULT_HIGH_SCORE));
    }

    [Fact]
    public void Notifications_are_encoded_as_the_service_takes_them_and_delivered_nowhere()
    {
        _ = VexTools.Instance;
        var n = VexTools.LocalNotification!;
        int id = n.Send(TimeSpan.FromSeconds(1.5), "T", "M", new Color(1, 0, 0));
        // Each send appends to the sent list, so the last entry is the one just made.
        var e = n.sent[^1];
        Assert.Equal(id, e.id);
        Assert.Equal(1500L, e.delayMs);
        // Colours are packed as red x 65536 + green x 256 + blue, with each channel scaled to
        // 0..255 and no alpha. Pure red gives 16711680 and the pure blue below gives 255.
        Assert.Equal(255 * 65536, e.smallIconColor);
        Assert.Equal("anp_bell", e.smallIcon);
        Assert.Equal("M", e.ticker);
        Assert.Equal((1, 1, 1), (e.sound, e.vibrate, e.light));
        n.SendWithAppIcon(TimeSpan.Zero, "T", "M", new Color(0, 0, 1), VexLocalNotification.NotificationIcon.Message);
        Assert.Equal(255, n.sent[^1].smallIconColor);
        Assert.Equal("anp_message", n.sent[^1].smallIcon);
        Assert.Equal("app_icon", n.sent[^1].largeIcon);
        Assert.Equal(42, n.SendNotification(42, 3, "A", "B"));
        // This overload takes no colour, so the entry carries the default: red 255, green 68, blue
        // 68, which packs to 16729156. The caller's own id, 42, comes back unchanged.
        Assert.Equal(255 * 65536 + 68 * 256 + 68, n.sent[^1].smallIconColor);
        Assert.True(Log.Contains("not delivered"));
    }

    [Fact]
    public void The_feedback_mail_escapes_spaces_as_percent_20_and_only_plain_links_are_handed_on()
    {
        var subject = VexRateApp.EmailSubject();
        Assert.Contains("%20", subject);
        // In a mailto link a plus sign is a literal plus, so form-style escaping would show up in
        // the subject the reader sees.
        Assert.DoesNotContain("+", subject);
        Assert.DoesNotContain(" ", subject);
        Assert.StartsWith("%5BREVIEW%5D%20GulfFlight%20-%20Desktop%20-%20", subject);
        Assert.False(VexRateApp.SendEmail()); // no mail program in a headless run
        // The link is recorded even though the call above reported failure, which lets a headless
        // run check what would have been opened.
        Assert.StartsWith("mailto:", Application.lastOpenedUrl);
        Assert.False(Application.OpenURL("file:///etc/passwd"));
        Assert.False(Application.OpenURL("https://example.org/a b"));
        VexRateApp.StartRateApp(); // the desktop has no store page
        // Still a mail link after both refusals and the store call, so neither the file path nor
        // the address with a space was recorded as opened.
        Assert.StartsWith("mailto:", Application.lastOpenedUrl);
    }

    [Theory]
    [InlineData(VexRecGamePlayButton.ButtonStyle.HIDE_BUTTON)]
    [InlineData(VexRecGamePlayButton.ButtonStyle.DISABLE_BUTTON)]
    public void The_record_button_hides_or_goes_inert_and_leaves_no_handler_behind(VexRecGamePlayButton.ButtonStyle style)
    {
        _ = VexTools.Instance;
        var go = new GameObject("Rec", typeof(RectTransform), typeof(Image), typeof(Button));
        // The object stays inactive while the component is added, so its start-up code runs only
        // at SetActive(true) below, once the style is set. Otherwise it would act on the default
        // style.
        go.SetActive(false);
        var b = go.AddComponent<VexRecGamePlayButton>();
        b.ifRecodingNotSupported = style;
        go.SetActive(true);
        // Hiding switches the whole object off; disabling leaves it active, and only then is there
        // a visible button whose interactable flag matters.
        Assert.Equal(style == VexRecGamePlayButton.ButtonStyle.DISABLE_BUTTON, go.activeSelf);
        if (go.activeSelf) Assert.False(go.GetComponent<Button>()!.interactable);
        Assert.False(VexTools.RecordGameplay!.RecordingAvailable());
        SceneManager.LoadScene("MenuServicesTest");
        loop.AdvanceFrames(2);
        // The social service belongs to the hub, which outlives the scene, so a handler the
        // destroyed button failed to remove would still be counted here.
        Assert.Equal(0, VexTools.Social!.socialListenerCount);
    }
}
