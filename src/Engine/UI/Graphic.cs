using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Base of everything the UI draws on a rectangle: a colour, whether it catches the pointer,
/// and a fading tint (the colour transitions of buttons, the engine's cross-fades) multiplied on top.</summary>
public abstract class Graphic : Behaviour
{
    Color colorV = Color.white;
    bool raycastTargetV = true;

    /// <summary>Whether the graphic catches the pointer.</summary>
    public bool raycastTarget
    {
        get => raycastTargetV;
        set { if (raycastTargetV == value) return; raycastTargetV = value; SyncHitTarget(); }
    }

    // Listed with its scene's UI while it is live and catches the pointer, so the pointer tests these
    // few rather than walking every node of every canvas.
    internal UISystem? hitSystem;
    bool live;

    void SyncHitTarget()
    {
        bool want = live && raycastTargetV && !destroyed;
        if (want == hitSystem is not null) return;
        if (want)
        {
            hitSystem = UISystem.For(this);
            hitSystem?.hitTargets.Add(this);
        }
        else
        {
            hitSystem!.hitTargets.Remove(this);
            hitSystem = null;
        }
    }

    // The cross-fade tint: multiplied with the colour when drawn.
    Color tint = Color.white, fadeFrom, fadeTo;
    float fadeTime, fadeDuration;
    bool fadeUnscaled;
    internal bool fading;
    internal UISystem? fadeSystem;

    Canvas? canvasCache;
    int canvasVersion = -1;

    public virtual Color color { get => colorV; set => colorV = value; }

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{name}: a UI graphic needs a RectTransform");

    /// <summary>The nearest canvas above (or on) this object; null when it is on no canvas.</summary>
    public Canvas? canvas
    {
        get
        {
            if (canvasVersion != UISystem.hierarchyVersion || (canvasCache is not null && canvasCache.destroyed))
            {
                canvasCache = null;
                for (Transform? p = transform; p is not null; p = p.parent)
                    if (p.gameObject.GetComponent<Canvas>() is { } c) { canvasCache = c; break; }
                canvasVersion = UISystem.hierarchyVersion;
            }
            return canvasCache;
        }
    }

    /// <summary>The texture the graphic samples (a plain white one when it has none).</summary>
    public virtual Texture2D? mainTexture => null;

    /// <summary>The tint a fade has reached (white when none ran).</summary>
    public Color canvasRendererColor => tint;

    /// <summary>Builds the graphic's triangles in its rectangle's local space.</summary>
    protected internal abstract void OnPopulateMesh(UIMesh mesh);

    /// <summary>Whether a screen point that lies in the rectangle counts as a hit (images may refine it).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => true;

    public virtual void SetNativeSize() { }
    public virtual void SetAllDirty() { }
    public virtual void SetVerticesDirty() { }
    public virtual void SetLayoutDirty() { }

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds
    /// (0: at once). Without <paramref name="useAlpha"/> the alpha is kept; without <paramref name="useRGB"/> the colour.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB = true)
    {
        if (!useRGB && !useAlpha) return;
        var to = new Color(useRGB ? target.r : tint.r, useRGB ? target.g : tint.g, useRGB ? target.b : tint.b, useAlpha ? target.a : tint.a);
        if (!(duration > 0f))
        {
            tint = to;
            StopFade();
            return;
        }
        fadeFrom = tint; fadeTo = to; fadeTime = 0f; fadeDuration = duration; fadeUnscaled = ignoreTimeScale;
        if (!fading && UISystem.For(this) is { } ui) { fading = true; fadeSystem = ui; ui.fading.Add(this); }
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(new Color(1f, 1f, 1f, alpha), duration, ignoreTimeScale, true, false);

    void StopFade()
    {
        if (!fading) return;
        fading = false;
        fadeSystem?.fading.Remove(this);
        fadeSystem = null;
    }

    internal override void OnSceneChanged()
    {
        if (hitSystem is not null)
        {
            hitSystem.hitTargets.Remove(this);
            hitSystem = UISystem.For(this);
            hitSystem?.hitTargets.Add(this);
        }
        if (!fading || fadeSystem is null) return;
        fadeSystem.fading.Remove(this);
        fadeSystem = UISystem.For(this);
        if (fadeSystem is null) fading = false; else fadeSystem.fading.Add(this);
    }

    internal static void AdvanceFades(List<Graphic> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var g = list[i];
            g.fadeTime += g.fadeUnscaled ? Time.unscaledDeltaTime : Time.deltaTime;
            float t = Mathx.Clamp01(g.fadeTime / g.fadeDuration);
            g.tint = Color.Lerp(g.fadeFrom, g.fadeTo, t);
            if (t >= 1f || g.destroyed) { g.fading = false; g.fadeSystem = null; list.RemoveAt(i); }
        }
    }

    internal override void InternalEnable()
    {
        live = true;
        SyncHitTarget();
    }

    internal override void InternalDisable()
    {
        StopFade();
        live = false;
        SyncHitTarget();
    }

    /// <summary>Meshes are built white; the colour, tint and group opacity multiply them when drawn.</summary>
    protected static readonly Color32 VertexWhite = new(255, 255, 255, 255);

    /// <summary>The colour as drawn before group opacity: colour times tint.</summary>
    internal Color DrawColor() => colorV * tint;

}
