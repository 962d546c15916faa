/*
 * Twenty times a second, turns the rose by the aircraft's heading and picks the matching text from
 * a table built once, which avoids making a string at each refresh.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The rotating compass rose and its heading read-out.</summary>
public class CSACompass : VexAircraftDependency
{
    public RectTransform? rose;
    public UIBitmapFont? text;
    [ProcessWide("a constant table")]
    static readonly string[] headings = Build();
    static string[] Build() { var s = new string[360]; for (int i = 0; i < 360; i++) s[i] = "H " + i; return s; }

    public override void aircraftOnScene() => InvokeRepeating(nameof(updateCompass), 0.05f, 0.05f);

    public void updateCompass()
    {
        float h = VexAircraft.aircraftTransform.eulerAngles.Y;
        if (rose != null) rose.localRotation = Mathx.Euler(0f, 0f, h);
        // The cast drops the fraction, so 359.7 reads "H 359"; the clamp keeps 360 inside the
        // table.
        if (text != null) text.text = headings[Math.Clamp((int)h, 0, 359)];
    }
}
