/*
 * Builds the selected aircraft as a hangar exhibit and poses the orbit camera on it or on the
 * walking pilot. CreateAirplaneOnMenu runs as a coroutine: it instantiates the template, stands it
 * on its wheels, poses the camera through update3PersonState, then calls CreateMirror, which
 * strips the physics, adds the floor reflection and starts the fade from black. The steps share
 * the aircraft and info fields, so both must be set before the camera is posed. Toggling the walk
 * mode later repeats only the camera step.
 */
using System.Collections;
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

public partial class MenuHudManager
{
    /// <summary>Makes the selected aircraft in the hangar, a frame after the previous one went.</summary>
    IEnumerator CreateAirplaneOnMenu(string bundle)
    {
        yield return new WaitForEndOfFrame();
        // The wait before this lets the previous aircraft's destruction complete, so its memory
        // can be reclaimed before the new template loads.
        GC.Collect();
        yield return new WaitForEndOfFrame();

        var template = Resources.Load("Aircraft/" + bundle);
        if (template is null)
        {
            Log.Warn("Menu", $"no aircraft template \"Aircraft/{bundle}\": the hangar stays empty");
            // CreateMirror restores the physics step on the normal path; this exit never reaches
            // it.
            Time.fixedDeltaTime = oldFixedDelta;
            yield break;
        }
        var go = VexStaticsAndTools.InstantiateAtZero(template, hangar?.transform);
        if (go.GetComponent<VexAircraft>() is { } flight) flight.enabled = false;
        // update3PersonState looks this name up among the helicopters to choose the viewing size,
        // so it must be set before that call.
        go.name = bundle;
        if (spawnPoint != null) go.transform.position = spawnPoint.position;
        aircraft = go;

        var camTransform = orbitCam != null ? orbitCam.transform : null;
        foreach (var l in go.GetComponentsInChildren<VexLight>(true)) l.cameraTransform = camTransform;
        foreach (var l in go.GetComponentsInChildren<VexVolumeLight>(true)) l.cameraTransform = camTransform;

        var cameras = go.transform.Find("CAMERAS");
        if (cameras != null) DestroyImmediate(cameras.gameObject);
        info = go.GetComponent<VexAircraftInfo>();
        creator = go.GetComponent<VexAircraftCreator>();
        if (go.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        creator?.particleShuriken?.SetActive(false);

        SetCubes(creator?.airplane, cubemapHangar, cubemapHangar, false);
        SetCubes(creator?.opacity, cubemapHangar, cubemapHangar, true);
        // The wheels stand on the hangar floor before they go with the mirror.
        VexStaticsAndTools.StandOnWheels(go, spawnPoint?.position.Y ?? 0f);

        update3PersonState();
        // Where the main wheels touch the floor: a tail-dragger tips back onto its tail wheel about it.
        var mains = MainWheelsContact(go);

        // Stays null without info or when the matching livery list is empty, and SetLivery is then
        // skipped.
        string? livery = null;
        if (info != null)
        {
            if (info.isCargoAirplane)
            {
                creator?.opacity?.SetActive(false);
                livery = info.liveryCargo.Length > 0 ? info.liveryCargo[0] : null;
            }
            else
            {
                creator?.opacity?.SetActive(true);
                livery = info.liveryAirlines.Length > 0 ? info.liveryAirlines[0] : null;
            }
        }
        if (go.GetComponent<VexDestroyAircraft>() is { } crash) Destroy(crash);
        if (VexAircraftCatalog.getEntry(bundle) is { } entry) menuDescription?.selectAircraft(entry);

        if (backgroundFade != null)
        {
            backgroundFade.gameObject.SetActive(false);
            backgroundFade.gameObject.SetActive(true);
            // Must be opaque before CreateMirror, because FadeOut takes its starting alpha from
            // this colour.
            backgroundFade.color = new Color(0f, 0f, 0f, 1f);
        }
        CreateMirror();

        var cube = Resources.Load<Cubemap>(HangarCubemap) ?? cubemapHangar;
        if (creator != null && livery is not null) creator.SetLivery(livery, true, true, cube, cube);

        go.GetComponent<GearManager>()?.ForceGearDown();
        if (go.GetComponent<ChopperController>() is { } chopper) chopper.enabled = false;

        bool tailWheel = go.GetComponent<VexAircraft>()?.isTailWheel ?? false;
        if (tailWheel && info != null && info.aircraftType != AircraftPadrao.Helicopter)
        {
            // Nose up about the lateral axis, pivoting on the main wheels so they stay on the floor.
            var before = go.transform.rotation;
            go.transform.Rotate(-TailWheelNoseUp, 0f, 0f);
            if (mains is Vector3 m)
            {
                // The nose-up step as a world rotation. Turning the pivot's offset from the
                // contact point by the same amount leaves that point where it was.
                var turn = go.transform.rotation * Quaternion.Inverse(before);
                go.transform.position = m + Vector3.Transform(go.transform.position - m, turn);
            }
        }
        VexAircraftFacade.changeThrottle(0f);
    }

    public void CreateMirror()
    {
        if (aircraft == null) return;
        // Destroyed at once rather than at the end of the frame, so the mirror copy made below
        // cannot include these parts.
        foreach (var name in new[] { "WHEELS", "COLLIDERS" })
            if (aircraft.transform.Find(name) is { } part) DestroyImmediate(part.gameObject);
        foreach (var c in aircraft.GetComponentsInChildren<Collider>(true)) DestroyImmediate(c);
        if (aircraft.GetComponent<Rigidbody>() is { } body) DestroyImmediate(body);
        Time.fixedDeltaTime = oldFixedDelta;

        var model = creator?.model ?? aircraft.transform;
        float floor = spawnPoint?.position.Y ?? 0f;
        var copy = MirrorCopy.Make(model, "Model(mirror)");
        var p = aircraft.transform.position;
        // Upside down about the floor: the copy's pivot stands as far below the floor as the model's above.
        copy.transform.SetParent(aircraft.transform, false);
        // With the floor at 2 and the model's pivot at 3.5, the copy goes to 2 * 2 - 3.5 = 0.5,
        // which is 1.5 below the floor.
        copy.transform.position = new Vector3(p.X, 2f * floor - model.position.Y, p.Z);
        copy.transform.rotation = Quaternion.Identity;
        var mirror = copy.GetComponent<VexMirror>()!;
        mirror.activateMirrors();
        if (backgroundFade != null) StartCoroutine(FadeOut(backgroundFade, 1f));
    }

    static IEnumerator FadeOut(Image image, float seconds)
    {
        float t = 0f;
        var c = image.color;
        float start = c.a;
        while (t < seconds)
        {
            t += Time.deltaTime;
            image.color = new Color(c.r, c.g, c.b, Mathx.Lerp(start, 0f, t / seconds));
            yield return null;
        }
        // The last step can overshoot the duration, so the alpha is set to exactly zero here.
        image.color = new Color(c.r, c.g, c.b, 0f);
    }

    /// <summary>
    /// Works before an aircraft exists too: the flag is kept, and the creation coroutine applies it
    /// through update3PersonState.
    /// </summary>
    public void button3PersonClick()
    {
        is3PersonActive = !is3PersonActive;
        update3PersonState();
    }

    public void update3PersonState()
    {
        hud3Person?.SetActive(is3PersonActive);
        pilotMale?.SetActive(is3PersonActive);
        if (orbitCam == null) orbitCam = FindObjectOfType<MenuCameraOrbit>(true);
        if (orbitCam == null) return;
        orbitCam.enabled = false;
        var cam = orbitCam.transform;
        if (is3PersonActive && pilotMale != null && aircraft != null && info != null)
        {
            var pilot = pilotMale.transform;
            pilot.position = aircraft.transform.position;
            pilot.rotation = Quaternion.Identity;
            // The rotation was just reset, so these are world axes: for a wing size of 40 the
            // pilot stands 30 ahead and 10 to the side.
            pilot.position += pilot.forward * (0.75f * info.aircraftSizeWings) + pilot.right * (0.25f * info.aircraftSizeWings);
            var look = aircraft.transform.position;
            pilot.LookAt(new Vector3(look.X, pilot.position.Y, look.Z));
            var cog = pilot.Find("Cog") ?? pilot;
            orbitCam.target = cog;
            cam.SetParent(cog, false);
            cam.localPosition = Vector3.Zero;
            cam.position += cog.forward * -5f + cog.up * 3f;
            orbitCam.target = pilot.Find("TargetCamera") ?? cog;
            orbitCam.minY = -20f;
        }
        else if (aircraft != null && info != null)
        {
            float size = VexGameManager.helicopters.Contains(aircraft.name) ? info.aircraftSize : info.aircraftSizeWings;
            var centre = aircraft.transform.Find("CenterOfMass") ?? FindChild(aircraft.transform, "CenterOfMass") ?? aircraft.transform;
            orbitCam.target = centre;
            cam.SetParent(centre, false);
            cam.localPosition = Vector3.Zero;
            // For a size of 40 and a level centre the camera stands 40 ahead, 10 aside and 6.7 up,
            // a pitch of about 9 degrees, inside the 1 to 30 allowed.
            cam.position += centre.forward * size + centre.right * (size / 4f) + centre.up * (size / 6f);
            orbitCam.minY = 1f;
        }
        else
        {
            // No aircraft yet (it is still being made): the camera turns where it is.
            orbitCam.enabled = true;
            return;
        }
        orbitCam.maxY = 30f;
        orbitCam.isOn3Person = is3PersonActive;
        cam.LookAt(orbitCam.target!);
        // resetCamera derives the pinch limits from this distance and stores the camera's local
        // position as its home, so parent and pose must be final by now. A distance of 20 gives
        // limits of -6 and 30.
        orbitCam.firstDistance = Vector3.Distance(cam.position, orbitCam.target!.position);
        orbitCam.resetCamera();
        orbitCam.enabled = true;
    }

    /// <summary>The floor point under the wheels ahead of the centre (the main gear of a tail-dragger), or null.</summary>
    static Vector3? MainWheelsContact(GameObject go)
    {
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var w in go.GetComponentsInChildren<VexNovaWheel>(true))
        {
            // Z is measured from the aircraft's pivot, so a wheel level with it or behind it is
            // left out.
            if (go.transform.InverseTransformPoint(w.transform.position).Z <= 0f) continue;
            sum += w.transform.position - new Vector3(0, w.radius, 0);
            n++;
        }
        // Null makes the caller tilt the aircraft about its own pivot, with no shift.
        return n > 0 ? sum / n : null;
    }

    /// <summary>
    /// Searches at any depth, including the root and inactive objects; the first match wins.
    /// </summary>
    static Transform? FindChild(Transform root, string name)
    {
        foreach (var t in root.GetComponentsInChildren<Transform>(true)) if (t.gameObject.name == name) return t;
        return null;
    }
}
