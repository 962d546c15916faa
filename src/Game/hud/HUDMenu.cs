using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The pause button: enabled it shows the pause panel and stops the clock, disabled it hides the panel.
/// Losing the window's focus with the panel hidden pauses as a press would.</summary>
public class HUDMenu : HUDButtonToggle
{
    public HUDPause? pauseMenu;

    public override void onEnable()
    {
        if (pauseMenu == null) return;
        pauseMenu.gameObject.SetActive(true);
        pauseMenu.pause();
    }

    public override void onDisable()
    {
        if (pauseMenu == null) return;
        pauseMenu.gameObject.SetActive(false);
        // Pressing pause again resumes: a hidden panel must not leave the clock stopped with no way back.
        if (Time.timeScale == 0f) pauseMenu.resume();
    }

    public override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && pauseMenu != null && !pauseMenu.gameObject.activeSelf && !isEnable) flip();
    }
}
