using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Sets its canvas's scale factor: a constant one, or one that fits a reference resolution to
/// the window, matching its width, its height or a blend of both (blended in log space so that a
/// window twice as wide and half as tall at 0.5 keeps the scale at 1).</summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    public ScaleMode uiScaleMode = ScaleMode.ConstantPixelSize;
    public float scaleFactor = 1f;
    public Vector2 referenceResolution = new(800f, 600f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight;
    public float referencePixelsPerUnit = 100f;

    public float ComputeScaleFactor()
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor > 0f && float.IsFinite(scaleFactor) ? scaleFactor : 1f;
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f) return 1f;
        float lw = MathF.Log2(Screen.width / referenceResolution.X);
        float lh = MathF.Log2(Screen.height / referenceResolution.Y);
        float s = screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Pow(2f, MathF.Min(lw, lh)),
            ScreenMatchMode.Shrink => MathF.Pow(2f, MathF.Max(lw, lh)),
            _ => MathF.Pow(2f, lw + (lh - lw) * Mathx.Clamp01(matchWidthOrHeight)),
        };
        return float.IsFinite(s) && s > 0f ? s : 1f;
    }

    internal override void InternalEnable()
    {
        if (GetComponent<Canvas>() is { } c) c.PlaceOnScreen();
    }
}
