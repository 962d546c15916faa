namespace GulfFlight.Game;

/// <summary>Chooses the quality level from the frame's own work time (without the cap's wait), to hold
/// a frame rate: one level down when the median frame of the last second is over budget, one up when
/// the frames have room for some seconds. It climbs quickly when there is plenty of room; with little
/// room it tries the level above after a longer wait, and a level it had to leave soon after reaching it
/// waits twice as long before it is tried again (up to a minute), so the level does not swing between
/// two that each miss, unless the frames have since become clearly faster (a load gone).</summary>
public sealed class QualityController
{
    /// <summary>The frame time to hold, seconds.</summary>
    public readonly double budget;
    public readonly int lowest, highest;
    public int level { get; private set; }
    /// <summary>The median frame of the last judged second, seconds (0 before the first).</summary>
    public double lastMedian { get; private set; }

    public const double Window = 1.0;
    /// <summary>Over budget by this much lowers the level; under it by this much climbs fast.</summary>
    public const double LowerAbove = 1.08, RaiseBelow = 0.7, HoldBelow = 1.0;
    /// <summary>A level left for being slow is tried afresh once the frames run this much faster than then.</summary>
    public const double ForgetBelow = 0.85;
    public const double FastRaiseAfter = 2.0, SlowRaiseAfter = 8.0, MaxRaiseWait = 64.0, FailedWithin = 10.0;

    readonly double[] frames = new double[512];
    readonly double[] sorted = new double[512];
    readonly double[] raiseWait;
    // The median frame at the level below when a level was left for being too slow: a machine clearly
    // faster than that (the load gone) may try it again without the wait.
    readonly double[] failedFrom;
    double medianBeforeRaise;
    int count;
    double windowTime, clock, roomFor, fastRoomFor, raisedAt = double.NegativeInfinity;
    int raisedTo = -1;

    public QualityController(int start, int lowest = QualityLevels.Lowest, int highest = QualityLevels.Highest, double targetFps = 60.0)
    {
        this.lowest = lowest;
        this.highest = highest;
        budget = 1.0 / targetFps;
        level = Math.Clamp(start, lowest, highest);
        raiseWait = new double[highest + 1];
        Array.Fill(raiseWait, SlowRaiseAfter);
        failedFrom = new double[highest + 1];
        Array.Fill(failedFrom, double.PositiveInfinity);
    }

    /// <summary>One frame's work in seconds; true when the level changed.</summary>
    public bool Add(double seconds)
    {
        if (!(seconds > 0) || double.IsInfinity(seconds)) return false;
        clock += seconds;
        windowTime += seconds;
        if (count < frames.Length) frames[count++] = seconds;
        if (windowTime < Window) return false;
        double median = Median();
        lastMedian = median;
        double judged = windowTime;
        count = 0;
        windowTime = 0;
        return Judge(median, judged);
    }

    bool Judge(double median, double judged)
    {
        if (median > budget * LowerAbove)
        {
            roomFor = fastRoomFor = 0;
            if (level <= lowest) return false;
            // Left soon after it was reached: that level waits longer before the next try.
            if (raisedTo == level && clock - raisedAt < FailedWithin)
            {
                raiseWait[level] = Math.Min(MaxRaiseWait, raiseWait[level] * 2);
                failedFrom[level] = medianBeforeRaise;
            }
            level--;
            raisedTo = -1;
            return true;
        }
        if (level >= highest) return false;
        if (median < failedFrom[level + 1] * ForgetBelow)
        {
            raiseWait[level + 1] = SlowRaiseAfter;
            failedFrom[level + 1] = double.PositiveInfinity;
        }
        roomFor = median <= budget * HoldBelow ? roomFor + judged : 0;
        fastRoomFor = median <= budget * RaiseBelow ? fastRoomFor + judged : 0;
        // Plenty of room climbs fast, unless the level above was already left once for being too slow.
        bool failedBefore = raiseWait[level + 1] > SlowRaiseAfter;
        if ((fastRoomFor >= FastRaiseAfter && !failedBefore) || roomFor >= raiseWait[level + 1])
        {
            level++;
            medianBeforeRaise = median;
            raisedTo = level;
            raisedAt = clock;
            roomFor = fastRoomFor = 0;
            return true;
        }
        return false;
    }

    double Median()
    {
        Array.Copy(frames, sorted, count);
        Array.Sort(sorted, 0, count);
        return count % 2 == 1 ? sorted[count / 2] : (sorted[count / 2 - 1] + sorted[count / 2]) / 2;
    }
}
