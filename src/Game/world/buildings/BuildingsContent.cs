using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The game scene's buildings: the manager that gives the aircraft its building sphere, one
/// area creator per set of building areas, the landmarks, and the airports' terminals, hangars, towers
/// and taxiway lines.</summary>
public static class BuildingsContent
{
    public static BuildingsManager Build(Transform airports)
    {
        var manager = new GameObject("BuildingsManager") { layer = WorldLayers.BuildingColisor }.AddComponent<BuildingsManager>();
        var list = new Transform[airports.childCount];
        for (int i = 0; i < list.Length; i++) list[i] = airports.GetChild(i);
        manager.airportsPositionsPublic = list;
        foreach (var set in BuildingAreaSets.All)
        {
            var creator = new GameObject("MeshCreator " + set.name) { layer = WorldLayers.BuildingAreas }.AddComponent<MeshCreator>();
            creator.transform.position = set.origin;
            creator.areaSet = set.name;
            creator.areaCount = set.areaCount;
            creator.listOfMaterials = BuildingMaterials.All;
            creator.groundHeight = p => TerrainHeights.Shared.Height(p.X, p.Z);
        }
        Landmarks.Build(airports.parent);
        foreach (var a in AirportCatalog.All)
            if (airports.Find(a.icao) is { } t) AirportBuildings.Build(a, t);
        return manager;
    }
}

/// <summary>"buildings": the number of buildings standing, in scenes with buildings.</summary>
public static class BuildingsTelemetry
{
    public static void Register() =>
        GameTelemetry.AddField("buildings", w => w.WriteNumberValue(PivotColision.buildingsStanding), () => BuildingsManager.running);
}
