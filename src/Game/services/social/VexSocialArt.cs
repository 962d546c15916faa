using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The default avatar: a pilot's head and shoulders on a round badge, drawn once.</summary>
public static class VexSocialArt
{
    [ProcessWide("drawn once per process")]
    static Sprite? avatar;

    public static Sprite DefaultAvatar => avatar ??= Draw();

    static Sprite Draw()
    {
        var p = new HudPainter(64, 64, "default_avatar");
        p.Disc(32, 32, 31, new Color(0.16f, 0.28f, 0.42f));
        p.Disc(32, 38, 12, new Color(0.92f, 0.8f, 0.66f));
        p.Disc(32, 12, 15, new Color(0.85f, 0.62f, 0.2f));
        p.Ring(32, 32, 31, 2, new Color(0.9f, 0.9f, 0.95f));
        var s = HudAtlas.Pack(p.Finish(), default);
        s.name = "default_avatar";
        return s;
    }
}
