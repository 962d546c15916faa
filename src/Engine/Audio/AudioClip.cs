namespace GulfFlight.Engine;

/// <summary>A sound held in memory as interleaved float samples in -1..1: decoded from WAV or Ogg
/// Vorbis, or made in code (the game synthesises most of its sounds).</summary>
public sealed class AudioClip
{
    public string name;
    internal readonly float[] data;

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples { get; }
    public int channels { get; }
    /// <summary>Sample frames a second.</summary>
    public int frequency { get; }
    /// <summary>Seconds at pitch 1.</summary>
    public float length => samples / (float)frequency;

    AudioClip(string name, float[] data, int samples, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>A silent clip of lengthSamples frames, to fill with SetData. Streaming clips are not
    /// supported: every clip is decoded whole.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false)
    {
        Check(lengthSamples, channels, frequency);
        if (stream) Log.Warn("Audio", $"clip {name}: streaming clips are not supported; made in memory");
        return new AudioClip(name, new float[(long)lengthSamples * channels], lengthSamples, channels, frequency);
    }

    /// <summary>Fills a clip's interleaved samples (the synthesiser's hook).</summary>
    public delegate void PCMReaderCallback(float[] data);

    /// <summary>A clip whose samples a callback writes once, at creation (for synthesised sounds).</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream, PCMReaderCallback pcmreader)
    {
        var clip = Create(name, lengthSamples, channels, frequency, stream);
        var data = new float[clip.data.Length];
        pcmreader(data);
        clip.SetData(data, 0);
        return clip;
    }

    /// <summary>A clip from interleaved samples (copied); the length is their count over the channels.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "a clip needs at least one channel");
        int frames = interleaved.Length / channels;
        Check(frames, channels, frequency);
        var data = new float[frames * channels];
        for (int i = 0; i < data.Length; i++)
        {
            float v = interleaved[i];
            data[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        return new AudioClip(name, data, frames, channels, frequency);
    }

    static void Check(int frames, int channels, int frequency)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), "a clip cannot have a negative length");
        if (channels < 1 || channels > 8) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has 1 to 8 channels");
        if (frequency < 1 || frequency > 384000) throw new ArgumentOutOfRangeException(nameof(frequency), "the sample rate must be 1 to 384000 Hz");
    }

    /// <summary>Copies interleaved samples out, starting at a frame; false when the frame is out of range.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > samples) return false;
        int start = offsetSamples * channels;
        int n = Math.Min(buffer.Length, data.Length - start);
        Array.Copy(data, start, buffer, 0, n);
        return true;
    }

    /// <summary>Copies interleaved samples in, starting at a frame (clamped to -1..1); false when out of range.</summary>
    public bool SetData(float[] buffer, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > samples) return false;
        int start = offsetSamples * channels;
        int n = Math.Min(buffer.Length, data.Length - start);
        for (int i = 0; i < n; i++)
        {
            float v = buffer[i];
            data[start + i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        return true;
    }

    /// <summary>Decodes WAV or Ogg Vorbis bytes (told apart by their headers). Bad data throws
    /// <see cref="GameDataException"/> naming the clip.</summary>
    public static AudioClip Decode(byte[] bytes, string name)
    {
        if (bytes.Length >= 4 && bytes[0] == 'R' && bytes[1] == 'I' && bytes[2] == 'F' && bytes[3] == 'F')
            return FromWav(bytes, name);
        if (bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S')
            return FromOgg(bytes, name);
        throw new GameDataException(name, "not a WAV or Ogg Vorbis file");
    }

    public static AudioClip FromWav(byte[] bytes, string name)
    {
        var pcm = WavDecoder.Decode(bytes, name);
        return new AudioClip(name, pcm.data, pcm.frames, pcm.channels, pcm.frequency);
    }

    public static AudioClip FromOgg(byte[] bytes, string name)
    {
        var pcm = OggDecoder.Decode(bytes, name);
        return new AudioClip(name, pcm.data, pcm.frames, pcm.channels, pcm.frequency);
    }

    /// <summary>Loads a sound file from the Assets folder ("Sounds/click", with or without its
    /// extension); null when there is no such file.</summary>
    public static AudioClip? Load(string assetPath)
    {
        var file = Resources.ResolveFile(assetPath);
        if (file is null) return null;
        var clip = Decode(File.ReadAllBytes(file), assetPath);
        clip.name = Path.GetFileNameWithoutExtension(file);
        return clip;
    }

    /// <summary>The clip as a 16-bit PCM WAV file (for the tools that write the game's synthesised sounds).</summary>
    public byte[] ToWav() => WavDecoder.Encode16(data, channels, frequency);

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}

/// <summary>Decoded samples: interleaved floats and their layout.</summary>
internal readonly record struct Pcm(float[] data, int frames, int channels, int frequency);
