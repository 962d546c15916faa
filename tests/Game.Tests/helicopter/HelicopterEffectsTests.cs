/*
 * Sets up small scenes by hand and reads back what the visual components did after a few ticks of
 * the game loop. Most of them hold a disabled ChopperController, so the test itself supplies the
 * flight state through the controller's static fields or its body, and the components under test
 * follow that. Components are added first, the loop is ticked once, and only then are the inputs
 * set and the results read. The last two tests use real templates instead: one runs the whole
 * aircraft for five seconds, the other only inspects its parts.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>The helicopter's visible side: rotors turning with the rotor speed and fading from blades to a
/// disc, the beacons' stagger, the exhaust at idle, the climb-rate readout, and the templates' parts.</summary>
public class HelicopterEffectsTests : FlightTest
{
    /// <summary>
    /// Gives the renderer two separate materials, the main one at index 0 and the stripe at index
    /// 1. The tests rely on that order when they read alphas and colours by index.
    /// </summary>
    static MeshRenderer Part(Transform parent, string name)
    {
        var go = new GameObject(name, typeof(MeshFilter), typeof(MeshRenderer));
        go.transform.SetParent(parent, false);
        var r = go.GetComponent<MeshRenderer>()!;
        r.sharedMaterials = [new Material(ShaderKind.Transparent, name + "_main"), new Material(ShaderKind.Transparent, name + "_stripe")];
        return r;
    }

    /// <summary>A root whose (idle) flight model the rotors follow, a main rotor and a tail hub.</summary>
    (RotorManager manager, RotorScript main, Transform hub) Rotors()
    {
        var root = new GameObject("Heli");
        // With the controller disabled, the rotor speed a test writes to the static PropellerRPM
        // is the one the rotors see.
        root.AddComponent<ChopperController>().enabled = false;
        var rotor = new GameObject("[ROTOR]001");
        rotor.transform.SetParent(root.transform, false);
        var script = rotor.AddComponent<RotorScript>();
        script.slow = Part(rotor.transform, "slow");
        script.fast = Part(rotor.transform, "fast");
        var hub = new GameObject("[ROTOR_TAIL]001");
        hub.transform.SetParent(root.transform, false);
        var tail = hub.AddComponent<RotorScript>();
        tail.slow = Part(hub.transform, "tailSlow");
        // The manager sits on the main rotor and turns its own transform about Y, while
        // mainRotorCenter is given the tail hub, which turns about Z.
        var manager = rotor.AddComponent<RotorManager>();
        manager.mainRotorCenter = hub.transform;
        // One tick lets the new components set themselves up before a test reads the manager's
        // list or changes the speed.
        loop.Tick(1f / 60f);
        return (manager, script, hub.transform);
    }

    /// <summary>
    /// Reads the renderer's own materials under the property name the rotor script uses, so a fade
    /// written to another property would not show up here.
    /// </summary>
    static float Alpha(MeshRenderer r, int i) => r.materials[i]!.GetColor(RotorScript.propertyName).a;

    /// <summary>
    /// The rows lie on straight lines: 20 degrees a second for each unit of rpm, a disc alpha of
    /// 0.005 times rpm, and a blade alpha of 1 minus rpm / 100. At 60 that gives 1200, 0.3 and 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(60f, 1200f, 0.3f, 0.4f)]
    [InlineData(100f, 2000f, 0.5f, 0f)]
    public void Rotors_turn_with_the_rotor_speed_and_fade_from_blades_to_disc(float rpm, float degreesPerSecond, float disc, float blades)
    {
        var (manager, main, hub) = Rotors();
        Assert.Equal(2, manager.lst.Length);
        ChopperController.PropellerRPM = rpm;
        // A tenth of a turn's worth of frames, so the angle read back stays below 180.
        int frames = rpm == 0f ? 30 : (int)(60f * 36f / degreesPerSecond);
        // The main rotor's turn is measured from this rotation, but the hub's angle is read as it
        // stands, so the hub must still be at zero after the setup tick. The moving rows run a
        // single frame: 60 * 36 / 1200 = 1.8 is cut to 1, a turn of 20 degrees.
        var start = manager.transform.localRotation;
        for (int i = 0; i < frames; i++) loop.Tick(1f / 60f);
        float turned = Mathx.ToEuler(Quaternion.Conjugate(start) * manager.transform.localRotation).Y;
        Assert.Equal(degreesPerSecond * frames / 60f, turned, 1);
        Assert.Equal(degreesPerSecond * frames / 60f, Mathx.ToEuler(hub.localRotation).Z, 1);
        // The alphas are read ten frames later, after the angles have been checked, because more
        // frames would carry the turn past 180 degrees: 11 frames at 20 degrees make 220.
        for (int i = 0; i < 10; i++) loop.Tick(1f / 60f);
        for (int k = 0; k < 2; k++)
        {
            Assert.Equal(disc, Alpha(main.fast!, k), 3);
            Assert.Equal(blades, Alpha(main.slow!, k), 3);
        }
        // The colours stay the template's.
        Assert.Equal(main.stripeColor.r, main.slow!.materials[1]!.GetColor("_Color").r, 3);
    }

    /// <summary>
    /// No RotorManager is present, so the starting alphas and the flicker come from RotorScript
    /// alone.
    /// </summary>
    [Fact]
    public void A_rotor_starts_in_its_colours_at_the_start_alphas_and_its_flicker_hides_the_blades_for_a_moment()
    {
        var root = new GameObject("Rotor");
        var s = root.AddComponent<RotorScript>();
        s.slow = Part(root.transform, "slow");
        s.fast = Part(root.transform, "fast");
        loop.Tick(1f / 60f);
        Assert.Equal(RotorScript.MainAlpha, Alpha(s.fast, 0), 3);
        Assert.Equal(RotorScript.StripeAlpha, Alpha(s.fast, 1), 3);
        Assert.Equal(s.mainColor.g, s.slow.materials[0]!.GetColor("_Color").g, 3);
        s.canPiscar(true);
        bool hidden = false;
        // Stops at the first frame with the blades hidden, within 240 frames. Six more frames, a
        // tenth of a second, must then be enough to bring them back.
        for (int i = 0; i < 60 * 4 && !hidden; i++) { loop.Tick(1f / 60f); hidden = !s.slow.enabled; }
        Assert.True(hidden, "no flicker within 4 s");
        for (int i = 0; i < 6; i++) loop.Tick(1f / 60f);
        Assert.True(s.slow.enabled);
        s.canPiscar(false);
        Assert.False(s.can);
        Assert.True(s.slow.enabled);
    }

    /// <summary>
    /// The tint scales every channel, alpha included: blue 0.25 * 0.4 = 0.1 and alpha 1 * 0.4 =
    /// 0.4. The colour is set before the first tick because the result is read right after it.
    /// </summary>
    [Fact]
    public void A_blur_only_rotor_is_tinted_at_four_tenths()
    {
        var root = new GameObject("Rotor2");
        var s = root.AddComponent<RotorScript2>();
        s.fast = Part(root.transform, "fast");
        s.mainColor = new Color(1f, 0.5f, 0.25f, 1f);
        loop.Tick(1f / 60f);
        var c = s.fast.materials[0]!.GetColor(RotorScript2.tintProperty);
        Assert.Equal(0.4f, c.r, 3);
        Assert.Equal(0.1f, c.b, 3);
        Assert.Equal(0.4f, c.a, 3);
    }

    [Fact]
    public void The_left_landing_beacon_first_lights_at_0_9_s_then_for_a_tenth_every_1_3_s_and_an_always_off_light_stays_dark()
    {
        var beacon = new GameObject("BEACON_LANDING_LEFT").AddComponent<LightBlinkingHelicopter>();
        // Authored dark, as the templates lay their blinking lights.
        beacon.transform.localScale = Vector3.Zero;
        var off = new GameObject("RED_LIGHT").AddComponent<LightBlinkingHelicopter>();
        off.blinkingType = LightBlinkingHelicopter.BlinkingType.AlwaysOff;
        // Collects the times at which the beacon goes from dark to lit, so a flash lasting several
        // steps counts once. Lit means a scale of one, dark a scale of zero.
        var lit = new List<float>();
        bool was = false;
        bool offEverLit = false;
        float start = Time.time;
        for (int i = 0; i < 50 * 5; i++)
        {
            loop.Tick(Time.fixedDeltaTime);
            bool on = beacon.transform.localScale == Vector3.One;
            if (on && !was) lit.Add(Time.time);
            was = on;
            offEverLit |= off.transform.localScale != Vector3.Zero;
        }
        // The delay follows from the object's name, which is why the object is named before the
        // component is added.
        Assert.Equal(0.9f, beacon.startDelay);
        // With a first flash at 0.9 s and a period of 1.3 s, flashes fall at about 0.9, 2.2, 3.5
        // and 4.8 s. Three are enough, so the last may slip past the end of the run.
        Assert.True(lit.Count >= 3, $"lit {lit.Count} times");
        float t0 = lit[0] - start;
        Assert.InRange(t0, 0.88f, 0.96f);
        for (int i = 1; i < lit.Count; i++) Assert.Equal(1.3f, lit[i] - lit[i - 1], 1);
        Assert.False(offEverLit);
    }

    /// <summary>
    /// A name without a delay of its own gets 0, as the last row shows. The right landing light
    /// comes a tenth of a second before the left one, whose 0.9 s is checked in the test above.
    /// </summary>
    [Theory]
    [InlineData("BEACON_TOP", 0f)]
    [InlineData("BEACON_BOTTOM", 0.15f)]
    [InlineData("BEACON_RUDDER", 0.5f)]
    [InlineData("BEACON_BACK", 0.65f)]
    [InlineData("BEACON_LANDING_RIGHT", 0.8f)]
    [InlineData("GREEN_LIGHT", 0f)]
    [InlineData("anything", 0f)]
    public void Lights_are_staggered_by_name(string name, float delay) => Assert.Equal(delay, LightBlinkingHelicopter.StartDelayOf(name));

    /// <summary>
    /// The first row meets both conditions and each other row breaks just one, so the speed limit
    /// lies between 10 and 16 and the collective limit between 0.2 and 0.3.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.2f, true)]
    [InlineData(16f, 0.2f, false)]
    [InlineData(10f, 0.3f, false)]
    public void Exhaust_smokes_only_while_slow_with_the_collective_low(float speed, float collective, bool smokes)
    {
        var go = new GameObject("Heli", typeof(Rigidbody));
        var c = go.AddComponent<ChopperController>();
        c.enabled = false;
        go.GetComponent<Rigidbody>()!.useGravity = false;
        var ps = new GameObject("EXHAUST", typeof(ParticleSystem)).GetComponent<ParticleSystem>()!;
        // Stopped beforehand, so that playing at the end can only mean ExhaustGasses started it.
        ps.Stop();
        var ex = go.AddComponent<ExhaustGasses>();
        ex.ExhaustGas = [ps];
        loop.Tick(1f / 60f);
        // Body, velocity, engine flag and collective are set after the setup tick, and the next
        // tick must act on them at once.
        c.myBody = go.GetComponent<Rigidbody>();
        c.myBody!.velocity = new Vector3(0f, 0f, speed);
        ChopperController.engineRunning = true;
        ChopperController.motorInput = collective;
        loop.Tick(1f / 60f);
        Assert.Equal(smokes, ps.isPlaying);
    }

    [Fact]
    public void The_readout_gives_knots_feet_and_feet_a_minute()
    {
        var go = new GameObject("Heli", typeof(Rigidbody));
        go.GetComponent<Rigidbody>()!.useGravity = false;
        go.AddComponent<ChopperController>().enabled = false;
        var h = go.AddComponent<Helicopter>();
        loop.Tick(1f / 60f);
        // Read before the body has any velocity, so the climb rate must be exactly zero.
        Assert.Equal(0f, h.GetRateOfClimbFPM());
        h.chopper!.myBody = go.GetComponent<Rigidbody>();
        // The horizontal part is 3-4-5, so the airspeed is 5 m/s * 1.94 = 9.7 knots and leaves out
        // the climb. The climb of 5 m/s gives 5 * 196.8 = 984 feet a minute.
        h.chopper.myBody!.velocity = new Vector3(3f, 5f, 4f);
        Assert.Equal(984f, h.GetRateOfClimbFPM(), 1);
        Assert.Equal(5f * 1.94f, h.GetAirspeedKnots(), 3);
        go.transform.position = new Vector3(0, 123f, 0);
        Assert.Equal(123f, h.getAltitude());
    }

    [Fact]
    public void The_rotor_wash_of_a_real_helicopter_raises_dust_on_the_ground_below_not_on_its_own_body()
    {
        GameContent.RegisterAll();
        TestRunway.Ground(0f);
        QualitySettings.SetQualityLevel(4);
        try
        {
            var root = EngineObject.Instantiate(Resources.Load("Aircraft/bell206")!, new Vector3(0f, 20f, 0f), Quaternion.Identity);
            CameraRigContent.RemoveRig(root);
            var chopper = root.GetComponent<ChopperController>()!;
            // Without gravity the aircraft needs no pilot to stay up while its engine starts.
            root.GetComponent<Rigidbody>()!.useGravity = false;
            Seconds(5f);
            Assert.True(ChopperController.engineRunning);
            Assert.NotNull(chopper.groundSmokeParticle);
            // The ground is at 0 and the aircraft starts at 20, so dust placed on its own body
            // would sit far above this height.
            Assert.Equal(0f, chopper.groundSmokeParticle!.transform.position.Y, 1);
            Assert.True(chopper.groundSmokeParticle.isPlaying);
        }
        finally { QualitySettings.SetQualityLevel(QualitySettings.Automatic); }
    }

    [Theory]
    [MemberData(nameof(RotorcraftFlightTests.Rotorcraft), MemberType = typeof(RotorcraftFlightTests))]
    public void Every_rotorcraft_template_carries_its_rotors_beacons_and_effects(string id)
    {
        GameContent.RegisterAll();
        var root = Resources.Load("Aircraft/" + id)!.Instantiate(null);
        Assert.NotNull(root.GetComponent<ChopperController>()!.GroundSmoke);
        Assert.NotNull(root.GetComponent<Helicopter>());
        var names = root.GetComponentsInChildren<LightBlinkingHelicopter>(true).Select(l => l.gameObject.name).ToList();
        Assert.Contains("BEACON_TOP", names);
        Assert.Contains("RED_LIGHT", names);
        Assert.Contains("GREEN_LIGHT", names);
        var managers = root.GetComponentsInChildren<RotorManager>(true);
        // These two templates have no rotor manager, so the rotor and exhaust checks below do not
        // apply to them.
        if (id is "ufo" or "blimp")
        {
            Assert.Empty(managers);
            return;
        }
        var manager = Assert.Single(managers);
        Assert.NotNull(manager.mainRotorCenter);
        // The search includes inactive children. One manager serves both rotors, and each rotor
        // needs its blades, its disc and a stripe for both.
        var scripts = root.GetComponentsInChildren<RotorScript>(true);
        Assert.Equal(2, scripts.Length);
        Assert.All(scripts, s =>
        {
            Assert.NotNull(s.slow);
            Assert.NotNull(s.fast);
            Assert.NotNull(s.slowStripe);
            Assert.NotNull(s.fastStripe);
        });
        Assert.NotEmpty(root.GetComponent<ExhaustGasses>()!.ExhaustGas);
        // The engines count without turning any rotor: no turbine manager sits on a rotor.
        var engines = root.GetComponent<VexEnginesManager>()!.engines;
        Assert.Equal(AircraftModels.Get(id)!.engineCount, engines.Length);
        Assert.All(engines, e => Assert.Null(e.GetComponentInChildren<RotorScript>(true)));
        Assert.All(root.GetComponentsInChildren<VexTurbineManager>(true), t => Assert.Empty(t.GetComponentsInChildren<MeshRenderer>(true)));
    }
}
