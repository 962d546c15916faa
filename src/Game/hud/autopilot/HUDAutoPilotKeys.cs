using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The autopilot's keys: Z engages or disengages it, F3 opens or closes its panel; both press the
/// panel's own buttons, so their looks and tips follow.</summary>
public class HUDAutoPilotKeys : Behaviour
{
    public HUDAutoPilot? panelButton;
    public HUDAutoPilotOnOff? onOff;

    public override void Update()
    {
        if (VexAircraft.aircraft == null) return;
        if (Input.GetKeyDown(KeyCode.Z) && onOff != null) onOff.onClick();
        if (Input.GetKeyDown(KeyCode.F3) && panelButton != null) panelButton.onClick();
    }
}
