using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Low-pass filters the device acceleration every physics step and keeps a calibration rotation,
/// so the attitude the player holds the device (or the desktop's emulated tilt) in counts as neutral.
/// The state is static: it survives scene changes and is shared by every aircraft.</summary>
[ProcessWide("the calibration survives scene changes and is shared by every aircraft")]
public class CalibrationManager : Behaviour
{
    static CalibrationManager() => EngineLoop.OnReset(ResetRun);

    public static Vector3 accel;
    public static Vector3 prev;
    public static float kFilterFactor = 0.5f;
    /// <summary>Inverse of the calibration rotation; all zeros until the first calibration.</summary>
    public static Matrix4x4 calibrationMatrix;
    public static Vector3 accelerationSnapshot;
    /// <summary>Whether the skipped calibration was already reported this run (a gallery of 80 aircraft
    /// starts 80 auto-calibrations before any tilt exists: one line says it).</summary>
    static bool skipReported;

    static readonly Vector3 FaceUp = new(0f, 0f, -1f);

    public override void Start() => Invoke(nameof(autoCalibrate), 1f);

    public void autoCalibrate() => Calibrate();

    public override void FixedUpdate() => Filter(DeviceTilt.acceleration);

    /// <summary>One step of the filter; a zero reading counts as zero rather than a direction.</summary>
    public static void Filter(Vector3 raw)
    {
        var a = Mathx.NormalizedOrZero(raw) * kFilterFactor + prev * (1f - kFilterFactor);
        accel = a;
        prev = a;
    }

    /// <summary>Takes the current filtered acceleration as neutral. With no acceleration yet (a zero
    /// vector has no direction) the previous calibration is kept.</summary>
    public static void Calibrate()
    {
        if (!(accel.LengthSquared() > 1e-12f) || !Mathx.IsFinite(accel))
        {
            if (!skipReported) Log.Warn("Controls", "calibration skipped: no device acceleration yet");
            skipReported = true;
            return;
        }
        accelerationSnapshot = accel;
        skipReported = false;
        var r = Mathx.FromToRotation(FaceUp, accelerationSnapshot);
        calibrationMatrix = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(r));
    }

    /// <summary>The calibrated acceleration: x as filtered, y and z in the calibrated frame (0 before any calibration).</summary>
    public static Vector3 FixedAcceleration()
    {
        var c = Vector3.TransformNormal(accel, calibrationMatrix);
        return new Vector3(accel.X, c.Y, c.Z);
    }

    static void ResetRun()
    {
        accel = prev = accelerationSnapshot = Vector3.Zero;
        calibrationMatrix = default;
        kFilterFactor = 0.5f;
        skipReported = false;
    }
}
