/*
 * Checks the numbers behind the flight instruments against worked values. Cases on a single
 * reading call static functions that turn it into a tick, number, angle or text. The
 * angle-of-attack needle and the pitch ladder carry state from one step to the next, so their
 * tests build a component and advance it in order.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Hud;

public class InstrumentTests
{
    [Fact]
    public void Speed_tape_at_250_shows_ticks_every_twenty_from_200()
    {
        // Index 0 is the speed rounded down to a multiple of 20, here 240, so indices -2 to 1 run
        // from 200 to 260.
        Assert.Equal(new[] { 200, 220, 240, 260 }, Enumerable.Range(0, 4).Select(i => BOEINGAltSpeed.SpeedTickValue(250, i - 2)));
        // 250 is 10 past 240, half a step, so each tick sits a further half of the 119.7 spacing
        // lower.
        Assert.Equal(-2 * 119.7f - 59.85f, BOEINGAltSpeed.SpeedTickY(250, -2), 3);
    }

    [Fact]
    public void Altitude_tape_at_150_has_a_zero_tick_and_from_300_none()
    {
        Assert.Equal(new[] { -100, 0, 100, 200 }, Enumerable.Range(0, 4).Select(i => BOEINGAltSpeed.AltitudeTickValue(150, i - 2)));
        Assert.DoesNotContain(0, Enumerable.Range(0, 5).Select(i => BOEINGAltSpeed.AltitudeTickValue(300, i - 2)));
    }

    /// <summary>
    /// Numbers are tens of degrees. At 5 the centre ten is 0 and reads 36, yet at 15 the zero on
    /// the left reads 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 35, 36, 1)]
    [InlineData(15f, 0, 1, 2)]
    [InlineData(123f, 11, 12, 13)]
    public void Heading_tape_numbers(float h, int left, int centre, int right) => Assert.Equal((left, centre, right), INDICATOR_SimpleCompass.Numbers(h));

    [Theory]
    [InlineData(20f, 1f)]   // exact tens take a whole step
    [InlineData(25f, 0.5f)]
    public void Heading_tape_offset(float h, float fraction) => Assert.Equal(fraction, INDICATOR_SimpleCompass.Fraction(h), 4);

    /// <summary>
    /// The readout is 80 per unit: 0.03 gives 2.4 and reads 0, while 50 would give 4000 but stops
    /// at 3200.
    /// </summary>
    [Theory]
    [InlineData(0.03f, 0)]
    [InlineData(1f, 80)]
    [InlineData(50f, 3200)]
    [InlineData(-2f, -160)]
    public void Vertical_speed_readout(float vs, int shown) => Assert.Equal(shown, CSAVertical.Value(vs));

    /// <summary>
    /// The dial rests at 90 up to 2, then jumps: 90 + 2.05 * 11.25 = 113.0625. From 8 to 16 it
    /// turns at half that rate, 45 degrees in all.
    /// </summary>
    [Theory]
    [InlineData(2f, 90f)]
    [InlineData(2.05f, 113.0625f)]
    [InlineData(8f, 180f)]
    [InlineData(16f, 225f)]
    public void Angle_of_attack_dial(float aoa, float turn) => Assert.Equal(turn, INDICATOR_AngleAttack.Dial(aoa), 3);

    [Fact]
    public void Angle_of_attack_eases_by_a_tenth_and_snaps()
    {
        var g = new GameObject("aoa").AddComponent<INDICATOR_AngleAttack>();
        g.Step(1f);
        Assert.Equal(0.1f, g.angleAttack, 4);
        for (int i = 0; i < 9; i++) g.Step(1f);
        Assert.Equal(1f, g.angleAttack, 4);
        g.Step(40f);
        Assert.Equal(1.1f, g.angleAttack, 4); // the target is capped at 16 and approached step by step
    }

    /// <summary>
    /// 330 counts as -30, and the marker moves half a unit per degree.
    /// </summary>
    [Theory]
    [InlineData(30f, 15f)]
    [InlineData(330f, -15f)]
    public void Bank_marker_slides_with_the_roll(float roll, float x) => Assert.Equal(x, HUDBankIndicator.MarkerX(roll), 4);

    [Fact]
    public void Trends_ease_by_five_thousandths_and_snap()
    {
        Assert.Equal(0.005f, BOEINGAltSpeed.Ease(0f, 1f), 5);
        Assert.Equal(1f, BOEINGAltSpeed.Ease(0.995f, 1f));
    }

    [Theory]
    [InlineData(200f, "-160'")]
    [InlineData(90f, "90'")]
    public void Bearing_text(float h, string text) => Assert.Equal(text, HUDInfos.Bearing(h));
}

public class ResizeTests : GulfFlight.Engine.Tests.EngineTest
{
    [Fact]
    public void The_pitch_ladder_clip_follows_a_resized_window()
    {
        Screen.SetSize(1280, 720);
        var horizon = new GameObject("h").AddComponent<IndicatorHorizonte>();
        var rung = new GameObject("rung", typeof(RectTransform));
        horizon.imgs.Add((RectTransform)rung.transform);
        rung.transform.position = new System.Numerics.Vector3(0, 650, 0);
        Frames(2);
        Assert.False(rung.activeSelf); // 650 of 720 is above the band
        Screen.SetSize(1920, 1080);
        Frames(1);
        Assert.Equal(1080f, horizon.H);
        Assert.True(rung.activeSelf); // 650 of 1080 is inside it
        // The screen size is static, so it is put back for tests that run later.
        Screen.SetSize(1280, 720);
    }
}
