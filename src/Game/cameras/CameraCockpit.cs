using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>View 1: from the pilot's seat with the cockpit interior around. Airliners and model aircraft
/// hide their exterior; light aircraft, fighters, war-birds and helicopters keep it (wings and nose in
/// sight) and hide only the pilot.</summary>
public class CameraCockpit : CameraSeat
{
    public override void enableAvioesMeshes(bool enable)
    {
        var c = Creator;
        if (c == null) return;
        SetActive(c.cabine, !enable);
        SetActive(c.cabineOpacity, !enable);
        if (VexAircraftFacade.aircraftType is AircraftPadrao.Jato or AircraftPadrao.RemoteControl)
        {
            SetActive(c.airplane, enable);
            SetActive(c.opacity, enable);
        }
        else
        {
            SetActive(c.airplane, true);
            SetActive(c.opacity, true);
            HidePilot(!enable);
        }
        VexAircraftFacade.isCockpitCamera = !enable;
        ScaleCabineLow(c, enable);
    }
}
