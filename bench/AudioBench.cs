/*
 * Measures how long the mixer takes to fill one 2048-frame block from 32 looping sources. Each run
 * builds a new headless loop with a listener and the sources, attaches a device that throws the
 * samples away, then times 2000 ticks. The device hands out one block per tick, because the loop
 * sets its flag just before ticking and the write clears it.
 */
using System.Diagnostics;
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Bench;

/// <summary>The mixer's cost: 32 looping 3D sources (an aircraft's layers, wind, rain and traffic) mixed
/// into one 2048-frame stereo block a frame, as the window's device asks for them.</summary>
public static class AudioBench
{
    sealed class BlockDevice : IAudioOutput
    {
        public int sampleRate => 44100;
        public int FramesWanted() => 2048;
        public void Write(float[] interleavedStereo, int frames) { }
    }

    sealed class OneBlockPerFrame(IAudioOutput inner) : IAudioOutput
    {
        /// <summary>
        /// Set before a tick and cleared by Write; while false, FramesWanted answers 0, so asking
        /// again in the same tick yields no second block.
        /// </summary>
        public bool owed;
        public int sampleRate => inner.sampleRate;
        public int FramesWanted() => owed ? inner.FramesWanted() : 0;
        public void Write(float[] interleavedStereo, int frames) { owed = false; inner.Write(interleavedStereo, frames); }
    }

    public static void Mix(int runs)
    {
        var times = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            Log.ConsoleEnabled = false;
            var loop = EngineLoop.Create(headless: true);
            new GameObject("Camera", typeof(AudioListener));
            var hum = new float[44100];
            for (int i = 0; i < hum.Length; i++) hum[i] = 0.1f * MathF.Sin(i * 0.05f);
            var clip = AudioClip.Create("hum", hum, 1, 22050);
            for (int i = 0; i < 32; i++)
            {
                var go = new GameObject("Source " + i);
                go.transform.position = new Vector3(i * 3f, 0f, 10f);
                var s = go.AddComponent<AudioSource>();
                s.clip = clip;
                s.loop = true;
                s.spatialBlend = 1f;
                // Pitches run from 0.6 to 1.53, so the sources step through the shared clip at
                // different rates.
                s.pitch = 0.6f + i * 0.03f;
                s.rolloffMode = AudioRolloffMode.Linear;
                s.maxDistance = 1000f;
                s.Play();
            }
            var device = new OneBlockPerFrame(new BlockDevice());
            AudioMixer.Attach(device);
            const int blocks = 2000;
            // These frames run untimed with no block owed.
            loop.AdvanceFrames(10);
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < blocks; i++) { device.owed = true; loop.Tick(1f / 60f); }
            // Total milliseconds become microseconds per block: 500 ms over 2000 blocks gives 250
            // us.
            times.Add(sw.Elapsed.TotalMilliseconds * 1000.0 / blocks);
            AudioMixer.Attach(null);
        }
        Program.Report("32 sources into one 2048-frame block (with the frame around it)", times, "us");
    }
}
