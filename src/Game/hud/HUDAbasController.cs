/*
 * Runs the drawers as a small state machine: a click only marks the tabs and picks the state, and
 * Update does the moving over later frames. Closing slides everything towards x = -1920; once
 * nothing moves, the clicked tab's drawer alone is activated and slid to x = 0 with the
 * background. Start parks them all at -1920, so a first click gets through the closing state in
 * one frame.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The sliding drawers: a tab click closes the open drawer (sliding it off to the left) and then
/// slides the chosen one in; clicking the open tab again closes them all.</summary>
public class HUDAbasController : Behaviour
{
    public const int STATE_CLOSE_ALL = 0, STATE_CLOSE_RECENT = 1, STATE_SHOW_NEXT = 2;
    const float Off = -1920f;

    public List<HUDButtonAba> lst = new();
    public RectTransform? bkg;
    public HUDButtonAba? lastClicked;
    public int state = STATE_CLOSE_ALL;
    public List<HUDCameraSet> hudCam = new();

    public override void Start()
    {
        foreach (var b in lst) { b.controller = this; if (b.gaveta != null) Place(b.gaveta, Off); }
        if (bkg != null) Place(bkg, Off);
    }

    public void onClickCamera(HUDButtonAba btn)
    {
        HUDClickSound.playClickGaveta();
        int next = lastClicked != null && state != STATE_CLOSE_ALL && lastClicked == btn ? STATE_CLOSE_ALL : STATE_CLOSE_RECENT;
        // Read before the loop releases the tabs, or a pressed tab would look unpressed and be
        // pressed again.
        bool was = btn.isButtonPressed;
        foreach (var b in lst) b.setPressed(false);
        btn.setPressed(!was);
        lastClicked = btn;
        state = next;
    }

    public override void Update()
    {
        float s = Time.deltaTime * 3000f;
        switch (state)
        {
            case STATE_CLOSE_ALL:
                SlideAllLeft(s);
                break;
            case STATE_CLOSE_RECENT:
                // False comes a frame after the last arrival: from x = -1900 with s = 50 a drawer
                // is clamped to -1920 and still counts as moved.
                if (!SlideAllLeft(s))
                {
                    foreach (var b in lst) if (b.gaveta != null) b.gaveta.gameObject.SetActive(false);
                    state = STATE_SHOW_NEXT;
                    if (lastClicked?.gaveta != null) lastClicked.gaveta.gameObject.SetActive(true);
                }
                break;
            case STATE_SHOW_NEXT:
                foreach (var b in lst)
                {
                    var g = b.gaveta;
                    if (g == null) continue;
                    // The other drawers were deactivated on the way here, so their jump to 0 isn't
                    // seen; the next close slides them out too.
                    if (b == lastClicked && g.anchoredPosition.X < 0f) Place(g, MathF.Min(0f, g.anchoredPosition.X + s));
                    else Place(g, 0f);
                }
                if (bkg != null && bkg.anchoredPosition.X < 0f) Place(bkg, MathF.Min(0f, bkg.anchoredPosition.X + s));
                break;
        }
    }

    /// <summary>Slides every drawer and the background left; false when none moved (all closed).</summary>
    bool SlideAllLeft(float s)
    {
        bool moved = false;
        // `|=` doesn't short-circuit, so the later drawers still slide after one has moved.
        foreach (var b in lst) if (b.gaveta != null) moved |= SlideLeft(b.gaveta, s);
        if (bkg != null) moved |= SlideLeft(bkg, s);
        return moved;
    }

    static bool SlideLeft(RectTransform r, float s)
    {
        float x = r.anchoredPosition.X;
        if (x <= Off) { Place(r, Off); return false; }
        Place(r, MathF.Max(Off, x - s));
        return true;
    }

    static void Place(RectTransform r, float x) => r.anchoredPosition = new Vector2(x, r.anchoredPosition.Y);
}
