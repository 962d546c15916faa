/*
 * Builds the loading screen's canvas and hands its bar, percentage label and version label to a
 * VexLoadingScene component, which holds them from then on. Nothing here advances the progress:
 * the bar starts at zero and the version text empty.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>"LoadingScene": the progress screen every scene change passes through.</summary>
public static class LoadingSceneContent
{
    public static void Build(Scene scene)
    {
        var root = MenuSceneContent.Canvas("LoadingCanvas");
        var bg = HudBuild.Image(root, "Background", HudArt.White, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.03f, 0.05f, 0.09f, 1f));
        HudBuild.Stretch(bg.rectTransform);
        var c = new Vector2(0.5f, 0.5f);
        HudBuild.Image(root, "Emblem", HudArt.Icon("rate"), c, new Vector2(0, 170), new Vector2(110, 110), HudColors.Active);
        HudBuild.Label(root, "Title", "GULFFLIGHT", c, new Vector2(0, 70), BitmapFontLibrary.Large);
        HudBuild.Label(root, "Subtitle", "LOADING", c, new Vector2(0, 10), BitmapFontLibrary.Small, HudColors.Dim);
        var track = HudBuild.Image(root, "BarTrack", HudArt.ButtonOff, c, new Vector2(0, -70), new Vector2(900, 44));
        var bar = HudBuild.Image(track.rectTransform, "Bar", HudArt.White, c, Vector2.Zero, Vector2.Zero, HudColors.Scale);
        // Anchored to the track's corners and inset by 8 on each side, the bar measures 884 x 28
        // inside the 900 x 44 track and follows it if that size changes.
        bar.rectTransform.anchorMin = Vector2.Zero; bar.rectTransform.anchorMax = Vector2.One;
        bar.rectTransform.offsetMin = new Vector2(8, 8); bar.rectTransform.offsetMax = new Vector2(-8, -8);
        // A filled image shows progress through fillAmount, from 0 to 1, so the rect itself keeps
        // its full width.
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0f;

        var go = new GameObject("LoadingScene", typeof(VexLoadingScene));
        var loading = go.GetComponent<VexLoadingScene>()!;
        // The component already exists when these fields are set, so code that runs at its
        // creation can't rely on them.
        loading.imageBar = bar;
        loading.percentageLabel = HudBuild.Label(root, "Percentage", "0%", c, new Vector2(0, -140), BitmapFontLibrary.Medium);
        loading.versionLabel = HudBuild.Label(root, "Version", "", new Vector2(1f, 0f), new Vector2(-120, 40), BitmapFontLibrary.Small, HudColors.Dim);
    }
}
