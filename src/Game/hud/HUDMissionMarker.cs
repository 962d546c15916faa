using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The destination's frame: its images light in turn, and an arrow at the screen's edge
/// points the way when the destination is behind.</summary>
public class HUDMissionMarker : Behaviour
{
    public Image[] lstImages = [];
    public int indice;
    public UIBitmapFont? bitmapFont;
    public Transform? missionArrow;
    /// <summary>0 at first, 1 behind the aircraft, 2 in front.</summary>
    public int state;

    public static readonly Color Yellow = new(1f, 0.9f, 0.1f, 1f);

    public string text => textV ??= bitmapFont?.text ?? "";
    string? textV = "";

    public override void Start() => InvokeRepeating(nameof(UpdateMissionMarker), 0.01f, 0.3f);

    public void UpdateMissionMarker()
    {
        if (lstImages.Length == 0) return;
        indice--;
        if (indice < 0) indice = lstImages.Length - 1;
        for (int i = 0; i < lstImages.Length; i++) lstImages[i].color = i == indice ? Yellow : HUDAirport.Green;
    }

    public void setArrowMarker(bool isBehindAirplane, bool left)
    {
        int newState = isBehindAirplane ? 1 : 2;
        if (newState != state)
        {
            state = newState;
            foreach (var img in lstImages) img.enabled = !isBehindAirplane;
        }
        if (missionArrow is null) return;
        missionArrow.localScale = !isBehindAirplane ? Vector3.Zero : left ? Vector3.One : new Vector3(-1, 1, 1);
    }

    public void SetText(string t)
    {
        textV = t;
        bitmapFont?.UpdateText(t, false);
    }

    /// <summary>Shows these characters without making a string (the airport's refresh writes them).</summary>
    public void SetText(ReadOnlySpan<char> t)
    {
        if (bitmapFont is null) { textV = new string(t); return; }
        textV = null;
        bitmapFont.SetText(t);
    }
}
