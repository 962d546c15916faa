/*
 * Start captures the resting pose, sets the travel limits and schedules updateManche, which eases
 * two stored axes towards the aircraft's inputs. Each pose is rebuilt from the resting values, so
 * offsets do not accumulate. With either transform missing, nothing is scheduled.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The cockpit's stick or yoke, moved with the pilot's inputs: a stick's base pitches and its grip
/// rolls; a yoke's column slides fore and aft and its wheel turns about the column (local z).</summary>
public class JoystickCockpit : Behaviour
{
    public enum JoystickType { STICK = 0, VOLANTE = 1 }
    public JoystickType joystickType;
    public Transform? joystickBase, joystickTurn;
    public float maxBase, maxTurn;
    public Vector3 firstBaseRotation, firstTurnRotation, firstBasePosition, firstTurnPosition;
    public float axisAileron, axisElevator;

    public override void Start()
    {
        if (joystickBase == null || joystickTurn == null) return;
        // Reparented before the local angles and position are read, since those are relative to
        // the parent.
        if (joystickTurn.parent != joystickBase) joystickTurn.SetParent(joystickBase, true);
        firstBaseRotation = joystickBase.localEulerAngles;
        firstTurnRotation = joystickTurn.localEulerAngles;
        firstBasePosition = joystickBase.localPosition;
        firstTurnPosition = joystickTurn.localPosition;
        if (joystickType == JoystickType.STICK)
        {
            maxBase = 15f;
            maxTurn = 15f;
        }
        else
        {
            // For a yoke this holds the wheel's resting angles, not a position; updateManche adds
            // the roll to it.
            firstTurnPosition = joystickTurn.localEulerAngles;
            var d = Vector3.Abs(joystickBase.position - joystickTurn.position);
            float m = d.X > d.Y && d.X > d.Z ? d.X : d.Y > d.Z ? d.Y : d.Z;
            maxBase = m / 2.5f;
            // Rest shifts back by half the travel: a largest separation of 0.5 gives maxBase 0.2
            // and a shift of 0.1.
            firstBasePosition.Z -= 0.5f * maxBase;
            maxTurn = 55f;
        }
        InvokeRepeating(nameof(updateManche), 0.05f, 0.05f);
    }

    public void updateManche()
    {
        var c = VexAircraft.aircraft?.airplaneController;
        if (c == null || joystickBase == null || joystickTurn == null) return;
        // Share of the gap closed per call: a delta of 0.005 s closes half, 0.01 s or more closes
        // it all.
        float k = Math.Clamp(Time.deltaTime * 100f, 0f, 1f);
        axisElevator += (c.inputElevator - axisElevator) * k;
        axisAileron += (c.inputAileron - axisAileron) * k;
        if (joystickType == JoystickType.STICK)
        {
            joystickBase.localEulerAngles = firstBaseRotation + new Vector3(maxBase * axisElevator, 0, 0);
            joystickTurn.localEulerAngles = firstTurnRotation + new Vector3(0, 0, axisAileron * maxTurn);
        }
        else
        {
            joystickBase.localPosition = firstBasePosition - new Vector3(0, 0, maxBase * axisElevator);
            joystickTurn.localEulerAngles = firstTurnPosition + new Vector3(0, 0, axisAileron * maxTurn);
        }
    }
}
