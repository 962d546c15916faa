/*
 * Instantiates each catalogue aircraft and checks its structure, its meshes and its figures
 * against the model row, then samples the animation clip of two aircraft to see that the moving
 * parts move. The base fixture registers the templates before each test, so Resources.Load can
 * find them, and deletes the livery folder afterwards. Child finds the named groups under the
 * root, and FacingOut turns a mesh's winding into one share that is held against a limit. Sampling
 * writes the pose into the instance, so in the clip test the order of calls matters.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Engine.Tests;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

/// <summary>Every catalogue aircraft instantiates headless from "Aircraft/" + identifier with the components,
/// children and figures the flight, camera and livery code rely on, and sound geometry.</summary>
public class AircraftTemplateTests : AircraftTemplateTest
{
    /// <summary>
    /// Required on rotorcraft as well as aeroplanes; ChopperController is left out because only
    /// rotorcraft may carry it, which the test checks separately.
    /// </summary>
    static readonly Type[] RootComponents =
    [
        typeof(Rigidbody), typeof(VexAircraft), typeof(VexAircraftInfo), typeof(VexAircraftCreator), typeof(VexEnginesManager),
        typeof(FlapManager), typeof(GearManager), typeof(ReverseManager), typeof(VexWheelsManager), typeof(AirplaneController),
        typeof(VexAutoPilot), typeof(VexPlaneSoundControl),
    ];

    /// <summary>
    /// The camera manager's order must match this sequence exactly, so a view added, dropped or
    /// moved there needs the same change here.
    /// </summary>
    static readonly Type[] Views =
        [typeof(CameraClear), typeof(CameraCockpit), typeof(CameraOrbit), typeof(CameraRudder), typeof(CameraGear), typeof(CameraFlyBy), typeof(CameraTurbine), typeof(CameraWing), typeof(CameraTower)];

    [Theory]
    [MemberData(nameof(Identifiers))]
    public void TemplateCarriesTheContractAndSoundMeshes(string id)
    {
        var m = AircraftModels.Get(id)!;
        var template = Resources.Load("Aircraft/" + id);
        Assert.NotNull(template);
        var go = EngineObject.Instantiate(template!);

        foreach (var t in RootComponents) Assert.True(go.GetComponent(t) is not null, $"{id}: no {t.Name} on the root");
        Assert.Single(go.GetComponentsInChildren<VexCenterOfMass>(true));
        Assert.Single(go.GetComponentsInChildren<CameraManager>(true));
        Assert.Single(go.GetComponentsInChildren<VexMainWheels>(true));
        Assert.Equal(m.IsRotorcraft, go.GetComponent<ChopperController>() is not null);

        var cameras = Child(go, "CAMERAS");
        var order = cameras.GetComponent<CameraManager>()!.order;
        Assert.Equal(Views, order.Select(o => o.GetComponent<AircraftCamera>()!.GetType()));
        Assert.NotNull(Child(go, "CenterOfMass").GetComponent<VexCenterOfMass>());
        var colliders = Child(go, "COLLIDERS").GetComponentsInChildren<BoxCollider>();
        Assert.NotEmpty(colliders);
        Assert.All(colliders, c => Assert.Contains("COLLIDER", c.gameObject.name));
        var wheels = Child(go, "WHEELS").GetComponentsInChildren<VexNovaWheel>();
        // Three wheels are required whatever the gear layout, even with skids or no gear at all.
        Assert.Equal(3, wheels.Length);
        Assert.All(wheels, w => Assert.Contains("Wheel", w.gameObject.name));

        // It stands on its wheels: the centre of mass lies between the front and the main wheels along the body.
        var centre = go.GetComponent<Rigidbody>()!.centerOfMass.Z;
        float front = wheels.Single(w => w.gameObject.name == "WheelFront").transform.localPosition.Z;
        float mains = wheels.Single(w => w.gameObject.name == "WheelLeft").transform.localPosition.Z;
        // Z grows towards the nose. With a tail wheel the node named WheelFront is the rearmost,
        // so the order turns round: mains at 1, centre at 0 and WheelFront at -4 pass there and
        // fail on a tricycle.
        Assert.True(m.gear == GearLayout.TailWheel ? mains > centre && centre > front : front > centre && centre > mains,
            $"{id}: front wheel at {front:F2}, centre of mass at {centre:F2}, main wheels at {mains:F2}");

        var info = go.GetComponent<VexAircraftInfo>()!;
        var creator = go.GetComponent<VexAircraftCreator>()!;
        Assert.Equal(m.type, info.aircraftType);
        Assert.Equal(m.mass, go.GetComponent<Rigidbody>()!.mass);
        Assert.Equal(m.engineCount, go.GetComponent<VexEnginesManager>()!.engines.Length);
        // The length alone would accept an array with empty slots.
        Assert.All(go.GetComponent<VexEnginesManager>()!.engines, e => Assert.NotNull(e));
        Assert.Equal(m.length, info.aircraftSize);
        Assert.NotNull(info.posWheelFront);

        var anim = creator.model!.GetComponent<Animation>();
        Assert.NotNull(anim);
        // The model carries one source clip; the controller cuts the device clips from its 30-frame segments.
        var take = anim!.GetClip("Take 001");
        Assert.NotNull(take);
        // Two frames at 30 a second, about 0.067 s, is the least length accepted.
        Assert.True(take!.length >= 2f / 30f, $"{id}: Take 001 is {take.length} s");
        Assert.NotNull(anim["Flaps"]);
        Assert.NotNull(anim["Gear"]);
        foreach (var part in new[] { creator.airplane, creator.opacity, creator.cabine, creator.cabineOpacity, creator.cabineLow, creator.shadow })
            Assert.NotNull(part);
        Assert.NotNull(creator.cameraPilotHead);
        Assert.NotNull(creator.soundAltitude1000!.GetComponent<AudioSource>());
        Assert.Equal(8, creator.lstLightsVetor.Length);

        int triangles = 0;
        foreach (var f in go.GetComponentsInChildren<MeshFilter>(true))
        {
            var mesh = f.sharedMesh!;
            Assert.True(mesh.vertexCount > 0 && mesh.triangles.Length >= 3, $"{id}: {f.gameObject.name} is empty");
            Assert.All(mesh.vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{id}: {f.gameObject.name}"));
            Assert.All(mesh.normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
            Assert.True(FacingOut(mesh) >= 0.98f, $"{id}: {f.gameObject.name} has faces wound against their normals ({FacingOut(mesh):P0})");
            // Three indices make a triangle, so 300 indices add 100. The sum runs over filters,
            // inactive ones included, so a mesh used by two of them counts twice.
            triangles += mesh.triangles.Length / 3;
        }
        Assert.InRange(triangles, 200, 5500);
    }

    [Theory]
    [InlineData("airbus_320", true, true)]
    [InlineData("cezna_172", false, false)]
    public void TakeOneHoldsFlapsGearAndReverseInTheirSegments(string id, bool retracts, bool reverser)
    {
        var go = EngineObject.Instantiate(Resources.Load("Aircraft/" + id)!);
        var model = go.GetComponent<VexAircraftCreator>()!.model!.gameObject;
        var take = model.GetComponent<Animation>()!.GetClip("Take 001")!;
        Transform Node(string prefix) => model.GetComponentsInChildren<Transform>(true).First(t => t.gameObject.name.StartsWith(prefix, StringComparison.Ordinal));
        var flap = Node("[FLAPS_RIGHT_X");
        var strut = Node("[GEAR_SUSP]Right");
        // Sampling moves the instance itself, while the rotation comes back as a value: earlier
        // results survive later calls, but the model stays at the last frame sampled.
        Quaternion Pose(Transform t, int frame) { take.SampleAnimation(model, frame / 30f); return t.localRotation; }

        // Flaps run out over frames 3-29 (trailing edge down) and stay out after.
        var flapIn = Pose(flap, 3);
        var flapOut = Pose(flap, 29);
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // 0.99 stands for a turn of about 16 degrees.
        Assert.True(Quaternion.Dot(flapIn, flapOut) < 0.99f, $"{id}: the flap does not move");
        Assert.Equal(flapOut, Pose(flap, 59));
        // Read at frame 59, the last one sampled, where the flap is still out; the Pose call below
        // only brings it back in for the second reading.
        var trailing = flap.TransformPoint(new Vector3(0, 0, -1));
        Pose(flap, 3);
        Assert.True(trailing.Y < flap.TransformPoint(new Vector3(0, 0, -1)).Y, $"{id}: the flap goes up");

        // The gear folds over frames 30-59 only where it retracts.
        Assert.Equal(retracts, Quaternion.Dot(Pose(strut, 30), Pose(strut, 59)) < 0.99f);
        if (reverser)
        {
            // First throws when no name matches, so the search runs only for aircraft marked as
            // having a reverser.
            var sleeve = model.GetComponentsInChildren<Transform>(true).First(t => t.gameObject.name.EndsWith("_REVERSER", StringComparison.Ordinal));
            take.SampleAnimation(model, 60 / 30f);
            float shut = sleeve.localPosition.Z;
            take.SampleAnimation(model, 89 / 30f);
            // Aft is negative Z, so a sleeve shut at 0 must end below -0.1.
            Assert.True(sleeve.localPosition.Z < shut - 0.1f, $"{id}: the reverser does not open aft");
        }
    }

    /// <summary>Share of the surface (by area) whose winding agrees with its vertex normals (front faces
    /// wind clockwise); slivers along thin trailing edges barely count.</summary>
    static float FacingOut(Mesh mesh)
    {
        var v = mesh.vertices; var n = mesh.normals; var t = mesh.triangles;
        float agree = 0, total = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            // With clockwise winding this product points the way the face looks: (0,0,0), (0,1,0),
            // (1,0,0) gives (0,0,-1). Its length is twice the triangle's area, and the factor
            // cancels in the final ratio.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            float area = face.Length();
            total += area;
            if (Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0) agree += area;
        }
        // A mesh without any area counts as fully agreeing, which also avoids dividing by zero.
        return total <= 0 ? 1f : agree / total;
    }

    static GameObject Child(GameObject go, string name)
    {
        // Looks at direct children only and takes the first match; throwing instead of returning
        // null makes the failure name the missing child.
        for (int i = 0; i < go.transform.childCount; i++)
            if (go.transform.GetChild(i).gameObject.name == name) return go.transform.GetChild(i).gameObject;
        throw new Xunit.Sdk.XunitException($"{go.name} has no child \"{name}\"");
    }
}
