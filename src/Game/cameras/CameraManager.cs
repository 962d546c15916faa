using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>On the aircraft's camera rig ("CAMERAS"): owns the nine views, moves the main camera into the
/// chosen one, and runs the opening sweep that brings the rig in from afar while the flight starts.</summary>
public partial class CameraManager : VexAircraftDependency
{
    /// <summary>False while the opening sweep runs; the pilot inputs wait for it.</summary>
    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public bool AnimationDone;
    }

    public static bool AnimationDone { get => PerFlight.Now.AnimationDone; set => PerFlight.Now.AnimationDone = value; }

    public GameObject[] order = [];
    public Camera? mainCamera;
    public VexGameCamera? gameCamera;
    public AircraftCamera? cameraCockpit;
    /// <summary>The aircraft's own cabin camera, handed to the scene's main camera when the rig starts.</summary>
    public Camera? cabinCamera;
    /// <summary>The view selected last (the current view); the crash sequence reads it.</summary>
    public int previousCamera;
    public Vector3 startPosition;
    public bool isBuildScene;
    public float timer;
    public bool LockHide;
    public bool forceToCockpit = true;
    public bool Done;
    public float WaitTime;

    public const int OrbitIndex = (int)VexAircraftFacade.Cameras.orbit;
    /// <summary>How long after a tap on the scene the sweep hands over.</summary>
    public const float TapDelay = 0.25f;

    /// <summary>The pilot-input mixer waits on the same flag.</summary>
    static void SetAnimationDone(bool done)
    {
        AnimationDone = done;
        JoystickManche.cameraAnimationDone = done;
    }

    public override void aircraftOnScene() => FindHudCamera();

    public override void Start()
    {
        base.Start();
        SetAnimationDone(false);
        // The main camera belongs to the scene, not to the aircraft: it outlives a crash and a change of aircraft.
        if (gameCamera == null) gameCamera = FindObjectOfType<VexGameCamera>(includeInactive: true);
        if (mainCamera == null && gameCamera != null) mainCamera = gameCamera.GetComponent<Camera>();
        if (gameCamera != null && cabinCamera != null) gameCamera.cameraCabine = cabinCamera;
        for (int i = 0; i < order.Length; i++)
        {
            var view = ViewAt(i);
            if (view == null) continue;
            view.index = i;
            view.init();
        }

        var aircraft = VexAircraft.aircraft;
        bool ufo = false;
        if (aircraft != null) CarriesUfo(aircraft, ref ufo);
        isBuildScene = SceneManager.GetActiveScene().name.ToLowerInvariant().Contains("buildaircraft", StringComparison.Ordinal) || ufo;

        SetCamSelecionOnHud(OrbitIndex);
        setMainCameraToCameraIndex(OrbitIndex, false);
        if (isBuildScene)
        {
            SetAnimationDone(true);
            return;
        }

        startPosition = transform.localPosition;
        float s = AircraftSize(aircraft);
        transform.localPosition += Vector3.Transform(new Vector3(3f * s, 1.5f * s, 4.5f * s), transform.localRotation);
        FindHudPanels();
    }

    static float AircraftSize(VexAircraft? aircraft)
    {
        var info = aircraft != null ? aircraft.aircraftInfo : null;
        return info != null ? info.aircraftSize : 0f;
    }

    AircraftCamera? ViewAt(int i) => i >= 0 && i < order.Length && order[i] != null ? order[i].GetComponent<AircraftCamera>() : null;

    public override void Update()
    {
        if (isBuildScene) return;
        float d = Vector3.Distance(startPosition, transform.localPosition);
        if (d < 20f)
        {
            if (!LockHide) RevealHudPanels();
            LockHide = true;
        }
        if (d < 2f && forceToCockpit)
        {
            SetAnimationDone(true);
            forceToCockpit = false;
            SwitchToSaved();
        }
        if (d < 0.01f) enabled = false;
        else if (!Done)
        {
            // Each frame closes the share `timer` of what is left, and that share grows slowly: a long
            // glide in that ends with a gentle approach.
            transform.localPosition = Vector3.Lerp(transform.localPosition, startPosition, timer);
            timer += Time.deltaTime / 1000f;
        }

        if (HUDClickManager.clickOutsideUI) Done = true;
        if (!Done) return;
        WaitTime += Time.deltaTime;
        if (WaitTime > TapDelay) DoneAnim();
    }

    /// <summary>Ends the opening sweep at once: the rig back at its place and the player's view chosen.</summary>
    public void DoneAnim()
    {
        if (!LockHide) RevealHudPanels();
        LockHide = true;
        SetAnimationDone(true);
        forceToCockpit = false;
        transform.localPosition = startPosition;
        SwitchToSaved();
        enabled = false;
    }

    void SwitchToSaved()
    {
        int index = SavedIndex(order.Length);
        SetCamSelecionOnHud(index);
        setMainCameraToCameraIndex(index, false);
    }

    /// <summary>The stored view; a value outside the views (an edited or damaged settings file) gives view 0.</summary>
    public static int SavedIndex(int viewCount)
    {
        int index = Settings.GetInt(StoredKeys.SavedCameraIndex, StoredKeys.SavedCameraIndexDefault);
        if (index >= 0 && index < viewCount) return index;
        Log.Warn("Cameras", $"stored camera view {index} is not one of the {viewCount} views; using view 0");
        return 0;
    }

    /// <summary>Moves the main camera into the view at `index`: every view is told it is off, in index
    /// order, before the new one is told it is on.</summary>
    public void setMainCameraToCameraIndex(int index, bool PlayerChoice)
    {
        if (PlayerChoice) Settings.SetInt(StoredKeys.SavedCameraIndex, index);
        previousCamera = index;
        // A view or a HUD button may ask for another switch from inside this one; the latest request
        // then has done all the work, and this one must not undo it.
        int serial = ++switchSerial;

        var target = order[index];
        if (mainCamera != null)
        {
            var t = mainCamera.transform;
            t.SetParent(target.transform, false);
            t.localPosition = Vector3.Zero;
            t.localEulerAngles = Vector3.Zero;
        }

        for (int i = 0; i < order.Length; i++)
        {
            var view = ViewAt(i);
            if (view != null) view.disable();
            if (serial != switchSerial) return;
            if (order[i] != null) order[i].SetActive(false);
        }

        target.SetActive(true);
        var chosen = ViewAt(index);
        if (chosen != null) chosen.enable();
        if (serial != switchSerial) return;

        if (gameCamera != null) gameCamera.setCameraCabine(cameraCockpit != null && index == cameraCockpit.index);
        ShowChosenOnHud(index);
    }

    int switchSerial;

    /// <summary>Marks the HUD's button of that view as chosen (which also switches to it).</summary>
    public void SetCamSelecionOnHud(int indexdacam) => MarkHudButton(indexdacam);

    /// <summary>The flying saucer's show needs the orbit view from the start: its extra says so here.</summary>
    partial void CarriesUfo(VexAircraft aircraft, ref bool ufo);

    // The HUD's side: its camera buttons, the panel hider and the drawers, where a HUD exists.
    partial void FindHudCamera();
    partial void FindHudPanels();
    partial void RevealHudPanels();
    partial void MarkHudButton(int indexdacam);
    partial void ShowChosenOnHud(int index);
}
