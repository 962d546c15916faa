/*
 * Builds every catalogued airport's buildings and checks the mesh vertices against rectangles from
 * AirportLayout. Building vertices must lie outside each runway and taxiway, and line vertices
 * inside a taxiway of the same airport. Inside does both checks, with a margin that sets how
 * strict each is.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests.World;

/// <summary>Terminals, hangars and towers stand beside the aprons at every airport, clear of every runway
/// and taxiway; the taxiway lines lie on the taxiways.</summary>
public class AirportBuildingsTests
{
    /// <summary>
    /// Projects the offset from the centre onto the pavement's own axes, so a runway at any heading
    /// is tested as a plain rectangle.
    /// </summary>
    static bool Inside(Vector3 p, Pavement q, float margin)
    {
        var d = p - q.centre;
        return MathF.Abs(Vector3.Dot(d, q.along)) < q.halfLength + margin && MathF.Abs(Vector3.Dot(d, q.across)) < q.halfWidth + margin;
    }

    [Fact]
    public void Every_airport_has_its_buildings_clear_of_runways_and_taxiways()
    {
        EngineLoop.Create(headless: true);
        // Pavements of all airports are pooled, so buildings are also held clear of a neighbouring
        // airport's runways.
        var pavements = AirportCatalog.All.SelectMany(AirportLayout.Build).Where(p => p.kind != PavementKind.Apron).ToList();
        foreach (var a in AirportCatalog.All)
        {
            var t = new GameObject(a.icao).transform;
            t.position = a.position;
            AirportBuildings.Build(a, t);
            foreach (var part in new[] { "Terminals ", "Hangars " })
            {
                var mesh = t.Find(part + a.icao)!.GetComponent<MeshFilter>()!.sharedMesh!;
                Assert.True(mesh.triangles.Length > 0, part + a.icao);
                foreach (var v in mesh.vertices)
                {
                    // Vertices are relative to the airport, so its position is added before
                    // comparing.
                    var w = v + a.position;
                    Assert.DoesNotContain(pavements, q => Inside(w with { Y = q.centre.Y }, q, 3f));
                }
            }
            var lines = t.Find("Taxiway Lines " + a.icao)!.GetComponent<MeshFilter>()!.sharedMesh!;
            var taxiways = AirportLayout.Build(a).Where(p => p.kind == PavementKind.Taxiway).ToList();
            Assert.All(lines.vertices, v => Assert.Contains(taxiways, q => Inside((v + a.position) with { Y = q.centre.Y }, q, 0.5f)));
        }
        var omdb = AirportCatalog.Find("OMDB")!;
        Assert.True(omdb.runways.Max(r => r.length) >= AirportBuildings.MajorRunway);
    }
}
