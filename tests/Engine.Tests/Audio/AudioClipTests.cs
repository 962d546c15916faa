/*
 * Builds small sound files in memory, decodes them with AudioClip.Decode and checks the frame
 * count, channels, rate and sample values that come back. The Wav helper writes every header field
 * from its arguments, so a test can state a layout or a data size that the bytes do not match. Bad
 * input must surface as a GameDataException when decoded directly, while the same kind of failure
 * through Resources.Load ends in null and a log line. The resource test works on a temporary
 * assets folder, and the Ogg test reads a fixture from the test output folder.
 */
using System.Buffers.Binary;

namespace GulfFlight.Engine.Tests;

public class AudioClipTests
{
    /// <summary>A WAV file by hand: one format chunk and one data chunk, with an optional chunk before them.</summary>
    static byte[] Wav(int format, int bits, int channels, int rate, byte[] samples, bool extraChunk = false, int? dataSize = null)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The zero holds the place of the RIFF size, which is only known once all chunks are
        // written.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        if (extraChunk) { w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); } // odd size, padded
        w.Write("fmt "u8); w.Write(16); w.Write((short)format); w.Write((short)channels); w.Write(rate);
        w.Write(rate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write((short)bits);
        // A given dataSize goes into the header in place of the true length, while the samples are
        // still written in full.
        w.Write("data"u8); w.Write(dataSize ?? samples.Length); w.Write(samples);
        var b = ms.ToArray();
        // The RIFF size leaves out the 8 bytes of the "RIFF" tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), b.Length - 8);
        return b;
    }

    /// <summary>
    /// Each row encodes -1 and 0.5 in little-endian order. 8-bit WAV is unsigned around 128, so 192
    /// gives (192 - 128) / 128 = 0.5; 16-bit is signed, so 0x4000 gives 16384 / 32768 = 0.5.
    /// </summary>
    public static TheoryData<int, int, byte[]> Encodings => new()
    {
        // format, bits, two samples: full negative and half positive
        { 1, 8, new byte[] { 0, 192 } },
        { 1, 16, new byte[] { 0x00, 0x80, 0x00, 0x40 } },
        { 1, 24, new byte[] { 0, 0, 0x80, 0, 0, 0x40 } },
        { 1, 32, new byte[] { 0, 0, 0, 0x80, 0, 0, 0, 0x40 } },
        { 3, 32, BitConverter.GetBytes(-1f).Concat(BitConverter.GetBytes(0.5f)).ToArray() },
        { 3, 64, BitConverter.GetBytes(-1.0).Concat(BitConverter.GetBytes(0.5)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Wav_encodings_decode_to_the_same_samples(int format, int bits, byte[] samples)
    {
        // The extra chunk makes the decoder step over an unknown chunk and its pad byte before it
        // reaches the format.
        var clip = AudioClip.Decode(Wav(format, bits, 1, 11025, samples, extraChunk: true), "t");
        Assert.Equal((2, 1, 11025), (clip.samples, clip.channels, clip.frequency));
        var data = new float[2];
        Assert.True(clip.GetData(data, 0));
        Assert.Equal(-1f, data[0], 3);
        Assert.Equal(0.5f, data[1], 3);
    }

    [Fact]
    public void A_clip_made_in_code_round_trips_through_wav()
    {
        var samples = new float[] { 0f, 0.5f, -0.5f, 1f, -1f, 0.25f };
        var clip = AudioClip.Create("synth", samples, 2, 22050);
        // samples counts frames, not array entries: six interleaved values over two channels make
        // 3.
        Assert.Equal(3, clip.samples);
        Assert.Equal(3f / 22050f, clip.length, 6);
        // The callback form must yield the same data as the array form, and exactly, since nothing
        // is encoded in between.
        var generated = AudioClip.Create("gen", 3, 2, 22050, false, d => samples.CopyTo(d, 0));
        var copy = new float[6];
        generated.GetData(copy, 0);
        Assert.Equal(samples, copy);

        // After the trip through WAV bytes the values need to agree to three decimals only.
        var back = AudioClip.Decode(clip.ToWav(), "synth.wav");
        Assert.Equal((3, 2, 22050), (back.samples, back.channels, back.frequency));
        var data = new float[6];
        back.GetData(data, 0);
        for (int i = 0; i < 6; i++) Assert.Equal(samples[i], data[i], 3);
    }

    [Fact]
    public void A_data_chunk_that_claims_more_than_the_file_holds_is_cut_to_what_is_there()
    {
        // Streaming writers leave the size unset (0xFFFFFFFF); the frames present still play.
        var clip = AudioClip.Decode(Wav(1, 16, 1, 8000, new byte[] { 0, 0x40, 0, 0x40, 0 }, dataSize: -1), "stream");
        Assert.Equal(2, clip.samples);
    }

    [Theory]
    [InlineData("not a sound file at all")]
    [InlineData("RIFF\0\0\0\0WAVE")]                 // no chunks
    [InlineData("RIFF\0\0\0\0WAVEfmt \u0004\0\0\0\u0001\0\u0001\0")] // format chunk too short
    [InlineData("OggS garbage that is not vorbis")]
    public void Malformed_files_are_reported_as_bad_data(string text)
    {
        // One byte per character, so the escapes in the test data become raw header bytes.
        var bytes = text.Select(c => (byte)c).ToArray();
        var e = Assert.Throws<GameDataException>(() => AudioClip.Decode(bytes, "Sounds/bad"));
        // The exception carries the name given to Decode, which tells the reader of a log which
        // asset is bad.
        Assert.Equal("Sounds/bad", e.path);
    }

    [Theory]
    [InlineData(2, 12, 1, 8000)]   // ADPCM
    [InlineData(1, 12, 1, 8000)]   // 12-bit PCM
    [InlineData(1, 16, 0, 8000)]   // no channels
    [InlineData(1, 16, 1, 0)]      // no rate
    public void Unsupported_layouts_are_refused(int format, int bits, int channels, int rate)
    {
        // The eight data bytes are present and correctly sized in the header, so the refusal has
        // to come from the format fields.
        Assert.Throws<GameDataException>(() => AudioClip.Decode(Wav(format, bits, channels, rate, new byte[8]), "x"));
    }

    [Fact]
    public void Ogg_vorbis_decodes_with_its_length_rate_and_channels()
    {
        var clip = AudioClip.Decode(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio/Fixtures/tone.ogg")), "tone");
        Assert.Equal(2, clip.channels);
        Assert.Equal(22050, clip.frequency);
        Assert.Equal(0.25f, clip.length, 2);

        // GetData fills interleaved frames, so the buffer needs samples times channels entries:
        // left at even indices, right at odd ones.
        var data = new float[clip.samples * 2];
        clip.GetData(data, 0);
        float peakLeft = 0f, peakRight = 0f;
        for (int i = 0; i < clip.samples; i++)
        {
            peakLeft = MathF.Max(peakLeft, MathF.Abs(data[2 * i]));
            peakRight = MathF.Max(peakRight, MathF.Abs(data[2 * i + 1]));
        }
        // Vorbis is lossy, so the peaks are held to a range rather than to exact values.
        Assert.InRange(peakLeft, 0.4f, 0.6f);   // the half-scale tone
        Assert.True(peakRight < 0.05f, $"the silent side peaks at {peakRight}");
    }
}

public class AudioResourceTests : EngineTest
{
    [Fact]
    public void Sound_files_load_by_path_and_a_bad_one_is_logged_as_missing()
    {
        var root = Directory.CreateTempSubdirectory("gf-audio-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Sounds"));
            File.WriteAllBytes(Path.Combine(root, "Sounds", "Beep.wav"), AudioClip.Create("b", new float[] { 0.5f, -0.5f, 0.25f }, 1, 8000).ToWav());
            File.WriteAllText(Path.Combine(root, "Sounds", "broken.ogg"), "OggS not really");
            // Resources looks below this root from here on, so the files must be found by their
            // path relative to it.
            Resources.AssetsRoot = root;

            // The path has no extension and differs in case from the file, yet the clip takes its
            // name, "Beep", from the file itself.
            var clip = Resources.Load<AudioClip>("sounds/beep");
            Assert.NotNull(clip);
            Assert.Equal(("Beep", 3), (clip!.name, clip.samples));
            // A second load in another case must return the same object, not decode the file
            // again.
            Assert.Same(clip, Resources.Load<AudioClip>("SOUNDS/BEEP"));

            // A file that fails to decode gives null like a missing one, but leaves its path in
            // the log.
            Assert.Null(Resources.Load<AudioClip>("Sounds/broken"));
            Assert.True(Log.Contains("Sounds/broken"));
            Assert.Null(Resources.Load<AudioClip>("Sounds/none"));
            // The path exists only as a sound, so asking for another type there finds nothing.
            Assert.Null(Resources.Load<Template>("Sounds/Beep"));
        }
        finally { Directory.Delete(root, true); }
    }
}
