/*
 * Builds the HUD's widgets in code: a call creates game objects under the given parent and hands
 * back the components the caller goes on using. Each widget starts as a rectangle from Rect; Image
 * and Label put a picture or text on it, and the dialogs, buttons, sliders and toggles are
 * assembled from those pieces. Pictures come from HudArt's cache, so widgets of one kind share a
 * sprite. Nothing is remembered here between calls, so showing, hiding and updating a widget is up
 * to the holder of the returned parts.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Small builders the HUD template uses to make its rectangles, images, bitmap texts and buttons.</summary>
public static class HudBuild
{
    /// <summary>
    /// Both anchors sit on one point, so `size` is the rectangle's own size and `pos` runs from the
    /// anchor to the pivot, the centre by default. Anchored at (0, 1) with size 100 x 40 and pos
    /// (60, -30), it stands 10 in from the parent's left and top edges.
    /// </summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        // False keeps the local values rather than the world placement, so the rectangle takes on
        // its parent's scale.
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    /// <summary>
    /// With the anchors on opposite corners, sizeDelta is the difference from the parent's size, so
    /// zero keeps an exact fit when the parent is resized.
    /// </summary>
    public static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Raycast is off by default so that icons and fills let a click through to the control under
    /// them; backgrounds that must take clicks pass true.
    /// </summary>
    public static Image Image(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 pos, Vector2 size, Color? color = null, bool raycast = false)
    {
        var rt = Rect(parent, name, anchor, pos, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Color.white;
        img.raycastTarget = raycast;
        // A bordered sprite is sliced so its corners keep their shape at any size. A caller
        // needing another type must set it after this returns, as Slider does for its fill.
        if (sprite is not null && sprite.border != Vector4.Zero) img.type = Engine.Image.Type.Sliced;
        return img;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size) =>
        Image(parent, name, HudArt.Panel, anchor, pos, size, null, true);

    /// <summary>A dialog: a full-screen dim that takes every click behind it, holding a nearly opaque panel.
    /// Showing or hiding the dim shows or hides the dialog.</summary>
    public static (Image dim, RectTransform panel) Dialog(Transform parent, string name, Vector2 size)
    {
        var dim = Image(parent, name, HudArt.White, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0f, 0.02f, 0.05f, 0.55f), true);
        // Replaces the zero size given above, so the dim covers the whole parent.
        Stretch(dim.rectTransform);
        var panel = Image(dim.rectTransform, "Panel", HudArt.DialogPanel, new Vector2(0.5f, 0.5f), Vector2.Zero, size, null, true);
        return (dim, panel.rectTransform);
    }

    /// <summary>
    /// The rectangle has no size, so `pos` alone places the text. A null colour leaves the
    /// component's own default.
    /// </summary>
    public static UIBitmapFont Label(Transform parent, string name, string text, Vector2 anchor, Vector2 pos, int font = BitmapFontLibrary.Medium, Color? color = null)
    {
        var rt = Rect(parent, name, anchor, pos, Vector2.Zero);
        var t = rt.gameObject.AddComponent<UIBitmapFont>();
        t.fontIndex = font;
        if (color is Color c) t.color = c;
        t.text = text;
        return t;
    }

    /// <summary>A plain push button: a glass box with a bitmap label.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 pos, Vector2 size, Action? onClick = null)
    {
        var img = Image(parent, name, HudArt.ButtonOff, anchor, pos, size, null, true);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        Label(img.rectTransform, "Label", label, new Vector2(0.5f, 0.5f), Vector2.Zero);
        if (onClick is not null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A slider on a glass track with a coloured fill and a round knob.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, bool vertical, float min, float max, float value, Color? fill = null)
    {
        var track = Image(parent, name, HudArt.ButtonOff, anchor, pos, size, null, true);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.transition = Selectable.Transition.None;
        var fillImg = Image(track.transform, "Fill", HudArt.White, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, fill ?? HudColors.Scale);
        var fr = fillImg.rectTransform;
        fr.anchorMin = Vector2.Zero; fr.anchorMax = Vector2.One;
        fr.offsetMin = new Vector2(8, 8); fr.offsetMax = new Vector2(-8, -8);
        // HudArt.White has a border, so Image has just made this sliced; the type must be
        // overridden here for the fill method to count.
        fillImg.type = Engine.Image.Type.Filled;
        fillImg.fillMethod = vertical ? Engine.Image.FillMethod.Vertical : Engine.Image.FillMethod.Horizontal;
        fillImg.fillOrigin = 0;
        var area = Rect(track.transform, "Handle Slide Area", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        area.anchorMin = Vector2.Zero; area.anchorMax = Vector2.One;
        // Insets the knob's travel by 20 at both ends of the long axis only.
        area.offsetMin = vertical ? new Vector2(0, 20) : new Vector2(20, 0);
        area.offsetMax = vertical ? new Vector2(0, -20) : new Vector2(-20, 0);
        // The knob is 8 wider than the track, up to 60. A horizontal track 40 high gives k = 48
        // and a handle size of (48, 8), the 8 being added to the stretched 40.
        float k = MathF.Min((vertical ? size.X : size.Y) + 8f, 60f);
        // The slider stretches the handle across its track; the size here makes it a k-pixel disc.
        var knob = Image(area, "Handle", HudArt.Knob, new Vector2(0.5f, 0.5f), Vector2.Zero,
            vertical ? new Vector2(k - size.X, k) : new Vector2(k, k - size.Y), null, true);
        slider.direction = vertical ? Engine.Slider.Direction.BottomToTop : Engine.Slider.Direction.LeftToRight;
        slider.fillRect = fr;
        slider.handleRect = knob.rectTransform;
        slider.targetGraphic = knob;
        slider.minValue = min;
        slider.maxValue = max;
        // Set last, once the range and both rectangles are in place, and without raising a change
        // event.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A two-look toggle: an off and an on box, an icon and a caption; the click goes to the toggle.</summary>
    public static T Toggle<T>(Transform parent, string name, string icon, string caption, Vector2 anchor, Vector2 pos, Vector2 size) where T : HUDButtonToggle, new()
    {
        var rt = Rect(parent, name, anchor, pos, size);
        var normal = Image(rt, "Normal", HudArt.ButtonOff, new Vector2(0.5f, 0.5f), Vector2.Zero, size, null, true);
        var clicked = Image(rt, "Clicked", HudArt.ButtonOn, new Vector2(0.5f, 0.5f), Vector2.Zero, size, null, true);
        clicked.gameObject.SetActive(false);
        // The icon sits in the upper half and a two-line caption fits the lower half.
        float iconSize = MathF.Min(size.X, size.Y) * 0.37f;
        // For a 100 x 80 toggle the icon is 29.6 across, centred 17.6 above the middle.
        Image(rt, "Icon", HudArt.Icon(icon), new Vector2(0.5f, 0.5f), new Vector2(0, size.Y * 0.22f), new Vector2(iconSize, iconSize));
        var label = Label(rt, "Value", caption, new Vector2(0.5f, 0.5f), new Vector2(0, -size.Y * 0.27f), BitmapFontLibrary.Small);
        var button = rt.gameObject.AddComponent<Button>();
        button.transition = Selectable.Transition.None;
        var t = rt.gameObject.AddComponent<T>();
        // These are filled only after AddComponent returns, so code in T that runs while it is
        // being added can't rely on them.
        t.normal = normal; t.clicked = clicked; t.valueText = label;
        button.onClick.AddListener(t.onClick);
        return t;
    }

    /// <summary>An icon button (pause, hide, help) with its picture on a glass box.</summary>
    public static Button IconButton(Transform parent, string name, string icon, Vector2 anchor, Vector2 pos, Vector2 size, Action? onClick = null)
    {
        var img = Image(parent, name, HudArt.ButtonOff, anchor, pos, size, null, true);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        Image(img.transform, "Icon", HudArt.Icon(icon), new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.62f);
        if (onClick is not null) b.onClick.AddListener(onClick);
        return b;
    }
}
