/*
 * Flies whole take-offs in simulated time: a key script found on disk is played into the preview
 * scene, and the state after 80 seconds shows whether the aircraft climbed away cleaned up.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>The take-off scripts of tools/flight fly the preview's aircraft off runway 30L from the keyboard,
/// as a player would.</summary>
public class KeyboardFlightTests : FlightTest
{
    internal static string Script(string file) => File.ReadAllText(ScriptPath(file));

    internal static string ScriptPath(string file)
    {
        // Walks up from the test binaries' folder until tools/flight holds the file, so it works
        // from any build output depth inside the repository; reaching the drive root without a
        // match throws.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "tools", "flight", file);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException(file);
    }

    [Theory]
    [InlineData("cezna_172", "takeoff_cezna_172.txt")]
    [InlineData("a380_800", "takeoff_a380_800.txt")]
    public void The_take_off_script_climbs_out_with_the_gear_and_flaps_in(string id, string file)
    {
        // Content is registered and the aircraft stored before the load, which replaces the
        // fixture's own scene and reads that choice.
        GameContent.RegisterAll();
        Settings.SetString(StoredKeys.MENU_MISSION_SELECTED_AIRPLANE, id);
        SceneManager.LoadScene(FlightPreviewScene.Name);
        loop.script = new InputScriptPlayer(InputScript.Parse(Script(file), file));
        // The script and the flight share these 80 simulated seconds, so a longer script would be
        // cut off before the checks.
        loop.AdvanceSeconds(80f);
        var a = VexAircraft.aircraft!;
        Assert.Equal(id + "(Clone)", a.gameObject.name);
        Assert.True(VexAircraftFacade.altimeterAltitude > 100f, $"{id}: {VexAircraftFacade.altimeterAltitude:F0} m");
        Assert.Equal(1f, VexAircraftFacade.getThrottle());
        // A fixed undercarriage ignores the gear key.
        Assert.Equal(a.aircraftInfo!.haveGear ? GearManager.GEAR_UP : GearManager.GEAR_DOWN, a.gearManager!.GEAR_STATE);
        Assert.Equal(0, a.flapManager!.flap);
        Assert.Equal(0, a.wheelsManager!.qtdeGrounded);
    }
}
