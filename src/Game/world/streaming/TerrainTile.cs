using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A loaded height-map tile: its samples, its neighbours, and the mesh it shows, coarser with
/// distance from the camera. Skirts hang from the mesh's edges so that neighbours at different levels
/// of detail never show a crack.</summary>
public sealed class TerrainTile : Behaviour
{
    public TileHeights? heights;
    public TerrainTile? left, top, right, bottom;
    public float basemapDistance = 1000f;
    public float heightmapPixelError = 5f;

    /// <summary>Sample steps by the camera's distance from the tile: 125 m spacing within 2 km, then
    /// 250, 500 and 1 000 m, which keeps a whole view of loaded tiles within the frame's triangles.</summary>
    [ProcessWide("a constant table")]
    public static readonly (float distance, int step)[] Levels = { (2000f, 2), (7000f, 4), (16000f, 8), (float.MaxValue, 16) };

    /// <summary>The tile carries ground for the physics only while the spawner is within this distance of
    /// it, sideways and above its highest point: a loaded tile's height field costs every physics step.</summary>
    public const float ColliderReach = 1500f;

    readonly Mesh?[] meshes = new Mesh?[4];
    HeightFieldCollider? ground;
    MeshFilter? filter;
    int level = -1;
    int frame;

    public void SetNeighbors(TerrainTile? left, TerrainTile? top, TerrainTile? right, TerrainTile? bottom)
    {
        this.left = left; this.top = top; this.right = right; this.bottom = bottom;
    }

    public override void Awake()
    {
        filter = GetComponent<MeshFilter>();
        Choose(true);
    }

    public override void Update()
    {
        // The level is looked at every eighth frame, at a different frame for each tile.
        if (((++frame + GetInstanceID()) & 7) == 0) Choose(false);
        if (((frame + GetInstanceID()) & 3) == 0) UpdateGround();
    }

    public override void Start() => UpdateGround();

    /// <summary>The height field is made when the spawner first comes near and switched off when it leaves.</summary>
    void UpdateGround()
    {
        if (heights is null) return;
        var s = TerrainSpawner.current;
        bool want = false;
        if (s is not null)
        {
            var p = s.transform.position;
            var (x0, z0) = WorldMap.TileOrigin(heights.column, heights.row);
            float dx = MathF.Max(0, MathF.Max(x0 - p.X, p.X - (x0 + WorldMap.TileSize)));
            float dz = MathF.Max(0, MathF.Max(z0 - p.Z, p.Z - (z0 + WorldMap.TileSize)));
            want = dx < ColliderReach && dz < ColliderReach && p.Y - heights.max < ColliderReach;
        }
        if (want && ground is null) ground = TileCollider.Add(gameObject, heights);
        else if (ground is not null && ground.enabled != want) ground.enabled = want;
    }

    public bool hasGround => ground is not null && ground.enabled;

    void Choose(bool force)
    {
        if (heights is null || filter is null) return;
        var cam = Camera.main;
        int want = Levels.Length - 1;
        if (cam is not null)
        {
            var p = cam.transform.position;
            var (x0, z0) = WorldMap.TileOrigin(heights.column, heights.row);
            float dx = MathF.Max(0, MathF.Max(x0 - p.X, p.X - (x0 + WorldMap.TileSize)));
            float dz = MathF.Max(0, MathF.Max(z0 - p.Z, p.Z - (z0 + WorldMap.TileSize)));
            // Height above the tile counts too: seen from high up, even the tile below is far away.
            float dy = MathF.Max(0, p.Y - heights.max);
            float d = MathF.Sqrt(dx * dx + dz * dz + dy * dy);
            for (int i = 0; i < Levels.Length; i++) if (d < Levels[i].distance) { want = i; break; }
        }
        if (want == level && !force) return;
        level = want;
        filter.sharedMesh = meshes[want] ??= TerrainMeshes.Tile(heights, Levels[want].step);
    }

    public int currentStep => level >= 0 ? Levels[level].step : 0;
}
