using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>A UI rectangle: a transform placed by anchors in its parent rectangle, a pivot and a size.
/// The anchored position is the pivot's offset from the anchor reference point; the rectangle keeps it
/// when its parent resizes. Under a screen-space canvas world units are screen pixels, origin
/// bottom-left, y up.</summary>
public class RectTransform : Transform
{
    Vector2 anchorMinV = new(0.5f, 0.5f), anchorMaxV = new(0.5f, 0.5f), pivotV = new(0.5f, 0.5f);
    Vector2 sizeDeltaV = new(100f, 100f);
    Vector2 keptAnchored;
    bool keepAnchored;

    /// <summary>Bumped whenever this rectangle's size or placement inside its parent changes (layout watches it).</summary>
    internal int rectVersion;

    public RectTransform? parentRect => parent as RectTransform;

    public Vector2 anchorMin { get => anchorMinV; set => SetShape(value, anchorMaxV, pivotV, sizeDeltaV); }
    public Vector2 anchorMax { get => anchorMaxV; set => SetShape(anchorMinV, value, pivotV, sizeDeltaV); }
    public Vector2 pivot { get => pivotV; set => SetShape(anchorMinV, anchorMaxV, value, sizeDeltaV); }
    public Vector2 sizeDelta { get => sizeDeltaV; set => SetShape(anchorMinV, anchorMaxV, pivotV, value); }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var r = AnchorReference(ParentRectOrZero());
            var lp = localPosition;
            return new Vector2(lp.X - r.X, lp.Y - r.Y);
        }
        set
        {
            var r = AnchorReference(ParentRectOrZero());
            var lp = localPosition;
            if (lp.X == value.X + r.X && lp.Y == value.Y + r.Y) return;
            localPosition = new Vector3(value.X + r.X, value.Y + r.Y, lp.Z);
        }
    }

    public Vector3 anchoredPosition3D
    {
        get { var a = anchoredPosition; return new Vector3(a.X, a.Y, localPosition.Z); }
        set { anchoredPosition = new Vector2(value.X, value.Y); var lp = localPosition; localPosition = new Vector3(lp.X, lp.Y, value.Z); }
    }

    /// <summary>The rectangle in its own local space (its pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var s = Size(ParentRectOrZero());
            return new Rect(-pivotV.X * s.X, -pivotV.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaV * pivotV;
        set
        {
            var d = value - offsetMin;
            var ap = anchoredPosition;
            SetShape(anchorMinV, anchorMaxV, pivotV, sizeDeltaV - d);
            anchoredPosition = ap + d * (Vector2.One - pivotV);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaV * (Vector2.One - pivotV);
        set
        {
            var d = value - offsetMax;
            var ap = anchoredPosition;
            SetShape(anchorMinV, anchorMaxV, pivotV, sizeDeltaV + d);
            anchoredPosition = ap + d * pivotV;
        }
    }

    public enum Axis { Horizontal, Vertical }
    public enum Edge { Left, Right, Top, Bottom }

    /// <summary>Sets the size along an axis, keeping the anchors (the size the anchors span is added).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRectOrZero().size;
        var sd = sizeDeltaV;
        int i = (int)axis;
        float span = (i == 0 ? anchorMaxV.X - anchorMinV.X : anchorMaxV.Y - anchorMinV.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0) sd.X = size - span; else sd.Y = size - span;
        sizeDelta = sd;
    }

    /// <summary>Places the rectangle against one edge of its parent with an inset and a size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float a = end ? 1f : 0f;
        var min = anchorMinV; var max = anchorMaxV; var sd = sizeDeltaV; var ap = anchoredPosition;
        if (axis == 0) { min.X = max.X = a; sd.X = size; ap.X = end ? -inset - size * (1f - pivotV.X) : inset + size * pivotV.X; }
        else { min.Y = max.Y = a; sd.Y = size; ap.Y = end ? -inset - size * (1f - pivotV.Y) : inset + size * pivotV.Y; }
        SetShape(min, max, pivotV, sd);
        anchoredPosition = ap;
    }

    /// <summary>The four corners in world space (screen pixels under an overlay canvas): bottom-left,
    /// top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) throw new ArgumentException("needs an array of four corners", nameof(corners));
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) throw new ArgumentException("needs an array of four corners", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Whether a screen point (bottom-left origin) falls inside the rectangle, whatever its
    /// rotation and scale. A rectangle scaled to zero contains nothing.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!TryScreenToLocal(screen, out var local)) return false;
        var r = rect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    /// <summary>A screen point in this rectangle's local space; false when the rectangle is flattened (scale 0).</summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        var m = localToWorldMatrix;
        if (MathF.Abs(m.GetDeterminant()) < 1e-12f) { local = default; return false; }
        // Invertible: the transform's kept inverse is the same matrix, made once while it stays put (the
        // pointer asks every control under it every frame).
        var p = Vector3.Transform(new Vector3(screen.X, screen.Y, 0f), worldToLocalMatrix);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    // ---- placement maths ----

    Rect ParentRectOrZero() => parentRect is { } p ? p.rect : default;

    Vector2 AnchorMinPos(Rect pr) => new(pr.x + pr.width * anchorMinV.X, pr.y + pr.height * anchorMinV.Y);
    Vector2 AnchorMaxPos(Rect pr) => new(pr.x + pr.width * anchorMaxV.X, pr.y + pr.height * anchorMaxV.Y);

    Vector2 Size(Rect pr) => AnchorMaxPos(pr) - AnchorMinPos(pr) + sizeDeltaV;

    Vector2 AnchorReference(Rect pr)
    {
        var a = AnchorMinPos(pr);
        var b = AnchorMaxPos(pr);
        return a + (b - a) * pivotV;
    }

    void SetShape(Vector2 min, Vector2 max, Vector2 piv, Vector2 sd)
    {
        if (min == anchorMinV && max == anchorMaxV && piv == pivotV && sd == sizeDeltaV) return;
        var ap = anchoredPosition;
        var oldRect = rect;
        anchorMinV = min; anchorMaxV = max; pivotV = piv; sizeDeltaV = sd;
        anchoredPosition = ap;
        RectChanged(oldRect);
    }

    /// <summary>The rectangle changed from <paramref name="oldRect"/>: children keep their anchored
    /// positions, so they move (and stretch) with it.</summary>
    void RectChanged(Rect oldRect)
    {
        rectVersion++;
        MarkDirty();
        var newRect = rect;
        if (newRect == oldRect) return;
        var ch = Children;
        for (int i = 0; i < ch.Count; i++)
            if (ch[i] is RectTransform c) c.ParentRectChanged(oldRect, newRect);
    }

    void ParentRectChanged(Rect oldParent, Rect newParent)
    {
        var oldRef = AnchorReference(oldParent);
        var newRef = AnchorReference(newParent);
        var oldSize = Size(oldParent);
        var oldRect = new Rect(-pivotV.X * oldSize.X, -pivotV.Y * oldSize.Y, oldSize.X, oldSize.Y);
        if (oldRef != newRef)
        {
            var lp = localPosition;
            localPosition = new Vector3(lp.X + newRef.X - oldRef.X, lp.Y + newRef.Y - oldRef.Y, lp.Z);
        }
        if (Size(newParent) != oldSize) RectChanged(oldRect);
        else rectVersion++;
    }

    /// <summary>Sets this rectangle's size and centre directly in its parent's space (the canvas root).</summary>
    internal void SetRootPlacement(Vector2 size, Vector3 position, float scale)
    {
        if (anchorMinV != new Vector2(0.5f) || anchorMaxV != new Vector2(0.5f) || pivotV != new Vector2(0.5f) || sizeDeltaV != size)
        {
            var oldRect = rect;
            anchorMinV = anchorMaxV = pivotV = new Vector2(0.5f);
            sizeDeltaV = size;
            RectChanged(oldRect);
        }
        if (parent is null)
        {
            if (localPosition != position) localPosition = position;
            var s = new Vector3(scale, scale, 1f);
            if (localScale != s) localScale = s;
            if (localRotation != Quaternion.Identity) localRotation = Quaternion.Identity;
            return;
        }
        // An overlay covers the screen wherever its object hangs: undo whatever the parents do.
        if (Vector3.DistanceSquared(this.position, position) > 1e-6f) this.position = position;
        if (rotation != Quaternion.Identity) rotation = Quaternion.Identity;
        var ps = parent.lossyScale;
        var want = new Vector3(Div(scale, ps.X), Div(scale, ps.Y), Div(1f, ps.Z));
        if (Vector3.DistanceSquared(localScale, want) > 1e-10f) localScale = want;
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    protected override void BeforeParentChange(bool worldPositionStays)
    {
        keepAnchored = !worldPositionStays;
        if (keepAnchored) keptAnchored = anchoredPosition;
    }

    protected override void OnParentChanged()
    {
        if (keepAnchored)
        {
            keepAnchored = false;
            anchoredPosition = keptAnchored;
        }
        rectVersion++;
        // A parent's hierarchy changed: layouts and canvases are found again next time.
        UISystem.HierarchyChanged();
    }
}
