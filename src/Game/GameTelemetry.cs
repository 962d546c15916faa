using System.Text.Json;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The fields each telemetry line carries beyond the clock. Subsystems add their fields here
/// (once, at registration); a field is never renamed.</summary>
public static class GameTelemetry
{
    [ProcessWide("the telemetry keys, registered once by the features that report them")]
    static readonly List<(string key, Action<Utf8JsonWriter> write)> fields = new();

    /// <summary>Adds a field writer; a second writer for the same key replaces the first.</summary>
    public static void AddField(string key, Action<Utf8JsonWriter> write)
    {
        fields.RemoveAll(f => f.key == key);
        fields.Add((key, write));
    }

    public static void WriteFields(Utf8JsonWriter w)
    {
        w.WriteString("scene", SceneManager.GetActiveScene().name);
        foreach (var (key, write) in fields)
        {
            w.WritePropertyName(key);
            write(w);
        }
    }
}
