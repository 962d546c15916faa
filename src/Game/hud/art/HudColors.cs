/*
 * Holds the HUD's shared colours as red, green, blue and alpha, each from 0 to 1. Pictures painted
 * with them keep the colour in their pixels, so a sprite that is already cached, such as the
 * autopilot dial's face, does not follow a later change.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The HUD's one palette: dark glass panels, white text, cyan scales, amber for what is switched on.</summary>
public static class HudColors
{
    public static readonly Color Panel = new(0.04f, 0.07f, 0.11f, 0.78f);
    public static readonly Color PanelEdge = new(0.55f, 0.75f, 0.9f, 0.35f);
    public static readonly Color Button = new(0.12f, 0.17f, 0.24f, 0.92f);
    public static readonly Color ButtonEdge = new(0.6f, 0.78f, 0.92f, 0.45f);
    public static readonly Color Active = new(1f, 0.68f, 0.12f, 1f);
    public static readonly Color Scale = new(0.4f, 0.88f, 1f, 1f);
    public static readonly Color Text = Color.white;
    public static readonly Color Dim = new(0.7f, 0.78f, 0.86f, 1f);
    public static readonly Color Warning = new(1f, 0.25f, 0.2f, 1f);
    public static readonly Color Sky = new(0.2f, 0.5f, 0.85f, 1f);
    public static readonly Color Ground = new(0.5f, 0.33f, 0.16f, 1f);
}
