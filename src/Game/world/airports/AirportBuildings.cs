using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>What makes an airport look like one beside its pavement: a terminal along the far edge of
/// each apron (longer, with piers, at the big airports), hangars at the apron's ends, a control tower
/// beside the first runway's apron, and yellow centrelines down the taxiways. All of it stands beyond the
/// aprons, away from the runways, in the airport's own space, a few draws an airport.</summary>
public static class AirportBuildings
{
    public const float TerminalDepth = 60f, TerminalSetback = 15f, HangarSize = 55f, LineHalfWidth = 0.25f;
    /// <summary>Runways at least this long belong to airports with the long terminals and piers.</summary>
    public const float MajorRunway = 3000f;

    [ProcessWide("the taxiway lines' material, made once")]
    static Material? yellow;
    static Material Yellow => yellow ??= new Material(ShaderKind.Lit, "Taxiway Line") { color = new Color(0.95f, 0.75f, 0.15f) };

    public static void Build(AirportInfo a, Transform airport)
    {
        var terminals = new PrismBuilder();
        var hangars = new PrismBuilder();
        var lines = new List<Vector3>();
        var lineTris = new List<int>();
        bool towerDone = false;
        foreach (var p in AirportLayout.Build(a))
        {
            var c = p.centre - a.position;
            c.Y = 0;
            if (p.kind == PavementKind.Taxiway) Line(lines, lineTris, c, p.along, p.halfLength, AirportMeshes.MarkingLift - AirportMeshes.ApronDrop);
            if (p.kind != PavementKind.Apron) continue;
            // The apron's far side from its runway: the across axis points away from the runway's centre.
            var runway = a.runways.OrderBy(r => Vector3.Distance(r.centre, p.centre)).First();
            var outward = p.across * MathF.Sign(Vector3.Dot(p.centre - runway.centre, p.across));
            bool major = runway.length >= MajorRunway;
            float termHalf = p.halfLength * (major ? 0.9f : 0.45f);
            var tc = c + outward * (p.halfWidth + TerminalSetback + TerminalDepth / 2);
            terminals.Prism(Box(tc, p.along, outward, termHalf, TerminalDepth / 2), 0, Box(tc, p.along, outward, termHalf, TerminalDepth / 2), major ? 24f : 14f);
            if (major)
                // Piers out onto the apron's far third, where the stands are.
                foreach (float s in new[] { -0.6f, 0f, 0.6f })
                {
                    var pc = c + p.along * (s * termHalf) + outward * (p.halfWidth - 25f);
                    terminals.Prism(Box(pc, p.along, outward, 9f, 35f), 0, Box(pc, p.along, outward, 9f, 35f), 12f);
                }
            foreach (float s in new[] { -1f, 1f })
            {
                var hc = c + p.along * (s * (p.halfLength + HangarSize * 0.7f)) + outward * (p.halfWidth - HangarSize * 0.4f);
                hangars.Prism(Box(hc, p.along, outward, HangarSize / 2, HangarSize * 0.45f), 0, Box(hc, p.along, outward, HangarSize / 2, HangarSize * 0.45f), 20f);
            }
            if (towerDone) continue;
            towerDone = true;
            var at = c + p.along * (termHalf + 40f) + outward * (p.halfWidth + TerminalSetback + TerminalDepth + 30f);
            float tall = major ? 80f : 30f;
            terminals.Prism(Box(at, p.along, outward, 4f, 4f), 0, Box(at, p.along, outward, 4f, 4f), tall);
            terminals.Prism(Box(at, p.along, outward, 8f, 8f), tall, Box(at, p.along, outward, 9f, 9f), tall + 6f);
        }
        Add(airport, "Terminals " + a.icao, terminals.ToMesh("Terminals " + a.icao), BuildingMaterials.All[2]);
        Add(airport, "Hangars " + a.icao, hangars.ToMesh("Hangars " + a.icao), BuildingMaterials.All[1]);
        if (lines.Count == 0) return;
        var mesh = new Mesh("Taxiway Lines " + a.icao) { vertices = lines.ToArray() };
        var n = new Vector3[lines.Count];
        Array.Fill(n, Vector3.UnitY);
        mesh.normals = n;
        mesh.triangles = lineTris.ToArray();
        Add(airport, "Taxiway Lines " + a.icao, mesh, Yellow);
    }

    static void Add(Transform airport, string name, Mesh mesh, Material m)
    {
        if (mesh.vertexCount == 0) return;
        var go = new GameObject(name, typeof(MeshFilter), typeof(MeshRenderer)) { layer = WorldLayers.Buildings };
        go.transform.SetParent(airport, false);
        go.GetComponent<MeshFilter>()!.sharedMesh = mesh;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = m;
    }

    /// <summary>A footprint centred on <paramref name="c"/>, clockwise seen from above.</summary>
    static Vector2[] Box(Vector3 c, Vector3 along, Vector3 across, float halfAlong, float halfAcross)
    {
        Vector2 P(Vector3 v) => new(v.X, v.Z);
        var pts = new[]
        {
            P(c - along * halfAlong - across * halfAcross), P(c + along * halfAlong - across * halfAcross),
            P(c + along * halfAlong + across * halfAcross), P(c - along * halfAlong + across * halfAcross),
        };
        // Clockwise from above has a negative signed area with x east and z north.
        float area = 0;
        for (int i = 0; i < 4; i++) { var u = pts[i]; var w = pts[(i + 1) % 4]; area += u.X * w.Y - w.X * u.Y; }
        if (area > 0) Array.Reverse(pts);
        return pts;
    }

    static void Line(List<Vector3> v, List<int> t, Vector3 c, Vector3 u, float halfLength, float y)
    {
        var r = new Vector3(u.Z, 0, -u.X);
        c.Y = y;
        int k = v.Count;
        v.Add(c - u * halfLength - r * LineHalfWidth);
        v.Add(c - u * halfLength + r * LineHalfWidth);
        v.Add(c + u * halfLength - r * LineHalfWidth);
        v.Add(c + u * halfLength + r * LineHalfWidth);
        t.Add(k); t.Add(k + 2); t.Add(k + 3);
        t.Add(k); t.Add(k + 3); t.Add(k + 1);
    }
}
