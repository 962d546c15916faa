namespace GulfFlight.Engine;

public enum LightType { Directional, Point, Spot }

/// <summary>A light. The scene has one sun (the brightest enabled directional light, or
/// <see cref="RenderSettings.sun"/>) that lights every lit surface; point and spot lights are drawn as
/// additive glows that face the camera (runway and aircraft lights), hundreds at once.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Point;
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>For point lights: the world radius of the glow sprite.</summary>
    public float range = 10f;
    public float spotAngle = 30f;
    /// <summary>Smallest size of the glow on screen in pixels, so distant lights stay visible.</summary>
    public float minPixelSize = 2f;

    /// <summary>The registry of the scene this light shines in while enabled.</summary>
    internal RenderRegistry? registry;

    internal override void InternalEnable()
    {
        registry = RenderRegistry.For(this);
        if (registry is not null) RenderRegistry.Add(registry.lights, this);
    }

    internal override void InternalDisable()
    {
        registry?.lights.Remove(this);
        registry = null;
    }

    internal override void OnSceneChanged()
    {
        if (registry is null) return;
        InternalDisable();
        InternalEnable();
    }
}
