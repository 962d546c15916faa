using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The aircraft body's surface program, handed to the engine with its materials: the livery lit
/// by the sun, a reflection of the day or night environment ("_CubeDay", "_CubeNight", as strong as
/// "_Reflection" and stronger where "_WindowMask" is green), and "_LightTex" glowing at night by "_Lights".</summary>
public static class AircraftBodyShader
{
    [ProcessWide("a constant program, made once; its property list is an immutable array")]
    public static readonly SurfaceShader Shader = new("aircraft body", """
        uniform sampler2D _WindowMask;
        uniform sampler2D _LightTex;
        uniform samplerCube _CubeDay;
        uniform samplerCube _CubeNight;
        uniform float _CubeDay_set;
        uniform float _Reflection;
        uniform float _Lights;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec4 base = texture(mainTex, fragUV) * colDiffuse * fragColor;
            vec3 c = base.rgb * sunLight(n);
            if (_CubeDay_set > 0.5)
            {
                vec3 r = reflect(normalize(fragPos - camPos), n);
                vec3 env = mix(texture(_CubeNight, r).rgb, texture(_CubeDay, r).rgb, dayFactor);
                float mask = texture(_WindowMask, fragUV).g;
                c = mix(c, env, clamp(_Reflection * (0.5 + mask), 0.0, 1.0));
            }
            c += texture(_LightTex, fragUV).rgb * _Lights * (1.0 - dayFactor);
            finalColor = vec4(mix(fogColor, c, fogKeep(fragPos)), base.a);
        }
        """,
        SurfaceProperty.Texture("_WindowMask"),
        SurfaceProperty.Texture("_LightTex", blackWhenMissing: true),
        SurfaceProperty.Cubemap("_CubeDay"),
        SurfaceProperty.Cubemap("_CubeNight", fallback: "_CubeDay"),
        SurfaceProperty.Float("_Reflection", 0.25f),
        SurfaceProperty.Float("_Lights"));
}
