using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The aircraft texture packages under the generated content folder:
/// "aircraft_textures" / category / kind / file. Packages are painted on first need from the model and
/// livery tables and kept on disk; the whole folder is rebuilt when the generator's version changes.</summary>
public static class AircraftTextureStore
{
    /// <summary>Bump when the painters change, so stale packages are painted again.</summary>
    public const string GeneratorVersion = "aircraft-textures-1";
    const string StampFile = ".generator";

    [ProcessWide("the texture cache folder, chosen once a process")]
    static string? root;
    [ProcessWide("the texture cache folder, checked once a process")]
    static bool checkedStamp;

    /// <summary>Folder holding "aircraft_textures": the user's cache unless set (tests use a temporary one).</summary>
    public static string Root
    {
        get => root ??= DefaultRoot();
        set { root = value; checkedStamp = false; }
    }

    static string DefaultRoot()
    {
        var env = Environment.GetEnvironmentVariable("GULFFLIGHT_CONTENT");
        if (!string.IsNullOrEmpty(env)) return env;
        var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(cache)) cache = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(cache, "gulfflight", "content");
    }

    /// <summary>The category folder of an aircraft type.</summary>
    public static string CategoryFolder(AircraftPadrao type) => type switch
    {
        AircraftPadrao.RemoteControl => "rc",
        AircraftPadrao.Helicopter => "helicopter",
        _ => "airplane",
    };

    /// <summary>The file of a package. The parts are lower-cased, and only plain names are accepted,
    /// so nothing from a livery or material name can lead outside the folder.</summary>
    public static string? PackagePath(string category, string kind, string file)
    {
        file = file.ToLowerInvariant();
        if (!IsPlainName(category) || !IsPlainName(kind) || !IsPlainName(file)) return null;
        return Path.Combine(Root, "aircraft_textures", category, kind, file + TexturePackage.Extension);
    }

    static bool IsPlainName(string s)
    {
        if (s.Length == 0 || s.Length > 96) return false;
        foreach (char c in s) if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }

    /// <summary>Loads a package, painting it first when it is missing; null when no such package can exist.</summary>
    public static TexturePackage? Load(string category, string kind, string file)
    {
        var path = PackagePath(category, kind, file);
        if (path is null) return null;
        CheckStamp();
        if (SafeFiles.KindOf(path) == FileKind.Missing) return Paint(path, category, kind, file);
        var pkg = TexturePackage.Load(path);
        if (pkg is not null) return pkg;
        // A cache heals: a package that does not read (damaged, or not a plain file) is made again.
        Log.Warn("Textures", $"{path} does not read; painting it again");
        try { if (Directory.Exists(path)) Directory.Delete(path, recursive: true); else File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn("Textures", $"cannot remove {path}: {e.Message}"); return null; }
        return Paint(path, category, kind, file);
    }

    static TexturePackage? Paint(string path, string category, string kind, string file)
    {
        var textures = AircraftTextureGenerator.Paint(category, kind, file.ToLowerInvariant());
        if (textures is null) return null;
        try { TexturePackage.Write(path, textures); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("Textures", $"cannot store {path}: {e.Message}");
            return null;
        }
        return TexturePackage.Load(path);
    }

    /// <summary>Makes the folder current: cleared when another generator version made it.</summary>
    internal static void CheckStamp()
    {
        if (checkedStamp) return;
        checkedStamp = true;
        var dir = Path.Combine(Root, "aircraft_textures");
        var stamp = Path.Combine(dir, StampFile);
        try
        {
            if (File.Exists(stamp) && File.ReadAllText(stamp).Trim() == GeneratorVersion) return;
            if (Directory.Exists(dir))
            {
                Log.Info("Textures", $"aircraft textures were made by another generator; painting them again in {dir}");
                Directory.Delete(dir, recursive: true);
            }
            Directory.CreateDirectory(dir);
            File.WriteAllText(stamp, GeneratorVersion);
        }
        catch (IOException e) { Log.Warn("Textures", $"{dir}: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Log.Warn("Textures", $"{dir}: {e.Message}"); }
    }
}
