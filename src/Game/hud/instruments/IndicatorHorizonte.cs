using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Hides pitch-ladder images near the top and bottom of the screen. The screen height is read
/// again whenever the window is resized.</summary>
public class IndicatorHorizonte : Behaviour
{
    public List<RectTransform> imgs = new();
    public float H;

    public override void Start() => H = Screen.height;

    public override void Update()
    {
        if (Screen.height != (int)H) H = Screen.height;
        foreach (var img in imgs)
        {
            if (img == null) continue;
            float f = img.position.Y / H;
            bool show = f > 0.2f && f < 0.82f;
            if (img.gameObject.activeSelf != show) img.gameObject.SetActive(show);
        }
    }
}
