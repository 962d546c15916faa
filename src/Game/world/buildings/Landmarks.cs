using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The skyline's landmarks at their real positions and heights, always standing (they are seen
/// from far beyond the building sphere): the Burj Khalifa's three stepped wings round a core and spire,
/// the Burj Al Arab's sail on its island, the two triangular Emirates Towers and the Dubai Frame. A few
/// hundred triangles each, in the façade program so their windows light up at night.</summary>
public static class Landmarks
{
    public const string HolderName = "Landmarks";

    public static Transform Build(Transform? parent)
    {
        var holder = new GameObject(HolderName);
        if (parent is not null) holder.transform.SetParent(parent, false);
        foreach (var l in LandmarkTable.All)
        {
            var go = new GameObject(l.name, typeof(MeshFilter), typeof(MeshRenderer)) { layer = WorldLayers.Buildings };
            go.transform.SetParent(holder.transform, false);
            go.transform.position = l.position;
            go.transform.eulerAngles = new Vector3(0, l.heading, 0);
            var (mesh, material) = Make(l);
            go.GetComponent<MeshFilter>()!.sharedMesh = mesh;
            go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        }
        return holder.transform;
    }

    [ProcessWide("the landmarks' meshes and materials, made once")]
    static readonly Dictionary<string, (Mesh, Material)> made = new();

    static (Mesh, Material) Make(Landmark l)
    {
        if (made.TryGetValue(l.name, out var m)) return m;
        var b = new PrismBuilder();
        Material mat;
        switch (l.shape)
        {
            case LandmarkShape.SteppedSpire:
                SteppedSpire(b, l.height, l.size);
                mat = BuildingMaterials.Make("Landmark Glass", new Color(0.78f, 0.80f, 0.82f), new Color(0.45f, 0.55f, 0.65f), 0.85f);
                break;
            case LandmarkShape.Sail:
                Sail(b, l.height, l.size);
                mat = BuildingMaterials.Make("Landmark White", new Color(0.95f, 0.95f, 0.93f), new Color(0.70f, 0.74f, 0.78f), 0.3f);
                break;
            case LandmarkShape.TriangularTower:
                b.Prism(Polygon(3, l.size, 90f), 0, Polygon(3, l.size * 0.72f, 90f), l.height * 0.86f);
                b.Prism(Polygon(3, l.size * 0.72f, 90f), l.height * 0.86f, Polygon(3, 1.5f, 90f), l.height, roof: false);
                mat = BuildingMaterials.Make("Landmark Steel", new Color(0.62f, 0.66f, 0.70f), new Color(0.30f, 0.40f, 0.48f), 0.75f);
                break;
            default:
                Frame(b, l.height, l.size);
                mat = BuildingMaterials.Make("Landmark Gold", new Color(0.85f, 0.68f, 0.32f), new Color(0.35f, 0.40f, 0.45f), 0.6f);
                break;
        }
        m = (b.ToMesh(l.name), mat);
        made[l.name] = m;
        return m;
    }

    /// <summary>Three wings at 120 degrees round a core, each stepping back at its own heights, then the spire.</summary>
    static void SteppedSpire(PrismBuilder b, float height, float size)
    {
        float core = size * 0.28f, wing = size * 0.42f;
        float[] steps = { 0.16f, 0.26f, 0.35f, 0.43f, 0.50f, 0.56f, 0.61f, 0.65f, 0.68f };
        for (int w = 0; w < 3; w++)
        {
            float angle = w * 120f;
            float y0 = 0;
            for (int k = 0; k < steps.Length; k++)
            {
                // Each wing drops a step a third of a tier after the one before it: the spiral of setbacks.
                float y1 = height * (steps[k] + (w - 1) * 0.012f);
                float reach = size * (1f - k / (float)steps.Length * 0.85f);
                b.Prism(Rect(angle, core * 0.6f, reach, wing * 0.5f), y0, Rect(angle, core * 0.6f, reach, wing * 0.5f), y1);
                y0 = y1;
            }
        }
        float coreTop = height * 0.74f;
        b.Prism(Polygon(6, core, 0f), 0, Polygon(6, core * 0.8f, 0f), coreTop);
        b.Prism(Polygon(6, core * 0.8f, 0f), coreTop, Polygon(6, 0.6f, 0f), height, roof: false);
    }

    /// <summary>The sail: a curved lens that narrows to its top, a mast behind it, and its island.</summary>
    static void Sail(PrismBuilder b, float height, float size)
    {
        b.Prism(Polygon(16, 150f, 0f), -6f, Polygon(16, 150f, 0f), 4f);
        const int Tiers = 10;
        Vector2[] Section(float t)
        {
            float depth = size * 1.6f * (1f - 0.75f * t), width = size * (1f - t * t * 0.8f);
            var pts = new Vector2[8];
            for (int i = 0; i < 8; i++)
            {
                float a = MathF.PI * 2f * i / 8f;
                // The belly bows forward (+z) and the back is the straight line of the mast.
                pts[i] = new Vector2(MathF.Sin(a) * width * 0.5f, MathF.Max(-0.1f, MathF.Cos(a)) * depth * 0.5f * (1f + 0.25f * MathF.Sin(t * MathF.PI)));
            }
            return pts;
        }
        for (int k = 0; k < Tiers; k++)
        {
            float t0 = k / (float)Tiers, t1 = (k + 1) / (float)Tiers;
            b.Prism(Section(t0), 4f + (height * 0.86f - 4f) * t0, Section(t1), 4f + (height * 0.86f - 4f) * t1, roof: k == Tiers - 1);
        }
        b.Prism(Rect(180f, 0f, 5f, 3f), 4f, Rect(180f, 0f, 5f, 2f), height);
    }

    /// <summary>Two legs and the bridge across their tops, with a low bridge at the foot.</summary>
    static void Frame(PrismBuilder b, float height, float width)
    {
        float leg = 22f, depth = 26f, half = width / 2 - leg / 2;
        foreach (float s in new[] { -1f, 1f })
            b.Prism(Box(new Vector2(s * half, 0), leg, depth), 0, Box(new Vector2(s * half, 0), leg, depth), height - 20f);
        b.Prism(Box(Vector2.Zero, width, depth), height - 20f, Box(Vector2.Zero, width, depth), height);
        b.Prism(Box(Vector2.Zero, width - 2 * leg, depth * 0.8f), 0, Box(Vector2.Zero, width - 2 * leg, depth * 0.8f), 12f);
    }

    static Vector2[] Polygon(int sides, float radius, float turnDegrees)
    {
        var p = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (turnDegrees + 360f * i / sides) * MathF.PI / 180f;
            p[i] = new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
        }
        return p;
    }

    /// <summary>A wing along the heading <paramref name="angle"/>, from <paramref name="from"/> to <paramref name="reach"/> out, <paramref name="halfWidth"/> each side.</summary>
    static Vector2[] Rect(float angle, float from, float reach, float halfWidth)
    {
        float a = angle * MathF.PI / 180f;
        var u = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var v = new Vector2(u.Y, -u.X);
        return new[] { u * from - v * halfWidth, u * reach - v * halfWidth, u * reach + v * halfWidth, u * from + v * halfWidth };
    }

    static Vector2[] Box(Vector2 c, float sx, float sz) =>
        new[] { c + new Vector2(-sx / 2, -sz / 2), c + new Vector2(-sx / 2, sz / 2), c + new Vector2(sx / 2, sz / 2), c + new Vector2(sx / 2, -sz / 2) };
}
