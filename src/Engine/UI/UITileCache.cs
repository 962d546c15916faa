using System.Runtime.CompilerServices;

namespace GulfFlight.Engine;

/// <summary>Which parts of the UI need drawing again. The screen is cut into square tiles; each frame
/// every tile gets a hash of the triangles that touch it (corners, colours, texture and its version, clip,
/// in drawing order), and a tile whose hash moved since it was last drawn is dirty. The backend keeps the
/// UI in a picture of its own, draws only the dirty tiles into it again (as few rectangles as the dirty
/// tiles make) and lays the tiles that hold anything over the world: a HUD whose panels and labels stand
/// still costs one texture read a covered pixel, and a moving tape only its own tiles.</summary>
public sealed class UITileCache
{
    /// <summary>The tiles' side in pixels: small enough that the tiles laid over the world and drawn
    /// again hug the panels' edges and the moving tapes (a sixth fewer pixels than at 64), large enough
    /// that planning and drawing the dirty rectangles stays cheap on the main thread (at 16 it cost more
    /// than the pixels it saved).</summary>
    public const int Tile = 32;

    int width, height, cols, rows;
    ulong[] hash = Array.Empty<ulong>(), drawn = Array.Empty<ulong>();
    bool[] covered = Array.Empty<bool>(), dirty = Array.Empty<bool>(), taken = Array.Empty<bool>();
    bool allStale = true;
    readonly List<RectInt> dirtyRects = new();
    readonly List<RectInt> coveredRuns = new();

    /// <summary>Screen rectangles in pixels, bottom-left origin.</summary>
    public readonly record struct RectInt(int x, int y, int width, int height)
    {
        public int xMax => x + width;
        public int yMax => y + height;
        public bool Overlaps(float x0, float y0, float x1, float y1) => x1 > x && x0 < xMax && y1 > y && y0 < yMax;
    }

    /// <summary>The rectangles to clear and draw again this frame, after <see cref="Plan"/>.</summary>
    public IReadOnlyList<RectInt> DirtyRects => dirtyRects;
    /// <summary>The rows of tiles holding anything, to lay over the world.</summary>
    public IReadOnlyList<RectInt> CoveredRuns => coveredRuns;
    public int dirtyTiles { get; private set; }
    public int coveredTiles { get; private set; }

    /// <summary>Forgets what was drawn: the next plan draws every tile (a new or lost picture).</summary>
    public void Invalidate() => allStale = true;

    /// <summary>Works out the dirty rectangles and the covered runs of the current draw list, and takes
    /// the dirty tiles as drawn.</summary>
    public void Plan(ReadOnlySpan<UIVertex> verts, IReadOnlyList<UIBatch> batches, int screenWidth, int screenHeight)
    {
        if (screenWidth != width || screenHeight != height) Resize(screenWidth, screenHeight);
        Array.Fill(hash, 14695981039346656037UL);
        Array.Clear(covered);
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            ulong key = Mix(Mix(14695981039346656037UL, (ulong)RuntimeHelpers.GetHashCode(batch.texture)), (ulong)batch.texture.version);
            if (batch.clipped)
                key = Mix(Mix(key, Bits(batch.clip.xMin, batch.clip.yMin)), Bits(batch.clip.xMax, batch.clip.yMax));
            int end = batch.firstVertex + batch.vertexCount;
            for (int i = batch.firstVertex; i + 2 < end; i += 3)
            {
                ref readonly var a = ref verts[i];
                ref readonly var c1 = ref verts[i + 1];
                ref readonly var c2 = ref verts[i + 2];
                // Fully transparent triangles change no pixel.
                if (a.color.a == 0 && c1.color.a == 0 && c2.color.a == 0) continue;
                float x0 = MathF.Min(a.position.X, MathF.Min(c1.position.X, c2.position.X));
                float x1 = MathF.Max(a.position.X, MathF.Max(c1.position.X, c2.position.X));
                float y0 = MathF.Min(a.position.Y, MathF.Min(c1.position.Y, c2.position.Y));
                float y1 = MathF.Max(a.position.Y, MathF.Max(c1.position.Y, c2.position.Y));
                if (batch.clipped)
                {
                    x0 = MathF.Max(x0, batch.clip.xMin); x1 = MathF.Min(x1, batch.clip.xMax);
                    y0 = MathF.Max(y0, batch.clip.yMin); y1 = MathF.Min(y1, batch.clip.yMax);
                }
                if (x1 <= x0 || y1 <= y0 || x1 <= 0 || y1 <= 0 || x0 >= width || y0 >= height) continue;
                ulong h = Mix(Mix(Mix(key, Vertex(a)), Vertex(c1)), Vertex(c2));
                // A pixel's worth of margin: edges are rasterised on the pixel they touch.
                int tx0 = Math.Max(0, (int)MathF.Floor(x0 - 1f) / Tile), tx1 = Math.Min(cols - 1, (int)MathF.Floor(x1 + 1f) / Tile);
                int ty0 = Math.Max(0, (int)MathF.Floor(y0 - 1f) / Tile), ty1 = Math.Min(rows - 1, (int)MathF.Floor(y1 + 1f) / Tile);
                for (int ty = ty0; ty <= ty1; ty++)
                    for (int tx = tx0; tx <= tx1; tx++)
                    {
                        int t = ty * cols + tx;
                        hash[t] = Mix(hash[t], h);
                        covered[t] = true;
                    }
            }
        }
        dirtyTiles = coveredTiles = 0;
        for (int t = 0; t < hash.Length; t++)
        {
            dirty[t] = allStale || hash[t] != drawn[t];
            if (dirty[t]) dirtyTiles++;
            if (covered[t]) coveredTiles++;
            drawn[t] = hash[t];
        }
        allStale = false;
        MergeDirty();
        coveredRuns.Clear();
        for (int ty = 0; ty < rows; ty++)
            for (int tx = 0; tx < cols; tx++)
            {
                if (!covered[ty * cols + tx]) continue;
                int start = tx;
                while (tx + 1 < cols && covered[ty * cols + tx + 1]) tx++;
                coveredRuns.Add(Clamp(start, ty, tx - start + 1, 1));
            }
    }

    /// <summary>Dirty tiles as rectangles: runs along a row, grown upwards while the rows above hold the
    /// same run.</summary>
    void MergeDirty()
    {
        dirtyRects.Clear();
        Array.Clear(taken);
        for (int ty = 0; ty < rows; ty++)
            for (int tx = 0; tx < cols; tx++)
            {
                int t = ty * cols + tx;
                if (!dirty[t] || taken[t]) continue;
                int x1 = tx;
                while (x1 + 1 < cols && dirty[ty * cols + x1 + 1] && !taken[ty * cols + x1 + 1]) x1++;
                int y1 = ty;
                while (y1 + 1 < rows && RowFree(y1 + 1, tx, x1)) y1++;
                for (int y = ty; y <= y1; y++)
                    for (int x = tx; x <= x1; x++) taken[y * cols + x] = true;
                dirtyRects.Add(Clamp(tx, ty, x1 - tx + 1, y1 - ty + 1));
            }
    }

    bool RowFree(int ty, int x0, int x1)
    {
        for (int x = x0; x <= x1; x++) if (!dirty[ty * cols + x] || taken[ty * cols + x]) return false;
        return true;
    }

    RectInt Clamp(int tx, int ty, int tw, int th)
    {
        int x = tx * Tile, y = ty * Tile;
        return new RectInt(x, y, Math.Min(tw * Tile, width - x), Math.Min(th * Tile, height - y));
    }

    void Resize(int w, int h)
    {
        width = Math.Max(0, w); height = Math.Max(0, h);
        cols = (width + Tile - 1) / Tile; rows = (height + Tile - 1) / Tile;
        int n = cols * rows;
        hash = new ulong[n]; drawn = new ulong[n];
        covered = new bool[n]; dirty = new bool[n]; taken = new bool[n];
        allStale = true;
    }

    static ulong Vertex(in UIVertex v) =>
        Mix(Mix(Bits(v.position.X, v.position.Y), Bits(v.uv.X, v.uv.Y)), (ulong)v.color.r | (ulong)v.color.g << 8 | (ulong)v.color.b << 16 | (ulong)v.color.a << 24);

    static ulong Bits(float a, float b) => (ulong)BitConverter.SingleToUInt32Bits(a) | (ulong)BitConverter.SingleToUInt32Bits(b) << 32;

    static ulong Mix(ulong h, ulong v)
    {
        h ^= v + 0x9E3779B97F4A7C15UL + (h << 6) + (h >> 2);
        return h * 1099511628211UL;
    }
}
