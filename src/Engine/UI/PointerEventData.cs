using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Base of the data handed to UI event handlers.</summary>
public class BaseEventData
{
    public bool used { get; private set; }
    public void Use() => used = true;
    internal void Reset() => used = false;
    public EventSystem currentInputModule => EventSystem.current;
    public GameObject? selectedObject => EventSystem.current.currentSelectedGameObject;
}

/// <summary>One pointer's state as the UI routes it: where it is (screen pixels, bottom-left origin),
/// where it was pressed, what it is over, pressing and dragging.</summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton { Left, Right, Middle }

    public int pointerId;
    public InputButton button;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public float clickTime;
    public int clickCount;
    public bool eligibleForClick;
    public bool useDragThreshold = true;
    public bool dragging;

    /// <summary>The object under the pointer that took the enter event.</summary>
    public GameObject? pointerEnter;
    /// <summary>The handler that took the press (receives up and click).</summary>
    public GameObject? pointerPress;
    /// <summary>The raycast hit at the press, whether or not anything handled it.</summary>
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;
    /// <summary>Objects that took the enter event (the hit and its ancestors with handlers).</summary>
    public readonly List<GameObject> hovered = new();

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;
    public GameObject? lastPress { get; internal set; }

    public override string ToString() => $"pointer {pointerId} at {position} press {pointerPress?.name ?? "-"} drag {pointerDrag?.name ?? "-"} dragging {dragging}";
}

/// <summary>A UI graphic under a screen point.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    public Vector2 screenPosition;
    public int sortingOrder;
    public int depth;
    public bool isValid => gameObject is not null;
    public void Clear() { gameObject = null; graphic = null; }
}
