using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>How a 3D sound fades with distance beyond minDistance.</summary>
public enum AudioRolloffMode
{
    /// <summary>minDistance / distance, held from maxDistance on.</summary>
    Logarithmic = 0,
    /// <summary>Full volume up to minDistance, falling in a straight line to silence at maxDistance.</summary>
    Linear = 1,
}

/// <summary>Plays a clip at its object's position: volume, pitch (speed and tone together), looping,
/// 2D or 3D (spatialBlend) with distance roll-off, plus one-shots layered over the main clip. The
/// mixer keeps its playing state and time even with no audio device.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;
    /// <summary>0 is heard the same everywhere (2D); 1 is fully placed in the world (3D).</summary>
    public float spatialBlend
    {
        get => spatial;
        set => spatial = Mathx.Clamp01(Finite(value, 0f));
    }
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    public float minDistance
    {
        get => minDist;
        set => minDist = MathF.Max(0f, Finite(value, 1f));
    }
    public float maxDistance
    {
        get => maxDist;
        set => maxDist = MathF.Max(0f, Finite(value, 500f));
    }
    /// <summary>Left -1 to right 1, for the 2D part of the sound.</summary>
    public float panStereo
    {
        get => pan;
        set => pan = Math.Clamp(Finite(value, 0f), -1f, 1f);
    }
    /// <summary>Kept for the game's settings; the mixer has no Doppler shift, spread or priority.</summary>
    public float dopplerLevel = 1f, spread;
    public int priority = 128;
    /// <summary>Keeps playing through AudioListener.pause (menu sounds over a paused game).</summary>
    public bool ignoreListenerPause;
    public bool ignoreListenerVolume;

    float vol = 1f, pit = 1f, spatial, minDist = 1f, maxDist = 500f, pan;

    // The main voice: position in sample frames of the clip, and a start delay in seconds.
    internal double position;
    internal bool playing, paused;
    internal float delay;
    internal AudioClip? voiceClip;

    // One-shots layered over the main voice.
    internal OneShot[] oneShots = new OneShot[2];
    internal int oneShotCount;

    internal int mixerSlot = -1;
    internal AudioSystem? audioSystem;
    internal bool destroyWhenDone;
    // Gains last applied by the device path, so a change ramps over one buffer instead of clicking.
    internal float lastLeft = -1f, lastRight;

    internal struct OneShot
    {
        public AudioClip clip;
        public double position;
        public float volumeScale;
    }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => vol;
        set => vol = Mathx.Clamp01(Finite(value, 0f));
    }

    /// <summary>Playback rate, 0 to 3: 2 plays an octave up in half the time.</summary>
    public float pitch
    {
        get => pit;
        set => pit = Math.Clamp(Finite(value, 1f), 0f, 3f);
    }

    static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    /// <summary>Playing the main clip (including a delayed start) or any one-shot; false while paused
    /// by Pause, true through the listener's global pause.</summary>
    public bool isPlaying => (playing && !paused) || oneShotCount > 0;

    /// <summary>Seconds into the main clip.</summary>
    public float time
    {
        get { var c = voiceClip ?? clip; return c is null ? 0f : (float)(position / c.frequency); }
        set
        {
            var c = voiceClip ?? clip;
            if (c is null || !float.IsFinite(value)) return;
            position = Math.Clamp(value * (double)c.frequency, 0, c.samples);
        }
    }

    /// <summary>Sample frames into the main clip.</summary>
    public int timeSamples
    {
        get => (int)position;
        set { var c = voiceClip ?? clip; position = c is null ? 0 : Math.Clamp(value, 0, c.samples); }
    }

    /// <summary>Plays the clip from the start (or from a time set while stopped).</summary>
    public void Play() => Start(0f);

    /// <summary>Plays the clip after a delay in seconds.</summary>
    public void PlayDelayed(float seconds) => Start(MathF.Max(0f, Finite(seconds, 0f)));

    void Start(float after)
    {
        if (!CanPlay("Play")) return;
        if (clip is null) { Log.Warn("Audio", $"{this}: Play with no clip"); return; }
        if (playing) position = 0;
        if (voiceClip != clip) position = 0;
        voiceClip = clip;
        if (position >= clip.samples) position = 0;
        playing = true;
        paused = false;
        delay = after;
        AudioSystem.Add(this);
    }

    /// <summary>Plays a clip once over whatever this source plays, with this source's pitch and
    /// placement; Stop ends it too.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null) { Log.Warn("Audio", $"{this}: PlayOneShot with no clip"); return; }
        if (!CanPlay("PlayOneShot")) return;
        if (oneShotCount == oneShots.Length) Array.Resize(ref oneShots, oneShots.Length * 2);
        oneShots[oneShotCount++] = new OneShot { clip = shot, position = 0, volumeScale = MathF.Max(0f, Finite(volumeScale, 1f)) };
        AudioSystem.Add(this);
    }

    /// <summary>Stops the clip and the one-shots and rewinds.</summary>
    public void Stop()
    {
        playing = paused = false;
        position = 0;
        delay = 0f;
        ClearOneShots();
    }

    public void Pause() { if (playing) paused = true; }
    public void UnPause() { paused = false; }

    bool CanPlay(string what)
    {
        if (isActiveAndEnabled && enabledCalled) return true;
        Log.Warn("Audio", $"{this}: {what} on a disabled audio source");
        return false;
    }

    internal void ClearOneShots()
    {
        for (int i = 0; i < oneShotCount; i++) oneShots[i] = default;
        oneShotCount = 0;
    }

    internal void RemoveOneShot(int i)
    {
        oneShots[i] = oneShots[--oneShotCount];
        oneShots[oneShotCount] = default;
    }

    /// <summary>Plays a clip once at a point in the world from a temporary object that removes itself.</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.spatialBlend = 1f;
        s.volume = volume;
        s.destroyWhenDone = true;
        s.Play();
    }

    /// <summary>The distance factor for a listener this far away (1 up to minDistance).</summary>
    public float Attenuation(float distance)
    {
        if (distance <= minDist) return 1f;
        if (rolloffMode == AudioRolloffMode.Linear)
            return maxDist <= minDist ? 0f : Mathx.Clamp01(1f - (distance - minDist) / (maxDist - minDist));
        float d = MathF.Min(distance, MathF.Max(maxDist, minDist));
        return d <= 0f ? 1f : Mathx.Clamp01(minDist / d);
    }

    internal override void InternalEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    internal override void InternalDisable()
    {
        Stop();
        AudioSystem.Remove(this);
    }

    internal override void InternalDestroy()
    {
        Stop();
        AudioSystem.Remove(this);
    }

    internal override void OnSceneChanged()
    {
        if (audioSystem is null) return;
        AudioSystem.Remove(this);
        AudioSystem.Add(this);
    }
}
