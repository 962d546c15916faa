/*
 * Plays a constant 0.25 level through the mixer into a temporary WAV for one simulated second,
 * then parses the file again to check its length, format and level.
 */
namespace GulfFlight.Engine.Tests;

/// <summary>The file recording: paced by the clock when alone, a readable WAV of what was mixed.</summary>
public class WavFileOutputTests : EngineTest
{
    [Fact]
    public void A_recording_alone_keeps_pace_with_the_clock_and_reads_back_as_the_mix()
    {
        var path = Path.Combine(Path.GetTempPath(), $"gf-rec-{Guid.NewGuid():N}.wav");
        try
        {
            var rec = new WavFileOutput(path);
            AudioMixer.Attach(rec);
            var data = new float[44100];
            Array.Fill(data, 0.25f);
            var go = new GameObject("Speaker");
            var s = go.AddComponent<AudioSource>();
            s.clip = AudioClip.Create("level", data, 1, 44100);
            s.loop = true;
            s.Play();
            Frames(60); // one second at the fixed 1/60 s
            // Detached before Dispose, so the mixer no longer holds an output whose file is
            // closed.
            AudioMixer.Attach(null);
            rec.Dispose();

            var back = AudioClip.FromWav(File.ReadAllBytes(path), "rec");
            Assert.Equal(2, back.channels);
            Assert.Equal(44100, back.frequency);
            // One frame is 44100 / 60 = 735 samples, so 800 tolerates about one frame of drift.
            Assert.InRange(back.samples, 44100 - 800, 44100 + 800);
            var mix = new float[back.samples * 2];
            back.GetData(mix, 0);
            Assert.Equal(0.25f, mix[mix.Length / 2], 2);
        }
        finally { File.Delete(path); }
    }
}
