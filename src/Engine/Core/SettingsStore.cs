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

    /// <summary>Largest store read at all; a bigger file is set aside unread.</summary>
    public const long MaxFileBytes = 16L << 20;
    /// <summary>Longest text value kept; a longer one falls back to the key's default.</summary>
    public const int MaxTextLength = 64 * 1024;

    void Load()
    {
        if (path is null) return;
        var kind = SafeFiles.KindOf(path);
        if (kind == FileKind.Link)
        {
            // Never read or write through a link: the next save replaces the link itself.
            Log.Warn("Settings", $"the settings store {path} is a symbolic link; it is not followed, and the next save replaces the link with a store of its own");
            return;
        }
        if (kind != FileKind.Regular)
        {
            if (kind != FileKind.Missing) Log.Warn("Settings", $"the settings store {path} is not a regular file; it is not read and the game starts from defaults");
            return;
        }
        var info = new FileInfo(path);
        if (info.Length > MaxFileBytes)
        {
            MoveAside($"it is {info.Length} bytes, over the limit of {MaxFileBytes}");
            return;
        }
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

    /// <summary>True when the file holds something this store may replace: nothing, a link (replaced, not
    /// followed), or text that starts as a JSON object. Anything else is not ours to rename away.</summary>
    public static bool LooksLikeStore(string path, out string why)
    {
        why = "";
        switch (SafeFiles.KindOf(path))
        {
            case FileKind.Missing or FileKind.Link: return true;
            case FileKind.Directory: why = "is a folder"; return false;
            case FileKind.Special: why = "is not a regular file (a pipe, socket or device)"; return false;
        }
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var head = new byte[256];
            int n = fs.Read(head, 0, head.Length);
            int i = 0;
            if (n >= 3 && head[0] == 0xEF && head[1] == 0xBB && head[2] == 0xBF) i = 3;
            while (i < n && head[i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') i++;
            if (i == n && n < head.Length) return true; // empty or blank: nothing to lose
            if (i < n && head[i] == (byte)'{') return true;
            why = "is not a settings store (its text is not a JSON object); it is left as it is";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"cannot be read ({e.Message})";
            return false;
        }
    }

    // Each key is read on its own: one value of the wrong shape falls back alone, never the whole store.
    void Parse(string text)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the store is not a JSON object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (TryRead(p.Value, out var value, out var why)) values[p.Name] = value;
            else Log.Warn("Settings", $"the stored key {Printable(p.Name)} {why}; it falls back to its default");
        }
    }

    static bool TryRead(JsonElement v, out Value value, out string why)
    {
        value = default;
        why = "has no typed value";
        if (v.ValueKind != JsonValueKind.Object) return false;
        if (v.TryGetProperty("int", out var iv))
        {
            if (iv.ValueKind == JsonValueKind.Number && iv.TryGetInt64(out var i)) { value = new Value(i); return true; }
            why = "is not a whole number";
            return false;
        }
        if (v.TryGetProperty("float", out var fv))
        {
            if (fv.ValueKind == JsonValueKind.Number && fv.TryGetDouble(out var f) && double.IsFinite(f) && Math.Abs(f) <= float.MaxValue)
            {
                value = new Value(f);
                return true;
            }
            why = "is not a finite number within the float range";
            return false;
        }
        if (v.TryGetProperty("text", out var sv))
        {
            if (sv.ValueKind != JsonValueKind.String) { why = "is not text"; return false; }
            var s = sv.GetString() ?? "";
            if (s.Length > MaxTextLength) { why = $"is {s.Length} characters, over the limit of {MaxTextLength}"; return false; }
            value = new Value(s);
            return true;
        }
        return false;
    }

    /// <summary>A key name as it may go into a log line: printable, and not endless.</summary>
    static string Printable(string s)
    {
        var sb = new StringBuilder(Math.Min(s.Length, 64) + 2).Append('"');
        foreach (var c in s.Length > 64 ? s[..64] : s) sb.Append(char.IsControl(c) ? '?' : c);
        if (s.Length > 64) sb.Append("...");
        return sb.Append('"').ToString();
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
    /// <summary>A non-finite value is not stored (it could not be written back): the key keeps what it had.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warn("Settings", $"{key} was not stored: {value} is not a finite number");
            return;
        }
        Set(key, new Value((double)value));
    }

    /// <summary>Text over the length limit is not stored: the key keeps what it had.</summary>
    public void SetString(string key, string value)
    {
        value ??= "";
        if (value.Length > MaxTextLength)
        {
            Log.Warn("Settings", $"{key} was not stored: {value.Length} characters is over the limit of {MaxTextLength}");
            return;
        }
        Set(key, new Value(value));
    }

    void Set(string key, Value v)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = v;
        dirty = true;
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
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
        // A leftover temporary file (or a link planted in its place) is removed, never written through:
        // CreateNew fails rather than follow anything that appears there meanwhile.
        if (File.Exists(tmp) || new FileInfo(tmp).LinkTarget is not null) File.Delete(tmp);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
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
            // rename(2) replaces a link at the store's path with the file itself; the link's target is untouched.
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            // A full disk or a failed rename leaves no half-written temporary file behind.
            TryDelete(tmp);
            throw;
        }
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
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
