/*
 * Sets up a fixed light, camera, backdrop colour and reflection map, then hands an empty stand and
 * the reflection to a CreateMenuAircraftIcon component. No aircraft is created here; the scene
 * only prepares what that component works with.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>"AircraftIcons": the studio of the carousel's pictures, a three-quarter view of one aircraft
/// at a time on a plain backdrop (see CreateMenuAircraftIcon).</summary>
public static class AircraftIconsScene
{
    public const string Name = "AircraftIcons";

    public static void Build(Scene scene)
    {
        RenderSettings.fog = false;
        RenderSettings.ambientLight = new Color(0.6f, 0.62f, 0.68f);
        var sun = new GameObject("Key Light", typeof(Light)).GetComponent<Light>()!;
        sun.type = LightType.Directional;
        sun.intensity = 1.15f;
        sun.transform.rotation = Mathx.Euler(40f, 150f, 0f);

        var cam = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" }.GetComponent<Camera>()!;
        cam.fieldOfView = 30f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 200f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.16f, 0.2f, 0.27f, 1f);
        // About 15.4 units from the aim point, where a 30 degree view covers roughly 8.2 units of
        // height. Changing position, aim or field of view alters how large a model appears in the
        // picture.
        cam.transform.position = new Vector3(-9.6f, 4.4f, 11.6f);
        cam.transform.LookAt(new Vector3(0f, 1.3f, 0f));

        // The gradient is filled in before Apply, and the finished map is passed to the tool
        // below.
        var reflection = new Cubemap(16);
        reflection.FillGradient(new Color(0.3f, 0.3f, 0.32f), new Color(0.8f, 0.82f, 0.86f), new Color(0.5f, 0.62f, 0.8f));
        reflection.Apply();
        var stand = new GameObject("Stand").transform;
        var tool = new GameObject("CreateMenuAircraftIcon").AddComponent<CreateMenuAircraftIcon>();
        tool.stand = stand;
        tool.reflection = reflection;
    }
}
