using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

// After the markers follow their points: they are laid out so none lies over another, a HUD panel or
// (seen from outside) the aircraft, the destination's first, and all inside the screen; each fades in
// and out over a few frames, and the farther ones of a crowd show fainter.
public partial class VexGameManager
{
    MarkerLayout? markerLayout;
    /// <summary>Which marker each layout entry is.</summary>
    RectTransform?[] laidOut = [];
    MarkerFade?[] laidOutFade = [];
    HUDPanels? hudPanels;
    Canvas? hudCanvas;
    readonly Vector3[] markerCorners = new Vector3[4];

    /// <summary>Pixels kept between labels, and between a label and the screen's edge.</summary>
    const float MarkerGap = 4f;

    /// <summary>The name a marker shows: the table's entry, else the airport data's name, else "Unknown".</summary>
    public string MarkerName(string code)
    {
        foreach (var candidate in airportNames)
            if (candidate.Contains(code)) return candidate;
        var known = code.Length == 4 ? AirportCatalog.Find(code) : null;
        return known is null || known.name.Length == 0 ? "Unknown" : code + "-" + Wrap(known.name, 14);
    }

    /// <summary>Breaks a name into lines of about `width` characters at spaces, as the table's names are.</summary>
    public static string Wrap(string name, int width)
    {
        var sb = new System.Text.StringBuilder(name.Length + 4);
        int line = 0;
        foreach (var word in name.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line > 0 && line + 1 + word.Length > width) { sb.Append('\n'); line = 0; }
            else if (line > 0) { sb.Append(' '); line++; }
            sb.Append(word);
            line += word.Length;
        }
        return sb.ToString();
    }

    /// <summary>The canvas size the markers are placed on: the HUD's own, whatever the window's shape.</summary>
    Vector2 MarkerCanvasSize()
    {
        if (hud is not null && hud.transform is RectTransform rt)
        {
            var s = rt.rect.size;
            if (s.X > 0f && s.Y > 0f) return s;
        }
        return canvasScalerResolution;
    }

    void LayOutMarkers(float w, float h)
    {
        int capacity = lstAirportsOnHud.Length + lstAirplaneOnHud.Length + 1;
        if (markerLayout is null || laidOut.Length < capacity)
        {
            markerLayout = new MarkerLayout(capacity);
            laidOut = new RectTransform?[capacity];
            laidOutFade = new MarkerFade?[capacity];
        }
        if (hud is not null)
        {
            hudPanels ??= hud.GetComponent<HUDPanels>();
            hudCanvas ??= hud.GetComponent<Canvas>();
        }
        var layout = markerLayout;
        layout.Clear();
        layout.UseObstacles(hudPanels is not null ? hudPanels.ScreenRects(layout.ObstacleStore) : 0);
        // Seated in the cockpit, the instrument panel is an obstacle too: labels stay in the view above it.
        if (VexAircraftFacade.isCockpitCamera && CockpitPanelTop(out float panelTop)) layout.AddObstacle(Rect.MinMax(0f, -h, w, panelTop * h));
        else if (AircraftOnScreen(w, h, out var aircraftRect)) layout.AddObstacle(aircraftRect);
        var at = VexAircraft.aircraftTransform.position;

        for (int i = 0; i < lstAirportsOnHud.Length; i++)
        {
            var m = lstAirportsOnHud[i];
            if (m is null || lstAirports[i] is null) continue;
            AddMarker(layout, m, Vector3.Distance(at, lstAirports[i].position), i == indiceMissionObjective);
        }
        if (helipadDestination is not null && indiceMissionObjective == -1) AddMarker(layout, helipadDestination, 0f, true);
        var bots = airplaneFlying?.lstAirplanes;
        if (bots is not null)
            for (int i = 0; i < bots.Length && i < lstAirplaneOnHud.Length; i++)
            {
                var m = lstAirplaneOnHud[i];
                if (m is null || bots[i] is null || !bots[i].isActive) continue;
                AddMarker(layout, m, Vector3.Distance(at, bots[i].transform.position), false);
            }

        layout.Arrange(Rect.MinMax(MarkerGap, MarkerGap, w - MarkerGap, h - MarkerGap), MarkerGap);
        float scale = hudCanvas is not null ? hudCanvas.scaleFactor : 1f;
        float dt = Time.unscaledDeltaTime;
        int frame = Time.frameCount;
        for (int k = 0; k < layout.Count; k++)
        {
            var m = laidOut[k]!;
            ref var e = ref layout[k];
            var fade = laidOutFade[k]!;
            // One that lost its slot fades out where it last stood rather than vanishing.
            if (!fade.Step(e.shown, e.opacity, e.shift, dt, frame)) { SetScale(m, Vector3.Zero); continue; }
            var shift = e.shown ? e.shift : fade.lastShift;
            if (shift != Vector2.Zero) m.anchoredPosition += shift / scale;
        }
    }

    Transform? boxOf;
    Bounds aircraftBox;

    /// <summary>The aircraft's rectangle on the screen in a view from outside (none in the seat views
    /// or a close-up: see <see cref="AircraftScreenBox"/>).</summary>
    bool AircraftOnScreen(float w, float h, out Rect r)
    {
        r = default;
        var a = VexAircraft.aircraft;
        var cam = gameCamera ?? Camera.main;
        if (a == null || cam == null) return false;
        var root = a.transform;
        if (root != boxOf)
        {
            boxOf = root;
            var model = a.GetComponent<VexAircraftCreator>()?.model;
            aircraftBox = AircraftScreenBox.LocalBounds(root, model != null ? model.gameObject : a.gameObject);
        }
        return AircraftScreenBox.ScreenRect(cam, root.localToWorldMatrix, aircraftBox, w, h, out r);
    }

    CockpitInstruments? cockpitPanel;
    VexAircraft? cockpitPanelOf;

    /// <summary>Where the top of the cockpit's panel crosses the screen, as a share of its height from the bottom.</summary>
    bool CockpitPanelTop(out float share)
    {
        share = 0f;
        var a = VexAircraft.aircraft;
        // The panel rides with the model, which the cockpit view parks away from the aircraft: find it
        // through the creator, and see it with the cabin camera that draws it from the pilot's eye.
        if (a != cockpitPanelOf) { cockpitPanelOf = a; cockpitPanel = a != null ? a.aircraftCreator?.cabine?.GetComponentInChildren<CockpitInstruments>(true) : null; }
        var game = gameCamera != null ? gameCamera.GetComponent<VexGameCamera>() : null;
        var cam = game is { isCameraCabine: true, cameraCabine: { } cabin } ? cabin : gameCamera ?? Camera.main;
        return cockpitPanel != null && cam != null && cockpitPanel.PanelTop(cam, out share);
    }

    // Each marker's labels and fade, looked up once: a marker's objects are made with it, and searching
    // its subtree for them every frame was most of a marker's cost. The label is the first of them that
    // is active, as the search found it.
    readonly Dictionary<RectTransform, (UIBitmapFont[] labels, MarkerFade fade)> markerParts = new();

    (UIBitmapFont? text, MarkerFade fade) PartsOf(RectTransform m)
    {
        if (!markerParts.TryGetValue(m, out var p) || p.fade == null)
        {
            var fade = m.gameObject.GetComponent<MarkerFade>() ?? m.gameObject.AddComponent<MarkerFade>();
            markerParts[m] = p = (m.gameObject.GetComponentsInChildren<UIBitmapFont>(true), fade);
        }
        foreach (var label in p.labels)
            if (label != null && label.gameObject.activeInHierarchy) return (label, p.fade);
        return (null, p.fade);
    }

    void AddMarker(MarkerLayout layout, RectTransform m, float distance, bool wins)
    {
        if (!m.gameObject.activeInHierarchy || m.localScale.X == 0f) return;
        var box = HUDPanels.ScreenRect(m, markerCorners);
        // The text can reach past the template's box: the label's own rectangle counts too.
        var (text, fade) = PartsOf(m);
        if (text is not null)
        {
            var t = HUDPanels.ScreenRect(text.rectTransform, markerCorners);
            if (t.width > 0f) box = Rect.MinMax(MathF.Min(box.xMin, t.xMin), MathF.Min(box.yMin, t.yMin), MathF.Max(box.xMax, t.xMax), MathF.Max(box.yMax, t.yMax));
        }
        int k = fade.HeldSlot(Time.frameCount, out var last) ? layout.Add(box, distance, wins, last) : layout.Add(box, distance, wins);
        if (k < 0) return;
        laidOut[k] = m;
        laidOutFade[k] = fade;
    }
}
