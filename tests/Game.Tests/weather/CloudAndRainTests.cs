/*
 * Steps the engine by hand and checks the weather layer as it reacts: cloud banks, rain sound,
 * thunder, mist, fog and the triggers of a bank. Weather builds a sky, a camera and the weather
 * content for a stored preset, and fills the state, clouds and rain fields that the scene tests
 * then read. AircraftInBank builds on it with one bank placed by hand ahead of an aircraft.
 * VexCloud.inside and VexCloud.altitudeShadow are static, so the bank tests also check that they
 * return to zero.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Weather;

/// <summary>The weather layer on its own: the cloud banks the cover asks for, the rain's loudness and
/// thunder, the in-cloud mist, and the bank triggers around a flying aircraft.</summary>
public class CloudAndRainTests : FlightTest
{
    SkyWeatherState state = null!;
    VexCloudSystem clouds = null!;
    SkyRainManager rain = null!;

    /// <summary>
    /// Must run before a test touches clouds or rain, which are null until then. The preset is
    /// stored before the sky exists, and the sky gets its camera before the weather content is
    /// built.
    /// </summary>
    void Weather(int storedPreset, bool presetStored = true)
    {
        if (presetStored) Settings.SetInt(StoredKeys.WEATHER_WEATHER, storedPreset);
        var skyGo = new GameObject("Sky");
        skyGo.AddComponent<Sky>();
        state = skyGo.AddComponent<SkyWeatherState>();
        var cam = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        CameraRigContent.DressMainCamera(cam);
        state.skyCamera = cam.GetComponent<Camera>();
        WeatherContent.Build();
        clouds = EngineObject.FindObjectOfType<VexCloudSystem>()!;
        rain = EngineObject.FindObjectOfType<SkyRainManager>()!;
        clouds.terrainTransform = new GameObject("World").transform;
        clouds.weatherState = state;
        loop.Tick(1f / 60f);
        clouds.startSky();
    }

    void Frames(int n) => loop.AdvanceFrames(n);

    /// <summary>
    /// Cover skips from 2 to 4 at preset 3, and the bank scale is 5000 per cover step: cover 2
    /// gives 10000, cover 4 gives 20000. The bank count stops growing at ten.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0f)]
    [InlineData(1, 1, 5, 5000f)]
    [InlineData(2, 2, 10, 10000f)]
    [InlineData(3, 4, 10, 20000f)]
    public void A_stored_preset_lays_its_banks_on_a_spiral_above_the_world(int preset, int cover, int banks, float scale)
    {
        Weather(preset);
        Frames(10);
        Assert.Equal(cover, state.Clouds);
        Assert.Equal(banks, clouds.lstClouds.Count);
        for (int i = 0; i < banks; i++)
        {
            var t = clouds.lstClouds[i].transform;
            Assert.Equal(scale, t.lossyScale.X, 1);
            // Each bank sits 6 m above the one before, so the first is at 1006 m and the tenth at
            // 1060 m.
            Assert.Equal(1000f + 6f * (i + 1), t.position.Y, 2);
            // Height is left out, so this is the ground distance from the world's origin.
            float r = new Vector2(t.position.X, t.position.Z).Length();
            var (_, d, _) = VexCloudSystem.Layout(cover, scale);
            // The second value from Layout is the nearest a bank may lie and a hundred times it
            // the farthest; half a metre covers rounding.
            Assert.InRange(r, d - 0.5f, 100f * d + 0.5f);
            Assert.True(t.GetComponent<BoxCollider>()!.isTrigger);
        }
        // Of the four presets, just the storm brings rain and a storm atmosphere.
        Assert.Equal(preset == 3 ? SkyWeatherState.RainHeavy : SkyWeatherState.RainNone, state.Rain);
        Assert.Equal(preset == 3 ? SkyWeatherState.AtmosphereStorm : SkyWeatherState.AtmosphereClear, state.Atmosphere);
    }

    [Fact]
    public void A_stored_value_outside_the_presets_leaves_the_cover_as_the_sky_had_it()
    {
        Settings.SetInt(StoredKeys.WEATHER_WEATHER, 7);
        var s = new GameObject("S").AddComponent<SkyWeatherState>();
        // Set to broken cover first, so that a preset that wrote any other cover would show.
        s.Clouds = SkyWeatherState.CloudsBroken;
        HUDWeatherChange.ApplyPreset(s, 7);
        Assert.Equal(SkyWeatherState.CloudsBroken, s.Clouds);
        Assert.Equal(SkyWeatherState.AtmosphereClear, s.Atmosphere);
        // An unknown cover asks for no banks at no distance and hands the given scale back.
        Assert.Equal((0, 0f, 12345f), VexCloudSystem.Layout(9, 12345f));
    }

    [Fact]
    public void A_storm_rains_hard_and_thunders_and_clearing_removes_the_banks_and_fades_the_rain()
    {
        Weather(3);
        rain.UpdateComponents(state.skyCamera!.transform);
        Frames(10);
        Assert.Equal(SkyWeatherState.RainHeavy, state.Rain);
        loop.AdvanceSeconds(0.2f); // the level change is taken up
        // At 0.1 a second, 7.5 s is just enough to climb from silence to 0.75, so a start a few
        // frames late leaves the volume slightly under.
        loop.AdvanceSeconds(7.5f);
        Assert.Equal(0.75f, rain.RainMaxAudioVolume);
        Assert.InRange(rain.RainAudioVolume, 0.73f, 0.75f);
        // The extra time would carry the volume past 0.75, so an exact match shows that it stops
        // at the maximum.
        loop.AdvanceSeconds(0.3f);
        Assert.Equal(0.75f, rain.RainAudioVolume);

        // Thunder every interval: a bolt shows, and the pool never holds more than three.
        Assert.Equal(10f, rain.AuxThunderTimer);
        int bolts = 0;
        bool wasShown = false;
        // 45 s of frames at a 10 s interval gives about four bolts; the range allows one either
        // way for where the timer starts.
        for (int i = 0; i < 60 * 45; i++)
        {
            loop.Tick(1f / 60f);
            // A bolt stays in action over several frames, so only the change from hidden to shown
            // counts.
            if (rain.ThunderInAction && !wasShown) bolts++;
            wasShown = rain.ThunderInAction;
        }
        Assert.InRange(bolts, 3, 5);
        Assert.InRange(rain.ThunderPool.Count, 1, SkyRainManager.MaxBolts);

        // Clear in flight.
        HUDWeatherChange.ApplyPreset(state, 0);
        Frames(10);
        Assert.Equal(SkyWeatherState.RainNone, state.Rain);
        Assert.Empty(clouds.lstClouds);
        loop.AdvanceSeconds(1f);
        // The ten frames above and this second make about 1.17 s of fading, so 0.75 falls to
        // roughly 0.63, or a little more if the fade starts late.
        Assert.InRange(rain.RainAudioVolume, 0.63f, 0.67f); // 0.1 a second
        // Seven seconds take off 0.7, more than is left, so the exact zero shows that the volume
        // does not go negative.
        loop.AdvanceSeconds(7f);
        Assert.Equal(0f, rain.RainAudioVolume);
    }

    [Fact]
    public void Setting_the_rain_up_again_makes_one_pair_of_sources_and_keeps_the_thunder_interval()
    {
        Weather(3);
        var cam = state.skyCamera!.transform;
        for (int i = 0; i < 3; i++) rain.UpdateComponents(cam);
        // Inactive children are searched too, so a duplicate source that is switched off would
        // still be found.
        Assert.Single(rain.GetComponentsInChildren<AudioSource>(true), s => s.gameObject.name == SkyRainManager.RainSourceName);
        Assert.Single(rain.GetComponentsInChildren<AudioSource>(true), s => s.gameObject.name == SkyRainManager.ThunderSourceName);
        Assert.Equal(10f, rain.AuxThunderTimer);
        // The bolt goes out 0.6 s after the 10 s interval ends.
        Assert.Equal(10.6f, rain.DisableThunder, 4);

        // Medium rain waits three intervals, and its bolt still lasts its own length.
        state.Atmosphere = SkyWeatherState.AtmosphereClear;
        state.Rain = SkyWeatherState.RainMedium;
        // Called directly because no frame runs after the state is changed. The interval becomes 3
        // * 10 = 30 s, and the bolt's 0.6 s is added on top, not tripled.
        rain.configureRain();
        Assert.Equal(30f, rain.TimeBetweenThunders);
        Assert.Equal(30.6f, rain.DisableThunder, 4);
    }

    [Fact]
    public void The_mist_flickers_between_half_and_full_opacity_in_steps_of_a_twentieth()
    {
        var go = new GameObject("Mist", typeof(MeshFilter), typeof(MeshRenderer));
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(ShaderKind.TransparentUnlit) { color = new Color(0.9f, 0.9f, 0.9f, 0.8f) };
        var mist = go.AddComponent<VexEffectCloudOnCamera>();
        // Starts at the material's own opacity, so the very first frame's step is checked as well.
        float last = 0.8f;
        var seen = new List<float>();
        for (int i = 0; i < 600; i++)
        {
            loop.Tick(1f / 60f);
            float a = mist.material!.color.a;
            Assert.Equal(0.05f, MathF.Abs(a - last), 3);
            last = a;
            // The first second is left out, giving the opacity time to move from 0.8 into its
            // regular swing; half to full takes ten steps.
            if (i > 60) seen.Add(a);
            Assert.Equal(0.9f, mist.material.color.r, 4);
        }
        Assert.InRange(seen.Min(), 0.4f, 0.6f);
        Assert.InRange(seen.Max(), 0.95f, 1.05f);
        mist.setEffectColor(1f, 0f, 0f);
        // Recolouring must leave the opacity where the flicker had it.
        Assert.Equal(last, mist.material!.color.a);
    }

    /// <summary>
    /// Levels share details in pairs, 0 and 1 then 2 and 3; from 4 the detail is 2, and level 6
    /// shows that it does not rise to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 2)]
    public void The_sky_detail_follows_the_quality_level(int level, int detail) => Assert.Equal(detail, SkyQuality.DetailFor(level));

    /// <summary>
    /// The fog starts at a third of its end, so 5000 m begins at about 1667 m. A stored zero is
    /// raised to the minimum visibility.
    /// </summary>
    [Theory]
    [InlineData(50000, 50000f)]
    [InlineData(5000, 5000f)]
    [InlineData(0, SkyFog.MinVisibility)]
    public void The_fog_ends_at_the_stored_visibility(int visibility, float end)
    {
        var (s, e) = SkyFog.DistancesFor(visibility);
        Assert.Equal(end, e);
        Assert.Equal(end / 3f, s, 2);
    }

    [Fact]
    public void The_quality_level_draws_a_share_of_the_visibility_and_thins_the_cloud_puffs()
    {
        Weather(0);
        Settings.SetInt(StoredKeys.WEATHER_VISIBILITY, 50000);
        var cam = new GameObject("Main Camera", typeof(Camera)).GetComponent<Camera>()!;
        cam.farClipPlane = 1000f;
        var fog = cam.gameObject.AddComponent<SkyFog>();
        var bank = clouds.prefCloud[0].Instantiate(null).GetComponent<VexCloud>()!;
        bank.FitToScale(5000f);
        // Read before the loop changes the share, as the base for each expected count.
        int full = bank.puffs!.particleCount;
        // Goes from full to reduced and back to full, so a count worked out from puffs already
        // thinned would fail on the last level.
        foreach (var (level, reach) in new[] { (5, 1f), (0, QualityLevels.DrawDistance(0)), (4, 1f) })
        {
            QualitySettings.SetQualityLevel(level);
            QualitySettings.particleShare = QualityLevels.ParticleShare(level);
            fog.ApplyVisibility();
            Frames(1);
            Assert.Equal(50000f * reach, RenderSettings.fogEndDistance, 1);
            // The camera sees 2 % past the end of the fog: 51000 m for 50000 m.
            Assert.Equal(50000f * reach * 1.02f, cam.farClipPlane, 1);
            // Rounded up, so a small share above zero still leaves at least one puff.
            Assert.Equal((int)MathF.Ceiling(full * QualityLevels.ParticleShare(level)), bank.puffs.particleCount);
        }
    }

    // ---- the banks around a flying aircraft ----

    (TestAircraft plane, VexCloud bank, GameObject overlay) AircraftInBank()
    {
        // Preset 0 lays no banks, so the one placed below is the only one the aircraft can meet.
        Weather(0);
        var plane = new TestAircraft { position = new Vector3(0f, 1000f, 0f) }.Build();
        // The aircraft's 5 km building sphere is a trigger: it must not count.
        var sphere = new GameObject("Building Colisor");
        sphere.transform.SetParent(plane.root.transform, false);
        var sc = sphere.AddComponent<SphereCollider>();
        sc.radius = 5000f;
        sc.isTrigger = true;
        // Kinematic, so the aircraft stays where a test puts it while the physics steps run.
        plane.body.isKinematic = true;
        var bankGo = clouds.prefCloud[0].Instantiate(null);
        bankGo.transform.position = new Vector3(0f, 1000f, 3000f);
        bankGo.transform.localScale = new Vector3(5000f);
        bankGo.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var bank = bankGo.GetComponent<VexCloud>()!;
        bank.FitToScale(5000f);
        // The bank gets the cloud system's own overlay, the object that is returned for the tests
        // to watch.
        bank.effectOnCamera = clouds.effectOnCamera;
        Steps(60);
        return (plane, bank, clouds.effectOnCamera!.gameObject);
    }

    [Fact]
    public void Only_the_airframe_inside_a_bank_shows_the_mist_and_a_bank_removed_around_it_lets_go()
    {
        var (plane, bank, overlay) = AircraftInBank();
        Assert.False(overlay.activeSelf); // the 5 km sphere reaches the bank, the airframe does not
        Assert.Equal(0, VexCloud.inside);

        // Another aircraft's airframe in the bank counts for nothing.
        var other = new GameObject("Traffic");
        // It has a body and a box like a real airframe, so it is ignored for not being the
        // player's aircraft and not for lacking a collider.
        other.AddComponent<Rigidbody>().isKinematic = true;
        other.AddComponent<BoxCollider>().size = new Vector3(4f);
        other.transform.position = new Vector3(0f, 1000f, 3000f);
        Steps(5);
        Assert.False(overlay.activeSelf);

        plane.root.transform.position = new Vector3(0f, 1010f, 3000f);
        Steps(5);
        Assert.True(overlay.activeSelf);
        Assert.True(VexCloud.inside > 0);
        // The height follows the bank, centred at 1000 m, and not the aircraft at 1010 m.
        Assert.Equal(1000.5f, VexCloud.altitudeShadow, 2); // above the middle: the shadow falls on the cloud

        // The aircraft does not move out here, so the count and the mist must be released by the
        // bank's removal alone.
        EngineObject.Destroy(bank.gameObject); // a change of cover rebuilds the banks
        Steps(3);
        Assert.False(overlay.activeSelf);
        Assert.Equal(0, VexCloud.inside);
        Assert.Equal(0f, VexCloud.altitudeShadow);
    }

    [Fact]
    public void Leaving_the_bank_hides_the_mist()
    {
        var (plane, _, overlay) = AircraftInBank();
        // Ten metres below the middle is still inside: the mist shows, but there is no shadow
        // height.
        plane.root.transform.position = new Vector3(0f, 990f, 3000f);
        Steps(5);
        Assert.True(overlay.activeSelf);
        Assert.Equal(0f, VexCloud.altitudeShadow); // below the middle
        // The bank stays in place this time, so the release comes from the aircraft moving 3 km
        // away.
        plane.root.transform.position = new Vector3(0f, 1000f, 0f);
        Steps(5);
        Assert.False(overlay.activeSelf);
        Assert.Equal(0, VexCloud.inside);
    }
}
