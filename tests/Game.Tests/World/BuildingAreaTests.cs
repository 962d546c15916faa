/*
 * Drives PivotColision through sorting, building and removing boxes, then checks how MeshCreator
 * and SkylineTowers work with it. A typical test writes an area file, makes the area, runs one
 * frame, calls OnTriggerEnter by hand and counts what stands after each further frame. The
 * aircraft's position decides which records are nearest, and processorCount decides what share of
 * the file is used. Records are given distinct heights because a box's name ends with its record's
 * height, which lets a test tell which record was built.
 */
using System.Globalization;
using System.Numerics;
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests.World;

/// <summary>One building area entered and left by the building sphere, with area files of the test's own
/// (written under the assets folder for the test's life); trigger calls are made by hand.</summary>
public class BuildingAreaTests : FlightTest
{
    /// <summary>
    /// A unique folder name keeps each test's area files apart from the shipped sets and from other
    /// runs.
    /// </summary>
    readonly string set = "TestAreas-" + Guid.NewGuid().ToString("N");
    readonly string dir;
    readonly Collider colisor;
    readonly GameObject aircraft;

    public BuildingAreaTests()
    {
        WorldLayers.Register();
        dir = Path.Combine(Resources.AssetsRoot, set);
        Directory.CreateDirectory(dir);
        aircraft = new GameObject("Aircraft");
        // Above the origin, so in files laid out along x the smallest x is the nearest.
        aircraft.transform.position = new Vector3(0, 100, 0);
        colisor = new GameObject(BuildingsManager.ColisorName) { layer = WorldLayers.BuildingColisor }.AddComponent<SphereCollider>();
        CreateMesh.listOfMaterials = BuildingMaterials.All;
        PivotColision.processorCount = 4; // a share of 1 / 1.5
    }

    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// The file is named by area number, and each record is closed by a carriage return, the last
    /// one included.
    /// </summary>
    void Write(int area, IEnumerable<BuildingPersist> records) =>
        File.WriteAllText(Path.Combine(dir, area + ".bytes"), string.Concat(records.Select(r => r.ToString() + "\r")));

    /// <summary>
    /// The object's name is the area number, matching the file Write makes. The set name is
    /// assigned after the component is added, so callers run a frame only once both are in place.
    /// </summary>
    PivotColision Area(int area, Vector3 at)
    {
        var go = new GameObject(area.ToString(CultureInfo.InvariantCulture)) { layer = WorldLayers.BuildingAreas };
        go.transform.position = at;
        var p = go.AddComponent<PivotColision>();
        p.areaSet = set;
        return p;
    }

    void Frame() => loop.Tick(1f / 60f);

    /// <summary>
    /// Record i stands at x = (i + 1) * spacing with height 20 + i. With the default spacing, i =
    /// 10 is at x = 110 and 30 high, so position and height both identify it.
    /// </summary>
    static List<BuildingPersist> Row(int n, float spacing = 10f) =>
        Enumerable.Range(0, n).Select(i => new BuildingPersist(0, (i + 1) * spacing, 0, 8, 20 + i, 8)).ToList();

    /// <summary>
    /// Box names begin with a space, as in " 7 a:30", which leaves out the holder kept in the same
    /// list. Destroyed entries compare equal to null and are skipped before their name is read.
    /// </summary>
    static int Boxes(PivotColision a) => a.lstOBjs.Count(o => o != null && o.name.StartsWith(" ", StringComparison.Ordinal));

    [Fact]
    public void Five_sorted_then_one_built_a_frame_nearest_first_and_three_removed_a_frame()
    {
        BuildingsManager.aircraftTransform = aircraft.transform;
        // Reversed, the file runs from x = 300 down to x = 10, so file order and distance order
        // disagree. The 20 records used are x = 300 to 110, and a correct sort must build x = 110
        // first.
        Write(7, Row(30).AsEnumerable().Reverse());
        var a = Area(7, Vector3.Zero);
        Frame();
        a.OnTriggerEnter(colisor);
        // The count is taken before any frame runs: entering sorts the first five itself, and each
        // later frame adds five.
        var sorted = new List<int> { a.sl.Count };
        for (int f = 0; f < 3; f++) { Frame(); sorted.Add(a.sl.Count); }
        Assert.Equal(new[] { 5, 10, 15, 20 }, sorted);          // 30 records / 1.5 = 20 used
        Assert.Equal(0, Boxes(a));
        var built = new List<int>();
        // Twenty frames build one box each; the two extra frames show that building stops there.
        for (int f = 0; f < 22; f++) { Frame(); built.Add(Boxes(a)); }
        Assert.Equal(Enumerable.Range(1, 20).Concat(new[] { 20, 20 }), built);
        // The file's first 20 (its farthest, as written) are the ones used, and the nearest was built first.
        var first = a.lstOBjs[1];
        Assert.Equal(" 7 a:30", first.name);
        Assert.Equal(new Vector3(110, 0, 0), first.transform.position with { Y = 0 });
        Assert.Equal(20, PivotColision.buildingsStanding);
        Assert.Equal(new Vector3(8, 0, 8), first.transform.localScale with { Y = 0 });
        // The drawn height may differ from the record's 30 by -0.5 to +1.5, which is why the
        // comparisons around it set Y to zero.
        Assert.InRange(first.transform.localScale.Y, 30f - 0.5f, 30f + 1.5f);
        Assert.Equal(20, a.batch!.merged);

        a.OnTriggerExit(colisor);
        // The exit call removes three entries at once, so the first count is already 21 - 3 = 18.
        // Six frames then reach zero, and a seventh shows it stays there.
        var left = new List<int> { a.lstOBjs.Count };
        for (int f = 0; f < 7; f++) { Frame(); left.Add(a.lstOBjs.Count); }
        Assert.Equal(new[] { 18, 15, 12, 9, 6, 3, 0, 0 }, left); // 20 boxes and the holder, 3 a frame
        Assert.Equal(0, PivotColision.buildingsStanding);
        // The list being empty does not prove the objects are gone, so the area's children are
        // checked too.
        for (int i = 0; i < a.transform.childCount; i++) Assert.False(a.transform.GetChild(i).gameObject.name.StartsWith(" ", StringComparison.Ordinal));
    }

    [Fact]
    public void Equal_distances_keep_the_first_and_airports_cut_a_500_m_circle()
    {
        BuildingsManager.aircraftTransform = aircraft.transform;
        // The record at x = 1600 is 400 m away on the ground but about 566 m away with the 400 m
        // height counted, so it is cut only when height is ignored. The one at x = 1499 is 501 m
        // away and stays.
        BuildingsManager.airportsPositions = new[] { new Vector3(2000, 400, 0) };
        BuildingsManager.cutDistanceFromAirport = 500f;
        // The last three records fall beyond the four that are used; if the share were wrong,
        // their heights would show up among the names.
        Write(3, new[]
        {
            new BuildingPersist(0, 100, 0, 8, 11, 8), new BuildingPersist(0, -100, 0, 8, 22, 8),
            new BuildingPersist(0, 1600, 0, 8, 33, 8), new BuildingPersist(0, 1499, 0, 8, 44, 8), new BuildingPersist(0, 0, 300, 8, 55, 8),
            new BuildingPersist(0, 0, 301, 8, 66, 8), new BuildingPersist(0, 0, 302, 8, 77, 8),
        });
        var a = Area(3, Vector3.Zero);
        Frame();
        a.OnTriggerEnter(colisor);
        for (int f = 0; f < 20; f++) Frame();
        // 7 / 1.5 = 4 records: the two at 100 m share a key (the first stays), 1600 m is inside the
        // airport's circle (its height does not shrink it), 1499 m is outside.
        var names = a.lstOBjs.Skip(1).Select(o => o.name).ToArray();
        Assert.Equal(new[] { " 3 a:11", " 3 a:44" }, names);
    }

    [Fact]
    public void Two_cores_use_the_first_half_of_the_file_nearest_first()
    {
        BuildingsManager.aircraftTransform = aircraft.transform;
        PivotColision.processorCount = 2;
        // With this off, the whole area is built inside OnTriggerEnter, so the heights are read
        // without running another frame.
        PivotColision.ProceduralInstiate = false;
        // The file runs from x = 3000 down to 10, with the index as height. The first 150 records
        // end at x = 1510, so nearest first means heights 149 down to 0.
        var recs = Enumerable.Range(0, 300).Select(i => new BuildingPersist(0, 3000 - i * 10, 0, 8, i, 8)).ToList();
        Write(4, recs);
        var a = Area(4, Vector3.Zero);
        Frame();
        a.OnTriggerEnter(colisor);
        var heights = a.lstOBjs.Skip(1).Select(o => float.Parse(o.name[(o.name.IndexOf(':') + 1)..], CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(Enumerable.Range(0, 150).Reverse().Select(i => (float)i), heights);
    }

    [Fact]
    public void Entering_again_while_building_clears_all_and_sorts_from_the_new_position()
    {
        BuildingsManager.aircraftTransform = aircraft.transform;
        Write(5, Row(30));
        var a = Area(5, Vector3.Zero);
        Frame();
        a.OnTriggerEnter(colisor);
        // Three frames finish sorting the 20 used records and the other five build one box each,
        // so the area is left in the middle of building.
        for (int f = 0; f < 8; f++) Frame();
        var early = a.lstOBjs.ToArray();
        Assert.Equal(5, PivotColision.buildingsStanding);
        a.OnTriggerExit(colisor);
        Frame();
        aircraft.transform.position = new Vector3(1000, 100, 0);
        a.OnTriggerEnter(colisor);
        Assert.Equal(0, PivotColision.buildingsStanding);
        Frame();
        // A destroyed object's reference is still held here, but the engine's equality reports it
        // as null; the frame just run lets the destruction take effect.
        Assert.All(early, o => Assert.True(o == null));
        Assert.Single(a.lstOBjs);                     // the new holder only
        // Sorting started again on entry, so two of these frames finish it and the first box
        // follows.
        for (int f = 0; f < 4; f++) Frame();
        Frame();
        // From x = 1000 the farthest record of the file's first 20 (x = 200) is now the nearest.
        Assert.Equal(new Vector3(200, 0, 0), a.lstOBjs[1].transform.position with { Y = 0 });
    }

    [Fact]
    public void An_area_without_a_file_removes_itself_and_waits_for_the_aircraft_otherwise()
    {
        var none = Area(11, Vector3.Zero);
        // Six records at a share of 1 / 1.5 give the four boxes expected at the end.
        Write(12, Row(6));
        var waiting = Area(12, Vector3.Zero);
        Frame();
        none.OnTriggerEnter(colisor);
        waiting.OnTriggerEnter(colisor);
        for (int f = 0; f < 40; f++) Frame();
        // Compared with == because the variable still holds a reference to the destroyed
        // component.
        Assert.True(none == null);
        Assert.Empty(waiting.sl);                     // no aircraft yet
        // The area is not entered a second time: it must notice the aircraft by itself and carry
        // on from the earlier entry.
        BuildingsManager.aircraftTransform = aircraft.transform;
        for (int f = 0; f < 40; f++) Frame();
        Assert.Equal(4, Boxes(waiting));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 7)]
    public void Quality_one_or_below_makes_no_areas_and_no_sphere(int quality, int areas)
    {
        // The level is set before the creator and manager exist, so they start under it.
        QualitySettings.SetQualityLevel(quality);
        var creator = new GameObject("MeshCreator") { layer = WorldLayers.BuildingAreas }.AddComponent<MeshCreator>();
        creator.areaCount = 7;
        creator.transform.position = new Vector3(100000, 0, 0); // beyond the sphere, so no area is entered
        var manager = new GameObject("BuildingsManager") { layer = WorldLayers.BuildingColisor }.AddComponent<BuildingsManager>();
        var plane = new TestAircraft().Build();
        for (int f = 0; f < 90; f++) Frame();
        Assert.Equal(areas, creator.transform.childCount);
        Assert.Equal(areas > 0, manager.buildingColisor != null);
        if (areas == 0) return;
        // Index 6 is the last of seven areas, so its position also shows that children are in area
        // order.
        var box = creator.transform.GetChild(6).GetComponent<BoxCollider>()!;
        Assert.True(box.isTrigger);
        // The trigger's footprint equals the grid spacing, so neighbouring areas meet without a
        // gap.
        Assert.Equal(new Vector3(4211.8f, MeshCreator.AreaHeight, 2779.88f), box.size);
        Assert.Equal(MeshCreator.AreaPosition(6), box.transform.localPosition);
        var sphere = manager.buildingColisor!.GetComponent<SphereCollider>()!;
        Assert.Equal(5000f, sphere.radius);
        // Being a child of the aircraft's root, the sphere is carried along with the aircraft.
        Assert.Same(plane.root.transform, manager.buildingColisor.transform.parent);
        Assert.True(manager.buildingColisor.GetComponent<Rigidbody>()!.isKinematic);
    }

    /// <summary>Towers turned every way, some low, some beyond the share the area uses, one by an airport.</summary>
    static List<BuildingPersist> Towers()
    {
        var list = new List<BuildingPersist>();
        // A 6 by 6 grid 60 m apart. Every fourth tower is 90 high and the others are 160 + 3i: i =
        // 5 stands at x = 300, z = 0, is 25 wide and 175 high.
        for (int i = 0; i < 36; i++) list.Add(new BuildingPersist(i * 23f, 60f * (i % 6), 60f * (i / 6), 20 + i, i % 4 == 0 ? 90 : 160 + i * 3, 30 + i % 5));
        list[1] = new BuildingPersist(0, 2000, 0, 30, 400, 30); // by the airport below
        return list;
    }

    [Fact]
    public void The_far_view_keeps_the_tallest_used_towers_each_inside_the_box_the_area_builds()
    {
        var records = Towers();
        BuildingsManager.airportsPositions = new[] { new Vector3(2100, 0, 0) };
        int used = 24;
        var picked = SkylineTowers.Pick(records, used, Vector3.Zero, BuildingsManager.NearAirport);
        // The expected list is worked out independently of Pick. Only the record moved to x = 2000
        // lies beyond 1000, so the x test stands in for the airport check.
        var eligible = records.Take(used).Where(r => r.scaleY >= SkylineTowers.MinHeight && r.x < 1000).OrderByDescending(r => r.scaleY).Take(SkylineTowers.PerArea).ToList();
        Assert.Equal(eligible, picked);
        // Of the first 24 records six are 90 high and one is by the airport, leaving 17 tall ones
        // before the PerArea limit. The bounds make sure that something was dropped and that
        // enough is left to test.
        Assert.True(picked.Count < used && picked.Count > 10);
        // An inland town's records stand from sea level: its height above the ground is what counts.
        Assert.Equal([records[1]], SkylineTowers.Pick(records, used, Vector3.Zero, _ => false, _ => 200f));

        // Each tower's far view lies inside the box built from its record, however that box is turned
        // and whatever height it draws.
        var holder = new GameObject("Area").transform;
        foreach (var r in picked.Take(8))
        {
            var mesh = SkylineTowers.Build([r], 3)!;
            var box = CreateMesh.CreateCube("box", new Vector3(r.x, r.scaleY * 0.5f, r.z), new Vector3(r.scaleX, r.scaleY, r.scaleZ), holder, -r.angle, 0);
            box.transform.localScale = box.transform.localScale with { Y = r.scaleY - 0.5f }; // its lowest draw
            box.transform.position = new Vector3(r.x, (r.scaleY - 0.5f) / 2, r.z);
            // In the box's own space it spans -0.5 to 0.5 on each axis, whatever its turn and
            // size, so one comparison serves all towers. Sides and top must be strictly inside;
            // the base may touch the ground, with a small allowance for rounding.
            var toBox = box.transform.worldToLocalMatrix;
            foreach (var v in mesh.vertices)
            {
                var l = Vector3.Transform(v, toBox);
                Assert.True(MathF.Abs(l.X) < 0.5f && MathF.Abs(l.Z) < 0.5f && l.Y < 0.5f && l.Y >= -0.5f - 1e-4f, $"{r}: {v} is outside its box ({l})");
            }
            // Triangles are spread over one submesh per material, so they are summed; three
            // indices make one triangle.
            Assert.Equal(BuildingBatch.TrianglesPerBox, Enumerable.Range(0, mesh.subMeshCount).Sum(k => mesh.GetTriangles(k).Length / 3));
        }
        Assert.Null(SkylineTowers.Build([], 3));
    }

    [Fact]
    public void The_far_view_stands_until_the_area_is_built_and_again_from_when_it_is_left()
    {
        BuildingsManager.aircraftTransform = aircraft.transform;
        Write(0, Towers());
        // Heights of only 20 to 24, so this area has records but nothing tall enough for a far
        // view.
        Write(1, Row(5));
        var creator = new GameObject("MeshCreator") { layer = WorldLayers.BuildingAreas }.AddComponent<MeshCreator>();
        creator.areaSet = set;
        creator.areaCount = 2;
        creator.listOfMaterials = BuildingMaterials.All;
        creator.CreateAreas();
        var area = creator.transform.GetChild(0).GetComponent<PivotColision>()!;
        Assert.Null(creator.transform.GetChild(1).GetComponent<PivotColision>()!.skyline); // no tower in it
        var far = area.skyline!;
        Assert.True(far.enabled);
        Assert.Equal(BuildingMaterials.All.Length, far.sharedMaterials.Length);

        area.OnTriggerEnter(colisor);
        // Sorting the 24 used records takes the entry call and four frames, so after ten frames
        // only some of the boxes are up and the far view must still be shown.
        for (int f = 0; f < 10; f++) Frame();
        Assert.True(far.enabled, "gone before the towers stand");
        for (int f = 0; f < 40; f++) Frame();
        Assert.Equal(area.bsToInstantiate.Count, Boxes(area)); // every one it sorted (equal distances keep one)
        Assert.True(Boxes(area) > 10);
        Assert.False(far.enabled);
        area.OnTriggerExit(colisor);
        Frame();
        // The far view returns within a frame of leaving, while boxes are still being removed
        // three at a time, so the skyline has no gap.
        Assert.True(far.enabled);
        for (int f = 0; f < 20; f++) Frame();
        Assert.Equal(0, Boxes(area));
        Assert.True(far.enabled);
    }
}
