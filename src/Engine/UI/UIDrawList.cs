using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>One run of triangles sharing a texture and a clip rectangle.</summary>
public struct UIBatch
{
    public Texture2D texture;
    public int firstVertex, vertexCount;
    public bool clipped;
    /// <summary>Screen pixels, bottom-left origin.</summary>
    public Rect clip;
}

/// <summary>What the UI draws this frame, in order: every root canvas by sort order, each object's
/// graphics before its children, children in sibling order (the last on top). Vertices are in screen
/// pixels with a bottom-left origin; the backend only uploads textures and draws the triangles.</summary>
[ProcessWide("the UI draw scratch buffers, refilled every frame")]
public static class UIDrawList
{
    static UIVertex[] vertices = new UIVertex[4096];
    static int vertexCount;
    static readonly List<UIBatch> batches = new();
    static readonly List<Canvas> sorted = new();
    static readonly UIMesh scratch = new();
    static readonly List<Component> comps = new();
    static Texture2D? white;

    public static ReadOnlySpan<UIVertex> Vertices => vertices.AsSpan(0, vertexCount);
    public static IReadOnlyList<UIBatch> Batches => batches;

    /// <summary>A 1x1 white texture for graphics without one.</summary>
    public static Texture2D WhiteTexture
    {
        get
        {
            if (white is null) { white = new Texture2D(1, 1) { name = "UI white" }; white.Fill(Color.white); white.Apply(); }
            return white;
        }
    }

    internal static void Reset()
    {
        vertexCount = 0;
        batches.Clear();
        sorted.Clear();
    }

    /// <summary>Lays the UI out and fills the draw list for this frame.</summary>
    public static void Build()
    {
        UISystem.PlaceAndLayOutLoaded();
        vertexCount = 0;
        batches.Clear();
        UISystem.SortedRootCanvases(sorted);
        for (int i = 0; i < sorted.Count; i++)
            Walk(sorted[i].transform, 1f, default, false);
        // Glyphs added while building go up with one upload per font and frame.
        Font.ApplyAllAtlases();
    }

    static void Walk(Transform t, float alpha, Rect clip, bool clipped)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed) return;
        comps.Clear();
        go.GetComponents(comps);
        // Groups and masks first: they apply to this object's graphics too.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.enabled) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
            else if (comps[i] is RectMask2D or Mask && ((Behaviour)comps[i]).enabled && t is RectTransform masked)
            {
                var r = RectMask2D.ScreenBounds(masked);
                clip = clipped ? RectMask2D.Intersect(clip, r) : r;
                clipped = true;
            }
        }
        if (alpha <= 0f) return;
        bool hideOwn = false;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is Mask { enabled: true, showMaskGraphic: false }) hideOwn = true;
        if (!hideOwn)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic gr && gr.enabled) Emit(gr, alpha, clip, clipped);
        var ch = t.Children;
        for (int i = 0; i < ch.Count; i++) Walk(ch[i], alpha, clip, clipped);
    }

    static void Emit(Graphic g, float alpha, Rect clip, bool clipped)
    {
        scratch.Clear();
        g.OnPopulateMesh(scratch);
        var vs = scratch.vertices;
        if (vs.Length == 0) return;
        var c = g.DrawColor();
        float cr = Mathx.Clamp01(c.r), cg = Mathx.Clamp01(c.g), cb = Mathx.Clamp01(c.b), ca = Mathx.Clamp01(c.a) * alpha;
        if (ca <= 0f) return;
        var m = g.transform.localToWorldMatrix;
        var tex = g.mainTexture ?? WhiteTexture;
        if (batches.Count == 0 || batches[^1].texture != tex || batches[^1].clipped != clipped || (clipped && batches[^1].clip != clip))
            batches.Add(new UIBatch { texture = tex, firstVertex = vertexCount, clipped = clipped, clip = clip });
        if (vertexCount + vs.Length > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + vs.Length));
        for (int i = 0; i < vs.Length; i++)
        {
            var v = vs[i];
            var p = Vector3.Transform(new Vector3(v.position, 0f), m);
            var vc = v.color;
            vertices[vertexCount++] = new UIVertex(new Vector2(p.X, p.Y), v.uv,
                new Color32((byte)(vc.r * cr + 0.5f), (byte)(vc.g * cg + 0.5f), (byte)(vc.b * cb + 0.5f), (byte)(vc.a * ca + 0.5f)));
        }
        var b = batches[^1];
        b.vertexCount = vertexCount - b.firstVertex;
        batches[^1] = b;
    }
}
