namespace GulfFlight.Engine;

/// <summary>Applies to everything below it: an opacity multiplier, whether its controls respond, and
/// whether its graphics catch the pointer (a group that does not block lets hits through to what lies
/// behind). A group that ignores parent groups starts afresh.</summary>
public sealed class CanvasGroup : Behaviour
{
    float alphaV = 1f;
    public float alpha { get => alphaV; set => alphaV = Mathx.Clamp01(float.IsFinite(value) ? value : 1f); }
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>The UI system of the scene that lists this group while enabled (the pointer asks whether
    /// any group starts blocking afresh before it skips what a non-blocking group covers).</summary>
    internal UISystem? uiSystem;

    internal override void OnSceneChanged()
    {
        if (uiSystem is null) return;
        uiSystem = UISystem.Reenlist(this, uiSystem, static ui => ui.groups);
    }

    internal override void InternalEnable()
    {
        uiSystem = UISystem.Enlist(this, static ui => ui.groups);
    }

    internal override void InternalDisable()
    {
        uiSystem?.groups.Remove(this);
        uiSystem = null;
    }

    /// <summary>The combined state of the groups from <paramref name="t"/> upwards.</summary>
    internal static void Combined(Transform t, out float alpha, out bool interactable, out bool blocks)
    {
        alpha = 1f; interactable = true; blocks = true;
        for (Transform? p = t; p is not null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            alpha *= g.alphaV;
            interactable &= g.interactable;
            blocks &= g.blocksRaycasts;
            if (g.ignoreParentGroups) break;
        }
    }
}
