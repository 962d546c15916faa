namespace GulfFlight.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, submesh i with material i.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    internal Mesh? drawMesh
    {
        get
        {
            if (filter is null || filter.destroyed) filter = owner?.GetComponent<MeshFilter>();
            return filter?.sharedMesh;
        }
    }

    public override Bounds bounds
    {
        get
        {
            var m = drawMesh;
            return m is null ? new Bounds { center = transform.position } : m.bounds.Transformed(transform.localToWorldMatrix);
        }
    }
}
