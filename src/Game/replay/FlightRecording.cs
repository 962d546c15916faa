using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace GulfFlight.Game;

/// <summary>A recorded flight: a small header (format, aircraft, route) and one fixed-size frame per
/// physics step. Frames are appended as the flight goes, so a file cut short (the game killed mid-flight)
/// still holds every whole frame written before the cut. Format 2 adds the devices' poses, the lights,
/// the extra and which engines run; format 1 files (74-byte frames) still read, without them.</summary>
public sealed class FlightRecording
{
    public static ReadOnlySpan<byte> Magic => "GFREC"u8;
    public const byte Version = 2, OldVersion = 1;
    public const int FrameBytes = 90, OldFrameBytes = 74;
    const int MaxText = 256;

    public string aircraft = "", from = "", to = "";
    public int flight;
    public float step = 0.02f;
    /// <summary>The format the file was written in.</summary>
    public byte version = Version;
    public readonly List<Frame> frames = new();

    public struct Frame
    {
        public float t;
        public double x, y, z;
        public Quaternion rotation;
        /// <summary>The control inputs, the throttle as commanded (format 1 kept it times the share of
        /// engines running), the flap angle in degrees and the rotor's speed.</summary>
        public float aileron, elevator, rudder, throttle, flaps, rotorRpm;
        public byte gear, spoiler, engines, camera, mission, dead;
        /// <summary>Where the gear, flap and extra clips stand, 0 (rest) to 1; the gear's 1 is up.</summary>
        public float gearPose, flapPose, extraPose;
        /// <summary>The light groups on (bit per group), the extra's state (0: the aircraft has none), the
        /// flap position's index and the running engines (bit per engine, the first eight).</summary>
        public byte lights, extra, flapIndex, engineMask;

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
        BinaryPrimitives.WriteSingleLittleEndian(b[74..], f.gearPose);
        BinaryPrimitives.WriteSingleLittleEndian(b[78..], f.flapPose);
        BinaryPrimitives.WriteSingleLittleEndian(b[82..], f.extraPose);
        b[86] = f.lights; b[87] = f.extra; b[88] = f.flapIndex; b[89] = f.engineMask;
    }

    static Frame Decode(ReadOnlySpan<byte> b, byte version)
    {
        var f = DecodeCommon(b);
        if (version == OldVersion)
        {
            // Format 1 kept only the gear's state: the gear stands where that state leaves it.
            f.gearPose = f.gear is GearManager.GEAR_UP or GearManager.GEAR_DOWN_TO_UP ? 1f : 0f;
            f.lights = NoLights;
            f.engineMask = (byte)((1 << Math.Min((int)f.engines, 8)) - 1);
            return f;
        }
        f.gearPose = BinaryPrimitives.ReadSingleLittleEndian(b[74..]);
        f.flapPose = BinaryPrimitives.ReadSingleLittleEndian(b[78..]);
        f.extraPose = BinaryPrimitives.ReadSingleLittleEndian(b[82..]);
        f.lights = b[86]; f.extra = b[87]; f.flapIndex = b[88]; f.engineMask = b[89];
        return f;
    }

    /// <summary>Lights a format-1 frame gives: none recorded, so the replay leaves the lights as they are.</summary>
    public const byte NoLights = 0xFF;

    static Frame DecodeCommon(ReadOnlySpan<byte> b) => new()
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
        byte version = data[at];
        if (version != Version && version != OldVersion)
            throw new InvalidDataException($"a flight recording of format {version}, which this version of the game cannot read (it reads formats {OldVersion} and {Version})");
        r.version = version;
        int frameBytes = version == Version ? FrameBytes : OldFrameBytes;
        at++;
        r.aircraft = ReadText(data, ref at);
        r.from = ReadText(data, ref at);
        r.to = ReadText(data, ref at);
        if (at + 8 > data.Length) throw new InvalidDataException("the recording's header is cut short");
        r.flight = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at));
        r.step = BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(at + 4));
        at += 8;
        float last = float.NegativeInfinity;
        for (; at + frameBytes <= data.Length; at += frameBytes)
        {
            var f = Decode(data.AsSpan(at, frameBytes), version);
            if (!Finite(f) || f.t < last) break;
            last = f.t;
            r.frames.Add(f);
        }
        return r;
    }

    static bool Finite(in Frame f) => float.IsFinite(f.t) && double.IsFinite(f.x) && double.IsFinite(f.y) && double.IsFinite(f.z) &&
        float.IsFinite(f.rotation.X) && float.IsFinite(f.rotation.Y) && float.IsFinite(f.rotation.Z) && float.IsFinite(f.rotation.W) &&
        float.IsFinite(f.gearPose) && float.IsFinite(f.flapPose) && float.IsFinite(f.extraPose);

    static string ReadText(byte[] data, ref int at)
    {
        if (at >= data.Length) throw new InvalidDataException("the recording's header is cut short");
        int n = data[at++];
        if (at + n > data.Length) throw new InvalidDataException("the recording's header is cut short");
        var s = Encoding.UTF8.GetString(data, at, n);
        at += n;
        return s;
    }

    /// <summary>The frames either side of t (the same one at or beyond the ends) and how far t is between them.</summary>
    int Bracket(double t, out int hi, out double k)
    {
        hi = 0; k = 0;
        if (frames.Count == 0) return -1;
        if (t <= frames[0].t) return 0;
        if (t >= frames[^1].t) { hi = frames.Count - 1; return hi; }
        int lo = 0;
        hi = frames.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (frames[mid].t <= t) lo = mid; else hi = mid;
        }
        double span = frames[hi].t - frames[lo].t;
        k = span > 0 ? (t - frames[lo].t) / span : 0;
        return lo;
    }

    /// <summary>The frame at time t: positions, turns, controls and the devices' poses blended between the
    /// frames on either side; the states (gear, lights, engines...) those of the frame before.</summary>
    public Frame Sample(double t)
    {
        int lo = Bracket(t, out int hi, out double k);
        if (lo < 0) return default;
        var a = frames[lo];
        if (k <= 0 || hi == lo) return a;
        var b = frames[hi];
        var f = a;
        float kf = (float)k;
        f.t = (float)t;
        f.x = a.x + (b.x - a.x) * k;
        f.y = a.y + (b.y - a.y) * k;
        f.z = a.z + (b.z - a.z) * k;
        f.rotation = Quaternion.Slerp(a.rotation, b.rotation, kf);
        f.aileron = Lerp(a.aileron, b.aileron, kf);
        f.elevator = Lerp(a.elevator, b.elevator, kf);
        f.rudder = Lerp(a.rudder, b.rudder, kf);
        f.throttle = Lerp(a.throttle, b.throttle, kf);
        f.rotorRpm = Lerp(a.rotorRpm, b.rotorRpm, kf);
        f.gearPose = Lerp(a.gearPose, b.gearPose, kf);
        f.flapPose = Lerp(a.flapPose, b.flapPose, kf);
        f.extraPose = Lerp(a.extraPose, b.extraPose, kf);
        return f;
    }

    static float Lerp(float a, float b, float k) => a + (b - a) * k;

    /// <summary>The recorded motion at time t, m/s: the move between the frames either side over the step
    /// between them; nothing before the first frame or past the last.</summary>
    public Vector3 Velocity(double t)
    {
        if (frames.Count < 2 || t < frames[0].t || t >= frames[^1].t) return Vector3.Zero;
        int lo = Bracket(t, out int hi, out _);
        if (hi == lo) hi = lo + 1;
        var a = frames[lo];
        var b = frames[hi];
        // Frames are physics steps apart; the header's step is exact where the stored times have rounded
        // (late in a long flight), but a gap in the frames is measured by the times.
        double dt = b.t - a.t;
        if (Math.Abs(dt - step * (hi - lo)) < step * 0.5) dt = step * (hi - lo);
        if (!(dt > 0)) return Vector3.Zero;
        return new Vector3((float)((b.x - a.x) / dt), (float)((b.y - a.y) / dt), (float)((b.z - a.z) / dt));
    }
}
