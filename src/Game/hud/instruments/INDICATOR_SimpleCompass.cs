/*
 * Shows a heading tape with three reused number slots. aircraftOnScene measures the spacing,
 * centres the slots and sets canExecute, which lets Update run. Update slides slots and half-way
 * ticks left as the heading grows, while changeText separately assigns the numbers. Fraction and
 * Numbers must therefore agree on when a slot jumps back and takes the next ten.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The sliding heading tape: three number slots tens of degrees apart and their half-way ticks,
/// moved every frame with the heading; the numbers are rewritten five times a second.</summary>
public class INDICATOR_SimpleCompass : VexAircraftDependency
{
    public RectTransform? simpleCompass0, simpleCompass1, simpleCompass2;
    public UIBitmapFont? simpleCompass0Text, simpleCompass1Text, simpleCompass2Text;
    public RectTransform? simpleCompass0_middle, simpleCompass1_middle, simpleCompass2_middle;
    public float step;
    public float a0, a1, a2;
    public bool canExecute;
    [ProcessWide("a constant table")]
    static readonly string[] tens = BuildTens();

    /// <summary>
    /// Forty entries cover the numbers from Numbers for headings of 0 to 360, the largest being 37.
    /// </summary>
    static string[] BuildTens()
    {
        var s = new string[40];
        for (int i = 0; i < s.Length; i++) s[i] = i.ToString();
        return s;
    }

    public override void aircraftOnScene()
    {
        // Without all three slots canExecute stays false, so Update does nothing and no text
        // refresh is started.
        if (simpleCompass0 == null || simpleCompass1 == null || simpleCompass2 == null) return;
        // Averages the outer slots' distances from the centre, so uneven placing still gives one
        // even spacing.
        step = (MathF.Abs(simpleCompass0.anchoredPosition.X) + MathF.Abs(simpleCompass2.anchoredPosition.X)) / 2f;
        SetX(simpleCompass0, -step); SetX(simpleCompass1, 0f); SetX(simpleCompass2, step);
        SetX(simpleCompass0_middle, -step / 2f); SetX(simpleCompass1_middle, step / 2f); SetX(simpleCompass2_middle, 1.5f * step);
        canExecute = true;
        InvokeRepeating(nameof(changeText), 0.2f, 0.2f);
    }

    static void SetX(RectTransform? r, float x) { if (r != null) r.anchoredPosition = new Vector2(x, r.anchoredPosition.Y); }

    /// <summary>The tape's offset for a heading: the fraction of h/10, but a whole step at exact tens.</summary>
    public static float Fraction(float h)
    {
        // At 123 this is 11.3, so the result is 12.3 - 11 - 1 = 0.3. At 5 it truncates to 0 and
        // gives -0.5, which the last line lifts to 0.5.
        float a0 = (h - 10f) / 10f;
        float f = h / 10f - MathF.Truncate(a0) - 1f;
        return f <= 0f ? f + 1f : f;
    }

    public override void Update()
    {
        if (!canExecute) return;
        float h = VexAircraft.aircraftTransform.eulerAngles.Y;
        a0 = (h - 10f) / 10f; a1 = h / 10f; a2 = (h + 10f) / 10f;
        float offset = step * Fraction(h);
        // At 123 the slots stand at -1.3, -0.3 and 0.7 steps, so 12 is left of the centre and 13
        // right.
        Place(simpleCompass0, simpleCompass0_middle, -step - offset);
        Place(simpleCompass1, simpleCompass1_middle, -offset);
        Place(simpleCompass2, simpleCompass2_middle, step - offset);
    }

    void Place(RectTransform? slot, RectTransform? middle, float x)
    {
        if (slot != null) { SetX(slot, x); slot.gameObject.SetActive(x >= -step && x <= step); }
        if (middle != null) { float mx = x + step / 2f; SetX(middle, mx); middle.gameObject.SetActive(mx >= -step && mx <= step); }
    }

    public void changeText()
    {
        float h = VexAircraft.aircraftTransform.eulerAngles.Y;
        var (s0, s1, s2) = Numbers(h);
        Write(simpleCompass0Text, simpleCompass0, s0);
        Write(simpleCompass1Text, simpleCompass1, s1);
        Write(simpleCompass2Text, simpleCompass2, s2);
    }

    /// <summary>The three slots' numbers (tens of degrees) for a heading.</summary>
    public static (int, int, int) Numbers(float h)
    {
        // Near north the lower tens wrap round: at 5 the slots read 35, 36 and 1, not negative
        // numbers or 0.
        bool low = h <= 10f;
        int s0 = low ? 35 : (int)MathF.Truncate((h - 10f) / 10f);
        int s1 = low ? 36 : (int)MathF.Truncate(h / 10f);
        int s2 = (int)MathF.Truncate((h + 10f) / 10f);
        return (s0, s1, s2);
    }

    void Write(UIBitmapFont? text, RectTransform? slot, int value)
    {
        if (text == null) return;
        // Relies on the position Update last gave the slot; one beyond the left edge gets no
        // number.
        text.text = slot != null && slot.anchoredPosition.X < -step ? "" : tens[Math.Clamp(value, 0, tens.Length - 1)];
    }
}
