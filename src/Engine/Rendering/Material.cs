using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>How a surface is drawn: a shader kind and named properties ("_Color", "_TintColor",
/// "_MainTex", "_CubeDay", "_Lights", ...). A renderer's <c>material</c> is its own copy; the
/// backend re-reads the properties when <see cref="version"/> changes.</summary>
public sealed class Material
{
    public const int QueueGeometry = 2000, QueueAlphaTest = 2450, QueueTransparent = 3000, QueueOverlay = 4000;

    public string name = "";
    ShaderKind kind;
    SurfaceShader? surface;
    int queue = -1;
    readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> textureST = new(StringComparer.Ordinal);

    /// <summary>Bumped on every change, so the backend caches what it resolved.</summary>
    public int version { get; private set; }

    public Material(ShaderKind kind, string name = "")
    {
        this.kind = kind;
        this.name = name;
        vectors["_Color"] = Vector4.One;
        vectors["_TintColor"] = new Vector4(0.5f);
    }

    /// <summary>A material drawn by a surface program of the game's.</summary>
    public Material(SurfaceShader shader, string name = "") : this(ShaderKind.Custom, name) => surface = shader;

    /// <summary>A copy with the same kind, surface program, queue and properties.</summary>
    public Material(Material source)
    {
        name = source.name;
        kind = source.kind;
        surface = source.surface;
        queue = source.queue;
        CopyPropertiesFromMaterial(source);
    }

    public ShaderKind shaderKind { get => kind; set { kind = value; version++; } }

    /// <summary>The game's surface program this material is drawn with; setting one makes the kind
    /// <see cref="ShaderKind.Custom"/>.</summary>
    public SurfaceShader? surfaceShader
    {
        get => surface;
        set
        {
            surface = value;
            if (value is not null) kind = ShaderKind.Custom;
            version++;
        }
    }

    /// <summary>Draw order: below 2500 opaque, from 2500 blended and sorted back to front.</summary>
    public int renderQueue
    {
        get => queue >= 0 ? queue : IsBlended(kind) ? QueueTransparent : QueueGeometry;
        set { queue = value; version++; }
    }

    public static bool IsBlended(ShaderKind k) => k is ShaderKind.Transparent or ShaderKind.TransparentUnlit or ShaderKind.Additive;

    public void CopyPropertiesFromMaterial(Material m)
    {
        vectors.Clear(); floats.Clear(); textures.Clear(); textureST.Clear();
        foreach (var kv in m.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in m.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in m.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in m.textureST) textureST[kv.Key] = kv.Value;
        version++;
    }

    // ---- the common ones ----
    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }
    public Texture? mainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }
    public Vector2 mainTextureScale { get => GetTextureScale("_MainTex"); set => SetTextureScale("_MainTex", value); }
    public Vector2 mainTextureOffset { get => GetTextureOffset("_MainTex"); set => SetTextureOffset("_MainTex", value); }

    // ---- by name ----
    public bool HasProperty(string n) => vectors.ContainsKey(n) || floats.ContainsKey(n) || textures.ContainsKey(n);

    public void SetColor(string n, Color c) { vectors[n] = new Vector4(c.r, c.g, c.b, c.a); version++; }
    public Color GetColor(string n) => vectors.TryGetValue(n, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.clear;
    public void SetVector(string n, Vector4 v) { vectors[n] = v; version++; }
    public Vector4 GetVector(string n) => vectors.TryGetValue(n, out var v) ? v : Vector4.Zero;
    public void SetFloat(string n, float f) { floats[n] = f; version++; }
    public float GetFloat(string n) => floats.TryGetValue(n, out var f) ? f : 0f;
    public void SetInt(string n, int i) => SetFloat(n, i);
    public int GetInt(string n) => (int)GetFloat(n);
    public void SetTexture(string n, Texture? t) { textures[n] = t; version++; }
    public Texture? GetTexture(string n) => textures.TryGetValue(n, out var t) ? t : null;

    public void SetTextureScale(string n, Vector2 s) { var st = ST(n); textureST[n] = new Vector4(s.X, s.Y, st.Z, st.W); version++; }
    public void SetTextureOffset(string n, Vector2 o) { var st = ST(n); textureST[n] = new Vector4(st.X, st.Y, o.X, o.Y); version++; }
    public Vector2 GetTextureScale(string n) { var st = ST(n); return new Vector2(st.X, st.Y); }
    public Vector2 GetTextureOffset(string n) { var st = ST(n); return new Vector2(st.Z, st.W); }
    /// <summary>Scale (xy) and offset (zw) of a texture property.</summary>
    public Vector4 ST(string n) => textureST.TryGetValue(n, out var v) ? v : new Vector4(1, 1, 0, 0);

    internal bool TryGetFloat(string n, out float f) => floats.TryGetValue(n, out f);

    public override string ToString() => $"{name} ({kind})";
}
