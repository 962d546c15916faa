using GulfFlight.App;
using GulfFlight.Engine;
using GulfFlight.Game.Tests.Controls;

namespace GulfFlight.Game.Tests.Hud;

/// <summary>The player's way: open the settings from the pause panel, set a slider with the mouse, go back,
/// quit; the next start flies with the value.</summary>
public class SettingsPersistenceTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("gf-hud").FullName;

    public SettingsPersistenceTests() => Log.ConsoleEnabled = false;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_tilt_set_in_the_settings_panel_survives_quitting_and_starting_again()
    {
        string store = Path.Combine(dir, "settings.json"), script = Path.Combine(dir, "clicks.txt");
        // Pause, CONTROLS, the middle of the pitch-tilt slider, BACK (points of a 1280x720 frame).
        File.WriteAllText(script, "0.5 tap P\n1.0 click 640 327\n1.5 click 680 373\n2.0 click 533 567\n");
        Assert.Equal(0, GameHost.Run(new[] { "--headless", "--scene", "HudTest", "--seconds", "3", "--input", script, "--settings", store }, new StringWriter()));
        Assert.Equal(0.55f, new SettingsStore(store).GetFloat(StoredKeys.CONTROLS_VERTICAL_TILT), 2);

        Assert.Equal(0, GameHost.Run(new[] { "--headless", "--scene", "HudTest", "--seconds", "1", "--settings", store }, new StringWriter()));
        Assert.Equal(0.55f, VexInputsManager.verticalTilt, 2); // handed to the flight on the next start
        Assert.Equal(0.55f, new SettingsStore(store).GetFloat(StoredKeys.CONTROLS_VERTICAL_TILT), 2);
    }
}
