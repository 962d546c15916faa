using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>"MenuScene": the lit hangar with its showcase, the hangar camera, the walk-around pilot, the
/// earth map with its camera, and the menu's HUD (MenuHudContent), wired to the menu controller.</summary>
public static partial class MenuSceneContent
{
    /// <summary>The layer of the earth map: only the map camera draws it (clear of the world's layers,
    /// since the flight's map view builds the same model in the game scene).</summary>
    public const int EarthLayer = 28;
    public const string EarthLayerName = "EarthMenu";
    /// <summary>The map's ground, the one thing the miniature aircraft's down ray looks for.</summary>
    public const int MapGroundLayer = 29;
    public const string MapGroundLayerName = "DUBAI_MAPA";
    /// <summary>The map is the world at one unit a kilometre, standing at this height.</summary>
    public const float MapScale = 0.001f, MapHeight = 0f, MapRelief = 4f;
    /// <summary>Room for the largest aircraft and the camera circling it at its span's distance.</summary>
    public const float HangarHalf = 110f, HangarHeight = 45f;

    /// <summary>A screen canvas at the HUD's reference size.</summary>
    public static RectTransform Canvas(string name)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var scaler = go.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = HudProContent.Reference;
        scaler.matchWidthOrHeight = 0.5f;
        return (RectTransform)go.transform;
    }

    public static void Build(Scene scene)
    {
        foreach (var _ in BuildInSteps(scene)) { }
    }

    /// <summary>The hangar and the map, then the menu's HUD: two steps, so a loading screen shows the
    /// build half done between them.</summary>
    public static IEnumerable<float> BuildInSteps(Scene scene)
    {
        NameMapLayers();
        LayerMask.SetLayerName(VexMirror.ReflectionLayer, VexMirror.ReflectionLayerName);
        VexMenuItemButton.ClearSubscribers();
        VexMenuPlayButton.ClearSubscribers();
        MenuClickOnUI.clickOnAir = false;
        MenuJoystickClick.clickOnJoystick = false;
        MenuGlowLookAt.execute = true;
        MenuHudManager.is3PersonActive = false;

        // The route and the map camera run on the services hub's real frame time.
        _ = VexTools.Instance;
        RenderSettings.fog = false;
        RenderSettings.ambientLight = new Color(0.55f, 0.58f, 0.64f);
        var sun = new GameObject("Hangar Light", typeof(Light));
        var light = sun.GetComponent<Light>()!;
        light.type = LightType.Directional;
        light.intensity = 1.1f;
        light.color = new Color(1f, 0.97f, 0.92f);
        sun.transform.rotation = Mathx.Euler(55f, 35f, 0f);

        var hangar = BuildHangar(out var spawn, out var showcase, out var lights);
        var cam = BuildHangarCamera();
        var pilot = BuildPilot(cam.transform);
        var earth = BuildEarth(out var earthCam, out var route, out var earthAirports);

        var managerObj = new GameObject("MenuHudManager", typeof(AudioSource));
        // The menu's buttons click like the HUD's.
        var click = managerObj.GetComponent<AudioSource>()!;
        click.playOnAwake = false; click.spatialBlend = 0f; click.clip = HUDClickSound.MakeClip(false);
        var manager = managerObj.AddComponent<MenuHudManager>();
        manager.spawnPoint = spawn;
        manager.hangar = showcase;
        manager.hangarCamera = cam.gameObject;
        manager.earthCamera = earthCam;
        manager.pilotMale = pilot;
        manager.cubemapHangar = HangarCube;
        var world = DayNightCubes();
        manager.cubemapDay = world.day;
        manager.cubemapNight = world.night;
        foreach (var g in lights) g.GetComponent<MenuGlowLookAt>()!.cam = cam.transform;

        yield return 0.5f;
        MenuHudContent.Build(manager, route, earthAirports);
    }

    /// <summary>The hangar's own reflection: warm lights overhead, the grey floor below.</summary>
    public static Cubemap HangarCube
    {
        get
        {
            if (Resources.Load<Cubemap>(MenuHudManager.HangarCubemap) is { } c) return c;
            var cube = new Cubemap(16) { name = MenuHudManager.HangarCubemap };
            cube.FillGradient(new Color(0.18f, 0.18f, 0.2f), new Color(0.45f, 0.45f, 0.5f), new Color(0.95f, 0.9f, 0.8f));
            cube.Apply();
            Resources.RegisterAsset(MenuHudManager.HangarCubemap, () => cube);
            return cube;
        }
    }

    static (Cubemap day, Cubemap night) DayNightCubes()
    {
        var day = new Cubemap(16);
        day.FillGradient(new Color(0.62f, 0.55f, 0.45f), new Color(0.85f, 0.88f, 0.92f), new Color(0.35f, 0.55f, 0.85f));
        day.Apply();
        var night = new Cubemap(16);
        night.FillGradient(new Color(0.04f, 0.04f, 0.05f), new Color(0.10f, 0.10f, 0.16f), new Color(0.01f, 0.02f, 0.06f));
        night.Apply();
        return (day, night);
    }

    /// <summary>The tint that leaves a blended material's colour as it is (the shader doubles it).</summary>
    public static readonly Color Neutral = new(0.5f, 0.5f, 0.5f, 0.5f);

    static Material Mat(ShaderKind kind, string name, Color c) => new(kind, name) { color = c };

    static GameObject Part(Transform parent, string name, Mesh mesh, Material m, Vector3 pos, Vector3? scale = null, Quaternion? rot = null)
    {
        var go = new GameObject(name, typeof(MeshFilter), typeof(MeshRenderer));
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localRotation = rot ?? Quaternion.Identity;
        go.transform.localScale = scale ?? Vector3.One;
        go.GetComponent<MeshFilter>()!.sharedMesh = mesh;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = m;
        return go;
    }

    static GameObject BuildHangar(out Transform spawn, out GameObject showcase, out List<GameObject> glows)
    {
        var root = new GameObject("Hangar");
        var box = MeshBuilder.Box(Vector3.One);
        var wall = Mat(ShaderKind.Lit, "HangarWall", new Color(0.33f, 0.36f, 0.4f));
        var dark = Mat(ShaderKind.Lit, "HangarSteel", new Color(0.16f, 0.17f, 0.19f));
        // Polished concrete slabs, a slab every 8 m, see-through enough to show the aircraft's upside-down
        // copy below as its reflection.
        var floor = Mat(ShaderKind.TransparentUnlit, "HangarFloor", new Color(0.95f, 0.97f, 1f, 0.62f));
        floor.SetColor("_TintColor", Neutral);
        floor.mainTexture = MenuArt.FloorSlab;
        floor.SetTextureScale("_MainTex", new System.Numerics.Vector2(2 * HangarHalf / 8f, 2 * HangarHalf / 8f));
        Part(root.transform, "Floor", box, floor, new Vector3(0, -0.05f, 0), new Vector3(2 * HangarHalf, 0.1f, 2 * HangarHalf));
        float h = HangarHeight, s = 2 * HangarHalf;
        Part(root.transform, "WallNorth", box, wall, new Vector3(0, h / 2, HangarHalf), new Vector3(s, h, 0.5f));
        Part(root.transform, "WallSouth", box, wall, new Vector3(0, h / 2, -HangarHalf), new Vector3(s, h, 0.5f));
        Part(root.transform, "WallEast", box, wall, new Vector3(HangarHalf, h / 2, 0), new Vector3(0.5f, h, s));
        Part(root.transform, "WallWest", box, wall, new Vector3(-HangarHalf, h / 2, 0), new Vector3(0.5f, h, s));
        Part(root.transform, "Roof", box, dark, new Vector3(0, h, 0), new Vector3(s, 0.5f, s));
        // Roof trusses and the wall's ribs.
        for (int i = -5; i <= 5; i++)
        {
            Part(root.transform, "Truss", box, dark, new Vector3(i * 20f, h - 1.5f, 0), new Vector3(0.8f, 2.4f, s));
            Part(root.transform, "RibNorth", box, dark, new Vector3(i * 20f, h / 2, HangarHalf - 0.6f), new Vector3(1.2f, h, 1.2f));
            Part(root.transform, "RibSouth", box, dark, new Vector3(i * 20f, h / 2, -HangarHalf + 0.6f), new Vector3(1.2f, h, 1.2f));
            Part(root.transform, "RibEast", box, dark, new Vector3(HangarHalf - 0.6f, h / 2, i * 20f), new Vector3(1.2f, h, 1.2f));
            Part(root.transform, "RibWest", box, dark, new Vector3(-HangarHalf + 0.6f, h / 2, i * 20f), new Vector3(1.2f, h, 1.2f));
        }
        // Floor markings: the showcase's circle.
        var paint = Mat(ShaderKind.Unlit, "FloorPaint", new Color(0.95f, 0.68f, 0.15f));
        for (int i = 0; i < 48; i++)
        {
            float a = i * MathF.PI * 2f / 48f;
            Part(root.transform, "Mark", box, paint, new Vector3(MathF.Sin(a) * 24f, 0.015f, MathF.Cos(a) * 24f), new Vector3(1.2f, 0.03f, 0.25f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
        }

        // Light panels under the roof, each with a glow that faces the camera.
        var lamp = Mat(ShaderKind.Unlit, "HangarLamp", new Color(1f, 0.96f, 0.86f));
        var glowMat = new Material(ShaderKind.Additive, "HangarGlow") { mainTexture = MenuArt.Glow.texture, color = new Color(1f, 0.9f, 0.75f, 0.6f) };
        glowMat.SetColor("_TintColor", Neutral);
        var quad = MeshBuilder.Quad(1f, 1f);
        glows = new List<GameObject>();
        var sprites = new List<Transform>();
        for (int x = -3; x <= 3; x++)
            for (int z = -3; z <= 3; z++)
            {
                var pos = new Vector3(x * 30f, h - 3f, z * 30f);
                Part(root.transform, "Lamp", box, lamp, pos, new Vector3(6f, 0.4f, 1.6f));
                var g = Part(root.transform, "Glow", quad, glowMat, pos - new Vector3(0, 0.6f, 0), new Vector3(14f, 14f, 1f));
                g.AddComponent<MenuGlowLookAt>();
                glows.Add(g);
                sprites.Add(g.transform);
            }
        root.AddComponent<MenuHangar>().lstLuzes = sprites.ToArray();

        showcase = new GameObject("Showcase");
        showcase.transform.SetParent(root.transform, false);
        spawn = new GameObject("SpawnPoint").transform;
        spawn.SetParent(root.transform, false);
        return root;
    }

    static Camera BuildHangarCamera()
    {
        var go = new GameObject("HangarCamera", typeof(Camera), typeof(AudioListener), typeof(PinchZoom2), typeof(MenuCamera));
        var cam = go.GetComponent<Camera>()!;
        cam.fieldOfView = 50f;
        cam.nearClipPlane = 0.2f;
        cam.farClipPlane = 600f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.05f, 0.06f, 0.08f, 1f);
        cam.cullingMask = LayerMask.Everything & ~EarthMask;
        go.transform.position = new Vector3(14f, 4f, 18f);
        go.transform.LookAt(Vector3.Zero);
        var orbit = go.AddComponent<MenuCameraOrbit>();
        orbit.centerViewEnable = false;
        orbit.minY = 1f;
        orbit.maxY = 30f;
        return cam;
    }

    /// <summary>The walk-around pilot: a figure in a flight suit, its centre "Cog" and the point the camera looks at.</summary>
    static GameObject BuildPilot(Transform view)
    {
        var pilot = new GameObject("PilotMale");
        var suit = Mat(ShaderKind.Lit, "PilotSuit", new Color(0.22f, 0.34f, 0.22f));
        var skin = Mat(ShaderKind.Lit, "PilotSkin", new Color(0.85f, 0.66f, 0.5f));
        var helmet = Mat(ShaderKind.Lit, "PilotHelmet", new Color(0.92f, 0.92f, 0.9f));
        var boots = Mat(ShaderKind.Lit, "PilotBoots", new Color(0.1f, 0.1f, 0.1f));
        var box = MeshBuilder.Box(Vector3.One);
        var ball = MeshBuilder.Sphere(0.5f, 16, 10);
        Part(pilot.transform, "LegLeft", box, suit, new Vector3(-0.12f, 0.45f, 0), new Vector3(0.16f, 0.9f, 0.2f));
        Part(pilot.transform, "LegRight", box, suit, new Vector3(0.12f, 0.45f, 0), new Vector3(0.16f, 0.9f, 0.2f));
        Part(pilot.transform, "BootLeft", box, boots, new Vector3(-0.12f, 0.05f, 0.05f), new Vector3(0.17f, 0.1f, 0.3f));
        Part(pilot.transform, "BootRight", box, boots, new Vector3(0.12f, 0.05f, 0.05f), new Vector3(0.17f, 0.1f, 0.3f));
        Part(pilot.transform, "Body", box, suit, new Vector3(0, 1.2f, 0), new Vector3(0.46f, 0.66f, 0.26f));
        Part(pilot.transform, "ArmLeft", box, suit, new Vector3(-0.3f, 1.15f, 0), new Vector3(0.12f, 0.62f, 0.14f));
        Part(pilot.transform, "ArmRight", box, suit, new Vector3(0.3f, 1.15f, 0), new Vector3(0.12f, 0.62f, 0.14f));
        Part(pilot.transform, "Head", ball, skin, new Vector3(0, 1.68f, 0), new Vector3(0.26f, 0.3f, 0.28f));
        Part(pilot.transform, "Helmet", ball, helmet, new Vector3(0, 1.74f, -0.02f), new Vector3(0.3f, 0.26f, 0.32f));
        var cog = new GameObject("Cog").transform;
        cog.SetParent(pilot.transform, false);
        cog.localPosition = new Vector3(0, 1f, 0);
        var look = new GameObject("TargetCamera").transform;
        look.SetParent(pilot.transform, false);
        look.localPosition = new Vector3(0, 1.4f, 0);
        var walker = pilot.AddComponent<MenuWalker>();
        walker.view = view;
        walker.floorHalfSize = HangarHalf - 2f;
        pilot.AddComponent<VexPilot>();
        pilot.SetActive(false);
        return pilot;
    }
}
