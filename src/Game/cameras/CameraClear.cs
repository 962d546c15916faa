using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>View 0: from the pilot's seat with the whole aircraft hidden, only the world outside.</summary>
public class CameraClear : CameraSeat
{
    public override void enableAvioesMeshes(bool enable)
    {
        var c = Creator;
        if (c == null) return;
        SetActive(c.airplane, enable);
        SetActive(c.opacity, enable);
        SetActive(c.cabine, enable);
        SetActive(c.cabineOpacity, enable);
        SetActive(c.heliceCockpit, enable);
        HidePilot(!enable);
        ScaleCabineLow(c, enable);
    }
}
