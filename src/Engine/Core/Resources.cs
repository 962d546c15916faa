namespace GulfFlight.Engine;

/// <summary>Resources by path. Templates and other assets are registered by content code under a path;
/// text and binary files come from the Assets folder. Paths are matched without regard to letter case,
/// and a file path can never leave the Assets folder. A path may hold a template and another asset at
/// once (a terrain tile's template and its material share the tile's name).</summary>
[ProcessWide("the registered templates and the loaded resources of the process")]
public static class Resources
{
    static readonly Dictionary<string, Func<object?>> factories = new(StringComparer.OrdinalIgnoreCase);
    static readonly Dictionary<string, object?> cache = new(StringComparer.OrdinalIgnoreCase);
    static readonly Dictionary<string, Template> templates = new(StringComparer.OrdinalIgnoreCase);
    static string? assetsRoot;
    static Dictionary<string, string>? fileIndex;

    /// <summary>Folder of the data files (defaults to "Assets" beside the executable).</summary>
    public static string AssetsRoot
    {
        get => assetsRoot ??= Path.Combine(AppContext.BaseDirectory, "Assets");
        set { assetsRoot = value; fileIndex = null; }
    }

    static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    /// <summary>Registers a template under a path.</summary>
    public static void Register(string path, Func<GameObject> build)
    {
        templates[Normalize(path)] = new Template(LastSegment(path), build);
    }

    /// <summary>Registers any asset (material, texture, mesh, data) made on first load.</summary>
    public static void RegisterAsset(string path, Func<object?> factory)
    {
        path = Normalize(path);
        factories[path] = factory;
        cache.Remove(path);
    }

    public static bool IsRegistered(string path) => templates.ContainsKey(Normalize(path)) || factories.ContainsKey(Normalize(path));

    /// <summary>The template at a path, or null.</summary>
    public static Template? Load(string path) => Load<Template>(path);

    public static T? Load<T>(string path) where T : class
    {
        path = Normalize(path);
        if (typeof(T).IsAssignableFrom(typeof(Template)) && templates.TryGetValue(path, out var t)) return t as T;
        if (cache.TryGetValue(path, out var c)) return c as T;
        if (!factories.TryGetValue(path, out var f))
        {
            // Sound and image files load by path with no registration, as text and bytes do.
            string file = path;
            if (typeof(T) == typeof(AudioClip)) f = () => AudioClip.Load(file);
            else if (typeof(T) == typeof(Texture2D) || typeof(T) == typeof(Texture))
                f = () => LoadBytes(file) is byte[] bytes ? Texture2D.FromBytes(bytes, LastSegment(file), mipmaps: true) : null;
            else return null;
        }
        object? made;
        try { made = f(); }
        catch (Exception e) { Log.Exception("Resources", e, path); made = null; }
        cache[path] = made;
        return made as T;
    }

    /// <summary>Drops a cached asset so the next load makes it again.</summary>
    public static void Unload(string path) => cache.Remove(Normalize(path));

    // ---- files under Assets ----

    /// <summary>Full path of an asset file, matched without regard to case and with or without its
    /// extension; null when missing or when the path would leave the Assets folder.</summary>
    public static string? ResolveFile(string path)
    {
        path = Normalize(path);
        if (path.Length == 0 || path.Split('/').Any(p => p == ".." || p == ".")) return null;
        var root = Path.GetFullPath(AssetsRoot);
        var direct = Path.GetFullPath(Path.Combine(root, path));
        if (!direct.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        if (File.Exists(direct)) return direct;
        var index = Index();
        if (index.TryGetValue(path, out var hit)) return hit;
        return null;
    }

    static Dictionary<string, string> Index()
    {
        if (fileIndex is not null) return fileIndex;
        var idx = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var root = Path.GetFullPath(AssetsRoot);
        if (Directory.Exists(root))
        {
            foreach (var f in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(root, f).Replace('\\', '/');
                idx.TryAdd(rel, f);
                var noExt = Path.ChangeExtension(rel, null);
                if (noExt is not null) idx.TryAdd(noExt, f);
            }
        }
        return fileIndex = idx;
    }

    public static string? LoadText(string path)
    {
        var f = ResolveFile(path);
        return f is null ? null : File.ReadAllText(f);
    }

    public static byte[]? LoadBytes(string path)
    {
        var f = ResolveFile(path);
        return f is null ? null : File.ReadAllBytes(f);
    }

    static string LastSegment(string path)
    {
        var n = Normalize(path);
        int i = n.LastIndexOf('/');
        return i < 0 ? n : n[(i + 1)..];
    }

    internal static void Reset()
    {
        factories.Clear();
        cache.Clear();
        templates.Clear();
        fileIndex = null;
        assetsRoot = null; // a run (or a test) that pointed elsewhere does not leak into the next
    }
}
