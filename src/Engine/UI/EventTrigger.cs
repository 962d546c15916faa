/*
 * Receives pointer events through the handler interfaces and passes them to listeners stored in a
 * list of entries keyed by event kind. ExecuteEvents finds the component by those interfaces and
 * calls the matching On method, which hands its kind and data to Fire. Fire then invokes the
 * callback of each entry of that kind, while AddListener fills the same list.
 */
namespace GulfFlight.Engine;

public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, Drag, Drop, Scroll, InitializePotentialDrag, BeginDrag, EndDrag }

/// <summary>Calls listeners for pointer events on its object, by event kind: the scene wires press,
/// release, drag and the rest to game code without a component of its own.</summary>
public class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    public sealed class Entry
    {
        /// <summary>
        /// An entry added without setting a kind responds to clicks.
        /// </summary>
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        public UIEvent<BaseEventData> callback = new();
    }

    /// <summary>
    /// Code may edit this list directly, so several entries can share a kind; Fire runs them in
    /// list order.
    /// </summary>
    public List<Entry> triggers = new();

    /// <summary>Adds a listener for one kind of event (a new entry, or the existing one of that kind).</summary>
    public void AddListener(EventTriggerType type, Action<BaseEventData> call)
    {
        // Only the first entry of the kind gains the listener; stopping there keeps Fire from
        // calling it once per duplicate entry.
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].eventID == type) { triggers[i].callback.AddListener(call); return; }
        var e = new Entry { eventID = type };
        e.callback.AddListener(call);
        triggers.Add(e);
    }

    void Fire(EventTriggerType type, BaseEventData data)
    {
        // Indexing with a live Count lets a callback append entries during the loop, where a
        // foreach over the list would throw.
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].eventID == type) triggers[i].callback.Invoke(data);
    }

    /// <summary>
    /// An override that omits the base call silences the entries of that kind.
    /// </summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => Fire(EventTriggerType.PointerEnter, eventData);
    public virtual void OnPointerExit(PointerEventData eventData) => Fire(EventTriggerType.PointerExit, eventData);
    public virtual void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);
    public virtual void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);
    public virtual void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Fire(EventTriggerType.InitializePotentialDrag, eventData);
    public virtual void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);
    public virtual void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);
    public virtual void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);
    public virtual void OnDrop(PointerEventData eventData) => Fire(EventTriggerType.Drop, eventData);
    /// <summary>
    /// ExecuteEvents matches on the interface, not on the entries: with no Scroll entry,
    /// ExecuteHierarchy still stops at this object and a scrollable parent gets nothing.
    /// </summary>
    public virtual void OnScroll(PointerEventData eventData) => Fire(EventTriggerType.Scroll, eventData);
}
