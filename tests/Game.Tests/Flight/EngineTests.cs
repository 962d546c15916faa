/*
 * Covers the engines from throttle share and spool-up to the propeller disc and the manual starter
 * panel. The first class steps an aircraft and reads the engine manager and its engines directly,
 * switching engines with isOn. The second builds the panel before the aircraft, so that the switch
 * positions are in place when the engines are set up. Several loops step until a counter or value
 * is reached, which aligns a test with work done only on some steps; they end only if that exact
 * value occurs.
 */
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
        // Two of four engines are left running, a share of 0.5. The manager notices after its own
        // count, so the test waits for the target multiplier to change and does not assume a
        // number of steps.
        em.engines[1].isOn = false;
        em.engines[2].isOn = false;
        while (em.engineOnMultiplierHasToBe == 1f) Steps(1);
        Assert.Equal(0.5f, VexAircraftFacade.getThrottle());
        Assert.Equal(2, VexAircraftFacade.qtdeEnginesTurnedOn);
        // Starts at 1 because the step that changed the target has already been taken when the
        // loop above ends.
        int steps = 1;
        while (em.engineOnMultiplier != 0.5f) { Steps(1); steps++; }
        Assert.InRange(steps, 48, 49);
        Steps(100);
        // The stopped engines weigh in twice: the throttle reads 0.5 and the multiplier is 0.5,
        // which leaves 0.25 of 40, so 10.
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
        // Idle is a floor only for a running engine; once switched off it must fall through it.
        Assert.True(e.percentPower < idle);
    }

    [Fact]
    public void The_blur_disc_replaces_the_propeller_while_it_runs_and_the_blades_show_once_it_has_wound_down()
    {
        TestAircraft a = new TestAircraft
        {
            dress = g =>
            {
                // Engine0 must exist before the dress callback runs, since the propeller parts are
                // hung under it and then handed to its turbine.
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
        // Running at idle the propeller already shows as its disc: no still blade in front of the pilot.
        Steps(20);
        Assert.Equal(0.1f, e.percentPower, 4);
        // Parts are hidden by a zero scale and not by deactivation, so the tests read localScale.
        Assert.Equal(Vector3.Zero, e.helice!.localScale);
        Assert.Equal(Vector3.One, e.planeCockpit!.localScale);
        // The disc was created under the engine; the set-up moves it to the aircraft's root.
        Assert.Same(a.root.transform, e.plane!.parent);
        VexAircraftFacade.changeThrottle(1f);
        Steps(200);
        Assert.Equal(Vector3.Zero, e.helice.localScale);
        // Shut down, it blurs until it has wound down to the fade point; then the blades show.
        e.isOn = false;
        while (e.percentPower > 0.15f) { Assert.Equal(Vector3.Zero, e.helice.localScale); Steps(1); }
        // The loop ends on the step that takes the power to 0.15 or less; one more step lets the
        // parts change over.
        Steps(1);
        Assert.Equal(Vector3.One, e.helice.localScale);
        Assert.Equal(Vector3.Zero, e.planeCockpit.localScale);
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

public class EngineStarterTests : FlightTest
{
    [Fact]
    public void Holding_start_spins_an_engine_up_to_ignition_and_the_switch_stops_it()
    {
        var panel = new GameObject("Starter");
        var starter = panel.AddComponent<VexEngineStarter>();
        var switches = new[] { new GameObject("S0").AddComponent<VexButtonSwitch>(), new GameObject("S1").AddComponent<VexButtonSwitch>(), new GameObject("S2").AddComponent<VexButtonSwitch>() };
        // Set before the aircraft is built, so the second engine comes up stopped at 0 rpm while
        // the first idles at 70.
        switches[1].isOn = false;
        starter.manualStarter = switches;
        starter.imgRPM = new[] { Gauge(), Gauge(), Gauge() };
        var a = new TestAircraft { category = AircraftPadrao.Jato, engines = 2 }.Build();
        var engines = a.aircraft.engineManager!.engines;
        Steps(1);

        // The third switch has no engine; the second engine starts stopped.
        Assert.False(switches[2].gameObject.activeSelf);
        Assert.Equal(new[] { 70, 0 }, starter.rpms.Take(2));
        Assert.True(engines[0].isOn);
        Assert.False(engines[1].isOn);

        // With its switch off, the start button does nothing.
        starter.onClickStarted(1);
        Assert.False(starter.startingEngine);

        AlignToPanelStep(starter);
        switches[1].isOn = true;
        starter.onClickStarted(1);
        // The panel acts on every fifth step and adds 5 rpm each time: 13 turns give 65, just
        // short, and the next gives 70 and ignites.
        Steps(5 * 13);
        Assert.Equal(65, starter.rpms[1]);
        Assert.False(engines[1].isOn);
        Steps(5);
        Assert.True(engines[1].isOn);
        // Ten more turns would add 50 to the 70, so reaching exactly 100 shows the upper limit.
        Steps(5 * 10);
        Assert.Equal(100, starter.rpms[1]);
        Assert.Equal(1f, starter.imgRPM[1].fillAmount);

        starter.onClickEnded();
        // Letting go after ignition drops the speed to idle at 70 and not to zero, and the engine
        // stays on.
        Steps(5 * 40);
        Assert.Equal(70, starter.rpms[1]);
        Assert.True(engines[1].isOn);

        // The switch stops the engine within one panel turn, while the rpm needs many more to run
        // down to 0.
        switches[1].isOn = false;
        Steps(5);
        Assert.False(engines[1].isOn);
        Steps(5 * 80);
        Assert.Equal(0, starter.rpms[1]);
    }

    static Image Gauge()
    {
        var holder = new GameObject("Gauge", typeof(RectTransform));
        var img = new GameObject("Fill", typeof(RectTransform)).AddComponent<Image>();
        img.transform.SetParent(holder.transform, false);
        return img;
    }

    void AlignToPanelStep(VexEngineStarter s)
    {
        while (s.ctd % 5 != 0) Steps(1);
    }
}
