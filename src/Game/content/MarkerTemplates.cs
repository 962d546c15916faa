using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The HUD marker templates the game scene places over the 3D view: an airport's label,
/// the destination's flashing frame with its edge arrow, and a traffic aircraft's label.</summary>
public static class MarkerTemplates
{
    public const string AirportMarker = "Hud/AiportMarker";
    public const string MissionMarker = "Hud/MissionMarker";
    public const string AirplaneBot = "Hud/AirplaneBot";

    public static void Register()
    {
        Resources.Register(AirportMarker, BuildAirport);
        Resources.Register(MissionMarker, BuildMission);
        Resources.Register(AirplaneBot, BuildBot);
    }

    static RectTransform Root(string name, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        return rt;
    }

    static GameObject BuildAirport()
    {
        var rt = Root("AiportMarker", new Vector2(260, 120));
        var marker = rt.gameObject.AddComponent<HUDAirport>();
        marker.imagem = HudBuild.Image(rt, "Marker", HudArt.Circle, new Vector2(0.5f, 0.5f), new Vector2(0, -28), new Vector2(22, 22), HUDAirport.Green);
        // The markers are drawn at a fraction of the HUD's scale: the large face keeps them readable.
        marker.bitmapFont = HudBuild.Label(rt, "Text", "", new Vector2(0.5f, 0.5f), new Vector2(0, -12), BitmapFontLibrary.Large, Color.white);
        // Grows upwards from just over the dot, however many lines the name takes.
        marker.bitmapFont.rectTransform.pivot = new Vector2(0.5f, 0f);
        Backing(marker.bitmapFont);
        return rt.gameObject;
    }

    static GameObject BuildMission()
    {
        var rt = Root("MissionMarker", new Vector2(300, 160));
        var m = rt.gameObject.AddComponent<HUDMissionMarker>();
        // Four corner brackets of a frame around the destination; they light in turn.
        var corners = new List<Image>();
        foreach (var (x, y) in new[] { (-1f, 1f), (1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            var at = new Vector2(x * 110f, y * 60f - 28f);
            corners.Add(HudBuild.Image(rt, "FrameH", HudArt.White, new Vector2(0.5f, 0.5f), at + new Vector2(-x * 12f, 0), new Vector2(28, 5), HUDAirport.Green));
            corners.Add(HudBuild.Image(rt, "FrameV", HudArt.White, new Vector2(0.5f, 0.5f), at + new Vector2(0, -y * 12f), new Vector2(5, 28), HUDAirport.Green));
        }
        m.lstImages = corners.ToArray();
        HudBuild.Image(rt, "Centre", HudArt.Circle, new Vector2(0.5f, 0.5f), new Vector2(0, -28), new Vector2(26, 26), HUDMissionMarker.Yellow);
        m.bitmapFont = HudBuild.Label(rt, "Text", "", new Vector2(0.5f, 0.5f), new Vector2(0, 40), BitmapFontLibrary.Large, HUDMissionMarker.Yellow);
        m.bitmapFont.rectTransform.pivot = new Vector2(0.5f, 0f);
        Backing(m.bitmapFont);
        var arrow = HudBuild.Image(rt, "MissionArrow", HudArt.TrendArrow, new Vector2(0.5f, 0.5f), new Vector2(0, -28), new Vector2(20, 70), HUDMissionMarker.Yellow);
        // Authored pointing left; a scale of -1 on x turns it to the right, zero hides it.
        arrow.rectTransform.localEulerAngles = new Vector3(0, 0, 90);
        arrow.rectTransform.localScale = Vector3.Zero;
        m.missionArrow = arrow.rectTransform;
        return rt.gameObject;
    }

    static GameObject BuildBot()
    {
        var rt = Root("AirplaneBot", new Vector2(220, 100));
        HudBuild.Image(rt, "Marker", HudArt.Circle, new Vector2(0.5f, 0.5f), new Vector2(0, -24), new Vector2(14, 14), new Color(0.4f, 0.85f, 1f, 1f));
        var text = HudBuild.Label(rt, "Text", "", new Vector2(0.5f, 0.5f), new Vector2(0, -14), BitmapFontLibrary.Large, new Color(0.4f, 0.85f, 1f, 1f));
        text.rectTransform.pivot = new Vector2(0.5f, 0f);
        Backing(text);
        return rt.gameObject;
    }

    /// <summary>A faint dark plate behind a label's text, as large as the text and a little more, so a
    /// white or yellow name stays readable over bright sand, cloud or a white airframe. Made before the
    /// text has rows, it stays their first sibling and draws under them, and fades with them.</summary>
    internal static Image Backing(UIBitmapFont text)
    {
        var plate = HudBuild.Image(text.rectTransform, "Backing", HudArt.White, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0.03f, 0.05f, 0.08f, 0.4f));
        var r = plate.rectTransform;
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.sizeDelta = new Vector2(12f, 4f);
        r.anchoredPosition = Vector2.Zero;
        return plate;
    }
}
