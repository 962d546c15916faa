/*
 * Drives the airliner-style display from the readings in VexAircraftFacade and the aircraft's
 * transform. Update waits for an aircraft, then calls aircraftOnScene, which records the visible
 * tape window and starts two repeating calls. sampleTrends eases three trend values held in
 * fields; updateTapes slides the tick slots, writes their numbers and ends by drawing those
 * trends. The slots are reused: each travels one step, jumps back and takes the next number, so
 * the position and value formulas must wrap at the same reading. Update itself moves only the
 * attitude ball.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The airliner-style speed and altitude tapes, their trend bars, the heading trend and the
/// attitude ball. Tapes redraw ten times a second; the attitude every frame.</summary>
public class BOEINGAltSpeed : VexAircraftDependency
{
    /// <summary>
    /// Index i means the same slot in a tape's tick list and label list. For readings of zero or
    /// more, slot 2 carries the round value at or just below the reading.
    /// </summary>
    public List<RectTransform> labelSpeedTraco = new();
    public List<UIBitmapFont> labelSpeed = new();
    public List<RectTransform> labelAltitudeTraco = new();
    public List<UIBitmapFont> labelAltitude = new();
    public UIBitmapFont? speed, altimeter;
    public RectTransform? imageInclinometer;
    public Image? altitudeLessZero;
    public RectTransform? tendencyAltimeter, tendencySpeedometer;
    public Image? tendencyCompassLeft, tendencyCompassRight;

    /// <summary>
    /// Y of the first and last speed slots in list order, so X may be the larger; updateTapes sorts
    /// them. Ticks of both tapes are hidden outside this range.
    /// </summary>
    public Vector2 minMaxTracoPosition;
    public float maxDeslocY;
    public float tendencyAltimeterMax, tendencySpeedMax;
    public float altimeterTendencyPercent, speedometerTendencyPercent, compassTendencyPercent;
    /// <summary>
    /// Readings of the previous sample. oldIAS holds magnitudeRigidBody, not the IAS shown on the
    /// tape.
    /// </summary>
    public float oldIAS, oldAngle;
    public float divisorAltimetro = 1f, divisorSpeedometer = 1f;
    public bool started;
    float inclinometerStartZ;


    public override void Awake()
    {
        // The trend bars' full heights are their authored sizes; they show nothing until a trend is measured.
        if (tendencyAltimeter != null) { tendencyAltimeterMax = tendencyAltimeter.sizeDelta.Y; Trend(tendencyAltimeter, 0f, tendencyAltimeterMax); }
        // The height has to be read before Trend runs, because Trend overwrites sizeDelta.Y.
        if (tendencySpeedometer != null) { tendencySpeedMax = tendencySpeedometer.sizeDelta.Y; Trend(tendencySpeedometer, 0f, tendencySpeedMax); }
    }

    public override void aircraftOnScene()
    {
        // A second run would add another pair of repeating calls and read the window from slots
        // that updateTapes has already moved.
        if (started) return;
        started = true;
        if (labelSpeedTraco.Count > 0)
            minMaxTracoPosition = new Vector2(labelSpeedTraco[0].anchoredPosition.Y, labelSpeedTraco[^1].anchoredPosition.Y);
        if (imageInclinometer != null)
        {
            imageInclinometer.localPosition = Vector3.Zero;
            imageInclinometer.localRotation = Quaternion.Identity;
            inclinometerStartZ = 0f;
            maxDeslocY = imageInclinometer.rect.width / 2f;
        }
        InvokeRepeating(nameof(updateTapes), 0.1f, 0.1f);
        InvokeRepeating(nameof(sampleTrends), 0.1f, 0.1f);
    }

    // A tape redraw formats its numbers into a buffer: the labels skip what they already show.
    static void Show(UIBitmapFont label, int v)
    {
        // The longest int, -2147483648, takes 11 characters.
        Span<char> buf = stackalloc char[12];
        var t = new SpanText(buf);
        t.Add(v);
        label.SetText(buf[..t.Length]);
    }

    public void updateTapes()
    {
        int S = (int)VexAircraftFacade.IAS;
        int A = (int)VexAircraftFacade.altimeterAltitude;
        if (speed != null) Show(speed, S);
        if (altimeter != null) Show(altimeter, Math.Max(A, 0));
        int n = labelSpeed.Count;
        float lo = MathF.Min(minMaxTracoPosition.X, minMaxTracoPosition.Y), hi = MathF.Max(minMaxTracoPosition.X, minMaxTracoPosition.Y);
        RectTransform? zero = null;
        for (int i = 0; i < n; i++)
        {
            // Slots start two steps below the centre tick. Altitude slots share this loop, so
            // labelSpeed.Count limits them too.
            int d = i - 2;
            float ys = SpeedTickY(S, d);
            if (i < labelSpeedTraco.Count)
            {
                var t = labelSpeedTraco[i];
                t.anchoredPosition = new Vector2(t.anchoredPosition.X, ys);
                int value = SpeedTickValue(S, d);
                bool shown = ys >= lo && ys <= hi;
                t.gameObject.SetActive(shown);
                // A speed below zero means nothing: its tick stays but carries no number.
                if (shown && value >= 0) Show(labelSpeed[i], value);
                else labelSpeed[i].SetText("");
            }
            if (i < labelAltitudeTraco.Count && i < labelAltitude.Count)
            {
                float ya = AltitudeTickY(A, d);
                int v = AltitudeTickValue(A, d);
                var t = labelAltitudeTraco[i];
                t.anchoredPosition = new Vector2(t.anchoredPosition.X, ya);
                // The zero tick is positioned but not shown: the below-zero image takes its place
                // from it.
                bool shown = ya >= lo && ya <= hi && v > 0;
                t.gameObject.SetActive(shown);
                if (shown) Show(labelAltitude[i], v);
                else labelAltitude[i].SetText("");
                if (v == 0) zero = t;
            }
        }
        if (zero != null && altitudeLessZero != null)
        {
            altitudeLessZero.rectTransform.anchoredPosition = zero.anchoredPosition;
            // Maps Y from -300..300 to 0..1, so zero altitude at the centre half fills the image.
            // At 299 the zero tick is near -358 and the result is already negative; from 300 up,
            // slot 0 no longer reaches zero.
            altitudeLessZero.fillAmount = (zero.anchoredPosition.Y + 300f) / 600f;
        }
        DrawTrends();
    }

    /// <summary>
    /// Twenty units of speed span 119.7. At 250 the remainder is 59.85, so the tick for d = 0 sits
    /// at -59.85 with the value 240, half a step below the centre.
    /// </summary>
    public static float SpeedTickY(int S, int d) => d * 119.7f - ((S / 10f * 59.85f) % 119.7f);
    public static int SpeedTickValue(int S, int d) => S / 20 * 20 + 20 * d;
    public static float AltitudeTickY(int A, int d) => d * 119.7f - ((A / 50f * 59.85f) % 119.7f);
    /// <summary>
    /// Both % here and in AltitudeTickY keep the sign of A, so they agree below zero: at -50 the
    /// tick for d = 0 has the value 0 and sits at +59.85.
    /// </summary>
    public static int AltitudeTickValue(int A, int d) => A - A % 100 + 100 * d;

    public void sampleTrends()
    {
        var body = VexAircraftFacade.aircraftRigidBody;
        if (body == null) return;
        float heading = VexAircraft.aircraftTransform.eulerAngles.Y;
        float speedNow = VexAircraftFacade.magnitudeRigidBody;
        // The change is per sample, so 1 or more in 0.1 s is full scale. The first sample compares
        // with a zero oldIAS, but the clamp and Ease hold that jump to one small step.
        speedometerTendencyPercent = Ease(speedometerTendencyPercent, Math.Clamp((speedNow - oldIAS) / 1f, -1f, 1f));
        altimeterTendencyPercent = Ease(altimeterTendencyPercent, Math.Clamp(body.velocity.Y / 1f, -1f, 1f));
        compassTendencyPercent = Ease(compassTendencyPercent, Math.Clamp(heading - oldAngle, -1f, 1f));
        oldIAS = speedNow;
        oldAngle = heading;
    }

    /// <summary>A trend moves 0.005 a sample towards its target and snaps when within 0.01.</summary>
    public static float Ease(float value, float target)
    {
        // The snap range is wider than the step, so a step cannot pass the target and jitter
        // around it. Going from 0 to 1 takes about 200 samples, or 20 seconds.
        if (MathF.Abs(value - target) < 0.01f) return target;
        return value + (value < target ? 0.005f : -0.005f);
    }

    void DrawTrends()
    {
        Trend(tendencyAltimeter, altimeterTendencyPercent, tendencyAltimeterMax);
        Trend(tendencySpeedometer, speedometerTendencyPercent, tendencySpeedMax);
        // The sign picks the side: a negative trend fills the left image and empties the right.
        if (tendencyCompassLeft != null) tendencyCompassLeft.fillAmount = compassTendencyPercent < 0f ? -compassTendencyPercent : 0f;
        if (tendencyCompassRight != null) tendencyCompassRight.fillAmount = compassTendencyPercent < 0f ? 0f : compassTendencyPercent;
    }

    static void Trend(RectTransform? r, float trend, float max)
    {
        if (r == null) return;
        // The size carries only the amount and the rotation carries the sign: -0.5 gives half the
        // full height, turned by 180 degrees.
        r.sizeDelta = new Vector2(r.sizeDelta.X, MathF.Abs(trend) * max);
        r.localRotation = Mathx.Euler(0f, 0f, trend >= 0f ? 0f : 180f);
    }

    public override void Update()
    {
        if (!started)
        {
            if (VexAircraft.aircraft == null) return;
            aircraftOnScene();
            isStarted = true;
        }
        if (VexAircraftFacade.aircraftRigidBody == null || imageInclinometer == null) return;
        var e = VexAircraft.aircraftTransform.eulerAngles;
        // Brings the angle to -180..180, so 350 becomes -10 and the ball moves smoothly through
        // level.
        float p = e.X > 180f ? e.X - 360f : e.X;
        imageInclinometer.localRotation = Mathx.Euler(0f, 0f, inclinometerStartZ - e.Z);
        var lp = imageInclinometer.localPosition;
        // The shift reaches maxDeslocY, half the image's width, at 36 degrees, since 36 / 180 * 5
        // = 1.
        imageInclinometer.localPosition = new Vector3(lp.X, maxDeslocY * (p / 180f * 5f), lp.Z);
    }
}
