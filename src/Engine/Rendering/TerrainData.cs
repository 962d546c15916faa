using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>A square height map: resolution x resolution samples in metres, sample (i, j) at
/// x = i * size.X / (resolution - 1) east and z = j * size.Z / (resolution - 1) north of the terrain's
/// origin (its south-west corner).</summary>
public sealed class TerrainData
{
    public readonly int heightmapResolution;
    float[] heights;
    public Vector3 size;
    /// <summary>Bumped by SetHeights, so terrains rebuild their meshes.</summary>
    public int version { get; private set; }

    public TerrainData(int resolution, float sizeX, float sizeZ)
    {
        if (resolution < 2) throw new ArgumentOutOfRangeException(nameof(resolution), "a height map needs at least 2 samples a side");
        heightmapResolution = resolution;
        heights = new float[resolution * resolution];
        size = new Vector3(sizeX, 0f, sizeZ);
    }

    public float spacingX => size.X / (heightmapResolution - 1);
    public float spacingZ => size.Z / (heightmapResolution - 1);

    /// <summary>Heights in metres, row by row from the south edge (j), each row west to east (i).</summary>
    public void SetHeights(float[] metres)
    {
        if (metres.Length != heights.Length) throw new ArgumentException($"expected {heights.Length} heights, got {metres.Length}");
        heights = metres;
        float hi = 0f;
        foreach (var h in metres) hi = MathF.Max(hi, h);
        size.Y = hi;
        version++;
    }

    public float[] GetHeights() => heights;

    public float GetHeight(int i, int j)
    {
        int n = heightmapResolution;
        return heights[Math.Clamp(j, 0, n - 1) * n + Math.Clamp(i, 0, n - 1)];
    }

    /// <summary>Height at a normalised position (0..1 east, 0..1 north), bilinear between samples.</summary>
    public float GetInterpolatedHeight(float u, float v)
    {
        int n = heightmapResolution - 1;
        float x = Mathx.Clamp01(u) * n, z = Mathx.Clamp01(v) * n;
        int i = Math.Min((int)x, n - 1), j = Math.Min((int)z, n - 1);
        float fx = x - i, fz = z - j;
        float a = GetHeight(i, j), b = GetHeight(i + 1, j), c = GetHeight(i, j + 1), d = GetHeight(i + 1, j + 1);
        return Mathx.LerpUnclamped(Mathx.LerpUnclamped(a, b, fx), Mathx.LerpUnclamped(c, d, fx), fz);
    }

    /// <summary>The surface normal at sample (i, j), from its neighbours.</summary>
    public Vector3 GetNormal(int i, int j)
    {
        float dx = (GetHeight(i + 1, j) - GetHeight(i - 1, j)) / ((Math.Min(i + 1, heightmapResolution - 1) - Math.Max(i - 1, 0)) * spacingX);
        float dz = (GetHeight(i, j + 1) - GetHeight(i, j - 1)) / ((Math.Min(j + 1, heightmapResolution - 1) - Math.Max(j - 1, 0)) * spacingZ);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    /// <summary>Slope at a normalised position in degrees (0 flat).</summary>
    public float GetSteepness(float u, float v)
    {
        int n = heightmapResolution - 1;
        var nn = GetNormal((int)MathF.Round(Mathx.Clamp01(u) * n), (int)MathF.Round(Mathx.Clamp01(v) * n));
        return MathF.Acos(Mathx.Clamp(nn.Y, -1f, 1f)) * Mathx.Rad2Deg;
    }
}
