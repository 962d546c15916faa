using System.Numerics;

namespace GulfFlight.Engine.Tests;

/// <summary>The device path, through a recording device that takes one block per frame.</summary>
public class AudioMixTests : EngineTest
{
    sealed class RecordingDevice(int rate, int block) : IAudioOutput
    {
        public int sampleRate => rate;
        public readonly List<float> left = new(), right = new();
        int owed;
        public void Owe() => owed++;
        public int FramesWanted() => owed > 0 ? block : 0;
        public void Write(float[] interleaved, int frames)
        {
            owed--;
            for (int i = 0; i < frames; i++) { left.Add(interleaved[2 * i]); right.Add(interleaved[2 * i + 1]); }
        }
    }

    readonly RecordingDevice device = new(6000, 100);
    readonly Transform listener;

    public AudioMixTests()
    {
        AudioMixer.Attach(device);
        listener = new GameObject("Camera", typeof(AudioListener)).transform;
    }

    /// <summary>A steady level, so the mixed samples read directly as gains.</summary>
    static AudioClip Level(float seconds, float value = 0.5f, int rate = 6000)
    {
        var data = new float[(int)(seconds * rate)];
        Array.Fill(data, value);
        return AudioClip.Create("level", data, 1, rate);
    }

    AudioSource Source(Vector3 at, AudioClip clip)
    {
        var go = new GameObject("Speaker");
        go.transform.position = at;
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        return s;
    }

    // Mixes one block and returns the level of its last frame.
    (float left, float right) Block()
    {
        device.Owe();
        Frames(1);
        return (device.left[^1], device.right[^1]);
    }

    [Theory]
    [InlineData(0.5f, 1f)]    // inside minDistance: full
    [InlineData(2f, 1f)]
    [InlineData(11f, 0.5f)]   // halfway from min to max
    [InlineData(20f, 0f)]
    [InlineData(50f, 0f)]     // beyond max: silent
    public void Linear_rolloff_fades_a_3D_source_between_min_and_max_distance(float distance, float factor)
    {
        var s = Source(new Vector3(0f, 0f, distance), Level(1f));
        s.spatialBlend = 1f;
        s.rolloffMode = AudioRolloffMode.Linear;
        s.minDistance = 2f;
        s.maxDistance = 20f;
        s.volume = 0.8f;
        s.Play();
        var (l, r) = Block();
        Assert.Equal(0.5f * 0.8f * factor, l, 3);
        Assert.Equal(l, r, 4); // straight ahead: centred
    }

    [Fact]
    public void Master_volume_mute_spatial_blend_and_placement_shape_the_mix()
    {
        var s = Source(new Vector3(100f, 0f, 0f), Level(2f));
        s.rolloffMode = AudioRolloffMode.Linear;
        s.maxDistance = 50f;
        s.loop = true;
        s.Play();
        Assert.Equal((0.5f, 0.5f), Block()); // 2D: distance and direction do not matter

        AudioListener.volume = 0.5f;
        Block(); // the change ramps over one block, then holds
        Assert.Equal(0.25f, Block().left, 4);

        s.mute = true;
        Block();
        Assert.Equal((0f, 0f), Block());
        s.mute = false;
        AudioListener.volume = 1f;

        // Fully 3D and close on the listener's right: louder in the right ear.
        s.transform.position = new Vector3(1f, 0f, 0f);
        s.spatialBlend = 1f;
        Block();
        var (l, r) = Block();
        Assert.Equal(0.5f, r, 4);
        Assert.InRange(l, 0.1f, 0.2f);

        // Turning the listener round puts it in the left ear.
        listener.rotation = Mathx.Euler(0f, 180f, 0f);
        Block();
        (l, r) = Block();
        Assert.Equal(0.5f, l, 4);
        Assert.InRange(r, 0.1f, 0.2f);
    }

    [Fact]
    public void Mixed_time_follows_the_device_and_pitch_2_ends_in_half_the_frames()
    {
        var s = Source(Vector3.Zero, Level(1f));   // 6000 frames: 60 blocks at pitch 1
        s.pitch = 2f;
        s.Play();
        int blocks = 0;
        while (s.isPlaying && blocks < 100) { Block(); blocks++; }
        Assert.Equal(30, blocks);
        Assert.Equal(3000, device.left.Count(v => v > 0.4f));

        // Frames with no block wanted leave the source where it is.
        s.pitch = 1f;
        s.Play();
        Block();
        Frames(10);
        Assert.Equal(100 / 6000f, s.time, 4);
    }

    [Fact]
    public void A_resampled_stereo_clip_keeps_its_sides_and_the_sum_is_clipped()
    {
        var data = new float[2 * 3000];
        for (int i = 0; i < 3000; i++) { data[2 * i] = 0.9f; data[2 * i + 1] = -0.3f; }
        var stereo = AudioClip.Create("stereo", data, 2, 3000);   // half the output rate
        var a = Source(Vector3.Zero, stereo);
        var b = Source(Vector3.Zero, stereo);
        a.Play();
        b.Play();
        var (l, r) = Block();
        Assert.Equal(1f, l);         // 0.9 + 0.9 clipped
        Assert.Equal(-0.6f, r, 4);
        Assert.Equal(50 / 3000f, a.time, 4);
    }
}
