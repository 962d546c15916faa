using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>On a child camera of the main camera: follows the parent's field of view (and near plane
/// when asked) and draws to a share of its distance.</summary>
public class CameraCopyFromParent : Behaviour
{
    /// <summary>This camera's far distance as a share of the parent's.</summary>
    public float percent = 1f;
    public bool copyNear;
    public Camera? parentCamera, ownCamera;

    public const float MinFar = 500f, MaxFar = 50000f;

    public override void Start()
    {
        ownCamera = GetComponent<Camera>();
        var p = transform.parent;
        parentCamera = p != null ? p.gameObject.GetComponent<Camera>() : null;
    }

    public override void FixedUpdate()
    {
        if (parentCamera == null || ownCamera == null) return;
        ownCamera.farClipPlane = Mathx.Clamp(parentCamera.farClipPlane * percent, MinFar, MaxFar);
        ownCamera.fieldOfView = parentCamera.fieldOfView;
        if (copyNear) ownCamera.nearClipPlane = parentCamera.nearClipPlane;
    }
}
