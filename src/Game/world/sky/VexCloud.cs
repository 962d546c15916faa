using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One cloud bank's trigger: while the aircraft's airframe is inside any bank the misty overlay
/// shows in front of the camera, and above a bank's middle the aircraft's shadow falls on the cloud.</summary>
public class VexCloud : Behaviour
{
    public VexEffectCloudOnCamera? effectOnCamera;
    public Renderer? cloudRenderer;
    /// <summary>The bank's puffs: one batch of still particles.</summary>
    public ParticleSystem? puffs;
    public BoxCollider? volume;
    /// <summary>Puffs of a bank at the smallest scale; larger banks get more, up to twice as many.</summary>
    public int puffCount = 28;
    /// <summary>Size of a puff (metres) at the smallest bank scale, and the most it grows to.</summary>
    public float puffSize = 1600f, maxPuffSize = 3000f;
    /// <summary>Depth of the cloud layer, metres, whatever the bank's scale.</summary>
    public float thickness = 350f;
    /// <summary>Airframe colliders inside this bank.</summary>
    public int holding;

    sealed class PerFlight : FlightStatics<PerFlight> { public int inside; public float altitudeShadow; }

    /// <summary>Airframe colliders inside any bank, over all banks.</summary>
    public static int inside { get => PerFlight.Now.inside; set => PerFlight.Now.inside = value; }
    /// <summary>Height the aircraft's ground shadow falls at while over a bank, 0 when none. The aircraft
    /// shadow (ShadowManager.altitudeShadow) reads it once it exists.</summary>
    public static float altitudeShadow { get => PerFlight.Now.altitudeShadow; set => PerFlight.Now.altitudeShadow = value; }

    /// <summary>Sizes the puffs and the trigger for a bank of this scale: the bank spreads with the
    /// scale, its puffs and its depth stay about the size of real clouds.</summary>
    public void FitToScale(float scale)
    {
        scale = MathF.Max(1f, scale);
        fittedScale = scale;
        fittedShare = QualitySettings.particleShare;
        float k = Math.Clamp(scale / 5000f, 1f, 4f);
        if (puffs != null)
        {
            puffs.transform.localScale = new System.Numerics.Vector3(1f, 1f, thickness / scale);
            puffs.startSize = MathF.Min(maxPuffSize, puffSize * MathF.Sqrt(k));
            puffs.Clear();
            puffs.Emit((int)(puffCount * MathF.Min(2f, MathF.Sqrt(k))));
        }
        if (volume != null) volume.size = new System.Numerics.Vector3(0.8f, 0.8f, thickness * 0.8f / scale);
    }

    float fittedScale, fittedShare = 1f;

    /// <summary>A new quality level thins or thickens the puffs (emitted again, so the bank re-forms once).</summary>
    public override void Update()
    {
        if (fittedScale > 0f && QualitySettings.particleShare != fittedShare) FitToScale(fittedScale);
    }

    public override void Start()
    {
        // The overlay is made shown for a moment and hidden after a second without drawing, so its
        // first real showing does not stall.
        var r = OverlayRenderer();
        if (r != null) r.enabled = false;
        Invoke(nameof(hideOverlay), 1f);
    }

    public void hideOverlay()
    {
        var r = OverlayRenderer();
        if (effectOnCamera != null && inside == 0) effectOnCamera.gameObject.SetActive(false);
        if (r != null) r.enabled = true;
    }

    Renderer? OverlayRenderer() => effectOnCamera != null ? effectOnCamera.GetComponent<Renderer>() : null;

    /// <summary>Only the flown aircraft's solid colliders count: its 5 km building sphere, its wheel
    /// probes, the terrain spawner and other aircraft would switch the mist on far from the cloud.</summary>
    public static bool Counts(Collider other)
    {
        if (other.isTrigger) return false;
        var a = VexAircraft.aircraft;
        if (a == null) return false;
        var body = other.attachedRigidbody;
        return body != null && a.myBody != null && body == a.myBody;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!Counts(other)) return;
        holding++;
        inside++;
        Log.Info("Weather", "Executou " + other.gameObject.name);
        if (effectOnCamera == null) return;
        var cam = VexAircraft.aircraft?.cameraManager?.gameCamera;
        var overlay = effectOnCamera.transform;
        if (cam != null)
        {
            var near = cam.transform.Find(CameraTower.CopyCameraName);
            overlay.SetParent(near ?? cam.transform, true);
            overlay.localPosition = VexEffectCloudOnCamera.LocalPosition;
            overlay.localRotation = System.Numerics.Quaternion.Identity;
        }
        effectOnCamera.gameObject.SetActive(true);
    }

    public override void OnTriggerStay(Collider other)
    {
        if (!Counts(other)) return;
        altitudeShadow = other.transform.position.Y > transform.position.Y ? transform.position.Y + 0.5f : 0f;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!Counts(other) || holding == 0) return;
        holding--;
        Leave(1);
    }

    /// <summary>A bank removed with the aircraft inside lets go of it: its exit would never come.</summary>
    public override void OnDestroy()
    {
        if (holding == 0) return;
        int n = holding;
        holding = 0;
        Leave(n);
    }

    void Leave(int n)
    {
        inside = Math.Max(0, inside - n);
        if (inside > 0) return;
        altitudeShadow = 0f;
        if (effectOnCamera != null) effectOnCamera.gameObject.SetActive(false);
    }
}
