using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The game scene's main camera: it grows its draw distance to what the machine's quality level
/// allows, then brings in the distance fog, and switches the cabin camera that draws the cockpit on top
/// in the cockpit view. The sky's camera side lives here too: this camera clears to the sky dome and is
/// the camera the fog and the rain follow; nothing is removed from this object.</summary>
public partial class VexGameCamera : Behaviour
{
    /// <summary>The cockpit or the clear view is active (read by sound, flaps and wheels).</summary>
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public bool isCameraCockpit;
        public bool isCameraPassanger;
    }

    public static bool isCameraCockpit { get => PerFlight.Now.isCameraCockpit; set => PerFlight.Now.isCameraCockpit = value; }
    /// <summary>The turbine or the wing view is active (read by the sound).</summary>
    public static bool isCameraPassanger { get => PerFlight.Now.isCameraPassanger; set => PerFlight.Now.isCameraPassanger = value; }

    public Camera? gameCamera;
    /// <summary>Draws the cockpit interior over the main camera in the cockpit view.</summary>
    public Camera? cameraCabine;
    Camera? cabineInside;
    public bool isCameraCabine;
    public float farThatHastoBe;
    public bool shouldUpdateFarClipPlane = true;
    /// <summary>Set once the distance fog was brought in.</summary>
    public bool fogAdded;

    /// <summary>Where the parked model waits while the cabin camera draws the cockpit.</summary>
    public static readonly Vector3 ParkedModelPosition = new(0f, 900f, 0f);
    public const float StartFar = 1000f;

    /// <summary>Target draw distance by quality level; an unknown level gets the longest.</summary>
    public static float FarForQuality(int level) => level switch
    {
        0 => 2500f, 1 => 3000f, 2 => 3500f, 3 => 4000f, 4 => 4500f, _ => 5000f,
    };

    public override void OnEnable() => gameCamera = GetComponent<Camera>();

    public override void Start()
    {
        shouldUpdateFarClipPlane = true;
        farThatHastoBe = FarForQuality(QualitySettings.GetQualityLevel());
        if (gameCamera != null) gameCamera.farClipPlane = StartFar;
    }

    public override void Update()
    {
        var cam = gameCamera;
        if (isCameraCabine && cameraCabine != null)
        {
            cameraCabine.transform.localEulerAngles = MouseLook.eulerLocalRotation;
            if (cam != null) cameraCabine.fieldOfView = cam.fieldOfView;
            if (cabineInside != null) cabineInside.fieldOfView = cameraCabine.fieldOfView;
        }

        if (!shouldUpdateFarClipPlane || cam == null) return;
        // Grows by 100 a frame rather than at once, so the terrain streams in before it is seen.
        float f = cam.farClipPlane;
        float next = MathF.Abs(f - farThatHastoBe) < 200f ? farThatHastoBe : f + 100f;
        cam.farClipPlane = next;
        if (next >= farThatHastoBe)
        {
            shouldUpdateFarClipPlane = false;
            Invoke(nameof(AddFog), 1f);
        }
    }

    /// <summary>Brings in the distance fog once the draw distance reached its target.</summary>
    public void AddFog()
    {
        if (fogAdded) return;
        fogAdded = true;
        AddSkyFog();
    }

    /// <summary>The weather adds its distance fog component to this object here.</summary>
    partial void AddSkyFog();

    /// <summary>Cabin camera on exactly in the cockpit view. The model part that the cabin camera draws is
    /// parked away from the flying aircraft meanwhile; the main wheels keep their places across the move.</summary>
    public void setCameraCabine(bool isCabine)
    {
        if (cameraCabine != null) cameraCabine.enabled = isCabine;
        // The camera drawing the cockpit's inside over the model goes with it.
        cabineInside = cameraCabine != null ? cameraCabine.transform.Find(CameraRigContent.CabinInsideCameraName)?.GetComponent<Camera>() : null;
        if (cabineInside != null) cabineInside.enabled = isCabine;
        isCameraCabine = isCabine;
        var aircraft = VexAircraft.aircraft;
        var model = aircraft != null ? ParkedModel(aircraft) : null;
        var wheels = aircraft != null ? aircraft.mainWheels : null;
        if (isCabine)
        {
            if (model != null)
            {
                model.SetParent(null, true);
                model.position = ParkedModelPosition;
            }
            if (wheels != null) wheels.savePositions();
        }
        else
        {
            if (model != null && aircraft != null)
            {
                model.SetParent(aircraft.transform, false);
                model.localPosition = Vector3.Zero;
                model.localEulerAngles = Vector3.Zero;
                model.localScale = Vector3.One;
            }
            if (wheels != null) wheels.returnToPositions();
        }
    }

    static Transform? ParkedModel(VexAircraft aircraft)
    {
        var creator = aircraft.GetComponent<VexAircraftCreator>();
        return creator != null ? creator.model : null;
    }
}
