/*
 * Converts between RIFF WAVE bytes and interleaved float samples. Decode first walks the chunks,
 * noting the format fields and where the sample data lies, and checks and converts only after the
 * walk, so the two chunks may come in either order. Unsupported or malformed input ends in a
 * GameDataException carrying name. Encode16 goes the other way and writes a fixed 44-byte header
 * followed by 16-bit samples.
 */
using System.Buffers.Binary;

namespace GulfFlight.Engine;

/// <summary>Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and float of 32 or 64 bits,
/// plain or in the extensible format. Every size in the file is checked against the bytes there are.</summary>
internal static class WavDecoder
{
    const int FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    public static Pcm Decode(byte[] b, string name)
    {
        if (b.Length < 12 || !Tag(b, 0, "RIFF") || !Tag(b, 8, "WAVE"))
            throw new GameDataException(name, "not a RIFF WAVE file");

        int format = 0, channels = 0, rate = 0, bits = 0, blockAlign = 0;
        bool haveFormat = false;
        int dataStart = -1, dataLength = 0;
        int pos = 12;
        // A chunk header is a four-byte tag and a four-byte size, so fewer than 8 bytes left ends
        // the walk.
        while (pos + 8 <= b.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(pos + 4));
            int body = pos + 8;
            // Writers that stream a file leave the size of its last chunk unset: take what is there.
            int available = b.Length - body;
            // Compared as unsigned, because a size above int.MaxValue would turn negative if cast
            // first. With 100 bytes left, a size of 0xFFFFFFFF gives 100.
            int len = size > (uint)available ? available : (int)size;
            if (Tag(b, pos, "fmt "))
            {
                if (len < 16) throw new GameDataException(name, "the WAV format chunk is too short");
                // This span runs to the end of the file, not of the chunk, so the checks on len
                // are what keep the field reads inside the chunk.
                var f = b.AsSpan(body);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible)
                {
                    if (len < 26) throw new GameDataException(name, "the WAV extensible format chunk is too short");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]); // the sub-format GUID starts with the plain code
                }
                haveFormat = true;
            }
            else if (Tag(b, pos, "data") && dataStart < 0)
            {
                // The first data chunk wins; later ones are skipped like unknown chunks.
                dataStart = body;
                dataLength = len;
            }
            // Chunks start on even offsets, so an odd length is followed by a pad byte: a body at
            // 20 with length 5 puts the next header at 26. The sum is a long so it cannot
            // overflow, and it passes the end when an odd last chunk has no pad byte.
            long next = (long)body + len + (len & 1);
            if (next > b.Length) break;
            pos = (int)next;
        }

        if (!haveFormat) throw new GameDataException(name, "the WAV file has no format chunk");
        if (dataStart < 0) throw new GameDataException(name, "the WAV file has no data chunk");
        if (format != FormatPcm && format != FormatFloat) throw new GameDataException(name, $"WAV encoding {format} is not supported (only PCM and float)");
        if (channels < 1 || channels > 8) throw new GameDataException(name, $"a WAV file with {channels} channels is not supported");
        if (rate < 1 || rate > 384000) throw new GameDataException(name, $"the WAV sample rate {rate} is out of range");
        bool validBits = format == FormatPcm ? bits is 8 or 16 or 24 or 32 : bits is 32 or 64;
        if (!validBits) throw new GameDataException(name, $"{bits}-bit {(format == FormatPcm ? "PCM" : "float")} WAV is not supported");
        int bytesPerSample = bits / 8;
        // The block size is recomputed from bits and channels, so the loop's stride and the
        // division below never depend on the header's value, which may be zero.
        if (blockAlign != bytesPerSample * channels) blockAlign = bytesPerSample * channels;

        // Division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2 frames of 4
        // bytes, and the last 2 bytes are ignored.
        int frames = dataLength / blockAlign;
        var data = new float[frames * channels];
        var src = b.AsSpan(dataStart, frames * blockAlign);
        for (int i = 0; i < data.Length; i++)
        {
            var s = src.Slice(i * bytesPerSample, bytesPerSample);
            // Each integer width is divided by half its range, so the lowest value maps to -1.
            // Eight-bit samples are unsigned with silence at 128. For 24 bits the shift up and
            // back copies the sign bit: bytes 00 00 80 form 0x800000, which becomes -8388608 and
            // then -1.
            float v = (format, bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                (FormatPcm, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (_, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
            // Float files can hold values outside -1..1, NaN or infinity; a double too large for
            // float also becomes infinity here. Non-finite samples turn into silence.
            data[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        return new Pcm(data, frames, channels, rate);
    }

    /// <summary>
    /// False when fewer than four bytes remain at the offset, so callers need no length check of
    /// their own.
    /// </summary>
    static bool Tag(byte[] b, int at, string tag) =>
        at + 4 <= b.Length && b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];

    /// <summary>Encodes 16-bit PCM (for tools and tests that write the game's synthesised sounds).</summary>
    public static byte[] Encode16(ReadOnlySpan<float> interleaved, int channels, int rate)
    {
        int dataBytes = interleaved.Length * 2;
        var b = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own tag and size field, hence 36 and not 44.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), FormatPcm);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataBytes);
        for (int i = 0; i < interleaved.Length; i++)
        {
            float v = Math.Clamp(interleaved[i], -1f, 1f);
            // Scaling by 32767 keeps +1 within a short. Decode divides by 32768, so a full-scale 1
            // comes back as about 0.99997.
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), (short)MathF.Round(v * 32767f));
        }
        return b;
    }
}
