using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The HUD's own keys: F1 the help overlay, F2 the development overlay, Tab the panels
/// hidden or shown (as the hide-panels button does), M the map opened or closed (as its button does).</summary>
public class HUDKeyboard : Behaviour
{
    public GameObject? debugText;
    HUDHelpOverlay? help;
    HUDHidePanels? hider;
    HUDGPS? map;

    public override void Start()
    {
        help = FindObjectOfType<HUDHelpOverlay>(true);
        hider = FindObjectOfType<HUDHidePanels>(true);
        map = FindObjectOfType<HUDGPS>(true);
    }

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F1)) help?.Toggle();
        if (Input.GetKeyDown(KeyCode.Tab)) hider?.onClick();
        if (Input.GetKeyDown(KeyCode.M)) map?.onClick();
        if (Input.GetKeyDown(KeyCode.F2) && debugText != null) debugText.SetActive(!debugText.activeSelf);
    }
}
