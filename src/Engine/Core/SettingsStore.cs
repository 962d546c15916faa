using System.Globalization;
using System.Text;
using System.Text.Json;

namespace GulfFlight.Engine;

/// <summary>The key-value store of everything that outlives a run. Each key holds one integer, float
/// or text; reading it as another type gives the caller's default. Saving writes a temporary file and
/// renames it over the store, so a crash mid-save never leaves a half-written file; a store that
/// cannot be read is moved aside and the game starts from defaults.</summary>
public sealed class SettingsStore
{
    enum Kind : byte { Int, Float, Text }

    readonly struct Value
    {
        public readonly Kind kind;
        public readonly long i;
        public readonly double f;
        public readonly string? s;
        public Value(long i) { kind = Kind.Int; this.i = i; f = 0; s = null; }
        public Value(double f) { kind = Kind.Float; i = 0; this.f = f; s = null; }
        public Value(string s) { kind = Kind.Text; i = 0; f = 0; this.s = s; }
    }

    readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);

    /// <summary>The file behind the store; null keeps it in memory only.</summary>
    public string? path { get; }
    public bool dirty { get; private set; }

    /// <summary>Test hook: runs after the temporary file is complete and before the rename.</summary>
    [ProcessWide("a test hook for the store's safe save")]
    internal static Action<string>? afterTempWritten;

    public SettingsStore(string? path = null)
    {
        this.path = path;
        if (path is not null) Load();
    }

    /// <summary>The default location: the user's config folder, gulfflight/settings.json.</summary>
    public static string DefaultPath()
    {
        var baseDir = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(baseDir))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            baseDir = Path.Combine(string.IsNullOrEmpty(home) ? "." : home, ".config");
        }
        return Path.Combine(baseDir, "gulfflight", "settings.json");
    }

    void Load()
    {
        if (path is null || !File.Exists(path)) return;
        try
        {
            var text = File.ReadAllText(path, Encoding.UTF8);
            Parse(text);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
        {
            values.Clear();
            MoveAside(e.Message);
        }
    }

    void Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the store is not a JSON object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var v = p.Value;
            if (v.ValueKind != JsonValueKind.Object) throw new FormatException($"key {p.Name} has no typed value");
            if (v.TryGetProperty("int", out var iv)) values[p.Name] = new Value(iv.GetInt64());
            else if (v.TryGetProperty("float", out var fv)) values[p.Name] = new Value(fv.GetDouble());
            else if (v.TryGetProperty("text", out var sv)) values[p.Name] = new Value(sv.GetString() ?? "");
            else throw new FormatException($"key {p.Name} has no typed value");
        }
    }

    void MoveAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.bad-{stamp}";
        try
        {
            File.Move(path!, aside, overwrite: true);
            Log.Warn("Settings", $"the settings store {path} could not be read ({reason}); it was kept as {aside} and the game starts from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Settings", $"the settings store {path} could not be read ({reason}) nor moved aside ({e.Message}); the game starts from defaults");
        }
    }

    // ---- typed access ----
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Int ? (int)Math.Clamp(v.i, int.MinValue, int.MaxValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Float ? (float)v.f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Text ? v.s! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(value));
    public void SetFloat(string key, float value) => Set(key, new Value((double)value));
    public void SetString(string key, string value) => Set(key, new Value(value ?? ""));

    void Set(string key, Value v)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = v;
        dirty = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) { if (values.Remove(key)) dirty = true; }
    public void DeleteAll() { if (values.Count > 0) dirty = true; values.Clear(); }
    public IEnumerable<string> Keys => values.Keys;

    /// <summary>Writes the store: a temporary file, flushed to disk, then renamed over the old one.</summary>
    public void Save()
    {
        if (path is null) { dirty = false; return; }
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    w.WriteStartObject(k);
                    switch (v.kind)
                    {
                        case Kind.Int: w.WriteNumber("int", v.i); break;
                        case Kind.Float: w.WriteNumber("float", v.f); break;
                        default: w.WriteString("text", v.s); break;
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            fs.Flush(flushToDisk: true);
        }
        afterTempWritten?.Invoke(tmp);
        File.Move(tmp, path, overwrite: true);
        dirty = false;
    }
}

/// <summary>The game's stored settings: the current store behind static calls.</summary>
[ProcessWide("the one settings store of the process")]
public static class Settings
{
    public static SettingsStore Store { get; set; } = new();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Flushes the store to disk; a failure is logged, never thrown at the game.</summary>
    public static void Save()
    {
        try { Store.Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Settings", $"could not save the settings to {Store.path}: {e.Message}");
        }
    }

    internal static void SaveIfDirty() { if (Store.dirty) Save(); }

    /// <summary>Presets a value from text as the command line does: an integer, else a float, else text.</summary>
    public static void SetInferred(string key, string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) SetInt(key, i);
        else if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) SetFloat(key, f);
        else SetString(key, text);
    }
}
