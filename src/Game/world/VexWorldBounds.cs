using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Keeps the flown aircraft inside the world: past the ceiling or the edge of the region the
/// outward motion stops at the bound, so no flight, however long, reaches heights or distances where the
/// altimeter overflows or positions lose their precision.</summary>
public sealed class VexWorldBounds : Behaviour
{
    /// <summary>Metres above sea level; under the altimeter's 99 999 ft and above every type's ceiling.</summary>
    public const float Ceiling = 30000f;
    /// <summary>Metres from the world's origin (OMDB), well beyond the map of the region.</summary>
    public const float EdgeRadius = 600000f;

    public override void FixedUpdate()
    {
        var body = VexAircraft.aircraft?.myBody;
        if (body is null) return;
        Hold(body);
    }

    /// <summary>Moves a body that is beyond a bound back onto it and removes its outward speed.</summary>
    public static bool Hold(Rigidbody body)
    {
        var p = body.position;
        var v = body.velocity;
        bool held = false;
        if (p.Y > Ceiling)
        {
            p.Y = Ceiling;
            if (v.Y > 0) v.Y = 0;
            held = true;
        }
        var flat = new Vector2(p.X, p.Z);
        float r = flat.Length();
        if (r > EdgeRadius)
        {
            var outward = flat / r;
            flat = outward * EdgeRadius;
            p.X = flat.X;
            p.Z = flat.Y;
            float along = v.X * outward.X + v.Z * outward.Y;
            if (along > 0) { v.X -= along * outward.X; v.Z -= along * outward.Y; }
            held = true;
        }
        if (!held) return false;
        body.position = p;
        body.velocity = v;
        return true;
    }
}
