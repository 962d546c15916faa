using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Scene set-up: on its first frame gives every runway collider (a box whose object's name holds
/// "Runway_") a lights kit with this component's colours and materials, removes kits elsewhere whose
/// object is not named like this one, then switches itself off.</summary>
public sealed class WBRunwayLights : Behaviour
{
    public Color greenLight = new(0.25f, 1f, 0.4f);
    public Color redLight = new(1f, 0.16f, 0.1f);
    public Color whiteLight = new(1f, 0.95f, 0.82f);
    public Color amberLight = new(1f, 0.68f, 0.18f);
    public float globalBrightnessOffset;
    public Material? directionalLightsMat, omnidirectionalRunwayLightsMat, papiLightsMat, strobeLightsMat;

    public override void Update()
    {
        foreach (var kit in FindObjectsOfType<RunwayLights>(true))
            if (kit.gameObject.name != gameObject.name) DestroyImmediate(kit);
        foreach (var box in FindObjectsOfType<BoxCollider>(true))
        {
            if (!box.gameObject.name.Contains("Runway_", StringComparison.Ordinal)) continue;
            var kit = box.gameObject.AddComponent<RunwayLights>();
            kit.greenLight = greenLight; kit.redLight = redLight; kit.whiteLight = whiteLight; kit.amberLight = amberLight;
            kit.globalBrightnessOffset = globalBrightnessOffset;
            kit.directionalLightsMat = directionalLightsMat;
            kit.omnidirectionalRunwayLightsMat = omnidirectionalRunwayLightsMat;
            kit.papiLightsMat = papiLightsMat;
            kit.strobeLightsMat = strobeLightsMat;
        }
        enabled = false;
    }
}
