/*
 * The first hit reported to destruirPeca runs BeginBreakUp, which shows the pieces, hides the
 * whole model, frees the camera and then raises the shared iniciouDestruicao flag. That hit and
 * later ones then give a Rigidbody to the pieces whose object name matches and cut them from their
 * parent. Update does nothing until the flag is up; from then on it moves the camera each frame
 * and counts towards a single burst of smoke and dust.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The break-up of a radio-controlled model: a hard hit on one of its parts turns the model into
/// loose pieces that fly on with its velocity, while the camera chases the biggest one. There is no way
/// back within the flight.</summary>
public class VexDestroyRcManager : Behaviour
{
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public bool iniciouDestruicao;
    }

    /// <summary>The current model has begun to break up.</summary>
    public static bool iniciouDestruicao { get => PerFlight.Now.iniciouDestruicao; set => PerFlight.Now.iniciouDestruicao = value; }

    public Transform[] pieces = Array.Empty<Transform>();
    /// <summary>
    /// Index into pieces of the one the camera chases; out of range, the camera is not moved and
    /// the timer still runs.
    /// </summary>
    public int indexBiggerPiece;
    public Template? templateParticleDust, templateParticleSmoke;
    public bool destacouAviao;
    /// <summary>
    /// Starting value only: BeginBreakUp replaces it with the orbit view's distance when there is
    /// one, and Update then lengthens it.
    /// </summary>
    public float distance = 10f;
    public float height = 1f;
    public float timeForParticle;
    public bool particleSmokeCreated;
    public Transform? gameCamera;

    public const float PieceDrag = 1.8f;

    /// <summary>
    /// The flag is static, so it must be cleared here for the first hit to run BeginBreakUp.
    /// </summary>
    public override void Awake() => iniciouDestruicao = false;

    /// <summary>A hard hit on the model's collider of that name: its piece comes loose.</summary>
    public void destruirPeca(string peca)
    {
        if (!iniciouDestruicao) BeginBreakUp();
        var aircraft = VexAircraft.aircraft;
        var body = aircraft != null ? aircraft.myBody : null;
        Vector3 v = body != null ? body.velocity : Vector3.Zero;
        foreach (var piece in pieces)
        {
            // A piece that already has a Rigidbody is loose, so a repeated hit on it adds no
            // second body, dust or push.
            if (piece == null || piece.gameObject.name != peca || piece.GetComponent<Rigidbody>() != null) continue;
            var solid = piece.GetComponent<VexSolid>();
            var rb = piece.gameObject.AddComponent<Rigidbody>();
            rb.mass = solid != null && solid.mass > 0f ? solid.mass : 1f;
            rb.drag = PieceDrag;
            rb.angularDrag = PieceDrag;
            rb.interpolation = RigidbodyInterpolation.Interpolate;
            rb.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
            // Keeps the world pose, so the piece comes off where it is and no longer moves with
            // the model.
            piece.SetParent(null, true);
            rb.velocity = v;
            Dust(piece);
            rb.AddRelativeForce(new Vector3(Between(0f, v.X), Between(0f, v.Y), Between(0f, v.Z)));
            rb.AddRelativeTorque(new Vector3(Between(-v.X, v.X), Between(-v.Y, v.Y), Between(-v.Z, v.Z)));
        }
    }

    /// <summary>
    /// Orders the bounds first, because velocity parts can be negative: Between(0, -12) draws from
    /// -12 to 0.
    /// </summary>
    static float Between(float a, float b) => Rng.Range(MathF.Min(a, b), MathF.Max(a, b));

    void Dust(Transform at)
    {
        if (templateParticleDust == null) return;
        var d = templateParticleDust.Instantiate(at);
        // Parenting first puts the dust at the piece's origin; detaching then leaves it there
        // while the piece flies on.
        d.transform.localPosition = Vector3.Zero;
        d.transform.SetParent(null, true);
    }

    void BeginBreakUp()
    {
        VexAircraftFacade.changeCamera(VexAircraftFacade.Cameras.orbit, false);
        foreach (var piece in pieces)
        {
            if (piece == null) continue;
            piece.gameObject.SetActive(true);
            piece.localScale = Vector3.One;
        }
        var aircraft = VexAircraft.aircraft;
        var creator = aircraft != null ? aircraft.aircraftCreator : null;
        if (creator != null)
        {
            // Only the renderers are switched off; the model's objects stay active.
            HideModel(creator.airplane);
            HideModel(creator.opacity);
        }
        if (aircraft != null)
        {
            var destroy = aircraft.destroyAircraft;
            // The crash logic is switched off only if it sits on its own object, since otherwise
            // this would deactivate the whole aircraft.
            if (destroy != null && destroy.gameObject != aircraft.gameObject) destroy.gameObject.SetActive(false);
            aircraft.enabled = false;
            var manager = aircraft.cameraManager;
            var cam = manager != null ? manager.gameCamera : null;
            if (cam != null)
            {
                gameCamera = cam.transform;
                gameCamera.SetParent(null, true);
            }
            var orbit = aircraft.GetComponentInChildren<VexMouseOrbit>(true);
            if (orbit != null) distance = orbit.distance;
            if (aircraft.mainWheels != null) aircraft.mainWheels.gameObject.SetActive(false);
            if (aircraft.myBody != null)
            {
                aircraft.myBody.drag = 0.8f;
                aircraft.myBody.angularDrag = PieceDrag;
            }
        }
        // Set last, so Update starts only once the camera and distance are ready.
        iniciouDestruicao = true;
    }

    static void HideModel(GameObject? model)
    {
        if (model == null) return;
        foreach (var r in model.GetComponentsInChildren<Renderer>(true)) r.enabled = false;
    }

    public override void Update()
    {
        if (!iniciouDestruicao) return;
        var cam = gameCamera;
        var aircraft = VexAircraft.aircraft;
        if (cam == null) return;
        if (!destacouAviao && ((aircraft != null && aircraft.transform.position.Y < 1f) || cam.position.Y < 1f))
        {
            cam.SetParent(null, true);
            destacouAviao = true;
        }

        var p = indexBiggerPiece >= 0 && indexBiggerPiece < pieces.Length ? pieces[indexBiggerPiece] : null;
        if (p != null)
        {
            float dt = Time.deltaTime;
            float camYaw = cam.eulerAngles.Y;
            // Turns the short way round by a share dt of the gap: from 350 to 10 degrees with dt
            // 0.02, the yaw becomes 350.4.
            float yaw = camYaw + Mathx.DeltaAngle(camYaw, p.eulerAngles.Y) * Mathx.Clamp01(dt);
            float h = Mathx.Lerp(cam.position.Y, p.position.Y + height, dt);
            var back = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, yaw, 0f));
            var at = p.position - back * distance;
            // X and Z follow the piece at once, while the height eases towards it.
            cam.position = new Vector3(at.X, h, at.Z);
            cam.LookAt(p.position);
        }
        distance += 0.001f;

        timeForParticle += Time.deltaTime;
        if (timeForParticle <= 5f) return;
        // The timer restarts every 5 s, but the flag below lets the effects through only once.
        timeForParticle = 0f;
        if (particleSmokeCreated) return;
        var engines = aircraft != null && aircraft.aircraftCreator != null ? aircraft.aircraftCreator.lstTurbinesVetor : Array.Empty<GameObject>();
        if (templateParticleSmoke != null && engines.Length > 0 && engines[0] != null)
            templateParticleSmoke.Instantiate(null, engines[0].transform.position, Quaternion.Identity);
        if (p != null) Dust(p);
        if (pieces.Length > 0)
        {
            var any = pieces[Rng.Range(0, pieces.Length)];
            if (any != null) Dust(any);
        }
        // Set even when a template or engine was missing, so the burst is not tried again.
        particleSmokeCreated = true;
    }
}
