using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>A small test pilot for the rotorcraft model, which has no height hold of its own: the
/// collective (the facade throttle) holds a climb rate towards a height, the cyclic holds an attitude
/// towards a ground speed along the way to a target, and the wings are kept level.</summary>
public sealed class HeliPilot
{
    readonly ChopperController chopper;
    readonly Rigidbody body;
    readonly float power, weight;
    public float groundY;
    public float targetHeight;
    /// <summary>Where to go; null: hold the present place.</summary>
    public Vector3? target;
    public float cruise = 45f, maxPitch = 24f;
    public bool landing;

    public HeliPilot(GameObject root, float groundY)
    {
        chopper = root.GetComponent<ChopperController>()!;
        body = root.GetComponent<Rigidbody>()!;
        power = root.GetComponent<VexAircraft>()!.MaxEnginePower;
        weight = body.mass * 9.81f;
        this.groundY = groundY;
    }

    /// <summary>How high the pivot stands above the ground when the aircraft rests on its gear.</summary>
    public float stand;

    /// <summary>Height of the gear above the ground.</summary>
    public float Height => body.position.Y - groundY - stand;

    public Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    public void Fly()
    {
        float agl = Height;
        var e = Mathx.ToEuler(body.rotation);
        float pitch = Signed(e.X), roll = Signed(e.Z);
        var up = Vector3.Transform(Vector3.UnitY, body.rotation);

        // Collective: the hover setting for this attitude, plus a share of the climb-rate error.
        float hover = (weight + MathF.Abs(pitch) * chopper.StallMultiplier) / (power * MathF.Max(0.5f, up.Y));
        float wantVs = landing ? (agl > 25f ? -4f : agl > 5f ? -2f : -0.8f) : Mathx.Clamp((targetHeight - agl) * 0.5f, -4f, 8f);
        float vs = body.velocity.Y;
        float collective = Mathx.Clamp(hover + (wantVs - vs) * 0.08f, 0f, 1f);
        if (landing && chopper.isLanded) collective = 0f;
        VexAircraftFacade.changeThrottle(collective);

        // Cyclic: a wanted ground velocity (towards the target, slowing as it comes near); the error along
        // the nose is taken out with the pitch, the error across it with a small bank.
        var fwd = Horizontal(Vector3.Transform(Vector3.UnitZ, body.rotation));
        if (fwd.LengthSquared() > 1e-6f) fwd = Vector3.Normalize(fwd);
        var right = new Vector3(fwd.Z, 0f, -fwd.X);
        var v = Horizontal(body.velocity);
        var want = Vector3.Zero;
        float dist = 0f, steer = 0f;
        if (target is Vector3 t)
        {
            var to = Horizontal(t - body.position);
            dist = to.Length();
            if (dist > 0.01f) want = to / dist * MathF.Min(cruise, MathF.Sqrt(2f * 1.6f * dist));
            // Far out, the nose is turned towards the target.
            if (dist > 60f && !landing)
            {
                var dir = to / dist;
                float err = MathF.Atan2(Vector3.Cross(fwd, dir).Y, Vector3.Dot(fwd, dir)) * Mathx.Rad2Deg;
                steer = Mathx.Clamp(err * 0.05f, -1f, 1f);
            }
        }
        var error = want - v;
        float near = dist > 60f ? 1f : 0.3f;
        float wantPitch = Mathx.Clamp(Vector3.Dot(error, fwd) * 1.5f, -maxPitch * near, maxPitch * near);
        // Out of collective and sinking (the blimp's engines cannot hold it nose-down): speed is given up
        // for height, or the flight ends in the ground.
        float shortfall = wantVs - vs;
        if (collective >= 1f && shortfall > 0.5f) wantPitch *= Mathx.Clamp(1f - (shortfall - 0.5f) * 0.5f, 0.1f, 1f);
        float wantBank = Mathx.Clamp(Vector3.Dot(error, right) * 1.5f, dist > 60f ? -8f : -2.4f, dist > 60f ? 8f : 2.4f);
        if (chopper.isLanded) wantPitch = wantBank = 0f;
        VexAircraftFacade.setElevatorInput(-Mathx.Clamp((wantPitch - pitch) * 0.5f, -1f, 1f));
        VexAircraftFacade.setAileronInput(Mathx.Clamp((wantBank + roll) * 0.5f, -1f, 1f));
        VexAircraftFacade.setRudderInput(steer);
    }

    static float Signed(float deg) => deg > 180f ? deg - 360f : deg;
}
