using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>A value between a minimum and a maximum (whole numbers optional) that the pointer sets by
/// pressing or dragging along the slider. A fill rectangle (or a filled image) and a handle show it.
/// Setting the value, from the pointer or from code, calls <see cref="onValueChanged"/> only when the
/// value actually changes.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    Direction directionV = Direction.LeftToRight;
    float minV, maxV = 1f, valueV;
    bool whole;
    public UIEvent<float> onValueChanged = new();

    public Direction direction { get => directionV; set { directionV = value; UpdateVisuals(); } }
    public float minValue { get => minV; set { minV = value; Set(valueV, true); UpdateVisuals(); } }
    public float maxValue { get => maxV; set { maxV = value; Set(valueV, true); UpdateVisuals(); } }
    public bool wholeNumbers { get => whole; set { whole = value; Set(valueV, true); UpdateVisuals(); } }

    public float value
    {
        get => whole ? MathF.Round(valueV) : valueV;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        get => minV == maxV ? 0f : Mathx.InverseLerp(minV, maxV, value);
        set => this.value = Mathx.LerpUnclamped(minV, maxV, Mathx.Clamp01(value));
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    int axis => directionV is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    bool reversed => directionV is Direction.RightToLeft or Direction.TopToBottom;

    float Clamp(float v)
    {
        if (!float.IsFinite(v)) v = minV;
        float lo = MathF.Min(minV, maxV), hi = MathF.Max(minV, maxV);
        v = Math.Clamp(v, lo, hi);
        return whole ? MathF.Round(v) : v;
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        float v = Clamp(input);
        if (valueV == v) return;
        valueV = v;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(v);
    }

    internal override void InternalEnable()
    {
        base.InternalEnable();
        valueV = Clamp(valueV);
        UpdateVisuals();
    }

    /// <summary>Moves the fill and the handle to the value.</summary>
    public void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect is not null)
        {
            if (fillRect.gameObject.GetComponent<Image>() is { type: Image.Type.Filled } img) img.fillAmount = n;
            else
            {
                var min = Vector2.Zero; var max = Vector2.One;
                if (reversed) Set(ref min, axis, 1f - n); else Set(ref max, axis, n);
                fillRect.anchorMin = min;
                fillRect.anchorMax = max;
            }
        }
        if (handleRect is not null)
        {
            var min = Vector2.Zero; var max = Vector2.One;
            float h = reversed ? 1f - n : n;
            Set(ref min, axis, h); Set(ref max, axis, h);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }

    bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == PointerEventData.InputButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (MayDrag(eventData)) UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData)) UpdateDrag(eventData);
    }

    // A slider follows the pointer from the first pixel.
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    void UpdateDrag(PointerEventData e)
    {
        // The area the handle (or the fill) moves in: its parent rectangle, else the slider's own.
        var area = handleRect?.parentRect ?? fillRect?.parentRect ?? (RectTransform)transform;
        if (!area.TryScreenToLocal(e.position, out var local)) return;
        var r = area.rect;
        float size = axis == 0 ? r.width : r.height;
        if (size <= 0f) return;
        float t = Mathx.Clamp01(((axis == 0 ? local.X - r.x : local.Y - r.y)) / size);
        normalizedValue = reversed ? 1f - t : t;
    }
}
