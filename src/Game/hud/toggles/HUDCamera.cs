/*
 * Ties the panel's active state to the toggle: onEnable activates painelCameras, onDisable
 * deactivates it, and a null panel is skipped.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Shows the camera sub-panel while enabled.</summary>
public class HUDCamera : HUDButtonToggle
{
    public GameObject? painelCameras;
    public override void onEnable() { if (painelCameras != null) painelCameras.SetActive(true); }
    public override void onDisable() { if (painelCameras != null) painelCameras.SetActive(false); }
}
