using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The instrument faces' surface program: lit by the sun by day, and by the panel lights as the
/// day fades ("_PanelLight", 0 off to 1 full; a lights system may drive it).</summary>
public static class CockpitPanelShader
{
    [ProcessWide("a constant program, made once; its property list is an immutable array")]
    public static readonly SurfaceShader Shader = new("cockpit panel", """
        uniform float _PanelLight;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec4 base = texture(mainTex, fragUV) * colDiffuse * fragColor;
            vec3 c = base.rgb * sunLight(n);
            // Panel lights: the faces glow warm in the dark, fading out as the day brightens.
            c += base.rgb * vec3(1.0, 0.9, 0.75) * _PanelLight * (1.0 - dayFactor) * 0.85;
            finalColor = vec4(c, 1.0);
        }
        """,
        SurfaceProperty.Float("_PanelLight", 1f));
}
