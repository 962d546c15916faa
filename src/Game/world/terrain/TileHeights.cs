using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One tile's height samples (row j northwards from the south edge, i eastwards), with their range.</summary>
public sealed class TileHeights
{
    public readonly int column, row;
    public readonly float[] heights;
    public float min { get; private set; }
    public float max { get; private set; }

    public TileHeights(int column, int row, float[] heights)
    {
        this.column = column; this.row = row; this.heights = heights;
        Measure();
    }

    /// <summary>No sample rises above the sea: the tile is open water.</summary>
    public bool allSea => max <= 0f;

    public float At(int i, int j) => heights[j * WorldMap.TileSamples + i];

    void Measure()
    {
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var h in heights) { if (h < lo) lo = h; if (h > hi) hi = h; }
        min = lo; max = hi;
    }
}

/// <summary>Generated tiles kept for reuse: a tile that streams out and back in costs nothing the second
/// time. Bounded, the least recently used tile goes first.</summary>
public sealed class TileHeightCache
{
    readonly TerrainHeights terrain;
    readonly int capacity;
    readonly Dictionary<int, LinkedListNode<TileHeights>> index = new();
    readonly LinkedList<TileHeights> order = new();
    readonly List<FlatSite> scratch = new();

    public int generated { get; private set; }
    public int Count => index.Count;

    public TileHeightCache(TerrainHeights terrain, int capacity = 96)
    {
        this.terrain = terrain;
        this.capacity = Math.Max(1, capacity);
    }

    [ProcessWide("tile heights, cached for the process")]
    static TileHeightCache? shared;
    public static TileHeightCache Shared => shared ??= new TileHeightCache(TerrainHeights.Shared);

    public TileHeights Get(int column, int row)
    {
        int key = column * 1000 + row;
        if (index.TryGetValue(key, out var node))
        {
            order.Remove(node);
            order.AddFirst(node);
            return node.Value;
        }
        var heights = new float[WorldMap.TileSamples * WorldMap.TileSamples];
        terrain.FillTile(column, row, heights, scratch);
        generated++;
        var tile = new TileHeights(column, row, heights);
        index[key] = order.AddFirst(tile);
        if (index.Count > capacity)
        {
            var last = order.Last!;
            order.RemoveLast();
            index.Remove(last.Value.column * 1000 + last.Value.row);
        }
        return tile;
    }
}
