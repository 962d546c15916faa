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
        off.onClick.AddListener(() => status.text = "the disabled button must not click");

        var fill = Panel(root, "Gauge", new Color(0.3f, 0.8f, 0.4f));
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillOrigin = (int)Image.Origin360.Top;
        fill.fillAmount = 0.35f;
        Place(fill.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(180, 180));
        var gaugeLabel = Label(fill.rectTransform, "GaugeLabel", "35 %", 28, TextAnchor.MiddleCenter);
        Stretch(gaugeLabel.rectTransform);

        var bar = Panel(root, "Bar", new Color(0.9f, 0.5f, 0.2f));
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0.35f;
        Place(bar.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(300, 24));

        var more = MakeButton(root, "MoreButton", "Fill +10 %", new Vector2(-420, 0));
        more.onClick.AddListener(() =>
        {
            fill.fillAmount = fill.fillAmount >= 0.999f ? 0f : fill.fillAmount + 0.1f;
            bar.fillAmount = fill.fillAmount;
            gaugeLabel.text = (int)MathF.Round(fill.fillAmount * 100f) + " %";
            status.text = "Fill set to " + gaugeLabel.text;
        });

        var note = Label(root, "Note", "A longer text wraps inside its rectangle: the engine lays out TrueType glyph metrics itself, so tests can measure it without a window.", 18, TextAnchor.UpperLeft);
        Place(note.rectTransform, new Vector2(0f, 0f), new Vector2(40, 90), new Vector2(360, 100));
        note.rectTransform.pivot = new Vector2(0, 0);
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
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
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

    static void Place(RectTransform rt, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, anchor.Y);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
    }

    static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }
}
