using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A development field of lamps for looking at many lights at once: <see cref="lightAmount"/>
/// point lights in one sprite renderer, "RandomLights", scattered over a 300 m square from this object.
/// The scatter follows the run's seed, so the same run shows the same field.</summary>
public class RandomLights : Behaviour
{
    public const float Side = 300f;
    public Material? material;
    public int lightAmount = 10000;

    public override void Start()
    {
        var go = new GameObject("RandomLights");
        go.transform.SetParent(transform, false);
        var sprites = go.AddComponent<LightSprites>();
        sprites.sharedMaterial = material;
        sprites.size = 1.5f;
        sprites.color = new Color(1f, 0.85f, 0.55f);
        sprites.SetLights(Scatter(Math.Max(0, lightAmount), Rng.seed));
    }

    /// <summary>The lamps' places on the ground, x and z in [0, 300), drawn from the seed alone (the
    /// flight's own random sequence is left where it was).</summary>
    public static Vector3[] Scatter(int n, int seed)
    {
        var random = new Random(seed);
        var at = new Vector3[n];
        for (int i = 0; i < n; i++) at[i] = new Vector3((float)random.NextDouble() * Side, 0f, (float)random.NextDouble() * Side);
        return at;
    }
}
