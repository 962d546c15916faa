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

    // The meshes shown: one a chunk and one for the whole tile, each taken from the pool for its detail
    // and given back when the detail changes, the tile goes whole or in chunks, or the tile goes.
    Mesh? wholeMesh;
    int wholeLevel = -1;
    readonly Mesh?[] chunkMeshes = new Mesh?[ChunksPerSide * ChunksPerSide];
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
        TerrainMeshPool.EnsureStocked();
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
                if (l == chunkLevels[k] && chunkMeshes[k] is not null && r.enabled && !force) continue;
                if (l != chunkLevels[k] || chunkMeshes[k] is null)
                {
                    GiveChunk(k);
                    int step = Math.Min(Levels[l].step, ChunkSpan);
                    var m = TerrainMeshPool.Take(ChunkSpan / step);
                    TerrainMeshes.Fill(m, heights, step, ci * ChunkSpan, cj * ChunkSpan, ChunkSpan, ChunkNames[k, l]);
                    chunkMeshes[k] = m;
                    chunkLevels[k] = l;
                    chunkFilters![k]!.sharedMesh = m;
                }
                r.enabled = true;
            }
            if (whole is not null) whole.enabled = false;
            GiveWhole();
            level = want;
            return;
        }
        if (chunkRenderers is not null)
            for (int k = 0; k < chunkRenderers.Length; k++)
            {
                if (chunkRenderers[k] is { } r) r.enabled = false;
                GiveChunk(k);
            }
        if (whole is not null) whole.enabled = true;
        level = want;
        if (want == wholeLevel && wholeMesh is not null && filter.sharedMesh == wholeMesh && !force) return;
        if (want != wholeLevel || wholeMesh is null)
        {
            GiveWhole();
            int step = Levels[want].step;
            wholeMesh = TerrainMeshPool.Take(TileSpan / step);
            TerrainMeshes.Fill(wholeMesh, heights, step, 0, 0, TileSpan, TileNames[want]);
            wholeLevel = want;
        }
        filter.sharedMesh = wholeMesh;
    }

    const int TileSpan = WorldMap.TileSamples - 1, ChunkSpan = TileSpan / ChunksPerSide;

    // Mesh names by chunk and level: fixed strings, so a refill allocates none.
    [ProcessWide("a constant table")]
    static readonly string[,] ChunkNames = MakeChunkNames();
    [ProcessWide("a constant table")]
    static readonly string[] TileNames = Levels.Select(l => $"tile x{l.step}").ToArray();

    static string[,] MakeChunkNames()
    {
        var names = new string[ChunksPerSide * ChunksPerSide, Levels.Length];
        for (int k = 0; k < names.GetLength(0); k++)
            for (int l = 0; l < Levels.Length; l++)
                names[k, l] = $"chunk {k % ChunksPerSide},{k / ChunksPerSide} x{Levels[l].step}";
        return names;
    }

    void GiveChunk(int k)
    {
        if (chunkMeshes[k] is not { } m) return;
        // The filter lets go first, so the mesh is shown nowhere once the pool has it.
        if (chunkFilters?[k] is { } f && f.sharedMesh == m) f.sharedMesh = null;
        chunkMeshes[k] = null;
        int step = Math.Min(Levels[chunkLevels[k]].step, ChunkSpan);
        chunkLevels[k] = -1;
        TerrainMeshPool.Give(m, ChunkSpan / step);
    }

    void GiveWhole()
    {
        if (wholeMesh is not { } m) return;
        if (filter is not null && filter.sharedMesh == m) filter.sharedMesh = null;
        wholeMesh = null;
        int step = Levels[wholeLevel].step;
        wholeLevel = -1;
        TerrainMeshPool.Give(m, TileSpan / step);
    }

    /// <summary>The tile's meshes go back to the pool with it.</summary>
    public override void OnDestroy()
    {
        for (int k = 0; k < chunkMeshes.Length; k++) GiveChunk(k);
        GiveWhole();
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
