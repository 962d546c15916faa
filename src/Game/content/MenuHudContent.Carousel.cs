/*
 * Builds the aircraft chooser: a row of category buttons in the header and a scrolling grid that
 * waits below the screen. BuildCarousel puts both under one MenuScroll and gives it the pictures,
 * the templates and the rects it works on. CategoryButton and AircraftButton are handed over as
 * methods and aren't called here. Their fixed sizes have to agree with the layout groups set up in
 * BuildCarousel.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

public static partial class MenuHudContent
{
    static MenuScroll BuildCarousel(RectTransform header, RectTransform layout, MenuHudManager manager)
    {
        var row = HudBuild.Rect(header, "Carousel", Top, new Vector2(0, -118), new Vector2(1880, 124));
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        // With 198-wide buttons and gaps of 8, nine categories take 1846 of the row's 1880 units;
        // ten would need 2052.
        h.spacing = 8;
        h.childForceExpandWidth = false;
        h.childForceExpandHeight = false;
        h.childAlignment = TextAnchor.MiddleCenter;
        var scroll = row.gameObject.AddComponent<MenuScroll>();
        scroll.transform.SetParent(manager.transform, true);
        scroll.transform.SetParent(header, true);
        // The grid counts as moving for this long; its slide looks done in about half of it.
        scroll.animTime = 1.2f;
        scroll.companyItemTemplate = new Template("CompanyItem", CategoryButton);
        // The index is the category's enum value, so the values must run from 0 without gaps up to
        // Count. A category without a picture keeps its slot as null.
        var images = new Sprite?[(int)MenuScroll.ButtonType.Count];
        for (int i = 0; i < images.Length; i++) images[i] = MenuArt.Category((MenuScroll.ButtonType)i);
        scroll.companyButtonImages = images;
        scroll.itemTemplate = new Template("AircraftItem", AircraftButton);
        MenuArt.PreloadAircraftPictures(VexAircraftCatalog.Entries);
        // Unlike the categories, aircraft without a picture are left out, so a position here isn't
        // a catalogue position. If the second of three entries has none, the third ends up at
        // index 1.
        var pictures = new List<Sprite?>();
        foreach (var e in VexAircraftCatalog.Entries) if (MenuArt.AircraftPicture(e.bundle) is { } s) pictures.Add(s);
        scroll.buttonImages = pictures.ToArray();

        // The grid slides up from below the screen's bottom edge.
        var content = HudBuild.Image(layout, "AirplaneContent", HudArt.White, Bottom, new Vector2(0, MenuScroll.GridDown), new Vector2(1920, 470),
            new Color(0.02f, 0.04f, 0.07f, 0.9f), true);
        content.rectTransform.pivot = new Vector2(0.5f, 1f);
        // The pivot is on the top edge, so this height says where the panel's top is, and moving
        // it up slides the whole panel into view.
        content.rectTransform.anchoredPosition = new Vector2(0, MenuScroll.GridDown);
        scroll.airplaneContent = content.rectTransform;
        var close = HudBuild.Button(content.rectTransform, "Close", "CLOSE", new Vector2(1f, 1f), new Vector2(-110, -34), new Vector2(180, 52), scroll.CloseContent);
        // Kept for two uses: MenuScroll can show or hide the button, and Build puts it in the back
        // key's list. It starts hidden because the grid starts closed.
        scroll.closeButton = close.gameObject;
        close.gameObject.SetActive(false);
        Text(content.rectTransform, "Hint", "Choose an aircraft (click, or Left/Right)   wheel: scroll", new Vector2(0f, 1f), new Vector2(420, -34),
            new Vector2(760, 36), 20, TextAnchor.MiddleLeft, HudColors.Dim);
        // The viewport begins 66 below the panel's top, under the hint and CLOSE, and its 396
        // units end at 462 of 470.
        var view = HudBuild.Rect(content.rectTransform, "Viewport", Top, new Vector2(0, -66), new Vector2(1880, 396), new Vector2(0.5f, 1f));
        view.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.01f);
        view.gameObject.AddComponent<RectMask2D>();
        var grid = HudBuild.Rect(view, "AirplanesView", Top, Vector2.Zero, new Vector2(1860, MenuScroll.ViewHeight), new Vector2(0.5f, 1f));
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        // Must match the size in AircraftButton. Six columns take 6 x 294 + 5 x 14 = 1834, or 1850
        // with the padding, inside the grid's 1860. A seventh column wouldn't fit.
        g.cellSize = new Vector2(294, 196);
        g.spacing = new Vector2(14, 14);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 6;
        g.childAlignment = TextAnchor.UpperCenter;
        g.padding = new RectOffset(8, 8, 8, 8);
        var sr = view.gameObject.AddComponent<ScrollRect>();
        sr.content = grid;
        sr.viewport = view;
        sr.horizontal = false;
        // Clamped stops the grid at its ends, with no overshoot and spring back.
        sr.movementType = ScrollRect.MovementType.Clamped;
        scroll.airplanesView = grid;
        return scroll;
    }

    static GameObject CategoryButton()
    {
        var img = new GameObject("Category", typeof(RectTransform), typeof(Image), typeof(Button), typeof(LayoutElement));
        var rt = (RectTransform)img.transform;
        rt.sizeDelta = new Vector2(198, 120);
        // The row's layout group doesn't stretch its children, so it takes a button's size from
        // these preferred values. They repeat the rect's 198 x 120 and have to change with it.
        var le = img.GetComponent<LayoutElement>()!;
        le.preferredWidth = 198;
        le.preferredHeight = 120;
        img.GetComponent<Image>()!.raycastTarget = true;
        // Reaches 4 units past the button on each side, which gives a visible rim. As a child it
        // draws over the category picture, which still shows through at 55% opacity.
        var hl = HudBuild.Image(rt, "Highlight", HudArt.ButtonOn, Centre, Vector2.Zero, new Vector2(206, 128));
        hl.color = new Color(1f, 1f, 1f, 0.55f);
        hl.gameObject.SetActive(false);
        Text(rt, "Label", "", Bottom, new Vector2(0, 14), new Vector2(190, 24), 17, TextAnchor.MiddleCenter, HudColors.Text);
        return img;
    }

    static GameObject AircraftButton()
    {
        var go = new GameObject("Aircraft", typeof(RectTransform), typeof(Image), typeof(Button));
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(294, 196);
        var img = go.GetComponent<Image>()!;
        img.raycastTarget = true;
        img.preserveAspect = false;
        // The outline is 3 units larger than the tile on each side, so it frames the picture when
        // switched on.
        var marker = HudBuild.Image(rt, "Selected", MenuArt.Outline, Centre, Vector2.Zero, new Vector2(300, 202));
        marker.gameObject.SetActive(false);
        // Darkens the lowest 60 units so the text stays readable over a bright picture. It's made
        // before the two texts, since later siblings draw on top: the title fills 30 to 58, the
        // description 5 to 29.
        var strip = HudBuild.Image(rt, "Strip", HudArt.White, Bottom, new Vector2(0, 30), new Vector2(294, 60), new Color(0.02f, 0.04f, 0.07f, 0.72f));
        _ = strip;
        var title = Text(rt, "Title", "", Bottom, new Vector2(0, 44), new Vector2(284, 28), 21, TextAnchor.MiddleCenter, HudColors.Text);
        var desc = Text(rt, "Description", "", Bottom, new Vector2(0, 17), new Vector2(284, 24), 15, TextAnchor.MiddleCenter, HudColors.Dim);
        var item = go.AddComponent<VexMenuItemButton>();
        item.titleText = title.gameObject;
        item.descriptionText = desc.gameObject;
        item.selectionMarker = marker.gameObject;
        // Wired to the item on this same object, so a press reports the tile that was pressed.
        go.GetComponent<Button>()!.onClick.AddListener(item.OnButtonPressed);
        return go;
    }
}
