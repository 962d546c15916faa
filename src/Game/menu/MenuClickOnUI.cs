using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The menu's background press: set while the player presses the 3D view rather than a widget
/// (the scene wires pointer down and up on the background to it).</summary>
public class MenuClickOnUI : Behaviour
{
    [ProcessWide("the menu's press flag; every menu scene's build clears it")]
    public static bool clickOnAir;

    public void clicked() => clickOnAir = true;
    public void parouClick() => clickOnAir = false;

    public override void OnDisable() => clickOnAir = false;
}
