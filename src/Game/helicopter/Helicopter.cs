using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Reports a helicopter's air speed, height and climb rate in the units its instruments use.</summary>
public class Helicopter : Behaviour
{
    public ChopperController? chopper;
    public float inputAileron, inputRudder, inputNose;

    public const float FindPeriod = 0.1f;

    public override void Start()
    {
        if (!TryFind()) InvokeRepeating(nameof(findChopper), FindPeriod, FindPeriod);
    }

    /// <summary>Looks for the flight model on this object until it is there.</summary>
    public void findChopper()
    {
        if (TryFind()) CancelInvoke(nameof(findChopper));
    }

    bool TryFind()
    {
        chopper = GetComponent<ChopperController>();
        return chopper != null;
    }

    public float GetAirspeedKnots()
    {
        var body = chopper != null ? chopper.myBody : null;
        if (body == null) return 0f;
        var v = body.velocity;
        return MathF.Sqrt(v.X * v.X + v.Z * v.Z) * ConversionsHelicopter.MeterPerSecondToKnots;
    }

    public float getAltitude() => transform.position.Y;

    public float GetRateOfClimbFPM()
    {
        var body = chopper != null ? chopper.myBody : null;
        if (body == null) return 0f;
        return body.velocity.Y * ConversionsHelicopter.MetersToFeet * 60f;
    }
}
