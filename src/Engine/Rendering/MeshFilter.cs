namespace GulfFlight.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws. <see cref="mesh"/>
/// gives this object its own copy of a shared mesh on first access, so editing it never changes others.</summary>
public sealed class MeshFilter : Component
{
    Mesh? shared;
    bool owned;

    public Mesh? sharedMesh
    {
        get => shared;
        set { shared = value; owned = false; }
    }

    public Mesh? mesh
    {
        get
        {
            if (shared is not null && !owned)
            {
                shared = shared.Clone(shared.name + " Instance");
                owned = true;
            }
            return shared;
        }
        set { shared = value; owned = value is not null; }
    }
}
