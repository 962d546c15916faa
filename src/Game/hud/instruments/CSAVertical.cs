/*
 * Samples the vertical speed twenty times a second, scales it with Value and rewrites the label
 * only when the resulting whole number changes.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The vertical speed read-out: 80 units a metre per second, clamped at 40 m/s, quiet near zero.</summary>
public class CSAVertical : VexAircraftDependency
{
    public UIBitmapFont? text;
    /// <summary>
    /// Outside Value's range of -3200 to 3200, so the first update with a label writes it.
    /// </summary>
    int last = int.MinValue;

    public override void aircraftOnScene() => InvokeRepeating(nameof(updateVertical), 0.05f, 0.05f);

    public static int Value(float verticalSpeed)
    {
        float v = Math.Clamp(verticalSpeed, -40f, 40f);
        int n = (int)(v / 40f * 160f * 2f / 100f * 1000f);
        return Math.Abs(n) < 3 ? 0 : n;
    }

    public void updateVertical()
    {
        int n = Value(VexAircraftFacade.verticalSpeed);
        if (n == last || text == null) return;
        last = n;
        Span<char> buf = stackalloc char[16];
        var t = new SpanText(buf);
        t.Add(n);
        t.Add(" VS");
        text.SetText(buf[..t.Length]);
    }
}
