using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The mist in front of the camera inside a cloud: a white quad whose opacity wanders between
/// about half and full, a new target every 0.2 s, moving 0.05 a frame.</summary>
public class VexEffectCloudOnCamera : Behaviour
{
    public static readonly Vector3 LocalPosition = new(0f, 0f, 5f);
    public const float Period = 0.2f, Step = 0.05f;

    public Material? material;
    public Color color = Color.white;
    public float hasToBe = 1f;
    public float time;
    bool captured;

    public override void LateUpdate()
    {
        time += Time.deltaTime;
        if (!captured)
        {
            captured = true;
            material = GetComponent<Renderer>()?.material;
            if (material != null) color = material.color;
        }
        if (time >= Period)
        {
            time = 0f;
            hasToBe = Rng.Range(127, 255) / 255f;
        }
        if (material == null) return;
        var c = material.color;
        c.a += c.a < hasToBe ? Step : -Step;
        material.color = new Color(color.r, color.g, color.b, Mathx.Clamp01(c.a));
    }

    /// <summary>The overlay's colour, its opacity kept.</summary>
    public void setEffectColor(float r, float g, float b)
    {
        color = new Color(r, g, b, color.a);
        if (material != null) material.color = new Color(r, g, b, material.color.a);
    }
}
