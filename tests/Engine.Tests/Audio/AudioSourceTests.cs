/*
 * Runs AudioSource playback with no output device, advancing it with Seconds and Frames from the
 * test base and reading back isPlaying, time and oneShotCount. The expected counts rest on 60
 * frames a second: a one-second clip at pitch 1 lasts 60 frames. Source makes a speaker that stays
 * silent until a test starts it, Tone makes its clip, and FramesUntilSilent measures how long it
 * plays.
 */
using System.Numerics;

namespace GulfFlight.Engine.Tests;

/// <summary>Sources on the silent mixer (no device, as on CI): their state must still run.</summary>
public class AudioSourceTests : EngineTest
{
    /// <summary>A mono clip of the given seconds at 8 kHz holding a quiet tone.</summary>
    internal static AudioClip Tone(float seconds, string name = "tone")
    {
        var data = new float[(int)(seconds * 8000)];
        for (int i = 0; i < data.Length; i++) data[i] = 0.25f * MathF.Sin(i * 0.3f);
        return AudioClip.Create(name, data, 1, 8000);
    }

    AudioSource Source(AudioClip? clip = null)
    {
        var s = new GameObject("Speaker").AddComponent<AudioSource>();
        // The clip is set after the component is added, so play-on-awake finds nothing to start
        // and each test chooses when to play.
        s.clip = clip ?? Tone(1f);
        return s;
    }

    /// <summary>
    /// The limit ends the wait for a source that never stops, such as a looping one; the count
    /// returned is then the limit itself.
    /// </summary>
    int FramesUntilSilent(AudioSource s, int limit = 1000)
    {
        int n = 0;
        while (s.isPlaying && n < limit) { Frames(1); n++; }
        return n;
    }

    [Fact]
    public void A_playing_clip_advances_its_time_and_stops_at_its_end()
    {
        var s = Source();
        Assert.Null(AudioMixer.device);
        s.Play();
        Assert.True(s.isPlaying);
        Seconds(0.5f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.5f, s.time, 2);
        // The total of 1.02 seconds passes the end of the one-second clip by about a frame. Ending
        // also rewinds the time and takes the source off the mixer's active count.
        Seconds(0.52f);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        Assert.Equal(0, AudioMixer.activeSources);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]   // twice as fast: half the playing time
    [InlineData(0.5f, 120)]
    public void Pitch_scales_the_playing_time(float pitch, int frames)
    {
        var s = Source();
        s.pitch = pitch;
        s.Play();
        // The expected count is 60 / pitch, with one frame of slack for the step in which the end
        // is noticed.
        Assert.InRange(FramesUntilSilent(s), frames, frames + 1);
    }

    [Fact]
    public void One_shots_layer_over_the_clip_and_each_ends_on_its_own()
    {
        var s = Source(Tone(2f));
        s.loop = true;
        s.PlayOneShot(Tone(0.5f, "click"));
        Assert.True(s.isPlaying, "a one-shot alone keeps the source playing");
        // The source's own clip was never started and loop does not apply to one-shots, so silence
        // comes after 0.5 s, or 30 frames.
        Assert.Equal(30, FramesUntilSilent(s));

        s.Play();
        s.PlayOneShot(Tone(0.5f, "click"), 0.5f);
        // Set after the one-shot began, the pitch still shortens it: 0.5 s at double speed is over
        // in 0.25 s, inside the 0.3 s that follow.
        s.pitch = 2f;
        Seconds(0.3f);
        Assert.Equal(0, s.oneShotCount);  // the one-shot follows the source's pitch
        Seconds(2f);
        Assert.True(s.isPlaying, "the looping clip wraps round");
        Assert.InRange(s.time, 0f, 2f);

        s.PlayOneShot(Tone(0.5f, "click"));
        // Stop ends the clip and the layered one-shots together.
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0, s.oneShotCount);
    }

    [Fact]
    public void Pause_and_the_global_pause_freeze_time_in_their_own_ways()
    {
        var s = Source();
        var menu = Source();
        menu.ignoreListenerPause = true;
        s.Play();
        menu.Play();
        Seconds(0.25f);

        // From here the two clocks part: s holds at 0.25 through both pauses, while menu, which
        // ignores the global one, runs on to 0.75. Pausing the source itself turns isPlaying off;
        // the global pause does not.
        s.Pause();
        Assert.False(s.isPlaying);
        Seconds(0.25f);
        Assert.Equal(0.25f, s.time, 2);
        s.UnPause();
        Assert.True(s.isPlaying);

        AudioListener.pause = true;
        Seconds(0.25f);
        Assert.True(s.isPlaying, "a globally paused source still counts as playing");
        Assert.Equal(0.25f, s.time, 2);
        Assert.Equal(0.75f, menu.time, 2);
        AudioListener.pause = false;
        Seconds(0.25f);
        Assert.Equal(0.5f, s.time, 2);

        // Time runs on the real clock: a paused game (time scale 0) does not stop the sound.
        Time.timeScale = 0f;
        Seconds(0.25f);
        Assert.Equal(0.75f, s.time, 2);
    }

    [Fact]
    public void Delayed_play_counts_as_playing_and_starts_late()
    {
        var s = Source(Tone(0.5f));
        s.PlayDelayed(0.5f);
        Assert.True(s.isPlaying);
        Seconds(0.25f);
        Assert.Equal(0f, s.time);
        // Delay and clip make 1 s, or 60 frames. The quarter second already spent took 15, leaving
        // 45, give or take one.
        Assert.InRange(FramesUntilSilent(s), 44, 46);
    }

    [Fact]
    public void Play_on_awake_follows_the_object_and_disabling_stops()
    {
        // The clip is in place before the object is instantiated, so the copy starts by itself
        // without a call to Play.
        Resources.Register("Speaker", () =>
        {
            var go = new GameObject("Speaker");
            var src = go.AddComponent<AudioSource>();
            src.clip = Tone(1f);
            src.loop = true;
            return go;
        });
        var go = EngineObject.Instantiate(Resources.Load("Speaker")!);
        var s = go.GetComponent<AudioSource>()!;
        Assert.True(s.isPlaying);
        Seconds(0.5f);
        go.SetActive(false);
        Assert.False(s.isPlaying);
        // Disabling rewinds as well as stops, so enabling starts from the beginning instead of
        // resuming at 0.5 s.
        Assert.Equal(0f, s.time);
        go.SetActive(true);
        Assert.True(s.isPlaying, "enabled again, a play-on-awake source starts over");

        // Playing a disabled source is refused with a message, as the object is not in the scene.
        go.SetActive(false);
        s.Play();
        Assert.False(s.isPlaying);
        Assert.True(Log.Contains("disabled audio source"));
    }

    [Fact]
    public void A_clip_played_at_a_point_removes_its_object_when_done()
    {
        // The caller gets no source to manage, so the helper object has to be found by name, and
        // must be gone soon after the 0.2 s clip ends.
        AudioSource.PlayClipAtPoint(Tone(0.2f), new Vector3(10f, 0f, 0f));
        Assert.NotNull(GameObject.Find("One shot audio"));
        Seconds(0.3f);
        Assert.Null(GameObject.Find("One shot audio"));
    }
}
