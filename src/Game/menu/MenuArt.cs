using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The menu's pictures drawn by our own code, once per run: the nine category pictures (a
/// top view of the kind of aircraft), the six engine pictures, the board's row look, the route icons and
/// the hangar's glow. The aircraft pictures come from the icon tool (Assets/menu/aircraft).</summary>
public static class MenuArt
{
    public const string AircraftPictures = "menu/aircraft/";
    [ProcessWide("the menu's pictures, drawn once and cached for the process")]
    static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    static Sprite Cached(string key, Func<HudPainter> paint)
    {
        if (cache.TryGetValue(key, out var s)) return s;
        if (painting is { } early)
        {
            painted = early.GetAwaiter().GetResult();
            painting = null;
        }
        if (painted is null || !painted.Remove(key, out var tex)) tex = Picture(key, paint());
        s = Sprite.Create(tex);
        s.name = key;
        cache[key] = s;
        return s;
    }

    static Texture2D Picture(string key, HudPainter p)
    {
        var tex = p.Finish();
        tex.name = key;
        FlipRows(tex);
        return tex;
    }

    [ProcessWide("the menu's pictures being painted on a worker, taken by the menu's build")]
    static Task<Dictionary<string, Texture2D>>? painting;
    [ProcessWide("pictures painted ahead and not taken yet")]
    static Dictionary<string, Texture2D>? painted;

    /// <summary>Paints the carousel's and the description's pictures on a worker while the loading screen
    /// waits before the menu (a fifth of the menu's build). Only textures are made there: the sprites and
    /// the cache stay on the menu's thread.</summary>
    public static void BeginPainting()
    {
        if (painting is not null || cache.ContainsKey(CategoryKey(MenuScroll.ButtonType.cezna))) return;
        painting = Task.Run(() =>
        {
            var done = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
            for (int i = 0; i < (int)MenuScroll.ButtonType.Count; i++)
            {
                var t = (MenuScroll.ButtonType)i;
                done[CategoryKey(t)] = Picture(CategoryKey(t), PaintCategory(t));
            }
            foreach (var e in Enum.GetValues<MenuDescription.EngineType>()) done[EngineKey(e)] = Picture(EngineKey(e), PaintEngine(e));
            return done;
        });
    }

    /// <summary>The painter counts rows from the top, the texture from the bottom.</summary>
    static void FlipRows(Texture2D t)
    {
        var px = t.GetPixels32();
        var flipped = new Color32[px.Length];
        for (int y = 0; y < t.height; y++) Array.Copy(px, y * t.width, flipped, (t.height - 1 - y) * t.width, t.width);
        t.SetPixels32(flipped);
        t.Apply();
    }

    static readonly Color Ink = new(0.92f, 0.95f, 1f, 1f);
    static readonly Color Accent = new(1f, 0.68f, 0.12f, 1f);
    static readonly Color Back = new(0.07f, 0.11f, 0.17f, 0.92f);
    static readonly Color Edge = new(0.6f, 0.78f, 0.92f, 0.55f);

    /// <summary>Top view of an aircraft, nose up, centred at (cx, cy), scaled by k. Fuselage length and
    /// width, wing span, root chord, sweep (how far back the tips sit), tail span.</summary>
    static void TopView(HudPainter p, float cx, float cy, float k, float length, float width, float span, float chord,
        float sweep, float tail, Color c, float wingAt = 0.45f, int engines = 0, bool hump = false)
    {
        float top = cy - length / 2 * k, bottom = cy + length / 2 * k, hw = width / 2 * k;
        p.RoundRect(cx - hw, top, 2 * hw, bottom - top, hw, c);
        if (hump) p.RoundRect(cx - hw * 1.25f, top + length * 0.06f * k, 2.5f * hw, length * 0.22f * k, hw, c);
        float wy = top + length * wingAt * k;
        float half = span / 2 * k, ch = chord * k, sw = sweep * k;
        p.Polygon(c, new(cx, wy), new(cx + half, wy + sw), new(cx + half, wy + sw + ch * 0.35f), new(cx, wy + ch));
        p.Polygon(c, new(cx, wy), new(cx, wy + ch), new(cx - half, wy + sw + ch * 0.35f), new(cx - half, wy + sw));
        float ty = bottom - length * 0.14f * k, th = tail / 2 * k;
        p.Polygon(c, new(cx, ty), new(cx + th, ty + th * 0.45f), new(cx + th, ty + th * 0.65f), new(cx, ty + th * 0.45f));
        p.Polygon(c, new(cx, ty), new(cx, ty + th * 0.45f), new(cx - th, ty + th * 0.65f), new(cx - th, ty + th * 0.45f));
        for (int e = 1; e <= engines / 2; e++)
        {
            float ex = half * (0.28f + 0.3f * (e - 1));
            float ey = wy + sw * ex / half + ch * 0.1f;
            p.RoundRect(cx + ex - 3 * k, ey - 4 * k, 6 * k, 10 * k, 3 * k, c);
            p.RoundRect(cx - ex - 3 * k, ey - 4 * k, 6 * k, 10 * k, 3 * k, c);
        }
    }

    static HudPainter Frame(int w, int h, string name)
    {
        var p = new HudPainter(w, h, name);
        p.RoundRect(2, 2, w - 4, h - 4, 14, Back);
        p.RoundRectOutline(2, 2, w - 4, h - 4, 14, 3, Edge);
        return p;
    }

    /// <summary>The picture of a carousel category.</summary>
    public static Sprite Category(MenuScroll.ButtonType type) => Cached(CategoryKey(type), () => PaintCategory(type));

    static string CategoryKey(MenuScroll.ButtonType type) => "category:" + type;

    static HudPainter PaintCategory(MenuScroll.ButtonType type)
    {
        const int W = 200, H = 120;
        var p = Frame(W, H, type.ToString());
        // The picture's upper part; the button's label goes under it.
        float cx = W / 2f, cy = H / 2f - 12f;
        switch (type)
        {
            case MenuScroll.ButtonType.cezna: TopView(p, cx, cy, 0.72f * 2.6f, 36, 5, 58, 7, 0, 18, Ink, 0.3f); break;
            case MenuScroll.ButtonType.beechcraft: TopView(p, cx, cy, 0.72f * 2.5f, 38, 5, 56, 8, 2, 20, Ink, 0.38f, 2); break;
            case MenuScroll.ButtonType.learjet: TopView(p, cx, cy, 0.72f * 2.4f, 40, 5, 40, 10, 8, 16, Ink, 0.5f); break;
            case MenuScroll.ButtonType.airbus: TopView(p, cx, cy, 0.72f * 2.2f, 44, 5, 46, 11, 12, 18, Ink, 0.42f, 2); break;
            case MenuScroll.ButtonType.boeing: TopView(p, cx, cy, 0.72f * 2.1f, 46, 6, 50, 12, 14, 20, Ink, 0.42f, 4, true); break;
            case MenuScroll.ButtonType.embraer: TopView(p, cx, cy, 0.72f * 2.3f, 42, 4.5f, 40, 10, 10, 16, Ink, 0.44f, 2); break;
            case MenuScroll.ButtonType.fighters:
                p.Polygon(Ink, new(cx, 10), new(cx + 32, 66), new(cx + 13, 70), new(cx, 64), new(cx - 13, 70), new(cx - 32, 66));
                p.Polygon(Ink, new(cx - 4, 56), new(cx + 4, 56), new(cx + 18, 84), new(cx - 18, 84));
                break;
            case MenuScroll.ButtonType.specials:
                // The shuttle: a delta on a long body.
                p.RoundRect(cx - 7, 8, 14, 76, 7, Ink);
                p.Polygon(Ink, new(cx, 32), new(cx + 34, 84), new(cx - 34, 84));
                break;
            default:
                // A helicopter: rotor disc, cabin, tail boom.
                p.Ring(cx, cy - 4, 34, 3, Ink);
                p.Line(cx - 34, cy - 4, cx + 34, cy - 4, 4, Ink);
                p.Line(cx, cy - 38, cx, cy + 30, 4, Ink);
                p.RoundRect(cx - 10, cy - 16, 20, 28, 10, Ink);
                p.Line(cx, cy + 8, cx, cy + 38, 5, Ink);
                p.Line(cx - 8, cy + 37, cx + 8, cy + 37, 4, Ink);
                break;
        }
        return p;
    }

    /// <summary>The description panel's engine picture, by <see cref="MenuDescription.EngineType"/>.</summary>
    public static Sprite Engine(MenuDescription.EngineType type) => Cached(EngineKey(type), () => PaintEngine(type));

    static string EngineKey(MenuDescription.EngineType type) => "engine:" + type;

    static HudPainter PaintEngine(MenuDescription.EngineType type)
    {
        const int S = 160;
        var p = Frame(S, S, type.ToString());
        float c = S / 2f;
        switch (type)
        {
            case MenuDescription.EngineType.ATR:
                // A turboprop: a four-bladed propeller in front of its nacelle.
                p.Disc(c, c, 56, new Color(0.3f, 0.4f, 0.5f, 0.6f));
                for (int i = 0; i < 4; i++) p.Tick(c, c, 45 + 90 * i, 8, 62, 12, Ink);
                p.Disc(c, c, 12, Accent);
                break;
            case MenuDescription.EngineType.AIRBUS:
            case MenuDescription.EngineType.BOEING:
                // A turbofan seen from the front: the cowl, the fan blades, the spinner.
                float r = type == MenuDescription.EngineType.BOEING ? 66 : 58;
                p.Ring(c, c, r, 8, Ink);
                int blades = type == MenuDescription.EngineType.BOEING ? 22 : 18;
                for (int i = 0; i < blades; i++) p.Tick(c, c, i * 360f / blades, 14, r - 6, 4, new Color(0.75f, 0.82f, 0.9f, 1f));
                p.Disc(c, c, 14, Accent);
                break;
            case MenuDescription.EngineType.CESSNA:
                // A piston engine: two blades and the cylinders round the crankcase.
                for (int i = 0; i < 6; i++) p.Tick(c, c, 30 + 60 * i, 22, 40, 14, new Color(0.6f, 0.66f, 0.72f, 1f));
                p.Tick(c, c, 20, 0, 66, 12, Ink);
                p.Tick(c, c, 200, 0, 66, 12, Ink);
                p.Disc(c, c, 12, Accent);
                break;
            case MenuDescription.EngineType.HELI3:
                for (int i = 0; i < 3; i++) p.Tick(c, c, 120 * i, 6, 68, 10, Ink);
                p.Disc(c, c, 14, Accent);
                break;
            default:
                // A main rotor hub with five blades.
                p.Ring(c, c, 64, 2, new Color(0.6f, 0.75f, 0.9f, 0.6f));
                for (int i = 0; i < 5; i++) p.Tick(c, c, 72 * i, 8, 68, 9, Ink);
                p.Disc(c, c, 16, Accent);
                break;
        }
        return p;
    }

    /// <summary>The selected aircraft button's frame: an amber outline, the picture showing through (nine-sliced).</summary>
    public static Sprite Outline
    {
        get
        {
            const string key = "outline";
            if (cache.TryGetValue(key, out var s)) return s;
            var p = new HudPainter(48, 48, key);
            p.RoundRectOutline(1, 1, 46, 46, 10, 5, Accent);
            var tex = p.Finish();
            s = Sprite.Create(tex, new Rect(0, 0, 48, 48), new Vector2(0.5f, 0.5f), 100f, new Vector4(14, 14, 14, 14));
            s.name = key;
            return cache[key] = s;
        }
    }

    /// <summary>A round map pin: green for the departure, red for the destination.</summary>
    public static Sprite Pin(bool departure) => Cached(departure ? "pin:from" : "pin:to", () =>
    {
        var p = new HudPainter(64, 64, "pin");
        var col = departure ? new Color(0.25f, 0.9f, 0.4f, 1f) : new Color(1f, 0.3f, 0.25f, 1f);
        p.Disc(32, 32, 17, new Color(0f, 0f, 0f, 0.5f));
        p.Disc(32, 32, 14, col);
        p.Disc(32, 32, 6, Color.white);
        return p;
    });

    /// <summary>The map's plain airport marker.</summary>
    public static Sprite Marker => Cached("marker", () =>
    {
        var p = new HudPainter(32, 32, "marker");
        p.Disc(16, 16, 7, new Color(0f, 0f, 0f, 0.45f));
        p.Disc(16, 16, 5, new Color(0.55f, 0.85f, 1f, 1f));
        return p;
    });

    /// <summary>A soft round glow for the hangar's lights.</summary>
    public static Sprite Glow => Cached("glow", () =>
    {
        const int S = 64;
        var p = new HudPainter(S, S, "glow");
        for (int r = 30; r > 0; r -= 2) p.Disc(S / 2f, S / 2f, r, new Color(1f, 0.95f, 0.85f, 0.08f));
        return p;
    });

    /// <summary>The small aircraft that runs along the route.</summary>
    public static Sprite RouteAircraft => Cached("route-aircraft", () =>
    {
        var p = new HudPainter(64, 64, "route-aircraft");
        TopView(p, 32, 32, 1.2f, 44, 5, 46, 11, 12, 18, Accent, 0.42f);
        return p;
    });

    [ProcessWide("the floor's picture, drawn once and cached for the process")]
    static Texture2D? floorSlab;

    /// <summary>One polished concrete slab of the hangar floor, its joints dark (tiled over the floor).</summary>
    public static Texture2D FloorSlab
    {
        get
        {
            if (floorSlab is not null) return floorSlab;
            const int S = 64;
            var t = new Texture2D(S, S, true) { name = "floor-slab", filterMode = FilterMode.Trilinear };
            var rng = new Random(5);
            for (int y = 0; y < S; y++)
                for (int x = 0; x < S; x++)
                {
                    bool joint = x == 0 || y == 0;
                    float v = joint ? 0.1f : 0.3f + 0.025f * (float)rng.NextDouble();
                    t.SetPixel(x, y, new Color(v, v * 1.03f, v * 1.08f, 1f));
                }
            t.Apply();
            return floorSlab = t;
        }
    }

    /// <summary>The walk-around button's pictures: a walking figure, or a cross to leave.</summary>
    public static Sprite Walk(bool leave) => Cached(leave ? "walk:leave" : "walk:enter", () =>
    {
        var p = new HudPainter(64, 64, "walk");
        if (leave)
        {
            p.Line(14, 14, 50, 50, 7, Accent);
            p.Line(50, 14, 14, 50, 7, Accent);
            return p;
        }
        p.Disc(32, 11, 7, Ink);
        p.Line(32, 20, 30, 38, 7, Ink);
        p.Line(30, 38, 20, 56, 6, Ink);
        p.Line(30, 38, 42, 55, 6, Ink);
        p.Line(31, 24, 18, 34, 5, Ink);
        p.Line(31, 24, 44, 32, 5, Ink);
        return p;
    });

    /// <summary>Decodes the pictures of these aircraft side by side (eighty of them take a while one after
    /// another), so the carousel finds them made. A decoding begun earlier for the same list is waited for.</summary>
    public static void PreloadAircraftPictures(IReadOnlyList<VexAircraftCatalogEntry> entries)
    {
        Texture2D?[] decoded;
        if (decoding is { } early && ReferenceEquals(decodingFor, entries))
        {
            decoded = early.GetAwaiter().GetResult();
            decoding = null; decodingFor = null;
        }
        else decoded = Decode(entries, PictureFiles(entries));
        for (int i = 0; i < decoded.Length; i++)
        {
            if (decoded[i] is not { } tex || cache.ContainsKey("aircraft:" + entries[i].bundle)) continue;
            var sprite = Sprite.Create(tex);
            sprite.name = entries[i].bundle;
            cache["aircraft:" + entries[i].bundle] = sprite;
        }
    }

    /// <summary>Starts decoding the pictures on a worker (the loading screen's wait before the menu is
    /// built); <see cref="PreloadAircraftPictures"/> takes them. Only files are read there: the sprites
    /// and the cache stay on the caller's thread.</summary>
    public static void BeginDecodingAircraftPictures(IReadOnlyList<VexAircraftCatalogEntry> entries)
    {
        if (decoding is not null) return;
        var files = PictureFiles(entries);
        decodingFor = entries;
        decoding = Task.Run(() => Decode(entries, files));
    }

    [ProcessWide("the pictures being decoded at start-up, taken by the carousel")]
    static Task<Texture2D?[]>? decoding;
    [ProcessWide("the list those pictures are of")]
    static IReadOnlyList<VexAircraftCatalogEntry>? decodingFor;

    static string?[] PictureFiles(IReadOnlyList<VexAircraftCatalogEntry> entries)
    {
        var files = new string?[entries.Count];
        for (int i = 0; i < files.Length; i++)
            if (!cache.ContainsKey("aircraft:" + entries[i].bundle)) files[i] = Resources.ResolveFile(AircraftPictures + entries[i].bundle + ".png");
        return files;
    }

    static Texture2D?[] Decode(IReadOnlyList<VexAircraftCatalogEntry> entries, string?[] files)
    {
        var decoded = new Texture2D?[files.Length];
        Parallel.For(0, files.Length, i =>
        {
            if (files[i] is string f) decoded[i] = Texture2D.FromBytes(File.ReadAllBytes(f), entries[i].bundle);
        });
        return decoded;
    }

    /// <summary>An aircraft's picture made by the icon tool, or null when there is none.</summary>
    public static Sprite? AircraftPicture(string bundle)
    {
        string key = "aircraft:" + bundle;
        if (cache.TryGetValue(key, out var s)) return s;
        var bytes = Resources.LoadBytes(AircraftPictures + bundle + ".png");
        if (bytes is null) return null;
        var tex = Texture2D.FromBytes(bytes, bundle);
        if (tex is null) return null;
        s = Sprite.Create(tex);
        s.name = bundle;
        cache[key] = s;
        return s;
    }
}
