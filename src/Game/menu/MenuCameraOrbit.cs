using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The hangar camera: dragging the background turns it around the aircraft (the farther the
/// pointer from where the drag began, the faster, like a stick), the pinch or the wheel moves it closer
/// or farther, and after a long idle time (or while the pilot walks) it drifts back to its first place.</summary>
public class MenuCameraOrbit : Behaviour
{
    public Transform? target;
    public float CameraAngleX = 180f, CameraAngleY;
    public float speedOfRotationX = 10f, speedOfRotationY = 10f;
    public float minY, maxY;
    public Vector3 firstPosition;
    public float firstDistance = 10f;
    public bool centerViewEnable;
    public bool canCenterView;
    public float timef;
    public const int CLICK_BEGAN = 1, CLICK_END = 0;
    public int stateClick, ctdClick;
    public bool FirstClick = true;
    public Vector3 MouseStart;
    public Transform? dummie;
    public bool isOn3Person;
    public PinchZoom2? pinch;
    /// <summary>Idle frames before the camera re-centres by itself.</summary>
    public const int IdleFramesToCenter = 80;
    /// <summary>The pinch value at which the camera stands at its first distance.</summary>
    float pinchAtReset;
    int releasedFrame = -1;

    public override void Start()
    {
        resetCamera();
        MenuGlowLookAt.execute = true;
    }

    public void resetCamera()
    {
        pinch = GetComponent<PinchZoom2>();
        if (pinch != null)
        {
            pinch.maxDistance = 1.5f * firstDistance;
            pinch.minDistance = -0.3f * firstDistance;
            pinchAtReset = pinch.scale;
        }
        if (dummie == null) dummie = new GameObject("CameraDummie").transform;
        dummie.SetParent(transform.parent, false);
        firstPosition = transform.localPosition;
    }

    public void centerView() => canCenterView = true;

    public void changeClickState(int state)
    {
        if (stateClick == CLICK_BEGAN) ctdClick = 0;
        else if (stateClick == CLICK_END)
        {
            ctdClick++;
            if (ctdClick > IdleFramesToCenter) canCenterView = centerViewEnable;
        }
        stateClick = state;
    }

    public override void Update()
    {
        if (target == null || dummie == null) return;
        float dt = Time.deltaTime;
        bool pressing = CameraPointer.IsPressed();
        // The glows are re-aimed while the view can move, and one frame more.
        if (pressing) { MenuGlowLookAt.execute = true; releasedFrame = -1; }
        else if (releasedFrame < 0) releasedFrame = Time.frameCount;
        else if (Time.frameCount > releasedFrame) MenuGlowLookAt.execute = false;

        if (pinch == null || !pinch.changed)
        {
            changeClickState(pressing ? CLICK_BEGAN : CLICK_END);
            if (pressing && MenuClickOnUI.clickOnAir)
            {
                var p = CameraPointer.Position;
                if (FirstClick) { MouseStart = p; FirstClick = false; }
                CameraAngleX = Mathx.Clamp((p.X - MouseStart.X) * dt, -speedOfRotationX, speedOfRotationX);
                CameraAngleY = Mathx.Clamp((p.Y - MouseStart.Y) * dt, -speedOfRotationY, speedOfRotationY);
            }
            else
            {
                CameraAngleX = CameraAngleY = 0f;
                FirstClick = true;
            }
        }

        if (!pressing && isOn3Person) canCenterView = true;
        if (canCenterView)
        {
            timef += dt;
            transform.localPosition = Vector3.Lerp(transform.localPosition, firstPosition, Mathx.Clamp(timef, 0f, 1f));
            if (Vector3.Distance(transform.localPosition, firstPosition) < 0.1f)
            {
                transform.localPosition = firstPosition;
                canCenterView = false;
                timef = 0f;
            }
        }

        Rotate(CameraAngleX, CameraAngleY);
        if (!TrialPitchInRange())
        {
            CameraAngleY = 0f;
            Rotate(CameraAngleX, 0f);
        }
        transform.localPosition = dummie.localPosition;
        transform.localEulerAngles = dummie.localEulerAngles;
        ApplyZoom();
        transform.LookAt(target);
    }

    /// <summary>Tries the steps on the dummie, starting from the camera's pose.</summary>
    void Rotate(float yaw, float pitch)
    {
        dummie!.localPosition = transform.localPosition;
        dummie.localEulerAngles = transform.localEulerAngles;
        var centre = target!.position;
        dummie.RotateAround(centre, Vector3.UnitY, yaw);
        dummie.RotateAround(centre, dummie.right, pitch);
    }

    bool TrialPitchInRange()
    {
        float pitch = Signed(dummie!.localEulerAngles.X);
        return pitch >= minY && pitch <= maxY;
    }

    /// <summary>The pinch (the wheel on the desktop) sets the distance from the target: the first distance
    /// plus how far the pinch moved since the camera was placed.</summary>
    void ApplyZoom()
    {
        if (pinch == null || target == null) return;
        var offset = transform.position - target.position;
        float d = offset.Length();
        if (d < 1e-3f) return;
        float wanted = MathF.Max(0.5f, firstDistanceNow + pinch.scale - pinchAtReset);
        if (MathF.Abs(wanted - d) > 1e-3f) transform.position = target.position + offset / d * wanted;
    }

    /// <summary>Distance of the first position from the target.</summary>
    float firstDistanceNow => target == null ? firstDistance
        : Vector3.Distance(transform.parent != null ? transform.parent.TransformPoint(firstPosition) : firstPosition, target.position);

    /// <summary>Pitch in (-180, 180].</summary>
    static float Signed(float deg)
    {
        float a = deg % 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }
}
