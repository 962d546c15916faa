/*
 * Builds a box-and-cylinder aircraft whose flap, gear and door move by keyed pivots, and gives it
 * the clips and click sound that AnimationTestDriver plays. Part makes visible meshes and Pivot
 * makes the empty hinges they hang from. One take holds all the keys, and frame ranges cut it into
 * two clips. The driver looks up Animation and AudioSource on its own object, so all three sit on
 * the model.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The animation preview: a small aircraft rig whose one source clip "Take 001" holds a flap
/// sequence (frames 30..59) and a gear sequence (60..89), cut into "Flaps" and "Gear" and played
/// forwards and backwards the way the aircraft's devices play them. F and G toggle them by hand.</summary>
public static class AnimationTestScene
{
    public const string Name = "AnimationTest";

    public static void Build(Scene scene)
    {
        var camObj = new GameObject("Main Camera", typeof(Camera), typeof(AudioListener)) { tag = "MainCamera" };
        camObj.GetComponent<Camera>()!.fieldOfView = 45f;
        camObj.transform.position = new Vector3(-8f, 1.4f, 8f);
        camObj.transform.LookAt(new Vector3(0f, 1.1f, 0.5f));

        var sun = new GameObject("Sun", typeof(Light)).GetComponent<Light>()!;
        sun.type = LightType.Directional;
        sun.intensity = 1.1f;
        sun.transform.rotation = Mathx.Euler(50f, 30f, 0f);
        RenderSettings.sun = sun;
        RenderSettings.ambientLight = new Color(0.4f, 0.42f, 0.48f);

        Part("Ground", null, MeshBuilder.Plane(60f, 60f, 4, 4), new Color(0.45f, 0.47f, 0.45f), Vector3.Zero, Vector3.Zero);

        var model = new GameObject("Model");
        model.transform.position = new Vector3(0f, 1.6f, 0f);
        var white = new Color(0.92f, 0.92f, 0.94f);
        Part("Fuselage", model.transform, MeshBuilder.Box(new Vector3(1.2f, 1.2f, 8f)), white, Vector3.Zero, Vector3.Zero);
        var wing = Part("Wing", model.transform, MeshBuilder.Box(new Vector3(9f, 0.15f, 1.6f)), white, new Vector3(0f, 0f, 0.3f), Vector3.Zero);

        // Pivots sit on the hinge line; each pivot's mesh hangs off it, so a turn of the pivot swings the part.
        var flap = Pivot("Flap", wing.transform, new Vector3(-2.5f, 0f, -0.8f));
        // The wing is 1.6 deep, so the pivot at -0.8 is on its trailing edge. The panel is 0.7
        // deep and set back by half of that, which puts its front edge on the hinge.
        Part("FlapPanel", flap, MeshBuilder.Box(new Vector3(3f, 0.1f, 0.7f)), new Color(0.85f, 0.3f, 0.2f), new Vector3(0f, 0f, -0.35f), Vector3.Zero);
        var gear = Pivot("Gear", model.transform, new Vector3(0f, -0.6f, 2.5f));
        // The leg is 1.1 long and centred 0.55 down, so its top meets the hinge and its foot is at
        // -1.1, where the wheel is centred.
        Part("Leg", gear, MeshBuilder.Cylinder(0.08f, 1.1f), new Color(0.3f, 0.3f, 0.32f), new Vector3(0f, -0.55f, 0f), Vector3.Zero);
        Part("Wheel", gear, MeshBuilder.Cylinder(0.3f, 0.2f), new Color(0.1f, 0.1f, 0.1f), new Vector3(0f, -1.1f, 0f), new Vector3(0f, 0f, 90f));
        var door = Pivot("GearDoor", model.transform, new Vector3(0.5f, -0.62f, 2.5f));
        Part("DoorPanel", door, MeshBuilder.Box(new Vector3(0.05f, 0.6f, 1.2f)), new Color(0.2f, 0.45f, 0.85f), new Vector3(0f, -0.3f, 0f), Vector3.Zero);

        var take = new AnimationClip("Take 001");
        // The names here match the pivots made above; rename both together, or the keys lose their
        // target.
        take.KeyEuler("Flap", take.FrameTime(30), Vector3.Zero);
        take.KeyEuler("Flap", take.FrameTime(59), new Vector3(-35f, 0f, 0f));
        take.KeyEuler("Gear", take.FrameTime(60), Vector3.Zero);
        // Turning 95 degrees takes the leg 5 degrees past level, which leaves the wheel's centre
        // about 0.1 above the hinge, inside the fuselage box.
        take.KeyEuler("Gear", take.FrameTime(89), new Vector3(-95f, 0f, 0f));
        take.KeyActive("GearDoor", take.FrameTime(60), true);
        // The door vanishes rather than swings, 25 frames into the 29-frame gear movement. When
        // the clip runs backwards it shows again on passing the same frame.
        take.KeyActive("GearDoor", take.FrameTime(85), false);

        var anim = model.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(take, "Take 001");
        // These ranges must agree with the keyed frames above. The driver's normalised time 0 is
        // then frame 30, flaps at rest, and 1 is frame 59, flaps fully turned.
        anim.AddClip(take, "Flaps", 30, 59);
        anim.AddClip(take, "Gear", 60, 89);
        // Separate layers let flaps and gear move at the same time, as when both keys are pressed
        // together. The clips must be added before they can be looked up here.
        anim["Flaps"]!.layer = 1;
        anim["Gear"]!.layer = 2;

        var click = model.AddComponent<AudioSource>();
        click.clip = Click();
        click.playOnAwake = false;
        model.AddComponent<AnimationTestDriver>();
    }

    static Transform Pivot(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    /// <summary>
    /// Without a parent, the local position and angles are world values, as for the ground.
    /// </summary>
    static GameObject Part(string name, Transform? parent, Mesh mesh, Color color, Vector3 local, Vector3 euler)
    {
        var go = new GameObject(name, typeof(MeshFilter), typeof(MeshRenderer));
        go.GetComponent<MeshFilter>()!.sharedMesh = mesh;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(ShaderKind.Lit, name) { color = color };
        // Parenting comes before the local values are set, so they are measured from the parent.
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        go.transform.localEulerAngles = euler;
        return go;
    }

    /// <summary>A short decaying noise burst: the switch click.</summary>
    static AudioClip Click()
    {
        const int rate = 22050;
        // Integer division gives 1102 samples, about 50 ms of sound.
        var data = new float[rate / 20];
        // The loudness falls by a factor of e every 8 ms, about 176 samples. By the last sample
        // the peak has dropped from 0.6 to about 0.001, so the end is not heard as a second click.
        for (int i = 0; i < data.Length; i++)
            data[i] = Rng.Range(-1f, 1f) * 0.6f * MathF.Exp(-i / (rate * 0.008f));
        return AudioClip.Create("click", data, 1, rate);
    }
}
