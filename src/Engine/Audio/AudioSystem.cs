/*
 * Keeps a scene's list of sounding sources and moves their voices on in one of two ways.
 * AfterLateUpdate picks the way: with no device, Advance counts positions forward by unscaled
 * time; with one, AudioMixer.Feed comes back through MixInto for each block. Both skip frozen
 * sources, end finished voices and pass each source to Retire, which drops idle ones. A source's
 * audioSystem and mixerSlot must match its place in the list, so entries change only through Add,
 * Remove and Dispose.
 */
namespace GulfFlight.Engine;

/// <summary>A scene's audio sources with something playing or paused. Running silent, each scene
/// advances its own by the frame time after LateUpdate; with a device, the mixer mixes every loaded
/// scene's (see <see cref="AudioMixer"/>).</summary>
internal sealed class AudioSystem : SceneSystem
{
    readonly List<AudioSource> active = new();

    internal static AcrossScenes<AudioSystem, AudioSource> All => new(static a => a.active);

    internal static void Add(AudioSource s)
    {
        if (s.audioSystem is not null) return;
        var sys = s.owner?.sceneRef?.GetOrAddSystem<AudioSystem>();
        if (sys is null) return;
        s.audioSystem = sys;
        s.mixerSlot = sys.active.Count;
        // Negative means no gains applied yet, so the first block starts at the current gains
        // instead of ramping from old ones.
        s.lastLeft = -1f;
        sys.active.Add(s);
    }

    internal static void Remove(AudioSource s)
    {
        var sys = s.audioSystem;
        if (sys is null) return;
        var active = sys.active;
        int i = s.mixerSlot;
        int last = active.Count - 1;
        // The last source fills the gap, so removal needs no search or shifting: removing slot 1
        // of 4 moves slot 3 to 1. List order is not kept.
        active[i] = active[last];
        active[i].mixerSlot = i;
        active.RemoveAt(last);
        s.mixerSlot = -1;
        s.audioSystem = null;
    }

    public override void AfterLateUpdate(float unscaledDt)
    {
        // Only the persistent scene's system feeds, or the device would be served once per scene
        // each frame.
        if (AudioMixer.device is null) Advance(unscaledDt);
        else if (scene == SceneManager.PersistentScene) AudioMixer.Feed();
    }

    static bool Frozen(AudioSource s) => AudioListener.pause && !s.ignoreListenerPause;

    /// <summary>The silent path: move every voice on by the frame time.</summary>
    void Advance(float dt)
    {
        // Backwards, because Retire may move the last source into slot i, and that one has already
        // been handled.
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
                        // Time left after the delay ends goes to the clip: a delay of 0.01 s in a
                        // 0.016 s frame plays 0.006 s.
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

    internal void MixInto(float[] block, int frames, int rate)
    {
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var s = active[i];
            if (!Frozen(s))
            {
                AudioMixer.Gains(s, out float left, out float right);
                float l0 = s.lastLeft < 0f ? left : s.lastLeft, r0 = s.lastLeft < 0f ? right : s.lastRight;
                s.lastLeft = left;
                s.lastRight = right;

                if (s.playing && !s.paused && s.voiceClip is AudioClip c && s.pitch > 0f)
                {
                    int start = 0;
                    if (s.delay > 0f)
                    {
                        // At 48000 Hz a 0.01 s delay is 480 frames: a 1024-frame block starts the
                        // clip at frame 480, a 256-frame block stays silent and shortens the
                        // delay.
                        double wait = s.delay * (double)rate;
                        if (wait >= frames) { s.delay -= frames / (float)rate; start = frames; }
                        else { start = (int)wait; s.delay = 0f; }
                    }
                    if (start < frames && AudioMixer.Voice(block, c, ref s.position, s.pitch * (double)c.frequency / rate, s.loop, start, frames, l0, left, r0, right, 1f))
                        EndMain(s);
                }
                for (int k = s.oneShotCount - 1; k >= 0; k--)
                {
                    ref var o = ref s.oneShots[k];
                    // At pitch 0 a one-shot holds its place, and its source stays listed.
                    if (s.pitch <= 0f) continue;
                    if (AudioMixer.Voice(block, o.clip, ref o.position, s.pitch * (double)o.clip.frequency / rate, false, 0, frames, l0, left, r0, right, o.volumeScale))
                        s.RemoveOneShot(k);
                }
            }
            Retire(s);
        }
    }

    static void EndMain(AudioSource s)
    {
        s.playing = false;
        s.paused = false;
        s.position = 0;
    }

    // Drops a source with nothing left to play; a temporary one-shot object goes with it.
    void Retire(AudioSource s)
    {
        // A paused source still has playing set, so it stays listed.
        if (s.playing || s.oneShotCount > 0) return;
        Remove(s);
        if (s.destroyWhenDone && !s.destroyed && s.owner is not null) EngineObject.Destroy(s.gameObject);
    }

    public override void Dispose()
    {
        foreach (var s in active) { s.mixerSlot = -1; s.audioSystem = null; }
        active.Clear();
    }
}
