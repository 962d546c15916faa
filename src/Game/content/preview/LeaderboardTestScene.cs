/*
 * Lays out a backdrop, a titled panel, a rows area and a status line on one scaled canvas, then
 * hands the last two to VexLeaderboardPanel, which is left to fill them.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The leaderboard panel on its own, over the services hub it reads.</summary>
public static class LeaderboardTestScene
{
    public const string Name = "LeaderboardTest";

    public static void Build(Scene scene)
    {
        // Only the access matters, so the value is discarded; it comes before the panel that
        // relies on the hub.
        _ = VexTools.Instance;
        var root = new GameObject("Leaderboard", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var scaler = root.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;
        var rt = (RectTransform)root.transform;
        var bg = HudBuild.Image(rt, "Background", HudArt.White, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0.08f, 0.12f, 0.18f));
        HudBuild.Stretch(bg.rectTransform);
        var panel = HudBuild.Image(rt, "Panel", HudArt.DialogPanel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840, 520), null, true);
        HudBuild.Label(panel.rectTransform, "Title", "LEADERBOARD", new Vector2(0.5f, 1f), new Vector2(0, -40), BitmapFontLibrary.Large);
        // Starts 90 below the top of the 520-high panel and is 320 tall, which leaves 110 at the
        // bottom for the status line.
        var rows = HudBuild.Rect(panel.rectTransform, "Rows", new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(800, 320), new Vector2(0.5f, 1f));
        var status = HudBuild.Label(panel.rectTransform, "Status", "", new Vector2(0.5f, 0f), new Vector2(0, 50), BitmapFontLibrary.Small, HudColors.Active);
        // The two references are assigned after AddComponent returns, so code that runs during
        // that call still sees them unset.
        var p = panel.gameObject.AddComponent<VexLeaderboardPanel>();
        p.rows = rows;
        p.status = status;
    }
}
