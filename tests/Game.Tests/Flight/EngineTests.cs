using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

public class EngineTests : FlightTest
{
    [Fact]
    public void Stopped_engines_halve_the_throttle_after_the_count_and_ramp_the_thrust_down()
    {
        var a = new TestAircraft { category = AircraftPadrao.Jato, mass = 20000f, engines = 4, position = new Vector3(0, 2000, 0) }.Build();
        a.aircraft.startVelocity = new Vector3(0, 0, 100);
        Steps(100);
        VexAircraftFacade.changeThrottle(1f);
        var em = a.aircraft.engineManager!;
        Assert.Equal(4, VexAircraftFacade.qtdeEngines);
        em.engines[1].isOn = false;
        em.engines[2].isOn = false;
        while (em.engineOnMultiplierHasToBe == 1f) Steps(1);
        Assert.Equal(0.5f, VexAircraftFacade.getThrottle());
        Assert.Equal(2, VexAircraftFacade.qtdeEnginesTurnedOn);
        int steps = 1;
        while (em.engineOnMultiplier != 0.5f) { Steps(1); steps++; }
        Assert.InRange(steps, 48, 49);
        Steps(100);
        Assert.Equal(0.25f * 40f, a.aircraft.EnginePower, 3);
    }

    [Theory]
    [InlineData(AircraftPadrao.Jato, 0.1f)]
    [InlineData(AircraftPadrao.Helicopter, 0.3f)]
    public void A_running_engine_idles_and_never_spools_below_it(AircraftPadrao category, float idle)
    {
        var a = new TestAircraft { category = category }.Build();
        var e = a.aircraft.engineManager!.engines[0];
        Steps(30);
        Assert.Equal(idle, e.percentPower, 4);
        e.isOn = false;
        Steps(2000);
        Assert.True(e.percentPower < idle);
    }

    [Fact]
    public void The_blur_disc_replaces_the_propeller_above_spool_0_15()
    {
        TestAircraft a = new TestAircraft
        {
            dress = g =>
            {
                var engine = g.transform.Find("Engine0")!;
                var helice = new GameObject("helice");
                helice.transform.SetParent(engine, false);
                var plane = new GameObject("plane");
                plane.transform.SetParent(engine, false);
                var cockpit = new GameObject("planeCockpit");
                cockpit.transform.SetParent(engine, false);
                var t = engine.GetComponent<VexTurbineManager>()!;
                t.helice = helice.transform; t.plane = plane.transform; t.planeCockpit = cockpit.transform;
            },
        }.Build();
        var e = a.aircraft.engineManager!.engines[0];
        Steps(20);
        Assert.Equal(Vector3.One, e.helice!.localScale);
        Assert.Equal(Vector3.Zero, e.planeCockpit!.localScale);
        VexAircraftFacade.changeThrottle(1f);
        while (e.percentPower <= 0.15f) Steps(1);
        Steps(1);
        Assert.Equal(Vector3.Zero, e.helice.localScale);
        Assert.Equal(Vector3.One, e.planeCockpit.localScale);
        Assert.Same(a.root.transform, e.plane!.parent);
    }

    [Fact]
    public void With_every_engine_stopped_the_spool_steps_0_05_per_ten_steps()
    {
        var a = new TestAircraft { engines = 2 }.Build();
        var em = a.aircraft.engineManager!;
        Steps(30);
        foreach (var e in em.engines) e.isOn = false;
        while (em.engineOnMultiplier != 0f) Steps(1);
        var first = em.engines[0];
        while (first.ctd % 10 != 9) Steps(1);
        first.percentPower = 0.8f;
        Steps(1);
        Assert.Equal(0.75f, first.percentPower, 4);
    }
}
