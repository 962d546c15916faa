using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One rotor's look: the sharp blades (`slow`) and the blurred disc (`fast`), each with a main
/// and a stripe material, and an occasional flicker of the blades when a template asks for it.</summary>
public class RotorScript : Behaviour
{
    public const string propertyName = "_Color";
    public MeshRenderer? slow, fast;
    public Color mainColor = new(0.15f, 0.15f, 0.16f, 1f), stripeColor = new(0.95f, 0.85f, 0.2f, 1f);
    public float factor = 1f;
    public bool can;

    public const float MainAlpha = 0.65f, StripeAlpha = 0.55f;
    public const float FlickerMin = 0.5f, FlickerMax = 3f, FlickerLength = 0.05f;

    // This rotor's own copies of its materials, taken once.
    Material?[]? slowMaterials, fastMaterials;

    public override void Start()
    {
        var main = mainColor; main.a = MainAlpha;
        var stripe = stripeColor; stripe.a = StripeAlpha;
        Paint(Own(ref slowMaterials, slow), main, stripe);
        Paint(Own(ref fastMaterials, fast), main, stripe);
    }

    static Material?[] Own(ref Material?[]? cache, MeshRenderer? r) => cache ??= r != null ? r.materials : [];

    static void Paint(Material?[] m, Color main, Color stripe)
    {
        if (m.Length > 0) m[0]?.SetColor(propertyName, main);
        if (m.Length > 1) m[1]?.SetColor(propertyName, stripe);
    }

    /// <summary>The alpha of both disc materials and of both blade materials, their colours kept.</summary>
    public void SetAlphas(float disc, float blades)
    {
        Alpha(Own(ref fastMaterials, fast), disc);
        Alpha(Own(ref slowMaterials, slow), blades);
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

    public void canPiscar(bool status)
    {
        if (status)
        {
            can = true;
            CancelInvoke(nameof(flicker));
            Invoke(nameof(flicker), Rng.Range(FlickerMin, FlickerMax));
        }
        else
        {
            can = false;
            CancelInvoke(nameof(flicker));
            CancelInvoke(nameof(showBlades));
            Show(true);
        }
    }

    public void flicker()
    {
        Show(false);
        Invoke(nameof(showBlades), FlickerLength);
    }

    public void showBlades()
    {
        Show(true);
        if (can) Invoke(nameof(flicker), Rng.Range(FlickerMin, FlickerMax));
    }

    void Show(bool on)
    {
        if (slow != null) slow.enabled = on;
    }
}
