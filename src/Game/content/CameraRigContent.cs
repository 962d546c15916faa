using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Builds an aircraft template's camera rig "CAMERAS" (the nine views in index order, placed
/// from the aircraft's length, span and pilot's head, and the cabin camera) and dresses a scene's main
/// camera, which the rig's manager finds when it starts.</summary>
public static class CameraRigContent
{
    public const string RigName = "CAMERAS";
    public const string MainCameraName = "Main Camera";
    public const string CabinCameraName = "CameraCabine", CabinInsideCameraName = "CameraCabineInside";

    /// <summary>Names of the view objects, by index.</summary>
    [ProcessWide("a constant table")]
    public static readonly string[] ViewNames =
    {
        "CameraClear", "CameraCockpit", "CameraOrbit", "CameraRudder", "CameraGear",
        "CameraCinematics", "CameraTurbine", "CameraWing", "CameraTower",
    };

    /// <summary>Adds the rig under the aircraft's root (replacing one already there) and returns its manager.
    /// The fixed views (tail, gear, turbine and wing) get rough places from the aircraft's size; the
    /// template may move them.</summary>
    public static CameraManager Build(GameObject aircraft)
    {
        var old = aircraft.transform.Find(RigName);
        if (old != null) EngineObject.DestroyImmediate(old.gameObject);
        CameraLayers.Register();

        var info = aircraft.GetComponent<VexAircraftInfo>();
        var creator = aircraft.GetComponent<VexAircraftCreator>();
        float len = info != null && info.aircraftSize > 0f ? info.aircraftSize : 10f;
        float span = info != null && info.aircraftSizeWings > 0f ? info.aircraftSizeWings : len;
        Vector3 seat = creator != null && creator.cameraPilotHead != null
            ? aircraft.transform.InverseTransformPoint(creator.cameraPilotHead.position)
            : new Vector3(0f, 0.08f * len, 0.3f * len);
        var model = creator != null ? creator.model : null;
        if (model != null) CameraLayers.PutOnAircraftLayer(model);
        if (creator?.cabine != null) CameraLayers.PutOnCockpitLayer(creator.cabine.transform);
        if (creator?.cabineOpacity != null) CameraLayers.PutOnCockpitLayer(creator.cabineOpacity.transform);

        var rig = Child(aircraft.transform, RigName, Vector3.Zero, Vector3.Zero);
        var manager = rig.AddComponent<CameraManager>();
        var views = new GameObject[ViewNames.Length];

        views[0] = Seat<CameraClear>(rig, ViewNames[0], seat);
        views[1] = Seat<CameraCockpit>(rig, ViewNames[1], seat);
        // The cockpit view rests where the pilot's head does: looking down at the panel's gauges.
        if (creator != null && creator.cameraPilotHead != null)
            views[1].GetComponent<MouseLook>()!.resetView = new Vector3(Mathx.DeltaAngle(0f, creator.cameraPilotHead.localEulerAngles.X), 0f, 0f);

        views[2] = Child(rig.transform, ViewNames[2], Vector3.Zero, Vector3.Zero);
        views[2].AddComponent<PinchZoom2>();
        var orbit = views[2].AddComponent<VexMouseOrbit>();
        orbit.distance = OrbitDistance(len, span);
        var target = Child(aircraft.transform, "ORBIT_TARGET", new Vector3(0f, 0.05f * len, 0f), Vector3.Zero);
        orbit.target = target.transform;
        views[2].AddComponent<CameraOrbit>().orbit = orbit;

        // The tail: above and well behind the fin, looking down along the back, so the fin, the wings
        // and the nose all show rather than a band of wing.
        float tailUp = 0.3f * len + 1f, tailBack = 1.1f * len;
        views[3] = Child(rig.transform, ViewNames[3], new Vector3(0f, tailUp, -tailBack), new Vector3(MathF.Atan2(tailUp, tailBack) * Mathx.Rad2Deg, 0f, 0f));
        views[3].AddComponent<CameraRudder>();
        // Low, ahead of the wing and out to the side, looking back and in at the main gear: far enough
        // that the wheels are wheels, not the whole view.
        views[4] = Child(rig.transform, ViewNames[4], new Vector3(0.22f * span + 0.5f, -0.03f * len, 0.4f * len), new Vector3(4f, 212f, 0f));
        views[4].AddComponent<CameraGear>();
        var flyBy = Child(rig.transform, ViewNames[5], Vector3.Zero, Vector3.Zero);
        flyBy.AddComponent<CameraFlyBy>().aircraftSize = len;
        views[5] = flyBy;
        // Cabin windows ahead of the wing: one looking out and back at the engine, one along the wing.
        float side = 0.06f * len + 0.35f;
        views[6] = Child(rig.transform, ViewNames[6], new Vector3(-side, 0.04f * len, 0.08f * len), new Vector3(6f, -128f, 0f));
        views[6].AddComponent<CameraTurbine>();
        views[7] = Child(rig.transform, ViewNames[7], new Vector3(-side, 0.05f * len, -0.06f * len), new Vector3(8f, -100f, 0f));
        views[7].AddComponent<CameraWing>();
        // The tower's stand leaves the aircraft when it starts, so the vantage point stays put.
        var stand = Child(rig.transform, "TOWER_STAND", Vector3.Zero, Vector3.Zero);
        stand.AddComponent<CameraStand>();
        views[8] = Child(stand.transform, ViewNames[8], Vector3.Zero, Vector3.Zero);
        views[8].AddComponent<CameraTower>();

        manager.order = views;
        manager.cabinCamera = CabinCamera(model != null ? model : rig.transform, seat);
        manager.cameraCockpit = views[1].GetComponent<AircraftCamera>();
        return manager;
    }

    /// <summary>Takes the rig off a copy of the aircraft that is shown by a camera of its own (showcases,
    /// galleries, sandboxes), before the rig starts.</summary>
    public static void RemoveRig(GameObject aircraft)
    {
        var rig = aircraft.transform.Find(RigName);
        if (rig != null) EngineObject.DestroyImmediate(rig.gameObject);
    }

    /// <summary>The orbit radius: a little more than the aircraft's length or span, whichever is larger.</summary>
    public static float OrbitDistance(float length, float span) => MathF.Max(6f, 1.1f * MathF.Max(length, span));

    /// <summary>Sits at the pilot's eyes in the model, so it still looks from the seat while the model is
    /// parked away; it draws only the aircraft, over the world the main camera drew.</summary>
    static Camera CabinCamera(Transform parent, Vector3 seat)
    {
        var go = Child(parent, CabinCameraName, parent.parent != null ? parent.InverseTransformPoint(parent.parent.TransformPoint(seat)) : seat, Vector3.Zero);
        var cam = go.AddComponent<Camera>();
        cam.enabled = false;
        cam.clearFlags = CameraClearFlags.Depth;
        cam.cullingMask = CameraLayers.PlayerAircraftMask;
        cam.depth = 2f;
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.02f;
        cam.farClipPlane = 80f;
        // The cockpit's inside over the outside, from the same eye.
        var inside = Child(go.transform, CabinInsideCameraName, Vector3.Zero, Vector3.Zero).AddComponent<Camera>();
        inside.enabled = false;
        inside.clearFlags = CameraClearFlags.Depth;
        inside.cullingMask = CameraLayers.PlayerCockpitMask;
        inside.depth = cam.depth + 1f;
        inside.fieldOfView = cam.fieldOfView;
        inside.nearClipPlane = 0.02f;
        inside.farClipPlane = 10f;
        return cam;
    }

    static GameObject Seat<T>(GameObject rig, string name, Vector3 seat) where T : CameraSeat, new()
    {
        var go = Child(rig.transform, name, seat, Vector3.Zero);
        go.AddComponent<MouseLook>();
        go.AddComponent<T>();
        return go;
    }

    /// <summary>Makes a scene's camera the main camera the views move about: the world without the
    /// aircraft, and a child camera that draws the aircraft over it.</summary>
    public static VexGameCamera DressMainCamera(GameObject go)
    {
        CameraLayers.Register();
        go.tag = "MainCamera";
        var cam = go.GetComponent<Camera>() ?? go.AddComponent<Camera>();
        cam.cullingMask &= ~(CameraLayers.PlayerAircraftMask | CameraLayers.PlayerCockpitMask);
        if (go.GetComponent<AudioListener>() == null) go.AddComponent<AudioListener>();
        var game = go.GetComponent<VexGameCamera>() ?? go.AddComponent<VexGameCamera>();
        if (go.GetComponent<ViewFraming>() == null) go.AddComponent<ViewFraming>();

        // Draws the aircraft over the world to a tenth of the main camera's distance (at least 500 m):
        // near things get the depth precision, and the model parked for the cockpit view stays unseen.
        // The in-cloud overlay hangs on it too.
        if (go.transform.Find(CameraTower.CopyCameraName) == null)
        {
            var near = Child(go.transform, CameraTower.CopyCameraName, Vector3.Zero, Vector3.Zero);
            var ec = near.AddComponent<Camera>();
            ec.clearFlags = CameraClearFlags.Depth;
            ec.cullingMask = CameraLayers.PlayerAircraftMask;
            ec.depth = cam.depth + 1f;
            ec.fieldOfView = cam.fieldOfView;
            var copy = near.AddComponent<CameraCopyFromParent>();
            copy.percent = 0.1f;
            copy.copyNear = true;
        }
        return game;
    }

    static GameObject Child(Transform parent, string name, Vector3 localPosition, Vector3 localAngles)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localEulerAngles = localAngles;
        return go;
    }
}
