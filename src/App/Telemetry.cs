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

    public Telemetry(string path, Func<float> fps)
    {
        stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        writer = new Utf8JsonWriter(stream);
        this.fps = fps;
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
        writer.Dispose();
        stream.Dispose();
    }
}
