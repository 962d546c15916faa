namespace GulfFlight.Engine;

/// <summary>The drawing side of a UI graphic on the same object: its fade tint and opacity. Templates add
/// it beside an image as the engine's UI expects; the tint lives on the graphic.</summary>
public sealed class CanvasRenderer : Component
{
    Graphic? Graphic => gameObject.GetComponent<Graphic>();

    public float GetAlpha() => Graphic?.canvasRendererColor.a ?? 1f;
    public void SetAlpha(float alpha) => Graphic?.CrossFadeAlpha(alpha, 0f, true);
    public Color GetColor() => Graphic?.canvasRendererColor ?? Color.white;
    public void SetColor(Color c) => Graphic?.CrossFadeColor(c, 0f, true, true);
}
