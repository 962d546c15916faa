using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A hangar glow sprite that faces the camera; re-aimed only while the view can move.</summary>
public class MenuGlowLookAt : Behaviour
{
    [ProcessWide("the menu's glow flag; every menu scene's build sets it")]
    public static bool execute = true;
    public Transform? cam;

    public void LookUpdate()
    {
        if (cam != null) transform.LookAt(cam);
    }
}
