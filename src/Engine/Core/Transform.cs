using System.Numerics;

namespace GulfFlight.Engine;

public enum Space { World, Self }

/// <summary>Position, rotation and scale of an object in the hierarchy. World values are cached
/// and recomputed only when this transform or an ancestor changes.</summary>
public class Transform : Component
{
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Transform? parentRef;
    internal readonly List<Transform> children = new();

    bool worldDirty = true;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRot = Quaternion.Identity;
    bool inverseDirty = true;
    Matrix4x4 worldToLocal = Matrix4x4.Identity;

    /// <summary>Bumped each time the world pose is recomputed, so the physics layer can tell a pose
    /// written by game code from the one it wrote itself without comparing matrices.</summary>
    internal int worldVersion;
    /// <summary>Bumped by every change of the local pose, and of the local scale (or the parent), so the
    /// physics layer can tell that a collider's place on its body still holds without recomputing it.</summary>
    internal int localVersion, scaleVersion;
    /// <summary>Bumped by every re-parenting of something that carries a collider or a body, anywhere, so
    /// compound bodies know to regroup their colliders (a HUD text moving its glyphs does not count).</summary>
    [ProcessWide("a change counter for the whole object tree")]
    internal static int hierarchyVersion;

    /// <summary>Static colliders on this transform: a pose change queues it in <see cref="movedWatched"/>
    /// for the physics, which then need not poll thousands of buildings every step.</summary>
    internal int physicsWatchers;
    internal bool physicsQueued;
    [ProcessWide("the engine loop's moved-object list; EngineLoop.Create empties it")]
    internal static readonly List<Transform> movedWatched = new();

    /// <summary>Set whenever the pose changes; cleared by whoever watches it.</summary>
    public bool hasChanged = true;

    /// <summary>Set by the physics layer before drawing on a body's transform: a matrix C in the body's
    /// local frame that takes its last stepped pose to its pose interpolated between steps (the body
    /// draws at C * localToWorldMatrix). Renderers draw with <see cref="renderMatrix"/>, which applies
    /// the nearest correction up the hierarchy to every descendant.</summary>
    public Matrix4x4? renderCorrection;

    public Transform? parent
    {
        get => parentRef;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentRef is not null) t = t.parentRef;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    // ---- local pose ----
    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; localVersion++; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set { localRot = Quaternion.Normalize(value); localVersion++; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; localVersion++; scaleVersion++; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Mathx.ToEuler(localRot);
        set => localRotation = Mathx.Euler(value);
    }

    // ---- world pose ----
    public Vector3 position
    {
        get { UpdateWorld(); return localToWorld.Translation; }
        set
        {
            localPos = parentRef is null ? value : Vector3.Transform(value, parentRef.worldToLocalMatrix);
            localVersion++;
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get { UpdateWorld(); return worldRot; }
        set
        {
            localRot = parentRef is null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(parentRef.rotation) * value);
            localVersion++;
            MarkDirty();
        }
    }

    public Vector3 eulerAngles
    {
        get => Mathx.ToEuler(rotation);
        set => rotation = Mathx.Euler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            Vector3 s = localScl;
            for (var p = parentRef; p is not null; p = p.parentRef) s *= p.localScl;
            return s;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Mathx.LookRotation(value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Mathx.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Mathx.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix: a local point p maps to the world as Vector3.Transform(p, localToWorldMatrix).</summary>
    public Matrix4x4 localToWorldMatrix { get { UpdateWorld(); return localToWorld; } }

    /// <summary>The world matrix to draw with: the pose, smoothed between physics steps when an
    /// ancestor (or this) carries a render correction.</summary>
    public Matrix4x4 renderMatrix
    {
        get
        {
            for (Transform? t = this; t is not null; t = t.parentRef)
                if (t.renderCorrection is Matrix4x4 c)
                    return localToWorldMatrix * t.worldToLocalMatrix * c * t.localToWorldMatrix;
            return localToWorldMatrix;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            UpdateWorld();
            if (inverseDirty)
            {
                if (!Matrix4x4.Invert(localToWorld, out worldToLocal)) worldToLocal = Matrix4x4.Identity;
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        rotation = rot;
        position = pos;
    }

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        localPos = pos;
        localRot = Quaternion.Normalize(rot);
        localVersion++;
        MarkDirty();
    }

    void UpdateWorld()
    {
        if (!worldDirty) return;
        Matrix4x4 local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentRef is null)
        {
            localToWorld = local;
            worldRot = localRot;
        }
        else
        {
            localToWorld = local * parentRef.localToWorldMatrix;
            worldRot = Quaternion.Normalize(parentRef.rotation * localRot);
        }
        worldDirty = false;
        inverseDirty = true;
        worldVersion++;
    }

    // A dirty transform always has dirty descendants (a child's world needs its parent's), so the
    // walk stops at the first node that is already dirty.
    internal void MarkDirty()
    {
        hasChanged = true;
        if (worldDirty) return;
        worldDirty = true;
        if (physicsWatchers > 0 && !physicsQueued) { physicsQueued = true; movedWatched.Add(this); }
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    // ---- hierarchy ----

    // Only colliders and bodies in the moved subtree can change the body they belong to.
    static bool CarriesPhysics(Transform t)
    {
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is Collider or Rigidbody) return true;
        for (int i = 0; i < t.children.Count; i++) if (CarriesPhysics(t.children[i])) return true;
        return false;
    }

    /// <summary>Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is
    /// kept (the local pose changes); without it the local pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentRef) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"cannot parent {name} under its own descendant {newParent.name}");
        BeforeParentChange(worldPositionStays);
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        bool wasActive = gameObject.activeInHierarchy;

        if (CarriesPhysics(this)) hierarchyVersion++;
        var go = gameObject;
        if (parentRef is null) go.sceneRef?.RemoveRoot(go); else parentRef.children.Remove(this);
        parentRef = newParent;
        if (newParent is null)
        {
            go.sceneRef ??= SceneManager.CreationScene;
            go.sceneRef?.AddRoot(go);
        }
        else
        {
            newParent.children.Add(this);
            SceneManager.SetScene(go, newParent.gameObject.sceneRef);
        }

        if (worldPositionStays)
        {
            localPos = parentRef is null ? wp : Vector3.Transform(wp, parentRef.worldToLocalMatrix);
            localRot = parentRef is null ? wr : Quaternion.Normalize(Quaternion.Inverse(parentRef.rotation) * wr);
            if (parentRef is not null)
            {
                Vector3 ps = parentRef.lossyScale;
                localScl = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
            }
            else localScl = ws;
        }
        localVersion++; scaleVersion++;
        worldDirty = false; // the parent changed: force the walk through the subtree
        MarkDirty();

        bool nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive) World.HierarchyActiveChanged(gameObject, nowActive);
        OnParentChanged();
    }

    /// <summary>Hook for subtypes (UI rectangles) that depend on their parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>Runs before a re-parenting, while the old parent is still in place (a UI rectangle
    /// keeps its anchored position when the local pose is kept).</summary>
    protected virtual void BeforeParentChange(bool worldPositionStays) { }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parentRef) if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex()
    {
        if (parentRef is not null) return parentRef.children.IndexOf(this);
        return gameObject.sceneRef?.RootIndex(gameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parentRef is null) { gameObject.sceneRef?.SetRootIndex(gameObject, index); return; }
        var list = parentRef.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnParentChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    /// <summary>Finds a descendant by a path of child names ("Gear/Wheel").</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in current.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree for a name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == childName) return c;
            var d = c.FindDeep(childName);
            if (d is not null) return d;
        }
        return null;
    }

    // ---- moving ----
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Mathx.Euler(eulers);
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = localRot * Mathx.AngleAxis(angle, axis);
        else rotation = Mathx.AngleAxis(angle, axis) * rotation;
    }

    /// <summary>Rotates about a world axis through a world point, moving and turning the object.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Mathx.AngleAxis(angle, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 dir = worldPosition - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Mathx.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);
    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);
    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);

    // ---- conversions ----
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    /// <summary>Rotates a direction to world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    /// <summary>Transforms a vector by rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);
}
