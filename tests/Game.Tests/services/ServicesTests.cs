/*
 * Covers the shared hub's pause and clock, the automatic quality choice, and the route between
 * scenes. Tests of that route start a load, step frames and watch the loading scene hand over to
 * its target, while the flight scene must also wait for world pieces made on worker threads. Time
 * scale, the hub and the next scene's name are static state, so the order of calls within a test
 * matters.
 */
using GulfFlight.Engine;
using GulfFlight.Engine.Tests;

namespace GulfFlight.Game.Tests.Services;

public class ServicesTests : EngineTest
{
    public ServicesTests()
    {
        GameContent.RegisterAll();
    }

    [Theory]
    [InlineData(2500, 4, 1280, 720, 4)]
    [InlineData(400, 1, 480, 320, 0)]
    [InlineData(8000, 16, 1920, 1080, 5)] // cpus are capped at 4
    [InlineData(600, 2, 800, 600, 0)]
    public void Automatic_quality_follows_memory_cores_and_screen(int memory, int cpus, int w, int h, int level)
    {
        Assert.Equal(level, VexLoadingScene.ComputeQuality(memory, cpus, w, h));
    }

    [Fact]
    public void Pausing_twice_keeps_the_scale_from_before_and_resume_restores_it()
    {
        Time.timeScale = 2f;
        VexTools.PauseGame(true);
        // A second pause must not save the scale again: it is 0 by now, and resuming would then
        // leave the game stopped instead of at 2.
        VexTools.PauseGame(true);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(VexTools.audioPaused);
        VexTools.PauseGame(false);
        Assert.Equal(2f, Time.timeScale);
        Assert.False(VexTools.audioPaused);
    }

    [Fact]
    public void Pausing_a_stopped_clock_resumes_to_normal_speed()
    {
        Time.timeScale = 0f; // the map or another panel already stopped the clock
        VexTools.PauseGame(true);
        VexTools.PauseGame(false);
        // The scale found at the pause was 0, and restoring that would keep the game frozen, so
        // resuming falls back to 1.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Real_delta_time_runs_while_the_simulation_is_stopped()
    {
        _ = VexTools.Instance;
        Time.timeScale = 0f;
        Frames(3);
        // Frames advance by 1/60 s each; scaled time would give 0 here.
        Assert.Equal(1f / 60f, VexTools.realDeltaTime, 4);
    }

    [Fact]
    public void A_second_hub_destroys_itself_and_the_first_survives_scene_changes()
    {
        var first = VexTools.Instance;
        Assert.Equal("VexTools", first.gameObject.name);
        SceneManager.LoadScene(VexLoadingScene.MenuSceneName);
        var second = new GameObject("Another", typeof(VexTools));
        Frames(1);
        // A destroyed engine object compares equal to null although the C# reference remains. That
        // is also why the first hub is checked with != null as well as by identity.
        Assert.True(second == null);
        Assert.Same(first, VexTools.Instance);
        Assert.True(first != null);
    }

    [Fact]
    public void Start_scene_goes_through_the_loading_scene_to_the_menu_with_progress()
    {
        SceneManager.LoadScene(GameContent.StartScene);
        Frames(2);
        Assert.Equal(VexTools.LoadingSceneName, SceneManager.GetActiveScene().name);
        var loading = EngineObject.FindObjectOfType<VexLoadingScene>()!;
        Assert.Equal("0%", loading.percentage);
        Assert.StartsWith("V1.0 (1) Q", loading.versionText);
        // By now the automatic setting must have been replaced by an actual level.
        Assert.NotEqual(QualitySettings.Automatic, QualitySettings.GetQualityLevel());
        // The bar fills before the menu takes over: it passes through the middle on the way (the menu
        // builds in two steps), and the loading screen's last frame, which the menu replaces at its end,
        // shows it full.
        var seen = new HashSet<int>();
        for (int i = 0; i < 60 && SceneManager.GetActiveScene().name == VexTools.LoadingSceneName; i++)
        {
            Frames(1);
            // Sorts the fill into quarters by truncation: 2 means from half to under three
            // quarters, and 4 is reached only by a full bar. The reference outlives the scene, so
            // the last pass can still read the final fill.
            seen.Add((int)(loading.imageBarFill * 4f));
        }
        Assert.Contains(2, seen);
        Assert.Contains(4, seen);
        Assert.Equal(VexLoadingScene.MenuSceneName, SceneManager.GetActiveScene().name);
        Assert.NotNull(EngineObject.FindObjectOfType<VexTools>());
    }

    [Fact]
    public void The_flight_builds_only_once_its_world_pieces_made_on_workers_are_done()
    {
        // The warm-up is held back behind work that has not finished (as after the menu's map picture).
        var before = new TaskCompletionSource();
        SceneWarmUp.BeginWorld(before.Task);
        var op = SceneManager.LoadSceneAsync(GameSceneContent.Name)!;
        // Holds the finished scene back, so progress can be watched up to the ready mark without
        // the switch happening in between.
        op.allowSceneActivation = false;
        Frames(5);
        Assert.True(SceneWarmUp.WorldBusy);
        Assert.True(op.progress < VexLoadingScene.ReadyProgress, "the scene waits for its pieces");
        Assert.Null(EngineObject.FindObjectOfType<VexGameManager>());

        before.SetResult();
        // Stepped frames take almost no real time, so the sleep gives the worker threads a chance
        // to finish. The count of 600 ends the loop if they never do, and the checks below then
        // fail.
        for (int i = 0; i < 600 && op.progress < VexLoadingScene.ReadyProgress; i++) { Thread.Sleep(1); Frames(1); }
        Assert.False(SceneWarmUp.WorldBusy);
        op.allowSceneActivation = true;
        Frames(1);
        Assert.Equal(GameSceneContent.Name, SceneManager.GetActiveScene().name);
        Assert.NotNull(EngineObject.FindObjectOfType<VexGameManager>());
    }

    [Fact]
    public void LoadScene_names_the_target_and_the_loading_scene_consumes_it()
    {
        SceneManager.Register("Target", (Scene s) => { new GameObject("T"); });
        VexTools.LoadScene("Target");
        Frames(1);
        Assert.Equal(VexTools.LoadingSceneName, SceneManager.GetActiveScene().name);
        Seconds(1f);
        Assert.Equal("Target", SceneManager.GetActiveScene().name);
        // The target is used up by the load, so a later pass through the loading scene does not
        // inherit it.
        Assert.Equal("", VexLoadingScene.nextSceneName);
    }
}
