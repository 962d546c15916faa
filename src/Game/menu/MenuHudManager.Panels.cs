using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

public partial class MenuHudManager
{
    /// <summary>How far each panel goes off screen, and how fast (units a second).</summary>
    public const float MissionsOff = -700f, OptionsOff = 1200f, DescriptionOff = -500f, BottomOff = -500f, HeaderOff = 500f;
    public const float MissionsSpeed = 1800f, PanelSpeed = 1200f;

    public override void Update()
    {
        if (MenuGlowLookAt.execute)
            foreach (var g in glows) if (g != null) g.LookUpdate();

        // While the player drags the view or walks the pilot, the panels slide out of the way.
        moverHudPraFora = MenuClickOnUI.clickOnAir;
        mover = is3PersonActive || moverHudPraFora;
        float dt = Time.deltaTime;
        float dir = mover ? 1f : -1f;
        SlideX(hudMissions, -MissionsSpeed * dir * dt, MissionsOff, firstPosition[3]);
        SlideX(hudOptions, PanelSpeed * dir * dt, firstPosition[4], OptionsOff);
        SlideX(hudDescriptionAircraft, -PanelSpeed * dir * dt, DescriptionOff, firstPosition[2]);
        SlideY(hudBottonAircrafts, -PanelSpeed * dir * dt, BottomOff, firstPosition[1]);
        SlideY(hudHeaderAircrafts, PanelSpeed * dir * dt, firstPosition[0], HeaderOff);

        // The press of this frame only: a held key would open and close the window every frame.
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.East)) CloseWindow();
    }

    static void SlideX(RectTransform? rt, float step, float min, float max)
    {
        if (rt == null) return;
        var p = rt.anchoredPosition;
        rt.anchoredPosition = new Vector2(Mathx.Clamp(p.X + step, MathF.Min(min, max), MathF.Max(min, max)), p.Y);
    }

    static void SlideY(RectTransform? rt, float step, float min, float max)
    {
        if (rt == null) return;
        var p = rt.anchoredPosition;
        rt.anchoredPosition = new Vector2(p.X, Mathx.Clamp(p.Y + step, MathF.Min(min, max), MathF.Max(min, max)));
    }
}
