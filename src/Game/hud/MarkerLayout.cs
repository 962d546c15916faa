using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Keeps the labels over the view readable: each label is pulled inside the screen, and one
/// that would lie over a HUD panel or a label placed before it is stacked a label's height up or down;
/// when no nearby slot is free it is hidden. The destination is placed first and always shows; the
/// others follow nearest first, so a far label gives way to a near one, and where labels crowd the
/// farther ones are drawn fainter. Works in screen pixels on arrays it keeps, so a frame's layout
/// allocates nothing.</summary>
public sealed class MarkerLayout
{
    public struct Entry
    {
        /// <summary>Where the label would sit (screen pixels, bottom-left origin).</summary>
        public Rect box;
        public float distance;
        /// <summary>The destination: placed first, and shown even where no slot is free.</summary>
        public bool wins;
        /// <summary>In: the label held a slot last frame, `last` away from its point; while that slot stays
        /// free it keeps it rather than hopping to another as the labels round it move.</summary>
        public bool hadSlot;
        public Vector2 last;
        /// <summary>Out: the move from `box` to where the label goes.</summary>
        public Vector2 shift;
        /// <summary>Out: whether the label shows.</summary>
        public bool shown;
        /// <summary>Out: how opaque a shown label should be (1, less for a far one among nearer neighbours).</summary>
        public float opacity;
    }

    readonly Entry[] entries;
    readonly int[] order;
    readonly Rect[] placed;
    readonly Rect[] obstacles;
    int count, obstacleCount;

    /// <summary>Stacking steps tried, in label heights: here, above, below, two above, two below.</summary>
    [ProcessWide("a constant table")]
    static readonly float[] Steps = { 0f, 1f, -1f, 2f, -2f };
    /// <summary>The destination may travel further to leave a panel: up to this many half sizes each way.</summary>
    const int WinnerSteps = 8;
    /// <summary>Each nearer label crowding a label takes this much of its opacity, down to the floor.</summary>
    public const float CrowdFade = 0.25f, MinOpacity = 0.45f;
    /// <summary>A label fades in or out over this time rather than popping.</summary>
    public const float FadeSeconds = 0.25f;

    public MarkerLayout(int capacity, int obstacleCapacity = 32)
    {
        entries = new Entry[capacity];
        order = new int[capacity];
        placed = new Rect[capacity];
        obstacles = new Rect[obstacleCapacity];
    }

    public int Count => count;
    public ref Entry this[int i] => ref entries[i];
    public Rect[] ObstacleStore => obstacles;
    /// <summary>Where the last arrangement put the labels it showed, in the order it placed them.</summary>
    internal ReadOnlySpan<Rect> Placed => placed.AsSpan(0, placedCount);
    int placedCount;

    public void Clear() { count = 0; obstacleCount = 0; }

    public int Add(Rect box, float distance, bool wins)
    {
        if (count >= entries.Length) return -1;
        entries[count] = new Entry { box = box, distance = distance, wins = wins };
        return count++;
    }

    /// <summary>Adds a label that held a slot `last` away from its point the frame before.</summary>
    public int Add(Rect box, float distance, bool wins, Vector2 last)
    {
        int k = Add(box, distance, wins);
        if (k >= 0) { entries[k].hadSlot = true; entries[k].last = last; }
        return k;
    }

    public void AddObstacle(Rect r)
    {
        if (obstacleCount < obstacles.Length) obstacles[obstacleCount++] = r;
    }

    /// <summary>Sets how many of <see cref="ObstacleStore"/>'s first rectangles are obstacles (filled by the caller).</summary>
    public void UseObstacles(int n) => obstacleCount = Math.Clamp(n, 0, obstacles.Length);

    /// <summary>Places every label inside `screen`, `gap` pixels clear of the others and of the panels.</summary>
    public void Arrange(Rect screen, float gap)
    {
        for (int i = 0; i < count; i++) order[i] = i;
        // Insertion sort: the destination first, then nearest first (a handful of labels a frame).
        for (int i = 1; i < count; i++)
        {
            int k = order[i], j = i - 1;
            while (j >= 0 && Before(k, order[j])) { order[j + 1] = order[j]; j--; }
            order[j + 1] = k;
        }
        int nPlaced = 0;
        for (int o = 0; o < count; o++)
        {
            ref var e = ref entries[order[o]];
            e.shown = false;
            e.shift = Vector2.Zero;
            var home = Inside(e.box, screen);
            bool found = false;
            Rect at = home;
            Rect least = home;
            if (e.wins) found = NearestFree(home, e.box.size, screen, nPlaced, gap, out at, out least);
            else
            {
                // Its own place first, then last frame's slot, then the others in turn.
                if (Free(home, nPlaced, gap)) { at = home; found = true; }
                else if (e.hadSlot && e.last != Vector2.Zero)
                {
                    var c = Inside(Moved(e.box, e.last.X, e.last.Y), screen);
                    if (Free(c, nPlaced, gap)) { at = c; found = true; }
                }
            }
            if (!e.wins)
                for (int st = 1; st < Steps.Length && !found; st++)
                {
                    var c = Inside(Moved(home, 0f, Steps[st] * (e.box.height + gap)), screen);
                    if (Free(c, nPlaced, gap)) { at = c; found = true; }
                }
            // The destination shows even where nothing is free: where it covers the panels least.
            if (!found && e.wins) { at = least; found = true; }
            if (!found) continue;
            e.shown = true;
            e.shift = new Vector2(at.x - e.box.x, at.y - e.box.y);
            e.opacity = e.wins ? 1f : MathF.Max(MinOpacity, 1f - CrowdFade * Crowding(at, nPlaced));
            placed[nPlaced++] = at;
        }
        placedCount = nPlaced;
    }

    /// <summary>How many labels placed before (the destination and nearer ones) stand within half a label's
    /// height of `r`: its neighbours in a stack or a tight row count, labels well apart do not.</summary>
    int Crowding(Rect r, int nPlaced)
    {
        float m = r.height * 0.5f;
        var g = Rect.MinMax(r.xMin - m, r.yMin - m, r.xMax + m, r.yMax + m);
        int n = 0;
        for (int i = 0; i < nPlaced; i++) if (g.Overlaps(placed[i])) n++;
        return n;
    }

    /// <summary>One frame's step of a label's opacity toward `target`: a whole fade takes <see cref="FadeSeconds"/>.</summary>
    public static float FadeToward(float current, float target, float dt)
    {
        float step = dt > 0f ? dt / FadeSeconds : 0f;
        return current < target ? MathF.Min(target, current + step) : MathF.Max(target, current - step);
    }

    /// <summary>The free slot nearest `home` on a grid of half the label's size around it; with none free,
    /// `least` is the slot that covers the least of the panels (nearest among equals), so a destination
    /// with nowhere to go hides as little as it can.</summary>
    internal bool NearestFree(Rect home, Vector2 size, Rect screen, int nPlaced, float gap, out Rect best, out Rect least)
    {
        best = least = home;
        // Nothing is nearer than its own place (a slot pushed back onto it by the screen's edge is the same
        // rectangle): when that is free the search is over before it starts.
        if (Free(home, nPlaced, gap)) return true;
        // A slot is kept inside the screen along each axis on its own, and a rectangle meets another when
        // it does along both axes: so what each column and each row of slots meets is worked out once, and
        // a slot's test is a bit of its column's mask, where each slot tested every rectangle before.
        const int G = 2 * WinnerSteps + 1;
        float sx = (size.X + gap) * 0.5f, sy = (size.Y + gap) * 0.5f;
        Span<float> xs = stackalloc float[G], ys = stackalloc float[G];
        for (int i = 0; i < G; i++)
        {
            var c = Inside(Moved(home, (i - WinnerSteps) * sx, (i - WinnerSteps) * sy), screen);
            xs[i] = c.x;
            ys[i] = c.y;
        }
        float w = home.width, h = home.height;
        Span<int> blocked = stackalloc int[G];
        blocked.Clear();
        for (int p = 0; p < nPlaced; p++)
        {
            var o = placed[p];
            int mx = 0, my = 0;
            for (int i = 0; i < G; i++)
            {
                // As Free widens the slot by the gap for the labels placed before.
                var gx = Rect.MinMax(xs[i] - gap, 0f, xs[i] + w + gap, 0f);
                if (o.xMax > gx.xMin && o.xMin < gx.xMax) mx |= 1 << i;
                var gy = Rect.MinMax(0f, ys[i] - gap, 0f, ys[i] + h + gap);
                if (o.yMax > gy.yMin && o.yMin < gy.yMax) my |= 1 << i;
            }
            for (int i = 0; i < G; i++) if ((mx >> i & 1) != 0) blocked[i] |= my;
        }
        int n = obstacleCount;
        Span<float> wide = stackalloc float[n * G], high = stackalloc float[n * G];
        // Which columns and rows each panel takes some width and height of: the only slots it covers.
        Span<int> wideIn = stackalloc int[n], highIn = stackalloc int[n];
        for (int k = 0; k < n; k++)
        {
            var o = obstacles[k];
            int mx = 0, my = 0, ax = 0, ay = 0;
            for (int i = 0; i < G; i++)
            {
                float x0 = xs[i], x1 = xs[i] + w, y0 = ys[i], y1 = ys[i] + h;
                if (o.xMax > x0 && o.xMin < x1) mx |= 1 << i;
                if (o.yMax > y0 && o.yMin < y1) my |= 1 << i;
                float a = wide[k * G + i] = MathF.Min(x1, o.xMax) - MathF.Max(x0, o.xMin);
                float b = high[k * G + i] = MathF.Min(y1, o.yMax) - MathF.Max(y0, o.yMin);
                if (a > 0f) ax |= 1 << i;
                if (b > 0f) ay |= 1 << i;
            }
            wideIn[k] = ax;
            highIn[k] = ay;
            for (int i = 0; i < G; i++) if ((mx >> i & 1) != 0) blocked[i] |= my;
        }
        float bestD = float.MaxValue, leastCover = float.MaxValue, leastD = float.MaxValue;
        // The nearest free slot, the first of equals; how much of the panels a slot covers only counts
        // when none is free.
        const int All = (1 << G) - 1;
        bool anyFree = false;
        for (int i = 0; i < G && !anyFree; i++) anyFree = (blocked[i] & All) != All;
        if (anyFree)
        {
            for (int i = 0; i < G; i++)
                for (int j = 0; j < G; j++)
                {
                    float dx = xs[i] - home.x, dy = ys[j] - home.y, d = dx * dx + dy * dy;
                    if (d < bestD && (blocked[i] >> j & 1) == 0) { bestD = d; best = new Rect(xs[i], ys[j], w, h); }
                }
            return true;
        }
        for (int i = 0; i < G; i++)
            for (int j = 0; j < G; j++)
            {
                float dx = xs[i] - home.x, dy = ys[j] - home.y, d = dx * dx + dy * dy;
                float cover = 0f;
                for (int k = 0; k < n; k++)
                    if ((wideIn[k] >> i & highIn[k] >> j & 1) != 0) cover += wide[k * G + i] * high[k * G + j];
                if (cover < leastCover || (cover == leastCover && d < leastD)) { leastCover = cover; leastD = d; least = new Rect(xs[i], ys[j], w, h); }
            }
        return false;
    }

    /// <summary>How much of the panels `r` covers, in square pixels.</summary>
    float Covered(Rect r)
    {
        float a = 0f;
        for (int i = 0; i < obstacleCount; i++)
        {
            var o = obstacles[i];
            float w = MathF.Min(r.xMax, o.xMax) - MathF.Max(r.xMin, o.xMin), h = MathF.Min(r.yMax, o.yMax) - MathF.Max(r.yMin, o.yMin);
            if (w > 0f && h > 0f) a += w * h;
        }
        return a;
    }

    bool Before(int a, int b)
    {
        ref var x = ref entries[a];
        ref var y = ref entries[b];
        if (x.wins != y.wins) return x.wins;
        return x.distance < y.distance;
    }

    bool Free(Rect r, int nPlaced, float gap)
    {
        var g = Rect.MinMax(r.xMin - gap, r.yMin - gap, r.xMax + gap, r.yMax + gap);
        for (int i = 0; i < nPlaced; i++) if (g.Overlaps(placed[i])) return false;
        for (int i = 0; i < obstacleCount; i++) if (r.Overlaps(obstacles[i])) return false;
        return true;
    }

    static Rect Moved(Rect r, float dx, float dy) => new(r.x + dx, r.y + dy, r.width, r.height);

    /// <summary>Moved the least way to lie inside the screen (against its lower-left when larger).</summary>
    internal static Rect Inside(Rect r, Rect screen)
    {
        float x = r.x, y = r.y;
        if (x + r.width > screen.xMax) x = screen.xMax - r.width;
        if (y + r.height > screen.yMax) y = screen.yMax - r.height;
        if (x < screen.x) x = screen.x;
        if (y < screen.y) y = screen.y;
        return new Rect(x, y, r.width, r.height);
    }
}
