using GulfFlight.Engine;
using static GulfFlight.Game.SoundSynth;

namespace GulfFlight.Game;

/// <summary>The sound of an engine family: one set of layers shared by every model of the family, the
/// layers' pitch doing the rest.</summary>
public enum EngineSoundKind { Piston, Turboprop, Turbofan, Rotor, Blimp, Ufo }

/// <summary>Every sound the aircraft and the weather play, made by code at first use and kept for the
/// process. Deterministic: the same seeds give the same samples on every machine. Loops are whole
/// seconds of tones in whole hertz with their tails folded over their starts, so they join without a seam.</summary>
[ProcessWide("synthesised clips, made once a process and never changed")]
public static class SoundClips
{
    static readonly Dictionary<string, AudioClip> made = new();
    static readonly object gate = new();

    static AudioClip Get(string name, Func<AudioClip> make)
    {
        lock (gate)
        {
            if (made.TryGetValue(name, out var c)) return c;
            c = make();
            made[name] = c;
            return c;
        }
    }

    /// <summary>Makes the synthesised clips every aircraft of this kind plays (a tenth of a second and more
    /// of work), on the caller's thread: the start-up warms them on a worker while the loading screen
    /// shows, so building the aircraft finds them made. Deterministic like the rest.</summary>
    public static void Prepare(EngineSoundKind kind)
    {
        _ = Stage1(kind); _ = Stage2(kind);
        if (kind == EngineSoundKind.Rotor) _ = BladeSlap;
        _ = Roll; _ = StallHorn; _ = Wind; _ = Screaming; _ = Cabin; _ = Explosion; _ = SeatBelt; _ = GearMotor;
        _ = Ding; _ = Reverse; _ = FlapStart; _ = FlapLoop; _ = FlapEnd; _ = Starter; _ = ShutDown;
    }

    /// <summary>The spoken altitude call-out for a height in metres ("Sounds/callouts/altitude100"), from
    /// the committed files the voice tool made; null when the file is missing.</summary>
    public static AudioClip? CallOut(int metres)
    {
        string key = "callout" + metres;
        lock (gate)
        {
            if (made.TryGetValue(key, out var c)) return c;
            if (missing.Contains(key)) return null;
        }
        var clip = AudioClip.Load("Sounds/callouts/altitude" + metres);
        lock (gate)
        {
            if (clip is null) missing.Add(key);
            else made[key] = clip;
        }
        return clip;
    }

    static readonly HashSet<string> missing = new();

    /// <summary>The radio chatter for the tower's scheduler: "Sounds/radio/radio01" to "radio12", the
    /// committed files the voice tool spoke through the radio filter; the missing ones are left out.</summary>
    public static AudioClip[] RadioClips()
    {
        lock (gate) if (radio is not null) return radio;
        var list = new List<AudioClip>();
        for (int i = 1; i <= RadioCount; i++)
            if (AudioClip.Load($"Sounds/radio/radio{i:00}") is AudioClip c) list.Add(c);
        lock (gate) radio ??= list.ToArray();
        return radio;
    }

    public const int RadioCount = 12;
    static AudioClip[]? radio;

    public static EngineSoundKind KindOf(AircraftModel m) => m.kind switch
    {
        AirframeKind.Ufo => EngineSoundKind.Ufo,
        AirframeKind.Blimp => EngineSoundKind.Blimp,
        AirframeKind.Heli or AirframeKind.Tandem => EngineSoundKind.Rotor,
        _ => m.engineType switch
        {
            EngineType.TurbinaJato => EngineSoundKind.Turbofan,
            EngineType.Turbina => EngineSoundKind.Turboprop,
            _ => EngineSoundKind.Piston,
        },
    };

    /// <summary>Stage 1, the engine's low layer (idle and the lower half of the power range).</summary>
    public static AudioClip Stage1(EngineSoundKind k) => Get("stage1." + k, () =>
    {
        var x = LoopBuffer(1f);
        switch (k)
        {
            case EngineSoundKind.Piston:
            case EngineSoundKind.Blimp:
                // Firing pulses: a rich low harmonic series throbbing at the firing rate, and exhaust noise.
                Harmonics(x, k == EngineSoundKind.Blimp ? 30 : 40, 14, 1f, 0.8f);
                var ex = new float[x.Length]; Noise(ex, 11); LowPass(ex, 600); Throb(ex, 40, 0.8f, 3f);
                Add(x, ex, 0.9f);
                Throb(x, 20, 0.35f);
                break;
            case EngineSoundKind.Turboprop:
                Tone(x, 1180, 0.35f); Tone(x, 2360, 0.12f);
                Harmonics(x, 85, 8, 0.8f, 1.2f);
                var tn = new float[x.Length]; Noise(tn, 12); BandPass(tn, 900, 0.8f); Add(x, tn, 0.6f);
                break;
            case EngineSoundKind.Turbofan:
                // The fan tone and its whine over a hiss.
                Tone(x, 620, 0.45f); Tone(x, 1240, 0.2f); Tone(x, 2480, 0.12f);
                var fn = new float[x.Length]; Noise(fn, 13); BandPass(fn, 1500, 0.6f); Add(x, fn, 0.9f);
                break;
            case EngineSoundKind.Rotor:
                // The turbine's whine.
                Tone(x, 940, 0.4f); Tone(x, 1880, 0.15f); Tone(x, 3760, 0.06f);
                var rn = new float[x.Length]; Noise(rn, 14); BandPass(rn, 2000, 1.2f); Add(x, rn, 0.5f);
                break;
            case EngineSoundKind.Ufo:
                Harmonics(x, 55, 6, 1f, 1.5f);
                Throb(x, 3, 0.3f);
                Tone(x, 1760, 0.05f);
                break;
        }
        // A helicopter is its rotor: the whine sits well under the thump, so the power is heard.
        return Loop("stage1." + k, x, k == EngineSoundKind.Rotor ? 0.15f : 0.4f);
    });

    /// <summary>Stage 2, the power layer that rises with the throttle.</summary>
    public static AudioClip Stage2(EngineSoundKind k) => Get("stage2." + k, () =>
    {
        var x = LoopBuffer(1f);
        switch (k)
        {
            case EngineSoundKind.Piston:
            case EngineSoundKind.Blimp:
                // Propeller buzz and a harder exhaust.
                Harmonics(x, k == EngineSoundKind.Blimp ? 60 : 80, 20, 1f, 0.7f);
                var ex = new float[x.Length]; Noise(ex, 21); LowPass(ex, 1500); Throb(ex, 80, 0.7f, 2f);
                Add(x, ex, 0.8f);
                break;
            case EngineSoundKind.Turboprop:
                Harmonics(x, 110, 16, 1f, 0.8f);
                var pn = new float[x.Length]; Noise(pn, 22); LowPass(pn, 1200); Throb(pn, 110, 0.6f, 2f); Add(x, pn, 0.7f);
                break;
            case EngineSoundKind.Turbofan:
                // The roar: broadband, heavy at the bottom.
                Noise(x, 23); LowPass(x, 700); LowPass(x, 900);
                var hi = new float[x.Length]; Noise(hi, 24); BandPass(hi, 3000, 0.5f); Add(x, hi, 0.15f);
                Tone(x, 180, 0.05f);
                break;
            case EngineSoundKind.Rotor:
                // The rotor's thump: noise bursts at the blade passing rate.
                Noise(x, 25); LowPass(x, 400); Throb(x, 17, 0.95f, 3f);
                Tone(x, 17, 0.2f); Tone(x, 34, 0.15f);
                break;
            case EngineSoundKind.Ufo:
                Harmonics(x, 110, 5, 1f, 1f);
                Tone(x, 111, 0.5f);
                Throb(x, 1, 0.4f);
                break;
        }
        // Stage 2 of a rotor plays at a third of its level at most (the layer rule), so its clip is full.
        return Loop("stage2." + k, x, k == EngineSoundKind.Rotor ? 0.9f : 0.4f);
    });

    /// <summary>Stage 3, the blade slap a rotor makes when heard from its own height.</summary>
    public static AudioClip BladeSlap => Get("stage3.Rotor", () =>
    {
        var x = LoopBuffer(1f);
        Noise(x, 31); BandPass(x, 700, 0.9f); Throb(x, 17, 1f, 14f);
        Harmonics(x, 17, 12, 0.3f, 0.6f);
        return Loop("stage3.Rotor", x, 0.45f);
    });

    public static AudioClip Wind => Get("wind", () =>
    {
        var x = LoopBuffer(2f);
        Noise(x, 41); BandPass(x, 500, 0.5f); Throb(x, 1, 0.3f);
        var g = new float[x.Length]; Noise(g, 42); BandPass(g, 1400, 2f); Throb(g, 2, 0.6f, 2f); Add(x, g, 0.5f);
        return Loop("wind", x, 0.5f);
    });

    /// <summary>The tyres on the runway: a low rumble with the grain of the surface.</summary>
    public static AudioClip Roll => Get("roll", () =>
    {
        var x = LoopBuffer(1f);
        Noise(x, 51); LowPass(x, 160); LowPass(x, 220);
        var grit = new float[x.Length]; Noise(grit, 52); BandPass(grit, 900, 1f); Throb(grit, 9, 0.6f, 3f); Add(x, grit, 0.15f);
        return Loop("roll", x, 0.5f);
    });

    /// <summary>A tyre's touchdown screech: band-passed noise sliding down from 2.6 kHz, fading in half a second.</summary>
    public static AudioClip Screech => Get("screech", () =>
    {
        var x = new float[Rate / 2];
        Noise(x, 61);
        var hi = (float[])x.Clone();
        BandPass(x, 2600, 4f);
        BandPass(hi, 1800, 4f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)x.Length;
            x[i] = (x[i] * (1f - t) + hi[i] * t) * (1f - t) * (1f - t);
        }
        return Shot("screech", x, 0.6f);
    });

    /// <summary>A cow's low: a buzzy voice gliding down from about 150 to 95 Hz through two formants that
    /// open from "mm" to "oo", swelling in and dying away over a second and a half.</summary>
    public static AudioClip Moo => Get("moo", () =>
    {
        int n = Rate * 3 / 2;
        var voice = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float hz = 150f - 55f * t + 6f * MathF.Sin(t * 9f);
            phase += hz / Rate;
            // A glottal-like pulse train: a saw softened by its square.
            float saw = (float)(phase - Math.Floor(phase)) * 2f - 1f;
            voice[i] = saw * MathF.Abs(saw);
        }
        var low = (float[])voice.Clone();
        BandPass(low, 320, 3f);
        var high = (float[])voice.Clone();
        BandPass(high, 750, 4f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float open = MathF.Min(1f, t * 3f);
            float env = MathF.Min(1f, t * 6f) * MathF.Pow(1f - t, 1.2f);
            voice[i] = (low[i] + high[i] * 0.5f * open + voice[i] * 0.08f) * env;
        }
        return Shot("moo", voice, 0.7f);
    });

    public static AudioClip StallHorn => Get("stall", () =>
    {
        var x = LoopBuffer(1f);
        // A harsh horn: odd harmonics of a square, switched on and off four times a second.
        for (int k = 1; k <= 9; k += 2) Tone(x, 420 * k, 1f / k);
        Throb(x, 4, 1f, 0.2f);
        return Loop("stall", x, 0.35f);
    });

    /// <summary>Cabin murmur: voices-like formant noise at a low level.</summary>
    public static AudioClip Cabin => Get("cabin", () =>
    {
        var x = LoopBuffer(3f);
        var a = new float[x.Length]; Noise(a, 61); BandPass(a, 500, 3f); Throb(a, 3, 0.7f, 2f);
        var b = new float[x.Length]; Noise(b, 62); BandPass(b, 1100, 3f); Throb(b, 5, 0.7f, 2f);
        var c = new float[x.Length]; Noise(c, 63); BandPass(c, 2300, 4f); Throb(c, 2, 0.6f, 2f);
        Add(x, a); Add(x, b, 0.7f); Add(x, c, 0.4f);
        var hum = new float[x.Length]; Noise(hum, 64); LowPass(hum, 250); Add(x, hum, 0.6f);
        return Loop("cabin", x, 0.3f);
    });

    public static AudioClip Screaming => Get("screaming", () =>
    {
        var x = LoopBuffer(2f);
        for (int v = 0; v < 5; v++)
        {
            var s = new float[x.Length];
            Noise(s, 70 + v); BandPass(s, 1400 + 260 * v, 6f); Throb(s, 1 + v % 3, 0.8f, 2f);
            Add(x, s);
        }
        return Loop("screaming", x, 0.4f);
    });

    /// <summary>The seat-belt chime: two soft bell tones, high then low.</summary>
    public static AudioClip SeatBelt => Get("seatbelt", () =>
    {
        var x = new float[Rate * 3 / 2];
        Bell(x, 0, 1318f, 1.2f);
        Bell(x, Rate * 45 / 100, 1046f, 1.2f);
        return Shot("seatbelt", x, 0.45f);
    });

    /// <summary>The "ding" when the gear locks.</summary>
    public static AudioClip Ding => Get("ding", () =>
    {
        var x = new float[Rate];
        Bell(x, 0, 880f, 0.8f);
        // The lock's clunk under it.
        var clunk = new float[Rate / 10]; Noise(clunk, 81); LowPass(clunk, 300);
        for (int i = 0; i < clunk.Length; i++) x[i] += clunk[i] * MathF.Exp(-i / (Rate * 0.02f)) * 2f;
        return Shot("ding", x, 0.5f);
    });

    static void Bell(float[] x, int at, float hz, float seconds)
    {
        for (int i = at; i < x.Length; i++)
        {
            float t = (i - at) / (float)Rate;
            if (t > seconds) break;
            float env = MathF.Exp(-t * 4f) * MathF.Min(1f, t * 400f);
            x[i] += env * (MathF.Sin(2f * MathF.PI * hz * t) + 0.3f * MathF.Sin(2f * MathF.PI * hz * 2.76f * t) * MathF.Exp(-t * 6f));
        }
    }

    /// <summary>The gear's hydraulic motor: a whirring hum with a pump's pulse, about four seconds.</summary>
    public static AudioClip GearMotor => Get("gear", () =>
    {
        var x = new float[Rate * 4];
        Harmonics(x, 95, 8, 1f, 1f);
        var n = new float[x.Length]; Noise(n, 91); BandPass(n, 700, 1f); Add(x, n, 0.6f);
        Throb(x, 6, 0.4f);
        Envelope(x, 0.3f, 0.4f);
        return Shot("gear", x, 0.4f);
    });

    public static AudioClip FlapStart => Get("flapStart", () =>
    {
        var x = new float[Rate / 3];
        Motor(x, 92);
        for (int i = 0; i < x.Length; i++) x[i] *= i / (float)x.Length;
        return AudioClip.Create("flapStart", Fix(x, 0.35f), 1, Rate);
    });

    public static AudioClip FlapLoop => Get("flapLoop", () =>
    {
        var x = LoopBuffer(1f);
        Motor(x, 92);
        return Loop("flapLoop", x, 0.35f);
    });

    public static AudioClip FlapEnd => Get("flapEnd", () =>
    {
        var x = new float[Rate / 2];
        Motor(x, 92);
        for (int i = 0; i < x.Length; i++) x[i] *= MathF.Pow(1f - i / (float)x.Length, 2f);
        return AudioClip.Create("flapEnd", Fix(x, 0.35f), 1, Rate);
    });

    // The flap motor: a whine with a gear train's buzz.
    static void Motor(float[] x, int seed)
    {
        Tone(x, 420, 0.5f); Tone(x, 840, 0.25f); Harmonics(x, 60, 6, 0.4f, 1f);
        var n = new float[x.Length]; Noise(n, seed); BandPass(n, 1200, 2f); Add(x, n, 0.4f);
    }

    // Scales the start and end pieces by the loop's own peak, so the three join at one level.
    static float[] Fix(float[] x, float peak)
    {
        var probe = LoopBuffer(1f);
        Motor(probe, 92);
        float max = 1e-6f;
        foreach (var v in probe) max = MathF.Max(max, MathF.Abs(v));
        for (int i = 0; i < x.Length; i++) x[i] *= peak / max;
        return x;
    }

    public static AudioClip Reverse => Get("reverse", () =>
    {
        var x = LoopBuffer(1f);
        Noise(x, 101); LowPass(x, 500);
        var h = new float[x.Length]; Noise(h, 102); BandPass(h, 1800, 0.7f); Add(x, h, 0.4f);
        return Loop("reverse", x, 0.6f);
    });

    /// <summary>The starter: a whine rising over the start's seconds.</summary>
    public static AudioClip Starter => Get("starter", () =>
        Shot("starter", Whine(3, 111, t => 180f + 900f * t * t, t => 1f, t => MathF.Min(1f, t * 8f)), 0.5f));

    /// <summary>The shut-down: the whine falling away.</summary>
    public static AudioClip ShutDown => Get("engineOff", () =>
        Shot("engineOff", Whine(4, 121, t => 1080f * (1f - t) * (1f - t) + 60f, t => 1f - t, t => 1f - t), 0.5f));

    /// <summary>A turbine's whine over `seconds`: a tone at hz(t) and one two octaves below, with a hiss
    /// scaled by hiss(t), all under envelope(t); t runs 0 to 1 over the clip.</summary>
    static float[] Whine(int seconds, int seed, Func<float, float> hz, Func<float, float> hiss, Func<float, float> envelope)
    {
        var x = new float[Rate * seconds];
        float phase = 0f, phase2 = 0f;
        var rng = new Random(seed);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)x.Length;
            float f = hz(t);
            phase += 2f * MathF.PI * f / Rate;
            phase2 += 2f * MathF.PI * f * 0.25f / Rate;
            x[i] = (MathF.Sin(phase) * 0.5f + MathF.Sin(phase2) * 0.4f + (float)(rng.NextDouble() * 2 - 1) * 0.2f * hiss(t)) * envelope(t);
        }
        return x;
    }

    /// <summary>The wreck's fire and blasts: a roaring loop with a crackle.</summary>
    public static AudioClip Explosion => Get("explosion", () =>
    {
        var x = LoopBuffer(2f);
        Noise(x, 131); LowPass(x, 250); Throb(x, 1, 0.5f, 3f);
        var crackle = new float[x.Length];
        var rng = new Random(132);
        for (int i = 0; i < crackle.Length; i++) if (rng.NextDouble() < 0.002) crackle[i] = (float)(rng.NextDouble() * 2 - 1) * 3f;
        BandPass(crackle, 2500, 1f);
        Add(x, crackle, 0.5f);
        return Loop("explosion", x, 0.8f);
    });

    /// <summary>Metal on the ground.</summary>
    public static AudioClip Scrape => Get("scrape", () =>
    {
        var x = LoopBuffer(1f);
        Noise(x, 141); BandPass(x, 2200, 3f); Throb(x, 13, 0.6f, 2f);
        var grind = new float[x.Length]; Noise(grind, 142); LowPass(grind, 400); Add(x, grind, 0.6f);
        return Loop("scrape", x, 0.5f);
    });

    /// <summary>A model's crash: a crack and clatter, three variants.</summary>
    public static AudioClip RcCrash(int variant) => Get("rcCrash" + variant, () =>
    {
        var x = new float[Rate * 6 / 10];
        Noise(x, 150 + variant); BandPass(x, 1200 + 500 * variant, 1.2f);
        for (int i = 0; i < x.Length; i++) x[i] *= MathF.Exp(-i / (Rate * (0.06f + 0.03f * variant)));
        return Shot("rcCrash" + variant, x, 0.7f);
    });

    public static AudioClip Rain => Get("rain", () =>
    {
        var x = LoopBuffer(2f);
        Noise(x, 161); BandPass(x, 3500, 0.5f);
        var drops = new float[x.Length];
        var rng = new Random(162);
        for (int i = 0; i < drops.Length; i++) if (rng.NextDouble() < 0.004) drops[i] = (float)(rng.NextDouble() * 2 - 1) * 4f;
        BandPass(drops, 5000, 2f);
        Add(x, drops, 0.4f);
        var low = new float[x.Length]; Noise(low, 163); LowPass(low, 300); Add(x, low, 0.5f);
        return Loop("rain", x, 0.5f);
    });

    /// <summary>Thunder: a crack then a long roll, two variants.</summary>
    public static AudioClip Thunder(int variant) => Get("thunder" + variant, () =>
    {
        var x = new float[Rate * 5];
        Noise(x, 170 + variant); LowPass(x, 120 + 60 * variant); LowPass(x, 200);
        var crack = new float[Rate / 3]; Noise(crack, 175 + variant); BandPass(crack, 1500, 0.7f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Rate;
            float roll = MathF.Exp(-t * 0.8f) * (0.6f + 0.4f * MathF.Sin(t * (3f + variant)));
            x[i] *= roll * MathF.Min(1f, t * 10f);
            if (i < crack.Length) x[i] += crack[i] * MathF.Exp(-t * 15f) * 0.3f;
        }
        return Shot("thunder" + variant, x, 0.9f);
    });

    // A rise and a fall in seconds, for the motors.
    static void Envelope(float[] x, float rise, float fall)
    {
        int r = (int)(rise * Rate), f = (int)(fall * Rate);
        for (int i = 0; i < r && i < x.Length; i++) x[i] *= i / (float)r;
        for (int i = 0; i < f && i < x.Length; i++) x[^(i + 1)] *= i / (float)f;
    }
}
