using System.Numerics;

namespace GulfFlight.Game;

/// <summary>Samples of a cubic curve, for the planner's route line.</summary>
public static class VexBezier
{
    /// <summary>Samples at t = i / count for i from 0 to count - 1: the last one stops just short of p3.</summary>
    public static Vector3[] CalculateCubicBezierPoint(int count, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var points = new Vector3[Math.Max(0, count)];
        for (int i = 0; i < points.Length; i++)
        {
            float t = i / (float)count, u = 1f - t;
            points[i] = u * u * u * p0 + 3f * t * u * u * p1 + 3f * t * t * u * p2 + t * t * t * p3;
        }
        return points;
    }
}
