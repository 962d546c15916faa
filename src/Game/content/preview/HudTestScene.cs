using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The HUD preview: the "Hud/HUD-PRO" template over a fake flight that climbs, turns and banks,
/// so the instruments and panels can be looked at without the game scene.</summary>
public static class HudTestScene
{
    public const string Name = "HudTest";

    public static void Build(Scene scene)
    {
        var canvasGo = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var scaler = canvasGo.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.matchWidthOrHeight = 0.5f;
        var root = canvasGo.transform;
        var bg = HudBuild.Image(root, "Sky", HudArt.White, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.45f, 0.62f, 0.8f));
        HudBuild.Stretch(bg.rectTransform);
        HudBuild.Label(root, "T0", "GEAR\nUP", new Vector2(0.5f, 0.5f), new Vector2(-400, 200));
        HudBuild.Label(root, "T1", "Fly from OMDB to OMRK 123°", new Vector2(0.5f, 0.5f), new Vector2(0, 300), BitmapFontLibrary.Large);
        HudBuild.Label(root, "T2", "small text 0123456789", new Vector2(0.5f, 0.5f), new Vector2(0, 360), BitmapFontLibrary.Small);
        HudBuild.Image(root, "Rose", HudArt.CompassRose, new Vector2(0.5f, 0.5f), new Vector2(-500, -200), new Vector2(400, 400));
        HudBuild.Image(root, "Bank", HudArt.BankScale, new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(400, 400));
        HudBuild.Image(root, "Horizon", HudArt.Horizon, new Vector2(0.5f, 0.5f), new Vector2(500, -200), new Vector2(400, 400));
        HudBuild.Image(root, "Aoa", HudArt.AoaDial, new Vector2(0.5f, 0.5f), new Vector2(500, 200), new Vector2(200, 200));
        HudBuild.Button(root, "Btn", "RESUME", new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(260, 70));
        string[] icons = { "gear", "flaps", "spoiler", "brakes", "lights", "trim", "camera", "cockpit", "pause", "settings", "hide", "show", "rate", "help", "tilt", "stick" };
        for (int i = 0; i < icons.Length; i++)
        {
            var b = HudBuild.Image(root, "I" + i, HudArt.ButtonOff, new Vector2(0f, 1f), new Vector2(60 + i * 100, -60), new Vector2(90, 90));
            HudBuild.Image(b.transform, "icon", HudArt.Icon(icons[i]), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        }
    }
}
