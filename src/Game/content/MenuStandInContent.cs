/*
 * Builds a plain aircraft-picking menu in code. Build makes the canvas, then the MenuStandIn
 * component, and hands that component the flight label and one highlight per catalogue entry. From
 * then on control runs through clicks: a grid button calls Select with its entry's index, and the
 * Fly button calls Fly.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>"MenuScene" until the hangar menu exists: the catalogue's aircraft in a grid and a Fly button
/// for the default flight.</summary>
public static class MenuStandInContent
{
    /// <summary>
    /// Tied to the grid's numbers below: 5 columns at a 360 pitch fill its 1800 width, so a change
    /// here needs a new pitch and start offset.
    /// </summary>
    const int Columns = 5;

    /// <summary>A screen canvas at the HUD's reference size.</summary>
    public static RectTransform Canvas(string name)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var scaler = go.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = HudProContent.Reference;
        scaler.matchWidthOrHeight = 0.5f;
        return (RectTransform)go.transform;
    }

    public static void Build(Scene scene)
    {
        var root = Canvas("MenuCanvas");
        var bg = HudBuild.Image(root, "Background", HudArt.White, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.08f, 0.13f, 1f));
        HudBuild.Stretch(bg.rectTransform);
        var menu = new GameObject("MenuScene", typeof(MenuStandIn)).GetComponent<MenuStandIn>()!;
        var top = new Vector2(0.5f, 1f);
        HudBuild.Label(root, "Title", "CHOOSE YOUR AIRCRAFT", top, new Vector2(0, -60), BitmapFontLibrary.Large, HudColors.Active);
        menu.flightLabel = HudBuild.Label(root, "Flight", "", top, new Vector2(0, -115), BitmapFontLibrary.Small, HudColors.Dim);

        var grid = HudBuild.Rect(root, "Aircraft", top, new Vector2(0, -160), new Vector2(1800, 800), new Vector2(0.5f, 1f));
        var entries = VexAircraftCatalog.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            // A for loop's variable is shared by its lambdas, so without this copy every button
            // would pass entries.Count.
            int index = i;
            // Entry 7 is column 2, row 1, giving (0, -75); 16 rows, or 80 entries, use up the
            // grid's 800 height.
            var pos = new Vector2(-720 + (i % Columns) * 360, -25 - (i / Columns) * 50);
            var off = HudBuild.Image(grid, entries[i].bundle, HudArt.ButtonOff, top, pos, new Vector2(350, 46), null, true);
            var on = HudBuild.Image(off.rectTransform, "Selected", HudArt.ButtonOn, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(350, 46));
            on.gameObject.SetActive(false);
            // An empty title falls back to the bundle name, so the button still has text.
            HudBuild.Label(off.rectTransform, "Label", entries[i].title.Length > 0 ? entries[i].title : entries[i].bundle,
                new Vector2(0.5f, 0.5f), Vector2.Zero, BitmapFontLibrary.Small);
            off.gameObject.AddComponent<Button>().onClick.AddListener(() => menu.Select(index));
            // Added in catalogue order, so a highlight's position equals the index its button
            // passes to Select.
            menu.highlights.Add(on.gameObject);
        }
        HudBuild.Button(root, "Fly", "FLY", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(360, 84), menu.Fly);
    }
}
