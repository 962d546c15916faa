using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The orbit around the aircraft: dragging on the scene turns it (the rate grows with how far
/// the pointer is from where the press began, like a stick), a pinch or the wheel changes the radius,
/// it never dips under the ground, and after a long idle spell it swings back behind the aircraft.</summary>
public class VexMouseOrbit : Behaviour
{
    public float distance = 15f;
    public float firstDistance;
    /// <summary>Extra radius added by model extras and the staging scene.</summary>
    public float sumFirstDistance;
    /// <summary>Camera height above the target as a share of the radius.</summary>
    public float alturaCamera = 0.25f;
    public Transform? target;
    public float CameraAngleX = 180f;
    public float CameraAngleY;
    public float minYAngle = -30f, maxYAngle = 10f;
    public float speedOfRotationX = 1f, speedOfRotationY = 0.5f;
    public bool FirstClick;
    public Vector3 MouseStart;
    public int ctdReset;
    public Vector3 firstPosition;
    public bool canCenterView;
    public bool centerViewEnable = true;
    public const int CLICK_BEGAN = 1, CLICK_END = 0;
    public int stateClick, ctdClick;
    public PinchZoom2? pinch;

    /// <summary>Idle frames before the orbit swings back.</summary>
    public const int IdleFramesToCenter = 301;

    public void centerView() => canCenterView = true;

    public override void Start()
    {
        ctdReset = 0;
        pinch = GetComponent<PinchZoom2>();
        if (pinch != null)
        {
            pinch.maxDistance = 1.5f * distance;
            pinch.minDistance = -0.3f * distance;
        }
        firstDistance = distance;

        // Aim at where the scene-set target is, carried by the target's parent: an extra can then point
        // the orbit at a moving part and back.
        if (target != null)
        {
            var look = new GameObject("ToLookAtOrbit").transform;
            look.SetParent(target, false);
            look.localPosition = Vector3.Zero;
            look.SetParent(target.parent, true);
            target = look;
        }
    }

    public override void Update()
    {
        if (target == null)
        {
            ctdReset = 1;
            return;
        }
        float zoom = pinch != null ? pinch.scale : 0f;
        distance = firstDistance + sumFirstDistance + zoom;

        if (ctdReset == 1)
        {
            transform.position = firstPosition;
            CameraAngleX = CameraAngleY = 0f;
            PlaceAround();
            transform.LookAt(target);
        }

        bool pressed = CameraPointer.IsPressed();
        if (pinch == null || !pinch.changed)
        {
            if (stateClick == CLICK_BEGAN)
            {
                ctdClick = 0;
                canCenterView = false;
            }
            else if (stateClick == CLICK_END)
            {
                ctdClick++;
                if (ctdClick >= IdleFramesToCenter) canCenterView = centerViewEnable;
            }
            stateClick = pressed ? CLICK_BEGAN : CLICK_END;

            if (pressed && VexAircraftFacade.clickAbleToOrbit)
            {
                var pointer = CameraPointer.Position;
                if (FirstClick)
                {
                    MouseStart = pointer;
                    FirstClick = false;
                }
                float dt = Time.deltaTime;
                CameraAngleX += (pointer - MouseStart).X * speedOfRotationX * dt;
                CameraAngleY -= (pointer - MouseStart).Y * speedOfRotationY * dt;
                CameraAngleX = Wrap(CameraAngleX);
                CameraAngleY = Mathx.Clamp(Wrap(CameraAngleY), minYAngle, maxYAngle);
            }
            else FirstClick = true;
        }

        transform.eulerAngles = new Vector3(CameraAngleY, CameraAngleX, 0f);
        PlaceAround();

        if (canCenterView)
        {
            CameraAngleX *= 0.95f;
            CameraAngleY *= 0.95f;
            if (CameraAngleX <= 1f && CameraAngleY <= 1f) canCenterView = false;
        }

        var p = transform.position;
        float floor = GroundFloor(distance);
        if (p.Y < floor) transform.position = new Vector3(p.X, floor, p.Z);

        transform.LookAt(target);
        if (ctdReset == 0) firstPosition = transform.position;
        ctdReset++;
    }

    /// <summary>Back from the target along the camera's own forward and up by a share of the radius,
    /// in the frame of the camera's parent.</summary>
    void PlaceAround()
    {
        transform.localPosition = transform.up * (distance * alturaCamera);
        transform.localPosition += transform.forward * -distance;
    }

    /// <summary>The lowest the camera may go: just above the ground, a little higher on a wide orbit.</summary>
    public static float GroundFloor(float distance) => VexAircraft.altimeterCorrection + (distance > 30f ? 2f : 1f);

    static float Wrap(float a)
    {
        if (a > 180f) a -= 360f;
        if (a < -180f) a += 360f;
        return a;
    }
}
