using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The earth map's picture, a pixel a kilometre: sea by its depth from the coast, sand, and
/// the mountains darker. The land mask and the heights take most of a second to read, so the pixels are
/// worked out on a worker thread when the menu first needs them (the map shows plain sea until then,
/// and nobody sees it before Play); the component hands them to the texture on the game thread.</summary>
public class MenuMapPicture : Behaviour
{
    [ProcessWide("the map's picture, painted once and kept for the process")]
    static Texture2D? texture;
    [ProcessWide("the map's pixels, painted once on a worker thread")]
    static Task<Color32[]>? painting;
    [ProcessWide("whether the painted pixels reached the texture")]
    static bool applied;

    public static int Width => (int)((WorldMap.East - WorldMap.West) / 1000f);
    public static int Height => (int)((WorldMap.North - WorldMap.South) / 1000f);
    static readonly Color Sea = new(0.09f, 0.24f, 0.38f), Shallow = new(0.16f, 0.42f, 0.52f), Sand = new(0.78f, 0.66f, 0.46f), Rock = new(0.45f, 0.36f, 0.3f);

    /// <summary>The texture, plain sea until the painting is done.</summary>
    public static Texture2D Texture
    {
        get
        {
            if (texture is null)
            {
                texture = new Texture2D(Width, Height) { name = "EarthMap" };
                texture.Fill(Sea);
                texture.Apply();
            }
            return texture;
        }
    }

    /// <summary>Starts the painting once the menu is up (its first frame is not held up by it). The land
    /// mask and the heights it reads are read-only once made, and the menu itself reads neither.</summary>
    public override void Start()
    {
        _ = Texture;
        if (!applied && painting is null) painting = Task.Run(Paint);
        // The flight's world pieces read the same land mask and relief: made after the picture, in the
        // background while the player chooses, they are ready when Fly is pressed.
        SceneWarmUp.BeginWorld(painting);
    }

    /// <summary>No worker outlives the menu: the next scene builds the world from the same land mask.</summary>
    public override void OnDestroy() => Finish();

    /// <summary>Waits for the painting and applies it.</summary>
    public static void Finish()
    {
        if (applied || painting is null) return;
        if (painting.IsFaulted) { applied = true; return; }
        Apply(painting.Result);
    }

    public override void Update()
    {
        if (applied || painting is null || !painting.IsCompleted) return;
        if (painting.IsFaulted)
        {
            Log.Error("Menu", "the earth map could not be painted: " + painting.Exception?.GetBaseException().Message);
            applied = true;
            return;
        }
        Apply(painting.Result);
    }

    static void Apply(Color32[] pixels)
    {
        texture!.SetPixels32(pixels);
        texture.Apply();
        applied = true;
    }

    static Color32[] Paint()
    {
        int w = Width, h = Height;
        var land = LandMask.Shared;
        var terrain = TerrainHeights.Shared;
        var px = new Color32[w * h];
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                float x = WorldMap.West + (i + 0.5f) * 1000f, z = WorldMap.South + (j + 0.5f) * 1000f;
                Color c = !land.IsLand(x, z)
                    ? Color.Lerp(Shallow, Sea, Mathx.Clamp(land.CoastDistance(x, z) / 12000f, 0f, 1f))
                    : Color.Lerp(Sand, Rock, Mathx.Clamp(terrain.Height(x, z) / 1200f, 0f, 1f));
                px[j * w + i] = c.ToColor32();
            }
        return px;
    }
}
