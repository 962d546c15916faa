/*
 * Checks the painted instrument panel in two ways: the needle angles as plain numbers, and the
 * drawn gauges by the colour of single pixels. Paint fills one pixel array holding all the gauges
 * in a grid of cells, and At turns a place on a gauge's face into an index in that array. The
 * colour tests leave wide margins, so shading does not decide a result.
 */
using GulfFlight.Engine;
using static GulfFlight.Game.CockpitInstrumentPainter;

namespace GulfFlight.Game.Tests.Cockpit;

public class InstrumentPainterTests
{
    static float Deg(float rad) => rad * 180f / MathF.PI;

    /// <summary>
    /// Airspeed turns 0.8 degrees a knot from 20, so 400 gives 340 and 900 stops there. Altitude
    /// goes round once per 1000 feet, so 250 and 1250 both give 90. Vertical speed rests at -90 and
    /// swings at most 170 either way: -90 - 170 = -260.
    /// </summary>
    [Theory]
    [InlineData(Gauge.Airspeed, 0f, 20f)]
    [InlineData(Gauge.Airspeed, 400f, 340f)]
    [InlineData(Gauge.Airspeed, 900f, 340f)]
    [InlineData(Gauge.Altitude, 250f, 90f)]
    [InlineData(Gauge.Altitude, 1250f, 90f)]
    [InlineData(Gauge.VerticalSpeed, 0f, -90f)]
    [InlineData(Gauge.VerticalSpeed, 2000f, 80f)]
    [InlineData(Gauge.VerticalSpeed, -5000f, -260f)]
    public void Needles_turn_with_the_reading_and_stop_at_full_scale(Gauge g, float value, float degrees)
    {
        var r = new GaugeReadings { knots = value, feet = value, feetPerMinute = value };
        Assert.Equal(degrees, Deg(NeedleAngle(g, r)), 2);
    }

    /// <summary>
    /// u runs right and v up from the middle of the gauge, with 1 at 0.45 of a cell. The row is
    /// counted from the top and then flipped, because the array starts with the bottom row.
    /// </summary>
    static Color32 At(Color32[] px, Gauge g, float u, float v)
    {
        int i = (int)g, col = i % Columns, row = i / Columns;
        int x = col * Cell + (int)((u * 0.45f + 0.5f) * Cell), yFromTop = row * Cell + (int)((0.5f - v * 0.45f) * Cell);
        return px[(Height - 1 - yFromTop) * Width + x];
    }

    static bool Blue(Color32 c) => c.b > c.r + 40;
    static bool Brown(Color32 c) => c.r > c.b + 40;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Attitude_shows_sky_above_ground_below_and_banks_the_horizon(bool glass)
    {
        // Sample points sit between the pitch marks.
        var px = new Color32[Width * Height];
        Paint(px, new GaugeReadings(), glass);
        Assert.True(Blue(At(px, Gauge.Attitude, 0.1f, 0.6f)));
        Assert.True(Brown(At(px, Gauge.Attitude, 0.1f, -0.6f)));
        // Nose high: the horizon sinks, so just below the middle is sky.
        Paint(px, new GaugeReadings { pitch = 20f }, glass);
        Assert.True(Blue(At(px, Gauge.Attitude, 0.1f, -0.15f)));
        // Right wing down: the horizon rises on the right.
        Paint(px, new GaugeReadings { roll = 30f }, glass);
        // At 30 degrees of bank the horizon at u = 0.7 stands near 0.7 * tan 30 = 0.40, so v = 0.2
        // is under it. On the left it mirrors to -0.40, which leaves -0.2 in the sky.
        Assert.True(Brown(At(px, Gauge.Attitude, 0.7f, 0.2f)));
        Assert.True(Blue(At(px, Gauge.Attitude, -0.7f, -0.2f)));
    }

    [Fact]
    public void Heading_card_puts_north_at_the_top_flying_north_and_to_the_left_flying_east()
    {
        var px = new Color32[Width * Height];
        static bool Red(Color32 c) => c.r > 200 && c.g < 90;
        Paint(px, new GaugeReadings { heading = 0f }, false);
        Assert.True(Red(At(px, Gauge.Heading, 0f, 0.74f)));
        Paint(px, new GaugeReadings { heading = 90f }, false);
        Assert.False(Red(At(px, Gauge.Heading, 0f, 0.74f)));
        Assert.True(Red(At(px, Gauge.Heading, -0.74f, 0f)));
    }
}
