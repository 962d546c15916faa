using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The small toolbox the game's sounds are made with: seeded noise, filters, tones whose
/// periods fit the loop exactly, and a cross-fade that joins a loop's end to its start.</summary>
internal static class SoundSynth
{
    public const int Rate = 22050;

    /// <summary>A buffer for a loop of the given seconds plus the tail that is folded back over its start.</summary>
    public static float[] LoopBuffer(float seconds) => new float[(int)(seconds * Rate) + Rate / 10];

    /// <summary>Folds the tail (a tenth of a second past the loop) over the start: the last sample runs
    /// on into the first, so the loop has no seam. Returns the clip, normalised to the peak given.</summary>
    public static AudioClip Loop(string name, float[] raw, float peak)
    {
        int tail = Rate / 10, n = raw.Length - tail;
        var data = new float[n];
        Array.Copy(raw, data, n);
        for (int i = 0; i < tail; i++)
        {
            float t = i / (float)tail;
            data[i] = raw[i] * t + raw[n + i] * (1f - t);
        }
        Normalise(data, peak);
        return AudioClip.Create(name, data, 1, Rate);
    }

    /// <summary>A one-shot clip, normalised to the peak, with a short fade at both ends against clicks.</summary>
    public static AudioClip Shot(string name, float[] data, float peak)
    {
        int fade = Math.Min(data.Length / 4, Rate / 200);
        for (int i = 0; i < fade; i++)
        {
            float t = i / (float)fade;
            data[i] *= t;
            data[^(i + 1)] *= t;
        }
        Normalise(data, peak);
        return AudioClip.Create(name, data, 1, Rate);
    }

    static void Normalise(float[] data, float peak)
    {
        float max = 1e-6f;
        foreach (var v in data) max = MathF.Max(max, MathF.Abs(v));
        float k = peak / max;
        for (int i = 0; i < data.Length; i++) data[i] *= k;
    }

    /// <summary>White noise in -1..1 from a seeded generator.</summary>
    public static void Noise(float[] into, int seed, float gain = 1f)
    {
        var rng = new Random(seed);
        for (int i = 0; i < into.Length; i++) into[i] += (float)(rng.NextDouble() * 2 - 1) * gain;
    }

    /// <summary>A sine of whole hertz (so it repeats every second) added in.</summary>
    public static void Tone(float[] into, float hz, float gain, float phase = 0f)
    {
        float w = 2f * MathF.PI * hz / Rate;
        for (int i = 0; i < into.Length; i++) into[i] += MathF.Sin(w * i + phase) * gain;
    }

    /// <summary>A tone with its harmonics falling by 1/k^fall.</summary>
    public static void Harmonics(float[] into, float hz, int count, float gain, float fall = 1f)
    {
        for (int k = 1; k <= count; k++) Tone(into, hz * k, gain / MathF.Pow(k, fall), k * 0.7f);
    }

    /// <summary>One-pole low-pass in place.</summary>
    public static void LowPass(float[] x, float hz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * hz / Rate), y = 0f;
        for (int i = 0; i < x.Length; i++) { y += a * (x[i] - y); x[i] = y; }
    }

    /// <summary>A resonant band-pass (biquad) in place.</summary>
    public static void BandPass(float[] x, float hz, float q)
    {
        float w = 2f * MathF.PI * hz / Rate, alpha = MathF.Sin(w) / (2f * q), cos = MathF.Cos(w);
        float a0 = 1f + alpha, b0 = alpha / a0, b2 = -alpha / a0, a1 = -2f * cos / a0, a2 = (1f - alpha) / a0;
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float v = x[i];
            float y = b0 * v + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = v; y2 = y1; y1 = y;
            x[i] = y;
        }
    }

    /// <summary>Multiplies by 1 + depth * sin at whole hertz (a throb that repeats every second).</summary>
    public static void Throb(float[] x, float hz, float depth, float sharp = 1f)
    {
        float w = 2f * MathF.PI * hz / Rate;
        for (int i = 0; i < x.Length; i++)
        {
            float s = 0.5f + 0.5f * MathF.Sin(w * i);
            x[i] *= 1f - depth + depth * MathF.Pow(s, sharp);
        }
    }

    public static float[] Add(float[] a, float[] b, float gain = 1f)
    {
        for (int i = 0; i < a.Length; i++) a[i] += b[i] * gain;
        return a;
    }
}
