using System.Numerics;

namespace GulfFlight.Game;

/// <summary>Which material a part's mesh wears.</summary>
internal enum PartMaterial { None, Body, Opacity, Cabine, CabineOpacity, Glow, Shadow, Rotor, RotorStripe, RotorDisc, RotorDiscStripe, PropBlade, PropSpin, PropBlur, Beam }

/// <summary>One node of an aircraft model as the builder lays it out: a named transform with an optional
/// mesh. Turned into scene objects each time the template is instantiated; the meshes are shared.</summary>
internal sealed class PartNode
{
    public string name;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 scale = Vector3.One;
    public MeshData? mesh;
    public PartMaterial material;
    public readonly List<PartNode> children = new();
    /// <summary>Set once the mesh has been made into an engine mesh, shared by every instance.</summary>
    public object? sharedMesh;

    public PartNode(string name, Vector3 position = default, MeshData? mesh = null, PartMaterial material = PartMaterial.None)
    {
        this.name = name;
        this.position = position;
        this.mesh = mesh;
        this.material = mesh is null ? PartMaterial.None : material == PartMaterial.None ? PartMaterial.Body : material;
    }

    public PartNode Add(PartNode child) { children.Add(child); return child; }

    public PartNode Add(string childName, Vector3 position = default, MeshData? mesh = null, PartMaterial material = PartMaterial.None) =>
        Add(new PartNode(childName, position, mesh, material));

    /// <summary>The first node of this name below (or at) this one.</summary>
    public PartNode? Find(string n)
    {
        if (name == n) return this;
        foreach (var c in children) if (c.Find(n) is PartNode f) return f;
        return null;
    }

    public IEnumerable<PartNode> All()
    {
        yield return this;
        foreach (var c in children) foreach (var d in c.All()) yield return d;
    }

    /// <summary>Local-to-parent placement as a row-vector matrix.</summary>
    public Matrix4x4 Local => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>A hinge or pivot frame: origin, local x along the axis, local y as near to up as it can be.</summary>
    public static (Quaternion rotation, Matrix4x4 toLocal) Frame(Vector3 origin, Vector3 xAxis, Vector3 upHint)
    {
        var x = Vector3.Normalize(xAxis);
        var z = Vector3.Normalize(Vector3.Cross(x, upHint));
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, origin.X, origin.Y, origin.Z, 1);
        Matrix4x4.Invert(m, out var inv);
        return (Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m)), inv);
    }
}
