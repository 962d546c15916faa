using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Chooses one camera view; the cockpit view also switches the cockpit overlay on.</summary>
public class HUDCameraSet : HUDButtonToggle
{
    public VexAircraftFacade.Cameras cam;
    public int indexDaCamera;

    public override void onEnable()
    {
        VexAircraftFacade.changeCamera(cam, false);
        if (cam != VexAircraftFacade.Cameras.cockpit) return;
        var fps = FindObjectOfType<HUDFPS>(true);
        if (fps != null && !fps.isEnable) fps.flip();
    }
}
