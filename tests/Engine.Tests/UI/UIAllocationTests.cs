/*
 * Both tests warm the UI up first, so that one-time work and growing buffers are out of the way,
 * then compare the thread's allocated byte count before and after a further run of frames. The
 * first steps the UI's part of a frame by hand while the pointer, gauge and slider change; the
 * second runs the full loop with nothing changing.
 */
using System.Numerics;

namespace GulfFlight.Engine.Tests;

/// <summary>A HUD-like canvas routed and drawn every frame must not allocate once it runs.</summary>
public class UIAllocationTests : UITest
{
    [Fact]
    public void RoutingLayingOutAndBuildingTheDrawListAllocateNothing()
    {
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        var column = Rect("Column", canvas.transform, new Vector2(-300, 0), new Vector2(200, 400), image: false);
        column.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 5;
        for (int i = 0; i < 6; i++)
        {
            var b = Rect("B" + i, column, Vector2.Zero, new Vector2(100, 40));
            // The static lambda captures nothing, so a click runs it without creating a closure.
            b.gameObject.AddComponent<Button>().onClick.AddListener(static () => { });
            var label = Rect("L", b, Vector2.Zero, new Vector2(100, 40), image: false).gameObject.AddComponent<Text>();
            label.text = "Button " + i;
        }
        var gauge = Rect("Gauge", canvas.transform, new Vector2(200, 0), new Vector2(150, 150)).GetComponent<Image>()!;
        gauge.type = Image.Type.Filled;
        var slider = Rect("Slider", canvas.transform, new Vector2(0, -200), new Vector2(300, 20)).gameObject.AddComponent<Slider>();
        var t = Rect("Readout", canvas.transform, new Vector2(0, 200), new Vector2(300, 40), image: false).gameObject.AddComponent<Text>();
        t.text = "IAS 250";

        // The UI's share of a frame (the engine loop around it is measured elsewhere).
        void Frame(int i)
        {
            // The button is down for five frames and up for five while the pointer moves, so
            // presses and releases fall on differing points.
            Input.SetDevicePointer(new Vector2(300 + (i % 50) * 8, 300 + (i % 7) * 20));
            Input.SetDeviceButton(0, i % 10 < 5);
            gauge.fillAmount = (i % 100) / 100f;
            slider.value = (i % 20) / 20f;
            // Device state and widget values are set first, so that the steps from here on work
            // with this frame's input.
            Input.BeginFrame();
            EngineLoop.RunSystems(EngineLoop.Hook.BeforeUpdate, 0f);
            World.RunUpdates(World.lateUpdaters, 2);
            UIDrawList.Build();
        }
        Frames(2);
        // 120 frames cover the longest cycle, the gauge's 100 steps, before counting starts.
        for (int i = 0; i < 120; i++) Frame(i);
        // This counter covers the calling thread only; work on another thread would not show up in
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without batches the zero above would prove nothing.
        Assert.True(UIDrawList.Batches.Count > 0);
    }

    [Fact]
    public void AnIdleFrameOfTheLoopWithACanvasAllocatesNothing()
    {
        Rect("Panel", canvas.transform, Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Button>();
        Input.SetDevicePointer(At(0, 0));
        Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
