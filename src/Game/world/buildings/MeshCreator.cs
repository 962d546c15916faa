using GulfFlight.Engine;
using System.Numerics;

namespace GulfFlight.Game;

/// <summary>Lays out a set of building areas: area 0 on the creator's origin, then columns of 20 areas
/// 4211.8 m apart to the east, their rows 2779.88 m apart to the north. Each area is a trigger volume
/// with its own loader (<see cref="PivotColision"/>). The main set "OSM" covers Jebel Ali to Ajman; the
/// other cities have their own sets laid out by the same rule.</summary>
public sealed class MeshCreator : Behaviour
{
    public const float AreaWidth = 4211.8f, AreaLength = 2779.88f;
    /// <summary>The volumes are a few metres high rather than flat: a flat box against a 5 km sphere is a
    /// degenerate case for the physics. Their footprint is the area's.</summary>
    public const float AreaHeight = 10f;
    public const int RowsPerColumn = 20;
    public const string MainSet = "OSM";

    public Material[] listOfMaterials = [];
    public float offsetX, offsetY;
    public bool createByArea;
    /// <summary>The resource folder of the areas' files.</summary>
    public string areaSet = MainSet;
    public int areaCount = 400;
    /// <summary>The ground's height under a point, for the far view's choice of towers (sea level when unset).</summary>
    public Func<Vector3, float>? groundHeight;

    public override void Start()
    {
        if (!BuildingsManager.QualityAllows) return;
        CreateMesh.listOfMaterials = listOfMaterials;
        Invoke(createByArea ? nameof(createFileByArea) : nameof(CreateAreas), 1f);
    }

    /// <summary>The local position of area <paramref name="i"/>.</summary>
    public static Vector3 AreaPosition(int i)
    {
        if (i <= 0) return Vector3.Zero;
        int column = (i - 1) / RowsPerColumn + 1, row = (i - 1) % RowsPerColumn;
        return new Vector3(AreaWidth * column, 0, AreaLength * row);
    }

    public void CreateAreas()
    {
        for (int i = 0; i < areaCount; i++)
        {
            var go = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture)) { layer = gameObject.layer };
            go.transform.SetParent(transform, false);
            go.transform.localPosition = AreaPosition(i);
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(offsetX + AreaWidth, AreaHeight, offsetY + AreaLength);
            var area = go.AddComponent<PivotColision>();
            area.areaSet = areaSet;
            AddSkyline(area);
        }
    }

    /// <summary>The area's tallest towers, for the view from beyond the building sphere.</summary>
    void AddSkyline(PivotColision area)
    {
        var file = new FileSerializableManager(areaSet + "/" + area.gameObject.name);
        if (!file.loadFileFromResourses()) return;
        int used = (int)MathF.Abs(file.listOfData.Count / PivotColision.RecordShare(PivotColision.processorCount));
        var towers = SkylineTowers.Pick(file.listOfData, used, area.transform.position, BuildingsManager.NearAirport, groundHeight);
        var mesh = SkylineTowers.Build(towers, listOfMaterials.Length);
        if (mesh is null) return;
        var go = new GameObject("Skyline", typeof(MeshFilter), typeof(MeshRenderer)) { layer = WorldLayers.Buildings };
        go.transform.SetParent(area.transform, false);
        go.GetComponent<MeshFilter>()!.sharedMesh = mesh;
        var r = go.GetComponent<MeshRenderer>()!;
        r.sharedMaterials = listOfMaterials.Length > 0 ? listOfMaterials.Cast<Material?>().ToArray() : new Material?[] { null };
        area.skyline = r;
    }

    /// <summary>Development tool: turns the height-band files of the writable data folder
    /// ("OSM-" + i + ".xml_00_10.dat" ...) into one area file each, i + ".bytes", there too.</summary>
    public void createFileByArea()
    {
        CreateFilesByArea(areaCount);
        Log.Info("Buildings", "Terminou");
    }

    [ProcessWide("a constant table")]
    public static readonly string[] BandSuffixes = { ".xml_00_10.dat", ".xml_10_30.dat", ".xml_30_50.dat", ".xml_50_70.dat", ".xml_70_100.dat" };
    public const int MaxRecordsPerArea = 300;
    public const float MaxFootprint = 500f;

    /// <summary>Area files written; each keeps the 300 largest buildings under 500 m a side.</summary>
    public static int CreateFilesByArea(int count)
    {
        int written = 0;
        for (int i = 0; i < count; i++)
        {
            var kept = new List<BuildingPersist>();
            bool any = false;
            foreach (var suffix in BandSuffixes)
            {
                var band = new FileSerializableManager("OSM-" + i + suffix).loadFile();
                any |= band.Count > 0;
                foreach (var r in band) if (r.scaleX < MaxFootprint && r.scaleZ < MaxFootprint) kept.Add(r);
            }
            if (!any) continue;
            kept.Sort(new ComparadorDeArea());
            if (kept.Count > MaxRecordsPerArea) kept.RemoveRange(MaxRecordsPerArea, kept.Count - MaxRecordsPerArea);
            new FileSerializableManager(i + ".bytes").saveFile(kept);
            written++;
        }
        return written;
    }
}
