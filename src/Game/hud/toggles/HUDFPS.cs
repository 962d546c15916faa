/*
 * Activates hudFPs when the toggle goes on and deactivates it when off; HUDCameraSet flips it on
 * for the cockpit view.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Shows the cockpit overlay while enabled.</summary>
public class HUDFPS : HUDButtonToggle
{
    public GameObject? hudFPs;
    public override void onEnable() { if (hudFPs != null) hudFPs.SetActive(true); }
    public override void onDisable() { if (hudFPs != null) hudFPs.SetActive(false); }
}
