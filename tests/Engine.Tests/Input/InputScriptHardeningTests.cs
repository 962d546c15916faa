/*
 * Feeds InputScript bad key names and hostile text, and checks that it refuses them with a
 * FormatException whose message names the line and stays short and printable. Parsing needs no
 * running engine, so the class does not derive from EngineTest.
 */
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

public class InputScriptHardeningTests
{
    /// <summary>
    /// Ordinary enum parsing would take "1" as a value and "A,B" as a combination, so the parser
    /// has to be stricter. None and Count are refused although they look like names.
    /// </summary>
    [Theory]
    [InlineData("A,Count")]
    [InlineData("A,B")]
    [InlineData("1")]
    [InlineData("A B")]
    [InlineData("-A")]
    [InlineData("None")]
    [InlineData("Count")]
    public void A_key_is_taken_by_its_name_alone(string name)
    {
        Assert.False(InputScript.TryKey(name, out _));
        var e = Assert.Throws<FormatException>(() => InputScript.Parse($"1 tap {name}"));
        Assert.Contains("script:1", e.Message);
    }

    [Theory]
    [InlineData("1 jump \u001b[2J\u0007")]
    [InlineData("1 tap \u0000\u0001")]
    public void A_bad_line_is_echoed_printable(string line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(line));
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    [Fact]
    public void A_huge_bad_line_is_echoed_cut_short()
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("1 " + new string('x', 5_000_000)));
        Assert.True(e.Message.Length < 400, $"{e.Message.Length} characters");
    }

    [Fact]
    public void Keys_by_plain_name_still_parse()
    {
        var s = InputScript.Parse("1 tap a\n2 down Keypad0\n3 up F12\n4 tap LeftBracket");
        // The lower-case "a" shows that strictness about form does not extend to case.
        Assert.Equal([KeyCode.A, KeyCode.Keypad0, KeyCode.F12, KeyCode.LeftBracket], s.actions.Select(a => a.key));
    }
}
