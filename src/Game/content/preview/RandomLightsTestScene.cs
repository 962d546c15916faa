using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The many-lights preview: a field of ten thousand lamps scattered by the run's seed (`--seed`)
/// on flat ground at night, seen from a free camera above its corner.</summary>
public static class RandomLightsTestScene
{
    public const string Name = "RandomLightsTest";

    public static void Build(Scene scene)
    {
        SceneSky.Build(22f, 2000f, 8000f);
        var ground = new GameObject("Ground", typeof(MeshFilter), typeof(MeshRenderer));
        ground.GetComponent<MeshFilter>()!.sharedMesh = MeshBuilder.Plane(3000f, 3000f, 10, 10);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(ShaderKind.Lit, "Sand") { color = new Color(0.83f, 0.73f, 0.55f) };
        ground.transform.position = new Vector3(RandomLights.Side * 0.5f, -0.05f, RandomLights.Side * 0.5f);
        new GameObject("Lamps").AddComponent<RandomLights>();
        var cam = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        var c = cam.GetComponent<Camera>()!;
        c.nearClipPlane = 0.3f;
        c.farClipPlane = 10000f;
        c.fieldOfView = 60f;
        cam.transform.position = new Vector3(-60f, 70f, -60f);
        cam.transform.rotation = Mathx.LookRotation(new Vector3(RandomLights.Side * 0.5f, 0f, RandomLights.Side * 0.5f) - cam.transform.position, Vector3.UnitY);
        cam.AddComponent<FreeCamera>();
    }
}
