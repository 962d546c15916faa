/*
 * Measures the managed memory taken by the engine's AfterUpdate and AfterLateUpdate hooks while
 * two animations and two sounds play. The scene is built and run for a few frames first, so
 * one-time allocations fall outside the measurement. The hooks are then called directly, first
 * with an audio device attached and then without one, and the thread's allocation counter must not
 * move.
 */
using System.Numerics;

namespace GulfFlight.Engine.Tests;

/// <summary>The per-frame work of animation and audio must not allocate once running.</summary>
public class FrameAllocationTests : EngineTest
{
    sealed class NullDevice : IAudioOutput
    {
        public int sampleRate => 44100;
        /// <summary>
        /// One frame's worth of sound at 60 frames a second: 44100 / 60 = 735.
        /// </summary>
        public int FramesWanted() => 735;
        public void Write(float[] interleavedStereo, int frames) { }
    }

    [Fact]
    public void Stepping_playing_animations_and_mixing_playing_sources_allocates_nothing()
    {
        var model = new GameObject("Model");
        var part = new GameObject("Part");
        part.transform.SetParent(model.transform, false);
        var take = new AnimationClip("Take 001");
        take.KeyEuler("Part", 0f, Vector3.Zero);
        take.KeyEuler("Part", 2f, new Vector3(90f, 0f, 0f));
        take.KeyPosition("Part", 2f, Vector3.One);
        take.KeyActive("Part", 1f, true);
        var anim = model.AddComponent<Animation>();
        anim.AddClip(take, "A", 0, 30);
        anim.AddClip(take, "B", 30, 60);
        anim["A"]!.wrapMode = WrapMode.Loop;
        anim["B"]!.wrapMode = WrapMode.PingPong;
        anim["B"]!.layer = 1;
        anim["B"]!.blendMode = AnimationBlendMode.Additive;
        anim.Play("A");
        anim.Play("B");

        new GameObject("Camera", typeof(AudioListener));
        var src = model.AddComponent<AudioSource>();
        src.clip = AudioClip.Create("hum", new float[8000], 1, 8000);
        src.loop = true;
        src.spatialBlend = 1f;
        src.Play();
        // 80000 samples at 8000 a second last 10 s, longer than the 400 measured frames of 1/60 s,
        // so the one-shot does not run out midway. The one-second hum relies on loop for that.
        src.PlayOneShot(AudioClip.Create("click", new float[80000], 1, 8000));

        Frames(5);
        AudioMixer.Attach(new NullDevice());
        // Warms up the path with a device, which the five frames before the attach could not
        // reach.
        Frames(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            EngineLoop.RunSystems(EngineLoop.Hook.AfterUpdate, 1f / 60f);
            EngineLoop.RunSystems(EngineLoop.Hook.AfterLateUpdate, 1f / 60f);
        }
        AudioMixer.Attach(null);
        for (int i = 0; i < 200; i++) EngineLoop.RunSystems(EngineLoop.Hook.AfterLateUpdate, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: zero bytes would prove nothing if the animation or the
        // source had stopped. It comes after the counter is read, so its own allocations do not
        // matter.
        Assert.True(anim.IsPlaying("A") && src.isPlaying);
    }
}
