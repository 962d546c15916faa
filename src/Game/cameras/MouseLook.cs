using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Turns a seat view (cockpit or clear) while the player drags on the scene: the turn rate
/// follows how far the pointer moved, within the head's reach; after a long idle spell, or when the
/// view is entered, it turns back to straight ahead at one degree a frame.</summary>
public class MouseLook : Behaviour
{
    /// <summary>The seat view's local angles after the last frame; the cabin camera copies them.</summary>
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public Vector3 eulerLocalRotation;
    }

    public static Vector3 eulerLocalRotation { get => PerFlight.Now.eulerLocalRotation; set => PerFlight.Now.eulerLocalRotation = value; }

    /// <summary>The view's rest angles: where it starts and where centring brings it back.</summary>
    public Vector3 resetView;
    public bool FirstClick;
    public Vector3 MouseStart;
    public float CameraAngleX = 180f;
    public float CameraAngleY;
    public float speedOfRotationX = 0.16f;
    public float speedOfRotationY = 0.1f;
    public int ctdReset;
    public int ctdLook;
    public bool canCenterView;
    public const int CLICK_BEGAN = 1, CLICK_END = 0;
    public int stateClick;
    public int ctdClick;

    /// <summary>Frames without a press before the view centres itself.</summary>
    public const int IdleFramesToCenter = 1000;

    public void centerView() => canCenterView = true;

    public override void Update()
    {
        ctdLook++;
        if (ctdReset == 0)
        {
            transform.localEulerAngles = resetView;
            ctdReset++;
        }

        bool pressed = CameraPointer.IsPressed();
        if (stateClick == CLICK_BEGAN) ctdClick = 0;
        else if (stateClick == CLICK_END)
        {
            ctdClick++;
            if (ctdClick == IdleFramesToCenter) canCenterView = true;
        }
        stateClick = pressed ? CLICK_BEGAN : CLICK_END;

        if (pressed && CameraPointer.PressBeganOutsideUI)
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
            // The reference follows every other frame, so holding still after a drag keeps turning.
            if (ctdLook % 2 == 0) MouseStart = pointer;
        }
        else
        {
            FirstClick = true;
            CameraAngleX = CameraAngleY = 0f;
        }

        var now = transform.localEulerAngles;
        if (!canCenterView) transform.localEulerAngles = Limit(new Vector3(now.X + CameraAngleY, now.Y + CameraAngleX, now.Z));
        else
        {
            // Back to the view's rest (straight ahead, or the cockpit's look down at the panel).
            var c = resetView + new Vector3(TowardsZero(now.X - resetView.X), TowardsZero(now.Y - resetView.Y), TowardsZero(now.Z - resetView.Z));
            transform.localEulerAngles = c;
            var back = transform.localEulerAngles;
            if (MathF.Abs(Mathx.DeltaAngle(resetView.X, back.X)) < 0.005f && MathF.Abs(Mathx.DeltaAngle(resetView.Y, back.Y)) < 0.005f
                && MathF.Abs(Mathx.DeltaAngle(resetView.Z, back.Z)) < 0.005f) canCenterView = false;
        }
        eulerLocalRotation = transform.localEulerAngles;
    }

    /// <summary>At most 50 degrees down and 70 up, 115 right and 130 left; exactly 180 is left alone.</summary>
    public static Vector3 Limit(Vector3 target)
    {
        float x = target.X, y = target.Y;
        if (x > 50f && x < 180f) x = 50f;
        else if (x > 180f && x < 290f) x = 290f;
        if (y > 115f && y < 180f) y = 115f;
        else if (y > 180f && y < 230f) y = 230f;
        return new Vector3(x, y, target.Z);
    }

    /// <summary>One centring step: into (-180, 180], one degree towards zero, snapped to zero under 2.</summary>
    public static float TowardsZero(float a)
    {
        if (a > 180f) a -= 360f;
        a = a > 0f ? a - 1f : a + 1f;
        return MathF.Abs(a) < 2f ? 0f : a;
    }
}
