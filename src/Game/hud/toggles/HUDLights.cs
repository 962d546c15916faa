/*
 * Keeps the lights object active exactly between onEnable and onDisable, doing nothing when none
 * is assigned.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Shows the lights sub-panel while enabled.</summary>
public class HUDLights : HUDButtonToggle
{
    public GameObject? lights;
    public override void onEnable() { if (lights != null) lights.SetActive(true); }
    public override void onDisable() { if (lights != null) lights.SetActive(false); }
}
