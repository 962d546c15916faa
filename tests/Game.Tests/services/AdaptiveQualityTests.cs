using GulfFlight.Engine;
using GulfFlight.Engine.Tests;

namespace GulfFlight.Game.Tests.Services;

/// <summary>The quality controller, fed the frame times of a made-up machine where each level costs more
/// and a load slows everything: it steps down under the load, climbs back once the load is gone, and
/// holds a level between one that fits and one that misses without swinging between them; the game's
/// component keeps a stored level and otherwise follows the controller, with the particle share.</summary>
public class AdaptiveQualityTests : EngineTest
{
    /// <summary>Frame milliseconds at each level, before the load.</summary>
    static readonly double[] Cost = [7, 8, 9.5, 11, 13, 15];

    /// <summary>Runs the controller over a stretch of frames; returns the level changes it made.</summary>
    static int Fly(QualityController c, double seconds, double load, List<int>? levels = null)
    {
        int changes = 0;
        for (double t = 0; t < seconds;)
        {
            double frame = Cost[c.level] * load / 1000.0;
            t += frame;
            if (c.Add(frame)) changes++;
            levels?.Add(c.level);
        }
        return changes;
    }

    [Fact]
    public void It_steps_down_under_load_and_climbs_back_when_the_load_is_gone()
    {
        var c = new QualityController(start: 5);
        Fly(c, 10, load: 1.0);
        Assert.Equal(5, c.level); // 15 ms fits: it stays at the top

        // Twice as slow: level 1 (16 ms) is the best that fits, and it gets there a level a second.
        Assert.Equal(4, Fly(c, 4.5, load: 2.0));
        Assert.Equal(1, c.level);
        Fly(c, 60, load: 2.0);
        Assert.Equal(1, c.level);

        // Load gone: 8 ms is far under the budget, so it climbs fast, and back to the top within half a minute.
        Fly(c, 30, load: 1.0);
        Assert.Equal(5, c.level);
    }

    [Fact]
    public void Between_a_level_that_fits_and_one_that_misses_it_settles_and_seldom_tries_again()
    {
        // Under a 1.5x load level 3 takes 16.5 ms (fits) and level 4 19.5 ms (misses).
        var c = new QualityController(start: 5);
        var levels = new List<int>();
        int changes = Fly(c, 300, load: 1.5, levels);
        Assert.True(changes <= 16, $"{changes} changes in five minutes");
        double atThree = levels.Count(l => l == 3) / (double)levels.Count;
        Assert.True(atThree > 0.9, $"only {atThree:P0} of the frames at the level that fits");
        Assert.DoesNotContain(levels.Skip(levels.Count / 10), l => l < 3);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(0.0)]
    [InlineData(-0.01)]
    [InlineData(double.PositiveInfinity)]
    public void A_frame_time_that_is_no_time_is_ignored(double seconds)
    {
        var c = new QualityController(start: 3);
        for (int i = 0; i < 1000; i++) Assert.False(c.Add(seconds));
        Assert.Equal(3, c.level);
    }

    [Fact]
    public void The_component_keeps_a_stored_level_and_otherwise_follows_the_frames()
    {
        Settings.SetInt(StoredKeys.GRAPHICS_QUALITY, 2);
        var fixedQ = new GameObject("Fixed").AddComponent<AdaptiveQuality>();
        FrameTiming.workSeconds = 0.05;
        Frames(200);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal(QualityLevels.ParticleShare(2), QualitySettings.particleShare);
        Assert.Contains("fixed", fixedQ.Describe());
        EngineObject.DestroyImmediate(fixedQ.gameObject);

        Settings.DeleteKey(StoredKeys.GRAPHICS_QUALITY);
        QualitySettings.SetQualityLevel(4);
        var adaptive = new GameObject("Adaptive").AddComponent<AdaptiveQuality>();
        FrameTiming.workSeconds = 0.05; // 20 fps whatever the level: down to the lowest, a level a second
        Frames(200);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Contains("adaptive", adaptive.Describe());
    }
}
