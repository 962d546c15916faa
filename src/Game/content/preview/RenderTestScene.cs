/*
 * Fills a scene in one pass with samples of what the renderer draws. Build works from top to
 * bottom, and Solid makes its mesh objects, each with a material of its own. Order matters in two
 * places: the sky's hour and clouds are set before the sky is baked into the ball's reflection,
 * and the top camera takes its single picture after the solids are placed. Whatever is created
 * after that picture is missing from it.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The renderer's preview: lit ground, boxes and primitives, a transparent pane, point-light
/// glows, fog and the sky at 10:00, seen from a fixed camera.</summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";
    const string HourKey = "RENDERTEST_HOUR", CloudKey = "RENDERTEST_CLOUDS";

    public static void Build(Scene scene)
    {
        var camObj = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        var cam = camObj.GetComponent<Camera>()!;
        cam.farClipPlane = 3000f;
        cam.fieldOfView = 55f;
        camObj.transform.position = new Vector3(0f, 9f, -22f);
        camObj.transform.LookAt(new Vector3(0f, 4.5f, 30f));

        var sky = new GameObject("Sky", typeof(Sky)).GetComponent<Sky>()!;
        // The hour and the cloud cover can be changed for looking at dusk, night or weather:
        // --set RENDERTEST_HOUR=22, --set RENDERTEST_CLOUDS=0.6
        sky.hour = Settings.GetFloat(HourKey, Settings.GetInt(HourKey, 10));
        // As with the hour, a float setting wins, then a whole-number one, then the default, here
        // 0.
        sky.cloudCover = Settings.GetFloat(CloudKey, Settings.GetInt(CloudKey, 0));
        sky.Refresh();
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 150f;
        RenderSettings.fogEndDistance = 2800f;

        var ground = Solid("Ground", MeshBuilder.Plane(2000f, 2000f, 20, 20), new Color(0.82f, 0.72f, 0.54f), Vector3.Zero);
        // Solid makes a new material on each call, so this tiling changes the ground alone.
        ground.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTextureScale = new Vector2(200f, 200f);

        // Here and below, y is half the object's height, which stands it on the ground at y = 0:
        // the red box is 3 high and centred at 1.5.
        Solid("Box Red", MeshBuilder.Box(new Vector3(3f, 3f, 3f)), new Color(0.8f, 0.2f, 0.15f), new Vector3(-6f, 1.5f, 4f), 20f);
        Solid("Box Blue", MeshBuilder.Box(new Vector3(2f, 5f, 2f)), new Color(0.2f, 0.35f, 0.8f), new Vector3(6f, 2.5f, 8f), -15f);
        Solid("Box White", MeshBuilder.Box(new Vector3(8f, 1f, 3f)), new Color(0.9f, 0.9f, 0.9f), new Vector3(0f, 0.5f, 14f));
        Solid("Sphere", MeshBuilder.Sphere(1.5f), new Color(0.2f, 0.7f, 0.3f), new Vector3(-1.5f, 1.5f, 2f));
        Solid("Cylinder", MeshBuilder.Cylinder(0.8f, 4f), new Color(0.85f, 0.75f, 0.2f), new Vector3(2.5f, 2f, 0f));
        Solid("Cone", MeshBuilder.Cone(1.2f, 3f), new Color(0.9f, 0.45f, 0.1f), new Vector3(-10f, 1.5f, 10f));
        // Height grows by 4 and the centre by 2, so the bases stay on the ground: tower 0 is 10
        // high at y 5, tower 11 is 54 high at y 27. The remainder by 3 spreads them over rows at z
        // 120, 160 and 200.
        for (int i = 0; i < 12; i++)
            Solid("Tower " + i, MeshBuilder.Box(new Vector3(6f, 10f + i * 4f, 6f)), new Color(0.7f, 0.68f, 0.64f),
                new Vector3(-80f + i * 15f, 5f + i * 2f, 120f + (i % 3) * 40f), i * 7f);

        var glass = Solid("Glass", MeshBuilder.Box(new Vector3(4f, 3f, 0.2f)), new Color(0.5f, 0.8f, 1f, 0.4f), new Vector3(0f, 1.5f, -4f), 0f, ShaderKind.Transparent);
        glass.layer = 0;

        var lights = new GameObject("Runway Lights", typeof(LightSprites)).GetComponent<LightSprites>()!;
        var pos = new Vector3[200];
        var cols = new Color32[200];
        // Each pass writes one pair, left at the even index and right at the odd one, from z = -10
        // to 782 in steps of 8. Positions and colours are filled at the same indices, and the
        // first five pairs are green.
        for (int i = 0; i < 100; i++)
        {
            pos[i * 2] = new Vector3(-12f, 0.3f, -10f + i * 8f);
            pos[i * 2 + 1] = new Vector3(12f, 0.3f, -10f + i * 8f);
            cols[i * 2] = cols[i * 2 + 1] = i < 5 ? new Color32(60, 255, 80, 255) : new Color32(255, 220, 150, 255);
        }
        lights.SetLights(pos, cols);
        lights.size = 0.8f;
        lights.minPixelSize = 3f;
        lights.sharedMaterial = new Material(ShaderKind.Additive, "Lights");

        // Dunes rising behind the scene, on a height-map tile.
        const int res = 129;
        var data = new TerrainData(res, 4000f, 4000f);
        var h = new float[res * res];
        for (int j = 0; j < res; j++)
            for (int i = 0; i < res; i++)
            {
                // Dividing by res - 1 puts the last sample exactly on the far edge: 128 * 4000 /
                // 128 = 4000, with samples 31.25 apart.
                float x = i * 4000f / (res - 1), z = j * 4000f / (res - 1);
                // Zero at the near edge and 1 from z = 600 on, so the dunes grow out of flat land.
                float rise = Mathx.Clamp01(z / 600f);
                // Samples are stored row by row along x. The two waves around 18 stay between -5
                // and 41; past z = 2000 a slope is added, which at x = 0 and z = 4000 gives 2000 *
                // 0.12 * 0.6 = 144.
                h[j * res + i] = rise * (18f + 14f * MathF.Sin(x * 0.004f + z * 0.0021f) + 9f * MathF.Sin(x * 0.011f - z * 0.007f)
                    + MathF.Max(0f, z - 2000f) * 0.12f * (0.6f + 0.4f * MathF.Sin(x * 0.0015f)));
            }
        data.SetHeights(h);
        var terrain = new GameObject("Terrain 0x0", typeof(Terrain)).GetComponent<Terrain>()!;
        terrain.terrainData = data;
        terrain.heightmapPixelError = 15f;
        terrain.materialTemplate = new Material(ShaderKind.Terrain, "Dunes");
        // Centres the 4000-wide tile on x = 0, behind the last towers. Its near edge has height 0,
        // so lowering it by 1 hides that edge under the ground plane instead of drawing both at
        // the same depth.
        terrain.transform.position = new Vector3(-2000f, -1f, 220f);

        var smoke = new GameObject("Smoke", typeof(ParticleSystem)).GetComponent<ParticleSystem>()!;
        smoke.transform.position = new Vector3(-6f, 3.2f, 4f);
        smoke.transform.rotation = Mathx.Euler(-90f, 0f, 0f);
        smoke.emissionRate = 25f;
        smoke.startSpeed = 2.5f;
        smoke.startSize = 1.2f;
        smoke.endSizeScale = 3f;
        smoke.startLifetime = 4f;
        smoke.startColor = new Color(0.55f, 0.55f, 0.58f, 0.7f);
        smoke.gravityModifier = -0.05f;
        smoke.simulationSpace = ParticleSystemSimulationSpace.World;
        smoke.sharedMaterial = new Material(ShaderKind.TransparentUnlit, "Smoke");

        var fire = new GameObject("Sparks", typeof(ParticleSystem)).GetComponent<ParticleSystem>()!;
        fire.transform.position = new Vector3(-10f, 3f, 10f);
        fire.transform.rotation = Mathx.Euler(-90f, 0f, 0f);
        fire.emissionRate = 60f;
        fire.startSpeed = 6f;
        fire.startSize = 0.35f;
        fire.startLifetime = 1.2f;
        fire.shapeAngle = 35f;
        fire.shapeRadius = 0.2f;
        fire.gravityModifier = 0.6f;
        fire.startColor = new Color(1f, 0.6f, 0.2f);
        fire.sharedMaterial = new Material(ShaderKind.Additive, "Sparks");

        var line = new GameObject("Route", typeof(LineRenderer)).GetComponent<LineRenderer>()!;
        line.positionCount = 40;
        for (int i = 0; i < 40; i++)
        {
            // Dividing by 39, not 40, makes the last of the 40 points reach t = 1, so the arc ends
            // at x 14 and at its starting height of 8.
            float t = i / 39f;
            line.SetPosition(i, new Vector3(-14f + t * 28f, 8f + MathF.Sin(t * MathF.PI) * 5f, 20f + t * 10f));
        }
        line.startWidth = line.endWidth = 0.35f;
        line.startColor = new Color(1f, 0.85f, 0.1f);
        line.endColor = new Color(1f, 0.2f, 0.6f);
        line.sharedMaterial = new Material(ShaderKind.TransparentUnlit, "Route");

        // A polished ball reflecting the sky, as the aircraft body does.
        var day = new Cubemap(32);
        sky.BakeReflection(day, new Color(0.8f, 0.7f, 0.5f));
        var ball = Solid("Chrome Ball", MeshBuilder.Sphere(1.2f, 32, 16), new Color(0.75f, 0.78f, 0.82f), new Vector3(5f, 1.2f, -1f));
        var chrome = ball.GetComponent<MeshRenderer>()!.sharedMaterial!;
        chrome.surfaceShader = AircraftBodyShader.Shader;
        // The same bake fills the day and night slots, so a night hour given in the settings shows
        // in both.
        chrome.SetTexture("_CubeDay", day);
        chrome.SetTexture("_CubeNight", day);
        chrome.SetFloat("_Reflection", 0.6f);

        // A picture taken once from above into a texture (as the aircraft's ground shadow is), shown on a board.
        var picture = new RenderTexture(256, 256);
        var top = new GameObject("Top Camera", typeof(Camera)).GetComponent<Camera>()!;
        top.orthographic = true;
        // Half the view's height: with a square target the picture covers 24 by 24, x from -12 to
        // 12 and z from -8 to 16.
        top.orthographicSize = 12f;
        top.clearFlags = CameraClearFlags.SolidColor;
        top.backgroundColor = new Color(0.1f, 0.1f, 0.12f, 1f);
        top.targetTexture = picture;
        top.transform.position = new Vector3(0f, 40f, 4f);
        top.transform.rotation = Mathx.Euler(90f, 0f, 0f);
        // Disabled so that it draws only when Render is called, once.
        top.enabled = false;
        top.Render();
        var board = Solid("Board", MeshBuilder.Quad(4f, 4f), Color.white, new Vector3(-9f, 3.2f, -2f), 20f, ShaderKind.Unlit);
        board.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture = picture;

        // A second view in the corner, drawn after the main one.
        var inset = new GameObject("Inset Camera", typeof(Camera)).GetComponent<Camera>()!;
        inset.depth = 1f;
        inset.rect = new Rect(0.74f, 0.72f, 0.24f, 0.25f);
        inset.clearFlags = CameraClearFlags.Skybox;
        inset.fieldOfView = 40f;
        inset.transform.position = new Vector3(18f, 6f, 4f);
        inset.transform.LookAt(new Vector3(0f, 2f, 4f));

        var lamp = new GameObject("Beacon", typeof(Light)).GetComponent<Light>()!;
        lamp.color = new Color(1f, 0.2f, 0.1f);
        lamp.range = 1.5f;
        lamp.intensity = 1.5f;
        // Sits 0.6 above the blue box's top at y 5, within the light's range of 1.5.
        lamp.transform.position = new Vector3(6f, 5.6f, 8f);
    }

    static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position, float yaw = 0f, ShaderKind kind = ShaderKind.Lit)
    {
        var go = new GameObject(name, typeof(MeshFilter), typeof(MeshRenderer));
        go.GetComponent<MeshFilter>()!.sharedMesh = mesh;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(kind, name) { color = color };
        go.transform.position = position;
        go.transform.rotation = Mathx.Euler(0f, yaw, 0f);
        return go;
    }
}
