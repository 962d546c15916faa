using System.Numerics;

namespace GulfFlight.Game;

public enum PavementKind { Runway, Taxiway, Apron }

/// <summary>A paved rectangle lying flat at its airport's elevation.</summary>
public readonly struct Pavement
{
    public readonly Vector3 centre, along;
    public readonly float halfLength, halfWidth;
    public readonly PavementKind kind;

    public Pavement(Vector3 centre, Vector3 along, float halfLength, float halfWidth, PavementKind kind)
    { this.centre = centre; this.along = along; this.halfLength = halfLength; this.halfWidth = halfWidth; this.kind = kind; }

    public Vector3 across => new(along.Z, 0, -along.X);
}

/// <summary>The paved areas of an airport beside each runway: a parallel taxiway with links at both ends
/// and the middle, and an apron beyond it, on the side away from the airport's other runways.</summary>
public static class AirportLayout
{
    public const float TaxiwayOffset = 120f, TaxiwayWidth = 23f, ApronDepth = 200f, ApronLength = 600f;
    /// <summary>From a runway's edge to the far edge of its apron.</summary>
    public const float ApronReach = TaxiwayOffset + 30f + ApronDepth;
    /// <summary>Runways and shoulders: the box collider's width is the runway's plus this.</summary>
    public const float Shoulders = 15f;

    public static List<Pavement> Build(AirportInfo a)
    {
        var list = new List<Pavement>();
        foreach (var r in a.runways)
        {
            var u = r.direction;
            var v = new Vector3(u.Z, 0, -u.X);
            var c = r.centre;
            float half = r.width / 2, hl = r.length / 2;
            list.Add(new Pavement(c, u, hl, half + Shoulders / 2, PavementKind.Runway));

            float side = Side(a, r, v);
            float taxi = half + TaxiwayOffset;
            list.Add(new Pavement(c + v * (side * taxi), u, hl, TaxiwayWidth / 2, PavementKind.Taxiway));
            // Links from the runway's shoulders to the taxiway at both ends and the middle.
            float linkHalf = (taxi - half - Shoulders / 2) / 2;
            var linkMid = v * (side * (half + Shoulders / 2 + linkHalf));
            foreach (float s in new[] { -hl + 40f, 0f, hl - 40f })
                list.Add(new Pavement(c + u * s + linkMid, v, linkHalf, TaxiwayWidth / 2, PavementKind.Taxiway));
            float apronCentre = taxi + TaxiwayWidth / 2 + 20f + ApronDepth / 2;
            float apronHalfLength = MathF.Min(ApronLength, r.length * 0.6f) / 2;
            list.Add(new Pavement(c + v * (side * apronCentre), u, apronHalfLength, ApronDepth / 2, PavementKind.Apron));
            // The apron's link to the taxiway.
            list.Add(new Pavement(c + v * (side * (taxi + TaxiwayWidth / 2 + 10f)), v, 10f + 1f, TaxiwayWidth, PavementKind.Taxiway));
        }
        return list;
    }

    /// <summary>+1 for the runway's right (seen from end1), -1 for its left.</summary>
    static float Side(AirportInfo a, RunwayInfo r, Vector3 v)
    {
        float lean = 0;
        foreach (var o in a.runways)
            if (o != r) lean -= Vector3.Dot(o.centre - r.centre, v);
        if (MathF.Abs(lean) < 1f) lean = Vector3.Dot(a.position - r.centre, v);
        return lean < -50f ? -1f : 1f;
    }
}
