using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>What the two seat views (cockpit and clear) share: entering one puts the camera at the
/// pilot's eyes with a short near plane and looks straight ahead; leaving it shows the aircraft as it
/// looks from outside and gives the camera its near plane back.</summary>
public abstract class CameraSeat : AircraftCamera
{
    /// <summary>The main camera's near plane saved on entering; negative while nothing is saved.</summary>
    public float nearBKP = -1f;
    public Vector3 firstCabineLowScale;

    public const float SeatNear = 0.1f;

    /// <summary>True shows the aircraft as seen from outside; false as seen from the seat.</summary>
    public abstract void enableAvioesMeshes(bool enable);

    protected static VexAircraftCreator? Creator
    {
        get
        {
            var a = VexAircraft.aircraft;
            return a != null ? a.GetComponent<VexAircraftCreator>() : null;
        }
    }

    protected static void HidePilot(bool hide)
    {
        var pilot = VexHidePilot.instance;
        if (pilot != null) pilot.hidePilot(hide);
    }

    protected static void SetActive(GameObject? part, bool on) { if (part != null) part.SetActive(on); }

    protected void ScaleCabineLow(VexAircraftCreator c, bool enable)
    {
        if (c.cabineLow != null) c.cabineLow.transform.localScale = enable ? firstCabineLowScale : Vector3.Zero;
    }

    public override void init()
    {
        if (alreadyInited()) return;
        var c = Creator;
        if (c != null && c.cabineLow != null) firstCabineLowScale = c.cabineLow.transform.localScale;
        enableAvioesMeshes(true);
    }

    public override void enable()
    {
        VexGameCamera.isCameraCockpit = true;
        var look = GetComponent<MouseLook>();
        if (look != null) look.centerView();
        enableAvioesMeshes(false);
        var cam = MainCamera();
        if (cam != null)
        {
            nearBKP = cam.nearClipPlane;
            cam.nearClipPlane = SeatNear;
        }
    }

    public override void disable()
    {
        VexGameCamera.isCameraCockpit = false;
        enableAvioesMeshes(true);
        var cam = MainCamera();
        if (cam != null && nearBKP >= 0f) cam.nearClipPlane = nearBKP;
    }

    static Camera? MainCamera()
    {
        // During a switch the main camera already hangs under the next view, which is still switched
        // off while the old views are told to leave: look among inactive objects too.
        var g = FindObjectOfType<VexGameCamera>(includeInactive: true);
        return g != null ? g.GetComponent<Camera>() : null;
    }
}
