using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The angle-of-attack needle and value: the angle between the nose and the flight path, eased and capped at 16.</summary>
public class INDICATOR_AngleAttack : VexAircraftDependency
{
    public RectTransform? imgNeedle;
    public UIBitmapFont? txtVerticalSpeed;
    public float angleAttack, angleAttackHasToBeOld, startRotation;
    int lastTenths = int.MinValue;

    public override void aircraftOnScene()
    {
        if (imgNeedle != null) startRotation = imgNeedle.localEulerAngles.Z;
        InvokeRepeating(nameof(updateAngle), 0.1f, 0.1f);
    }

    public void updateAngle()
    {
        var body = VexAircraftFacade.aircraftRigidBody;
        float alpha = 0f;
        if (body != null && body.velocity.Length() > 1f)
            alpha = Mathx.Angle(VexAircraft.aircraftTransform.forward, body.velocity);
        Step(alpha);
        if (imgNeedle != null) imgNeedle.localRotation = Mathx.Euler(0f, 0f, startRotation + Dial(angleAttack));
        int tenths = (int)MathF.Round(angleAttack * 10f);
        if (txtVerticalSpeed != null && tenths != lastTenths)
        {
            lastTenths = tenths;
            Span<char> buf = stackalloc char[16];
            var t = new SpanText(buf);
            t.AddTenths(angleAttack);
            txtVerticalSpeed.SetText(buf[..t.Length]);
        }
    }

    /// <summary>One 0.1 s step of the shown value towards the measured angle.</summary>
    public void Step(float alpha)
    {
        if (MathF.Abs(alpha - angleAttackHasToBeOld) <= 0.1f) alpha = angleAttackHasToBeOld;
        float t = MathF.Min(alpha, 16f);
        if (MathF.Abs(angleAttack - t) < 0.15f) angleAttack = t;
        else angleAttack += angleAttack < t ? 0.1f : -0.1f;
        angleAttackHasToBeOld = t;
    }

    /// <summary>The dial's turn for a value: 45 a degree to 2, then 11.25 a degree plus 90 to 8, then 2.8125 a degree plus 180.</summary>
    public static float Dial(float v)
    {
        if (v <= 2f) return 45f * v;
        if (v <= 8f) return v * 0.125f * 90f + 90f;
        return v * 0.0625f * 45f + 180f;
    }
}
