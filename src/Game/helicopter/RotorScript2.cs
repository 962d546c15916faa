/*
 * Tints the disc's first two materials once in Start, then leaves the renderer alone until
 * canPiscar is called. From there flicker and showDisc schedule each other through Invoke: one
 * hides the disc, the other shows it 0.05 s later and, while `can` holds, books the next flicker
 * 0.5 to 3 s ahead.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A rotor seen only as its blurred disc: main and stripe tinted at 40% in "_TintColor", and the
/// same occasional flicker as <see cref="RotorScript"/>.</summary>
public class RotorScript2 : Behaviour
{
    public const string tintProperty = "_TintColor";
    public MeshRenderer? fast;
    public Color mainColor = new(0.15f, 0.15f, 0.16f, 1f), stripeColor = new(0.95f, 0.85f, 0.2f, 1f);
    public float factor = 1f;
    public bool can;

    public override void Start()
    {
        if (fast == null) return;
        var m = fast.materials;
        if (m.Length > 0) m[0]?.SetColor(tintProperty, mainColor * 0.4f);
        if (m.Length > 1) m[1]?.SetColor(tintProperty, stripeColor * 0.4f);
    }

    public void canPiscar(bool status)
    {
        // Both pending calls are dropped first, so a repeated call can't leave two flicker chains
        // running.
        CancelInvoke(nameof(flicker));
        CancelInvoke(nameof(showDisc));
        can = status;
        if (status) Invoke(nameof(flicker), Rng.Range(RotorScript.FlickerMin, RotorScript.FlickerMax));
        else if (fast != null) fast.enabled = true;
    }

    public void flicker()
    {
        if (fast != null) fast.enabled = false;
        Invoke(nameof(showDisc), RotorScript.FlickerLength);
    }

    public void showDisc()
    {
        if (fast != null) fast.enabled = true;
        if (can) Invoke(nameof(flicker), Rng.Range(RotorScript.FlickerMin, RotorScript.FlickerMax));
    }
}
