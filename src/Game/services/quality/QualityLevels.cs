using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>What each graphics quality level draws, from 0 (fastest) to 5 (best): how far the world is
/// seen (the fog closes in with it), how far out the terrain keeps its finer meshes, the share of
/// particles (smoke, dust and the clouds' puffs), and whether the edge-smoothing pass runs when the
/// stored setting leaves it to the game. Buildings stand from level 2 up (BuildingsManager).</summary>
public static class QualityLevels
{
    public const int Lowest = 0, Highest = 5;

    /// <summary>The share of the stored visibility the fog and the camera reach.</summary>
    public static float DrawDistance(int level) => Clamp(level) switch { 0 => 0.35f, 1 => 0.45f, 2 => 0.6f, 3 => 0.8f, _ => 1f };

    /// <summary>Scales the distances at which terrain tiles change to coarser meshes.</summary>
    public static float TerrainDetail(int level) => Clamp(level) switch { 0 => 0.5f, 1 => 0.6f, 2 => 0.75f, 3 => 0.9f, _ => 1f };

    public static float ParticleShare(int level) => Clamp(level) switch { 0 => 0.3f, 1 => 0.45f, 2 => 0.6f, 3 => 0.8f, _ => 1f };

    /// <summary>Whether the edge-smoothing pass runs at this level when the stored choice is automatic.</summary>
    public static bool EdgeSmoothing(int level) => Clamp(level) >= 3;

    /// <summary>The level the game draws at now (the automatic one, 6, reads as the best until chosen).</summary>
    public static int Current => Clamp(QualitySettings.GetQualityLevel());

    static int Clamp(int level) => level is >= Lowest and <= Highest ? level : Highest;
}
