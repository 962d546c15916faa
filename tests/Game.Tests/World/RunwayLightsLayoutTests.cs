using System.Numerics;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests.World;

[Collection(nameof(RunwayLightsLayoutTests))] // pure: touches no engine state
public class RunwayLightsLayoutTests
{
    // A 3 000 m runway running north, 45 m wide: end1 at the origin, end2 at z = 3000.
    static readonly Vector3 End1 = Vector3.Zero, End2 = new(0, 0, 3000);

    static List<RunwayLight> Lights()
    {
        var l = new List<RunwayLight>();
        RunwayLightsLayout.Build(End1, End2, 45f, l);
        return l;
    }

    [Theory]
    [InlineData(4.0, 0)]
    [InlineData(3.0, 2)]
    [InlineData(2.65, 3)]
    [InlineData(2.0, 4)]
    public void Papi_shows_red_units_by_the_glide_angle(double glideDeg, int reds)
    {
        var papi = Lights().Where(x => x.kind == RunwayLightKind.Papi && x.position.Z < 1500).ToList();
        Assert.Equal(4, papi.Count);
        // A viewer 3 km out on the approach to end1 (coming from the south), at the given angle above the units.
        var unit = papi[0].position;
        float d = 3000f;
        var viewer = new Vector3(unit.X, unit.Y + d * MathF.Tan((float)glideDeg * MathF.PI / 180f), unit.Z - d);
        Assert.Equal(reds, papi.Count(p => RunwayLightsLayout.PapiColour(p, viewer) == RunwayLightColour.Red));
        // Landing northwards the units stand on the left (west) of the runway, facing the approach.
        Assert.All(papi, p => Assert.True(p.position.X < -22.5f && p.facing.Z < 0));
    }

    [Fact]
    public void Approach_lights_lie_beyond_each_end_and_bars_span_the_width()
    {
        var l = Lights();
        var approach = l.Where(x => x.kind == RunwayLightKind.Approach).ToList();
        Assert.All(approach, a => Assert.True(a.position.Z < 0 || a.position.Z > 3000));
        Assert.Contains(approach, a => a.position.Z <= -600f);
        Assert.Contains(approach, a => a.position.Z >= 3600f);
        var bar = l.Where(x => x.kind == RunwayLightKind.Threshold && x.position.Z == 0 && MathF.Abs(x.position.X) <= 22.5f).ToList();
        Assert.Equal(-22.5f, bar.Min(b => b.position.X), 3);
        Assert.Equal(22.5f, bar.Max(b => b.position.X), 3);
        // The green bar shines at the landing, the red end bar at it from the other side.
        var viewer = new Vector3(0, 50, -1000);
        Assert.All(bar, b => Assert.True(RunwayLightsLayout.Visibility(b, viewer) > 0.9f));
        Assert.All(l.Where(x => x.kind == RunwayLightKind.RunwayEnd && x.position.Z == 0), e => Assert.Equal(0f, RunwayLightsLayout.Visibility(e, viewer)));
        // Edge lights along both sides; those ahead over the last 600 m are amber to this landing.
        var edgesSeen = l.Where(x => x.kind == RunwayLightKind.Edge && RunwayLightsLayout.Visibility(x, viewer) > 0).ToList();
        Assert.All(edgesSeen.Where(e => e.position.Z > 2450 && e.position.Z < 3000), e => Assert.Equal(RunwayLightColour.Amber, e.colour));
        Assert.All(edgesSeen.Where(e => e.position.Z < 2300), e => Assert.Equal(RunwayLightColour.White, e.colour));
    }

    [Fact]
    public void Strobes_run_in_towards_the_threshold_one_at_a_time()
    {
        var seq = Lights().Where(x => x.kind == RunwayLightKind.Strobe && x.strobeIndex >= 0 && x.position.Z < 0).OrderBy(x => x.strobeIndex).ToList();
        Assert.True(seq.Count >= 5);
        Assert.True(seq[0].position.Z < seq[^1].position.Z, "the first to flash is the farthest out");
        var firstOn = new List<int>();
        for (int f = 0; f < 30; f++)
        {
            float t = f / 60f;
            var on = seq.Where(s => RunwayLightsLayout.StrobeOn(s, t)).ToList();
            Assert.True(on.Count <= 1);
            if (on.Count == 1 && (firstOn.Count == 0 || firstOn[^1] != on[0].strobeIndex)) firstOn.Add(on[0].strobeIndex);
        }
        Assert.Equal(firstOn.OrderBy(i => i), firstOn);
        Assert.True(firstOn.Count >= 3);
    }
}
