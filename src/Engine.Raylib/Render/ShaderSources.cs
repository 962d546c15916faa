namespace GulfFlight.Engine.Raylib;

/// <summary>The GLSL 330 programs of the world renderer. Lighting and fog are computed in the
/// engine's left-handed world space: the sun direction, camera position and model matrices passed in
/// are the engine's own.</summary>
internal static class ShaderSources
{
    const string VertexInputs = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 mainST;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUV;
        out vec4 fragColor;

        """;

    const string VertexBody = """
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragUV = vertexTexCoord * mainST.xy + mainST.zw;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);

        """;

    /// <summary>The vertex program of a game's surface without a vertex part.</summary>
    public const string CustomSurfaceVertex = VertexInputs + "void main()\n{\n" + VertexBody + "}\n";

    /// <summary>The vertex program of a game's surface with a vertex part: the common one, with the
    /// lighting and fog functions, then the part's <c>surfaceVertex()</c> called last.</summary>
    public static string CustomVertex(string part) =>
        VertexInputs + FogAndLight + "\nuniform vec4 colDiffuse;\nuniform float dayFactor;\n" + part + "\nvoid main()\n{\n" + VertexBody + "    surfaceVertex();\n}\n";

    const string FogAndLight = """
        uniform vec3 sunDir;      // the way the sunlight travels
        uniform vec3 sunColor;    // colour times intensity
        uniform vec3 ambient;
        uniform vec3 camPos;
        uniform vec4 fogParams;   // start, end, on (0/1)
        uniform vec2 fogMode;     // 1 linear, 2 exponential, 3 exponential squared; density
        uniform vec3 fogColor;
        // A program made for one fog (FOG_NONE, FOG_LINEAR, FOG_EXP, FOG_EXP2) works out only that one:
        // a software renderer runs every side of a branch.
        #if defined(FOG_NONE)
        float fogKeep(vec3 p) { return 1.0; }
        #elif defined(FOG_LINEAR)
        float fogKeep(vec3 p) { return clamp((fogParams.y - length(p - camPos)) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0); }
        #elif defined(FOG_EXP)
        float fogKeep(vec3 p) { return exp(-fogMode.y * length(p - camPos)); }
        #elif defined(FOG_EXP2)
        float fogKeep(vec3 p) { float k = fogMode.y * length(p - camPos); return exp(-k * k); }
        #else
        float fogKeep(vec3 p)
        {
            if (fogParams.z < 0.5) return 1.0;
            float d = length(p - camPos);
            if (fogMode.x > 2.5) { float k = fogMode.y * d; return exp(-k * k); }
            if (fogMode.x > 1.5) return exp(-fogMode.y * d);
            return clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
        }
        #endif
        vec3 sunLight(vec3 n)
        {
            return ambient + sunColor * max(dot(n, -sunDir), 0.0);
        }
        """;

    /// <summary>Lit, unlit, transparent and additive surfaces: one program, chosen by <c>mode</c>. The
    /// sunlight is worked out per vertex (the engine's own surfaces are flat or gently curved, where it
    /// does not show) and folded into the colour, so a pixel reads one texture and fogs it.</summary>
    public const string SurfaceVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 mainST;
        uniform vec4 colDiffuse;
        uniform int mode;         // 0 lit, 1 unlit, 2 tinted (x2, blended), 3 additive
        out vec3 fragPos;
        out vec2 fragUV;
        out vec4 fragColor;
        """ + FogAndLight + """
        void main()
        {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragUV = vertexTexCoord * mainST.xy + mainST.zw;
            vec4 c = vertexColor * colDiffuse;
            if (mode == 0) c.rgb *= sunLight(normalize(mat3(matNormal) * vertexNormal));
            fragColor = c;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
    public const string SurfaceFragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUV;
        in vec4 fragColor;
        uniform sampler2D mainTex;
        uniform int mode;
        out vec4 finalColor;
        """ + FogAndLight + """
        void main()
        {
            vec4 c = texture(mainTex, fragUV) * fragColor;
            // Additive surfaces fade to nothing in the fog rather than to its colour.
            c.rgb = mix(mode == 3 ? vec3(0.0) : fogColor, c.rgb, fogKeep(fragPos));
            finalColor = c;
        }
        """;

    /// <summary>The defines that make a program for the scene's fog as it is now (see fogKeep), put
    /// after the version line.</summary>
    public static string FogVariant(string source, int fog)
    {
        string define = fog switch { 0 => "FOG_NONE", 2 => "FOG_EXP", 3 => "FOG_EXP2", _ => "FOG_LINEAR" };
        int line = source.IndexOf('\n');
        return source[..(line + 1)] + "#define " + define + "\n" + source[(line + 1)..];
    }

    /// <summary>What the engine puts before a game's surface program (see SurfaceShader): the surface
    /// inputs, the main texture and colour, the day factor, the output, lighting and fog.</summary>
    public const string CustomPrelude = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUV;
        in vec4 fragColor;
        uniform sampler2D mainTex;
        uniform vec4 colDiffuse;
        uniform float dayFactor;  // 0 night .. 1 day
        out vec4 finalColor;
        """ + FogAndLight;

    /// <summary>Height-map ground: sand, rock and shore colours by height and slope, a tiled detail
    /// texture, lit and fogged.</summary>
    public const string TerrainFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUV;
        in vec4 fragColor;
        uniform sampler2D mainTex;       // detail, tiled
        uniform vec4 colDiffuse;
        uniform vec4 terrainParams;      // detail tiling (world metres), rock height, snow-free, unused
        uniform vec3 lowColor;
        uniform vec3 highColor;
        uniform vec3 rockColor;
        out vec4 finalColor;
        """ + FogAndLight + """
        void main()
        {
            vec3 n = normalize(fragNormal);
            float h = clamp(fragPos.y / max(terrainParams.y, 1.0), 0.0, 1.0);
            vec3 c = mix(lowColor, highColor, h);
            float slope = 1.0 - n.y;
            c = mix(c, rockColor, smoothstep(0.15, 0.45, slope));
            float detail = texture(mainTex, fragPos.xz / terrainParams.x).r;
            c *= 0.75 + 0.5 * detail;
            c *= colDiffuse.rgb * fragColor.rgb;
            c *= sunLight(n);
            finalColor = vec4(mix(fogColor, c, fogKeep(fragPos)), 1.0);
        }
        """;

    /// <summary>The sky dome: a gradient from the horizon to the zenith (and to the ground colour below
    /// the horizon), worked out per vertex on a dome whose rings crowd where the gradient bends, so a
    /// pixel of clear sky only takes its interpolated colour. Under a cloud cover (CLOUDS) a pixel adds
    /// the cloud deck: noise on a plane overhead, its coordinates per vertex. Drawn behind everything
    /// (at the far end of the depth range).</summary>
    public const string SkyVertex = """
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec4 cloudParams;    // cover (0..1), drift x, drift z, unused
        out vec3 skyColor;
        #ifdef CLOUDS
        out vec2 cloudUV;
        out float cloudFade;
        #endif
        void main()
        {
            vec3 d = normalize(vertexPosition);
            float e = d.y;
            skyColor = e >= 0.0 ? mix(horizonColor, zenithColor, sqrt(clamp(e, 0.0, 1.0)))
                                : mix(horizonColor, groundColor, clamp(-e * 6.0, 0.0, 1.0));
            #ifdef CLOUDS
            cloudUV = d.xz / (max(e, 0.0) + 0.08) * 0.3 + cloudParams.yz;
            cloudFade = smoothstep(0.0, 0.1, e);
            #endif
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy, p.w * 0.99999, p.w);
        }
        """;

    /// <summary>The cloud deck's cover of a pixel (0 to 1, times 0.95) and the colour the deck has there.</summary>
    const string CloudDeck = """
        #ifdef CLOUDS
        uniform sampler2D cloudTex;
        uniform vec4 cloudParams;
        uniform vec3 cloudColor;
        in vec2 cloudUV;
        in float cloudFade;
        float cloudNoise() { return texture(cloudTex, cloudUV).r * 0.65 + texture(cloudTex, cloudUV * 2.7 + 0.37).r * 0.35; }
        float cloudCover(float n)
        {
            float t = 1.0 - cloudParams.x;
            return smoothstep(t - 0.08, t + 0.22, n) * cloudFade * 0.95;
        }
        #endif

        """;

    public const string SkyFragment = """
        in vec3 skyColor;
        out vec4 finalColor;

        """ + CloudDeck + """
        void main()
        {
            vec3 c = skyColor;
            #ifdef CLOUDS
            float n = cloudNoise();
            c = mix(c, cloudColor * (0.8 + 0.3 * n), cloudCover(n));
            #endif
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>A disc on the sky (the sun with its glow, the moon) added over the dome: a cap of rings
    /// round its centre whose colour is worked out per vertex (a ring falls on the disc's soft edge),
    /// each vertex placed by its angle from the centre and its bearing round it (uv). Under a cloud
    /// cover the deck in front dims it as it dims the dome.</summary>
    public const string SkyCapVertex = """
        layout(location = 1) in vec2 vertexTexCoord;   // angle from the centre, bearing round it (radians)
        uniform mat4 mvp;
        uniform vec3 capCentre;
        uniform vec3 capU;
        uniform vec3 capV;
        uniform vec4 capDisc;        // disc edge (cos of its radius), softness (in cos), unused, unused
        uniform vec3 discColor;
        uniform vec3 glowColor;
        uniform vec4 cloudParams;
        out vec3 capColor;
        #ifdef CLOUDS
        out vec2 cloudUV;
        out float cloudFade;
        #endif
        void main()
        {
            float a = vertexTexCoord.x, s = cos(a);
            vec3 d = s * capCentre + sin(a) * (cos(vertexTexCoord.y) * capU + sin(vertexTexCoord.y) * capV);
            float g = max(s, 0.0); g *= g; g *= g; g *= g; g *= g; g *= g; g *= g; // s^64, the glow
            capColor = glowColor * g + discColor * smoothstep(capDisc.x, capDisc.x + capDisc.y, s);
            #ifdef CLOUDS
            cloudUV = d.xz / (max(d.y, 0.0) + 0.08) * 0.3 + cloudParams.yz;
            cloudFade = smoothstep(0.0, 0.1, d.y);
            #endif
            vec4 p = mvp * vec4(d * 10.0, 1.0);
            gl_Position = vec4(p.xy, p.w * 0.99999, p.w);
        }
        """;

    public const string SkyCapFragment = """
        in vec3 capColor;
        out vec4 finalColor;

        """ + CloudDeck + """
        void main()
        {
            vec3 c = capColor;
            #ifdef CLOUDS
            c *= 1.0 - cloudCover(cloudNoise());
            #endif
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>A program's source with the version line and, when <paramref name="clouds"/>, the cloud deck.</summary>
    public static string Sky(string body, bool clouds) => (clouds ? "#version 330\n#define CLOUDS\n" : "#version 330\n") + body;

    /// <summary>Depth alone, at the near end of the range: what a later camera draws opaque over the
    /// whole of its pixels is laid into an earlier camera's depth first, so that camera's surfaces
    /// behind it fail the depth test and are never shaded. Clipped as the later camera clips them.</summary>
    public const string OccluderVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;
    public const string OccluderFragment = """
        #version 330
        out vec4 finalColor;
        void main() { gl_FragDepth = 0.0; finalColor = vec4(0.0); }
        """;

    /// <summary>Camera-facing sprites (lights, particles, strips) through raylib's batch; vertices are
    /// in world space and fogged by their view distance.</summary>
    public const string SpriteVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragUV;
        out vec4 fragColor;
        out float viewDist;
        void main()
        {
            fragUV = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            viewDist = gl_Position.w;
        }
        """;
    public const string SpriteFragment = """
        #version 330
        in vec2 fragUV;
        in vec4 fragColor;
        in float viewDist;
        uniform sampler2D texture0;
        uniform vec4 fogParams;   // start, end, on, additive (0/1)
        uniform vec2 fogMode;     // 1 linear, 2 exponential, 3 exponential squared; density
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            // The tint is in the vertex colour: raylib's batch owns colDiffuse.
            vec4 c = texture(texture0, fragUV) * fragColor;
            // Made for one fog (see FogVariant), as the surfaces are: a particle cloud covers much of
            // the screen, and every side of a branch costs.
            #if defined(FOG_NONE)
            float k = 1.0;
            #elif defined(FOG_LINEAR)
            float k = clamp((fogParams.y - viewDist) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            #elif defined(FOG_EXP)
            float k = exp(-fogMode.y * viewDist);
            #elif defined(FOG_EXP2)
            float e = fogMode.y * viewDist;
            float k = exp(-e * e);
            #else
            float k = 1.0;
            if (fogParams.z > 0.5)
            {
                float e = fogMode.y * viewDist;
                k = fogMode.x > 2.5 ? exp(-e * e) : fogMode.x > 1.5 ? exp(-e)
                  : clamp((fogParams.y - viewDist) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            }
            #endif
            // Additive sprites fade to nothing in the fog rather than to its colour.
            c.rgb = mix(fogColor * (1.0 - fogParams.w), c.rgb, k);
            finalColor = c;
        }
        """;
}
