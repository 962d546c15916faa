/*
 * Checks the input script from text to effect: parsing, the line number in error messages, and
 * playback through the engine loop. For playback the parsed script is given to the loop, and a
 * KeyWatcher component notes what Input reports in each Update.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

public class InputScriptTests : EngineTest
{
    sealed class KeyWatcher : Behaviour
    {
        public readonly List<string> seen = new();
        public override void Update()
        {
            if (Input.GetKeyDown(KeyCode.G)) seen.Add($"G down @{Time.frameCount}");
            if (Input.GetKeyUp(KeyCode.G)) seen.Add($"G up @{Time.frameCount}");
            if (Input.GetKey(KeyCode.W)) seen.Add($"W @{Time.frameCount}");
            if (Input.GetMouseButtonDown(0)) seen.Add($"click {Input.mousePosition.X:F0},{Input.mousePosition.Y:F0} @{Time.frameCount}");
        }
    }

    [Fact]
    public void Scripted_keys_hold_tap_for_one_frame_and_clicks_use_a_bottom_left_origin()
    {
        Screen.SetSize(1280, 720);
        loop.script = new InputScriptPlayer(InputScript.Parse("0.05 down W\n0.09 up W\n0.2 tap G\n0.3 click 640 180\n"));
        var w = new GameObject("w").AddComponent<KeyWatcher>();
        Seconds(0.5f);
        // At 60 frames a second, 0.05 s is frame 3 and 0.2 s is frame 12. The release at 0.09 s
        // falls between frames 5 and 6, so W is last seen on 5. Script clicks count y from the
        // top: 720 - 180 = 540.
        Assert.Equal(new[] { "W @3", "W @4", "W @5", "G down @12", "G up @13", "click 640,540 @18" }, w.seen);
    }

    [Theory]
    [InlineData("1.0 down", 1)]
    [InlineData("# ok\n\n2.0 press W", 3)]
    [InlineData("x down W", 1)]
    [InlineData("1.0 tap NoSuchKey", 1)]
    [InlineData("1.0 click 10", 1)]
    [InlineData("1.0 drag 1 2 3 4", 1)]
    [InlineData("-1 down W", 1)]
    public void A_bad_line_is_named(string text, int line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "s.txt"));
        Assert.StartsWith($"s.txt:{line}:", e.Message);
    }

    [Fact]
    public void Key_names_are_the_engine_names()
    {
        var s = InputScript.Parse("1 tap Zero\n1 tap Nine\n1 tap PageUp\n1 tap LeftBracket\n1 tap Slash\n1 tap Equal\n1 tap F12 # end");
        Assert.Equal(new[] { KeyCode.Zero, KeyCode.Nine, KeyCode.PageUp, KeyCode.LeftBracket, KeyCode.Slash, KeyCode.Equal, KeyCode.F12 },
            s.actions.Select(a => a.key));
        // A digit key must be spelled out in a script, although Input.GetKey does accept "9".
        Assert.Throws<FormatException>(() => InputScript.Parse("1 tap 0"));
    }
}
