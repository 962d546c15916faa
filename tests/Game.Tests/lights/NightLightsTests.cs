using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

/// <summary>What lights a night flight on an airliner: the landing lamp's pool on the runway and its beam,
/// and the scene's own lamp that gives way to the aircraft's.</summary>
public class NightLightsTests : IDisposable
{
    readonly EngineLoop loop;

    public NightLightsTests()
    {
        Log.ConsoleEnabled = false;
        loop = EngineLoop.Create(headless: true);
        Settings.Store = new SettingsStore();
        Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, "a380_800");
        Rng.InitState(0);
        GameContent.RegisterAll();
        SceneManager.LoadScene(GameSceneContent.Name);
        loop.AdvanceFrames(3);
    }

    public void Dispose() => VexAircraft.aircraft = null;

    void Frames(int n) { for (int i = 0; i < n; i++) loop.Tick(1f / 60f); }

    static VexLight Lamp() => VexAircraft.aircraft!.GetComponent<GearManager>()!.farolFront!;

    [Fact]
    public void An_airliner_standing_on_the_runway_lays_its_landing_pool_at_full_size()
    {
        // Its altimeter reads some 6 m on its wheels: counted from the aircraft's middle the pool never showed.
        Assert.True(VexAircraftFacade.altimeterAltitude > Lamp().maxAltitudeForProjections);
        VexAircraftFacade.changeLight(VexAircraftFacade.Lights.Landing, true);
        Frames(12);
        var spot = Lamp().projectionTransform!;
        Assert.Equal(Lamp().scale.X * 2f / 3f, spot.localScale.X, 3);
        Assert.InRange(spot.position.Y - ShadowManager.altitudeShadow, 0f, 0.2f);
        Assert.True(ShadowManager.altitudeShadow > -9000f);
    }

    [Fact]
    public void The_beam_is_absent_by_day_and_grows_in_at_night_a_fiftieth_a_frame_while_it_turns()
    {
        var volume = VexAircraft.aircraft!.GetComponentInChildren<VexVolumeLight>(true)!;
        Assert.Same(Lamp().transform, volume.transform.parent);
        var sun = new GameObject("TestSun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1f;
        VexAircraft.aircraft.directionalLight = sun;
        Frames(5);
        Assert.Equal(Vector3.Zero, volume.transform.localScale);

        sun.intensity = 0.1f;
        var turn = volume.pivotVolume!.localRotation;
        Frames(1);
        Assert.Equal(0.02f, volume.scaleVolume, 4);
        Frames(20);
        Assert.Equal(0.42f, volume.scaleVolume, 3);
        Assert.Equal(0.42f, volume.transform.localScale.X, 3);
        Frames(40);
        Assert.Equal(0.9f, volume.scaleVolume, 4); // 1 - intensity, and held there
        Assert.Equal(0.25f * 61f, Mathx.Angle(turn, volume.pivotVolume.localRotation), 1);
        Assert.True(Mathx.Angle(volume.pivotVolume.rotation, volume.fix!.rotation) < 0.01f);

        sun.intensity = 0.31f;
        Frames(1);
        Assert.Equal(Vector3.Zero, volume.transform.localScale);
    }

    [Fact]
    public void The_scene_lamp_is_set_to_a_10_m_reach_and_goes_off_once_the_aircraft_flies()
    {
        var night = EngineObject.FindObjectOfType<NightLight>()!;
        Assert.True(night.isStarted);
        Assert.Equal(10f, night.light!.range);
        Frames(30); // the first check comes after 0.3 s
        Assert.False(night.light.enabled);
    }
}

/// <summary>The beam's glow and the lamp field of the many-lights preview.</summary>
public class VolumeGlowAndLampFieldTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]        // at the glow: both halves full
    [InlineData(5f, 0f, 3f, 0.75f)]     // half the reach sideways
    [InlineData(0f, 5f, 3f, 0.75f)]     // half the reach up
    [InlineData(10f, 0f, 3f, 0f)]       // out of reach sideways
    [InlineData(0f, -10f, 3f, 0f)]      // out of reach below
    [InlineData(0f, 0f, -0.5f, 0f)]     // behind it
    public void The_glow_swells_only_with_the_camera_close_in_front(float dx, float dy, float dz, float growth)
    {
        Assert.Equal(growth, VexVolumeLight.GlowGrowth(new Vector3(dx, dy, dz), 0.5f), 4);
    }

    [Fact]
    public void The_lamp_field_fills_its_square_the_same_way_for_the_same_seed()
    {
        var a = RandomLights.Scatter(10000, 7);
        Assert.Equal(10000, a.Length);
        Assert.All(a, p => { Assert.InRange(p.X, 0f, RandomLights.Side); Assert.InRange(p.Z, 0f, RandomLights.Side); Assert.Equal(0f, p.Y); });
        Assert.Equal(a, RandomLights.Scatter(10000, 7));
        Assert.NotEqual(a[0], RandomLights.Scatter(10000, 8)[0]);
        // Spread over the square, not bunched in a corner.
        Assert.InRange(a.Average(p => p.X), 140f, 160f);
        Assert.InRange(a.Average(p => p.Z), 140f, 160f);
    }
}
