/*
 * Moves the content from pointer events, from the normalized position setters and from the
 * LateUpdate step, all of which end in SetContentPosition. Before measuring, they call
 * UpdateBounds to bring both rectangles into the viewport's space, and CalculateOffset then tells
 * how far a move overshoots. OnBeginDrag records the starting points that OnDrag measures from,
 * and the dragging flag holds off the spring and inertia in LateUpdate until OnEndDrag clears it.
 * During a drag LateUpdate samples the speed into velocity, which carries the glide after release.
 */
using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Scrolls a content rectangle inside a viewport by dragging and by the wheel: clamped to the
/// content's edges, or stretched past them and sprung back (elastic), with inertia after a drag. Put a
/// <see cref="RectMask2D"/> on the viewport to clip what lies outside it.</summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    public float elasticity = 0.1f;
    public bool inertia = true;
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units the content moves per wheel step.</summary>
    public float scrollSensitivity = 30f;
    public Vector2 velocity;
    public UIEvent<Vector2> onValueChanged = new();

    bool dragging;
    /// <summary>
    /// The pointer start is in the viewport's local space, the two content positions are anchored
    /// positions.
    /// </summary>
    Vector2 pointerStart, contentStart, prevPosition;
    /// <summary>
    /// Current only just after UpdateBounds; Normalized and CalculateOffset read them without
    /// refreshing, so their callers must do it first.
    /// </summary>
    Rect viewBounds, contentBounds;
    [ProcessWide("a scratch array, refilled on every use")]
    static readonly Vector3[] corners = new Vector3[4];

    RectTransform viewRect => viewport ?? (RectTransform)transform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        // The axes are applied one after the other, so when both change onValueChanged is raised
        // twice, the first time before the vertical move.
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    /// <summary>0 at the left end of the content, 1 at the right end.</summary>
    public float horizontalNormalizedPosition { get { UpdateBounds(); return Normalized(0); } set => SetNormalized(value, 0); }
    /// <summary>0 at the bottom of the content, 1 at the top.</summary>
    public float verticalNormalizedPosition { get { UpdateBounds(); return Normalized(1); } set => SetNormalized(value, 1); }

    float Normalized(int axis)
    {
        float hidden = axis == 0 ? contentBounds.width - viewBounds.width : contentBounds.height - viewBounds.height;
        float vmin = axis == 0 ? viewBounds.xMin : viewBounds.yMin, cmin = axis == 0 ? contentBounds.xMin : contentBounds.yMin;
        // Nothing is hidden when the content fits, so there is no range to divide by and the
        // answer is just one end or the other.
        if (hidden <= 0f) return vmin > cmin ? 1f : 0f;
        return (vmin - cmin) / hidden;
    }

    void SetNormalized(float value, int axis)
    {
        if (content is null) return;
        UpdateBounds();
        float hidden = axis == 0 ? contentBounds.width - viewBounds.width : contentBounds.height - viewBounds.height;
        float vmin = axis == 0 ? viewBounds.xMin : viewBounds.yMin, cmin = axis == 0 ? contentBounds.xMin : contentBounds.yMin;
        // Solves Normalized for the content's position. With a view of 0 to 100 and content of 0
        // to 300, 200 is hidden, so a value of 0.5 shifts by -100 and the content spans -100 to
        // 200.
        float shift = vmin - value * hidden - cmin;
        var p = content.anchoredPosition;
        if (axis == 0) p.X += shift; else p.Y += shift;
        SetContentPosition(p);
        // Without this, leftover inertia would carry the content away from the position just set.
        velocity = Vector2.Zero;
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>The viewport's rectangle and the content's bounds in the viewport's space; content smaller
    /// than the viewport counts as the viewport's size, placed by its pivot.</summary>
    void UpdateBounds()
    {
        var view = viewRect;
        viewBounds = view.rect;
        if (content is null) { contentBounds = viewBounds; return; }
        content.GetWorldCorners(corners);
        // Going through world space lets the content hang at any depth or scale relative to the
        // viewport; the minimum and maximum then bound it even when rotated.
        var inv = view.worldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], inv);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2, w = x1 - x0, h = y1 - y0;
        var pivot = content.pivot;
        float ex = viewBounds.width - w, ey = viewBounds.height - h;
        // Grows the bounds about the pivot, so the pivot decides which edge short content rests
        // against. With a view of 0 to 100 and content of 0 to 40 with pivot 0, the centre moves
        // from 20 to 50 and the bounds become 0 to 100.
        if (ex > 0f) { cx -= ex * (pivot.X - 0.5f); w = viewBounds.width; }
        if (ey > 0f) { cy -= ey * (pivot.Y - 0.5f); h = viewBounds.height; }
        contentBounds = new Rect(cx - w / 2, cy - h / 2, w, h);
    }

    /// <summary>How far the content must move to be back inside its limits after moving by <paramref name="delta"/>.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        float minX = contentBounds.xMin + delta.X, maxX = contentBounds.xMax + delta.X;
        float minY = contentBounds.yMin + delta.Y, maxY = contentBounds.yMax + delta.Y;
        if (horizontal)
        {
            // A gap at the left edge gives a negative offset, one at the right a positive offset:
            // content starting at 20 in a view starting at 0 yields -20.
            if (minX > viewBounds.xMin) offset.X = viewBounds.xMin - minX;
            else if (maxX < viewBounds.xMax) offset.X = viewBounds.xMax - maxX;
        }
        if (vertical)
        {
            if (maxY < viewBounds.yMax) offset.Y = viewBounds.yMax - maxY;
            else if (minY > viewBounds.yMin) offset.Y = viewBounds.yMin - minY;
        }
        return offset;
    }

    void SetContentPosition(Vector2 p)
    {
        if (content is null) return;
        var cur = content.anchoredPosition;
        // A locked axis keeps its current value here, so callers may compute both axes freely.
        if (!horizontal) p.X = cur.X;
        if (!vertical) p.Y = cur.Y;
        // Listeners hear only of real changes, not of every frame or drag event.
        if (p == cur) return;
        content.anchoredPosition = p;
        UpdateBounds();
        onValueChanged.Invoke(normalizedPosition);
    }

    bool Usable(PointerEventData e) => isActiveAndEnabled && content is not null && e.button == PointerEventData.InputButton.Left;

    /// <summary>
    /// Drops a glide still running, which LateUpdate would otherwise go on applying until the drag
    /// begins.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) { if (Usable(eventData)) velocity = Vector2.Zero; }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // From the press, not from where the drag threshold was crossed, so the content stays under the finger.
        if (!Usable(eventData) || !viewRect.TryScreenToLocal(eventData.pressPosition, out pointerStart)) return;
        UpdateBounds();
        contentStart = content!.anchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !Usable(eventData) || !viewRect.TryScreenToLocal(eventData.position, out var local)) return;
        UpdateBounds();
        // Measured from the start of the drag rather than added up per event, so clamping and
        // rubber resistance do not build up as drift between pointer and content.
        var position = contentStart + (local - pointerStart);
        var offset = CalculateOffset(position - content!.anchoredPosition);
        // Puts the content exactly at the edge; the elastic case below then gives back a damped
        // part of the overshoot.
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // Past the ends the content follows the pointer less and less.
            if (offset.X != 0f) position.X -= Rubber(offset.X, viewBounds.width);
            if (offset.Y != 0f) position.Y -= Rubber(offset.Y, viewBounds.height);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// Grows with the overshoot but stays below the view size: 20 units past the end of a 100-unit
    /// view shows as about 9.9. The sign follows the offset, which points back inside, so the
    /// caller subtracts it.
    /// </summary>
    static float Rubber(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Skips the Usable test so that a drag still ends if the component was disabled or lost its
    /// content meanwhile.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData eventData) { if (eventData.button == PointerEventData.InputButton.Left) dragging = false; }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null) return;
        UpdateBounds();
        var d = eventData.scrollDelta;
        // The wheel turns one axis: a list that scrolls only sideways takes it sideways.
        if (vertical && !horizontal) d = new Vector2(0, d.Y != 0 ? d.Y : d.X);
        else if (horizontal && !vertical) d = new Vector2(d.X != 0 ? d.X : d.Y, 0);
        // The vertical sign is flipped: a positive wheel step moves the content down, showing what
        // lies above.
        var position = content.anchoredPosition + new Vector2(d.X, -d.Y) * scrollSensitivity;
        // The wheel stops dead at the edges even in elastic mode, with no stretch.
        if (movementType != MovementType.Unrestricted) position += CalculateOffset(position - content.anchoredPosition);
        SetContentPosition(position);
        velocity = Vector2.Zero;
    }

    public override void LateUpdate()
    {
        if (content is null) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float vel = axis == 0 ? velocity.X : velocity.Y;
                float pos = axis == 0 ? position.X : position.Y;
                if (movementType == MovementType.Elastic && off != 0f)
                    pos = SmoothDamp(pos, pos + off, ref vel, elasticity, dt);
                else if (inertia)
                {
                    // The rate is the share of speed left after one second, whatever the frame
                    // rate: at 0.135, a speed of 1000 falls to 135.
                    vel *= MathF.Pow(decelerationRate, dt);
                    // Decay alone would not reach zero for a long time, and the content would keep
                    // creeping.
                    if (MathF.Abs(vel) < 1f) vel = 0f;
                    pos += vel * dt;
                }
                else vel = 0f;
                if (axis == 0) { position.X = pos; velocity.X = vel; } else { position.Y = pos; velocity.Y = vel; }
            }
            if (movementType == MovementType.Clamped)
            {
                UpdateBounds();
                // Inertia may have carried the new position past an edge, so it is pulled back
                // before being applied.
                position += CalculateOffset(position - content.anchoredPosition);
            }
            SetContentPosition(position);
        }
        if (dragging && inertia && dt > 0f)
        {
            var v = (content.anchoredPosition - prevPosition) / dt;
            // Blends towards the latest speed to even out jitter: a frame of 0.02 seconds moves it
            // a fifth of the way, and one of 0.1 or longer takes the new speed whole.
            velocity = Vector2.Lerp(velocity, v, MathF.Min(1f, dt * 10f));
        }
        // Recorded outside drags too, so the first sample of a drag covers one frame's movement
        // and not the distance since the last drag.
        prevPosition = content.anchoredPosition;
    }

    /// <summary>A critically damped spring towards the target, reaching it in about <paramref name="smoothTime"/>.</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps an elasticity of zero from dividing by zero; the spring then snaps back almost at
        // once.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates e to the power -x, and stays between 0 and 1 for any non-negative step, so
        // a long frame does not blow the spring up.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Snaps the last hundredth of a unit and clears the speed, so the spring comes to rest.
        if (MathF.Abs(result - target) < 0.01f) { velocity = 0f; result = target; }
        return result;
    }
}
