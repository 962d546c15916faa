using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>"MenuScene" until the hangar menu exists: the catalogue list and a Fly button.</summary>
public static class MenuStandInContent
{
    public static void Build(Scene scene)
    {
        _ = new GameObject("MenuScene", typeof(MenuStandIn));
    }
}
