using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The game scene's weather layer: the cloud system with its bank templates and in-cloud
/// overlay, and the rain manager with its rain curtain, lightning bolt and sky flash. Textures are
/// made here from seeded noise, once per process.</summary>
public static class WeatherContent
{
    public const int BankVariants = 4;

    public static void Build()
    {
        var clouds = new GameObject("VexCloudSystem").AddComponent<VexCloudSystem>();
        clouds.prefCloud = new Template[BankVariants];
        for (int i = 0; i < BankVariants; i++)
        {
            int variant = i;
            clouds.prefCloud[i] = new Template("CloudBank" + i, () => Bank(variant));
        }
        clouds.templateEffectOnCamera = new Template("CloudOnCamera", Overlay);
        clouds.cloudMaterial = new Material(ShaderKind.TransparentUnlit, "Cloud") { mainTexture = PuffTexture };
        clouds.cloudMaterial.SetColor("_TintColor", new Color(0.5f, 0.5f, 0.5f, 0.5f));

        var rainGo = new GameObject("SkyRainManager");
        var rain = rainGo.AddComponent<SkyRainManager>();
        rain.ThunderTemplate = new Template("Thunder", Bolt);
        rain.ThunderWhiteOBJ = Flash(rainGo.transform);
        rain.DisableThunder = 0.6f;
        rain.MaxAndMinXOfThunder = new Vector2(-60f, 60f);
        rain.TimesToBlinkBtweenValues = new Vector2(2f, 5f);
        rain.RandomDelayTimers = new Vector2(0.04f, 0.18f);
        rain.MinMaxAlphaOfWhite = new Vector2(0.25f, 0.6f);
        rain.ThunderVolumes = new Vector2(0.6f, 1f);
        rain.RainAudio = SoundClips.Rain;
        rain.ThunderSounds = [SoundClips.Thunder(0), SoundClips.Thunder(1)];
        rain.rainEffect = Curtain();
    }

    // ---- templates ----

    /// <summary>A bank: still puffs in a flat disc (local x and y; local z turns vertical when the
    /// system lays the bank down) and a box trigger the cloud system sizes.</summary>
    static GameObject Bank(int variant)
    {
        var go = new GameObject("CloudBank" + variant);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        var cloud = go.AddComponent<VexCloud>();
        cloud.volume = box;
        var puffs = new GameObject("Puffs");
        puffs.transform.SetParent(go.transform, false);
        var ps = puffs.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.emissionEnabled = false;
        ps.loop = true;
        ps.shape = ParticleSystemShape.Sphere;
        ps.shapeRadius = 0.5f;
        ps.startSpeed = 0f;
        ps.startLifetime = 1e7f;
        ps.startVariation = 0.35f;
        ps.fadeOut = false;
        ps.maxParticles = 64;
        // The variants differ in how many puffs and how large: a few big heaps or many small ones.
        (cloud.puffCount, cloud.puffSize, cloud.thickness) = variant switch
        {
            0 => (28, 1600f, 350f),
            1 => (20, 2000f, 450f),
            2 => (36, 1300f, 300f),
            _ => (24, 1800f, 400f),
        };
        ps.startColor = variant % 2 == 0 ? Color.white : new Color(0.94f, 0.95f, 0.97f);
        cloud.puffs = ps;
        cloud.cloudRenderer = ps;
        return go;
    }

    /// <summary>The mist quad, 5 m ahead of the camera, wide enough to fill the view. The main camera
    /// draws it over the world; the aircraft's own camera then draws the aircraft, which stays clear
    /// in the mist as anything that close would.</summary>
    static GameObject Overlay()
    {
        var go = new GameObject("CloudOnCamera", typeof(MeshFilter), typeof(MeshRenderer));
        go.GetComponent<MeshFilter>()!.sharedMesh = MeshBuilder.Quad(16f, 9f);
        var m = new Material(ShaderKind.TransparentUnlit, "CloudOnCamera") { mainTexture = MistTexture, color = new Color(0.92f, 0.93f, 0.95f, 0.8f) };
        m.SetColor("_TintColor", new Color(0.5f, 0.5f, 0.5f, 0.5f));
        m.renderQueue = Material.QueueOverlay;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = m;
        go.AddComponent<VexEffectCloudOnCamera>();
        return go;
    }

    /// <summary>A jagged bright core in a faint glow from the cloud base to the ground, with one
    /// thinner branch.</summary>
    static GameObject Bolt()
    {
        var go = new GameObject("Thunder");
        var path = Jagged(new Vector3(0f, 420f, 0f), new Vector3(0f, -40f, 0f), 22, 16f);
        Strip(go.transform, "Glow", path, 7f, new Color(0.5f, 0.5f, 0.65f, 0.18f));
        Strip(go.transform, "Bolt", path, 1.1f, new Color(0.5f, 0.5f, 0.6f, 0.5f));
        var from = path[9];
        Strip(go.transform, "Branch", Jagged(from, from + new Vector3(60f, -150f, 10f), 9, 10f), 0.6f, new Color(0.5f, 0.5f, 0.6f, 0.4f));
        return go;
    }

    static Vector3[] Jagged(Vector3 from, Vector3 to, int points, float jitter)
    {
        var p = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            p[i] = Vector3.Lerp(from, to, i / (float)(points - 1));
            if (i > 0 && i < points - 1) p[i] += new Vector3(Rng.Range(-jitter, jitter), 0f, Rng.Range(-jitter, jitter) * 0.5f);
        }
        return p;
    }

    static LineRenderer Strip(Transform parent, string name, Vector3[] path, float width, Color tint)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.startWidth = width;
        line.endWidth = width * 0.6f;
        line.startColor = new Color(0.9f, 0.92f, 1f);
        line.endColor = new Color(0.75f, 0.8f, 1f);
        line.SetPositions(path);
        var m = new Material(ShaderKind.Additive, "Thunder");
        m.SetColor("_TintColor", tint);
        line.sharedMaterial = m;
        return line;
    }

    /// <summary>The sky flash: a wide soft glow far ahead of the camera, seen from both sides, brighter
    /// towards one edge so its roll points the light at the bolt.</summary>
    static GameObject Flash(Transform parent)
    {
        var go = new GameObject("ThunderWhite", typeof(MeshFilter), typeof(MeshRenderer));
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 60f, 320f);
        var mesh = MeshBuilder.Quad(1400f, 900f);
        mesh.triangles = new[] { 0, 3, 1, 3, 0, 2, 0, 1, 3, 3, 2, 0 };
        go.GetComponent<MeshFilter>()!.sharedMesh = mesh;
        var m = new Material(ShaderKind.Additive, "ThunderWhite") { mainTexture = FlashTexture };
        m.SetColor("_TintColor", new Color(0.5f, 0.5f, 0.5f, 0f));
        go.GetComponent<MeshRenderer>()!.sharedMaterial = m;
        go.SetActive(false);
        return go;
    }

    /// <summary>The rain curtain: streaks falling from a disc above and ahead of the camera.</summary>
    static SkyRain Curtain()
    {
        var go = new GameObject("SkyRain");
        var rain = go.AddComponent<SkyRain>();
        var emitter = new GameObject("Streaks");
        emitter.transform.SetParent(go.transform, false);
        // The rain object's forward points up at rest; the streaks fall the other way.
        emitter.transform.localEulerAngles = new Vector3(180f, 0f, 0f);
        var ps = emitter.AddComponent<ParticleSystem>();
        ps.playOnAwake = true;
        ps.emissionEnabled = false;
        ps.emissionRate = 0f;
        ps.shape = ParticleSystemShape.Cone;
        ps.shapeAngle = 4f;
        ps.shapeRadius = 22f;
        ps.startSpeed = 28f;
        ps.startLifetime = 1.1f;
        ps.startSize = 0.75f;
        ps.startVariation = 0.25f;
        ps.fadeOut = false;
        ps.maxParticles = 2500;
        ps.startColor = new Color(0.8f, 0.85f, 0.9f, 0.45f);
        var m = new Material(ShaderKind.TransparentUnlit, "Rain") { mainTexture = StreakTexture };
        m.SetColor("_TintColor", new Color(0.5f, 0.5f, 0.5f, 0.5f));
        ps.sharedMaterial = m;
        rain.curtain = ps;
        return rain;
    }

    // ---- textures (process-wide caches: the same pixels for every scene) ----

    [ProcessWide("generated textures, the same pixels for every scene")] static Texture2D? puff, mist, streak, flash;

    /// <summary>A soft heap, flatter than it is wide, with a lumpy edge and a brighter top.</summary>
    public static Texture2D PuffTexture => puff ??= Paint("CloudPuff", 128, (u, v) =>
    {
        float x = u * 2f - 1f, y = (v * 2f - 1f) / 0.55f + 0.15f;
        float n = Noise.Fractal(u * 6f, v * 6f, 4, 11);
        float d = MathF.Sqrt(x * x + y * y) + (n - 0.5f) * 0.55f;
        float a = Mathx.Clamp01((1f - d) * 2.2f) * 0.9f;
        float shade = 0.78f + 0.22f * v + 0.1f * (n - 0.5f);
        return new Color(shade, shade, shade * 1.02f, a);
    });

    /// <summary>Drifting white mist with thinner and thicker patches.</summary>
    public static Texture2D MistTexture => mist ??= Paint("CloudMist", 128, (u, v) =>
    {
        float n = Noise.Fractal(u * 4f, v * 4f, 5, 23, tile: 4);
        return new Color(1f, 1f, 1f, 0.55f + 0.45f * n);
    });

    /// <summary>A thin vertical line of light, sharp in the middle.</summary>
    public static Texture2D StreakTexture => streak ??= Paint("RainStreak", 32, (u, v) =>
    {
        float x = MathF.Abs(u * 2f - 1f), y = MathF.Abs(v * 2f - 1f);
        float a = Mathx.Clamp01(1f - x * 6f) * Mathx.Clamp01((1f - y) * 3f);
        return new Color(1f, 1f, 1f, a);
    });

    /// <summary>A wide glow, strongest off centre towards the top.</summary>
    public static Texture2D FlashTexture => flash ??= Paint("ThunderFlash", 64, (u, v) =>
    {
        float x = u * 2f - 1f, y = v * 2f - 1.4f;
        float a = Mathx.Clamp01(1f - MathF.Sqrt(x * x + y * y * 0.8f));
        return new Color(1f, 1f, 1f, a * a);
    });

    static Texture2D Paint(string name, int size, Func<float, float, Color> at)
    {
        var t = new Texture2D(size, size) { name = name, wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, at((x + 0.5f) / size, (y + 0.5f) / size));
        t.Apply();
        return t;
    }
}
