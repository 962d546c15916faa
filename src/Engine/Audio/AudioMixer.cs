using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>The sound device side: every loaded scene's playing sources (each scene's
/// <see cref="AudioSystem"/>) run once a frame, after LateUpdate. With a device attached they are mixed
/// into the stereo blocks the device asks for, and the sources advance by what was mixed; with none
/// (headless, CI, no sound card) it runs silent and each scene advances its sources by the frame time,
/// so their state (isPlaying, time, one-shots ending) is the same either way.</summary>
[ProcessWide("the one audio device and its mix buffer; EngineLoop.Create detaches it")]
public static class AudioMixer
{
    static IAudioOutput? output;
    static float[] block = Array.Empty<float>();

    /// <summary>The device being fed, or null when running silent.</summary>
    public static IAudioOutput? device => output;

    /// <summary>Sources with something playing or paused, in every loaded scene.</summary>
    public static int activeSources => AudioSystem.All.Count;

    /// <summary>Feeds a device from now on (null runs silent). The persistent scene's audio system, which
    /// lives as long as the engine, feeds it once a frame with every loaded scene's sources.</summary>
    public static void Attach(IAudioOutput? device)
    {
        output = device;
        foreach (var s in AudioSystem.All) s.lastLeft = -1f;
        if (device is not null) SceneManager.PersistentScene.GetOrAddSystem<AudioSystem>();
    }

    /// <summary>The device path, once a frame: as many blocks as the device wants.</summary>
    internal static void Feed()
    {
        if (output is null) return;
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

    /// <summary>Mixes one block of frames at the output rate from every loaded scene into the block buffer.</summary>
    internal static void Mix(int frames, int rate)
    {
        if (block.Length < frames * 2) block = new float[frames * 2];
        Array.Clear(block, 0, frames * 2);
        for (int si = 0; si < SceneManager.LoadedSceneCount; si++)
            SceneManager.LoadedScene(si).GetSystem<AudioSystem>()?.MixInto(block, frames, rate);
        for (int i = 0; i < frames * 2; i++) block[i] = Math.Clamp(block[i], -1f, 1f);
    }

    /// <summary>Adds one voice into the block from frame start on, resampling by linear interpolation and
    /// ramping its gains across the block; true when a clip that does not loop ran out.</summary>
    internal static bool Voice(float[] block, AudioClip c, ref double pos, double step, bool loop, int start, int frames,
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

    internal static void Reset()
    {
        output = null;
        AudioListener.Reset();
    }
}
