using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The aircraft template's index of its own parts (meshes, pivots, sound objects, part lists),
/// set when the template is built, and the livery dressing of Livery.cs.</summary>
public partial class VexAircraftCreator : Behaviour
{
    // Visual parts.
    public GameObject? airplane, opacity, cabine, cabineOpacity, cabineLow, shadow, particleShuriken, heliceCockpit,
        nightLight, space01, lightAircraft, objTipOfAircraft, objEndOfAircraft;

    // Pivots.
    public Transform? model, aircraftBack, pilot, pivotWindowLeft, pivotWindowRight, pivotCenterOfGravity, cameraPilotHead;

    // Sound objects, each with a sound source.
    public GameObject? soundStage1, soundStage2, soundStage3, soundRoll, soundStall, soundWindSounds, soundPeopleScreaming,
        soundPeopleTalking, soundExplosion, soundSeatBelt, soundGear, soundDing, soundReverse, soundFlapStart, soundFlapLoop,
        soundFlapEnd, soundAltitude10, soundAltitude20, soundAltitude30, soundAltitude40, soundAltitude50, soundAltitude100,
        soundAltitude200, soundAltitude300, soundAltitude400, soundAltitude500, soundAltitude1000;
    public AudioClip? engineOFf, starter;
    public string Sound_stage1 = "stage1", Sound_stage2 = "stage2", Sound_engineOff = "engineOff", Sound_starter = "starter",
        Sound_flap_start = "flap_start", Sound_flap_loop = "flap_loop", Sound_flap_end = "flap_end";

    // Part lists, each mirrored in an array.
    public List<GameObject>? lstMeshsAvioes, lstTurbines, lstLights, lstRotatingWheels, lstCromo, lstWindow, lstEngines;
    public GameObject[] lstMeshsAvioesVetor = [], lstTurbinesVetor = [], lstLightsVetor = [], lstRotatingWheelsVetor = [],
        lstCromoVetor = [], lstWindowVetor = [];

    public float eixoDistancia, eixoAsas, dist;

    public void addToMeshAvioes(GameObject o) => lstMeshsAvioesVetor = Append(ref lstMeshsAvioes, o);
    public void addToTurbines(GameObject o) => lstTurbinesVetor = Append(ref lstTurbines, o);
    public void addToLights(GameObject o) => lstLightsVetor = Append(ref lstLights, o);
    public void addToRotatingWheels(GameObject o) => lstRotatingWheelsVetor = Append(ref lstRotatingWheels, o);
    public void addToCromo(GameObject o) => lstCromoVetor = Append(ref lstCromo, o);
    public void addToWindow(GameObject o) => lstWindowVetor = Append(ref lstWindow, o);

    static GameObject[] Append(ref List<GameObject>? list, GameObject o)
    {
        (list ??= new List<GameObject>()).Add(o);
        return list.ToArray();
    }

    /// <summary>When both exist and the object has a renderer: its shared material is cleared, then set.</summary>
    public void setMaterialTo(GameObject? o, Material? material)
    {
        if (o is null || material is null) return;
        var r = o.GetComponent<Renderer>();
        if (r is null) return;
        r.sharedMaterial = null;
        r.sharedMaterial = material;
    }

    /// <summary>Destroys an object's mesh filter and renderer at once.</summary>
    public void removeMeshRenderAndFilter(GameObject? o)
    {
        if (o is null) return;
        if (o.GetComponent<MeshFilter>() is MeshFilter f) DestroyImmediate(f);
        if (o.GetComponent<MeshRenderer>() is MeshRenderer r) DestroyImmediate(r);
    }

    /// <summary>Puts toMove at base's pose, straightens it against this aircraft, and returns it to its parent.</summary>
    public void setToSamePosition(Transform toMove, Transform basePose)
    {
        var previous = toMove.parent;
        toMove.SetPositionAndRotation(basePose.position, basePose.rotation);
        toMove.SetParent(transform, true);
        toMove.localRotation = Quaternion.Identity;
        toMove.SetParent(previous, true);
    }

    /// <summary>Removes every "[" and "]" from the object's name and returns the new name.</summary>
    public string removeChavesFromName(GameObject o)
    {
        o.name = o.name.Replace("[", "").Replace("]", "");
        return o.name;
    }

    /// <summary>Template building: sounds, an autopilot, and the ground shadow.</summary>
    public void install(Template? shadowTemplate)
    {
        sounds();
        if (GetComponent<VexAutoPilot>() is null) gameObject.AddComponent<VexAutoPilot>();
        createShadow(shadowTemplate);
    }

    /// <summary>Hands the sound objects' sources to the engines, flaps, gear and reverser.</summary>
    public void sounds()
    {
        foreach (var e in lstTurbinesVetor)
        {
            var t = e.GetComponent<VexTurbineManager>();
            if (t is null) continue;
            t.createSounds();
            t.turningOff!.clip = engineOFf;
            t.starter!.clip = starter;
        }
        if (GetComponent<FlapManager>() is FlapManager flaps)
        {
            flaps.flapSoundStart = Source(soundFlapStart);
            flaps.flapSoundLoop = Source(soundFlapLoop);
            flaps.flapSoundEnd = Source(soundFlapEnd);
        }
        if (GetComponent<GearManager>() is GearManager gear)
        {
            gear.gearSound = Source(soundGear);
            gear.gearSoundEnd = Source(soundDing);
        }
        if (GetComponent<ReverseManager>() is ReverseManager reverse) reverse.reverseSound = Source(soundReverse);
    }

    static AudioSource? Source(GameObject? o) => o?.GetComponent<AudioSource>();

    /// <summary>The shadow template as a child at the aircraft's origin; wheels directly under the root stop spinning.</summary>
    public void createShadow(Template? shadowTemplate)
    {
        if (shadowTemplate is not null)
        {
            var s = Instantiate(shadowTemplate);
            s.transform.SetParent(transform, false);
            s.transform.localPosition = Vector3.Zero;
            s.transform.localRotation = Quaternion.Identity;
        }
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).gameObject.GetComponent<RotatingWheels>() is RotatingWheels w) DestroyImmediate(w);
    }

    /// <summary>Trails are not made by the assembly.</summary>
    public void createTrail(Transform parent, string name, Material material) { }
}
