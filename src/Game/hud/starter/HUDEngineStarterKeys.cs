using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The starter panel's keys: F4 opens or closes it (pressing its HUD button); while it is open,
/// 1 to 4 work engine 1 to 4 as the panel's own controls do: on a running engine the key switches it off;
/// on a stopped one it switches it on and holds its start button for as long as the key is held.</summary>
public class HUDEngineStarterKeys : Behaviour
{
    public HUDEngineStarterButton? panelButton;
    public VexEngineStarter? starter;
    int holding = -1;

    [ProcessWide("a constant table")]
    static readonly KeyCode[] Keys = { KeyCode.One, KeyCode.Two, KeyCode.Three, KeyCode.Four };

    public override void Update()
    {
        if (VexAircraft.aircraft == null) return;
        if (Input.GetKeyDown(KeyCode.F4) && panelButton != null) panelButton.onClick();
        if (starter == null) return;
        bool open = panelButton != null && panelButton.isEnable;
        if (holding >= 0 && (!open || Input.GetKeyUp(Keys[holding])))
        {
            starter.onClickEnded();
            holding = -1;
        }
        if (!open) return;
        var engines = VexAircraft.aircraft.engineManager is { } m ? m.engines : Array.Empty<VexTurbineManager>();
        for (int i = 0; i < Keys.Length && i < engines.Length && i < starter.manualStarter.Length; i++)
        {
            if (!Input.GetKeyDown(Keys[i])) continue;
            var sw = starter.manualStarter[i];
            if (sw == null || engines[i] == null) continue;
            if (engines[i].isOn)
            {
                if (sw.isOn) sw.onClick();
                continue;
            }
            if (!sw.isOn) sw.onClick();
            starter.onClickStarted(i);
            holding = i;
        }
    }
}
