using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Fits the HUD's panels to the canvas whenever its size changes. The canvas is at least the
/// 1920x1080 design on a 16:9 window and wider on a wider one, but down to 1600 wide on a 4:3 window, so
/// below the design's width a compact arrangement keeps every panel clear of the others: the heading
/// tape drops under the top row, the compass leaves the flight display for the corner under the systems
/// drawer, the flight display moves right of it, and the pedals and the on-screen stick sit on top of it.</summary>
public class HUDLayout : Behaviour
{
    public RectTransform? flightDisplay, headingTape, tip, pedals, stick;
    /// <summary>The compass rose, its lubber line and its heading readout (children of the flight display).</summary>
    public RectTransform? rose, lubber, heading;
    /// <summary>The plate behind the compass, shown only while it stands in the corner.</summary>
    public RectTransform? compassPlate;
    public HUDHidePanels? hider;

    /// <summary>Below this canvas width the compact arrangement is used.</summary>
    public const float CompactBelow = 1910f;
    public const float FlightDisplayWidth = 1180f, FlightDisplayHeight = 470f, FlightDisplayBottom = 20f;
    /// <summary>Width of the flight display without its compass, and how far its middle moves.</summary>
    public const float CompactWidth = 985f;
    const float CompactShift = (FlightDisplayWidth - CompactWidth) / 2f;
    /// <summary>Room kept on the left for the drawer and on the right for the throttle.</summary>
    const float LeftColumn = 350f, RightColumn = 210f;

    /// <summary>The top row's left buttons and the ENGINES button, between which the heading tape stands in
    /// the wide layout.</summary>
    public RectTransform? topBar, engines;
    /// <summary>In the wide layout the heading tape is as wide as fits between the left buttons and ENGINES
    /// at the narrowest wide canvas, and centred where the room allows.</summary>
    const float TapeWidth = 560f, TapeWideWidth = 480f, TapeMask = 40f, TapeMargin = 15f;

    Vector2 laidOutFor;
    bool compact;
    Vector2 roseAt, lubberAt, headingAt;
    bool recorded;

    public bool isCompact => compact;

    public override void Start() => Apply();

    public override void LateUpdate()
    {
        Apply();
        FollowView();
    }

    bool steppedAside;

    /// <summary>Whether the flight display has stepped aside for the cockpit view.</summary>
    public bool flightDisplaySteppedAside => steppedAside;

    /// <summary>In the cockpit view the panel's own gauges show what the flight display does, right where
    /// the display would cover them: the display steps aside (scale zero, so the markers and the view
    /// band ignore it too) and comes back in every other view.</summary>
    void FollowView()
    {
        bool cockpit = VexAircraftFacade.isCockpitCamera;
        if (flightDisplay == null || cockpit == steppedAside) return;
        steppedAside = cockpit;
        flightDisplay.localScale = cockpit ? Vector3.Zero : Vector3.One;
    }

    /// <summary>Lays the panels out for the canvas's present size (nothing when it did not change).</summary>
    public void Apply()
    {
        if (transform is not RectTransform root) return;
        var size = root.rect.size;
        if (size.X <= 0f || size.Y <= 0f || size == laidOutFor) return;
        laidOutFor = size;
        if (!recorded && rose != null && lubber != null && heading != null)
        {
            roseAt = rose.anchoredPosition; lubberAt = lubber.anchoredPosition; headingAt = heading.anchoredPosition;
            recorded = true;
        }
        bool wasCompact = compact;
        compact = size.X < CompactBelow;
        float w = size.X;

        // The flight display's children sit about its middle: narrowing it from the left moves them.
        if (flightDisplay != null && compact != wasCompact)
        {
            float dx = compact ? -CompactShift : CompactShift;
            for (int i = 0; i < flightDisplay.childCount; i++)
                if (flightDisplay.GetChild(i) is RectTransform c && c != rose && c != lubber && c != heading && c != compassPlate)
                    c.anchoredPosition += new Vector2(dx, 0f);
        }
        if (flightDisplay != null)
        {
            flightDisplay.sizeDelta = new Vector2(compact ? CompactWidth : FlightDisplayWidth, FlightDisplayHeight);
            // Anchored at the bottom centre: in compact it ends where the throttle's column begins.
            float centre = compact ? w / 2f - RightColumn - CompactWidth / 2f : 0f;
            Place(flightDisplay, new Vector2(centre, FlightDisplayBottom));
        }
        if (recorded && rose != null && lubber != null && heading != null)
        {
            // In compact the compass stands in the corner below the drawer, as a child still, so it
            // slides away with the flight display.
            var fdCentre = new Vector2(compact ? w - RightColumn - CompactWidth / 2f : w / 2f, FlightDisplayBottom + FlightDisplayHeight / 2f);
            var corner = new Vector2(170f, 150f) - fdCentre;
            rose.anchoredPosition = compact ? corner : roseAt;
            lubber.anchoredPosition = compact ? corner + (lubberAt - roseAt) : lubberAt;
            heading.anchoredPosition = compact ? corner + new Vector2(0f, -118f) : headingAt;
            if (compassPlate != null)
            {
                compassPlate.gameObject.SetActive(compact);
                compassPlate.anchoredPosition = corner + new Vector2(0f, -20f);
            }
        }
        if (headingTape != null)
        {
            float width = compact ? TapeWidth : TapeWideWidth, x = 0f;
            if (!compact)
            {
                // Both are anchored at their top corner: the bar's right edge from the left, ENGINES' left
                // edge from the right.
                float barRight = topBar != null ? topBar.anchoredPosition.X + topBar.sizeDelta.X * (1f - topBar.pivot.X) : 0f;
                float enginesLeft = engines != null ? -engines.anchoredPosition.X + engines.sizeDelta.X * engines.pivot.X : 0f;
                float lo = barRight + TapeMargin + width / 2f, hi = w - enginesLeft - TapeMargin - width / 2f;
                x = Math.Clamp(w / 2f, lo, Math.Max(lo, hi)) - w / 2f;
            }
            headingTape.sizeDelta = new Vector2(width, headingTape.sizeDelta.Y);
            if (headingTape.Find("Window") is RectTransform window) window.sizeDelta = new Vector2(width - TapeMask, window.sizeDelta.Y);
            Place(headingTape, new Vector2(x, compact ? -160f : -30f));
        }
        if (tip != null) tip.anchoredPosition = new Vector2(0f, compact ? -300f : -175f);
        float fdLeft = compact ? w - RightColumn - CompactWidth : (w - FlightDisplayWidth) / 2f;
        float fdTop = FlightDisplayBottom + FlightDisplayHeight;
        // Pedals: the bottom-right corner, or in compact on top of the flight display's right end.
        if (pedals != null) Place(pedals, compact ? new Vector2(-RightColumn, fdTop + 10f) : new Vector2(-30f, 30f));
        // The stick: the bottom-left corner under the drawer, or in compact on the display's left end.
        if (stick != null) Place(stick, compact ? new Vector2(fdLeft + 120f, fdTop + 130f) : new Vector2(150f, 150f));
        _ = LeftColumn;
    }

    /// <summary>Moves a panel, and where the panel hider slides it from, so hiding and showing the panels
    /// bring it back here.</summary>
    void Place(RectTransform r, Vector2 at)
    {
        if (hider != null)
        {
            if (Replace(hider.toUp, hider.firstToUp, r, at) && hider.movY > 0f) return;
            if (Replace(hider.toDown, hider.firstToDown, r, at) && hider.movY > 0f) return;
            if (Replace(hider.toLeft, hider.firstToLeft, r, at) && hider.movX > 0f) return;
            if (Replace(hider.toRight, hider.firstToRight, r, at) && hider.movX > 0f) return;
        }
        r.anchoredPosition = at;
    }

    static bool Replace(List<RectTransform> rects, List<Vector2> starts, RectTransform r, Vector2 at)
    {
        int i = rects.IndexOf(r);
        if (i < 0) return false;
        if (i < starts.Count) starts[i] = at;
        return true;
    }
}
