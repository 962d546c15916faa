using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Small builders the HUD template uses to make its rectangles, images, bitmap texts and buttons.</summary>
public static class HudBuild
{
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    public static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }

    public static Image Image(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 pos, Vector2 size, Color? color = null, bool raycast = false)
    {
        var rt = Rect(parent, name, anchor, pos, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Color.white;
        img.raycastTarget = raycast;
        if (sprite is not null && sprite.border != Vector4.Zero) img.type = Engine.Image.Type.Sliced;
        return img;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size) =>
        Image(parent, name, HudArt.Panel, anchor, pos, size, null, true);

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
}
