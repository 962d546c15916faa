using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace GulfFlight.Game;

/// <summary>A recorded flight: a small header (format, aircraft, route) and one fixed-size frame per
/// physics step. Frames are appended as the flight goes, so a file cut short (the game killed mid-flight)
/// still holds every whole frame written before the cut.</summary>
public sealed class FlightRecording
{
    public static ReadOnlySpan<byte> Magic => "GFREC"u8;
    public const byte Version = 1;
    public const int FrameBytes = 74;
    const int MaxText = 256;

    public string aircraft = "", from = "", to = "";
    public int flight;
    public float step = 0.02f;
    public readonly List<Frame> frames = new();

    public struct Frame
    {
        public float t;
        public double x, y, z;
        public Quaternion rotation;
        public float aileron, elevator, rudder, throttle, flaps, rotorRpm;
        public byte gear, spoiler, engines, camera, mission, dead;

        public readonly Vector3 position => new((float)x, (float)y, (float)z);
    }

    public double duration => frames.Count == 0 ? 0 : frames[^1].t;

    public static void WriteHeader(Stream s, string aircraft, string from, string to, int flight, float step)
    {
        s.Write(Magic);
        s.WriteByte(Version);
        WriteText(s, aircraft); WriteText(s, from); WriteText(s, to);
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteInt32LittleEndian(b, flight);
        BinaryPrimitives.WriteSingleLittleEndian(b[4..], step);
        s.Write(b);
    }

    static void WriteText(Stream s, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text.Length > MaxText ? text[..MaxText] : text);
        s.WriteByte((byte)Math.Min(bytes.Length, 255));
        s.Write(bytes, 0, Math.Min(bytes.Length, 255));
    }

    /// <summary>One frame into a buffer of <see cref="FrameBytes"/>: nothing allocated.</summary>
    public static void Encode(in Frame f, Span<byte> b)
    {
        BinaryPrimitives.WriteSingleLittleEndian(b, f.t);
        BinaryPrimitives.WriteDoubleLittleEndian(b[4..], f.x);
        BinaryPrimitives.WriteDoubleLittleEndian(b[12..], f.y);
        BinaryPrimitives.WriteDoubleLittleEndian(b[20..], f.z);
        BinaryPrimitives.WriteSingleLittleEndian(b[28..], f.rotation.X);
        BinaryPrimitives.WriteSingleLittleEndian(b[32..], f.rotation.Y);
        BinaryPrimitives.WriteSingleLittleEndian(b[36..], f.rotation.Z);
        BinaryPrimitives.WriteSingleLittleEndian(b[40..], f.rotation.W);
        BinaryPrimitives.WriteSingleLittleEndian(b[44..], f.aileron);
        BinaryPrimitives.WriteSingleLittleEndian(b[48..], f.elevator);
        BinaryPrimitives.WriteSingleLittleEndian(b[52..], f.rudder);
        BinaryPrimitives.WriteSingleLittleEndian(b[56..], f.throttle);
        BinaryPrimitives.WriteSingleLittleEndian(b[60..], f.flaps);
        BinaryPrimitives.WriteSingleLittleEndian(b[64..], f.rotorRpm);
        b[68] = f.gear; b[69] = f.spoiler; b[70] = f.engines; b[71] = f.camera; b[72] = f.mission; b[73] = f.dead;
    }

    static Frame Decode(ReadOnlySpan<byte> b) => new()
    {
        t = BinaryPrimitives.ReadSingleLittleEndian(b),
        x = BinaryPrimitives.ReadDoubleLittleEndian(b[4..]),
        y = BinaryPrimitives.ReadDoubleLittleEndian(b[12..]),
        z = BinaryPrimitives.ReadDoubleLittleEndian(b[20..]),
        rotation = new Quaternion(BinaryPrimitives.ReadSingleLittleEndian(b[28..]), BinaryPrimitives.ReadSingleLittleEndian(b[32..]),
            BinaryPrimitives.ReadSingleLittleEndian(b[36..]), BinaryPrimitives.ReadSingleLittleEndian(b[40..])),
        aileron = BinaryPrimitives.ReadSingleLittleEndian(b[44..]),
        elevator = BinaryPrimitives.ReadSingleLittleEndian(b[48..]),
        rudder = BinaryPrimitives.ReadSingleLittleEndian(b[52..]),
        throttle = BinaryPrimitives.ReadSingleLittleEndian(b[56..]),
        flaps = BinaryPrimitives.ReadSingleLittleEndian(b[60..]),
        rotorRpm = BinaryPrimitives.ReadSingleLittleEndian(b[64..]),
        gear = b[68], spoiler = b[69], engines = b[70], camera = b[71], mission = b[72], dead = b[73],
    };

    /// <summary>Reads a recording; a file that is not one of this format gives an error naming why.
    /// A torn last frame is dropped; frames that do not hold finite numbers end the recording there.</summary>
    public static FlightRecording Read(byte[] data)
    {
        var r = new FlightRecording();
        int at = 0;
        if (data.Length < Magic.Length + 1 || !data.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new InvalidDataException("not a flight recording");
        at = Magic.Length;
        if (data[at] != Version) throw new InvalidDataException($"a flight recording of format {data[at]}, which this version of the game cannot read (it reads format {Version})");
        at++;
        r.aircraft = ReadText(data, ref at);
        r.from = ReadText(data, ref at);
        r.to = ReadText(data, ref at);
        if (at + 8 > data.Length) throw new InvalidDataException("the recording's header is cut short");
        r.flight = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at));
        r.step = BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(at + 4));
        at += 8;
        float last = float.NegativeInfinity;
        for (; at + FrameBytes <= data.Length; at += FrameBytes)
        {
            var f = Decode(data.AsSpan(at, FrameBytes));
            if (!Finite(f) || f.t < last) break;
            last = f.t;
            r.frames.Add(f);
        }
        return r;
    }

    static bool Finite(in Frame f) => float.IsFinite(f.t) && double.IsFinite(f.x) && double.IsFinite(f.y) && double.IsFinite(f.z) &&
        float.IsFinite(f.rotation.X) && float.IsFinite(f.rotation.Y) && float.IsFinite(f.rotation.Z) && float.IsFinite(f.rotation.W);

    static string ReadText(byte[] data, ref int at)
    {
        if (at >= data.Length) throw new InvalidDataException("the recording's header is cut short");
        int n = data[at++];
        if (at + n > data.Length) throw new InvalidDataException("the recording's header is cut short");
        var s = Encoding.UTF8.GetString(data, at, n);
        at += n;
        return s;
    }

    /// <summary>The pose at time t: the frames on either side, positions blended and turns slerped.</summary>
    public Frame Sample(double t)
    {
        if (frames.Count == 0) return default;
        if (t <= frames[0].t) return frames[0];
        if (t >= frames[^1].t) return frames[^1];
        int lo = 0, hi = frames.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (frames[mid].t <= t) lo = mid; else hi = mid;
        }
        var a = frames[lo];
        var b = frames[hi];
        double span = b.t - a.t;
        double k = span > 0 ? (t - a.t) / span : 0;
        if (k <= 0) return a;
        var f = a;
        f.t = (float)t;
        f.x = a.x + (b.x - a.x) * k;
        f.y = a.y + (b.y - a.y) * k;
        f.z = a.z + (b.z - a.z) * k;
        f.rotation = Quaternion.Slerp(a.rotation, b.rotation, (float)k);
        return f;
    }
}
