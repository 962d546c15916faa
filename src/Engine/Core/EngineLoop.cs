using System.Diagnostics;

namespace GulfFlight.Engine;

/// <summary>Draws a frame of the active scene (the window backend, or nothing when headless).</summary>
public interface IFrameRenderer
{
    /// <summary>Draws; alpha is how far the clock is into the next fixed step, for smoothing bodies.</summary>
    void RenderFrame(float alpha);
}

/// <summary>Reads the devices into <see cref="Input"/> once a frame.</summary>
public interface IInputSource
{
    void Poll();
}

/// <summary>The frame loop, the same in the window and headless. A test is a loop of ticks.</summary>
public sealed class EngineLoop
{
    public IFrameRenderer? renderer;
    public IInputSource? inputSource;
    public InputScriptPlayer? script;

    /// <summary>Headless runs advance every clock by exactly the frame time they are given; in the
    /// window the real clock also drives realtimeSinceStartup.</summary>
    public readonly bool headless;
    readonly Stopwatch? realClock;
    double accumulator;
    Scene? lastScene;

    /// <summary>Fixed steps run in the last frame.</summary>
    public int lastFixedSteps { get; private set; }

    /// <summary>Hooks the host runs once a frame before the scene's updates (telemetry, tools).</summary>
    public event Action? beforeUpdate;
    public event Action? afterFrame;

    EngineLoop(bool headless)
    {
        this.headless = headless;
        if (!headless) realClock = Stopwatch.StartNew();
    }

    /// <summary>Resets every engine static (scenes, objects, clocks, input, routines, resources, layers)
    /// and returns a fresh loop. The registered scene builders and resources go too.</summary>
    public static EngineLoop Create(bool headless = true)
    {
        SceneManager.Reset();
        World.Reset();
        ScheduledCalls.Reset();
        Coroutines.Reset();
        Resources.Reset();
        Time.Reset();
        Input.Reset();
        Application.Reset();
        AudioMixer.Reset();
        UISystem.ResetShared();
        LayerMask.ResetNames();
        QualitySettings.Reset();
        RenderPasses.Reset();
        FrameTiming.Reset();
        RenderRegistry.ResetShared();
        Physics.Reset();
        // The persistent scene's UI system routes the pointer over every loaded scene's canvases.
        SceneManager.PersistentScene.GetOrAddSystem<UISystem>();
        Application.isHeadless = headless;
        Rng.InitState(12345);
        foreach (var reset in resets) reset();
        return new EngineLoop(headless);
    }

    [ProcessWide("the reset hooks themselves: registered once by each owner of process-wide state")]
    static readonly List<Action> resets = new();

    /// <summary>Registers how a process-wide owner outside the engine returns to a fresh run's values;
    /// every <see cref="Create"/> runs it. A type registers once, from its static constructor.</summary>
    public static void OnReset(Action reset) { if (!resets.Contains(reset)) resets.Add(reset); }

    /// <summary>Runs one frame of the given unscaled length in seconds.</summary>
    public void Tick(float frameSeconds)
    {
        // The order of a frame: the clocks and input; Start for new behaviours; the fixed steps the
        // scaled clock owes (each FixedUpdate, then the scene systems' step: physics and its callbacks,
        // then routines waiting for the step); the systems before Update (the UI: layout, pointer
        // events); Update; routines; scheduled calls; the systems after Update (animation); LateUpdate;
        // the systems after LateUpdate (audio); effects (particles, trails) and the systems before
        // drawing (interpolated poses, UI placement); draw; end-of-frame routines; deferred destroys;
        // a scene switch. Each hook runs for the active scene's systems, then the persistent scene's.
        // The frame's game time is clamped to maximumDeltaTime so that one long stall cannot demand an
        // avalanche of catch-up steps.
        if (!float.IsFinite(frameSeconds) || frameSeconds < 0f) frameSeconds = 0f;
        SceneManager.inFrame = true;
        try
        {
            Time.frameCount++;
            Time.unscaledFrameDelta = frameSeconds;
            Time.unscaledTimeD += frameSeconds;
            Time.realtimeD = realClock is null ? Time.realtimeD + frameSeconds : realClock.Elapsed.TotalSeconds;
            float scaled = MathF.Min(frameSeconds, Time.maximumDeltaTime) * Time.timeScale;
            Time.frameDelta = scaled;
            Time.timeD += scaled;

            inputSource?.Poll();
            script?.Apply();
            Input.BeginFrame();

            // A scene's first frame is where its start-up work lands: its phases go on the launch's timeline.
            var first = SceneManager.GetActiveScene();
            bool firstFrame = first != lastScene;
            lastScene = first;
            World.RunStarts();
            if (firstFrame) StartupTimeline.Mark($"{first.name}: first Start calls run");

            accumulator += scaled;
            float step = Time.fixedDeltaTime;
            int steps = 0;
            while (accumulator + 1e-9 >= step && step > 0f)
            {
                accumulator -= step;
                Time.fixedTimeD += step;
                Time.inFixedStep = true;
                World.RunUpdates(World.fixedUpdaters, 0);
                RunSystems(Hook.FixedStep, step);
                Coroutines.Run(Coroutine.Wait.FixedUpdate);
                Time.inFixedStep = false;
                steps++;
            }
            lastFixedSteps = steps;

            beforeUpdate?.Invoke();
            World.RunStarts();
            RunSystems(Hook.BeforeUpdate, 0f);
            World.RunUpdates(World.updaters, 1);
            Coroutines.Run(Coroutine.Wait.NextFrame);
            ScheduledCalls.Run();
            RunSystems(Hook.AfterUpdate, Time.deltaTime);
            World.RunUpdates(World.lateUpdaters, 2);
            RunSystems(Hook.AfterLateUpdate, Time.unscaledDeltaTime);
            World.PromoteDelayedDestroys();
            if (firstFrame) StartupTimeline.Mark($"{first.name}: first updates run");

            float alpha = step > 0f ? (float)Math.Clamp(accumulator / step, 0, 1) : 0f;
            RunSystems(Hook.AdvanceEffects, Time.deltaTime);
            RunSystems(Hook.BeforeRender, alpha);
            // A scene replaced at the end of this frame is not drawn: nobody would see it (at launch the start
            // scene's one frame held the renderer's set-up, which the loading screen's wait now absorbs).
            if (!SceneManager.SwitchPending)
            {
                renderer?.RenderFrame(alpha);
                if (firstFrame) StartupTimeline.Mark($"{first.name}: first frame drawn");
            }

            Coroutines.Run(Coroutine.Wait.EndOfFrame);
            World.RunDeferredDestroys();
        }
        finally
        {
            Time.inFixedStep = false;
            SceneManager.inFrame = false;
        }
        SceneManager.EndOfFrame();
        afterFrame?.Invoke();
    }

    internal enum Hook { FixedStep, BeforeUpdate, AfterUpdate, AfterLateUpdate, AdvanceEffects, BeforeRender }
    [ProcessWide("a constant table")]
    static readonly string[] HookNames = ["FixedStep", "BeforeUpdate", "AfterUpdate", "AfterLateUpdate", "AdvanceEffects", "BeforeRender"];

    // By index, not by enumerator: no allocation per frame, and a system a hook creates (a component
    // enabled by an animation registers with its scene) joins the list safely.
    internal static void RunSystems(Hook hook, float value)
    {
        for (int si = 0; si < SceneManager.LoadedSceneCount; si++)
        {
            var systems = SceneManager.LoadedScene(si).systems;
            for (int i = 0; i < systems.Count; i++)
            {
                var sys = systems[i];
                long t0 = 0, b0 = 0;
                if (CostMeter.enabled) t0 = CostMeter.Start(out b0);
                switch (hook)
                {
                    case Hook.FixedStep: sys.FixedStep(value); break;
                    case Hook.BeforeUpdate: sys.BeforeUpdate(); break;
                    case Hook.AfterUpdate: sys.AfterUpdate(value); break;
                    case Hook.AfterLateUpdate: sys.AfterLateUpdate(value); break;
                    case Hook.AdvanceEffects: sys.AdvanceEffects(value); break;
                    default: sys.BeforeRender(value); break;
                }
                if (CostMeter.enabled) CostMeter.Stop(sys.GetType(), HookNames[(int)hook], t0, b0);
            }
        }
    }

    /// <summary>Runs whole frames until the scaled clock has moved on by the given seconds.</summary>
    public void AdvanceSeconds(float seconds, float frame = 1f / 60f)
    {
        int frames = (int)Math.Ceiling(seconds / frame - 1e-6);
        for (int i = 0; i < frames; i++) Tick(frame);
    }

    public void AdvanceFrames(int frames, float frame = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Tick(frame);
    }

    /// <summary>Ends the run: behaviours hear that the program is quitting, then the store is saved.</summary>
    public void Shutdown()
    {
        Application.RaiseQuitting();
        Settings.Save();
    }

    /// <summary>When true, an exception thrown by a component propagates out of Tick instead of being logged.</summary>
    public static bool ThrowComponentExceptions { get => World.rethrow; set => World.rethrow = value; }
}
