using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One rotor's look: the sharp blades (`slow`) and the blurred disc (`fast`), each with a main and
/// a stripe material (the stripe on a second material of the same renderer, or on its own stripe renderer
/// beside it), and an occasional flicker of the blades when a template asks for it.</summary>
public class RotorScript : Behaviour
{
    public const string propertyName = "_Color";
    public MeshRenderer? slow, fast;
    /// <summary>The stripes' own renderers, where the template keeps them apart from the main parts.</summary>
    public MeshRenderer? slowStripe, fastStripe;
    public Color mainColor = new(0.15f, 0.15f, 0.16f, 1f), stripeColor = new(0.95f, 0.85f, 0.2f, 1f);
    public float factor = 1f;
    public bool can;

    public const float MainAlpha = 0.65f, StripeAlpha = 0.55f;
    public const float FlickerMin = 0.5f, FlickerMax = 3f, FlickerLength = 0.05f;

    // This rotor's own copies of its materials, taken once: main, then stripe.
    Material?[]? slowMaterials, fastMaterials;
    bool flickering;

    public override void Start()
    {
        var main = mainColor; main.a = MainAlpha;
        var stripe = stripeColor; stripe.a = StripeAlpha;
        Paint(Own(ref slowMaterials, slow, slowStripe), main, stripe);
        Paint(Own(ref fastMaterials, fast, fastStripe), main, stripe);
    }

    static Material?[] Own(ref Material?[]? cache, MeshRenderer? part, MeshRenderer? stripe)
    {
        if (cache is not null) return cache;
        var m = part != null ? part.materials : [];
        var s = m.Length > 1 ? m[1] : stripe != null ? stripe.material : null;
        return cache = [m.Length > 0 ? m[0] : null, s];
    }

    static void Paint(Material?[] m, Color main, Color stripe)
    {
        m[0]?.SetColor(propertyName, main);
        m[1]?.SetColor(propertyName, stripe);
    }

    /// <summary>The alpha of both disc materials and of both blade materials, their colours kept. A part
    /// faded out altogether is not drawn at all: an invisible disc must not hide the blades behind it.</summary>
    public void SetAlphas(float disc, float blades)
    {
        Alpha(Own(ref fastMaterials, fast, fastStripe), disc);
        Alpha(Own(ref slowMaterials, slow, slowStripe), blades);
        if (flickering) return;
        Show(fast, fastStripe, disc > 0f);
        Show(slow, slowStripe, blades > 0f);
    }

    static void Alpha(Material?[] materials, float a)
    {
        foreach (var m in materials)
        {
            if (m == null) continue;
            var c = m.GetColor(propertyName);
            if (c.a == a) continue;
            c.a = a;
            m.SetColor(propertyName, c);
        }
    }

    static void Show(MeshRenderer? part, MeshRenderer? stripe, bool on)
    {
        if (part != null) part.enabled = on;
        if (stripe != null) stripe.enabled = on;
    }

    public void canPiscar(bool status)
    {
        CancelInvoke(nameof(flicker));
        CancelInvoke(nameof(showBlades));
        can = status;
        if (status) Invoke(nameof(flicker), Rng.Range(FlickerMin, FlickerMax));
        else showAll();
    }

    /// <summary>Blades and disc vanish for a moment.</summary>
    public void flicker()
    {
        flickering = true;
        Show(slow, slowStripe, false);
        Show(fast, fastStripe, false);
        Invoke(nameof(showBlades), FlickerLength);
    }

    public void showBlades()
    {
        showAll();
        if (can) Invoke(nameof(flicker), Rng.Range(FlickerMin, FlickerMax));
    }

    void showAll()
    {
        flickering = false;
        Show(slow, slowStripe, true);
        Show(fast, fastStripe, true);
    }
}
