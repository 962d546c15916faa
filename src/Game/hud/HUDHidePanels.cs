/*
 * Slides four groups of panels off their screen edges and back. onClick only flips the wanted
 * state and the icons; Update moves two shared offsets, movX and movY, towards it and places each
 * panel at its recorded home plus or minus the offset. Start must record the homes before any
 * sliding, while the panels are in place.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Slides the HUD's panels off the screen edges (and back) so the player can look at the view.</summary>
public class HUDHidePanels : Behaviour
{
    public Image? hide, show;
    public bool isToHide, isToHideOld;
    public List<RectTransform> toUp = new(), toDown = new(), toLeft = new(), toRight = new();
    /// <summary>
    /// Home positions, matched by index to the lists above. A panel added after Start has no entry
    /// here, and placing it would throw.
    /// </summary>
    public List<Vector2> firstToUp = new(), firstToDown = new(), firstToLeft = new(), firstToRight = new();
    public List<GameObject> toDesactivate = new();
    /// <summary>
    /// Full travel and current offset per axis. With the 1920 x 1080 fallback the travel is 1920
    /// across and 1280 up or down.
    /// </summary>
    public float qtdeX, qtdeY, movX, movY;
    public CanvasScaler? canvasScaler;

    public override void Start()
    {
        isToHide = false;
        isToHideOld = false;
        Icons();
        var reference = canvasScaler != null ? canvasScaler.referenceResolution : new Vector2(1920, 1080);
        qtdeX = reference.X;
        qtdeY = reference.Y + 200f;
        Record(toUp, firstToUp); Record(toDown, firstToDown); Record(toLeft, firstToLeft); Record(toRight, firstToRight);
        // The panels leave room for a banner while one is up (never on the desktop, where none loads).
        var canvas = canvasScaler != null ? canvasScaler.GetComponent<Canvas>() : null;
        if (canvas != null) VexTools.Ads?.CheckBannerDisplayed(canvas);
    }

    static void Record(List<RectTransform> rects, List<Vector2> into)
    {
        into.Clear();
        foreach (var r in rects) into.Add(r.anchoredPosition);
    }

    void Icons()
    {
        if (hide != null) hide.gameObject.SetActive(!isToHide);
        if (show != null) show.gameObject.SetActive(isToHide);
    }

    public void onClick()
    {
        HUDClickSound.playClickSound();
        isToHide = !isToHide;
        Icons();
    }

    public override void Update()
    {
        // At 3000 units a second, 1920 takes 0.64 s.
        float s = Time.deltaTime * 3000f;
        // Runs only on the frame the state changes, so these objects vanish as the slide out
        // begins and return as the slide back begins.
        if (isToHide != isToHideOld)
            foreach (var go in toDesactivate) if (go != null) go.SetActive(!isToHide);
        isToHideOld = isToHide;
        if (isToHide)
        {
            movX = MathF.Min(qtdeX, movX + s);
            movY = MathF.Min(qtdeY, movY + s);
            // Once the offset reaches the full travel nothing is placed, and the panels rest where
            // the last step left them.
            if (movX < qtdeX) PlaceX();
            if (movY < qtdeY) PlaceY();
        }
        else
        {
            // Read before the offsets shrink, so the step that reaches 0 is still placed: 30 less
            // a step of 50 clamps to 0 and the panels land exactly home. Later frames place
            // nothing.
            bool movingX = movX > 0f, movingY = movY > 0f;
            movX = MathF.Max(0f, movX - s);
            movY = MathF.Max(0f, movY - s);
            if (movingX) PlaceX();
            if (movingY) PlaceY();
        }
    }

    /// <summary>
    /// Works from the recorded home, not the current position, so repeated slides add up no error.
    /// </summary>
    void PlaceX()
    {
        for (int i = 0; i < toRight.Count; i++) toRight[i].anchoredPosition = firstToRight[i] + new Vector2(movX, 0f);
        for (int i = 0; i < toLeft.Count; i++) toLeft[i].anchoredPosition = firstToLeft[i] - new Vector2(movX, 0f);
    }

    void PlaceY()
    {
        for (int i = 0; i < toUp.Count; i++) toUp[i].anchoredPosition = firstToUp[i] + new Vector2(0f, movY);
        for (int i = 0; i < toDown.Count; i++) toDown[i].anchoredPosition = firstToDown[i] - new Vector2(0f, movY);
    }
}
