using System.Text.Json;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The fields each telemetry line carries beyond the clock. Subsystems add their fields here
/// (once, at registration); a field is never renamed.</summary>
public static class GameTelemetry
{
    [ProcessWide("the telemetry keys, registered once by the features that report them")]
    static readonly List<(string key, Action<Utf8JsonWriter> write, Func<bool>? applies)> fields = new();

    /// <summary>Adds a field writer; a second writer for the same key replaces the first. With
    /// <paramref name="applies"/>, the key is left out of the lines where it returns false (a key that
    /// does not apply to the scene or the aircraft is never filled with a made-up value).</summary>
    public static void AddField(string key, Action<Utf8JsonWriter> write, Func<bool>? applies = null)
    {
        fields.RemoveAll(f => f.key == key);
        fields.Add((key, write, applies));
    }

    public static void WriteFields(Utf8JsonWriter w)
    {
        w.WriteString("scene", SceneManager.GetActiveScene().name);
        foreach (var (key, write, applies) in fields)
        {
            if (applies != null && !applies()) continue;
            w.WritePropertyName(key);
            write(w);
        }
    }
}
