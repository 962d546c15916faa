using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A loaded height-map tile: its samples, its neighbours, and the mesh it shows, coarser with
/// distance from the camera. A tile near the camera is drawn in chunks instead, each at the detail of its
/// own distance and each dropped when out of view. Skirts hang from the meshes' edges so that neighbours
/// at different levels of detail never show a crack.</summary>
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

    /// <summary>A tile whose box comes within this distance of the camera is drawn in chunks.</summary>
    public const float ChunkedWithin = 7000f;
    public const int ChunksPerSide = 4;

    readonly Mesh?[] meshes = new Mesh?[4];
    readonly Mesh?[,] chunkMeshes = new Mesh?[ChunksPerSide * ChunksPerSide, 4];
    MeshFilter?[]? chunkFilters;
    MeshRenderer?[]? chunkRenderers;
    readonly int[] chunkLevels = new int[ChunksPerSide * ChunksPerSide];
    HeightFieldCollider? ground;
    MeshFilter? filter;
    MeshRenderer? whole;
    int level = -1;
    int frame;

    public void SetNeighbors(TerrainTile? left, TerrainTile? top, TerrainTile? right, TerrainTile? bottom)
    {
        this.left = left; this.top = top; this.right = right; this.bottom = bottom;
    }

    public override void Awake()
    {
        filter = GetComponent<MeshFilter>();
        whole = GetComponent<MeshRenderer>();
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
        var (x0, z0) = WorldMap.TileOrigin(heights.column, heights.row);
        float d = cam is null ? float.MaxValue : Distance(cam.transform.position, x0, z0, WorldMap.TileSize);
        int want = LevelAt(d);
        bool chunked = d < ChunkedWithin;
        if (chunked)
        {
            var p = cam!.transform.position;
            EnsureChunks();
            const float size = WorldMap.TileSize / ChunksPerSide;
            for (int k = 0; k < chunkLevels.Length; k++)
            {
                int ci = k % ChunksPerSide, cj = k / ChunksPerSide;
                int l = LevelAt(Distance(p, x0 + ci * size, z0 + cj * size, size));
                var r = chunkRenderers![k]!;
                // The tile creator gives the tile its material after it woke; the chunks take it from the tile.
                if (whole is not null) r.sharedMaterial = whole.sharedMaterial;
                if (l == chunkLevels[k] && r.enabled && !force) continue;
                chunkLevels[k] = l;
                chunkFilters![k]!.sharedMesh = chunkMeshes[k, l] ??= TerrainMeshes.Chunk(heights, Levels[l].step, ci, cj, ChunksPerSide);
                r.enabled = true;
            }
            if (whole is not null) whole.enabled = false;
            level = want;
            return;
        }
        if (chunkRenderers is not null) foreach (var r in chunkRenderers) if (r is not null) r.enabled = false;
        if (whole is not null) whole.enabled = true;
        if (want == level && !force && filter.sharedMesh is not null) return;
        level = want;
        filter.sharedMesh = meshes[want] ??= TerrainMeshes.Tile(heights, Levels[want].step);
    }

    /// <summary>From a point to a square of the map seen from it: sideways, and its height above the
    /// tile's highest ground (seen from high up, even the ground below is far away).</summary>
    float Distance(System.Numerics.Vector3 p, float x0, float z0, float size)
    {
        float dx = MathF.Max(0, MathF.Max(x0 - p.X, p.X - (x0 + size)));
        float dz = MathF.Max(0, MathF.Max(z0 - p.Z, p.Z - (z0 + size)));
        float dy = MathF.Max(0, p.Y - heights!.max);
        return MathF.Sqrt(dx * dx + dz * dz + dy * dy);
    }

    static int LevelAt(float d)
    {
        // The quality level moves the distances out (more detail) or in.
        d /= QualityLevels.TerrainDetail(QualityLevels.Current);
        for (int i = 0; i < Levels.Length; i++) if (d < Levels[i].distance) return i;
        return Levels.Length - 1;
    }

    void EnsureChunks()
    {
        if (chunkRenderers is not null) return;
        chunkFilters = new MeshFilter?[chunkLevels.Length];
        chunkRenderers = new MeshRenderer?[chunkLevels.Length];
        for (int k = 0; k < chunkLevels.Length; k++)
        {
            var go = new GameObject($"Chunk {k % ChunksPerSide},{k / ChunksPerSide}", typeof(MeshFilter), typeof(MeshRenderer)) { layer = gameObject.layer };
            go.transform.SetParent(transform, false);
            chunkFilters[k] = go.GetComponent<MeshFilter>();
            chunkRenderers[k] = go.GetComponent<MeshRenderer>();
            chunkRenderers[k]!.sharedMaterial = whole?.sharedMaterial;
            chunkLevels[k] = -1;
        }
    }

    /// <summary>The finest step drawn anywhere on the tile.</summary>
    public int currentStep
    {
        get
        {
            if (level < 0) return 0;
            if (chunkRenderers is null || whole is null || whole.enabled) return Levels[level].step;
            int finest = Levels[^1].step;
            foreach (var l in chunkLevels) if (l >= 0) finest = Math.Min(finest, Levels[l].step);
            return finest;
        }
    }

    /// <summary>Whether the tile is drawn in chunks (it is near the camera).</summary>
    public bool chunked => whole is not null && !whole.enabled && chunkRenderers is not null;
}
