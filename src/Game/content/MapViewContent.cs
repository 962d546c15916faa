using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The flight's map view: the menu's earth model (hidden until the map opens, its camera inside it),
/// the miniature aircraft under the "MiniMap" object, and the map camera handed to the game manager.</summary>
public static class MapViewContent
{
    /// <summary>The shared model is a kilometre a unit with OMDB at the origin, so a map unit is 1000 world
    /// units across; heights are kept at twice the stretch of the original's, since its map was half as large.</summary>
    public static readonly Vector3 Scale = new(1000f, 13.12f, 1000f);
    public static readonly Vector3 Offset = new(0f, MenuSceneContent.MapHeight, 0f);

    public static void Build(VexGameManager manager)
    {
        MenuSceneContent.NameMapLayers();
        var earth = MenuSceneContent.BuildEarth(out var cam, out var route, out _);
        cam.transform.SetParent(earth.transform, true);
        // The route runs from the miniature, not from an icon flying along it.
        if (route.airplaneToRoute != null) route.airplaneToRoute.gameObject.SetActive(false);
        route.airplaneToRoute = null;

        var mini = new GameObject("MiniMap") { layer = MenuSceneContent.EarthLayer };
        mini.transform.SetParent(earth.transform, false);
        var holder = new GameObject("Holder") { layer = MenuSceneContent.EarthLayer };
        holder.transform.SetParent(mini.transform, false);
        var mat = new Material(ShaderKind.TransparentUnlit, "MiniAircraft") { mainTexture = MenuArt.RouteAircraft.texture };
        mat.SetColor("_TintColor", new Color(1f, 0.85f, 0.2f));
        var plane = new GameObject("MiniAircraft", typeof(MeshFilter), typeof(MeshRenderer)) { layer = MenuSceneContent.EarthLayer };
        plane.transform.SetParent(holder.transform, false);
        plane.transform.localScale = new Vector3(12f, 12f, 1f);
        plane.GetComponent<MeshFilter>()!.sharedMesh = MeshBuilder.Quad(1f, 1f);
        plane.GetComponent<MeshRenderer>()!.sharedMaterial = mat;
        plane.SetActive(false);

        var scale = mini.AddComponent<ScaleToMiniMap>();
        scale.scale = Scale;
        scale.offset = Offset;
        scale.miniMapCamera = cam;
        scale.miniMapCameraListener = cam.GetComponent<AudioListener>();

        manager.earthCamera = cam;
        earth.SetActive(false);
    }
}
