using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Keeps the preview's rotors at the chosen rotor speed and frames the row of rotorcraft.</summary>
public class HelicopterTestDriver : Behaviour
{
    public Camera? camera;
    public Transform[] aircraft = [];
    public float rpm = 100f, view = 35f, pitch = 12f, size = 20f;

    public override void Update()
    {
        // The flight models stand idle: the rotor speed they would publish is set here.
        ChopperController.PropellerRPM = rpm;
        ChopperController.engineRunning = rpm > 0f;
    }

    public override void LateUpdate()
    {
        if (camera is null || aircraft.Length == 0) return;
        var centre = Vector3.Zero;
        foreach (var a in aircraft) centre += a.position;
        centre /= aircraft.Length;
        float half = MathF.Tan(camera.fieldOfView * 0.5f * Mathx.Deg2Rad) * (Screen.width / (float)Screen.height);
        float dist = size * 0.55f / half + size * 0.15f;
        var dir = Vector3.Transform(new Vector3(0f, 0f, 1f), Mathx.Euler(pitch, 180f + view, 0f));
        camera.transform.position = centre - dir * dist;
        camera.transform.LookAt(centre);
    }
}
