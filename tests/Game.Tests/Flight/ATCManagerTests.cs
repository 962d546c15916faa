using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>The tower's chatter: first 2 s after the start, then every 20 to 30 s, one of its phrases; none
/// scheduled without phrases.</summary>
public class ATCManagerTests : FlightTest
{
    (ATCManager atc, AudioSource src, List<float> starts) Radio(int clips)
    {
        var go = new GameObject("ATC", typeof(AudioSource));
        var src = go.GetComponent<AudioSource>()!;
        src.playOnAwake = false;
        var atc = go.AddComponent<ATCManager>();
        atc.lstClip = Enumerable.Range(0, clips).Select(i => AudioClip.Create("radio" + i, new float[4410], 1, 44100)).ToArray();
        return (atc, src, new List<float>());
    }

    [Fact]
    public void The_first_phrase_comes_two_seconds_in_and_the_next_twenty_to_thirty_seconds_apart()
    {
        var (_, src, starts) = Radio(3);
        float t = 0f;
        for (int i = 0; i < 120 * 50; i++)
        {
            Steps(1);
            t += Time.fixedDeltaTime;
            // The phrases are a tenth of a second long: a playing source more than a second on is a new phrase.
            if (src.isPlaying && (starts.Count == 0 || t - starts[^1] > 1f)) starts.Add(t);
        }
        Assert.InRange(starts[0], 1.9f, 2.2f);
        Assert.InRange(starts.Count, 4, 6);
        for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 19.9f, 30.2f);
    }

    [Fact]
    public void No_phrases_schedule_nothing_and_fail_nothing()
    {
        var (atc, src, _) = Radio(0);
        atc.lstClip = null;
        Seconds(5f);
        Assert.Null(src.clip);
        Assert.False(src.isPlaying);
    }
}
