using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Holds the HUD's system controls so the crash revival can reset them.</summary>
public class HUDReferenceToDisables : Behaviour
{
    public HUDThrottle? hudThrottle;
    public HUDFlaps? hudFlaps;
    public HUDGear? hudGear;
    public HUDSpoiler? hudSpoiler;
    public HUDFadeOut? hudFadeOut;
    public GameObject? engineStarter, FireMissileBtn, FixedHint;
}
