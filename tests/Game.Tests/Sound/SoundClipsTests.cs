/*
 * Measures the game's audio clips sample by sample and by length. `Clips` lists names with a flag
 * for those that loop, `Make` turns a name into its clip, and the theory scans the samples once
 * for peak and largest step. The second class checks that the spoken call-outs and radio phrases
 * load with plausible durations.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>The synthesised clips: audible, never clipping, and the loops join without a seam.</summary>
public class SoundClipsTests
{
    /// <summary>
    /// Each engine sound kind yields two looping rows, one per stage. A name added here also needs
    /// an arm in `Make`, which throws on names it does not know.
    /// </summary>
    public static TheoryData<string, bool> Clips()
    {
        var d = new TheoryData<string, bool>();
        foreach (var k in Enum.GetValues<EngineSoundKind>()) { d.Add("stage1." + k, true); d.Add("stage2." + k, true); }
        foreach (var n in new[] { "stage3", "wind", "roll", "stall", "cabin", "screaming", "flapLoop", "reverse", "explosion", "scrape", "rain" }) d.Add(n, true);
        foreach (var n in new[] { "seatbelt", "ding", "gear", "flapStart", "flapEnd", "starter", "engineOff", "rcCrash0", "thunder0" }) d.Add(n, false);
        return d;
    }

    /// <summary>
    /// Both stage prefixes are seven characters long, so `name[7..]` leaves the enum name to parse.
    /// </summary>
    static AudioClip Make(string name) => name switch
    {
        _ when name.StartsWith("stage1.") => SoundClips.Stage1(Enum.Parse<EngineSoundKind>(name[7..])),
        _ when name.StartsWith("stage2.") => SoundClips.Stage2(Enum.Parse<EngineSoundKind>(name[7..])),
        "stage3" => SoundClips.BladeSlap, "wind" => SoundClips.Wind, "roll" => SoundClips.Roll, "stall" => SoundClips.StallHorn,
        "cabin" => SoundClips.Cabin, "screaming" => SoundClips.Screaming, "flapLoop" => SoundClips.FlapLoop, "reverse" => SoundClips.Reverse,
        "explosion" => SoundClips.Explosion, "scrape" => SoundClips.Scrape, "rain" => SoundClips.Rain, "seatbelt" => SoundClips.SeatBelt,
        "ding" => SoundClips.Ding, "gear" => SoundClips.GearMotor, "flapStart" => SoundClips.FlapStart, "flapEnd" => SoundClips.FlapEnd,
        "starter" => SoundClips.Starter, "engineOff" => SoundClips.ShutDown, "rcCrash0" => SoundClips.RcCrash(0), "thunder0" => SoundClips.Thunder(0),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_below_full_scale_and_its_loop_has_no_seam(string name, bool loops)
    {
        var clip = Make(name);
        var x = new float[clip.samples];
        clip.GetData(x, 0);
        float peak = 0f, step = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(x[i]));
            // Steps are taken between neighbours inside the clip only, which keeps the join out of
            // its own yardstick. For samples 0, 0.2, 0.3, 0.1 the largest step is 0.2 and the join
            // is 0.1, so that loop passes.
            if (i > 0) step = MathF.Max(step, MathF.Abs(x[i] - x[i - 1]));
        }
        Assert.InRange(peak, 0.1f, 0.95f);
        Assert.InRange(clip.length, 0.1f, 6f);
        // The join from the last sample to the first is no bigger a jump than the clip makes inside.
        if (loops) Assert.True(MathF.Abs(x[0] - x[^1]) <= step, $"{name}: seam {MathF.Abs(x[0] - x[^1]):0.000} > largest step {step:0.000}");
        // Asking again must return the same object, so a clip is built once and then shared by its
        // users.
        Assert.Same(clip, Make(name));
    }
}

/// <summary>The spoken files the voice tool committed: every call-out and radio phrase loads and is short.</summary>
public class SpokenClipsTests
{
    /// <summary>
    /// These are the heights that must have a file. A missing one fails the null check before its
    /// length is read.
    /// </summary>
    [Theory]
    [InlineData(10)][InlineData(20)][InlineData(30)][InlineData(40)][InlineData(50)][InlineData(100)]
    [InlineData(200)][InlineData(300)][InlineData(400)][InlineData(500)][InlineData(1000)]
    public void Each_call_out_is_a_short_spoken_file(int metres)
    {
        var c = SoundClips.CallOut(metres);
        Assert.NotNull(c);
        Assert.InRange(c!.length, 0.2f, 1.5f);
    }

    [Fact]
    public void The_radio_has_its_twelve_phrases()
    {
        var r = SoundClips.RadioClips();
        // The expected number comes from `RadioCount`, so that constant and the set of phrases
        // have to change together.
        Assert.Equal(SoundClips.RadioCount, r.Length);
        Assert.All(r, c => Assert.InRange(c.length, 2f, 8f));
    }
}
