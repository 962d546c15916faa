using GulfFlight.Engine;
using GulfFlight.Engine.Raylib;
using GulfFlight.Game;

namespace GulfFlight.App;

/// <summary>Runs the game: the engine loop in the window, or headless on a fixed frame time.</summary>
public static class GameHost
{
    public const int ExitOk = 0, ExitBadArguments = 2, ExitBadData = 3;
    const float HeadlessFrame = 1f / 60f;

    /// <summary>The whole program: parse, check, run, save. Returns the exit code.</summary>
    public static int Run(string[] args, TextWriter? stderr = null)
    {
        stderr ??= System.Console.Error;
        StartupTimeline.Mark("main");
        var loop = EngineLoop.Create(headless: true);
        GameContent.RegisterAll();

        var opts = CommandLine.Parse(args, out var error, out var help);
        if (help) return ExitOk;
        if (opts is null)
        {
            stderr.WriteLine($"gulfflight: {error}");
            stderr.WriteLine(CommandLine.Usage);
            return ExitBadArguments;
        }

        StartupTimeline.Mark("options parsed");
        loop = EngineLoop.Create(headless: opts.headless && !opts.render);
        GameContent.RegisterAll();
        if (!loop.headless) Application.isHeadless = false;
        // Headless without --render nothing is ever drawn: what only feeds the picture is left out.
        Application.nothingDrawn = opts.headless && !opts.render;
        StartupTimeline.Mark("content registered");

        var logPath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(opts.settingsPath))!, "gulfflight.log");
        Log.OpenFile(logPath);
        StartupTimeline.Mark("log opened");
        try
        {
            return RunLoop(loop, opts, stderr);
        }
        catch (GameDataException e)
        {
            stderr.WriteLine($"gulfflight: {e.path}: {e.Message}");
            Log.Error("Game", $"{e.path}: {e.Message}");
            return ExitBadData;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    static int RunLoop(EngineLoop loop, AppOptions opts, TextWriter stderr)
    {
        Settings.Store = new SettingsStore(opts.settingsPath);
        foreach (var (k, v) in opts.presets) Settings.SetInferred(k, v);
        // A stored level is kept from the start: the loading screen's automatic choice leaves it alone.
        if (StoredKeys.GraphicsQuality() is int quality) QualitySettings.SetQualityLevel(quality);
        FreeCamera.requested = opts.freecam;
        Rng.InitState(opts.seed ?? (opts.headless ? 0 : Environment.TickCount));
        if (opts.inputText is not null) loop.script = new InputScriptPlayer(InputScript.Parse(opts.inputText, opts.inputPath ?? "script"));
        StartupTimeline.Mark("settings read");

        // Sound only in the window. The device is opened on a worker while the window opens (each takes
        // its own library's time: the sound back end probes its devices, 10 ms with none).
        Task<(RaylibAudio? audio, string? failure)>? audioOpening = opts.headless ? null
            : Task.Run(() => (RaylibAudio.Open(out var failure), failure));

        RaylibWindow? window = null;
        bool passCycle = false;
        var passToggle = RenderPass.None;
        if (!opts.headless || opts.render)
        {
            GameContent.BeginCheckAssets();
            int smoothing = StoredKeys.AntiAliasing();
            QualitySettings.antiAliasing = smoothing == StoredKeys.AntiAliasingMultisample ? 4 : 0;
            window = RaylibWindow.Open(new RaylibWindow.Options
            {
                width = opts.width,
                height = opts.height,
                fullscreen = opts.fullscreen,
                vsync = !opts.uncapped && !opts.headless,
                hidden = opts.headless,
                multisample = QualitySettings.antiAliasing > 0,
                offscreen = opts.headless,
                targetFps = opts.uncapped || opts.headless ? 0 : 60,
                title = "GulfFlight",
            }, out var failure);
            if (window is null)
            {
                stderr.WriteLine($"gulfflight: {failure}");
                CloseAudio();
                return ExitBadData;
            }
            StartupTimeline.Mark("window open");
            if (!opts.headless) Application.urlOpener = HostLinks.Open;
            string gpu = GpuInfo.Renderer();
            bool software = GpuInfo.IsSoftware(gpu);
            // Unset, the pass runs on any renderer: on a software one it costs under a tenth of the frame.
            QualitySettings.edgeSmoothing = smoothing is StoredKeys.AntiAliasingPass or StoredKeys.AntiAliasingAutomatic;
            Log.Info("Render", $"renderer \"{gpu}\"{(software ? " (software)" : "")}: edge smoothing {(QualitySettings.edgeSmoothing ? "on" : QualitySettings.antiAliasing > 0 ? "by multisampling" : "off")}");
            // The benchmark's pass switch: the named parts of the frame are left out (e.g. GF_PASS_OFF=sky,hud).
            if (Environment.GetEnvironmentVariable("GF_PASS_OFF") is { Length: > 0 } passes)
            {
                // "cycle" leaves out each pass in turn, a few frames at a time (RenderPasses.CycleAt).
                passCycle = passes == "cycle";
                // "toggle:NAMES" leaves those out every other few frames (RenderPasses.ToggleAt).
                bool toggle = passes.StartsWith("toggle:", StringComparison.Ordinal);
                string unknown = "";
                if (!passCycle && !(toggle ? RenderPasses.TryParse(passes["toggle:".Length..], out passToggle, out unknown) && passToggle != RenderPass.None
                                           : RenderPasses.TryParse(passes, out RenderPasses.off, out unknown)))
                {
                    stderr.WriteLine($"gulfflight: GF_PASS_OFF: unknown pass \"{CommandLine.Printable(unknown)}\" (known: sky, ground, runways, aircraft, particles, hud, other, smoothing, cycle, or toggle: and names)");
                    window.Dispose();
                    CloseAudio();
                    return ExitBadArguments;
                }
                RenderPasses.classify = WorldPasses.Of;
                Log.Info("Render", passCycle ? "each pass left out in turn" : toggle ? $"left out of every other {RenderPasses.CycleFrames} frames: {passToggle}" : $"left out of every frame: {RenderPasses.off}");
            }
            // The smoothing pass wraps the world only: the HUD draws after it, sharp.
            window.layers.Add(new EdgeSmoothingPass(new WorldRenderer()));
            loop.renderer = window;
            if (!opts.headless) loop.inputSource = window;
            // The UI draws over the world: keep it the last layer. GF_UI_CACHE=0 draws it straight onto
            // every frame, for comparison.
            window.layers.Add(new UiLayer { cached = Environment.GetEnvironmentVariable("GF_UI_CACHE") != "0" });
        }

        // Without a device the mixer runs silent and keeps every state.
        RaylibAudio? audio = null;
        if (audioOpening is not null)
        {
            (audio, var audioFailure) = audioOpening.GetAwaiter().GetResult();
            if (audio is null) Log.Warn("Audio", $"{audioFailure}; running silent");
            AudioMixer.Attach(audio);
            StartupTimeline.Mark("audio device open");
        }
        else Screen.SetSize(opts.width, opts.height);
        // A recording mixes even headless: alone it keeps pace with the simulated clock.
        WavFileOutput? recording = null;
        if (opts.audioOutPath is not null)
        {
            try { recording = new WavFileOutput(opts.audioOutPath, audio); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"gulfflight: the sound recording {CommandLine.Printable(opts.audioOutPath)} cannot be written: {e.Message}");
                audio?.Dispose();
                window?.Dispose();
                return ExitBadData;
            }
            AudioMixer.Attach(recording);
        }

        var fpsMeter = new FpsMeter();
        Telemetry? telemetry = null;
        if (opts.telemetryPath is not null)
        {
            telemetry = Telemetry.Open(opts.telemetryPath, () => fpsMeter.fps, out var whyT);
            if (telemetry is null)
            {
                stderr.WriteLine($"gulfflight: the telemetry file {CommandLine.Printable(opts.telemetryPath)} cannot be written: {whyT}");
                window?.Dispose();
                return ExitBadData;
            }
        }
        var profile = opts.profilePath is null ? null : new RunProfile(opts.profilePath);
        int code = ExitOk, exitOverride = ExitOk;
        try
        {
            GameContent.CheckAssets();
            StartupTimeline.Mark("assets checked");
            FlightReplay.recordPath = opts.recordPath;
            FlightReplay.pending = opts.replay;
            SceneManager.LoadScene(opts.scene ?? GameContent.StartScene);
            loop.script?.Restart();

            long frameLimit = FrameLimit(opts);
            bool fixedClock = opts.headless;
            bool shotRequested = false;
            long frame = 0;
            while (frame < frameLimit && !Application.quitRequested)
            {
                if (window is not null && !opts.headless && window.ShouldClose) break;
                float dt = fixedClock ? HeadlessFrame : (frame == 0 ? HeadlessFrame : window!.FrameSeconds);
                if (opts.seconds is not null && !fixedClock && Time.unscaledTime >= opts.seconds) break;
                if (window is not null && opts.screenshotPath is not null && !shotRequested && Time.unscaledTime + dt + 1e-6 >= opts.screenshotAt)
                {
                    window.RequestScreenshot(opts.screenshotPath);
                    shotRequested = true;
                }
                profile?.BeforeFrame();
                if (passCycle) RenderPasses.off = RenderPasses.CycleAt(frame);
                else if (passToggle != RenderPass.None) RenderPasses.off = RenderPasses.ToggleAt(frame, passToggle);
                loop.Tick(dt);
                profile?.AfterFrame(loop);
                // F12 saves the next frame beside the settings store, numbered by frame.
                if (window is not null && !opts.headless && Input.GetKeyDown(KeyCode.F12))
                    window.RequestScreenshot(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(opts.settingsPath))!, $"screenshot-{frame}.png"));
                // A picture the game asked for (the menu's icon tool).
                if (ScreenCapture.TryTake(out var capture, out int shrink) && window is not null) window.RequestScreenshot(capture, shrink);
                fpsMeter.Add(dt);
                if (window is not null && !opts.headless) Application.SetFocus(window.IsFocused);
                telemetry?.AfterFrame();
                frame++;
            }
            if (opts.screenshotPath is not null && (!shotRequested || window is null || !window.ScreenshotSaved))
            {
                stderr.WriteLine($"gulfflight: the screenshot {CommandLine.Printable(opts.screenshotPath)} was not taken (the run ended before {opts.screenshotAt} s, or it could not be written)");
                code = ExitBadData;
            }
        }
        finally
        {
            loop.Shutdown();
            telemetry?.Dispose();
            if (telemetry?.failure is string tf) { stderr.WriteLine($"gulfflight: the telemetry could not be written: {tf}"); exitOverride = ExitBadData; }
            if (profile is not null && !profile.TryWrite(out var pf))
            {
                stderr.WriteLine($"gulfflight: the profile {CommandLine.Printable(opts.profilePath!)} could not be written: {pf}");
                exitOverride = ExitBadData;
            }
            AudioMixer.Attach(null);
            recording?.Dispose();
            if (recording is not null) Log.Info("Audio", $"recorded {recording.frames / (double)recording.sampleRate:0.0} s of sound to {recording.path}");
            audio?.Dispose();
            window?.Dispose();
        }
        return code != ExitOk ? code : exitOverride;

        void CloseAudio() => audioOpening?.GetAwaiter().GetResult().audio?.Dispose();
    }

    /// <summary>
    /// How many frames the run may take. --seconds counts frames only on the fixed headless clock; in the window
    /// frames are as long as the machine makes them, so the loop stops on the simulated clock instead.
    /// </summary>
    internal static long FrameLimit(AppOptions opts) =>
        opts.frames ?? (opts.headless && opts.seconds is double s ? (long)Math.Ceiling(s / HeadlessFrame - 1e-6) : long.MaxValue);

    /// <summary>Frames a second over the last second of frames.</summary>
    sealed class FpsMeter
    {
        readonly Queue<float> frames = new();
        float sum;
        public float fps => sum > 0 ? frames.Count / sum : 0f;

        public void Add(float dt)
        {
            frames.Enqueue(dt);
            sum += dt;
            while (sum > 1f && frames.Count > 1) sum -= frames.Dequeue();
        }
    }
}
