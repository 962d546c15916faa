/*
 * Gives the average time the UI takes per simulated frame, in microseconds. Run starts each
 * repetition from a new engine loop made by Fresh, lets 30 frames pass so that start-up work stays
 * out of the figures, then has Measure time 2000 frames. The same path serves the named scenes and
 * the canvas that Busy builds. Each repetition adds one average to a list, and Program.Report gets
 * the list once the repetitions are over.
 */
using System.Diagnostics;
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Bench;

/// <summary>The UI's share of a frame headless: canvases placed, layouts rebuilt, the pointer routed and
/// the draw list built, for the UI preview, the HUD preview when it exists, and a busy synthetic canvas
/// (200 buttons with labels in a grid, ten texts changing every frame) with the pointer moving over it.</summary>
public static class UiBench
{
    public static void Run(int runs)
    {
        foreach (var scene in new[] { UITestScene.Name, "HudTest" })
        {
            var times = new List<double>();
            for (int r = 0; r < runs; r++)
            {
                var loop = Fresh();
                // The test comes after Fresh because RegisterAll runs there. An unregistered scene
                // leaves the list empty, so nothing is reported for it below.
                if (!SceneManager.Exists(scene)) break;
                SceneManager.LoadScene(scene);
                loop.AdvanceFrames(30);
                times.Add(Measure(2000, _ => { }));
            }
            if (times.Count > 0) Program.Report($"{scene}: UI work a frame", times, "us");
        }

        var busy = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            var loop = Fresh();
            var texts = Busy();
            loop.AdvanceFrames(30);
            busy.Add(Measure(2000, i =>
            {
                // Label k shows entry i + k, so the labels differ from each other and each one
                // changes every frame: label 3 shows 111 in frame 0 and 148 in frame 1.
                for (int k = 0; k < texts.Count; k++) texts[k].text = Numbers[(i + k) % Numbers.Length];
            }));
        }
        Program.Report("200 buttons, 10 changing texts: UI work a frame", busy, "us");
    }

    /// <summary>
    /// The strings are made once, so changing a label only assigns one. 37 shares no factor with
    /// 1000, so the 500 values are all different.
    /// </summary>
    static readonly string[] Numbers = Enumerable.Range(0, 500).Select(n => (n * 37 % 1000).ToString()).ToArray();

    static EngineLoop Fresh()
    {
        Log.ConsoleEnabled = false;
        var loop = EngineLoop.Create(headless: true);
        GameContent.RegisterAll();
        Screen.SetSize(1280, 720);
        return loop;
    }

    /// <summary>Microseconds a frame for the input, the UI's pre-update work and the draw list.</summary>
    static double Measure(int frames, Action<int> change)
    {
        // Not started here: Start and Stop in the loop add up only the UI's part of each frame.
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            // x stays within 100 to 1179 and y within 100 to 619, inside the 1280x720 screen set
            // by Fresh. Frame 200 puts the pointer at (420, 180).
            Input.SetDevicePointer(new Vector2(100 + (i * 7) % 1080, 100 + (i * 3) % 520));
            // The button is down for the first 3 frames of every 40, which gives presses and
            // releases as well as movement.
            Input.SetDeviceButton(0, i % 40 < 3);
            // Runs before the clock starts, so the cost of assigning the new texts is not counted.
            change(i);
            sw.Start();
            Input.BeginFrame();
            EngineLoop.RunSystems(EngineLoop.Hook.BeforeUpdate, 0f);
            UIDrawList.Build();
            sw.Stop();
        }
        // Total milliseconds to microseconds per frame: 40 ms over 2000 frames is 20 us.
        return sw.Elapsed.TotalMilliseconds * 1000.0 / frames;
    }

    static List<Text> Busy()
    {
        var canvasGo = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var scaler = canvasGo.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        var grid = new GameObject("Grid", typeof(RectTransform), typeof(GridLayoutGroup));
        grid.transform.SetParent(canvasGo.transform, false);
        var rt = (RectTransform)grid.transform;
        rt.anchorMin = Vector2.Zero; rt.anchorMax = Vector2.One; rt.sizeDelta = Vector2.Zero;
        var g = grid.GetComponent<GridLayoutGroup>()!;
        g.cellSize = new Vector2(90, 40);
        g.spacing = new Vector2(4, 4);
        var texts = new List<Text>();
        for (int i = 0; i < 200; i++)
        {
            var b = new GameObject("B" + i, typeof(RectTransform), typeof(Image), typeof(Button));
            b.transform.SetParent(grid.transform, false);
            var label = new GameObject("L", typeof(RectTransform), typeof(Text));
            label.transform.SetParent(b.transform, false);
            var lr = (RectTransform)label.transform;
            lr.anchorMin = Vector2.Zero; lr.anchorMax = Vector2.One; lr.sizeDelta = Vector2.Zero;
            var t = label.GetComponent<Text>()!;
            t.text = "Item " + i;
            t.alignment = TextAnchor.MiddleCenter;
            t.raycastTarget = false;
            // Picks labels 0, 20 and so on up to 180, the ten whose text Run changes.
            if (i % 20 == 0) texts.Add(t);
        }
        return texts;
    }
}
