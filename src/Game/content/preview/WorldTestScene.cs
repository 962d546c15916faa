using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The world's preview: the whole UAE world with its runway lights under the sky, seen from a
/// free camera that carries the terrain spawner. The stored setting "WORLD_VIEW" picks the viewpoint:
/// "omdb30l-night" (3 km out on the approach to 30L at night, the default), "omdb30l-day",
/// "omdb30l-threshold" (low over the threshold, by day), "dubai-coast" (3 000 m over the Gulf by day),
/// "dubai-skyline" and "dubai-skyline-night" (the towers from the approach to 12L at noon and at 9 PM),
/// "omdb-500" (Dubai International from 500 m), "omdw-500" (Al Maktoum from 500 m over Expo City), "umm-al-quwain"
/// (its old town and spit from 700 m), "traffic" (the traffic's airliners side by side) or "hajar-rak"
/// (the range behind Ras Al Khaimah).</summary>
public static class WorldTestScene
{
    public const string Name = "WorldTest";
    public const string ViewKey = "WORLD_VIEW";

    public static void Build(Scene scene)
    {
        FlightState.StartIn(scene);
        var world = UaeWorld.Build(null);
        new GameObject("World Stats").AddComponent<WorldStatsLog>().tiles = world.tileTriggers;
        string view = Settings.GetString(ViewKey, "omdb30l-night");
        var (position, lookAt, hour) = Viewpoint(view);

        SceneSky.Build(hour, 6000f, 60000f);

        var camObj = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        var cam = camObj.GetComponent<Camera>()!;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 60000f;
        cam.fieldOfView = 55f;
        camObj.transform.position = position;
        camObj.transform.LookAt(lookAt);
        camObj.AddComponent<FreeCamera>();
        if (view.StartsWith("omdb30l", StringComparison.Ordinal)) cam.fieldOfView = 30f;
        // The spawner rides the camera as it rides the aircraft in a flight.
        var spawner = Resources.Load(UaeWorld.SpawnerPath)!.Instantiate(camObj.transform);
        spawner.transform.localPosition = Vector3.Zero;

        BuildingsContent.Build(world.airports).follow = camObj.transform;
        if (view == "traffic") ShowTraffic(camObj.transform);

        for (int j = 0; j < world.runwaysParents.Length; j++)
            VexGameManager.LayRunwayLights(world.lightsTemplate, world.runwaysParents[j], world.thresholds[2 * j], world.thresholds[2 * j + 1]);
    }

    /// <summary>The traffic's airliners in a row ahead of the camera, flying across it.</summary>
    static void ShowTraffic(Transform eye)
    {
        var traffic = Resources.Load(TrafficTemplate.Path)!.Instantiate(null);
        var bots = traffic.GetComponent<VexAirplaneFlying>()!.lstAirplanes;
        for (int i = 0; i < bots.Length; i++)
        {
            int row = i / 4, col = i % 4;
            bots[i].transform.position = eye.position + eye.forward * (260f + row * 150f) + eye.right * ((col - 1.5f) * 90f) + new Vector3(0, -20f + row * 30f, 0);
            bots[i].transform.eulerAngles = new Vector3(-90f, 60f + i * 25f, 0f);
            bots[i].isActive = false;
        }
    }

    static (Vector3 position, Vector3 lookAt, float hour) Viewpoint(string view)
    {
        switch (view)
        {
            case "dubai-coast":
                return (GeoProjection.ToWorld(25.17, 55.12, 3000), GeoProjection.ToWorld(25.11, 55.21, 0), 10f);
            case "dubai-skyline":
            case "dubai-skyline-night":
            {
                // On the approach to 12L, 6 km out, looking past the threshold towards the towers.
                var r = AirportCatalog.Find("OMDB")!.runways.Single(x => x.end1 == "12L");
                var t = r.threshold1;
                var eye = t - r.direction * 6000f + new Vector3(0, 6000f * MathF.Tan(3f * MathF.PI / 180f), 0);
                var towers = GeoProjection.ToWorld(25.215, 55.29, 150);
                return (eye, towers, view == "dubai-skyline" ? 12f : 21f);
            }
            case "traffic":
            {
                var a = AirportCatalog.Find("OMDB")!.position;
                return (a + new Vector3(-2500, 700, -2500), a + new Vector3(-2500, 700, -2300), 12f);
            }
            case "omdb-500":
            {
                var a = AirportCatalog.Find("OMDB")!.position;
                return (a + new Vector3(-1800, 500, -1500), a + new Vector3(0, 0, 200), 12f);
            }
            case "umm-al-quwain":
                // From the south-west over the lagoon's mouth, the old town on its spit ahead.
                return (GeoProjection.ToWorld(25.500, 55.500, 700), GeoProjection.ToWorld(25.545, 55.570, 0), 11f);
            case "omdw-500":
            {
                // From 500 m over Expo City, looking south past the logistics district to the runway.
                var a = AirportCatalog.Find("OMDW")!.position;
                return (a + new Vector3(-1500, 500, 8000), a, 11f);
            }
            case "hajar-rak":
                return (GeoProjection.ToWorld(25.60, 55.82, 2600), GeoProjection.ToWorld(25.80, 56.08, 500), 9.5f);
            case "omdb30l-threshold":
            {
                // Over the 30L threshold, looking down the runway at its markings.
                var r = AirportCatalog.Find("OMDB")!.runways.Single(x => x.end2 == "30L");
                var dir = -r.direction;
                return (r.threshold2 - dir * 150f + new Vector3(0, 120f, 0), r.threshold2 + dir * 250f, 11f);
            }
            default:
            {
                var r = AirportCatalog.Find("OMDB")!.runways.Single(x => x.end2 == "30L");
                var t = r.threshold2;
                var dir = -r.direction; // landing on 30L runs from threshold2 towards threshold1
                // On the 3° glide path of the PAPI, 300 m past the threshold.
                var eye = t - dir * 3000f + new Vector3(0, 3300f * MathF.Tan(3f * MathF.PI / 180f) + 0.5f, 0);
                return (eye, t + dir * 900f, view == "omdb30l-day" ? 11f : 22f);
            }
        }
    }
}
