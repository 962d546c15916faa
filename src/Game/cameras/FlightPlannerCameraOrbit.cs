using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The earth map's camera: dragging the map turns it around the centre point, the pinch (the
/// mouse wheel) sets its distance. In the menu it always keeps the pinch distance; in the game scene it
/// moves only while dragged or pinched. Real frame time, so it turns while the game is paused.</summary>
public class FlightPlannerCameraOrbit : Behaviour
{
    public Transform? target;
    public float maxDistance = 15f;
    public float minDistance;
    public float difDistance;
    public float speedOfRotationX = 1f, speedOfRotationY = 0.5f;
    public float CameraAngleX = 180f, CameraAngleY;
    public float minY, maxY;
    public bool FirstClick;
    public Vector3 MouseStart;
    public Transform? dummie;
    public bool gameScene;
    public PinchZoom2? pinch;

    /// <summary>Pitch band of the view, degrees looking down.</summary>
    public const float MinPitch = 30f, MaxPitch = 60f;
    /// <summary>Yaw the menu's view turns away, so the centre sits off the middle of the screen.</summary>
    public const float MenuYawOffset = -10f;

    public override void Start()
    {
        ResetCamera();
        gameScene = SceneManager.GetActiveScene().name.ToLowerInvariant().Contains("game");
    }

    void ResetCamera()
    {
        pinch = GetComponent<PinchZoom2>();
        difDistance = (maxDistance - minDistance) * 0.5f;
        if (dummie == null) dummie = new GameObject("CameraDummie").transform;
        dummie.SetParent(transform.parent, false);
    }

    public float GetCurrentDesiredDistance() => minDistance + (pinch?.scale ?? 0f) * difDistance;

    public void SetPinchScale(float distance)
    {
        if (pinch != null && difDistance != 0f) pinch.scale = (distance - minDistance) / difDistance;
    }

    public override void Update()
    {
        if (target == null || dummie == null) return;
        float dt = VexTools.realDeltaTime;
        bool dragging = CameraPointer.IsPressed() && MenuClickOnUI.clickOnAir;
        bool pinching = pinch != null && pinch.changed;

        if (!pinching)
        {
            if (!dragging)
            {
                CameraAngleX = CameraAngleY = 0f;
                FirstClick = true;
            }
            else
            {
                var p = CameraPointer.Position;
                if (FirstClick) { MouseStart = p; FirstClick = false; }
                CameraAngleX = Mathx.Clamp((p.X - MouseStart.X) * dt, -speedOfRotationX, speedOfRotationX);
                CameraAngleY = Mathx.Clamp((p.Y - MouseStart.Y) * dt, -speedOfRotationY, speedOfRotationY);
            }
        }

        if (!gameScene || dragging || pinching)
        {
            float distance = GetCurrentDesiredDistance();
            var centre = target.localPosition;
            dummie.localPosition = centre;
            dummie.LookAt(transform.position);
            dummie.localPosition = centre + dummie.forward * distance;
            dummie.localEulerAngles = transform.localEulerAngles;
            dummie.RotateAround(target.position, Vector3.UnitY, CameraAngleX);
            dummie.RotateAround(target.position, dummie.right, CameraAngleY);
            float pitch = dummie.localEulerAngles.X;
            bool outOfRange = pitch < MinPitch || pitch > MaxPitch;
            if (outOfRange || (!gameScene && (dummie.localPosition.Y <= minY || dummie.localPosition.Y > maxY)))
                dummie.RotateAround(target.position, dummie.right, -CameraAngleY);
            transform.localPosition = dummie.localPosition;
            transform.localEulerAngles = dummie.localEulerAngles;
        }
        transform.LookAt(target);
    }

    public override void LateUpdate()
    {
        if (gameScene) return;
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X, e.Y + MenuYawOffset, 0f);
    }
}
