using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The aircraft's ground shadow: keeps the height of the surface under the aircraft (the ground
/// a downward ray hits, or the top of a cloud bank the aircraft flies over) and lays the shadow there.</summary>
public class ShadowManager : VexAircraftDependency
{
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public float altitudeShadow = -9999f;
        public float maxAltitudeForRaycast = 500f;
    }

    /// <summary>Height of the surface under the aircraft (ground, or a cloud top).</summary>
    public static float altitudeShadow { get => PerFlight.Now.altitudeShadow; set => PerFlight.Now.altitudeShadow = value; }
    /// <summary>The longest downward ray.</summary>
    public static float maxAltitudeForRaycast { get => PerFlight.Now.maxAltitudeForRaycast; set => PerFlight.Now.maxAltitudeForRaycast = value; }

    public const float CameraHeight = 55f;
    /// <summary>How far above the surface the shadow lies: clear of the runway paint (laid a few
    /// centimetres up) and of the depth buffer's rounding at a tower's distance.</summary>
    public const float SurfaceLift = 0.1f;
    /// <summary>The picture's side: taken once a flight, so it can be fine enough that the shadow's edge does
    /// not step when the camera is close.</summary>
    public const int PictureSize = 512;

    public Transform? shadowTrasform;
    /// <summary>What the shadow camera renders: the aircraft's own layer.</summary>
    public int mascara = CameraLayers.PlayerAircraftMask;
    public int collisionLayers = LayerMask.Everything;
    public float size;
    /// <summary>Frames since set-up.</summary>
    public int ctd;
    public bool updatePosition;
    /// <summary>The view that takes the picture once from this object's place (55 m above the aircraft,
    /// looking down) into its target; the shadow quad shows the target's alpha as a dark shape.</summary>
    public Camera? shadowCamera;
    /// <summary>Half the side of the square the picture covers (the view's orthographic size).</summary>
    public float orthographicSize;
    Vector3[] engineScales = [];
    bool capturing;
    readonly RaycastHit[] hits = new RaycastHit[8];

    public override void aircraftOnScene()
    {
        transform.localEulerAngles = new Vector3(90, 0, 0);
        var a = VexAircraft.aircraft;
        var creator = a != null ? a.aircraftCreator : null;
        var pivot = new GameObject("pivotShadow");
        if (a == null || creator == null || creator.aircraftBack == null)
        {
            Log.Error("Shadow", "erro aqui");
            Destroy(pivot);
            return;
        }
        var info = a.aircraftInfo;
        float length = info != null ? info.aircraftSize : 10f, span = info != null ? info.aircraftSizeWings : length;
        pivot.transform.SetParent(transform.parent, false);
        pivot.transform.localPosition = new Vector3(0, 0, creator.aircraftBack.localPosition.Z + length * 0.5f);
        pivot.transform.rotation = Quaternion.Identity;
        transform.position = pivot.transform.position + new Vector3(0, CameraHeight, 0);
        Destroy(pivot);
        size = MathF.Max(span, length);
        orthographicSize = size * 0.6f;
        if (shadowCamera == null) shadowCamera = GetComponent<Camera>();
        if (shadowCamera != null)
        {
            shadowCamera.cullingMask = 0; // nothing until the picture is taken
            shadowCamera.orthographicSize = orthographicSize;
            shadowCamera.enabled = false;
        }
        // The tail-wheel ground attitude is left to the wheels: set here it would be overwritten when the
        // flight places the aircraft on its threshold, which happens after this set-up.
        ctd = 0;
        updatePosition = false;
        capturing = true;
        confirmStarted();
    }

    public override void Update()
    {
        if (!isStarted) return;
        if (capturing) Capture();
        // The surface under the aircraft only places the shadow and the landing lights' spots.
        else if (ctd >= 7 && !Application.nothingDrawn) Probe();
        ctd++;
    }

    /// <summary>The picture: frame 0 hides what must not cast a shadow, frame 2 renders, frame 5 puts
    /// everything back and shows the picture on the quad, frame 6 starts following.</summary>
    void Capture()
    {
        var a = VexAircraft.aircraft;
        var creator = a != null ? a.aircraftCreator : null;
        if (a == null || creator == null || shadowCamera == null) { capturing = false; return; }
        switch (ctd)
        {
            case 0:
                shadowCamera.cullingMask = mascara;
                SetActive(creator.opacity, false);
                SetActive(creator.particleShuriken, false);
                transform.SetParent(null, true);
                if (VexAircraftFacade.aircraftType == AircraftPadrao.Helicopter)
                {
                    var turbines = creator.lstTurbinesVetor;
                    engineScales = new Vector3[turbines.Length];
                    for (int i = 0; i < turbines.Length; i++)
                        if (turbines[i] != null) { engineScales[i] = turbines[i].transform.localScale; turbines[i].transform.localScale = Vector3.Zero; }
                }
                break;
            case 2:
                shadowCamera.enabled = true;
                break;
            case 5:
                shadowCamera.enabled = false;
                transform.SetParent(a.transform, true);
                SetActive(creator.opacity, true);
                SetActive(creator.particleShuriken, true);
                if (VexAircraftFacade.aircraftType == AircraftPadrao.Helicopter)
                {
                    var turbines = creator.lstTurbinesVetor;
                    for (int i = 0; i < turbines.Length && i < engineScales.Length; i++)
                        if (turbines[i] != null) turbines[i].transform.localScale = engineScales[i];
                }
                if (shadowTrasform != null)
                {
                    shadowTrasform.localScale = new Vector3(1.1f * shadowTrasform.localScale.X);
                    if (shadowTrasform.childCount > 0)
                    {
                        var quad = shadowTrasform.GetChild(0);
                        quad.localPosition = Vector3.Zero;
                        quad.localScale = new Vector3(size * 1.2f);
                        // On the world's layer: the world camera draws it under the aircraft, depth-tested.
                        quad.gameObject.layer = 0;
                        if (quad.GetComponent<Renderer>() is { } r)
                        {
                            if (r.sharedMaterial != null) r.sharedMaterial.mainTexture = shadowCamera.targetTexture;
                            r.enabled = true;
                        }
                        // Only the part of the square the silhouette darkens is blended over the ground.
                        if (shadowCamera.targetTexture is { } picture && quad.GetComponent<MeshFilter>() is { } filter
                            && ShadowCover.Build(picture.ReadAlpha(), picture.width, picture.height) is { } cover)
                            filter.sharedMesh = cover;
                    }
                }
                break;
            case 6:
                updatePosition = true;
                capturing = false;
                break;
        }
    }

    static void SetActive(GameObject? o, bool on) { if (o != null) o.SetActive(on); }

    /// <summary>The downward ray from 2 m above the aircraft; on a miss the surface is the bank holding the
    /// aircraft, or the top of a bank below it, else the shadow has nowhere to lie.</summary>
    void Probe()
    {
        var a = VexAircraft.aircraft;
        if (a == null) return;
        var t = a.transform;
        var down = -t.up;
        int n = Physics.RaycastNonAlloc(new Ray(t.position - down * 2f, down), hits, maxAltitudeForRaycast, collisionLayers, QueryTriggerInteraction.Ignore);
        float best = float.MaxValue, y = 0f;
        for (int i = 0; i < n; i++)
            if (hits[i].distance < best && hits[i].transform is { } ht && !ht.IsChildOf(t))
            {
                best = hits[i].distance;
                y = hits[i].point.Y;
            }
        if (best < float.MaxValue) altitudeShadow = y;
        else if (VexCloud.inside > 0 && VexCloud.altitudeShadow > 0f) altitudeShadow = VexCloud.altitudeShadow;
        else if (BankTopBelow(new Ray(t.position - down * 2f, down), out float top)) altitudeShadow = top;
        else altitudeShadow = -9999f;
    }

    /// <summary>The top of a cloud bank the same ray meets short of the ground: flying over a bank, the
    /// shadow lies on it.</summary>
    bool BankTopBelow(Ray ray, out float top)
    {
        top = 0f;
        int n = Physics.RaycastNonAlloc(ray, hits, maxAltitudeForRaycast, collisionLayers, QueryTriggerInteraction.Collide);
        float best = float.MaxValue;
        for (int i = 0; i < n; i++)
            if (hits[i].distance < best && hits[i].collider is { isTrigger: true } c && c.GetComponent<VexCloud>() != null)
            {
                best = hits[i].distance;
                top = hits[i].point.Y;
            }
        return best < float.MaxValue;
    }

    /// <summary>Called every frame by the pilot-input controller: the shadow lies flat under the aircraft,
    /// turned with its heading.</summary>
    public void updateShadowPosition()
    {
        if (!updatePosition || shadowTrasform == null || Application.nothingDrawn) return;
        var a = VexAircraft.aircraft;
        if (a == null) return;
        var t = a.transform;
        bool shown = altitudeShadow > -9000f;
        if (shadowTrasform.gameObject.activeSelf != shown) shadowTrasform.gameObject.SetActive(shown);
        if (!shown) return;
        shadowTrasform.rotation = Mathx.Euler(new Vector3(0, t.eulerAngles.Y, 0));
        shadowTrasform.position = new Vector3(t.position.X, altitudeShadow + SurfaceLift, t.position.Z);
    }

    public void desactivateShadow() { if (shadowTrasform != null && shadowTrasform.GetComponent<Renderer>() is { } r) r.enabled = false; }
    public void ActivateShadow() { if (shadowTrasform != null && shadowTrasform.GetComponent<Renderer>() is { } r) r.enabled = true; }
}
