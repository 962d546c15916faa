using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The crash logic of the current aircraft: every scraping contact shows a spark and counts
/// towards destruction; past the limit the aircraft dies (frozen, burning, exploding, filmed by the
/// fly-by view) and the mission fails, until the player revives it.</summary>
public class VexDestroyAircraft : Behaviour
{
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public bool isAirplaneDead;
    }

    public static bool isAirplaneDead { get => PerFlight.Now.isAirplaneDead; set => PerFlight.Now.isAirplaneDead = value; }

    public Template? explosionTemplate, flameTemplate, sparcleTemplate;
    /// <summary>Airframe parts on which the explosions are placed.</summary>
    public Transform[] colliders = Array.Empty<Transform>();
    public MeshFilter?[] meshFilters = Array.Empty<MeshFilter?>();
    public int qtde = 5;
    public Transform[] sparkeTransform = Array.Empty<Transform>();
    public VexSparkle?[] sparcles = Array.Empty<VexSparkle?>();
    public bool[] isShowned = Array.Empty<bool>();
    public int[] ctdSparke = Array.Empty<int>();
    public int ctdDestroy;
    public GameObject? flame;
    public int previousCamIndex;

    /// <summary>Contact reports past which the aircraft is destroyed.</summary>
    public const int DestroyAfterReports = 200;
    public const float ReviveHeight = 500f;

    bool sparksMade;

    // A new flight's aircraft starts intact, whatever the last flight left in the shared flag.
    public override void Awake() => isAirplaneDead = false;

    public override void Start()
    {
        meshFilters = new MeshFilter?[colliders.Length];
        for (int i = 0; i < colliders.Length; i++)
            meshFilters[i] = colliders[i] != null ? colliders[i].GetComponent<MeshFilter>() : null;
    }

    /// <summary>The scale of fire and explosions for an aircraft of that size (its length in metres).</summary>
    public static float EffectScale(float aircraftSize) => Mathx.Clamp(aircraftSize / 74f, 0.1f, 1f);

    /// <summary>Sparks of small aircraft are far smaller than the fire scale would make them.</summary>
    public static float SparkScale(float aircraftSize) => aircraftSize < 20f ? 0.01f : EffectScale(aircraftSize);

    public static float CurrentAircraftSize()
    {
        var info = VexAircraft.aircraft != null ? VexAircraft.aircraft.aircraftInfo : null;
        return info != null ? info.aircraftSize : 0f;
    }

    void MakeSparks()
    {
        if (sparksMade) return;
        sparksMade = true;
        int n = Math.Max(0, qtde);
        sparkeTransform = new Transform[n];
        sparcles = new VexSparkle?[n];
        isShowned = new bool[n];
        ctdSparke = new int[n];
        float factor = SparkScale(CurrentAircraftSize());
        for (int i = 0; i < n; i++)
        {
            var go = sparcleTemplate != null ? sparcleTemplate.Instantiate(transform) : new GameObject("Sparkle");
            if (sparcleTemplate == null) go.transform.SetParent(transform, false);
            sparkeTransform[i] = go.transform;
            var s = sparcles[i] = go.GetComponent<VexSparkle>();
            if (s != null)
            {
                if (s.sparklePoint != null) s.sparklePoint.maxParticles = (int)(s.sparklePoint.maxParticles * factor);
                if (s.sparkleTail != null) s.sparkleTail.startSize = factor * s.sparkleTail.startSize;
            }
            Hide(i);
        }
        ScheduleChecks();
    }

    void ScheduleChecks()
    {
        InvokeRepeating(nameof(checkVisibility), 0.1f, 0.1f);
        InvokeRepeating(nameof(checkDestroy), 1f, 1f);
    }

    /// <summary>One contact point of a continuing contact of the airframe: the spark at that point
    /// shows (or not, when rolling slowly on the wheels) and the contact counts towards destruction.</summary>
    public virtual void updateSparkePosition(int indice, Vector3 position, bool show)
    {
        MakeSparks();
        if (indice < 0 || indice >= sparkeTransform.Length) return;
        if (isAirplaneDead)
        {
            Hide(indice);
            return;
        }
        if (show) Show(indice);
        else Hide(indice);
        ctdSparke[indice] = 0;
        var t = sparkeTransform[indice];
        float yaw = VexAircraft.aircraft != null ? VexAircraft.aircraft.transform.eulerAngles.Y : 0f;
        t.SetPositionAndRotation(position, Mathx.Euler(0f, yaw, 0f));
        ctdDestroy++;
    }

    void Show(int i)
    {
        var t = sparkeTransform[i];
        if (t == null) return;
        t.gameObject.SetActive(true);
        var a = sparcles[i]?.audioSource;
        // The scraping loop stays silent until it has a clip.
        if (a != null && a.clip != null && !a.isPlaying)
        {
            a.pitch = 0.6f + Rng.Range(0, 100) / 100f;
            a.Play();
        }
    }

    void Hide(int i)
    {
        var t = sparkeTransform[i];
        if (t == null) return;
        t.gameObject.SetActive(false);
        sparcles[i]?.audioSource?.Stop();
    }

    /// <summary>Every 0.1 s: a spark not refreshed for two checks goes out.</summary>
    public void checkVisibility()
    {
        for (int i = 0; i < ctdSparke.Length; i++)
        {
            if (ctdSparke[i] > 1) Hide(i);
            ctdSparke[i]++;
        }
    }

    /// <summary>Every second: enough contacts destroy the aircraft.</summary>
    public void checkDestroy()
    {
        if (ctdDestroy <= DestroyAfterReports || isAirplaneDead) return;
        Die();
    }

    void Die()
    {
        isAirplaneDead = true;
        var aircraft = VexAircraft.aircraft;
        var manager = aircraft != null ? aircraft.cameraManager : null;
        previousCamIndex = manager != null ? manager.previousCamera : (int)VexAircraftFacade.cameraSelected;

        var creator = aircraft != null ? aircraft.aircraftCreator : null;
        var boom = creator != null && creator.soundExplosion != null ? creator.soundExplosion.GetComponent<AudioSource>() : null;
        if (boom != null)
        {
            boom.loop = true;
            boom.volume = 1f;
            if (boom.clip != null) boom.Play();
        }

        // The failure and the view come before the fire, so an aircraft without engines still reports it.
        VexAircraftFacade.setMissionFailed();
        VexAircraftFacade.changeCamera(VexAircraftFacade.Cameras.cinematics, false);
        Ignite(aircraft, creator);
        InvokeRepeating(nameof(explosion), 0.1f, 2f);
    }

    void Ignite(VexAircraft? aircraft, VexAircraftCreator? creator)
    {
        if (flameTemplate == null) return;
        flame = flameTemplate.Instantiate(transform);
        flame.transform.localPosition = Vector3.Zero;
        flame.transform.localRotation = Quaternion.Identity;
        var engines = creator != null ? creator.lstTurbinesVetor : Array.Empty<GameObject>();
        var at = engines.Length > 0 ? engines[Rng.Range(0, engines.Length)] : null;
        if (at != null) flame.transform.position = at.transform.position;
        else if (aircraft != null) flame.transform.position = aircraft.transform.position;
        flame.transform.localEulerAngles = new Vector3(0f, -180f, 0f);
        if (aircraft != null && aircraft.category == AircraftPadrao.Helicopter)
        {
            var f = flame.GetComponent<VexFlame>();
            if (f != null && f.flameParticle != null) f.flameParticle.startSpeed = 2f;
        }
    }

    /// <summary>Every 2 s while dead: a blast at a random point of a random airframe part.</summary>
    public void explosion()
    {
        if (explosionTemplate == null || colliders.Length == 0) return;
        int i = Rng.Range(0, colliders.Length);
        var part = colliders[i];
        var mf = i < meshFilters.Length ? meshFilters[i] : null;
        var mesh = mf != null ? mf.sharedMesh : null;
        if (part == null || mesh == null || mesh.vertexCount == 0) return;
        var blast = explosionTemplate.Instantiate(part);
        blast.transform.position = mf!.transform.TransformPoint(mesh.vertices[Rng.Range(0, mesh.vertexCount)]);
    }

    /// <summary>Brings a destroyed aircraft back: high above where it fell, wings level, at full
    /// throttle, in the view from before the crash, with the failure screen gone.</summary>
    public void ReviveAirplane()
    {
        if (!isAirplaneDead) return;
        VexTools.PauseGame(false);
        // The rate button reads 1 x, so the clock runs at 1 too, whatever the last pause remembered.
        Time.timeScale = 1f;
        var rate = FindObjectOfType<HUDSimulationRate>(true);
        if (rate != null)
        {
            rate.time = 1f;
            if (rate.texto != null) rate.texto.text = "1 x";
        }

        ctdDestroy = 0;
        isAirplaneDead = false;
        var aircraft = VexAircraft.aircraft;
        if (aircraft != null)
        {
            var t = aircraft.transform;
            var p = t.position;
            t.SetPositionAndRotation(new Vector3(p.X, ReviveAltitude(p, aircraft), p.Z), Mathx.Euler(0f, t.eulerAngles.Y, 0f));
            var body = aircraft.myBody;
            if (body != null)
            {
                body.isKinematic = false;
                body.position = t.position;
                body.rotation = t.rotation;
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
            }
        }

        for (int i = 0; i < sparkeTransform.Length; i++)
        {
            Hide(i);
            isShowned[i] = false;
            ctdSparke[i] = 0;
        }
        var creator = aircraft != null ? aircraft.aircraftCreator : null;
        var boom = creator != null && creator.soundExplosion != null ? creator.soundExplosion.GetComponent<AudioSource>() : null;
        if (boom != null)
        {
            boom.loop = false;
            boom.volume = 0f;
            boom.Stop();
        }
        if (flame != null) Destroy(flame);
        flame = null;

        VexAircraftFacade.changeCamera((VexAircraftFacade.Cameras)previousCamIndex, false);

        CancelInvoke(nameof(explosion));
        CancelInvoke(nameof(checkVisibility));
        CancelInvoke(nameof(checkDestroy));
        ScheduleChecks();

        VexAircraftFacade.missionRevived();
        var hud = VexAircraftFacade.hudControls;
        if (hud != null)
        {
            if (hud.HudCompletedMission != null) hud.HudCompletedMission.SetActive(false);
            // The countdown to the menu would otherwise end the revived flight.
            hud.missionStatus?.stopContador();
        }
        var refs = FindObjectOfType<HUDReferenceToDisables>(true);
        var slider = refs != null && refs.hudThrottle != null ? refs.hudThrottle.slider : null;
        if (slider != null)
        {
            slider.value = 1f;
            if (!Mathx.Approximately(VexAircraftFacade.getThrottle(), 1f)) VexAircraftFacade.changeThrottle(1f);
        }
        else VexAircraftFacade.changeThrottle(1f);

        if (aircraft != null) aircraft.gameObject.AddComponent<FSAccelerateAirplane>();
    }

    /// <summary>500 m up; over high ground, 500 m above the ground there, so a crash in the mountains
    /// does not revive inside them.</summary>
    static float ReviveAltitude(Vector3 at, VexAircraft aircraft)
    {
        float ground = float.NegativeInfinity;
        var hits = Physics.RaycastAll(new Vector3(at.X, 10000f, at.Z), -Vector3.UnitY, 20000f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        foreach (var hit in hits)
        {
            if (hit.collider == null || hit.collider.transform.IsChildOf(aircraft.transform)) continue;
            ground = hit.point.Y;
            break;
        }
        return MathF.Max(ReviveHeight, ground + ReviveHeight);
    }
}
