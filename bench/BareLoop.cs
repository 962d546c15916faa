/*
 * Times an otherwise empty window loop and writes one frame time in milliseconds per line to the
 * given file. GameScenarios.Frame starts it as a separate process and reads the file only when the
 * exit code is 0; a window that fails to open returns 3.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GulfFlight.Bench;

/// <summary>The yardstick: a raylib window that only clears the screen, at the game's size, no vsync or cap.</summary>
static class BareLoop
{
    public static int Run(string outFile)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(1280, 720, "bare");
        if (!RL.IsWindowReady()) return 3;
        RL.SetTargetFPS(0);
        var times = new List<double>();
        var sw = Stopwatch.StartNew();
        double last = 0;
        for (int i = 0; i < 600; i++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Color(96, 150, 210, 255));
            RL.EndDrawing();
            double now = sw.Elapsed.TotalMilliseconds;
            // The first 60 frames are dropped, leaving 540 values.
            if (i >= 60) times.Add(now - last);
            last = now;
        }
        RL.CloseWindow();
        File.WriteAllLines(outFile, times.Select(t => t.ToString("F4", CultureInfo.InvariantCulture)));
        return 0;
    }
}
