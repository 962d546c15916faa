/*
 * Turns the gallery's aircraft, aims the camera at one row and writes that row's titles on screen.
 * The scene builder fills camera, rows and titles first and then calls BuildLabels, which pairs
 * each title with an aircraft by position. Each frame Update handles keys and rotation, then
 * LateUpdate places the camera and projects the labels through it. The shared row index links the
 * two.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Runs the gallery: turns every model slowly, frames the chosen row, steps rows with the keys and
/// keeps each title under its model.</summary>
public class AircraftGalleryDriver : Behaviour
{
    public sealed class Row
    {
        public Vector3 centre;
        /// <summary>
        /// The width is the length of the whole line of aircraft, the size its largest length or
        /// span; LateUpdate derives camera distance and heights from both.
        /// </summary>
        public float width, size;
        public Transform[] aircraft = [];
    }

    public Camera? camera;
    public Row[] rows = [];
    /// <summary>
    /// Zero-based index that LateUpdate uses unchecked, so whoever sets it must keep it within
    /// rows; the key steps stop at both ends instead of wrapping.
    /// </summary>
    public int row;
    /// <summary>
    /// One title per aircraft, in the order of rows and then of aircraft within a row. A shorter
    /// list makes BuildLabels throw.
    /// </summary>
    public readonly List<string> titles = new();
    public float turnSpeed = 8f;
    readonly List<(Text text, Transform target, int row)> labels = new();
    RectTransform? canvas;
    Text? header;

    public void BuildLabels()
    {
        var canvasGo = new GameObject("GalleryCanvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var scaler = canvasGo.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;
        canvas = (RectTransform)canvasGo.transform;
        header = Label("Header", 24, new Color(1f, 1f, 1f));
        header.rectTransform.anchorMin = header.rectTransform.anchorMax = new Vector2(0.5f, 1f);
        header.rectTransform.pivot = new Vector2(0.5f, 1f);
        header.rectTransform.anchoredPosition = new Vector2(0, -12);
        header.rectTransform.sizeDelta = new Vector2(1100, 34);
        // Runs on across rows without a reset, because titles is one flat list.
        int k = 0;
        for (int r = 0; r < rows.Length; r++)
            foreach (var t in rows[r].aircraft)
            {
                var text = Label("Title " + titles[k], 18, new Color(1f, 0.95f, 0.7f));
                text.text = titles[k++];
                labels.Add((text, t, r));
            }
    }

    /// <summary>
    /// Needs canvas to be set already, since every label is parented to it.
    /// </summary>
    Text Label(string name, int size, Color colour)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Text));
        go.transform.SetParent(canvas!, false);
        var t = go.GetComponent<Text>()!;
        t.font = BitmapFontLibrary.Face;
        t.fontSize = size;
        t.color = colour;
        t.alignment = TextAnchor.MiddleCenter;
        t.raycastTarget = false;
        t.rectTransform.sizeDelta = new Vector2(260, 30);
        return t;
    }

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Up) || Input.GetKeyDown(KeyCode.PageUp)) row = Math.Min(rows.Length - 1, row + 1);
        if (Input.GetKeyDown(KeyCode.Down) || Input.GetKeyDown(KeyCode.PageDown)) row = Math.Max(0, row - 1);
        // Scaling by frame time keeps the speed independent of frame rate: at 8 degrees a second a
        // full turn takes 45 s. Rows out of view turn as well.
        float turn = turnSpeed * Time.deltaTime;
        for (int r = 0; r < rows.Length; r++)
            for (int i = 0; i < rows[r].aircraft.Length; i++)
                rows[r].aircraft[i].Rotate(0f, turn, 0f, Space.World);
    }

    public override void LateUpdate()
    {
        if (camera is null || rows.Length == 0) return;
        var rw = rows[row];
        // Far enough back for the whole row to fit the view, a little above it.
        float half = MathF.Tan(camera.fieldOfView * 0.5f * Mathx.Deg2Rad) * (Screen.width / (float)Screen.height);
        // Here half is the tangent of half the horizontal view angle. For width 400, size 64, a 40
        // degree view and a 16:9 screen it is about 0.647, so the distance is 184 / 0.647 + 12.8,
        // about 297.
        float dist = rw.width * 0.46f / half + rw.size * 0.2f;
        var eye = rw.centre + new Vector3(0, rw.size * 0.2f + dist * 0.42f, -dist);
        camera.transform.position = eye;
        camera.transform.LookAt(rw.centre + new Vector3(0, rw.size * 0.05f, -rw.size * 0.15f));
        if (header is not null) header.text = $"Aircraft gallery: row {row + 1} of {rows.Length} (Up/Down for the next row)";
        // Converts screen pixels to the canvas's 1280 x 720 units: on a 1920 x 1080 screen, pixel
        // (960, 540) becomes (640, 360), and the label then sits 40 units lower.
        float sx = 1280f / Screen.width, sy = 720f / Screen.height;
        foreach (var (text, target, r) in labels)
        {
            bool show = r == row;
            text.gameObject.SetActive(show);
            if (!show) continue;
            var p = camera.WorldToScreenPoint(target.position + new Vector3(0, -rw.size * 0.08f, 0));
            // Anchoring at the corner makes the position count from the screen origin, as the
            // projected point does.
            text.rectTransform.anchorMin = text.rectTransform.anchorMax = Vector2.Zero;
            text.rectTransform.anchoredPosition = new Vector2(p.X * sx, p.Y * sy - 40f);
        }
    }
}
