/*
 * Builds the departures screen's list of flights with its FLY button, and the card for the chosen
 * flight. BuildBoard lays out a clipped list that sizes itself, then creates MenuMissions and
 * gives it the texts, the row factory, the route drawer and the earth's airports. MissionRow makes
 * one blank row, with the children to be filled named by MenuMissions constants. BuildOptions
 * needs the MenuMissions that BuildBoard returns, so the board is built first.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

public static partial class MenuHudContent
{
    public const string MissionsPath = "menu/missions.txt", AirportsPath = "menu/airports.txt", HelipadsPath = "menu/helipads.txt";

    static MenuMissions BuildBoard(RectTransform layout, MenuHudManager manager, VexDrawRoute route, Transform[] earthAirports, VexMenuPlayButton play, out Button fly)
    {
        var panel = HudBuild.Image(layout, "HudMissions", HudArt.Panel, Left, new Vector2(30, -20), new Vector2(800, 930), null, true);
        panel.rectTransform.pivot = new Vector2(0f, 0.5f);
        // With the pivot on the left edge this position places that edge, 30 units in from the
        // screen's side, and not the panel's centre.
        panel.rectTransform.anchoredPosition = new Vector2(30, -20);
        manager.hudMissions = panel.rectTransform;
        var p = panel.rectTransform;
        var tl = new Vector2(0f, 1f);
        Text(p, "Title", "DEPARTURES", tl, new Vector2(230, -40), new Vector2(420, 50), 36, TextAnchor.MiddleLeft, HudColors.Active);
        Text(p, "Columns", "FLIGHT         FROM / TO                                              STATUS", tl, new Vector2(400, -92),
            new Vector2(760, 28), 18, TextAnchor.MiddleLeft, HudColors.Dim);

        // The view starts 112 below the panel's top and is 716 tall, so it ends at 828 of 930 and
        // leaves 102 units for the FLY button.
        var view = HudBuild.Rect(p, "Board", Top, new Vector2(0, -112), new Vector2(770, 716), new Vector2(0.5f, 1f));
        // Clips the rows that scroll past the view, which would otherwise draw over the headings
        // and the button.
        view.gameObject.AddComponent<RectMask2D>();
        var content = HudBuild.Rect(view, "BoardContent", Top, Vector2.Zero, new Vector2(760, 0), new Vector2(0.5f, 1f));
        var v = content.gameObject.AddComponent<VerticalLayoutGroup>();
        // The gap is what remains of RowStep after the row's height, so rows repeat exactly every
        // RowStep units. Changing RowHeight alone keeps that step.
        v.spacing = MenuMissions.RowStep - RowHeight;
        v.childForceExpandHeight = false;
        v.childForceExpandWidth = true;
        // The content starts with no height and grows to the sum of its rows' preferred heights
        // and gaps.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var flyImg = HudBuild.Image(p, "FlyButton", HudArt.ButtonOn, Bottom, new Vector2(0, 56), new Vector2(360, 84), null, true);
        fly = flyImg.gameObject.AddComponent<Button>();
        fly.targetGraphic = flyImg;
        HudBuild.Label(flyImg.rectTransform, "Label", "FLY", Centre, Vector2.Zero, BitmapFontLibrary.Large);
        // FLY runs the same handler as the hangar's PLAY button, which is why play has to be built
        // before the board.
        fly.onClick.AddListener(play.OnPressed);

        var missionsObj = new GameObject("MenuMissions");
        // Inactive while the component is added and filled, so its start-up code waits until the
        // texts, template and references are in place. Activating the object earlier would let
        // that code meet null fields.
        missionsObj.SetActive(false);
        missionsObj.transform.SetParent(manager.transform, false);
        var m = missionsObj.AddComponent<MenuMissions>();
        m.missions = Required(MissionsPath);
        m.airports = Required(AirportsPath);
        m.helipads = Required(HelipadsPath);
        m.missionTemplate = new Template("MissionRow", MissionRow);
        m.scrollContent = content;
        m.drawRoute = route;
        m.earthAirports = earthAirports;
        m.flyButton = flyImg.gameObject;
        missionsObj.SetActive(true);
        return m;
    }

    /// <summary>
    /// Stops the build with the file's path when a text can't be loaded. Only null counts as
    /// missing; an empty text passes.
    /// </summary>
    static string Required(string path) =>
        Resources.LoadText(path) ?? throw new GameDataException(path, "the menu's text is missing");

    const float RowHeight = 100f;

    static GameObject MissionRow()
    {
        var go = new GameObject("MissionRow", typeof(RectTransform), typeof(Image), typeof(Button), typeof(LayoutElement));
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(760, RowHeight);
        var img = go.GetComponent<Image>()!;
        img.sprite = HudArt.ButtonOff;
        img.type = Image.Type.Sliced;
        img.raycastTarget = true;
        // The list doesn't force its rows to expand, so this preferred height is what gives a row
        // its size and lets the content grow.
        go.GetComponent<LayoutElement>()!.preferredHeight = RowHeight;
        // Made before the texts, so the highlight covers the row's own picture but stays under the
        // words. Its zero size is replaced by the stretch on the next line.
        var sel = HudBuild.Image(rt, MenuMissions.RowSelected, HudArt.ButtonOn, Centre, Vector2.Zero, Vector2.Zero);
        HudBuild.Stretch(sel.rectTransform);
        sel.gameObject.SetActive(false);
        var l = new Vector2(0f, 0.5f);
        Text(rt, MenuMissions.RowNumber, "", l, new Vector2(60, 16), new Vector2(100, 44), 36, TextAnchor.MiddleCenter, HudColors.Active);
        Text(rt, MenuMissions.RowTime, "", l, new Vector2(60, -26), new Vector2(100, 28), 20, TextAnchor.MiddleCenter, HudColors.Dim);
        Text(rt, "FromCaption", "FROM", l, new Vector2(150, 22), new Vector2(60, 26), 15, TextAnchor.MiddleLeft, HudColors.Dim);
        Text(rt, "ToCaption", "TO", l, new Vector2(150, -22), new Vector2(60, 26), 15, TextAnchor.MiddleLeft, HudColors.Dim);
        // Centred at 370 and 400 wide, the place name runs from 170 to 570. The status begins at
        // 620 of 760, which leaves 50 units between them.
        Text(rt, MenuMissions.RowFrom, "", l, new Vector2(370, 22), new Vector2(400, 32), 22, TextAnchor.MiddleLeft, HudColors.Text);
        Text(rt, MenuMissions.RowTo, "", l, new Vector2(370, -22), new Vector2(400, 32), 22, TextAnchor.MiddleLeft, HudColors.Text);
        Text(rt, MenuMissions.RowStatus, "", new Vector2(1f, 0.5f), new Vector2(-75, 0), new Vector2(130, 32), 20, TextAnchor.MiddleCenter, HudColors.Scale);
        return go;
    }

    /// <summary>
    /// The card is a child of the canvas root and not of the departures layout, so hiding that
    /// layout doesn't hide it; the manager gets its own reference in hudOptions.
    /// </summary>
    static void BuildOptions(RectTransform root, MenuHudManager manager, MenuMissions missions)
    {
        // The card keeps to the lower right corner, so the map between it and the board stays clear.
        var panel = HudBuild.Image(root, "HudOptions", HudArt.Panel, new Vector2(1f, 0f), new Vector2(-30, 30), new Vector2(470, 500), null, true);
        panel.rectTransform.pivot = new Vector2(1f, 0f);
        panel.rectTransform.anchoredPosition = new Vector2(-30, 30);
        manager.hudOptions = panel.rectTransform;
        var picture = HudBuild.Image(panel.rectTransform, "SelectedAirplane", null, Top, new Vector2(0, -130), new Vector2(430, 240));
        picture.color = Color.white;
        // One Image has several holders: the manager here, the flight card below, and the
        // carousel, which Build gives it afterwards. A sprite set by one of them shows for all.
        manager.selectedAirplane = picture;
        var card = Text(panel.rectTransform, "Flight", "", Top, new Vector2(0, -370), new Vector2(430, 220), 21, TextAnchor.UpperLeft, HudColors.Text);
        var info = panel.gameObject.AddComponent<MenuFlightCard>();
        info.missions = missions;
        info.text = card;
        info.picture = picture;
        panel.gameObject.SetActive(false);
    }
}
