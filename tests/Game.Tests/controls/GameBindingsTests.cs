/*
 * Checks how the game's key table reaches the engine's input, which starts with none. The first
 * read through VexInputBindings installs it, and GameBindings.Install leaves a table that is
 * already there alone. No aircraft is needed, so Fly is not called.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Controls;

public class GameBindingsTests : ControlsTest
{
    [Fact]
    public void The_game_hands_its_table_over_and_its_keys_drive_the_flight_names()
    {
        Assert.Empty(Input.axes); // the engine names nothing of its own
        // This read is what brings the table in, so the check for an empty one must stand before
        // it.
        Assert.Equal(0f, VexInputBindings.GetAxis(VexInputsManager.inputElevator));
        Assert.NotEmpty(Input.axes);

        Hold(KeyCode.Nine); Hold(KeyCode.S);
        // A key's axis climbs over time; a second is enough for it to reach 1.
        Frames(60);
        Assert.True(VexInputBindings.GetButton(VexInputsManager.inputThrottleMax));
        Assert.Equal(1f, VexInputBindings.GetAxis(VexInputsManager.inputElevator), 3); // pulled back: nose up
        Hold(KeyCode.Nine, false); Hold(KeyCode.S, false);

        foreach (var name in new[] { "aileron", "elevator", "rudder", "aileron joystick", "elevator joystick", "rudder joystick", "throttle joystick",
                     "Camera", "Gear", "Increase Flap", "Decrease Flap", "Spoiler", "Throttle Max", "Throttle Min", "Throttle Reverse Max",
                     "Simulation Time Increase", "Simulation Time Decrease", "Window Flick Test", "Submit", "Cancel", "Horizontal", "Vertical" })
            Assert.Contains(Input.axes, a => a.name == name);
    }

    [Fact]
    public void A_table_already_in_place_is_kept()
    {
        Input.SetBindings(new[] { InputAxis.Button("Gear", KeyCode.J) });
        GameBindings.Install();
        Assert.Single(Input.axes);
    }
}
