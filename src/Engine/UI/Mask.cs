namespace GulfFlight.Engine;

/// <summary>Clips its children to its rectangle like <see cref="RectMask2D"/> (by the rectangle's screen
/// bounds, not by the image's shape); the image that carries it can be hidden.</summary>
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic = true;
}
