using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>On the main camera: in the views that look at the aircraft from outside, tilts the camera
/// down inside its view so the point the view aims at (the aircraft) shows in the middle of the band the
/// HUD leaves open instead of behind the flight display. The seat views keep the pilot's straight eye.</summary>
public class ViewFraming : Behaviour
{
    /// <summary>Views from this index on look at the aircraft from outside.</summary>
    public const int FirstExteriorView = (int)VexAircraftFacade.Cameras.orbit;

    Camera? cam;
    Transform? lastParent;
    bool exterior, tilted;

    public override void OnEnable() => cam = GetComponent<Camera>();

    public override void LateUpdate()
    {
        var parent = transform.parent;
        if (parent != lastParent)
        {
            lastParent = parent;
            var view = parent != null ? parent.GetComponent<AircraftCamera>() : null;
            exterior = view != null && view.index >= FirstExteriorView;
        }
        if (!exterior || cam == null)
        {
            if (tilted) transform.localRotation = System.Numerics.Quaternion.Identity;
            tilted = false;
            return;
        }
        transform.localEulerAngles = new System.Numerics.Vector3(TiltFor(HUDViewArea.CentreOffset, cam.fieldOfView), 0f, 0f);
        tilted = true;
    }

    /// <summary>The downward tilt, in degrees, that puts the aim point at `offset` of the half-height above
    /// the screen's centre (negative: below) for a vertical field of view of `fov` degrees.</summary>
    public static float TiltFor(float offset, float fov) =>
        MathF.Atan(offset * MathF.Tan(fov * 0.5f * Mathx.Deg2Rad)) * Mathx.Rad2Deg;
}
