namespace GulfFlight.Game;

/// <summary>Ground levelled to one elevation: the union of a few rectangles (an airport's runways with
/// their aprons) or a disc (a helipad), blended back into the natural relief over a band around it.</summary>
public sealed class FlatSite
{
    public readonly struct Box
    {
        public readonly float cx, cz, ux, uz, halfLength, halfWidth;
        public Box(float cx, float cz, float ux, float uz, float halfLength, float halfWidth)
        { this.cx = cx; this.cz = cz; this.ux = ux; this.uz = uz; this.halfLength = halfLength; this.halfWidth = halfWidth; }
    }

    public readonly string name;
    public readonly float elevation, blend;
    public readonly Box[] boxes;
    /// <summary>Where paved surfaces lie on the level ground, the ground sinks <see cref="PitDepth"/>
    /// below them, so the pavement drawn at the exact elevation never fights the ground for the pixel.</summary>
    public Box[] pits = Array.Empty<Box>();
    public const float PitDepth = 1f;
    /// <summary>Bounds of the whole influence (boxes plus the blend band).</summary>
    public readonly float minX, maxX, minZ, maxZ;

    public FlatSite(string name, float elevation, float blend, Box[] boxes)
    {
        this.name = name; this.elevation = elevation; this.blend = blend; this.boxes = boxes;
        minX = minZ = float.MaxValue; maxX = maxZ = float.MinValue;
        foreach (var b in boxes)
        {
            float ex = MathF.Abs(b.ux) * b.halfLength + MathF.Abs(b.uz) * b.halfWidth + blend;
            float ez = MathF.Abs(b.uz) * b.halfLength + MathF.Abs(b.ux) * b.halfWidth + blend;
            minX = MathF.Min(minX, b.cx - ex); maxX = MathF.Max(maxX, b.cx + ex);
            minZ = MathF.Min(minZ, b.cz - ez); maxZ = MathF.Max(maxZ, b.cz + ez);
        }
    }

    public static FlatSite Disc(string name, float x, float z, float radius, float elevation, float blend) =>
        new(name, elevation, blend, new[] { new Box(x, z, 1, 0, 0, 0) }, radius);

    readonly float discRadius = -1;
    FlatSite(string name, float elevation, float blend, Box[] boxes, float radius) : this(name, elevation, blend + radius, boxes)
    {
        discRadius = radius;
        this.blend = blend;
    }

    public bool Touches(float x0, float z0, float x1, float z1) => maxX >= x0 && minX <= x1 && maxZ >= z0 && minZ <= z1;

    /// <summary>Distance from a point to the levelled area (0 inside it).</summary>
    public float Distance(float x, float z)
    {
        if (discRadius >= 0)
        {
            float dx = x - boxes[0].cx, dz = z - boxes[0].cz;
            return MathF.Max(0, MathF.Sqrt(dx * dx + dz * dz) - discRadius);
        }
        float best = float.MaxValue;
        for (int i = 0; i < boxes.Length; i++)
        {
            ref readonly var b = ref boxes[i];
            float dx = x - b.cx, dz = z - b.cz;
            float along = MathF.Abs(dx * b.ux + dz * b.uz) - b.halfLength;
            float across = MathF.Abs(dx * b.uz - dz * b.ux) - b.halfWidth;
            float ox = MathF.Max(along, 0), oz = MathF.Max(across, 0);
            float d = ox == 0 && oz == 0 ? 0 : MathF.Sqrt(ox * ox + oz * oz);
            if (d < best) best = d;
        }
        return best;
    }

    public bool InPit(float x, float z)
    {
        for (int i = 0; i < pits.Length; i++)
        {
            ref readonly var b = ref pits[i];
            float dx = x - b.cx, dz = z - b.cz;
            if (MathF.Abs(dx * b.ux + dz * b.uz) <= b.halfLength && MathF.Abs(dx * b.uz - dz * b.ux) <= b.halfWidth) return true;
        }
        return false;
    }

    /// <summary>How far the natural ground keeps its own height here: 0 on the level area, 1 beyond the band.</summary>
    public float NaturalWeight(float x, float z)
    {
        if (x < minX || x > maxX || z < minZ || z > maxZ) return 1f;
        float d = Distance(x, z);
        if (d <= 0) return 0f;
        if (d >= blend) return 1f;
        float t = d / blend;
        return t * t * (3 - 2 * t);
    }
}
