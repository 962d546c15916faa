/*
 * Finds the menu camera on first use and keeps it, then aims each listed transform at it.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Turns the hangar's light sprites to the menu camera every frame.</summary>
public class MenuHangar : Behaviour
{
    public Transform[] lstLuzes = [];
    public Vector3 ajust;
    MenuCamera? menuCamera;

    public override void Update()
    {
        if (menuCamera == null) menuCamera = FindObjectOfType<MenuCamera>();
        if (menuCamera == null) return;
        var cam = menuCamera.transform;
        foreach (var l in lstLuzes)
        {
            if (l == null) continue;
            l.LookAt(cam);
            // LookAt sets the rotation afresh each frame, so this correction does not build up.
            l.Rotate(ajust);
        }
    }
}
