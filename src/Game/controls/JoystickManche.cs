using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The pilot-input mixer on the aircraft: every physics step it builds roll and pitch from the
/// keyboard and gamepad axes, the on-screen stick when shown and device tilt when chosen, limits them,
/// applies the dead zones and, with tilt, the bank-levelling term, and hands them to the facade.</summary>
public class JoystickManche : Behaviour
{
    public float manualX, manualY, manualZ;
    public float max = 1f;
    public float min = 0.01f;
    public HUDJoystick? joystick;
    public bool joystickOnScreen;
    public Vector3 accel;
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public bool usingAccelerometer = true;
        public bool cameraAnimationDone = true;
    }

    public static bool usingAccelerometer { get => PerFlight.Now.usingAccelerometer; set => PerFlight.Now.usingAccelerometer = value; }

    /// <summary>False while the opening camera sweep runs; the camera manager writes it.</summary>
    public static bool cameraAnimationDone { get => PerFlight.Now.cameraAnimationDone; set => PerFlight.Now.cameraAnimationDone = value; }

    bool rudderFromKeys;

    public override void Start()
    {
        if (gameObject.GetComponent<CalibrationManager>() == null) gameObject.AddComponent<CalibrationManager>();
    }

    public void setJoystickOnScreen(bool acelerometer)
    {
        if (joystick == null) joystick = FindObjectOfType<HUDJoystick>(true);
        usingAccelerometer = acelerometer;
        if (joystick == null) return;
        joystick.gameObject.SetActive(!acelerometer);
        joystickOnScreen = !acelerometer;
    }

    public override void FixedUpdate()
    {
        if (!cameraAnimationDone || FlightReplayer.replaying) return;
        if (VexTools.isMobilePlatform)
        {
            if (usingAccelerometer) Tilt();
            else Stick(false);
        }
        else
        {
            // On the desktop the keys and the gamepad always fly; the stick and tilt add to them when chosen.
            manualX = VexInputBindings.GetAxis(VexInputsManager.inputAileron) + VexInputBindings.GetAxis(VexInputsManager.inputAileronJoystick);
            manualY = VexInputBindings.GetAxis(VexInputsManager.inputElevator) + VexInputBindings.GetAxis(VexInputsManager.inputElevatorJoystick);
            manualZ = VexInputBindings.GetAxis(VexInputsManager.inputRudder) + VexInputBindings.GetAxis(VexInputsManager.inputRudderJoystick);
            if (joystickOnScreen) Stick(true);
            if (usingAccelerometer) Tilt(true);
        }
        manualX = Math.Clamp(manualX, -max, max);
        manualY = Math.Clamp(manualY, -max, max);
        manualZ = Math.Clamp(manualZ, -max, max);
        if (MathF.Abs(manualX) < min) manualX = 0f;
        if (MathF.Abs(manualY) < min / 10f) manualY = 0f;
        if (MathF.Abs(manualZ) < min) manualZ = 0f;

        if (usingAccelerometer && VexAircraft.aircraft != null)
        {
            float r = VexAircraft.aircraftTransform.localEulerAngles.Z;
            if (r >= 180f) r -= 360f;
            r = Math.Clamp(r, -90f, 90f);
            manualX = 0.75f * manualX + r / 90f;
        }

        var a = VexAircraft.aircraft;
        bool autopilot = a != null && a.autoPilot != null && a.autoPilot.autoPilotOn;
        if (!autopilot && a != null)
        {
            VexAircraftFacade.setAileronInput(manualX);
            VexAircraftFacade.setElevatorInput(manualY);
            // The pedals own the rudder; the keys take it while held and hand it back centred.
            if (!VexTools.isMobilePlatform && (manualZ != 0f || rudderFromKeys))
            {
                VexAircraftFacade.setRudderInput(manualZ);
                rudderFromKeys = manualZ != 0f;
            }
        }
        if (Input.GetKey(KeyCode.C)) CalibrationManager.Calibrate();
    }

    void Tilt(bool add = false)
    {
        var v = CalibrationManager.FixedAcceleration() * Time.fixedDeltaTime * 40f;
        accel = v;
        float x = v.X * 5f * VexInputsManager.horizontalTilt, y = v.Y * -5f * VexInputsManager.verticalTilt;
        if (add) { manualX += x; manualY += y; } else { manualX = x; manualY = y; }
    }

    void Stick(bool add)
    {
        if (!joystickOnScreen || joystick == null) return;
        float s = VexInputsManager.sensivityJoystick;
        float x = s * joystick.inputX, y = -(s * joystick.inputY);
        if (add) { manualX += x; manualY += y; } else { manualX = x; manualY = y; }
    }
}
