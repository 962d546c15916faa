namespace GulfFlight.Game;

/// <summary>The F-15's dorsal air brake: out, the spoilers are on (and the HUD's spoiler button shows it);
/// in, the spoilers go back to how they were when the aircraft appeared.</summary>
public class VexF15Break : VexExtra
{
    public bool firstBreak;

    public override void initExtra()
    {
        var c = VexAircraft.aircraft?.airplaneController;
        firstBreak = c != null && c.spoilersON;
    }

    public override void On()
    {
        var c = VexAircraft.aircraft?.airplaneController;
        if (c == null) return;
        c.spoilersON = true;
        c.setSpoilerHud(true);
    }

    public override void Off()
    {
        var c = VexAircraft.aircraft?.airplaneController;
        if (c == null) return;
        c.setSpoilerHud(false);
        c.spoilersON = firstBreak;
    }
}
