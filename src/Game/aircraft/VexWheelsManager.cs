using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Counts the grounded wheels every physics step. The count drives the ground drag and brakes,
/// the stall and touchdown logic, the arrival check, the roll sound and the touchdown smoke.</summary>
public class VexWheelsManager : Behaviour
{
    public VexNovaWheel[] wheels = Array.Empty<VexNovaWheel>();
    public int[] groundedWheel = Array.Empty<int>();
    public int qtdeGrounded;
    public int ctdAnyHit;
    public Template? smokeGroundTemplate;
    public AudioSource? audioRoll;
    public float rollDivisor = 1f;

    /// <summary>Physics steps in the air before a touchdown makes smoke.</summary>
    const int SmokeAirSteps = -2;

    public override void Start()
    {
        wheels = GetComponentsInChildren<VexNovaWheel>(true);
        groundedWheel = new int[wheels.Length];
        rollDivisor = VexAircraftFacade.aircraftType == AircraftPadrao.Jato ? 150f : 50f;
    }

    public bool isGrounded() => qtdeGrounded > 2;
    public bool isGroundedTwoWheelsOrMore() => qtdeGrounded > 1;
    public bool onSky() => qtdeGrounded == 0;

    /// <summary>A wheel is on the ground, or was found there by a call within the last 150 steps.</summary>
    public bool anyHitsGround()
    {
        if (qtdeGrounded > 0) ctdAnyHit = 0;
        return qtdeGrounded > 0 || ctdAnyHit < 150;
    }

    public void setGearState(bool down)
    {
        if (VexAircraft.aircraft != null) VexAircraft.aircraft.gearDown = down;
    }

    public override void FixedUpdate()
    {
        ctdAnyHit++;
        qtdeGrounded = 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            int c = groundedWheel[i];
            if (w == null || !w.isGrounded)
            {
                groundedWheel[i] = c - 1;
                continue;
            }
            groundedWheel[i] = 1;
            qtdeGrounded++;
            if (c < SmokeAirSteps)
            {
                groundedWheel[i] = 0;
                Smoke(w);
            }
        }
        RollSound();
    }

    void Smoke(VexNovaWheel wheel)
    {
        if (smokeGroundTemplate != null) VexStaticsAndTools.InstantiateAtZero(smokeGroundTemplate, wheel.transform);
    }

    void RollSound()
    {
        if (audioRoll == null) return;
        int ias = VexAircraft.aircraft != null ? VexAircraft.aircraft.IAS : 0;
        bool inside = VexGameCamera.isCameraCockpit || VexGameCamera.isCameraPassanger;
        audioRoll.volume = inside && qtdeGrounded >= 3 ? Mathx.Clamp(ias / rollDivisor, 0f, 1f) : 0f;
    }
}
