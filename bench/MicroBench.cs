using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.NoEmit;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Bench;

/// <summary>The micro figures, measured by BenchmarkDotNet in this process: a physics step, the flight
/// model's step, a HUD value changing and the HUD's and the flight's frame logic, with the bytes each allocates.</summary>
static class MicroBench
{
    public static void Run(int runs)
    {
        // In process and short: the machine is shared, and a generated project per benchmark would
        // rebuild the game each time.
        var config = ManualConfig.CreateMinimumViable()
            .AddJob(Job.Default.WithToolchain(InProcessNoEmitToolchain.Instance).WithWarmupCount(3).WithIterationCount(10))
            .AddDiagnoser(BenchmarkDotNet.Diagnosers.MemoryDiagnoser.Default)
            .WithOptions(ConfigOptions.DisableLogFile);
        BenchmarkRunner.Run<PhysicsStepBenchmark>(config);
        BenchmarkRunner.Run<FlightBenchmarks>(config);
    }
}

/// <summary>One aircraft body taxiing over a terrain tile among tile triggers (the physics scenario's world).</summary>
public class PhysicsStepBenchmark
{
    PhysicsWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        EngineLoop.Create(headless: true);
        world = PhysicsBench.Build();
        for (int i = 0; i < 500; i++) world.FixedStep(0.02f);
    }

    [Benchmark(Description = "a physics step (one aircraft on a terrain tile)")]
    public void PhysicsStep() => world.FixedStep(0.02f);
}

/// <summary>The default flight a minute after take-off, headless: its parts one at a time.</summary>
public class FlightBenchmarks
{
    EngineLoop loop = null!;
    UIBitmapFont label = null!;
    readonly char[][] texts = [ "1234 kts".ToCharArray(), "1235 kts".ToCharArray() ];
    int flip;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        loop = EngineLoop.Create(headless: true);
        GameContent.RegisterAll();
        Settings.Store = new SettingsStore();
        Rng.InitState(0);
        Screen.SetSize(1280, 720);
        loop.script = new InputScriptPlayer(InputScript.Parse(GameScenarios.ClimbScript));
        SceneManager.LoadScene(GameSceneContent.Name);
        loop.script.Restart();
        for (int i = 0; i < 60 * 60; i++) loop.Tick(1f / 60f);
        label = EngineObject.FindObjectOfType<HUDInfos>()!.airspeed!;
    }

    [Benchmark(Description = "the flight model's step (every FixedUpdate of the flight)")]
    public void FlightModelStep() => World.RunUpdates(World.fixedUpdaters, 0);

    [Benchmark(Description = "a HUD value that changes (the airspeed label's text)")]
    public void HudValueChange() => label.SetText(texts[flip ^= 1]);

    [Benchmark(Description = "a frame's Update and LateUpdate (the HUD's and the flight's logic)")]
    public void FrameLogic()
    {
        World.RunUpdates(World.updaters, 1);
        World.RunUpdates(World.lateUpdaters, 2);
    }

    [Benchmark(Description = "a whole headless frame with its physics step")]
    public void WholeFrame() => loop.Tick(1f / 50f);
}
