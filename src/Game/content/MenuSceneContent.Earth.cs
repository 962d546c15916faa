using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

public static partial class MenuSceneContent
{
    /// <summary>The earth map's place of a world point: a kilometre a unit, OMDB at the origin, the map at its height.</summary>
    public static Vector3 OnMap(Vector3 world) => new(world.X * MapScale, MapHeight + MathF.Max(world.Y, 0f) * MapScale * MapRelief, world.Z * MapScale);

    /// <summary>Both map layers: what the map camera draws and every other camera leaves out.</summary>
    public const int EarthMask = (1 << EarthLayer) | (1 << MapGroundLayer);

    /// <summary>Names the map's layers; the ground touches nothing but the miniature's ray.</summary>
    public static void NameMapLayers()
    {
        LayerMask.SetLayerName(EarthLayer, EarthLayerName);
        LayerMask.SetLayerName(MapGroundLayer, MapGroundLayerName);
        for (int i = 0; i < 32; i++) Physics.IgnoreLayerCollision(MapGroundLayer, i);
    }

    /// <summary>The earth map: the region's picture on a ground on "DUBAI_MAPA", every airport and helipad as
    /// "EarthMenu/DUBAI_AIRPORTS/" + its code, the route's line and icons, the map camera. The menu's route
    /// planner and the flight's map view use the same model.</summary>
    internal static GameObject BuildEarth(out Camera camera, out VexDrawRoute route, out Transform[] places)
    {
        var earth = new GameObject("EarthMenu") { layer = EarthLayer };
        var points = new GameObject("DUBAI_AIRPORTS") { layer = EarthLayer }.transform;
        points.SetParent(earth.transform, false);
        float w = (WorldMap.East - WorldMap.West) * MapScale, l = (WorldMap.North - WorldMap.South) * MapScale;
        var mapMat = new Material(ShaderKind.Unlit, "EarthMap") { mainTexture = MenuMapPicture.Texture, color = Color.white };
        var map = Part(earth.transform, "Map", MeshBuilder.Plane(w, l, 1, 1), mapMat,
            new Vector3((WorldMap.West + WorldMap.East) * 0.5f * MapScale, MapHeight, (WorldMap.North + WorldMap.South) * 0.5f * MapScale));
        map.layer = MapGroundLayer;
        // The picture is painted off the game thread while the hangar shows; this hands it over.
        map.AddComponent<MenuMapPicture>();
        // A thin slab whose top is the map's face, for the miniature aircraft's down ray.
        var ground = map.AddComponent<BoxCollider>();
        ground.size = new Vector3(w, 0.2f, l);
        ground.center = new Vector3(0, -0.1f, 0);

        var centre = new GameObject("Center").transform;
        centre.SetParent(earth.transform, false);
        centre.position = VexDrawRoute.Home;

        // Every airport and helipad of the world, named by its code; a marker on each airport.
        var list = new List<Transform>();
        var markers = new List<Transform>();
        var airports = new List<Transform>();
        var markerMat = new Material(ShaderKind.TransparentUnlit, "MapMarker") { mainTexture = MenuArt.Marker.texture };
        markerMat.SetColor("_TintColor", Neutral);
        var quad = MeshBuilder.Quad(1f, 1f);
        foreach (var a in AirportCatalog.All)
        {
            var t = new GameObject(a.icao) { layer = EarthLayer }.transform;
            t.SetParent(points, false);
            t.position = OnMap(a.position);
            list.Add(t);
            airports.Add(t);
            var m = Part(earth.transform, a.icao, quad, markerMat, t.position, new Vector3(2f, 2f, 1f));
            m.layer = EarthLayer;
            markers.Add(m.transform);
        }
        // The helipads by their code, on the map's ground (the relief is not needed at this scale, and
        // reading it here would hold up the menu's first frame).
        foreach (var p in GeoData.Places)
        {
            if (p.type != "heliport") continue;
            var at = GeoProjection.ToWorld(p.lat, p.lon);
            if (at.X < WorldMap.West || at.X > WorldMap.East || at.Z < WorldMap.South || at.Z > WorldMap.North) continue;
            var t = new GameObject(p.ident.Replace("-", "")) { layer = EarthLayer }.transform;
            t.SetParent(points, false);
            t.position = OnMap(new Vector3(at.X, 0f, at.Z));
            list.Add(t);
        }
        places = list.ToArray();

        var fromMat = new Material(ShaderKind.TransparentUnlit, "MapFrom") { mainTexture = MenuArt.Pin(true).texture };
        fromMat.SetColor("_TintColor", Neutral);
        var toMat = new Material(ShaderKind.TransparentUnlit, "MapTo") { mainTexture = MenuArt.Pin(false).texture };
        toMat.SetColor("_TintColor", Neutral);
        var fromIcon = Part(earth.transform, "QuadFromIcon", quad, fromMat, VexDrawRoute.Home, new Vector3(4f, 4f, 1f));
        var toIcon = Part(earth.transform, "QuadToIcon", quad, toMat, VexDrawRoute.Home, new Vector3(4f, 4f, 1f));
        fromIcon.layer = toIcon.layer = EarthLayer;
        var planeMat = new Material(ShaderKind.TransparentUnlit, "MapAircraft") { mainTexture = MenuArt.RouteAircraft.texture };
        planeMat.SetColor("_TintColor", Neutral);
        var plane = Part(earth.transform, "RouteAircraft", quad, planeMat, VexDrawRoute.Home, new Vector3(10f, 10f, 1f));
        plane.layer = EarthLayer;

        var line = new GameObject("Route", typeof(LineRenderer)) { layer = EarthLayer };
        line.transform.SetParent(earth.transform, false);
        var lr = line.GetComponent<LineRenderer>()!;
        lr.sharedMaterial = new Material(ShaderKind.Unlit, "RouteLine") { color = new Color(1f, 0.72f, 0.15f) };
        lr.startColor = lr.endColor = new Color(1f, 0.72f, 0.15f);
        lr.positionCount = 0;

        var camObj = new GameObject("EarthCamera", typeof(Camera), typeof(AudioListener), typeof(PinchZoom2));
        camera = camObj.GetComponent<Camera>()!;
        camera.fieldOfView = 62f;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 3000f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.02f, 0.05f, 0.1f, 1f);
        camera.cullingMask = EarthMask;
        camera.enabled = false;
        camObj.GetComponent<AudioListener>()!.enabled = false;
        camObj.transform.position = VexDrawRoute.Home + new Vector3(-120f, 160f, -120f);
        camObj.transform.LookAt(VexDrawRoute.Home);
        var pinch = camObj.GetComponent<PinchZoom2>()!;
        pinch.minDistance = 0f;
        pinch.maxDistance = 2f;
        pinch.perspectiveZoomSpeed = 0.01f;
        var orbit = camObj.AddComponent<FlightPlannerCameraOrbit>();
        orbit.target = centre;
        orbit.minDistance = 40f;
        orbit.maxDistance = 440f;
        orbit.minY = MapHeight + 20f;
        orbit.maxY = MapHeight + 520f;

        route = earth.AddComponent<VexDrawRoute>();
        route.lineRender = lr;
        route.airports = airports.ToArray();
        route.airportIcons = markers.ToArray();
        route.airplaneToRoute = plane.transform;
        foreach (var q in new[] { fromIcon, toIcon })
            q.AddComponent<VexBillboard>().plannerCamera = camObj.transform;
        foreach (var m in markers) m.gameObject.AddComponent<VexBillboard>().plannerCamera = camObj.transform;
        return earth;
    }

}
