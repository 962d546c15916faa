namespace GulfFlight.Engine;

/// <summary>Colours a control shows in each state, multiplied onto its target graphic.</summary>
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, selectedColor, disabledColor;
    public float colorMultiplier, fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}

/// <summary>Base of the controls the pointer works (buttons, sliders, toggles): whether it responds
/// (its own flag and the canvas groups above it) and the colour tint of its state.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }
    public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    bool interactableV = true;
    bool groupsAllow = true;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public Graphic? targetGraphic;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }
    SelectionState shown = (SelectionState)(-1);

    public bool interactable
    {
        get => interactableV;
        set { if (interactableV == value) return; interactableV = value; UpdateLook(false); }
    }

    public Image? image { get => targetGraphic as Image; set => targetGraphic = value; }

    /// <summary>Responds to the pointer: its own flag and every canvas group above allow it.</summary>
    public bool IsInteractable() => interactableV && groupsAllow;
    public bool IsActive() => isActiveAndEnabled;

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled :
        isPointerDown ? SelectionState.Pressed :
        isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;

    // Engine hooks rather than Awake/OnEnable, so controls derived in game code override those freely.
    internal override void InternalAwake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>The UI system of the scene whose frame refreshes this control while enabled.</summary>
    internal UISystem? uiSystem;

    internal override void OnSceneChanged()
    {
        if (uiSystem is null) return;
        uiSystem = UISystem.Reenlist(this, uiSystem, static ui => ui.selectables);
    }

    internal override void InternalEnable()
    {
        uiSystem = UISystem.Enlist(this, static ui => ui.selectables);
        RefreshInteractable();
        UpdateLook(true);
    }

    internal override void InternalDisable()
    {
        uiSystem?.selectables.Remove(this);
        uiSystem = null;
        isPointerDown = isPointerInside = false;
        shown = (SelectionState)(-1);
        targetGraphic?.CrossFadeColor(Color.white, 0f, true, true);
    }

    /// <summary>Re-reads the canvas groups above (once a frame) and updates the look when that changed.</summary>
    internal void RefreshInteractable()
    {
        CanvasGroup.Combined(transform, out _, out bool allow, out _);
        if (allow == groupsAllow) return;
        groupsAllow = allow;
        UpdateLook(false);
    }

    protected void UpdateLook(bool instant)
    {
        var s = currentSelectionState;
        if (s == shown) return;
        shown = s;
        targetGraphic ??= GetComponent<Graphic>();
        if (transition != Transition.ColorTint || targetGraphic is null) return;
        var c = s switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
        targetGraphic.CrossFadeColor(c * colors.colorMultiplier, instant ? 0f : colors.fadeDuration, true, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = true;
        UpdateLook(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
        UpdateLook(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) { isPointerInside = true; UpdateLook(false); }
    public virtual void OnPointerExit(PointerEventData eventData) { isPointerInside = false; UpdateLook(false); }

    public virtual void Select() => EventSystem.current.SetSelectedGameObject(gameObject);
}
