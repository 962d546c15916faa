using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One group of a runway's lights drawn as camera-facing sprites: all-round lights stay as
/// they are; directional ones fade out away from their axis; PAPI units turn red or white with the
/// viewer's angle; strobes flash in sequence. Runways far from the camera are not drawn at all.</summary>
public sealed class SpriteLights : Behaviour
{
    public enum Mode { Steady, Directional, Papi, Strobe }

    public Mode mode;
    public RunwayLights? kit;
    /// <summary>Beyond this distance from the camera the group is hidden.</summary>
    public float drawDistance = 30000f;

    RunwayLight[] lights = Array.Empty<RunwayLight>();
    Vector3[] positions = Array.Empty<Vector3>();
    Color32[] colours = Array.Empty<Color32>();
    LightSprites? sprites;
    Action? refresh;
    // What the last placement saw; the colours follow from it only when they are drawn or read, so
    // frames that never draw the group (off screen, headless) skip the per-light work.
    bool stale;
    Vector3 seenFrom;
    float seenAt;
    bool seenKit;
    Color seenGreen, seenRed, seenAmber, seenWhite;
    SpriteLightsPass? pass;
    // The sphere round the sampled lights (negative: not measured since the lights were set).
    Vector3 sampleCentre;
    float sampleRadius = -1f;

    public int Count => lights.Length;
    public LightSprites? renderer => sprites;

    /// <summary>Takes the lights (world positions) and lays them out in this object's space.</summary>
    public void Set(List<RunwayLight> source, Material? material)
    {
        sprites = GetComponent<LightSprites>() ?? gameObject.AddComponent<LightSprites>();
        lights = source.ToArray();
        positions = new Vector3[lights.Length];
        colours = new Color32[lights.Length];
        var sizes = new float[lights.Length];
        var inverse = Quaternion.Inverse(transform.rotation);
        var origin = transform.position;
        for (int i = 0; i < lights.Length; i++)
        {
            positions[i] = Vector3.Transform(lights[i].position - origin, inverse);
            lights[i].position = positions[i];
            lights[i].facing = Vector3.Transform(lights[i].facing, inverse);
            sizes[i] = lights[i].size;
            colours[i] = Colour(lights[i].colour, 1f);
        }
        sprites.SetLights(positions, colours, sizes);
        sampleRadius = -1f;
        stale = false;
        sprites.beforeDraw = refresh ??= Refresh;
        sprites.minPixelSize = 2.5f;
        sprites.sharedMaterial = material;
    }

    Color32 Colour(RunwayLightColour c, float strength)
    {
        Color baseColour = kit is null ? Color.white : c switch
        {
            RunwayLightColour.Green => kit.greenLight,
            RunwayLightColour.Red => kit.redLight,
            RunwayLightColour.Amber => kit.amberLight,
            _ => kit.whiteLight,
        };
        return (baseColour * strength).WithAlpha(1f).ToColor32();
    }

    public override void OnEnable()
    {
        pass = gameObject.scene?.GetOrAddSystem<SpriteLightsPass>();
        pass?.Add(this);
    }

    public override void OnDisable()
    {
        pass?.Remove(this);
        pass = null;
    }

    /// <summary>Shows or hides the group for the viewer and notes what its colours follow from; the
    /// scene's <see cref="SpriteLightsPass"/> calls it once a frame after LateUpdate.</summary>
    internal void Place(Vector3 cameraPosition, float daylight)
    {
        if (sprites is null) return;
        var viewer = transform.InverseTransformPoint(cameraPosition);
        bool show = positions.Length > 0 && Near(viewer);
        if (sprites.enabled != show) sprites.enabled = show;
        if (!show) return;
        // Lit by day too, as runways are, but dimmed in daylight.
        float offset = kit is null ? 0f : kit.globalBrightnessOffset;
        sprites.brightness = MathF.Max(0f, 1f + offset) * (1f - 0.6f * daylight);
        if (mode == Mode.Steady) return;
        seenFrom = viewer;
        seenAt = Time.time;
        seenKit = kit is not null;
        if (kit is not null) { seenGreen = kit.greenLight; seenRed = kit.redLight; seenAmber = kit.amberLight; seenWhite = kit.whiteLight; }
        stale = true;
    }

    /// <summary>Whether a sampled light (every 16th) lies within the draw distance. Most groups are far
    /// from the viewer: the sphere round the sampled lights rules them out without the scan.</summary>
    bool Near(Vector3 viewer)
    {
        if (sampleRadius < 0f) Sample();
        float reach = Vector3.Distance(viewer, sampleCentre) - sampleRadius;
        if (reach > 0f && reach * reach >= drawDistance * drawDistance) return false;
        float near = float.MaxValue;
        for (int i = 0; i < positions.Length; i += 16) near = MathF.Min(near, Vector3.DistanceSquared(viewer, positions[i]));
        return near < drawDistance * drawDistance;
    }

    void Sample()
    {
        Vector3 mn = new(float.MaxValue), mx = new(float.MinValue);
        for (int i = 0; i < positions.Length; i += 16) { mn = Vector3.Min(mn, positions[i]); mx = Vector3.Max(mx, positions[i]); }
        sampleCentre = (mn + mx) * 0.5f;
        float r = 0f;
        for (int i = 0; i < positions.Length; i += 16) r = MathF.Max(r, Vector3.Distance(sampleCentre, positions[i]));
        // A hair over, so rounding never rules out a light that is just in reach.
        sampleRadius = r * 1.0001f + 0.01f;
    }

    /// <summary>Brings the colours up to what the last placement saw.</summary>
    void Refresh()
    {
        if (!stale) return;
        stale = false;
        var viewer = seenFrom;
        float t = seenAt;
        for (int i = 0; i < lights.Length; i++)
        {
            ref readonly var l = ref lights[i];
            float v = RunwayLightsLayout.Visibility(l, viewer);
            colours[i] = mode switch
            {
                Mode.Papi => Seen(RunwayLightsLayout.PapiColour(l, viewer), v),
                Mode.Strobe => Seen(l.colour, RunwayLightsLayout.StrobeOn(l, t) ? v : 0f),
                _ => Seen(l.colour, v),
            };
        }
    }

    Color32 Seen(RunwayLightColour c, float strength)
    {
        Color baseColour = !seenKit ? Color.white : c switch
        {
            RunwayLightColour.Green => seenGreen,
            RunwayLightColour.Red => seenRed,
            RunwayLightColour.Amber => seenAmber,
            _ => seenWhite,
        };
        return (baseColour * strength).WithAlpha(1f).ToColor32();
    }

    /// <summary>The colour shown now by light i (for tests and the debug overlay).</summary>
    public Color32 ColourOf(int i)
    {
        Refresh();
        return colours[i];
    }
    public RunwayLight LightAt(int i) => lights[i];
}
