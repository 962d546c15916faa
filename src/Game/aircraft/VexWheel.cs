using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Tyre and suspension figures of a wheel, kept as data; the wheels that carry the aircraft are the physics engine's.</summary>
public class VexWheel : Behaviour
{
    public AnimationCurve? frictionCurve, tractionCurve;
    public float tireGrip;
    public Transform? suspensionAnchor, suspensionArm;
    public float radius;
    public float suspensionRun;
    public float damp;
    public float suspensionForce;
    public float brakeForce;
    public float wheelMass;
    public float deltaRpm;
    public float wheelInertia;
    public RaycastHit hit;
    public Vector3 pointVelocity;
    public float pvX, pvZ;
    public float sideSlip;
    public bool onGround;
    public float rpm, trpm, rpmDiff;
    public float compression;
    public AudioSource? audioSource;
    public bool playAudio;
}
