using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>A template ("prefab"): a builder that makes a fresh object tree each time it is
/// instantiated. Awake runs once the whole tree exists, so the builder may set fields freely.</summary>
public sealed class Template
{
    public readonly string name;
    readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    /// <summary>Builds the tree under <paramref name="parent"/> (keeping the template's local pose), named with "(Clone)".</summary>
    public GameObject Instantiate(Transform? parent) => Make(parent, null, null);

    public GameObject Instantiate(Transform? parent, Vector3 position, Quaternion rotation) => Make(parent, position, rotation);

    GameObject Make(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        World.BeginBuild();
        GameObject go;
        try
        {
            go = build();
            go.name = (go.name.Length > 0 ? go.name : name) + "(Clone)";
            if (position is not null)
            {
                go.transform.SetPositionAndRotation(position.Value, rotation ?? Quaternion.Identity);
                if (parent is not null) go.transform.SetParent(parent, true);
            }
            else if (parent is not null) go.transform.SetParent(parent, false);
        }
        finally { World.EndBuild(); }
        return go;
    }

    public override string ToString() => name;
}
