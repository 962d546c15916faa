using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>View 5: cinematic fly-by shots from points around the aircraft that drift sideways, a new
/// shot every 15 s; after a crash, closer shots every 4 s.</summary>
public class CameraFlyBy : AircraftCamera
{
    /// <summary>Picks the shot scale: larger aircraft (over 20) get the wide shots.</summary>
    public float aircraftSize;
    public Vector3[] lstPositions = new Vector3[ShotCount], lstPositionsDead = new Vector3[ShotCount];
    public float[] lstSpeeds = new float[ShotCount], lstSpeedsDead = new float[ShotCount];
    /// <summary>Current shot; -1 while the view is off.</summary>
    public int indice;
    /// <summary>Current sideways drift along the world x axis.</summary>
    public float speed = 1f;
    public bool isEnable;
    public VexGameCamera? gameCam;
    public Camera? cam;

    public const int ShotCount = 5;
    public const float ShotSeconds = 15f, CrashedShotSeconds = 4f;

    public override void init()
    {
        if (alreadyInited()) return;
        float s = aircraftSize > 20f ? 16f : 6f;
        lstPositions[0] = new Vector3(12 * s, s, 10 * s); lstSpeeds[0] = 0.1f;
        lstPositions[1] = new Vector3(-12 * s, 2 * s, -10 * s); lstSpeeds[1] = 1f;
        lstPositions[2] = new Vector3(12 * s, 2 * s, -12 * s); lstSpeeds[2] = -5f;
        lstPositions[3] = new Vector3(-13 * s, s, 12 * s); lstSpeeds[3] = 1f;
        lstPositions[4] = new Vector3(13 * s, 3 * s, 12 * s); lstSpeeds[4] = -2f;
        lstPositionsDead[0] = new Vector3(4 * s, s, 4 * s); lstSpeedsDead[0] = 0.1f;
        lstPositionsDead[1] = new Vector3(-4 * s, 2 * s, -4 * s); lstSpeedsDead[1] = 0.5f;
        lstPositionsDead[2] = new Vector3(4 * s, 2 * s, -5 * s); lstSpeedsDead[2] = -1f;
        lstPositionsDead[3] = new Vector3(-4 * s, s, 5 * s); lstSpeedsDead[3] = 0.5f;
        lstPositionsDead[4] = new Vector3(4 * s, 3 * s, 5 * s); lstSpeedsDead[4] = -1f;
        indice = 0;
        FindCamera();
    }

    void FindCamera()
    {
        gameCam = FindObjectOfType<VexGameCamera>();
        cam = gameCam != null ? gameCam.GetComponent<Camera>() : null;
    }

    public override void enable()
    {
        if (cam == null) FindCamera();
        isEnable = true;
        indice = 0;
        // Placed in world coordinates from now on, free of the aircraft's turns.
        transform.SetParent(null, true);
        changeShot();
    }

    public override void disable()
    {
        isEnable = false;
        indice = -1;
        CancelInvoke(nameof(changeShot));
    }

    static bool Crashed => VexDestroyAircraft.isAirplaneDead;

    /// <summary>A different shot from the current one (ten tries), from the table the crash flag picks.</summary>
    public void changeShot()
    {
        int next = indice;
        for (int i = 0; i < 10 && next == indice; i++) next = Rng.Range(0, ShotCount);
        indice = next;
        bool dead = Crashed;
        transform.localPosition = (dead ? lstPositionsDead : lstPositions)[indice];
        speed = 0f;
        Invoke(nameof(changeShot), dead ? CrashedShotSeconds : ShotSeconds);
    }

    public override void Update()
    {
        var aircraft = VexAircraft.aircraft;
        if (!isEnable || aircraft == null) return;
        bool dead = Crashed;
        var offsets = dead ? lstPositionsDead : lstPositions;
        var rates = dead ? lstSpeedsDead : lstSpeeds;
        int shot = Math.Max(indice, 0);
        speed += rates[shot] * Time.deltaTime * 10f;
        var at = aircraft.transform.position;
        transform.position = at + offsets[shot] + new Vector3(speed, 0f, 0f);
        transform.LookAt(at);
    }
}
