/*
 * Feeds the settings store damaged values, oversized files, symbolic links and a named pipe, and
 * checks what it reads, refuses and leaves untouched. Each test works in a temporary folder of its
 * own, removed in Dispose, and most write a file first, open a SettingsStore on it and then open a
 * second store on the same path to see what was really saved. The engine's running state is not
 * needed, so the class does without the EngineTest base.
 */
using System.Diagnostics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

/// <summary>What a damaged, odd or planted store does: one bad key falls back alone, nothing unwritable is
/// kept, a link is never written through, and a file that is too big or not a plain file is not read.</summary>
public class SettingsStoreHardeningTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("gf-settings-hard").FullName;
    string StorePath => Path.Combine(dir, "settings.json");

    /// <summary>
    /// Silences the console only; messages are still recorded, and Log.Contains is checked below.
    /// </summary>
    public SettingsStoreHardeningTests() => Log.ConsoleEnabled = false;
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The first string is the raw JSON put in as the value of BAD, where a sound entry looks like
    /// {"int":3}; the second names the case in a failure message. All of them are valid JSON, so
    /// the file as a whole still parses.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "{\"int\":1.5}", "a fraction as int" },
        { "{\"int\":\"7\"}", "text as int" },
        { "{\"int\":99999999999999999999999}", "beyond long" },
        { "{\"float\":1e309}", "beyond double" },
        { "{\"float\":1e300}", "beyond float" },
        { "{\"float\":" + new string('9', 400) + "}", "400 digits" },
        { "{\"float\":\"x\"}", "text as float" },
        { "{\"text\":5}", "number as text" },
        { "{\"text\":\"" + new string('a', SettingsStore.MaxTextLength + 1) + "\"}", "text over the limit" },
        { "{\"bool\":true}", "an unknown type" },
        { "5", "no typed value" },
        { "[1,2]", "an array" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void One_bad_key_falls_back_alone_and_the_store_saves_and_reloads(string bad, string what)
    {
        // BAD stands between two sound keys, so reading has to carry on past it. The doubled
        // braces are escapes of the interpolated string.
        File.WriteAllText(StorePath, $"{{\"GOOD\":{{\"int\":3}},\"BAD\":{bad},\"ALSO\":{{\"text\":\"kept\"}}}}");
        var s = new SettingsStore(StorePath);
        Assert.True(s.HasKey("GOOD"), what);
        Assert.Equal(3, s.GetInt("GOOD"));
        Assert.Equal("kept", s.GetString("ALSO"));
        Assert.False(s.HasKey("BAD"));
        Assert.Equal(0.25f, s.GetFloat("BAD", 0.25f));
        // One bad value is no reason to set the whole file aside; that is kept for files that
        // cannot be used at all.
        Assert.Empty(Directory.GetFiles(dir, "settings.json.bad-*"));

        s.SetInt("GOOD", 4);
        s.Save();
        var again = new SettingsStore(StorePath);
        Assert.Equal(4, again.GetInt("GOOD"));
        // A finished save leaves no temporary file behind.
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void Values_that_could_not_be_written_back_are_never_stored()
    {
        var s = new SettingsStore(StorePath);
        s.SetFloat("TILT", 0.5f);
        // A refused value must leave the earlier 0.5 in place, not clear the key or save a
        // default.
        foreach (var v in new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity }) s.SetFloat("TILT", v);
        s.SetString("NAME", "cezna_172");
        s.SetString("NAME", new string('x', SettingsStore.MaxTextLength + 1));
        s.Save();
        var again = new SettingsStore(StorePath);
        Assert.Equal(0.5f, again.GetFloat("TILT"));
        Assert.Equal("cezna_172", again.GetString("NAME"));
    }

    [Fact]
    public void A_store_over_the_size_limit_is_set_aside_unread()
    {
        // SetLength gives the file its size without writing the content; one byte over is enough
        // to be refused.
        using (var f = File.Create(StorePath)) f.SetLength(SettingsStore.MaxFileBytes + 1);
        var s = new SettingsStore(StorePath);
        Assert.Empty(s.Keys);
        Assert.Single(Directory.GetFiles(dir, "settings.json.bad-*"));
        Assert.True(Log.Contains("over the limit"));
    }

    [Fact]
    public void Links_at_the_store_and_its_temporary_file_are_replaced_never_written_through()
    {
        var target = Path.Combine(dir, "precious.txt");
        File.WriteAllText(target, "the player's own file");
        File.CreateSymbolicLink(StorePath, target);
        var tmpTarget = Path.Combine(dir, "also-precious.txt");
        File.WriteAllText(tmpTarget, "another file");
        // The save writes to the ".tmp" path first, so a link there could redirect the write just
        // as one at the store itself could.
        File.CreateSymbolicLink(StorePath + ".tmp", tmpTarget);

        var s = new SettingsStore(StorePath);
        Assert.Empty(s.Keys);
        s.SetInt("A", 1);
        s.Save();

        Assert.Equal("the player's own file", File.ReadAllText(target));
        Assert.Equal("another file", File.ReadAllText(tmpTarget));
        // A null LinkTarget shows that the store's path is now a plain file, not the old link with
        // new content behind it.
        Assert.Null(new FileInfo(StorePath).LinkTarget);
        Assert.Equal(1, new SettingsStore(StorePath).GetInt("A"));
    }

    [Fact]
    public void A_pipe_is_neither_read_nor_taken_for_a_store()
    {
        // The pipe is made with the mkfifo command; on other systems the test returns early and
        // counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var fifo = Path.Combine(dir, "fifo");
        // Waits for the command to finish, so the pipe exists before it is examined.
        using (var p = Process.Start("mkfifo", fifo)) p.WaitForExit();
        Assert.Equal(FileKind.Special, SafeFiles.KindOf(fifo));
        Assert.False(SettingsStore.LooksLikeStore(fifo, out var why));
        Assert.Contains("not a regular file", why);
        Assert.False(SafeFiles.TryReadText(fifo, 1000, out _, out _));
        Assert.Empty(new SettingsStore(fifo).Keys); // returns at once instead of waiting for a writer
    }

    /// <summary>
    /// Only the first meaningful character counts: "{ damaged" passes though it does not parse, a
    /// byte order mark is skipped, and a blank file is accepted as an empty store.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("  \n", true)]
    [InlineData("{\"A\":{\"int\":1}}", true)]
    [InlineData("\uFEFF{}", true)]
    [InlineData("{ damaged", true)]
    [InlineData("[1, 2]", false)]
    [InlineData("my shopping list", false)]
    public void Only_a_file_that_starts_as_a_JSON_object_is_taken_for_a_store(string text, bool isStore)
    {
        File.WriteAllText(StorePath, text);
        Assert.Equal(isStore, SettingsStore.LooksLikeStore(StorePath, out _));
    }
}
