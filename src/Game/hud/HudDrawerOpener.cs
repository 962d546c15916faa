using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Opens the systems drawer when the flight starts, so the toggles are in reach from the first frame.</summary>
public class HudDrawerOpener : Behaviour
{
    public HUDButtonAba? tab;
    bool done;

    public override void Update()
    {
        if (done) return;
        done = true;
        tab?.onClick();
    }
}
