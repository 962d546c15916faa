using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

public static partial class MenuSceneContent
{
    /// <summary>The earth map's place of a world point: a kilometre a unit, OMDB at the origin, the map at its height.</summary>
    public static Vector3 OnMap(Vector3 world) => new(world.X * MapScale, MapHeight + MathF.Max(world.Y, 0f) * MapScale * MapRelief, world.Z * MapScale);

    static GameObject BuildEarth(out Camera camera, out VexDrawRoute route, out Transform[] places)
    {
        var earth = new GameObject("EarthMenu") { layer = EarthLayer };
        float w = (WorldMap.East - WorldMap.West) * MapScale, l = (WorldMap.North - WorldMap.South) * MapScale;
        var mapMat = new Material(ShaderKind.Unlit, "EarthMap") { mainTexture = MapPicture(), color = Color.white };
        var map = Part(earth.transform, "Map", MeshBuilder.Plane(w, l, 1, 1), mapMat,
            new Vector3((WorldMap.West + WorldMap.East) * 0.5f * MapScale, MapHeight, (WorldMap.North + WorldMap.South) * 0.5f * MapScale));
        map.layer = EarthLayer;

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
            t.SetParent(earth.transform, false);
            t.position = OnMap(a.position);
            list.Add(t);
            airports.Add(t);
            var m = Part(earth.transform, a.icao, quad, markerMat, t.position, new Vector3(2f, 2f, 1f));
            m.layer = EarthLayer;
            markers.Add(m.transform);
        }
        foreach (var h in HelipadCatalog.Build(GeoData.Places, TerrainHeights.Shared))
        {
            var t = new GameObject(h.code) { layer = EarthLayer }.transform;
            t.SetParent(earth.transform, false);
            t.position = OnMap(new Vector3(h.position.X, h.groundHeight, h.position.Z));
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
        camera.cullingMask = 1 << EarthLayer;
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

    [ProcessWide("the map's picture, drawn once and cached for the process")]
    static Texture2D? mapPicture;

    /// <summary>The map's picture, a pixel a kilometre: sea, sand and the mountains' shading.</summary>
    static Texture2D MapPicture()
    {
        if (mapPicture is not null) return mapPicture;
        int w = (int)((WorldMap.East - WorldMap.West) / 1000f), h = (int)((WorldMap.North - WorldMap.South) / 1000f);
        var tex = new Texture2D(w, h) { name = "EarthMap" };
        var land = LandMask.Shared;
        var terrain = TerrainHeights.Shared;
        var sea = new Color(0.09f, 0.24f, 0.38f);
        var shallow = new Color(0.16f, 0.42f, 0.52f);
        var sand = new Color(0.78f, 0.66f, 0.46f);
        var rock = new Color(0.45f, 0.36f, 0.3f);
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                float x = WorldMap.West + (i + 0.5f) * 1000f, z = WorldMap.South + (j + 0.5f) * 1000f;
                Color c;
                if (!land.IsLand(x, z))
                {
                    float d = Mathx.Clamp(land.CoastDistance(x, z) / 12000f, 0f, 1f);
                    c = Color.Lerp(shallow, sea, d);
                }
                else
                {
                    float y = terrain.Height(x, z);
                    float k = Mathx.Clamp(y / 1200f, 0f, 1f);
                    c = Color.Lerp(sand, rock, k);
                }
                tex.SetPixel(i, j, c);
            }
        tex.Apply();
        return mapPicture = tex;
    }
}
