using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The menu's walking stick: set while the pilot is being walked (the on-screen stick's press on
/// mobile; the walking keys or the gamepad's left stick on the desktop).</summary>
public class MenuJoystickClick : Behaviour
{
    [ProcessWide("the menu's walking flag; every menu scene's build clears it")]
    public static bool clickOnJoystick;

    public void clicked() => clickOnJoystick = true;
    public void parouClick() => clickOnJoystick = false;
}
