/*
 * Checks which aircraft sounds play, how loud and at what pitch, by stepping the simulation and
 * reading the audio sources. Layers and Listener build the scene: the first hangs the creator's
 * sources on a test aircraft while it is built, the second places the ears whose bearing and
 * height decide the levels. The expected volumes are recomputed from the engine manager's own
 * rates, so the tests pin the formulas and not fixed loudness. Camera view, throttle and altitude
 * are static state that the tests set directly before stepping.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>The engine layers, the bearing, the call-outs and the starter sounds, on the silent mixer.</summary>
public class AircraftSoundTests : FlightTest
{
    /// <summary>
    /// 4410 silent samples at 44100 Hz, a tenth of a second.
    /// </summary>
    static readonly AudioClip Hum = AudioClip.Create("hum", new float[4410], 1, 44100);

    // The creator's four layer sources with a clip each, on a test aircraft.
    static void Layers(GameObject root)
    {
        // Passed as the dress step of TestAircraft. The sources do not play on awake, so one found
        // playing was started by the code under test.
        var creator = root.AddComponent<VexAircraftCreator>();
        GameObject Layer(string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(root.transform, false);
            var s = go.AddComponent<AudioSource>();
            s.playOnAwake = false;
            s.clip = Hum;
            return go;
        }
        creator.soundStage1 = Layer("soundStage1");
        creator.soundStage2 = Layer("soundStage2");
        creator.soundStage3 = Layer("soundStage3");
        creator.soundWindSounds = Layer("soundWindSounds");
    }

    /// <summary>
    /// Returns the transform so that a test can check it is the one the engine manager follows, or
    /// move it later.
    /// </summary>
    static Transform Listener(Vector3 at)
    {
        var cam = new GameObject("Ears", typeof(AudioListener));
        cam.transform.position = at;
        return cam.transform;
    }

    /// <summary>
    /// The factor is the angle away from abeam divided by 180: 45 is 45 degrees short of 90, giving
    /// 0.25, and 300 is 30 past 270, giving 1/6. The edges are not alike: 90 counts as behind, 270
    /// does not.
    /// </summary>
    [Theory]
    // listener angle -> behind, f
    [InlineData(0f, false, 0.5f)]
    [InlineData(180f, true, 0.5f)]
    [InlineData(90f, true, 0f)]
    [InlineData(270f, false, 0f)]
    [InlineData(45f, false, 0.25f)]
    [InlineData(300f, false, 1f / 6f)]
    public void The_bearing_folds_to_behind_and_a_factor_from_0_abeam_to_half_ahead_or_astern(float angle, bool behind, float f)
    {
        VexEnginesManager.Fold(angle, out bool b, out float ff);
        Assert.Equal(behind, b);
        Assert.Equal(f, ff, 4);
    }

    [Theory]
    // where the listener stands (the nose points +z) -> which rule the levels follow
    [InlineData(0f, 60f, "ahead")]
    [InlineData(0f, -60f, "behind")]
    [InlineData(60f, 0f, "abeam")]
    public void An_airliner_at_full_throttle_rises_slowly_and_is_heard_by_its_bearing(float x, float z, string where)
    {
        var a = new TestAircraft { category = AircraftPadrao.Jato, mass = 20000f, engines = 4, position = new Vector3(0, 2000, 0), dress = Layers }.Build();
        // Kinematic, so the aircraft stays put and the listener's bearing and distance hold
        // through all the steps.
        a.body.isKinematic = true;
        var ears = Listener(new Vector3(x, 2000, z));
        VexAircraftFacade.changeThrottle(1f);
        Steps(1);
        var em = a.aircraft.engineManager!;
        Assert.True(em.audioState1!.isPlaying && em.audioState2!.isPlaying && em.audioWind!.isPlaying);
        Assert.Same(ears, em.cameraPosition);
        // Sampled after the first step, so the checks below measure only the rise over 300 steps:
        // 0.001 a step for stage 1 and 0.0005 for stage 2.
        float r1 = em.rateStage1, r2 = em.rateStage2;
        Steps(300);
        Assert.Equal(r1 + 0.3f, em.rateStage1, 3);
        Assert.Equal(r2 + 0.15f, em.rateStage2, 3);

        // The abeam levels, which the other two bearings override in part: ahead, stage 1 stays at
        // 0.2 whatever its rate; behind, stage 2 is silent.
        float e1 = 0.5f + 0.5f * em.rateStage1, e2 = em.rateStage2;
        if (where == "ahead") e1 = 0.2f;
        if (where == "behind") e2 = 0f;
        Assert.Equal(e1, em.audioState1.volume, 2);
        Assert.Equal(e2, em.audioState2.volume, 2);
        // The wind fills what the louder layer leaves: with that layer at 0.7 it plays at 0.2 *
        // 0.3 = 0.06.
        Assert.Equal(0.2f * (1f - MathF.Max(e1, e2)), em.audioWind.volume, 2);
        Assert.Equal(0.6f + 0.6f * em.rateStage1, em.audioState1.pitch, 3);

        // The cockpit lowers both pitches; a destroyed aircraft is a tenth as loud.
        VexGameCamera.isCameraCockpit = true;
        Steps(1);
        Assert.Equal((0.5f + 0.7f * em.rateStage2) * 0.8f, em.audioState2.pitch, 3);
        // Taken after the cockpit step, so the destroyed flag is the only thing changed before the
        // next reading.
        float before = em.audioState1.volume;
        VexDestroyAircraft.isAirplaneDead = true;
        Steps(1);
        Assert.Equal(before * 0.1f, em.audioState1.volume, 2);
    }

    [Fact]
    public void The_airliner_idles_at_its_floor_and_its_level_rises_with_the_throttle()
    {
        var a = new TestAircraft { category = AircraftPadrao.Jato, mass = 20000f, engines = 2, position = new Vector3(0, 2000, 0), dress = Layers }.Build();
        a.body.isKinematic = true;
        // Ahead of the nose, where stage 1 keeps to 0.2 at any throttle; the rise checked at the
        // end must therefore come from stage 2.
        Listener(new Vector3(0, 2000, 60));
        Steps(100);
        var em = a.aircraft.engineManager!;
        float idle = em.audioState1!.volume + em.audioState2!.volume;
        Assert.Equal(0.2f, em.audioState1.volume, 2);
        VexAircraftFacade.changeThrottle(1f);
        Steps(3000);
        Assert.True(em.audioState1.volume + em.audioState2.volume > 2f * idle);
    }

    [Fact]
    public void A_helicopter_heard_from_rotor_height_restarts_the_slap_at_half_stage_2_and_fades_it()
    {
        var a = new TestAircraft { category = AircraftPadrao.Helicopter, position = new Vector3(0, 500, 0), dress = Layers }.Build();
        a.body.isKinematic = true;
        var ears = Listener(new Vector3(0, 600, -20));
        VexAircraftFacade.changeThrottle(1f);
        Steps(200);
        var em = a.aircraft.engineManager!;
        // Listener 100 m above (h = 1): stage 1 falls by 0.3, no slap.
        Assert.Equal(0.7f + 0.3f * em.rateStage1 - 0.3f, em.audioState1!.volume, 2);
        // From above, stage 2 plays at a third of its rate but never under 0.1.
        Assert.Equal(MathF.Max(em.rateStage2 / 3f, 0.1f), em.audioState2!.volume, 2);
        Assert.Equal(0f, em.audioState3!.volume);
        Assert.Equal(0f, em.audioWind!.volume);

        // Level with the rotor the height term drops out, and this is what sets off the slap.
        ears.position = new Vector3(0, em.engine0Transform!.position.Y, -20);
        Steps(1);
        Assert.True(em.tocouStage3);
        float start = em.audioState3.volume;
        // The step that starts the slap also takes the first 0.01 off it, so a stage 2 rate of 0.6
        // would read 0.29.
        Assert.Equal(0.5f * em.rateStage2 - 0.01f, start, 2);
        Steps(10);
        // Ten more steps at 0.01 each.
        Assert.Equal(start - 0.1f, em.audioState3.volume, 2);
        Assert.Equal(0.6f + 0.8f * em.rateStage1, em.audioState1.pitch, 3);
    }

    [Fact]
    public void Each_call_out_plays_once_per_descent_after_being_above_it_and_only_the_cockpit_hears_it()
    {
        var go = new GameObject("Sounds");
        var c = go.AddComponent<VexPlaneSoundControl>();
        AudioSource Voice() { var s = new GameObject("v").AddComponent<AudioSource>(); s.playOnAwake = false; s.clip = Hum; return s; }
        c.altitude10 = Voice(); c.altitude20 = Voice(); c.altitude30 = Voice(); c.altitude40 = Voice(); c.altitude50 = Voice();
        c.altitude100 = Voice(); c.altitude200 = Voice(); c.altitude300 = Voice(); c.altitude400 = Voice(); c.altitude500 = Voice();
        c.altitude1000 = Voice();
        // Sets the altitude and runs the update by hand, so each call is exactly one reading with
        // no simulation step between.
        void At(float metres) { VexAircraftFacade.altimeterAltitude = metres; c.updateAltitudeVoices(); }

        At(0f);    // on the ground: every call-out starts blocked
        Assert.Equal(0, c.callOutsPlayed);
        At(1200f); // climbed above all: unblocked, none played
        Assert.Equal(0, c.callOutsPlayed);
        Assert.False(c.altitude1000Blocked);
        Assert.Equal(0f, c.altitude1000.volume);

        VexGameCamera.isCameraCockpit = true;
        At(1001f);
        Assert.Equal(1, c.callOutsPlayed);
        Assert.True(c.altitude1000.isPlaying);
        Assert.Equal(1f, c.altitude1000.volume);
        // 1000 stays blocked after its call, so 999 adds nothing, and 450 adds only the 500 call
        // because 400 is still below.
        At(999f);
        At(450f);
        Assert.Equal(2, c.callOutsPlayed);
        Assert.True(c.altitude500.isPlaying);

        VexGameCamera.isCameraCockpit = false;
        // The drop passes the nine call-outs left, 400 down to 10, in a single update: 2 + 9 = 11.
        At(0f);    // heard by nobody outside, still counted
        Assert.Equal(11, c.callOutsPlayed);
        Assert.Equal(0f, c.altitude10.volume);
        At(5f);
        Assert.Equal(11, c.callOutsPlayed);
        // 15 m is high enough to unblock ten but not twenty, so the second drop adds one call.
        At(15f); At(5f); // a bounce above 11 m calls "ten" again
        Assert.Equal(12, c.callOutsPlayed);
    }

    [Fact]
    public void The_starter_plays_while_an_engine_spools_up_and_the_shut_down_as_it_winds_down()
    {
        var panel = new GameObject("Starter");
        var starter = panel.AddComponent<VexEngineStarter>();
        var sw = new GameObject("S0").AddComponent<VexButtonSwitch>();
        sw.isOn = true;
        starter.manualStarter = new[] { sw };
        var holder = new GameObject("Gauge", typeof(RectTransform));
        var img = new GameObject("Fill", typeof(RectTransform)).AddComponent<Image>();
        img.transform.SetParent(holder.transform, false);
        starter.imgRPM = new[] { img };
        var a = new TestAircraft { category = AircraftPadrao.Jato, engines = 1 }.Build();
        var engine = a.aircraft.engineManager!.engines[0];
        engine.createSounds();
        // Three seconds long, unlike the short hum, so that the sounds are still running when the
        // test looks. The clips are set after createSounds because that call makes the sources.
        engine.starter!.clip = AudioClip.Create("whine", new float[44100 * 3], 1, 44100);
        engine.turningOff!.clip = AudioClip.Create("fall", new float[44100 * 3], 1, 44100);
        Assert.Equal(AudioRolloffMode.Linear, engine.starter.rolloffMode);
        Assert.Equal(1000f, engine.starter.maxDistance);
        Assert.Equal(1f, engine.starter.spatialBlend);
        Steps(1);
        engine.isOn = false;
        // With the engine off and its reading at zero, the loop below steps until ctd is a
        // multiple of five. The waits that follow are multiples of five too and so begin and end
        // on that beat.
        starter.rpms[0] = 0;
        while (starter.ctd % 5 != 0) Steps(1);

        float cold = engine.percentPower;
        Assert.True(cold < 0.1f);
        // Stands for pressing the starter of engine 0; it counts as held until onClickEnded.
        starter.onClickStarted(0);
        Steps(5 * 15);
        Assert.True(engine.starter.isPlaying);
        Assert.True(engine.isOn);
        Steps(10);
        Assert.True(engine.percentPower >= 0.1f - 1e-4f); // lit: raised to idle at once
        starter.onClickEnded();
        Steps(5);
        Assert.False(engine.starter.isPlaying);

        // The switch alone must shut the engine down: the test does not touch isOn of the engine
        // here.
        sw.isOn = false;
        Steps(5);
        Assert.False(engine.isOn);
        Assert.True(engine.turningOff.isPlaying);
        // Power is compared with its own value just after the shut-down, so the check asks only
        // that it falls, not how fast.
        float spool = engine.percentPower;
        Steps(500);
        Assert.True(engine.percentPower < spool);
    }
}
