namespace GulfFlight.Engine;

/// <summary>Records what the mixer plays into a 16-bit stereo WAV file, so levels can be checked by a
/// program. Alone it paces itself by the engine's unscaled clock (headless runs mix exactly as many
/// frames as the simulated time); in front of a sound card it passes every block on and keeps a copy.</summary>
public sealed class WavFileOutput : IAudioOutput, IDisposable
{
    public const int Rate = 44100;
    readonly FileStream file;
    readonly IAudioOutput? device;
    readonly byte[] bytes = new byte[8192 * 4];
    long written;
    bool closed;

    /// <summary>Frames written so far.</summary>
    public long frames => written;
    public string path { get; }

    public int sampleRate => device?.sampleRate ?? Rate;

    /// <summary>Opens (replaces) the file; device, when given, is the sound card the mix also goes to.</summary>
    public WavFileOutput(string path, IAudioOutput? device = null)
    {
        this.path = path;
        this.device = device;
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        file.Write(Header(0, sampleRate));
    }

    public int FramesWanted()
    {
        if (closed) return 0;
        if (device is not null) return device.FramesWanted();
        long due = (long)Math.Round(Time.unscaledTimeD * sampleRate) - written;
        return (int)Math.Clamp(due, 0, 8192);
    }

    public void Write(float[] interleavedStereo, int frames)
    {
        if (closed) return;
        device?.Write(interleavedStereo, frames);
        int done = 0;
        while (done < frames)
        {
            int n = Math.Min(frames - done, bytes.Length / 4);
            for (int i = 0; i < n * 2; i++)
            {
                float v = Math.Clamp(interleavedStereo[(done * 2) + i], -1f, 1f);
                short s = (short)MathF.Round(v * 32767f);
                bytes[2 * i] = (byte)s;
                bytes[2 * i + 1] = (byte)(s >> 8);
            }
            file.Write(bytes, 0, n * 4);
            done += n;
        }
        written += frames;
    }

    /// <summary>Writes the final sizes into the header and closes the file.</summary>
    public void Dispose()
    {
        if (closed) return;
        closed = true;
        file.Position = 0;
        file.Write(Header(written, sampleRate));
        file.Dispose();
    }

    static byte[] Header(long frames, int rate)
    {
        long dataBytes = Math.Min(frames * 4, int.MaxValue - 44);
        var h = new byte[44];
        void Str(int at, string s) { for (int i = 0; i < 4; i++) h[at + i] = (byte)s[i]; }
        void I32(int at, long v) => BitConverter.TryWriteBytes(h.AsSpan(at), (int)v);
        void I16(int at, int v) => BitConverter.TryWriteBytes(h.AsSpan(at), (short)v);
        Str(0, "RIFF"); I32(4, 36 + dataBytes); Str(8, "WAVE");
        Str(12, "fmt "); I32(16, 16); I16(20, 1); I16(22, 2); I32(24, rate); I32(28, rate * 4); I16(32, 4); I16(34, 16);
        Str(36, "data"); I32(40, dataBytes);
        return h;
    }
}
