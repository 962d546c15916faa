/*
 * Turns airspeed into a fore-and-aft balance point. Start sets the rest place, then Update eases
 * posZ towards the target in posHTB and writes the result to the aircraft's body, the marker and
 * this object's own transform.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Moves the centre of mass from its rest place towards its place at speed as the aircraft
/// accelerates, at most every 0.15 s.</summary>
public class VexCenterOfMass : Behaviour
{
    public Vector3 slowSpeedCenter;
    public Vector3 fastSpeedCenter;
    public Transform? centerDummie;
    public float posZ;
    public float spd = 0.1f;
    public float timer;
    public float posHTB;

    const float Period = 0.15f;

    public override void Start()
    {
        posZ = slowSpeedCenter.Z;
        if (centerDummie != null) centerDummie.localPosition = slowSpeedCenter;
    }

    public override void Update()
    {
        timer += Time.deltaTime;
        if (timer < Period) return;
        timer = 0f;
        var a = VexAircraft.aircraft;
        if (a == null || a.myBody == null || !(a.maxIAS > 0f) || a.IAS >= 1.2f * a.maxIAS) return;
        // Linear in airspeed: with slow Z 1, fast Z 0 and IAS at half of maxIAS, the target is
        // 0.5. Between 1 and 1.2 times maxIAS it runs on past the fast place; from 1.2 up the last
        // position stays.
        posHTB = slowSpeedCenter.Z - a.IAS / a.maxIAS * (slowSpeedCenter.Z - fastSpeedCenter.Z);
        posZ = Mathx.MoveTowards(posZ, posHTB, spd);
        if (MathF.Abs(posZ - posHTB) < 2f * spd) posZ = posHTB;
        var p = new Vector3(fastSpeedCenter.X, fastSpeedCenter.Y, posZ);
        if (centerDummie != null) centerDummie.localPosition = p;
        a.myBody.centerOfMass = p;
        transform.localPosition = p;
    }
}
