/*
 * Covers the everyday behaviour of the settings store: typed values that survive a reopen,
 * defaults for missing or mistyped keys, saves that are cut short, unreadable files and values
 * given as plain text. A restart is played by opening a second SettingsStore on the same path,
 * which sees nothing but what Save put on disk. Each test has its own temporary folder; the
 * afterTempWritten hook is static and is reset in Dispose.
 */
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

public class SettingsStoreTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("gf-settings").FullName;
    string StorePath => Path.Combine(dir, "settings.json");

    public SettingsStoreTests() => Log.ConsoleEnabled = false;

    public void Dispose()
    {
        // Cleared here as well as in the test, so a failed assertion cannot leave a throwing hook
        // behind for later saves.
        SettingsStore.afterTempWritten = null;
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        var s = new SettingsStore(StorePath);
        s.SetInt("CONTROLS_SET", 1);
        s.SetFloat("CONTROLS_VERTICAL_TILT", 0.75f);
        s.SetString("MENU_MISSION_SELECTED_AIRPLANE", "a380_800");
        s.SetString("EMPTY", "");
        s.Save();

        var again = new SettingsStore(StorePath);
        Assert.Equal(1, again.GetInt("CONTROLS_SET"));
        Assert.Equal(0.75f, again.GetFloat("CONTROLS_VERTICAL_TILT"));
        Assert.Equal("a380_800", again.GetString("MENU_MISSION_SELECTED_AIRPLANE"));
        Assert.True(again.HasKey("EMPTY"));
        // A stored empty string is a value, so it wins over the default.
        Assert.Equal("", again.GetString("EMPTY", "default"));
    }

    [Theory]
    [InlineData("text")]
    [InlineData("float")]
    public void Reading_a_key_as_another_type_gives_the_default(string storedAs)
    {
        // Made without a path: this test needs the values in memory and does not save.
        var s = new SettingsStore();
        // Both could pass for the integer 12, yet neither is converted; GetInt returns the
        // caller's default.
        if (storedAs == "text") s.SetString("K", "12"); else s.SetFloat("K", 12f);
        Assert.Equal(-1, s.GetInt("K", -1));
        Assert.Equal(3, s.GetInt("MISSING", 3));
        Assert.Equal(0, s.GetInt("MISSING"));
        Assert.Equal("", s.GetString("MISSING"));
    }

    [Fact]
    public void A_save_interrupted_after_the_temporary_file_leaves_the_old_store_readable()
    {
        var s = new SettingsStore(StorePath);
        s.SetInt("SavedCameraIndex", 3);
        s.Save();

        s.SetInt("SavedCameraIndex", 7);
        // The hook runs once the temporary file is written but before it replaces the store, so
        // throwing here acts like a crash between the two steps.
        SettingsStore.afterTempWritten = _ => throw new IOException("power cut");
        Assert.Throws<IOException>(() => s.Save());
        SettingsStore.afterTempWritten = null;

        Assert.Equal(3, new SettingsStore(StorePath).GetInt("SavedCameraIndex"));
        // The failed save did not lose the value in memory, so saving again writes the 7.
        s.Save();
        Assert.Equal(7, new SettingsStore(StorePath).GetInt("SavedCameraIndex"));
    }

    /// <summary>
    /// Broken syntax, valid JSON that is not an object, and an empty file are all treated alike.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_garbage_store_is_kept_aside_and_the_game_starts_from_defaults(string garbage)
    {
        File.WriteAllText(StorePath, garbage);
        var s = new SettingsStore(StorePath);
        Assert.Empty(s.Keys);
        var aside = Directory.GetFiles(dir, "settings.json.bad-*");
        Assert.Single(aside);
        Assert.Equal(garbage, File.ReadAllText(aside[0]));
        // The file was moved, not copied, which leaves the path free for the next save.
        Assert.False(File.Exists(StorePath));
        Assert.True(Log.Contains("could not be read"));

        s.SetInt("A", 1);
        s.Save();
        Assert.Equal(1, new SettingsStore(StorePath).GetInt("A"));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll()
    {
        var s = new SettingsStore(StorePath);
        s.SetInt("A", 1); s.SetInt("B", 2);
        s.DeleteKey("A");
        Assert.False(s.HasKey("A"));
        Assert.True(s.HasKey("B"));
        s.DeleteAll();
        s.Save();
        Assert.Empty(new SettingsStore(StorePath).Keys);
    }

    /// <summary>
    /// "1e3" is a float because of its notation, although its value is whole; "NaN" stays text,
    /// since a float that is not finite is not stored.
    /// </summary>
    [Theory]
    [InlineData("12", "int")]
    [InlineData("-3", "int")]
    [InlineData("0.5", "float")]
    [InlineData("1e3", "float")]
    [InlineData("a380_800", "text")]
    [InlineData("NaN", "text")]
    public void Command_line_presets_infer_integer_then_float_then_text(string value, string kind)
    {
        // Replaces the process-wide store with one in memory, so the test starts without keys and
        // does not touch a file.
        Settings.Store = new SettingsStore();
        Settings.SetInferred("K", value);
        // Each getter is asked with a default the value cannot equal, so getting anything else
        // back proves the stored type. For "12" GetInt gives 12, while GetFloat and GetString
        // return their defaults.
        Assert.Equal(kind == "int", Settings.GetInt("K", int.MinValue) != int.MinValue);
        Assert.Equal(kind == "float", !float.IsNaN(Settings.GetFloat("K", float.NaN)));
        Assert.Equal(kind == "text", Settings.GetString("K", "\0") != "\0");
    }
}
