using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The HUD button that opens and closes the engine-starter panel.</summary>
public class HUDEngineStarterButton : HUDButtonToggle
{
    public GameObject? background;

    public override void onEnable()
    {
        if (background == null) return;
        background.SetActive(true);
        background.transform.SetAsLastSibling();
    }

    public override void onDisable() { if (background != null) background.SetActive(false); }
    public override void changeValue() { }
}
