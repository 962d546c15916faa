using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using GulfFlight.Engine;
using GulfFlight.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GulfFlight.Engine.Tests.Rendering;

/// <summary>A camera drawing into a render texture must leave the rest of the frame to the window: the
/// cameras after it and the HUD drawn over them. Runs in a real window on a virtual display of its own.</summary>
public class RenderTargetWindowTests : EngineTest
{
    const int Width = 320, Height = 240;

    /// <summary>What the HUD draws after the world: a red square in the window's top right corner, and
    /// the colour the window then shows there.</summary>
    sealed class CornerProbe : IFrameRenderer
    {
        public Raylib_cs.Color seen;
        public void RenderFrame(float alpha)
        {
            RL.DrawRectangle(Width - 40, 0, 40, 40, Raylib_cs.Color.Red);
            Rlgl.DrawRenderBatchActive();
            var img = RL.LoadImageFromScreen();
            seen = RL.GetImageColor(img, Width - 20, 20);
            RL.UnloadImage(img);
        }
    }

    [Theory]
    [InlineData(false)] // the target's camera draws first, as every frame
    [InlineData(true)]  // a material samples a target no camera has drawn yet, while the world draws
    public void After_a_render_target_the_hud_still_covers_the_whole_window(bool madeWhileDrawing)
    {
        using var display = VirtualDisplay.Start(Width, Height);
        if (display is null) return; // no X server here to open a window on

        var window = RaylibWindow.Open(new RaylibWindow.Options { width = Width, height = Height, targetFps = 60, title = "test" }, out var why);
        Assert.True(window is not null, why);
        try
        {
            var target = new RenderTexture(64, 64);
            if (madeWhileDrawing)
            {
                var quad = new GameObject("Quad", typeof(MeshFilter), typeof(MeshRenderer));
                quad.GetComponent<MeshFilter>()!.sharedMesh = MeshBuilder.Quad(2f, 2f);
                quad.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(ShaderKind.Unlit, "ShowsTarget") { mainTexture = target };
                quad.transform.position = new Vector3(0, 0, 5);
            }
            else
            {
                var capture = new GameObject("Capture").AddComponent<Camera>();
                capture.targetTexture = target;
                capture.transform.position = new Vector3(0, 50, 0);
            }
            var main = new GameObject("Main").AddComponent<Camera>();
            main.clearFlags = CameraClearFlags.SolidColor;
            main.backgroundColor = new GulfFlight.Engine.Color(0, 0, 1, 1);
            var probe = new CornerProbe();
            window!.layers.Add(new WorldRenderer());
            window.layers.Add(probe);
            for (int i = 0; i < 2; i++)
            {
                Frames(1);
                window.RenderFrame(0f);
                var red = Raylib_cs.Color.Red;
                Assert.Equal((red.R, red.G, red.B), (probe.seen.R, probe.seen.G, probe.seen.B));
            }
        }
        finally { window?.Dispose(); }
    }

    /// <summary>An Xvfb server on a display number it picks itself, made the process's display.</summary>
    sealed class VirtualDisplay : IDisposable
    {
        readonly Process server;
        readonly string? previous;

        VirtualDisplay(Process server, string? previous) { this.server = server; this.previous = previous; }

        [DllImport("libc", EntryPoint = "setenv")]
        static extern int SetNative(string name, string value, int overwrite);

        public static VirtualDisplay? Start(int width, int height)
        {
            if (!OperatingSystem.IsLinux()) return null;
            string? xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
            if (xvfb is null) return null;
            // Through a shell that first closes the low descriptors past the standard three: the server must
            // not hold what this process inherited (a script's lock file, say) if the test host dies and
            // leaves it running.
            var info = new ProcessStartInfo("/bin/sh")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-c", "exec 3>&- 4>&- 5>&- 6>&- 7>&- 8>&- 9>&-; exec \"$@\"", "sh",
                xvfb, "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
                info.ArgumentList.Add(a);
            var p = Process.Start(info);
            if (p is null) return null;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var line = p.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out int number))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            var previous = Environment.GetEnvironmentVariable("DISPLAY");
            // The windowing library reads the process's own environment, not .NET's copy of it.
            SetNative("DISPLAY", ":" + number, 1);
            Environment.SetEnvironmentVariable("DISPLAY", ":" + number);
            return new VirtualDisplay(p, previous);
        }

        public void Dispose()
        {
            SetNative("DISPLAY", previous ?? "", 1);
            Environment.SetEnvironmentVariable("DISPLAY", previous);
            try { server.Kill(); server.WaitForExit(5000); } catch (InvalidOperationException) { }
            server.Dispose();
        }
    }
}
