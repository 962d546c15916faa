using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Runs every playing source once a frame, after LateUpdate. With a device attached it mixes
/// them into the stereo blocks the device asks for, and the sources advance by what was mixed; with
/// none (headless, CI, no sound card) it runs silent and advances them by the frame time, so their
/// state (isPlaying, time, one-shots ending) is the same either way.</summary>
[ProcessWide("the one audio device and its playing list; EngineLoop.Create empties it")]
public static class AudioMixer
{
    static readonly List<AudioSource> active = new();
    static IAudioOutput? output;
    static float[] block = Array.Empty<float>();

    /// <summary>The device being fed, or null when running silent.</summary>
    public static IAudioOutput? device => output;

    /// <summary>Sources with something playing or paused.</summary>
    public static int activeSources => active.Count;

    /// <summary>Feeds a device from now on (null runs silent).</summary>
    public static void Attach(IAudioOutput? device)
    {
        output = device;
        foreach (var s in active) s.lastLeft = -1f;
    }

    internal static void Add(AudioSource s)
    {
        if (s.mixerSlot >= 0) return;
        s.mixerSlot = active.Count;
        s.lastLeft = -1f;
        active.Add(s);
    }

    internal static void Remove(AudioSource s)
    {
        int i = s.mixerSlot;
        if (i < 0) return;
        int last = active.Count - 1;
        active[i] = active[last];
        active[i].mixerSlot = i;
        active.RemoveAt(last);
        s.mixerSlot = -1;
    }

    internal static void Update(float dt)
    {
        if (output is null) { Advance(dt); return; }
        // A device that fell behind (a long frame) may want several blocks; a cap keeps a device that
        // always answers "more" from stalling the frame.
        for (int guard = 0; guard < 8; guard++)
        {
            int frames = output.FramesWanted();
            if (frames <= 0) break;
            Mix(frames, output.sampleRate);
            output.Write(block, frames);
        }
    }

    static bool Frozen(AudioSource s) => AudioListener.pause && !s.ignoreListenerPause;

    /// <summary>The silent path: move every voice on by the frame time.</summary>
    static void Advance(float dt)
    {
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var s = active[i];
            if (!Frozen(s))
            {
                if (s.playing && !s.paused && s.voiceClip is AudioClip c)
                {
                    float run = dt;
                    if (s.delay > 0f)
                    {
                        s.delay -= dt;
                        run = s.delay < 0f ? -s.delay : 0f;
                        if (s.delay < 0f) s.delay = 0f;
                    }
                    s.position += run * (double)s.pitch * c.frequency;
                    if (s.position >= c.samples)
                    {
                        if (s.loop && c.samples > 0) s.position %= c.samples;
                        else EndMain(s);
                    }
                }
                for (int k = s.oneShotCount - 1; k >= 0; k--)
                {
                    ref var o = ref s.oneShots[k];
                    o.position += dt * (double)s.pitch * o.clip.frequency;
                    if (o.position >= o.clip.samples) s.RemoveOneShot(k);
                }
            }
            Retire(s);
        }
    }

    /// <summary>The device path: mix one block of frames at the output rate into the block buffer.</summary>
    internal static void Mix(int frames, int rate)
    {
        if (block.Length < frames * 2) block = new float[frames * 2];
        Array.Clear(block, 0, frames * 2);
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var s = active[i];
            if (!Frozen(s))
            {
                Gains(s, out float left, out float right);
                float l0 = s.lastLeft < 0f ? left : s.lastLeft, r0 = s.lastLeft < 0f ? right : s.lastRight;
                s.lastLeft = left;
                s.lastRight = right;

                if (s.playing && !s.paused && s.voiceClip is AudioClip c && s.pitch > 0f)
                {
                    int start = 0;
                    if (s.delay > 0f)
                    {
                        double wait = s.delay * (double)rate;
                        if (wait >= frames) { s.delay -= frames / (float)rate; start = frames; }
                        else { start = (int)wait; s.delay = 0f; }
                    }
                    if (start < frames && Voice(c, ref s.position, s.pitch * (double)c.frequency / rate, s.loop, start, frames, l0, left, r0, right, 1f))
                        EndMain(s);
                }
                for (int k = s.oneShotCount - 1; k >= 0; k--)
                {
                    ref var o = ref s.oneShots[k];
                    if (s.pitch <= 0f) continue;
                    if (Voice(o.clip, ref o.position, s.pitch * (double)o.clip.frequency / rate, false, 0, frames, l0, left, r0, right, o.volumeScale))
                        s.RemoveOneShot(k);
                }
            }
            Retire(s);
        }
        for (int i = 0; i < frames * 2; i++) block[i] = Math.Clamp(block[i], -1f, 1f);
    }

    /// <summary>Adds one voice into the block from frame start on, resampling by linear interpolation and
    /// ramping its gains across the block; true when a clip that does not loop ran out.</summary>
    static bool Voice(AudioClip c, ref double pos, double step, bool loop, int start, int frames,
        float l0, float l1, float r0, float r1, float scale)
    {
        int n = c.samples, ch = c.channels;
        if (n == 0) return !loop;
        var d = c.data;
        float inv = 1f / frames;
        for (int i = start; i < frames; i++)
        {
            if (pos >= n)
            {
                if (!loop) return true;
                pos %= n;
            }
            int i0 = (int)pos;
            float f = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= n) i1 = loop ? 0 : n - 1;
            float sl, sr;
            if (ch == 1)
            {
                sl = d[i0] + (d[i1] - d[i0]) * f;
                sr = sl;
            }
            else
            {
                int a = i0 * ch, b = i1 * ch;
                sl = d[a] + (d[b] - d[a]) * f;
                sr = d[a + 1] + (d[b + 1] - d[a + 1]) * f;
            }
            float t = i * inv;
            block[2 * i] += sl * (l0 + (l1 - l0) * t) * scale;
            block[2 * i + 1] += sr * (r0 + (r1 - r0) * t) * scale;
            pos += step;
        }
        return !loop && pos >= n;
    }

    /// <summary>A source's left and right gains now: its volume, the master volume, the distance
    /// roll-off and the pan, the last two weighed by spatialBlend.</summary>
    internal static void Gains(AudioSource s, out float left, out float right)
    {
        float g = s.mute ? 0f : s.volume * (s.ignoreListenerVolume ? 1f : AudioListener.volume);
        float blend = s.spatialBlend, atten = 1f, placed = 0f;
        var listener = AudioListener.current;
        if (blend > 0f && listener is not null && !listener.destroyed)
        {
            Vector3 d = s.transform.position - listener.transform.position;
            float dist = d.Length();
            atten = s.Attenuation(dist);
            // Never fully into one ear: a source abeam still reaches the far side a little.
            if (dist > 1e-4f) placed = 0.7f * Vector3.Dot(d / dist, listener.transform.right);
        }
        g *= 1f + (atten - 1f) * blend;
        float pan = s.panStereo * (1f - blend) + placed * blend;
        left = g * (pan > 0f ? 1f - pan : 1f);
        right = g * (pan < 0f ? 1f + pan : 1f);
    }

    static void EndMain(AudioSource s)
    {
        s.playing = false;
        s.paused = false;
        s.position = 0;
    }

    // Drops a source with nothing left to play; a temporary one-shot object goes with it.
    static void Retire(AudioSource s)
    {
        if (s.playing || s.oneShotCount > 0) return;
        Remove(s);
        if (s.destroyWhenDone && !s.destroyed && s.owner is not null) EngineObject.Destroy(s.gameObject);
    }

    internal static void Reset()
    {
        foreach (var s in active) s.mixerSlot = -1;
        active.Clear();
        output = null;
        AudioListener.Reset();
    }
}
