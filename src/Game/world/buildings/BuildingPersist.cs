using System.Globalization;

namespace GulfFlight.Game;

/// <summary>One building: the heading and centre of its footprint relative to its area's origin, its
/// footprint size and its height, in metres and degrees. Its text form is six fixed-point numbers each
/// followed by "#", always in the invariant culture: the area files are written once and read on every
/// player's machine, whatever its decimal separator.</summary>
public sealed class BuildingPersist
{
    public float angle, x, z, scaleX, scaleY, scaleZ;

    public BuildingPersist() { }

    public BuildingPersist(float angle, float x, float z, float scaleX, float scaleY, float scaleZ)
    {
        this.angle = angle; this.x = x; this.z = z;
        this.scaleX = scaleX; this.scaleY = scaleY; this.scaleZ = scaleZ;
    }

    /// <summary>"10.0000#20.0000#30.0000#40.0000#50.0000#60.0000#": the record without its line end.</summary>
    public override string ToString() =>
        string.Concat(N(angle), N(x), N(z), N(scaleX), N(scaleY), N(scaleZ));

    static string N(float v) => v.ToString("0.0000", CultureInfo.InvariantCulture) + "#";

    /// <summary>Reads one record's text; null when it does not hold six numbers (the caller skips the line).</summary>
    public static BuildingPersist? FromString(string text)
    {
        var parts = text.Trim('\r', '\n', ' ').Split('#');
        if (parts.Length < 6) return null;
        var v = new float[6];
        for (int i = 0; i < 6; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i]))
                return null;
        return new BuildingPersist(v[0], v[1], v[2], v[3], v[4], v[5]);
    }

    public float Volume => scaleX * scaleY * scaleZ;
}

/// <summary>Orders records by volume, largest first, as the area tool keeps the biggest buildings.</summary>
public sealed class ComparadorDeArea : IComparer<BuildingPersist>
{
    public int Compare(BuildingPersist? a, BuildingPersist? b) => (b?.Volume ?? 0f).CompareTo(a?.Volume ?? 0f);
}
