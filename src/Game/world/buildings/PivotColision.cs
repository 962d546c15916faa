using System.Collections;
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One building area. When the aircraft's building sphere reaches it, its records are read,
/// sorted by distance from the aircraft (5 a frame) and built nearest first (1 a frame), away from the
/// airports; when the sphere leaves, the buildings are removed 3 a frame. A slower machine uses only a
/// share of the records. An area without a file removes itself at the first entry.</summary>
public sealed class PivotColision : Behaviour
{
    public List<BuildingPersist> bs = new();
    public SortedList<float, BuildingPersist> sl = new();
    public List<BuildingPersist> bsToInstantiate = new();
    public List<GameObject> lstOBjs = new();
    public int SortAmount = 5;
    public int AmountToDestroy = 3;
    public WaitForSeconds wait = new(0.5f);
    public string areaSet = MeshCreator.MainSet;
    /// <summary>Boxes merged into one mesh per material after this many are built.</summary>
    public int mergeEvery = 25;
    /// <summary>The area's tallest towers as seen from afar: drawn while the area's own buildings are not
    /// all standing.</summary>
    public MeshRenderer? skyline;

    /// <summary>This component's per-flight statics: their values live in the running flight's <see cref="FlightState"/>.</summary>
    sealed class PerFlight : FlightStatics<PerFlight>
    {
        public bool ProceduralInstiate = true;
        public int standing;
        public int processorCount = Environment.ProcessorCount;
    }

    /// <summary>Buildings made gradually (false: an area is built in the frame it is entered).</summary>
    public static bool ProceduralInstiate { get => PerFlight.Now.ProceduralInstiate; set => PerFlight.Now.ProceduralInstiate = value; }
    /// <summary>The cores the share of records is chosen by (the machine's).</summary>
    public static int processorCount { get => PerFlight.Now.processorCount; set => PerFlight.Now.processorCount = value; }
    /// <summary>The buildings standing in every area.</summary>
    public static int buildingsStanding { get => PerFlight.Now.standing; private set => PerFlight.Now.standing = value; }

    /// <summary>This area's standing buildings.</summary>
    public int standing { get; private set; }
    public BuildingBatch? batch { get; private set; }
    GameObject? holder;

    /// <summary>Records are divided by this on a machine with that many cores.</summary>
    public static float RecordShare(int cores) => cores > 2 ? 1.5f : cores == 2 ? 2f : 3f;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != WorldLayers.BuildingColisor) return;
        Enter();
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.layer != WorldLayers.BuildingColisor) return;
        StopAllCoroutines();
        StartCoroutine(Remove());
    }

    public void Enter()
    {
        var file = new FileSerializableManager(areaSet + "/" + gameObject.name);
        if (!file.loadFileFromResourses())
        {
            Destroy(gameObject);
            return;
        }
        StopAllCoroutines();
        ClearAll();
        if (skyline != null) skyline.enabled = true;
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        holder = new GameObject(areaSet + "/" + gameObject.name) { layer = WorldLayers.Buildings };
        holder.transform.SetParent(transform, false);
        lstOBjs.Add(holder);
        batch = new BuildingBatch(holder.transform);
        bs = file.listOfData;
        if (ProceduralInstiate) StartCoroutine(SortAndBuild());
        else
        {
            var run = SortAndBuild();
            while (run.MoveNext()) { }
        }
    }

    /// <summary>Everything made for the area goes at once, and the list starts empty.</summary>
    void ClearAll()
    {
        foreach (var o in lstOBjs) if (o != null) Destroy(o);
        lstOBjs.Clear();
        buildingsStanding -= standing;
        standing = 0;
        batch = null;
        holder = null;
    }

    IEnumerator SortAndBuild()
    {
        while (BuildingsManager.aircraftTransform == null) yield return wait;
        int n = (int)MathF.Abs(bs.Count / RecordShare(processorCount));
        sl.Clear();
        var area = transform.position;
        for (int i = 0; i < n && i < bs.Count; )
        {
            var from = BuildingsManager.aircraftTransform;
            if (from == null) { yield return wait; continue; }
            var at = from.position;
            for (int k = 0; k < SortAmount && i < n && i < bs.Count; k++, i++)
            {
                var r = bs[i];
                float dx = area.X + r.x - at.X, dy = at.Y, dz = area.Z + r.z - at.Z;
                float key = dx * dx + dy * dy + dz * dz;
                if (!sl.ContainsKey(key)) sl.Add(key, r);
            }
            if (ProceduralInstiate) yield return null;
        }
        bsToInstantiate.Clear();
        bsToInstantiate.AddRange(sl.Values);
        int sinceMerge = 0;
        foreach (var r in bsToInstantiate)
        {
            var p = new Vector3(area.X + r.x, 0, area.Z + r.z);
            if (BuildingsManager.NearAirport(p)) continue;
            var box = CreateMesh.CreateCube(" " + gameObject.name + " a:" + r.scaleY, p + new Vector3(0, r.scaleY * 0.5f, 0),
                new Vector3(r.scaleX, r.scaleY, r.scaleZ), transform, -r.angle, WorldLayers.Buildings);
            lstOBjs.Add(box);
            standing++;
            buildingsStanding++;
            if (++sinceMerge >= mergeEvery) { sinceMerge = 0; batch?.Rebuild(lstOBjs); }
            if (ProceduralInstiate) yield return null;
        }
        if (sinceMerge > 0) batch?.Rebuild(lstOBjs);
        // Every tower now stands round its far view: the far view goes until the area is left.
        if (skyline != null) skyline.enabled = false;
    }

    /// <summary>The newest first (the farthest), the holder with the merged mesh last.</summary>
    IEnumerator Remove()
    {
        if (skyline != null) skyline.enabled = true;
        while (lstOBjs.Count > 0)
        {
            for (int k = 0; k < AmountToDestroy && lstOBjs.Count > 0; k++)
            {
                var o = lstOBjs[^1];
                lstOBjs.RemoveAt(lstOBjs.Count - 1);
                if (o == null) continue;
                if (o == holder) { holder = null; batch = null; }
                else { standing--; buildingsStanding--; }
                Destroy(o);
            }
            yield return null;
        }
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }

    public override void OnDestroy() => ClearAll();
}
