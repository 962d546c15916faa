/*
 * Builds a canvas of sample widgets and wires them together with listeners. The slider's value
 * drives the gauge, the bar and the percentage: the fill button changes only the slider, and the
 * slider's listener passes the change on. Most listeners also write to the one status text, which
 * MakeList receives as an argument so that its rows can do the same. The Make methods assemble
 * widgets from Panel and Label, while Place and Stretch set their rectangles.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The UI preview: buttons, a slider driving a fill image, a toggle, a scroll list and texts,
/// all worked by the mouse, with a status line that says what the pointer last did.</summary>
public static class UITestScene
{
    public const string Name = "UITest";

    public static void Build(Scene scene)
    {
        var canvasGo = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var scaler = canvasGo.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;
        var root = (RectTransform)canvasGo.transform;

        var bg = Panel(root, "Background", new Color(0.12f, 0.16f, 0.22f));
        Stretch(bg.rectTransform);
        // Covers the whole canvas, so it must not take pointer hits.
        bg.raycastTarget = false;

        var title = Label(root, "Title", "UI preview", 36, TextAnchor.UpperCenter);
        Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(800, 50));

        var status = Label(root, "Status", "Click a button", 22, TextAnchor.MiddleCenter);
        Place(status.rectTransform, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(1000, 40));
        status.color = new Color(1f, 0.9f, 0.5f);

        int clicks = 0;
        var count = MakeButton(root, "CountButton", "Clicks: 0", new Vector2(-420, 180));
        count.onClick.AddListener(() =>
        {
            clicks++;
            count.GetComponentInChildren<Text>()!.text = "Clicks: " + clicks;
            status.text = "Count button clicked";
        });

        var off = MakeButton(root, "DisabledButton", "Disabled", new Vector2(-420, 90));
        off.interactable = false;
        // Seen in the status line only if a button that is not interactable still raises onClick.
        off.onClick.AddListener(() => status.text = "the disabled button must not click");

        var fill = Panel(root, "Gauge", new Color(0.3f, 0.8f, 0.4f));
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillOrigin = (int)Image.Origin360.Top;
        Place(fill.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(180, 180));
        var gaugeLabel = Label(fill.rectTransform, "GaugeLabel", "", 28, TextAnchor.MiddleCenter);
        Stretch(gaugeLabel.rectTransform);

        var bar = Panel(root, "Bar", new Color(0.9f, 0.5f, 0.2f));
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        Place(bar.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(300, 24));

        var slider = MakeSlider(root, "Slider", new Vector2(0, -80));
        // The only place that moves the gauge, the bar and their label, so they can't disagree.
        // Rounding comes before the cast, which alone would cut 35.7 down to 35.
        slider.onValueChanged.AddListener(v =>
        {
            fill.fillAmount = v;
            bar.fillAmount = v;
            gaugeLabel.text = (int)MathF.Round(v * 100f) + " %";
            status.text = "Slider at " + gaugeLabel.text;
        });
        // Set after the listener is added, so that the change it raises fills the gauge, bar and
        // label for the first time.
        slider.value = 0.35f;

        var more = MakeButton(root, "MoreButton", "Fill +10 %", new Vector2(-420, 0));
        // From 0.35 the clicks give 0.45 and so on up to 0.95, then 1, then 0. The 0.999 test
        // counts a value a rounding error short of 1 as full.
        more.onClick.AddListener(() => slider.value = slider.value >= 0.999f ? 0f : MathF.Min(1f, slider.value + 0.1f));

        var toggle = MakeToggle(root, "Toggle", "Show the bar", new Vector2(-420, -90));
        // Set before the listener is added, so the starting state leaves the status line alone.
        toggle.isOn = true;
        toggle.onValueChanged.AddListener(on =>
        {
            // The slider's listener keeps setting fillAmount while the bar is hidden, so it comes
            // back at the right length.
            bar.gameObject.SetActive(on);
            status.text = on ? "Bar shown" : "Bar hidden";
        });

        MakeList(root, status);

        var note = Label(root, "Note", "A longer text wraps inside its rectangle: the engine lays out TrueType glyph metrics itself, so tests can measure it without a window.", 18, TextAnchor.UpperLeft);
        Place(note.rectTransform, new Vector2(0f, 0f), new Vector2(40, 90), new Vector2(360, 100));
        // Place leaves the pivot at mid-width, which would put the left edge at 40 - 180 = -140.
        // With the pivot in the corner, the position set next is that of the lower left corner.
        note.rectTransform.pivot = new Vector2(0, 0);
        note.rectTransform.anchoredPosition = new Vector2(40, 90);
    }

    /// <summary>
    /// The fill and the handle each get an area stretched over the track, so both are laid out
    /// against its full width. The Slider goes on the track's own object once its parts exist.
    /// </summary>
    static Slider MakeSlider(Transform parent, string name, Vector2 pos)
    {
        var track = Panel(parent, name, new Color(0.2f, 0.25f, 0.32f));
        Place(track.rectTransform, new Vector2(0.5f, 0.5f), pos, new Vector2(300, 16));
        var area = new GameObject("Fill Area", typeof(RectTransform));
        area.transform.SetParent(track.transform, false);
        Stretch((RectTransform)area.transform);
        var fillPart = Panel(area.transform, "Fill", new Color(0.95f, 0.75f, 0.3f));
        Stretch(fillPart.rectTransform);
        fillPart.raycastTarget = false;
        var handleArea = new GameObject("Handle Area", typeof(RectTransform));
        handleArea.transform.SetParent(track.transform, false);
        Stretch((RectTransform)handleArea.transform);
        var handle = Panel(handleArea.transform, "Handle", Color.white);
        handle.rectTransform.sizeDelta = new Vector2(20, 32);
        var s = track.gameObject.AddComponent<Slider>();
        s.fillRect = fillPart.rectTransform;
        s.handleRect = handle.rectTransform;
        s.targetGraphic = handle;
        return s;
    }

    /// <summary>
    /// Only the box takes pointer hits, as the checkmark and label are set not to and the root has
    /// no graphic.
    /// </summary>
    static Toggle MakeToggle(Transform parent, string name, string label, Vector2 pos)
    {
        var root = new GameObject(name, typeof(RectTransform));
        root.transform.SetParent(parent, false);
        Place((RectTransform)root.transform, new Vector2(0.5f, 0.5f), pos, new Vector2(220, 40));
        var box = Panel(root.transform, "Box", new Color(0.85f, 0.85f, 0.9f));
        var br = box.rectTransform;
        br.anchorMin = br.anchorMax = br.pivot = new Vector2(0, 0.5f);
        br.sizeDelta = new Vector2(32, 32);
        br.anchoredPosition = Vector2.Zero;
        var check = Panel(br, "Checkmark", new Color(0.15f, 0.55f, 0.3f));
        check.rectTransform.sizeDelta = new Vector2(20, 20);
        check.raycastTarget = false;
        var text = Label(root.transform, "Label", label, 22, TextAnchor.MiddleLeft);
        Stretch(text.rectTransform);
        // Room for the 32-wide box and a gap of 12. Must follow Stretch, which would reset it.
        text.rectTransform.offsetMin = new Vector2(44, 0);
        var t = root.AddComponent<Toggle>();
        t.targetGraphic = box;
        t.graphic = check;
        return t;
    }

    /// <summary>A scroll list of flights: drag it or turn the wheel; a click on a row picks it.</summary>
    static void MakeList(Transform parent, Text status)
    {
        var view = Panel(parent, "List", new Color(0.08f, 0.1f, 0.14f));
        Place(view.rectTransform, new Vector2(1f, 0.5f), new Vector2(-40, 40), new Vector2(320, 420));
        // The pivot on the right edge keeps that edge 40 inside the canvas, where the centred one
        // from Place would push it 120 outside.
        view.rectTransform.pivot = new Vector2(1f, 0.5f);
        view.rectTransform.anchoredPosition = new Vector2(-40, 40);
        view.gameObject.AddComponent<RectMask2D>();
        var content = new GameObject("Content", typeof(RectTransform));
        content.transform.SetParent(view.transform, false);
        var cr = (RectTransform)content.transform;
        // Tied to the top edge at full width with the pivot on top, so the list grows downwards as
        // the fitter sets its height.
        cr.anchorMin = new Vector2(0, 1); cr.anchorMax = Vector2.One; cr.pivot = new Vector2(0.5f, 1);
        cr.sizeDelta = Vector2.Zero;
        cr.anchoredPosition = Vector2.Zero;
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(8, 8, 8, 8);
        group.spacing = 6;
        group.childForceExpandHeight = false;
        // Sixteen rows of 44, fifteen gaps of 6 and 16 of padding make 810, against a view of 420,
        // which leaves 390 to scroll.
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        string[] airports = { "OMDB", "OMRK", "OMAA", "OMSJ", "OMFJ", "OMAL", "OMDW", "OMAD" };
        for (int i = 0; i < 16; i++)
        {
            // The two indices differ by 2 * i + 1, which is odd, so modulo 8 they never meet and
            // no flight ends where it began. Row 5 goes from index 5 to 16 % 8 = 0, OMAL to OMDB.
            string from = airports[i % airports.Length], to = airports[(i * 3 + 1) % airports.Length];
            string row = $"GF{100 + i}  {from} \u2192 {to}";
            var b = MakeButton(content.transform, "Row" + i, row, Vector2.Zero);
            b.gameObject.AddComponent<LayoutElement>().preferredHeight = 44;
            b.GetComponentInChildren<Text>()!.fontSize = 20;
            // The row text is declared inside the loop, so each listener keeps its own.
            b.onClick.AddListener(() => status.text = "Picked " + row);
        }
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = cr;
        scroll.horizontal = false;
    }

    // ---- small builders ----

    static Image Panel(Transform parent, string name, Color color)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Image));
        go.transform.SetParent(parent, false);
        var img = go.GetComponent<Image>()!;
        img.color = color;
        return img;
    }

    static Text Label(Transform parent, string name, string text, int size, TextAnchor align)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Text));
        go.transform.SetParent(parent, false);
        var t = go.GetComponent<Text>()!;
        t.font = BitmapFontLibrary.Face;
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        // Lets a click on the text reach the button under it.
        t.raycastTarget = false;
        return t;
    }

    static Button MakeButton(Transform parent, string name, string label, Vector2 pos)
    {
        var img = Panel(parent, name, new Color(0.25f, 0.45f, 0.75f));
        Place(img.rectTransform, new Vector2(0.5f, 0.5f), pos, new Vector2(220, 60));
        var b = img.gameObject.AddComponent<Button>();
        var t = Label(img.rectTransform, "Label", label, 24, TextAnchor.MiddleCenter);
        Stretch(t.rectTransform);
        return b;
    }

    /// <summary>
    /// The pivot takes the anchor's height, so with anchor Y 1 the position is that of the top
    /// edge, and with 0 that of the bottom edge. It stays centred in X, so elements at a side edge
    /// need their own pivot afterwards.
    /// </summary>
    static void Place(RectTransform rt, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, anchor.Y);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
    }

    /// <summary>
    /// With the anchors on the parent's corners, a zero sizeDelta means exactly the parent's size,
    /// and the element follows when that changes.
    /// </summary>
    static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }
}
