using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>View 8: a distant vantage point, 200 m ahead and 100 m to the side of where the aircraft was
/// when the view was chosen and 50 m above the ground there, turning to follow it.</summary>
public class CameraTower : AircraftCamera
{
    public bool isEnableTower;
    public Transform? oldParent;
    public CameraCopyFromParent? cameraCopy;
    public VexGameCamera? gameCamera;
    /// <summary>The child camera's draw share saved while the tower lets it draw as far as the main one; 0 = none saved.</summary>
    public float bkpPercent;

    public const string CopyCameraName = "Main Camera (3)";

    public override void init()
    {
        if (alreadyInited()) return;
        var smooth = GetComponent<VexSmoothLookAt>();
        if (smooth != null) Destroy(smooth);
    }

    public override void enable()
    {
        var aircraft = VexAircraft.aircraft;
        if (aircraft == null) return;
        gameCamera = FindObjectOfType<VexGameCamera>();
        var p = aircraft.transform.position + new Vector3(100f, 0f, 200f);
        transform.position = new Vector3(p.X, VexAircraft.altimeterCorrection + 50f, p.Z);
        isEnableTower = true;
        oldParent = transform.parent;
        if (cameraCopy == null)
            foreach (var c in GetComponentsInChildren<Camera>(true))
                if (c.gameObject.name.Contains(CopyCameraName, StringComparison.Ordinal)) cameraCopy = c.GetComponent<CameraCopyFromParent>();
        if (cameraCopy != null)
        {
            bkpPercent = cameraCopy.percent;
            cameraCopy.percent = 1f;
        }
    }

    public override void LateUpdate()
    {
        var aircraft = VexAircraft.aircraft;
        if (isEnableTower && aircraft != null) transform.LookAt(aircraft.transform);
    }

    public override void disable()
    {
        isEnableTower = false;
        if (oldParent != null) transform.SetParent(oldParent, true);
        if (bkpPercent != 0f && cameraCopy != null) cameraCopy.percent = bkpPercent;
    }
}
