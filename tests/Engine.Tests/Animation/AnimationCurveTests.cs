namespace GulfFlight.Engine.Tests;

[Collection(nameof(AnimationCurveTests))] // pure: touches no engine state
public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]    // before the first key: held
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]    // after the last key: held
    public void Linear_curve_interpolates_and_clamps(float t, float expected)
    {
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 10f).Evaluate(t), 4);
    }

    [Fact]
    public void Tangents_shape_the_segment()
    {
        var ease = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(1f), 4);
        Assert.True(ease.Evaluate(0.2f) < 0.1f, "flat start");
        Assert.True(ease.Evaluate(1.8f) > 0.9f, "flat end");

        // A steep out tangent overshoots above the straight line early in the segment.
        var steep = new AnimationCurve(new Keyframe(0f, 0f, 0f, 5f), new Keyframe(1f, 1f, 0f, 0f));
        Assert.True(steep.Evaluate(0.25f) > 0.5f);

        // An infinite tangent is a step that holds the earlier key's value.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 0f, float.PositiveInfinity, 0f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(0f, step.Evaluate(1f));
    }

    [Theory]
    [InlineData(WrapMode.Clamp, 2.5f, 10f)]
    [InlineData(WrapMode.Loop, 2.5f, 5f)]
    [InlineData(WrapMode.Loop, -0.25f, 7.5f)]
    [InlineData(WrapMode.PingPong, 1.25f, 7.5f)]
    [InlineData(WrapMode.PingPong, 2.25f, 2.5f)]
    public void Wrap_modes_map_time_outside_the_keys(WrapMode mode, float t, float expected)
    {
        var c = AnimationCurve.Linear(0f, 0f, 1f, 10f);
        c.preWrapMode = c.postWrapMode = mode;
        Assert.Equal(expected, c.Evaluate(t), 3);
    }

    [Fact]
    public void Keys_stay_in_time_order_and_added_keys_get_smooth_tangents()
    {
        var c = new AnimationCurve();
        c.AddKey(2f, 4f);
        c.AddKey(0f, 0f);
        c.AddKey(1f, 2f);
        Assert.Equal(new[] { 0f, 1f, 2f }, c.keys.Select(k => k.time));
        Assert.Equal(-1, c.AddKey(1f, 9f));
        // Keys on a straight line give that line everywhere between them.
        Assert.Equal(1f, c.Evaluate(0.5f), 4);
        Assert.Equal(3f, c.Evaluate(1.5f), 4);
    }
}
