using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Many point lights in one renderer (a runway's edge, centreline and approach lights, a
/// city's street lamps): positions in the object's local space, each drawn as an additive glow that
/// faces the camera, all in a single draw with the scene's other lights.</summary>
public sealed class LightSprites : Renderer
{
    public Vector3[] positions = Array.Empty<Vector3>();
    /// <summary>Per-light colours; lights past the end use <see cref="color"/>.</summary>
    public Color32[] colors = Array.Empty<Color32>();
    /// <summary>Per-light world sizes; lights past the end use <see cref="size"/>.</summary>
    public float[] sizes = Array.Empty<float>();
    /// <summary>How many of the positions are lit (the arrays may be longer).</summary>
    public int count;
    public Color color = Color.white;
    public float size = 1f;
    /// <summary>Scales every light's colour (dimming, blinking).</summary>
    public float brightness = 1f;
    public float minPixelSize = 2f;
    /// <summary>Called before the colours are read to draw, for owners that work them out only when
    /// they are seen.</summary>
    public Action? beforeDraw;
    Bounds local;
    bool dirty = true;

    /// <summary>Replaces the lights (the arrays are kept, not copied).</summary>
    public void SetLights(Vector3[] pos, Color32[]? cols = null, float[]? sz = null)
    {
        positions = pos;
        colors = cols ?? Array.Empty<Color32>();
        sizes = sz ?? Array.Empty<float>();
        count = pos.Length;
        dirty = true;
    }

    /// <summary>Call after moving lights inside the arrays.</summary>
    public void MarkChanged() => dirty = true;

    public override Bounds bounds
    {
        get
        {
            if (dirty)
            {
                dirty = false;
                int n = Math.Min(count, positions.Length);
                if (n == 0) local = default;
                else
                {
                    Vector3 mn = positions[0], mx = positions[0];
                    for (int i = 1; i < n; i++) { mn = Vector3.Min(mn, positions[i]); mx = Vector3.Max(mx, positions[i]); }
                    float pad = size;
                    for (int i = 0; i < Math.Min(n, sizes.Length); i++) pad = MathF.Max(pad, sizes[i]);
                    local = new Bounds { center = (mn + mx) * 0.5f, extents = (mx - mn) * 0.5f + new Vector3(pad) };
                }
            }
            return local.Transformed(transform.localToWorldMatrix);
        }
    }
}
