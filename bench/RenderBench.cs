/*
 * Times frames drawn in one real window in three ways: the full scene through the engine, the
 * meshes alone through the engine, and the same meshes through plain raylib calls. Run opens the
 * window and repeats the three in turn, pooling their frame times. EngineFrames loads the scene
 * that Build makes and ticks the loop, while BareFrames goes round the engine altogether.
 * BenchMesh and Place feed both sides, which is what makes the engine/bare ratio a fair
 * comparison.
 */
using System.Diagnostics;
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace GulfFlight.Bench;

/// <summary>Frame time of the world renderer at 1280x720 (run it under a display, e.g. xvfb-run):
/// a flight frame's budget of 40 000 triangles in 100 meshes, 500 sprite lights, two particle systems,
/// fog and the sky; then the same meshes through our engine alone and drawn by a bare raylib loop, in
/// the same window, for the engine's overhead ratio.</summary>
public static class RenderBench
{
    /// <summary>
    /// The first 60 frames of each pass are drawn but not counted, and the next 600 are.
    /// </summary>
    const int Warmup = 60, Frames = 600, Meshes = 100;

    public static void Run(int runs)
    {
        Log.ConsoleEnabled = false;
        // With vsync off and no target rate nothing waits for the display, so a frame's time is
        // the work it took.
        var window = RaylibWindow.Open(new RaylibWindow.Options { width = 1280, height = 720, vsync = false, targetFps = 0, title = "GulfFlight bench" }, out var failure);
        if (window is null)
        {
            System.Console.Error.WriteLine($"gulfflight-bench: {failure}");
            return;
        }
        var world = new WorldRenderer();
        window.layers.Add(world);
        // These hold single frames, not a median per run: five runs give 3000 values each, so the
        // minimum and maximum printed are those of single frames.
        var full = new List<double>(); var meshesOnly = new List<double>(); var bare = new List<double>();
        int tris = 0, draws = 0;
        try
        {
            // The three ways alternate within each run, so a machine that slows down over time
            // affects them all rather than just the last.
            for (int r = 0; r < runs; r++)
            {
                full.AddRange(EngineFrames(window, withEffects: true, out tris, out draws));
                meshesOnly.AddRange(EngineFrames(window, withEffects: false, out _, out _));
                bare.AddRange(BareFrames());
            }
        }
        finally { window.Dispose(); }
        System.Console.WriteLine($"full scene: {tris} triangles in {draws} draw calls a frame, 500 sprite lights, 2 particle systems, fog, sky");
        Program.Report("full scene frame", full, "ms");
        Percentile("full scene frame", full);
        Program.Report("same meshes, engine", meshesOnly, "ms");
        Percentile("same meshes, engine", meshesOnly);
        Program.Report("same meshes, bare raylib", bare, "ms");
        Percentile("same meshes, bare raylib", bare);
        System.Console.WriteLine($"ratio engine/bare, same meshes: {Median(meshesOnly) / Median(bare):F2}; full scene/bare meshes: {Median(full) / Median(bare):F2}");
        System.Console.WriteLine($"full scene: {1000.0 / Median(full):F0} frames a second at the median");
    }

    /// <summary>
    /// Works on a copy and leaves the caller's list as it was. Like Program.Report it needs at
    /// least one value.
    /// </summary>
    static double Median(List<double> v)
    {
        var s = new List<double>(v); s.Sort();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    /// <summary>
    /// Takes the sorted value at 95% of the count, rounded down: index 2850 of 3000. The index
    /// stays below the count for any list that isn't empty.
    /// </summary>
    static void Percentile(string what, List<double> v)
    {
        var s = new List<double>(v); s.Sort();
        System.Console.WriteLine($"{what}: 95th percentile {s[(int)(s.Count * 0.95)]:F3} ms");
    }

    /// <summary>The meshes: spheres of 400 triangles in a block in front of the camera.</summary>
    static Mesh BenchMesh() => MeshBuilder.Sphere(1.5f, 20, 11);

    /// <summary>
    /// Ten columns 5 m apart, centred on x = 0, and rows 3.5 m apart in depth that alternate
    /// between two heights. The divisions of i are whole-number ones: i = 37 is column 7 of row 3,
    /// at x 12.5, y 5.5, z 22.5.
    /// </summary>
    static Vector3 Place(int i) => new((i % 10 - 4.5f) * 5f, 1.5f + (i / 10 % 2) * 4f, 12f + i / 10 * 3.5f);

    /// <summary>
    /// Makes a new loop on the shared window for each call, so the window must stay open
    /// throughout. The two counts come back beside the frame times.
    /// </summary>
    static List<double> EngineFrames(RaylibWindow window, bool withEffects, out int tris, out int draws)
    {
        var loop = EngineLoop.Create(headless: false);
        loop.renderer = window;
        Screen.SetSize(1280, 720);
        // Registered again on each call, so that the scene is built with this call's withEffects,
        // and before LoadScene asks for it by name.
        SceneManager.Register("Bench", _ => Build(withEffects));
        SceneManager.LoadScene("Bench");
        for (int i = 0; i < Warmup; i++) loop.Tick(1f / 60f);
        var times = new List<double>(Frames);
        var sw = new Stopwatch();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            sw.Restart();
            loop.Tick(1f / 60f);
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes; // the list of times was sized up front
        System.Console.WriteLine($"{(withEffects ? "full scene" : "same meshes, engine")}: {bytes / (double)Frames:F0} bytes allocated a frame");
        // Read right after the last tick, before anything else is drawn.
        tris = RenderStats.triangles;
        draws = RenderStats.drawCalls;
        return times;
    }

    static void Build(bool withEffects)
    {
        var cam = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" }.GetComponent<Camera>()!;
        cam.farClipPlane = 5000f;
        // BareFrames sets up the same view with z negated. Move one camera and the other must
        // follow, or the two sides no longer draw the same picture.
        cam.transform.position = new Vector3(0, 8, -12);
        cam.transform.LookAt(new Vector3(0, 2, 25));
        // One mesh and one material are shared by all the objects, as in the bare loop, so the
        // comparison is about drawing and not about switching resources.
        var mesh = BenchMesh();
        var mat = new Material(ShaderKind.Lit, "Bench") { color = new Color(0.8f, 0.7f, 0.6f) };
        for (int i = 0; i < Meshes; i++)
        {
            var go = new GameObject("Mesh " + i, typeof(MeshFilter), typeof(MeshRenderer));
            go.GetComponent<MeshFilter>()!.sharedMesh = mesh;
            go.GetComponent<MeshRenderer>()!.sharedMaterial = mat;
            go.transform.position = Place(i);
        }
        // The meshes-only scene ends here with a plain background and one directional light; the
        // sky, light sprites and particles below belong to the full scene.
        if (!withEffects)
        {
            cam.clearFlags = CameraClearFlags.SolidColor;
            var sunObj = new GameObject("Sun", typeof(Light)).GetComponent<Light>()!;
            sunObj.type = LightType.Directional;
            sunObj.transform.rotation = Mathx.Euler(45, 30, 0);
            return;
        }
        var sky = new GameObject("Sky", typeof(Sky)).GetComponent<Sky>()!;
        sky.hour = 10f;
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 100f;
        RenderSettings.fogEndDistance = 3000f;
        var lights = new GameObject("Lights", typeof(LightSprites)).GetComponent<LightSprites>()!;
        var pos = new Vector3[500];
        // Two rows of 250 lights, even indices on the left and odd on the right, jittered up to 4
        // m sideways and running 748.5 m into the distance. Light 7 sits at x 32, z 10.5.
        for (int i = 0; i < pos.Length; i++) pos[i] = new Vector3((i % 2 == 0 ? -30f : 30f) + (i % 5), 0.3f, i * 1.5f);
        lights.SetLights(pos);
        lights.color = new Color(1f, 0.85f, 0.6f);
        for (int k = 0; k < 2; k++)
        {
            var ps = new GameObject("Particles " + k, typeof(ParticleSystem)).GetComponent<ParticleSystem>()!;
            ps.transform.position = new Vector3(k == 0 ? -10f : 10f, 2f, 20f);
            ps.transform.rotation = Mathx.Euler(-90, 0, 0);
            ps.emissionRate = 100f;
            ps.startLifetime = 2f;
            ps.startSize = 0.8f;
            ps.sharedMaterial = new Material(k == 0 ? ShaderKind.TransparentUnlit : ShaderKind.Additive, "Particles");
        }
    }

    /// <summary>The same 100 meshes in the same window with raylib's own mesh drawing and default shader.</summary>
    static unsafe List<double> BareFrames()
    {
        var src = BenchMesh();
        // The counts must be set before the Alloc calls, which size their buffers from them. The
        // triangle list holds three indices for each triangle.
        var m = new Raylib_cs.Mesh { VertexCount = src.vertexCount, TriangleCount = src.triangles.Length / 3 };
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocIndices();
        var v = m.VerticesAs<Vector3>(); var n = m.NormalsAs<Vector3>(); var uv = m.TexCoordsAs<Vector2>(); var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < src.vertexCount; i++)
        {
            // Mirrored into raylib's right-handed frame, which also turns our clockwise fronts into its counter-clockwise ones.
            v[i] = new Vector3(src.vertices[i].X, src.vertices[i].Y, -src.vertices[i].Z);
            n[i] = new Vector3(src.normals[i].X, src.normals[i].Y, -src.normals[i].Z);
            uv[i] = src.uv[i];
        }
        var t = src.triangles;
        // Raylib's mesh indices are 16 bits wide, so the bench mesh must stay within 65 536
        // vertices for this cast to keep its values.
        for (int i = 0; i < t.Length; i++) idx[i] = (ushort)t[i];
        // Copies the arrays to the graphics card, so it has to come after they are filled. The
        // false asks for static buffers, as the mesh doesn't change.
        RL.UploadMesh(ref m, false);
        var mat = RL.LoadMaterialDefault();
        var camera = new Raylib_cs.Camera3D(new Vector3(0, 8, 12), new Vector3(0, 2, -25), Vector3.UnitY, 60f, Raylib_cs.CameraProjection.Perspective);
        var times = new List<double>(Frames);
        var sw = new Stopwatch();
        for (int f = 0; f < Warmup + Frames; f++)
        {
            // The time runs through EndDrawing, which swaps the buffers, so the presentation of
            // the frame is counted as well.
            sw.Restart();
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(120, 160, 210, 255));
            RL.BeginMode3D(camera);
            for (int i = 0; i < Meshes; i++)
            {
                var p = Place(i);
                // System.Numerics keeps the translation in the last row and raylib expects it in
                // the last column, hence the transpose. The z is negated to match the mirrored
                // vertices and camera.
                RL.DrawMesh(m, mat, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(p.X, p.Y, -p.Z)));
            }
            RL.EndMode3D();
            RL.EndDrawing();
            if (f >= Warmup) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        // Frees the mesh's memory and its buffers on the graphics card, which needs the window
        // still open; Run disposes of it only after the last pass.
        RL.UnloadMesh(m);
        return times;
    }
}
