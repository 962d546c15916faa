using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Screen points and UI rectangles (overlay canvases: screen pixels, bottom-left origin; the
/// camera argument is for canvases drawn by a camera and is not used by overlays).</summary>
public static class RectTransformUtility
{
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, object? camera = null) =>
        rect.ContainsScreenPoint(screenPoint);

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector2 localPoint) =>
        rect.TryScreenToLocal(screenPoint, out localPoint);

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector3 worldPoint)
    {
        worldPoint = new Vector3(screenPoint, 0f);
        return rect.TryScreenToLocal(screenPoint, out _);
    }
}
