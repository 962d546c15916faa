using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Where flights are recorded and what the next game scene replays: the recordings folder beside
/// the settings (the last ten flights), a recording path chosen on the command line, and a pending replay.</summary>
[ProcessWide("set from the command line or the pause panel before the game scene loads; read when it builds")]
public static class FlightReplay
{
    public const int KeptFlights = 10;
    public const string Extension = ".gfr";

    /// <summary>`--record FILE`: the next flight records there instead of the recordings folder.</summary>
    public static string? recordPath;
    /// <summary>The recording the next game scene plays back; null for a flight.</summary>
    public static FlightRecording? pending;
    /// <summary>The file of the flight recorded last (what the pause panel's REPLAY plays).</summary>
    public static string? lastRecorded;
    /// <summary>Recording off entirely (tests that build flights by hand).</summary>
    public static bool disabled;

    static FlightReplay() => EngineLoop.OnReset(() => { recordPath = null; pending = null; lastRecorded = null; disabled = false; });

    /// <summary>The folder beside the settings store; null when the store lives in memory only.</summary>
    public static string? Folder()
    {
        var store = Settings.Store.path;
        if (store is null) return null;
        var dir = Path.GetDirectoryName(Path.GetFullPath(store));
        return dir is null ? null : Path.Combine(dir, "recordings");
    }

    /// <summary>The next numbered file of the folder, after removing all but the newest nine.</summary>
    public static string? NextFile()
    {
        var folder = Folder();
        if (folder is null) return null;
        Directory.CreateDirectory(folder);
        var existing = Directory.GetFiles(folder, "flight-*" + Extension)
            .Select(f => (f, n: int.TryParse(Path.GetFileNameWithoutExtension(f)["flight-".Length..], out var n) ? n : 0))
            .OrderBy(x => x.n).ToList();
        int next = existing.Count > 0 ? existing[^1].n + 1 : 1;
        foreach (var (f, _) in existing.Take(Math.Max(0, existing.Count - (KeptFlights - 1))))
        {
            try { File.Delete(f); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn("Replay", $"could not remove {f}: {e.Message}"); }
        }
        return Path.Combine(folder, $"flight-{next:D4}{Extension}");
    }

    /// <summary>Reads a recording to replay; false with one line saying why.</summary>
    public static bool TryLoad(string path, out FlightRecording? recording, out string why)
    {
        recording = null;
        if (!SafeFiles.TryReadBytes(path, 512L << 20, out var bytes, out why)) return false;
        try
        {
            recording = FlightRecording.Read(bytes);
            if (!VexAircraftCatalog.Contains(recording.aircraft)) { why = $"it records an aircraft this game does not have (\"{InputScript.Printable(recording.aircraft)}\")"; return false; }
            return true;
        }
        catch (InvalidDataException e)
        {
            why = e.Message;
            return false;
        }
    }
}
