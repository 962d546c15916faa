using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>A flare on the screen where a bright light (the sun) is: a glow at the light and fainter
/// ghosts towards the screen centre, scaled by <see cref="brightness"/>. On a directional light it
/// sits in the direction the light comes from; elsewhere at the object.</summary>
public sealed class LensFlare : Renderer
{
    public float brightness = 1f;
    public Color color = Color.white;
    /// <summary>Size of the main glow as a fraction of the screen height.</summary>
    public float size = 0.25f;
    public bool directional = true;

    internal Vector3 DirectionOrPoint(out bool isDirection)
    {
        var light = gameObject.GetComponent<Light>();
        isDirection = directional && light is not null && light.type == LightType.Directional;
        return isDirection ? -transform.forward : transform.position;
    }

    // Flares are placed on the screen, never culled by bounds.
    public override Bounds bounds => new() { center = transform.position, extents = new Vector3(float.MaxValue / 4) };
}
