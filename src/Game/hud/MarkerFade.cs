using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>On a HUD marker: its opacity from frame to frame, so a label that loses its slot (or gains
/// one) fades over a few frames instead of popping, and where it last stood while it fades out.</summary>
public sealed class MarkerFade : Behaviour
{
    public float alpha;
    /// <summary>The layout's last move of the label, kept while it fades out.</summary>
    public Vector2 lastShift;
    /// <summary>The frame it was last laid out in; a label back after a gap fades in from nothing.</summary>
    public int lastFrame = -10;
    /// <summary>Whether it held a slot in the frame it was last laid out in.</summary>
    public bool held;
    CanvasGroup? group;
    // A label's text has a group of its own that leaves the parents' out: it is faded by hand.
    UIBitmapFont[]? texts;

    /// <summary>The slot it held last frame, to keep while it stays free (see <see cref="MarkerLayout.Entry.hadSlot"/>).</summary>
    public bool HeldSlot(int frame, out Vector2 shift)
    {
        shift = lastShift;
        return held && frame - lastFrame == 1;
    }

    /// <summary>This frame's opacity for a layout result: eases toward `target` (0 when not shown) and
    /// returns whether anything of the label is still to be drawn.</summary>
    public bool Step(bool shown, float target, Vector2 shift, float dt, int frame)
    {
        if (frame - lastFrame > 1) alpha = 0f;
        lastFrame = frame;
        held = shown;
        if (shown) lastShift = shift;
        alpha = MarkerLayout.FadeToward(alpha, shown ? target : 0f, dt);
        group ??= gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.alpha = alpha;
        texts ??= gameObject.GetComponentsInChildren<UIBitmapFont>(true);
        foreach (var t in texts)
            if (t.canvasGroup != null) t.canvasGroup.alpha = t.color.a * alpha;
        return alpha > 0f;
    }
}
