using System.Text;
using System.Text.Json;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.App;

/// <summary>Writes one JSON object a line: once per simulated second and once on exit.</summary>
public sealed class Telemetry : IDisposable
{
    readonly Stream stream;
    readonly Utf8JsonWriter writer;
    double nextLine = 1.0;
    readonly Func<float> fps;

    readonly string path;

    /// <summary>Why writing stopped (a full disk, a lost device); null while every line was written.</summary>
    public string? failure { get; private set; }

    internal Telemetry(string path, Stream stream, Func<float> fps)
    {
        this.path = path;
        this.stream = stream;
        writer = new Utf8JsonWriter(stream);
        this.fps = fps;
    }

    /// <summary>Opens the file; null with the reason when it cannot be made.</summary>
    public static Telemetry? Open(string path, Func<float> fps, out string why)
    {
        var fs = SafeFiles.TryCreateOutput(path, out why);
        return fs is null ? null : new Telemetry(path, fs, fps);
    }

    /// <summary>After each frame: a line when the clock has passed another whole second.</summary>
    public void AfterFrame()
    {
        if (Time.unscaledTime + 1e-6 < nextLine) return;
        nextLine = Math.Floor(Time.unscaledTime + 1e-6) + 1.0;
        WriteLine();
    }

    public void WriteLine()
    {
        if (failure is not null) return;
        try { Write(); }
        catch (IOException e)
        {
            // Stop writing and let the run end with the reason: a half-kept record is worse than none said.
            failure = $"{path}: {e.Message}";
        }
    }

    void Write()
    {
        writer.Reset(stream);
        writer.WriteStartObject();
        writer.WriteNumber("t", Math.Round(Time.timeAsDouble, 4));
        GameTelemetry.WriteFields(writer);
        writer.WriteNumber("fps", Math.Round(fps(), 1));
        writer.WriteEndObject();
        writer.Flush();
        stream.WriteByte((byte)'\n');
        stream.Flush();
    }

    public void Dispose()
    {
        WriteLine();
        try
        {
            writer.Dispose();
            stream.Dispose();
        }
        catch (IOException e) { failure ??= $"{path}: {e.Message}"; }
    }
}
