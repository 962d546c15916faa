/*
 * Draws meshes, terrain chunks and depth-only occluders for one camera at a time. Begin takes the
 * camera and starts a new stamp; each Draw or DrawTerrain then sets the blend mode, picks and
 * binds a program through Use, uploads transform and material uniforms, and issues the draw.
 * Programs are cached by fog kind, and by shader for game surfaces, while the terrain has a single
 * one. The fields current and blend mirror GL state to skip repeated binds, so code that binds a
 * program or changes blending elsewhere must be followed by Invalidate.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace GulfFlight.Engine.Raylib;

/// <summary>Draws mesh renderers with the surface and terrain programs, and the surface programs the
/// game hands over (compiled on first use).</summary>
internal sealed class MeshDrawer
{
    /// <summary>
    /// Made without a fog kind, so its shader keeps the fallback fogKeep, which tests fogParams and
    /// fogMode at run time, and one program serves every fog.
    /// </summary>
    readonly Surface terrain;
    // The engine's surface program and each game program, made for each kind of fog as first drawn in it.
    readonly Surface?[] surfaces = new Surface?[4];
    /// <summary>
    /// The fog kind is part of the key because it is compiled in as a define: one shader seen under
    /// linear and then exponential fog holds two entries.
    /// </summary>
    readonly Dictionary<(SurfaceShader, int), Surface> custom = new();
    [ProcessWide("the backend's fallback materials")]
    static readonly Material fallback = new(ShaderKind.Lit, "Default") { };
    /// <summary>
    /// Id of the program this class last enabled; 0 means unknown and makes the next draw flush
    /// raylib's batch and enable its program again.
    /// </summary>
    uint current;

    /// <summary>A program and the locations the mesh draw sets.</summary>
    sealed class Surface
    {
        public readonly GpuProgram p;
        /// <summary>
        /// A location may be negative when a program lacks the uniform; Bind and BindCube then
        /// return without touching a texture unit.
        /// </summary>
        public readonly int mvp, model, normal, st, color, mode, tex, sunDir, sunColor, ambient, camPos, fog, fogColor, fogMode;
        public readonly int terrainParams, lowColor, highColor, rockColor, dayFactor;
        /// <summary>For a game's program: each property's uniform, and for textures its "_set" flag.</summary>
        public readonly SurfaceShader? shader;
        /// <summary>
        /// Both run parallel to shader.properties, index for index, and stay empty for the engine's
        /// own programs, which SetMaterial never sends to SetProperties.
        /// </summary>
        public readonly int[] propertyLocs = Array.Empty<int>(), setLocs = Array.Empty<int>();
        /// <summary>
        /// The cameraStamp at which the scene uniforms were last set. It starts at -1 while the
        /// counter starts at 0, so a new program gets them on its first use.
        /// </summary>
        public int frameStamp = -1;

        /// <summary>
        /// Holds the names that the constructor looks up for every program, so a uniform added
        /// there belongs in this list too.
        /// </summary>
        [ProcessWide("a constant table")]
        static readonly string[] Standard =
        {
            "mvp", "matModel", "matNormal", "mainST", "colDiffuse", "mode", "mainTex", "sunDir", "sunColor", "ambient",
            "camPos", "fogParams", "fogColor", "terrainParams", "lowColor", "highColor", "rockColor", "fogMode", "dayFactor",
        };

        /// <summary>
        /// An explicit vertex source wins, then the shader's own vertex part wrapped by
        /// CustomVertex, then the common custom vertex program. A negative fogKind leaves the
        /// sources without a fog define.
        /// </summary>
        public Surface(string name, string fs, SurfaceShader? shader = null, int fogKind = -1, string? vs = null)
        {
            this.shader = shader;
            var names = new List<string>(Standard);
            if (shader is not null)
                foreach (var prop in shader.properties) { names.Add(prop.name); names.Add(prop.name + "_set"); }
            vs ??= shader?.vertex is { } part ? ShaderSources.CustomVertex(part) : ShaderSources.CustomSurfaceVertex;
            // Both stages get the same define, since the vertex stage may call fogKeep or sunLight
            // too. It goes in after the first line because GLSL wants the version first: kind 2
            // gives "#version 330", then "#define FOG_EXP".
            if (fogKind >= 0) { vs = ShaderSources.FogVariant(vs, fogKind); fs = ShaderSources.FogVariant(fs, fogKind); }
            p = new GpuProgram(name, vs, fs, names.ToArray());
            mvp = p.Loc("mvp"); model = p.Loc("matModel"); normal = p.Loc("matNormal"); st = p.Loc("mainST");
            color = p.Loc("colDiffuse"); mode = p.Loc("mode"); tex = p.Loc("mainTex"); sunDir = p.Loc("sunDir");
            sunColor = p.Loc("sunColor"); ambient = p.Loc("ambient"); camPos = p.Loc("camPos"); fog = p.Loc("fogParams");
            fogColor = p.Loc("fogColor"); fogMode = p.Loc("fogMode"); dayFactor = p.Loc("dayFactor");
            if (shader is not null)
            {
                propertyLocs = new int[shader.properties.Length];
                setLocs = new int[shader.properties.Length];
                for (int i = 0; i < propertyLocs.Length; i++)
                {
                    propertyLocs[i] = p.Loc(shader.properties[i].name);
                    setLocs[i] = p.Loc(shader.properties[i].name + "_set");
                }
            }
            terrainParams = p.Loc("terrainParams"); lowColor = p.Loc("lowColor"); highColor = p.Loc("highColor"); rockColor = p.Loc("rockColor");
        }
    }

    int cameraStamp;
    /// <summary>
    /// Use reads the camera position for camPos from this copy, while the transforms use the frame
    /// passed to each draw, so both must describe the same camera.
    /// </summary>
    CameraFrame frame;

    readonly GpuProgram occluder;
    readonly int occluderMvp;

    public MeshDrawer()
    {
        terrain = new Surface("terrain", ShaderSources.TerrainFragment);
        occluder = new GpuProgram("occluder", ShaderSources.OccluderVertex, ShaderSources.OccluderFragment, "mvp");
        occluderMvp = occluder.Loc("mvp");
    }

    /// <summary>Whether the material's surfaces cover every pixel they are drawn on (nothing cut out),
    /// so they can hide what an earlier camera would draw under them.</summary>
    public static bool Covers(Material? m) =>
        m is null || m.surfaceShader is not { } shader || !shader.fragment.Contains("discard", StringComparison.Ordinal);

    /// <summary>The mesh's depth at the near end of the range, no colour (see the occluder program),
    /// seen by the camera of <paramref name="f"/>.</summary>
    public void DrawOccluder(MeshRenderer r, int sub, in CameraFrame f)
    {
        var mesh = r.drawMesh;
        if (mesh is null) return;
        var gpu = GpuMeshes.Get(mesh);
        if (gpu is null) return;
        // Shares current with the surface programs, so a run of occluders binds once and the next
        // surface draw sees a different id and binds its own.
        if (current != occluder.id)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableShader(occluder.id);
            current = occluder.id;
        }
        Matrix4x4 model = r.drawMatrix;
        GpuProgram.SetMatrix(occluderMvp, model * f.viewProjection);
        // A negative determinant means the model mirrors the mesh and turns its winding round, so
        // the opposite face is culled for this draw and the usual setting is put back after it.
        bool mirrored = Det3(model) < 0;
        if (mirrored) Rlgl.SetCullFace(RaylibSpace.DefaultCullFace);
        // A submesh index past the end draws the last one: sub 3 of a mesh with 2 submeshes
        // becomes 1.
        GpuMeshes.Draw(gpu, Math.Min(sub, mesh.subMeshCount - 1));
        if (mirrored) Rlgl.SetCullFace(RaylibSpace.CullFace);
        RenderStats.Add(1, gpu.subCount[Math.Min(sub, gpu.subCount.Length - 1)] / 3);
    }

    /// <summary>A new camera: scene uniforms are set again on each program's first use.</summary>
    public void Begin(in CameraFrame f)
    {
        // Clearing current and blend along with the new stamp makes the first draw set its GL
        // state afresh, whatever ran between cameras.
        frame = f;
        cameraStamp++;
        current = 0;
        blend = -1;
    }

    /// <summary>Something else (raylib's batch) bound its own program: bind ours again on the next draw.</summary>
    public void Invalidate() { current = 0; blend = -1; }

    // The blend mode last set for a mesh; -1 after anything else drew.
    int blend = -1;

    /// <summary>A change of blend mode flushes raylib's batch, which leaves no program bound: the mesh
    /// program is bound again after it (else a see-through mesh drawn after a glow draws nothing).</summary>
    void Blend(ShaderKind k)
    {
        // Everything but Additive blends as Alpha, lit and custom surfaces included, so going from
        // Lit to TransparentUnlit changes nothing and keeps the program bound.
        int want = k == ShaderKind.Additive ? (int)BlendMode.Additive : (int)BlendMode.Alpha;
        if (want == blend) return;
        Rlgl.SetBlendMode((BlendMode)want);
        blend = want;
        current = 0;
    }

    /// <summary>
    /// Returns the program bound and with its scene uniforms set, ready for per-object ones. A
    /// Custom kind without a shader falls through to the engine's surface program.
    /// </summary>
    Surface Use(ShaderKind kind, SurfaceShader? shader = null)
    {
        // FogKind gives 0 to 3, which fits the four slots of surfaces. It is read at each draw, so
        // a change of fog selects another program at once.
        int fog = SceneLighting.FogKind();
        var s = kind switch
        {
            ShaderKind.Custom when shader is not null => Custom(shader, fog),
            ShaderKind.Terrain => terrain,
            _ => surfaces[fog] ??= new Surface("surface", ShaderSources.SurfaceFragment, fogKind: fog, vs: ShaderSources.SurfaceVertex),
        };
        if (current != s.p.id)
        {
            // Sprites still queued in raylib's batch must go out before the switch; the flush
            // leaves no program bound, so enabling comes after it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableShader(s.p.id);
            current = s.p.id;
        }
        // Uniform values stay with their program, so once per camera is enough. Light or fog
        // values changed between two draws of one camera reach an already used program at the next
        // Begin.
        if (s.frameStamp != cameraStamp)
        {
            s.frameStamp = cameraStamp;
            SceneLighting.Apply(s.sunDir, s.sunColor, s.ambient, s.fog, s.fogColor, additive: false, s.fogMode);
            GpuProgram.Set(s.camPos, frame.position);
            GpuProgram.Set(s.dayFactor, SceneLighting.DayFactor());
        }
        return s;
    }

    Surface Custom(SurfaceShader shader, int fog)
    {
        // The prelude supplies the version line, inputs, output and lighting functions, so the
        // game's fragment text starts after those and must not declare them again.
        if (!custom.TryGetValue((shader, fog), out var s))
            custom[(shader, fog)] = s = new Surface(shader.name, ShaderSources.CustomPrelude + "\n" + shader.fragment, shader, fog);
        return s;
    }

    public void Draw(MeshRenderer r, Material? m, int sub, in CameraFrame f)
    {
        var mesh = r.drawMesh;
        if (mesh is null) return;
        var gpu = GpuMeshes.Get(mesh);
        if (gpu is null) return;
        m ??= fallback;
        GpuTargets.Prepare(m);
        // Blend comes before Use: a change of mode clears current, and Use then binds the program
        // again before any uniform is set.
        Blend(m.shaderKind);
        var s = Use(m.shaderKind, m.surfaceShader);
        Matrix4x4 model = r.drawMatrix;
        SetTransform(s, model, f);
        SetMaterial(s, m);
        bool mirrored = Det3(model) < 0;
        if (mirrored) Rlgl.SetCullFace(RaylibSpace.DefaultCullFace);
        GpuMeshes.Draw(gpu, Math.Min(sub, mesh.subMeshCount - 1));
        if (mirrored) Rlgl.SetCullFace(RaylibSpace.CullFace);
        RenderStats.Add(1, gpu.subCount[Math.Min(sub, gpu.subCount.Length - 1)] / 3);
    }

    [ProcessWide("the backend's fallback materials")]
    static readonly Material terrainFallback = new(ShaderKind.Terrain, "Terrain");

    /// <summary>Each chunk in view at the detail its distance asks for.</summary>
    public void DrawTerrain(Terrain t, Material? m, in CameraFrame f)
    {
        if (t.terrainData is null) return;
        m ??= terrainFallback;
        GpuTargets.Prepare(m);
        Blend(m.shaderKind);
        // A Lit material on a terrain is drawn with the terrain program as well; other kinds keep
        // their own program.
        var s = Use(m.shaderKind == ShaderKind.Terrain || m.shaderKind == ShaderKind.Lit ? ShaderKind.Terrain : m.shaderKind, m.surfaceShader);
        // Only the position counts, not rotation or scale, so the model never mirrors and the
        // culling needs no switch here.
        var model = Matrix4x4.CreateTranslation(t.transform.position);
        SetTransform(s, model, f);
        SetMaterial(s, m);
        // SetMaterial has already set the colours for a Terrain material; this covers the rest,
        // such as a Lit one drawn by the terrain program.
        if (m.shaderKind != ShaderKind.Terrain) SetTerrainColours(s, m);
        for (int cz = 0; cz < Terrain.ChunksPerSide; cz++)
            for (int cx = 0; cx < Terrain.ChunksPerSide; cx++)
            {
                if (!f.Visible(t.ChunkBounds(cx, cz))) continue;
                var gpu = GpuMeshes.Get(t.ChunkMesh(cx, cz, t.ChooseLod(cx, cz, f.position)));
                if (gpu is null) continue;
                GpuMeshes.Draw(gpu, 0);
                RenderStats.Add(1, gpu.indexCount / 3);
            }
    }

    static void SetTransform(Surface s, in Matrix4x4 model, in CameraFrame f)
    {
        GpuProgram.SetMatrix(s.mvp, model * f.viewProjection);
        GpuProgram.SetMatrix(s.model, model);
        // The inverse transpose keeps normals square to their surface under uneven scale: a scale
        // of 2 in y halves the normal's y before the shader normalises it. A matrix flattened to
        // zero on an axis has no inverse and falls back to identity.
        if (!Matrix4x4.Invert(model, out var inv)) inv = Matrix4x4.Identity;
        GpuProgram.SetMatrix(s.normal, Matrix4x4.Transpose(inv));
    }

    void SetMaterial(Surface s, Material m)
    {
        var k = m.shaderKind;
        Vector4 col = m.GetVector("_Color");
        // Mode 0, the lit path, also stands for Terrain and Custom kinds. For the tinted modes the
        // factor 2 makes a tint of 0.5 neutral: 2 * 0.5 = 1 leaves _Color as it is.
        int mode = 0;
        switch (k)
        {
            case ShaderKind.Unlit: mode = 1; break;
            case ShaderKind.TransparentUnlit: mode = 2; col *= 2f * m.GetVector("_TintColor"); break;
            case ShaderKind.Additive: mode = 3; col *= 2f * m.GetVector("_TintColor"); break;
        }
        GpuProgram.Set(s.color, col);
        GpuProgram.Set(s.mode, mode);
        GpuProgram.Set(s.st, m.ST("_MainTex"));
        // The detail texture stands in for a Terrain material alone. A Lit one without a texture
        // samples white, so the terrain shader's 0.75 + 0.5 * detail comes to 1.25.
        Bind(s.tex, 0, k == ShaderKind.Terrain && m.mainTexture is null ? DetailId : GpuTargets.TextureId(m.mainTexture));
        if (s.shader is { } shader) SetProperties(s, shader, m);
        else if (k == ShaderKind.Terrain) SetTerrainColours(s, m);
    }

    /// <summary>A game program's properties: floats, then textures and cube maps on units 1 and up.</summary>
    static void SetProperties(Surface s, SurfaceShader shader, Material m)
    {
        // Unit 0 belongs to mainTex. Textures and cube maps take a unit each even when missing,
        // and floats take none: a float, a texture and a cube map use units 1 and 2.
        int slot = 1;
        for (int i = 0; i < shader.properties.Length; i++)
        {
            var prop = shader.properties[i];
            int loc = s.propertyLocs[i];
            switch (prop.kind)
            {
                case SurfacePropertyKind.Float:
                    GpuProgram.Set(loc, m.TryGetFloat(prop.name, out var v) ? v : prop.defaultValue);
                    break;
                case SurfacePropertyKind.Texture:
                {
                    var t = m.GetTexture(prop.name);
                    Bind(loc, slot++, t is not null ? GpuTargets.TextureId(t) : prop.blackWhenMissing ? Black.Id : GpuTargets.TextureId(null));
                    GpuProgram.Set(s.setLocs[i], t is not null ? 1f : 0f);
                    break;
                }
                default:
                {
                    // The property's own cube map comes first, then the one under its fallback
                    // name; a texture of another type counts as missing.
                    var cube = m.GetTexture(prop.name) as Cubemap
                        ?? (prop.fallback is { } f ? m.GetTexture(f) as Cubemap : null);
                    // The unit is set even with nothing bound, so the sampler never shares unit 0 with a 2D one.
                    if (cube is not null) BindCube(loc, slot, GpuTargets.GetCube(cube));
                    else GpuProgram.Set(loc, slot);
                    slot++;
                    GpuProgram.Set(s.setLocs[i], cube is not null ? 1f : 0f);
                    break;
                }
            }
        }
    }

    static void SetTerrainColours(Surface s, Material m)
    {
        {
            // The shader divides world x and z by the first value, so 40 repeats the detail every
            // 40 units. The second is the height where highColor is reached: with 600, a point at
            // 300 mixes both colours evenly.
            GpuProgram.Set(s.terrainParams, new Vector4(m.TryGetFloat("_DetailScale", out var ds) ? ds : 40f,
                m.TryGetFloat("_HighHeight", out var hh) ? hh : 600f, 0, 0));
            GpuProgram.SetRgb(s.lowColor, Or(m, "_LowColor", new Color(0.84f, 0.74f, 0.55f)));
            GpuProgram.SetRgb(s.highColor, Or(m, "_HighColor", new Color(0.62f, 0.50f, 0.38f)));
            GpuProgram.SetRgb(s.rockColor, Or(m, "_RockColor", new Color(0.45f, 0.38f, 0.33f)));
        }
    }

    static Color Or(Material m, string name, Color dflt) => m.HasProperty(name) ? m.GetColor(name) : dflt;

    /// <summary>
    /// Unit 0 is made active again at the end, so code that binds a texture without choosing a unit
    /// does not replace this one.
    /// </summary>
    static unsafe void Bind(int loc, int slot, uint id)
    {
        if (loc < 0) return;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(id);
        GpuProgram.Set(loc, slot);
        Rlgl.ActiveTextureSlot(0);
    }

    static void BindCube(int loc, int slot, uint id)
    {
        if (loc < 0) return;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTextureCubemap(id);
        GpuProgram.Set(loc, slot);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// Determinant of the upper 3x3 part, leaving translation out. Scale (-1, 1, 1) gives -1,
    /// mirrored; (-1, -1, 1) gives 1, since two flips keep the winding.
    /// </summary>
    static float Det3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    [ProcessWide("default textures of the one GPU context of the process")]
    static GulfFlight.Engine.Texture2D? detail;
    /// <summary>
    /// The engine texture is made once and kept, but its GPU id is asked for on each use rather
    /// than stored.
    /// </summary>
    static uint DetailId => GpuTextures.Get(detail ??= SpriteTextures.Detail(128)).Id;

    [ProcessWide("default textures of the one GPU context of the process")]
    static GulfFlight.Engine.Texture2D? black;
    static Raylib_cs.Texture2D Black
    {
        get
        {
            if (black is null) { black = new GulfFlight.Engine.Texture2D(1, 1) { name = "black" }; black.Fill(Color.black); black.Apply(); }
            return GpuTextures.Get(black);
        }
    }
}
