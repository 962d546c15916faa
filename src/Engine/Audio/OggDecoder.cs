/*
 * Turns the bytes of one Ogg Vorbis stream into a Pcm of interleaved floats. Decode checks the
 * channel count and rate, gathers blocks in a growing array, then trims it to whole frames and
 * limits the samples to -1..1. Bad input, including the listed exceptions from the reader, reaches
 * the caller as a GameDataException carrying name.
 */
using NVorbis;

namespace GulfFlight.Engine;

/// <summary>Decodes a whole Ogg Vorbis file into memory.</summary>
internal static class OggDecoder
{
    public static Pcm Decode(byte[] bytes, string name)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, false), true);
            int channels = reader.Channels, rate = reader.SampleRate;
            if (channels < 1 || channels > 8) throw new GameDataException(name, $"an Ogg stream with {channels} channels is not supported");
            if (rate < 1 || rate > 384000) throw new GameDataException(name, $"the Ogg sample rate {rate} is out of range");
            long total = reader.TotalSamples;
            // The total counts samples per channel: 1000 in stereo reserve 2000 floats. A total
            // that is not positive or too large starts at 65536 floats and relies on the growth
            // below.
            var data = new float[total > 0 && total < int.MaxValue / channels ? total * channels : 1 << 16];
            int filled = 0;
            var chunk = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
            {
                if (filled + read > data.Length)
                {
                    // Compared as long so the doubling cannot wrap; growth is refused once twice
                    // the length would pass 1073741823 floats.
                    if ((long)data.Length * 2 > int.MaxValue / 2) throw new GameDataException(name, "the Ogg stream is too long to hold in memory");
                    Array.Resize(ref data, Math.Max(data.Length * 2, filled + read));
                }
                Array.Copy(chunk, 0, data, filled, read);
                filled += read;
            }
            int frames = filled / channels;
            if (data.Length != frames * channels) Array.Resize(ref data, frames * channels);
            for (int i = 0; i < data.Length; i++)
                data[i] = float.IsFinite(data[i]) ? Math.Clamp(data[i], -1f, 1f) : 0f;
            return new Pcm(data, frames, channels, rate);
        }
        catch (GameDataException) { throw; }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException or IndexOutOfRangeException or InvalidOperationException or NotSupportedException or EndOfStreamException)
        {
            throw new GameDataException(name, $"not a readable Ogg Vorbis stream ({e.Message})");
        }
    }
}
