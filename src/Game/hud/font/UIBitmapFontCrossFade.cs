using System.Collections;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Fades a bitmap text's overall opacity (its canvas group) over time.</summary>
public class UIBitmapFontCrossFade : Behaviour
{
    public CanvasGroup? canvasGroup;
    public float startAlpha, endAlpha, duration, step;
    public bool ignoreTimeScale;
    Coroutine? running;

    public void CrossFadeAlpha(CanvasGroup group, float alpha, float duration, bool ignoreTimeScale)
    {
        canvasGroup = group;
        endAlpha = alpha;
        startAlpha = group.alpha;
        this.duration = duration;
        this.ignoreTimeScale = ignoreTimeScale;
        step = Time.deltaTime;
        if (running is not null) StopCoroutine(running);
        running = StartCoroutine(Fade());
    }

    IEnumerator Fade()
    {
        float c = 0f;
        // Scaled fades advance by the frame time taken when they began, so one started while paused never moves.
        while (c <= duration)
        {
            if (canvasGroup != null) canvasGroup.alpha = startAlpha + (endAlpha - startAlpha) * (duration > 0f ? c / duration : 1f);
            if (ignoreTimeScale) { c += Time.unscaledDeltaTime; yield return null; }
            else { c += step; yield return new WaitForEndOfFrame(); }
        }
        if (canvasGroup != null) canvasGroup.alpha = endAlpha;
        running = null;
    }
}
