using System.Numerics;

namespace GulfFlight.Engine;

public enum RenderMode { ScreenSpaceOverlay }

/// <summary>A screen-space overlay: its rectangle covers the window, scaled by <see cref="scaleFactor"/>;
/// root canvases draw (and take hits) in order of <see cref="sortingOrder"/>, higher on top. A canvas
/// inside another is part of it.</summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    float scale = 1f;
    int cachedVersion = -1;
    bool cachedRoot;

    /// <summary>Canvas units to screen pixels (set by a <see cref="CanvasScaler"/>, else 1).</summary>
    public float scaleFactor
    {
        get => scale;
        set { scale = float.IsFinite(value) && value > 0f ? value : 1f; PlaceOnScreen(); }
    }

    /// <summary>Pixels per unit of sprites at native size.</summary>
    public float referencePixelsPerUnit = 100f;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"the canvas {name} needs a RectTransform: new GameObject(name, typeof(RectTransform), typeof(Canvas))");

    public bool isRootCanvas
    {
        get
        {
            if (cachedVersion != UISystem.hierarchyVersion)
            {
                cachedRoot = true;
                for (var p = transform.parent; p is not null; p = p.parent)
                    if (p.gameObject.GetComponent<Canvas>() is { } c && c.enabled) { cachedRoot = false; break; }
                cachedVersion = UISystem.hierarchyVersion;
            }
            return cachedRoot;
        }
    }

    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (var p = transform.parent; p is not null; p = p.parent)
                if (p.gameObject.GetComponent<Canvas>() is { } c && c.enabled) root = c;
            return root;
        }
    }

    /// <summary>The screen area the canvas covers, in pixels.</summary>
    public Rect pixelRect => new(0, 0, Screen.width, Screen.height);

    /// <summary>The UI system of the scene this canvas is placed and drawn in while enabled.</summary>
    internal UISystem? uiSystem;

    internal override void InternalEnable()
    {
        uiSystem = UISystem.Enlist(this, static ui => ui.canvases);
        UISystem.HierarchyChanged();
        PlaceOnScreen();
    }

    internal override void InternalDisable()
    {
        uiSystem?.canvases.Remove(this);
        uiSystem = null;
        UISystem.HierarchyChanged();
    }

    internal override void OnSceneChanged()
    {
        if (uiSystem is null) return;
        uiSystem = UISystem.Reenlist(this, uiSystem, static ui => ui.canvases);
        UISystem.HierarchyChanged();
    }

    /// <summary>Keeps a root canvas's rectangle on the window: its size in canvas units, its centre at
    /// the window's centre, scaled to pixels.</summary>
    internal void PlaceOnScreen()
    {
        if (owner is null || transform is not RectTransform rt || !isRootCanvas) return;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.enabled) scale = scaler.ComputeScaleFactor();
        float w = Screen.width, h = Screen.height;
        rt.SetRootPlacement(new Vector2(w / scale, h / scale), new Vector3(w * 0.5f, h * 0.5f, 0f), scale);
    }

    /// <summary>Lays out every canvas now (layouts and placement), as the frame does before drawing.</summary>
    public static void ForceUpdateCanvases()
    {
        UISystem.PlaceAndLayOutLoaded();
    }
}
