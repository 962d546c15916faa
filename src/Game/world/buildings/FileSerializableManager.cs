using System.Text;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Reads and writes lists of building records: text files in the writable data folder (written
/// by appending, never truncated) and the area files among the resources, both in the record's text form.
/// A line that does not hold a record is skipped and logged, so one bad line never ends an area.</summary>
public sealed class FileSerializableManager
{
    [ProcessWide("the writable data folder of the process; tools point it elsewhere")]
    static string? dataFolder;

    /// <summary>The user's writable data folder: $XDG_DATA_HOME/gulfflight (~/.local/share/gulfflight).</summary>
    public static string persistentDataPath
    {
        get => dataFolder ??= DefaultFolder();
        set => dataFolder = value;
    }

    static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "gulfflight");
    }

    public string filename = "dados";
    public List<BuildingPersist> listOfData = new();

    public FileSerializableManager(string filename) { this.filename = filename; }

    string FilePath => Path.Combine(persistentDataPath, filename);

    /// <summary>Appends the records to the file, one a line, each ended by a carriage return.</summary>
    public void saveFile(List<BuildingPersist> records)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var sb = new StringBuilder(records.Count * 60);
        foreach (var r in records) sb.Append(r.ToString()).Append('\r');
        File.AppendAllText(FilePath, sb.ToString());
        Log.Info("Buildings", "Saving... " + persistentDataPath + "/" + filename + ".dat done! Size: " + records.Count);
    }

    /// <summary>The file's records as the new list; the list unchanged when there is no file.</summary>
    public List<BuildingPersist> loadFile()
    {
        if (!File.Exists(FilePath)) return listOfData;
        listOfData = Parse(File.ReadAllText(FilePath), filename);
        return listOfData;
    }

    /// <summary>Loads the area file of that resource name (a trailing ".bytes" is cut); false when it is
    /// missing or holds no record.</summary>
    public bool loadFileFromResourses()
    {
        var name = filename;
        int cut = name.IndexOf(".bytes", StringComparison.Ordinal);
        if (cut >= 0) name = name[..cut];
        var bytes = Resources.LoadBytes(name);
        if (bytes is null || bytes.Length == 0) return false;
        listOfData = Parse(Encoding.UTF8.GetString(bytes), name);
        return listOfData.Count > 0;
    }

    /// <summary>One record a line; a line may end with "\r", "\n" or both.</summary>
    public static List<BuildingPersist> Parse(string text, string source)
    {
        var list = new List<BuildingPersist>();
        int line = 0;
        foreach (var raw in text.Split('\r', '\n'))
        {
            if (raw.Length == 0) continue;
            line++;
            var r = BuildingPersist.FromString(raw);
            if (r is null) Log.Warn("Buildings", $"{source}: record {line} is not six numbers, skipped: \"{Clip(raw)}\"");
            else list.Add(r);
        }
        return list;
    }

    static string Clip(string s) => s.Length <= 60 ? s : s[..60] + "...";
}
