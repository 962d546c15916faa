using System.Numerics;
using GulfFlight.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GulfFlight.Engine.Raylib;

/// <summary>The game's window: opens it, pumps the devices into the engine's input, draws each frame
/// and saves screenshots. The only place (with the other backend files) that touches raylib.</summary>
public sealed class RaylibWindow : IFrameRenderer, IInputSource, IDisposable
{
    public readonly struct Options
    {
        public int width { get; init; }
        public int height { get; init; }
        public bool fullscreen { get; init; }
        public bool vsync { get; init; }
        public bool hidden { get; init; }
        /// <summary>Ask for 4x multisampling (cheap on a hardware GPU, costly on a software renderer).</summary>
        public bool multisample { get; init; }
        /// <summary>Draw every frame into a render texture instead of the window (headless runs:
        /// a hidden window's own buffer is not reliably readable).</summary>
        public bool offscreen { get; init; }
        public int targetFps { get; init; }
        public string title { get; init; }
    }

    string? pendingScreenshot;
    int pendingShrink = 1;
    [ProcessWide("the one window's offscreen frame")]
    static RenderTexture2D offscreenTarget;
    [ProcessWide("the one window's offscreen frame")]
    static bool hasOffscreen;
    bool screenshotSaved;
    bool open;

    /// <summary>While a post-process pass has the world draw into its own texture, that texture is the frame.</summary>
    [ProcessWide("the one window's frame target")]
    internal static RenderTexture2D? frameOverride;

    /// <summary>What draws each frame, in order (the world's cameras, then the UI canvases). With no
    /// layer the window shows the clear colour and the scene's name.</summary>
    public readonly List<IFrameRenderer> layers = new();

    /// <summary>Opens the window. Returns null (and says why) when no window can be opened here.</summary>
    public static RaylibWindow? Open(Options o, out string? failure)
    {
        failure = null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            failure = "no display to open a window on (DISPLAY is not set): run with --headless, or under a virtual display such as xvfb-run";
            return null;
        }
        IntPtr probe = IntPtr.Zero;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) &&
            !X11Probe.CanOpen(Environment.GetEnvironmentVariable("DISPLAY")!, out probe, out var why))
        {
            // The windowing library crashes the process on a display it cannot reach: ask first.
            failure = $"no usable display to open a window on ({why}): run with --headless, or under a virtual display such as xvfb-run";
            return null;
        }
        RaylibLog.Install();
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (o.vsync) flags |= ConfigFlags.VSyncHint;
        if (o.hidden) flags |= ConfigFlags.HiddenWindow;
        if (o.multisample) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        try { RL.InitWindow(o.width, o.height, o.title ?? "GulfFlight"); }
        finally { X11Probe.Release(probe); }
        if (!RL.IsWindowReady())
        {
            failure = "the window could not be opened (no usable display or OpenGL driver): run with --headless, or under a virtual display such as xvfb-run";
            return null;
        }
        if (o.fullscreen && !RL.IsWindowFullscreen()) RL.ToggleFullscreen();
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, never "close the window"
        // The frame cap is kept here rather than by raylib, so the frame's own work is known apart from
        // the wait (the adaptive quality reads it).
        RL.SetTargetFPS(0);
        var w = new RaylibWindow { open = true, capSeconds = o.targetFps > 0 ? 1.0 / o.targetFps : 0.0 };
        RenderTexture.alphaReader = GpuTargets.ReadAlpha;
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        if (o.offscreen)
        {
            offscreenTarget = RL.LoadRenderTexture(Math.Max(1, o.width), Math.Max(1, o.height));
            hasOffscreen = offscreenTarget.Id != 0;
            if (hasOffscreen) Screen.SetSize(o.width, o.height);
        }
        return w;
    }

    public bool ShouldClose => !open || RL.WindowShouldClose();
    public bool IsFocused => open && RL.IsWindowFocused();

    /// <summary>Real seconds the last frame took (raylib's measurement, paced by vsync or the cap).</summary>
    public float FrameSeconds => RL.GetFrameTime();

    double capSeconds;
    double frameStart = -1;

    /// <summary>Saves the next drawn frame as PNG; true once it was written.</summary>
    public void RequestScreenshot(string path, int shrink = 1) { pendingScreenshot = path; pendingShrink = Math.Max(1, shrink); screenshotSaved = false; }
    public bool ScreenshotSaved => screenshotSaved;

    /// <summary>Makes the frame the current drawing target again (after drawing into a render
    /// texture): the offscreen frame in headless runs, else the window.</summary>
    public static void BindFrame()
    {
        if (frameOverride is RenderTexture2D over) RL.BeginTextureMode(over);
        else if (hasOffscreen) RL.BeginTextureMode(offscreenTarget);
        else RL.EndTextureMode();
    }

    /// <summary>The size in pixels of what <see cref="BindFrame"/> binds. Not rlgl's framebuffer size:
    /// ending a render texture's drawing leaves that at the texture's size.</summary>
    public static (int width, int height) FrameSize =>
        frameOverride is RenderTexture2D over ? (over.Texture.Width, over.Texture.Height)
        : hasOffscreen ? (offscreenTarget.Texture.Width, offscreenTarget.Texture.Height)
        : (RL.GetRenderWidth(), RL.GetRenderHeight());

    public void Poll()
    {
        if (!hasOffscreen) Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        for (int i = 1; i < (int)KeyCode.Count; i++)
        {
            var rk = KeyMap.ToRaylib((KeyCode)i);
            if (rk != KeyboardKey.Null) Input.SetDeviceKey((KeyCode)i, RL.IsKeyDown(rk));
        }
        Vector2 m = RL.GetMousePosition();
        Input.SetDevicePointer(new Vector2(m.X, Screen.height - m.Y));
        Input.SetDeviceButton(0, RL.IsMouseButtonDown(MouseButton.Left));
        Input.SetDeviceButton(1, RL.IsMouseButtonDown(MouseButton.Right));
        Input.SetDeviceButton(2, RL.IsMouseButtonDown(MouseButton.Middle));
        Input.AddDeviceWheel(RL.GetMouseWheelMove());
        GamepadPoll.Poll();
    }

    public void RenderFrame(float alpha)
    {
        // Layers that draw into pictures of their own do it first, while no frame target is bound.
        // Counted from here when asked (GF_FRAGMENTS): the pictures layers draw before the frame count too.
        FragmentProbe.BeginFrame();
        foreach (var layer in layers) if (layer is IFramePreparer p) p.PrepareFrame();
        RL.BeginDrawing();
        if (hasOffscreen) RL.BeginTextureMode(offscreenTarget);
        if (layers.Count > 0)
            foreach (var layer in layers) layer.RenderFrame(alpha);
        else
        {
            RL.ClearBackground(new Raylib_cs.Color(96, 150, 210, 255));
            RL.DrawText(SceneManager.GetActiveScene().name, 24, 24, 32, Raylib_cs.Color.White);
        }
        if (pendingScreenshot is not null)
        {
            // Read the frame before it is presented (after the swap the back buffer is undefined),
            // and after flushing raylib's batch, which otherwise draws only inside EndDrawing.
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Image img;
            if (hasOffscreen)
            {
                // Render textures are stored bottom row first.
                RL.EndTextureMode();
                img = RL.LoadImageFromTexture(offscreenTarget.Texture);
                RL.ImageFlipVertical(ref img);
            }
            else img = RL.LoadImageFromScreen();
            // What the player sees has no transparency: blended surfaces leave partial alpha in the
            // frame, which an image viewer would show as see-through.
            RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
            if (pendingShrink > 1) RL.ImageResize(ref img, Math.Max(1, img.Width / pendingShrink), Math.Max(1, img.Height / pendingShrink));
            string? folder = Path.GetDirectoryName(Path.GetFullPath(pendingScreenshot));
            if (folder is not null) Directory.CreateDirectory(folder);
            screenshotSaved = RL.ExportImage(img, pendingScreenshot) && WroteSomething(pendingScreenshot);
            RL.UnloadImage(img);
            if (!screenshotSaved) Log.Error("Window", $"could not write the screenshot {pendingScreenshot}");
            else Log.Info("Window", $"screenshot saved to {pendingScreenshot}");
            pendingScreenshot = null;
        }
        if (hasOffscreen) RL.EndTextureMode();
        RL.EndDrawing();
        double now = RL.GetTime();
        if (frameStart >= 0) FrameTiming.workSeconds = now - frameStart;
        if (capSeconds > 0 && frameStart >= 0 && now - frameStart < capSeconds)
        {
            RL.WaitTime(capSeconds - (now - frameStart));
            now = RL.GetTime();
        }
        frameStart = now;
    }

    // The image writer can report success on a full disk; an empty file is no screenshot.
    static bool WroteSomething(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > 0) return true;
            if (info.Exists) info.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return false;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        foreach (var layer in layers) if (layer is IDisposable d) d.Dispose();
        if (hasOffscreen) { RL.UnloadRenderTexture(offscreenTarget); hasOffscreen = false; }
        RenderTexture.alphaReader = null;
        RL.CloseWindow();
    }
}
