using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The hangar's walk-around button: enters or leaves the walk-around mode and shows which
/// (one image to enter, one to leave). Play leaves the mode.</summary>
public class MenuButtonSwitch3Person : Behaviour
{
    public const string Name = "Switch3Person";
    public Image? imgEnter, imgExit;
    public MenuHudManager? hudManager;

    public override void OnEnable() => VexMenuPlayButton.onPlayPressed += OnPlayPressed;
    public override void OnDisable() => VexMenuPlayButton.onPlayPressed -= OnPlayPressed;

    public void onClick()
    {
        FindObjectOfType<MenuScroll>()?.UpGridAnimation(false);
        hudManager?.button3PersonClick();
        if (imgEnter != null) imgEnter.enabled = !imgEnter.enabled;
        if (imgExit != null) imgExit.enabled = !imgExit.enabled;
    }

    public void OnPlayPressed(string bundle)
    {
        if (imgExit != null && imgExit.enabled) onClick();
    }
}
