/*
 * Builds the landmarks and the ground map and compares both with known places. A landmark is found
 * by name among the children of the built holder, then its mesh bounds, position and shader are
 * checked against the expected height and LandmarkTable. For the ground map, a latitude and
 * longitude are projected to world metres and turned into a pixel index, whose red channel holds
 * the signed distance to the shore and whose green channel marks towns.
 */
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests.World;

/// <summary>The skyline's landmarks stand where and as high as published; the ground map tells sea from
/// land along the real coastline and marks the towns.</summary>
public class LandmarkAndGroundTests
{
    [Theory]
    [InlineData("Burj Khalifa", 828f)]
    [InlineData("Burj Al Arab", 321f)]
    [InlineData("Emirates Office Tower", 355f)]
    [InlineData("Emirates Hotel Tower", 309f)]
    [InlineData("Dubai Frame", 150f)]
    public void Each_landmark_stands_at_its_place_to_its_published_height(string name, float height)
    {
        EngineLoop.Create(headless: true);
        var holder = Landmarks.Build(null);
        var go = Enumerable.Range(0, holder.childCount).Select(holder.GetChild).Single(t => t.gameObject.name == name);
        var mesh = go.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal(height, mesh.bounds.center.Y + mesh.bounds.extents.Y, 1f);
        // The base may reach up to 7 m below the origin but must not float more than 0.1 m above
        // it.
        Assert.InRange(mesh.bounds.center.Y - mesh.bounds.extents.Y, -7f, 0.1f);
        Assert.InRange(mesh.triangles.Length / 3, 10, 1200);
        var l = LandmarkTable.All.Single(x => x.name == name);
        Assert.Equal(GeoProjection.ToWorld(l.lat, l.lon), go.position);
        Assert.Same(BuildingMaterials.Program, go.GetComponent<MeshRenderer>()!.sharedMaterial!.surfaceShader);
    }

    /// <summary>
    /// Returns metres from the shore, positive on land and negative at sea. Red 0 decodes to
    /// -DistanceRange and 255 to +DistanceRange, with the coast at 127.5. The point must lie inside
    /// the map, since the index is not clamped.
    /// </summary>
    static float Shore(Texture2D map, double lat, double lon)
    {
        var p = GeoProjection.ToWorld(lat, lon);
        int i = (int)((p.X - GroundMap.West) / GroundMap.Cell), j = (int)((p.Z - GroundMap.South) / GroundMap.Cell);
        return (map.GetPixels32()[j * GroundMap.Width + i].r - 127.5f) / 127.5f * GroundMap.DistanceRange;
    }

    [Fact]
    public void The_ground_map_has_sea_off_the_coast_land_inland_and_towns_where_the_buildings_are()
    {
        var map = GroundMap.Texture;
        Assert.Equal(GroundMap.Width, map.width);
        Assert.True(Shore(map, 25.30, 55.10) < -900f);    // the Gulf off Dubai
        Assert.True(Shore(map, 25.0, 55.6) > 900f);       // the desert inland
        Assert.True(Shore(map, 24.7, 55.9) > 900f);       // the Oman border is not a coast
        var downtown = GeoProjection.ToWorld(25.19, 55.27);
        // Same pixel lookup as in Shore: columns count from the west edge, rows from the south.
        int i = (int)((downtown.X - GroundMap.West) / GroundMap.Cell), j = (int)((downtown.Z - GroundMap.South) / GroundMap.Cell);
        Assert.True(map.GetPixels32()[j * GroundMap.Width + i].g > 100);
        var desert = GeoProjection.ToWorld(24.5, 55.3);
        i = (int)((desert.X - GroundMap.West) / GroundMap.Cell); j = (int)((desert.Z - GroundMap.South) / GroundMap.Cell);
        Assert.Equal(0, map.GetPixels32()[j * GroundMap.Width + i].g);
    }
}
