using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The runway-lights kit: lays the lights of one runway from its heading, two end positions
/// and its width, as camera-facing sprites in four groups (steady all-round lights, directional
/// lights, the PAPI and the strobes).</summary>
public sealed class RunwayLights : Behaviour
{
    public Color greenLight = new(0.25f, 1f, 0.4f);
    public Color redLight = new(1f, 0.16f, 0.1f);
    public Color whiteLight = new(1f, 0.95f, 0.82f);
    public Color amberLight = new(1f, 0.68f, 0.18f);
    public float globalBrightnessOffset;
    public Material? directionalLightsMat, omnidirectionalRunwayLightsMat, papiLightsMat, strobeLightsMat;

    [ProcessWide("one light material shared by every runway")]
    static Material? defaultMaterial;
    static Material DefaultMaterial => defaultMaterial ??= new Material(ShaderKind.Additive, "Runway Lights");

    /// <summary>Builds the lights between the two positions (the bars sit at them) and returns their
    /// object, placed at the second position with the given rotation.</summary>
    public GameObject init(Quaternion threshold1Rotation, Vector3 threshold1Position, Vector3 threshold2Position, float width)
    {
        var root = new GameObject("RunwayLights " + gameObject.name);
        root.transform.SetPositionAndRotation(threshold2Position, threshold1Rotation);
        var all = new List<RunwayLight>();
        RunwayLightsLayout.Build(threshold1Position, threshold2Position, width, all);

        var steady = new List<RunwayLight>();
        var directional = new List<RunwayLight>();
        var papi = new List<RunwayLight>();
        var strobes = new List<RunwayLight>();
        foreach (var l in all)
        {
            if (l.kind == RunwayLightKind.Papi) papi.Add(l);
            else if (l.kind == RunwayLightKind.Strobe) strobes.Add(l);
            else if (l.facing == Vector3.Zero) steady.Add(l);
            else directional.Add(l);
        }
        Group(root, "Omnidirectional", SpriteLights.Mode.Steady, steady, omnidirectionalRunwayLightsMat);
        Group(root, "Directional", SpriteLights.Mode.Directional, directional, directionalLightsMat);
        Group(root, "PAPI", SpriteLights.Mode.Papi, papi, papiLightsMat);
        Group(root, "Strobes", SpriteLights.Mode.Strobe, strobes, strobeLightsMat);
        return root;
    }

    void Group(GameObject root, string name, SpriteLights.Mode mode, List<RunwayLight> lights, Material? material)
    {
        if (lights.Count == 0) return;
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var s = go.AddComponent<SpriteLights>();
        s.mode = mode;
        s.kit = this;
        s.Set(lights, material ?? DefaultMaterial);
    }
}
