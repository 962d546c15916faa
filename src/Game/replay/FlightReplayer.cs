using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Plays a recorded flight back in the game scene: the aircraft is moved along the recorded poses
/// (the flight model does not fly it again), seen from any view. The rate keys set the replay's speed
/// (0.25x to 8x), pause stops it, Left and Right seek 10 s; the flight controls move nothing. The
/// instruments read the recorded motion and the devices stand as they were recorded.</summary>
public class FlightReplayer : Behaviour
{
    public const float MinSpeed = 0.25f, MaxSpeed = 8f, SeekSeconds = 10f;

    sealed class PerFlight : FlightStatics<PerFlight> { public bool replaying; }

    /// <summary>True while this flight is a replay: the flight model, the flight controls and the
    /// autopilot then leave the aircraft to the recording.</summary>
    public static bool replaying { get => PerFlight.Now.replaying; private set => PerFlight.Now.replaying = value; }

    public FlightRecording? recording;
    public double clock;
    public float speed = 1f;
    public UIBitmapFont? label;
    Rigidbody? body;
    VexExtra? extra;
    VexGameManager? manager;
    readonly ReplayDevices.Applied applied = new();
    bool prepared;
    int shownSecond = -1;
    float shownSpeed;

    public override void Awake()
    {
        recording ??= FlightReplay.pending;
        FlightReplay.pending = null;
    }

    // Set once the scene runs, when this flight's state is the current one.
    public override void Start() => replaying = recording != null;

    /// <summary>The aircraft stops being a flying body: it only follows the recording.</summary>
    void Prepare(VexAircraft a)
    {
        prepared = true;
        body = a.myBody;
        if (body != null) { body.isKinematic = true; body.velocity = Vector3.Zero; }
        extra = a.GetComponent<VexExtra>();
        // A replay runs without the mission's checks, so the altimeter's reference comes from here.
        manager = FindObjectOfType<VexGameManager>();
        InvokeRepeating(nameof(updateAltimeterReference), 0.01f, 1f);
        // A replayed crash must not crash again, nor a replayed landing end the flight.
        foreach (var d in a.GetComponentsInChildren<VexDestroyAircraft>(true)) d.enabled = false;
    }

    public override void Update()
    {
        if (recording is null) return;
        if (Input.GetButtonDown(VexInputsManager.inputSimulationTimeIncrease)) speed = MathF.Min(MaxSpeed, speed * 2f);
        if (Input.GetButtonDown(VexInputsManager.inputSimulationTimeDecrease)) speed = MathF.Max(MinSpeed, speed * 0.5f);
        if (Input.GetKeyDown(KeyCode.Right)) Seek(SeekSeconds);
        if (Input.GetKeyDown(KeyCode.Left)) Seek(-SeekSeconds);
        // On game time, as the flight was recorded: paused it stands still, and a long frame (the scene's
        // first, after loading) moves it no further than it moved the flight.
        clock = Math.Min(recording.duration, clock + Time.deltaTime * speed);
    }

    /// <summary>The height of the nearer of the two airports flown between, as the flight's altimeter reads it.</summary>
    public void updateAltimeterReference() { if (manager != null) manager.updateAltimeterCorrection(); }

    public void Seek(double seconds)
    {
        if (recording is null) return;
        clock = Math.Clamp(clock + seconds, 0, recording.duration);
    }

    public override void LateUpdate()
    {
        var a = VexAircraft.aircraft;
        if (recording is null || a == null) return;
        if (!prepared) Prepare(a);
        var f = recording.Sample(clock);
        a.transform.position = f.position;
        a.transform.rotation = f.rotation;
        // The body stays kinematic; its velocity is the recorded one, which the instruments read.
        if (body != null) body.velocity = clock < recording.duration ? recording.Velocity(clock) : Vector3.Zero;
        ReplayDevices.Apply(a, extra, f, recording.version == FlightRecording.OldVersion, applied);
        ShowLabel();
    }

    void ShowLabel()
    {
        if (label == null || recording is null) return;
        int s = (int)clock;
        if (s == shownSecond && speed == shownSpeed) return;
        shownSecond = s;
        shownSpeed = speed;
        label.text = $"REPLAY {speed:0.##}x  {s / 60}:{s % 60:D2} / {(int)recording.duration / 60}:{(int)recording.duration % 60:D2}   Left/Right 10 s, = / - speed";
    }
}
