using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Damage;

/// <summary>The crash logic on a small aircraft: contact reports counted to destruction, what death
/// starts (fire, blasts, the failure, the fly-by view) and what a revive clears.</summary>
public class CrashTests : FlightTest
{
    TestAircraft plane = null!;
    VexDestroyAircraft crash = null!;

    /// <summary>The small aircraft dressed as templates dress theirs: a creator with its engines and
    /// explosion sound, a body mesh for the blasts, and the crash logic on its own child.</summary>
    void Fly(int engines = 1, Vector3? at = null)
    {
        plane = new TestAircraft
        {
            engines = engines,
            position = at ?? new Vector3(0f, 100f, 0f),
            dress = go =>
            {
                var creator = go.AddComponent<VexAircraftCreator>();
                foreach (var e in go.GetComponentsInChildren<VexTurbineManager>(true)) creator.addToTurbines(e.gameObject);
                var sound = new GameObject("soundExplosion");
                sound.transform.SetParent(go.transform, false);
                sound.AddComponent<AudioSource>().playOnAwake = false;
                creator.soundExplosion = sound;
                go.GetComponent<VexAircraftInfo>()!.aircraftSize = 8f;
                var mesh = new GameObject("Body");
                mesh.transform.SetParent(go.transform, false);
                mesh.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(new Vector3(2f, 1f, 6f));
                var d = new GameObject("DestroyAircraft");
                d.transform.SetParent(go.transform, false);
                var c = d.AddComponent<VexDestroyAircraft>();
                c.explosionTemplate = EffectTemplates.Explosion;
                c.flameTemplate = EffectTemplates.Flame;
                c.sparcleTemplate = EffectTemplates.Sparkle;
                c.colliders = [mesh.transform];
            },
        }.Build();
        crash = plane.root.GetComponentInChildren<VexDestroyAircraft>()!;
        Steps(1);
    }

    /// <summary>Reports `points` contact points (indices from `first`) every physics step until the
    /// aircraft dies; the step of death, or -1.</summary>
    int ScrapeUntilDead(int first, int points, bool show, int maxSteps = 400)
    {
        for (int step = 1; step <= maxSteps; step++)
        {
            for (int i = first; i < first + points; i++) crash.updateSparkePosition(i, new Vector3(i, 0f, 0f), show);
            Steps(1);
            if (VexDestroyAircraft.isAirplaneDead) return step;
        }
        return -1;
    }

    [Theory]
    // The checks run every 50 steps from the first report; the scraping starts half-way between two.
    // One point a step: past 200 at step 225, found at the check of step 250.
    [InlineData(0, 1, true, 250)]
    [InlineData(0, 2, true, 150)]
    // Five points take a fifth: past 200 at step 66, found at step 100.
    [InlineData(0, 5, true, 100)]
    // On the wheels and slow: no sparks, the same count.
    [InlineData(0, 1, false, 250)]
    // Only the first five points of a contact count.
    [InlineData(5, 3, true, -1)]
    public void Contact_reports_destroy_at_the_next_whole_second_check_past_200(int first, int points, bool show, int deathStep)
    {
        Fly();
        crash.updateSparkePosition(9, Vector3.Zero, true); // not counted; makes the sparks and starts the checks
        Steps(25);
        int step = ScrapeUntilDead(first, points, show);
        if (deathStep < 0) { Assert.Equal(-1, step); Assert.Equal(0, crash.ctdDestroy); return; }
        Assert.InRange(step + 25, deathStep - 1, deathStep + 1);
        Assert.True(crash.ctdDestroy > VexDestroyAircraft.DestroyAfterReports);
        if (!show) Assert.All(crash.sparkeTransform, t => Assert.False(t.gameObject.activeSelf));
    }

    [Fact]
    public void A_spark_goes_out_between_a_tenth_and_three_tenths_of_a_second_after_its_last_report()
    {
        Fly();
        crash.updateSparkePosition(2, new Vector3(3f, 1f, 4f), true);
        var spark = crash.sparkeTransform[2];
        Assert.True(spark.gameObject.activeSelf);
        Assert.Equal(new Vector3(3f, 1f, 4f), spark.position);
        Assert.Equal(5, crash.sparkeTransform.Length);
        // The 8 m aircraft's sparks are scaled down a hundredfold.
        Assert.Equal(60, spark.GetComponent<VexSparkle>()!.sparklePoint!.maxParticles);
        int off = 0;
        for (int s = 1; s <= 20 && off == 0; s++)
        {
            Steps(1);
            if (!spark.gameObject.activeSelf) off = s;
        }
        // The checks run on the scheduled clock, seen here a physics step at a time.
        Assert.InRange(off * 0.02f, 0.1f, 0.3f + 0.02f + 1e-3f);
    }

    [Fact]
    public void Death_freezes_the_aircraft_burns_its_engine_blasts_every_two_seconds_fails_the_mission_and_shows_the_fly_by()
    {
        Fly(engines: 2);
        VexAircraftFacade.cameraSelected = VexAircraftFacade.Cameras.cockpit;
        ScrapeUntilDead(0, 5, true);
        Assert.True(VexDestroyAircraft.isAirplaneDead);
        Assert.True(VexAircraftFacade.isMissionFailed);
        Assert.Equal(VexAircraftFacade.Cameras.cinematics, VexAircraftFacade.cameraSelected);
        Assert.Equal((int)VexAircraftFacade.Cameras.cockpit, crash.previousCamIndex);
        var boom = plane.root.transform.Find("soundExplosion")!.GetComponent<AudioSource>()!;
        Assert.True(boom.loop);
        Assert.Equal(1f, boom.volume);

        var flame = crash.flame!;
        var engines = plane.root.GetComponentsInChildren<VexTurbineManager>().Select(e => e.transform.position).ToList();
        Assert.Contains(engines, e => Vector3.Distance(e, flame.transform.position) < 1e-3f);

        Steps(20);
        // 10 x 8/74 metres of fire for an 8 m aircraft.
        Assert.Equal(10f * 8f / 74f, flame.GetComponent<VexFlame>()!.flameParticle!.startSize, 3);
        Assert.True(plane.body.isKinematic);
        Assert.Equal(Vector3.Zero, plane.body.velocity);
        var first = EngineObject.FindObjectsOfType<VexExplosion>();
        Assert.Single(first);
        Assert.Equal(1f, first[0].ring!.startSize); // under 10 m: the smallest ring
        Steps(100);
        Assert.Equal(2, EngineObject.FindObjectsOfType<VexExplosion>().Count);
        // Each blast lives 200 frames.
        Steps(100);
        Assert.False(EngineObject.IsAlive(first[0]));
    }

    [Fact]
    public void Without_engines_the_failure_is_still_reported_and_the_fire_burns_at_the_centre()
    {
        Fly(engines: 0);
        ScrapeUntilDead(0, 5, true);
        Assert.True(VexAircraftFacade.isMissionFailed);
        Assert.Equal(plane.root.transform.position, crash.flame!.transform.position);
    }

    [Fact]
    public void A_crash_after_the_mission_is_complete_does_not_fail_it()
    {
        Fly();
        VexAircraftFacade.setMissionComplete();
        ScrapeUntilDead(0, 5, true);
        Assert.True(VexDestroyAircraft.isAirplaneDead);
        Assert.True(VexAircraftFacade.isMissionCompleted);
        Assert.False(VexAircraftFacade.isMissionFailed);
    }

    [Theory]
    // over flat ground 500 m up; over a 1 500 m ridge 500 m above it
    [InlineData(0f, 500f)]
    [InlineData(1500f, 2000f)]
    public void Revive_flies_on_high_above_the_wreck_and_clears_what_death_started(float ground, float height)
    {
        TestRunway.Ground(ground);
        Fly(at: new Vector3(40f, ground + 3f, -70f));
        plane.root.transform.rotation = Mathx.Euler(20f, 75f, 30f);
        VexAircraftFacade.cameraSelected = VexAircraftFacade.Cameras.orbit;
        ScrapeUntilDead(0, 5, true);
        Steps(10);
        var flame = crash.flame!;
        // Paused at four times the rate: the revive runs the clock at 1 again.
        VexTools.oldTimeScale = 4f;
        VexTools.PauseGame(true);
        VexTools.oldTimeScale = 4f;

        crash.ReviveAirplane();
        Assert.False(VexDestroyAircraft.isAirplaneDead);
        Assert.False(VexAircraftFacade.isMissionFailed);
        Assert.Equal(0, crash.ctdDestroy);
        Assert.Equal(1f, Time.timeScale);
        var t = plane.root.transform;
        Assert.Equal(new Vector3(40f, height, -70f), t.position);
        Assert.Equal(75f, t.eulerAngles.Y, 2);
        Assert.Equal(0f, MathF.Abs(Mathx.DeltaAngle(0f, t.eulerAngles.X)) + MathF.Abs(Mathx.DeltaAngle(0f, t.eulerAngles.Z)), 2);
        Assert.False(plane.body.isKinematic);
        Assert.Equal(VexAircraftFacade.Cameras.orbit, VexAircraftFacade.cameraSelected);
        Assert.Equal(1f, VexAircraftFacade.getThrottle());
        Assert.False(crash.IsInvoking(nameof(VexDestroyAircraft.explosion)));
        Assert.True(crash.IsInvoking(nameof(VexDestroyAircraft.checkDestroy)));
        Assert.All(crash.sparkeTransform, s => Assert.False(s.gameObject.activeSelf));
        var boom = plane.root.transform.Find("soundExplosion")!.GetComponent<AudioSource>()!;
        Assert.False(boom.loop);
        Assert.Equal(0f, boom.volume);
        Assert.NotNull(plane.root.GetComponent<FSAccelerateAirplane>());

        Steps(3);
        Assert.False(EngineObject.IsAlive(flame));
        // Flying speed comes back along the nose.
        var v = plane.body.velocity;
        Assert.True(Vector3.Dot(v, t.forward) > 10f, $"velocity {v}");
        Steps(300);
        Assert.Empty(EngineObject.FindObjectsOfType<VexExplosion>());
        Assert.False(VexDestroyAircraft.isAirplaneDead);
    }

    [Fact]
    public void A_new_aircraft_starts_intact_whatever_the_last_flight_left()
    {
        VexDestroyAircraft.isAirplaneDead = true;
        Fly();
        Assert.False(VexDestroyAircraft.isAirplaneDead);
    }
}
