/*
 * Builds a painted backdrop, a fake aircraft and the HUD template, then feeds the HUD made-up
 * flight figures. Build only assembles the objects. From then on FakeFlight works alone: Start
 * publishes the fixed values, and Update recomputes pose, speed and distance from Time.time and
 * writes them to the static fields of VexAircraftFacade. No flight physics is needed for the
 * figures to change.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The HUD preview: the "Hud/HUD-PRO" template over a fake flight that climbs, turns and banks,
/// so the instruments and panels can be looked at (and clicked) without the game scene.</summary>
public static class HudTestScene
{
    public const string Name = "HudTest";

    public static void Build(Scene scene)
    {
        FlightState.StartIn(scene);
        // A painted view behind the HUD: sky over desert, on its own canvas under the HUD's.
        var back = new GameObject("View", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var bs = back.GetComponent<CanvasScaler>()!;
        bs.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        bs.referenceResolution = HudProContent.Reference;
        // Created with zero size; the Stretch call below is what makes it fill the canvas.
        var view = HudBuild.Image(back.transform, "Sky", ViewSprite(), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        HudBuild.Stretch(view.rectTransform);

        var plane = new GameObject("FakeAircraft");
        plane.AddComponent<VexAircraftInfo>().haveGear = true;
        plane.GetComponent<VexAircraftInfo>()!.haveSpoiler = true;
        plane.AddComponent<FlapManager>().flaps = new[] { 0f, 10f, 20f, 30f };
        plane.AddComponent<VexAircraft>();
        plane.AddComponent<FakeFlight>();

        // If the template is missing, the error is logged and the backdrop and fake flight still
        // run.
        var hud = Resources.Load(HudProContent.Path);
        if (hud is not null) EngineObject.Instantiate(hud);
        else Log.Error("HudTest", $"no HUD template at {HudProContent.Path}");
    }

    static Sprite ViewSprite()
    {
        var p = new HudPainter(64, 256, "previewView");
        for (int y = 0; y < 256; y++)
        {
            float t = y / 255f;
            // Rows 0 to 110 are desert and 111 to 255 sky. The split sits at 110 / 255, about
            // 0.43, so each part rescales t to run its own gradient from 0 to 1.
            var c = y > 110
                ? Color.Lerp(new Color(0.75f, 0.85f, 0.95f), new Color(0.25f, 0.5f, 0.85f), (t - 0.43f) / 0.57f)
                : Color.Lerp(new Color(0.62f, 0.5f, 0.34f), new Color(0.85f, 0.74f, 0.55f), t / 0.43f);
            p.FillRect(0, y, 64, 1, c);
        }
        return Sprite.Create(p.Finish());
    }
}

/// <summary>Drives the facade's published state and the aircraft's pose along a gentle climbing turn.</summary>
public class FakeFlight : Behaviour
{
    Rigidbody? body;

    public override void Start()
    {
        body = gameObject.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the pose Update writes is not disturbed by forces.
        body.isKinematic = true;
        body.useGravity = false;
        VexAircraftFacade.aircraftRigidBody = body;
        VexAircraftFacade.missionStartingAirport = "OMDB";
        VexAircraftFacade.missionEndingAirport = "OMRK";
        VexAircraftFacade.distanceToAirport = 81_400f;
        VexAircraftFacade.changeThrottle(0.8f);
        FindObjectOfType<HUDThrottle>()?.Show(0.8f);
    }

    public override void Update()
    {
        float t = Time.time;
        // Heading gains 6 degrees a second, a full circle each minute: at 60 s, 388 wraps to 28.
        // Negative pitch is nose up, here 2 to 6 degrees.
        float heading = Mathx.Repeat(28f + 6f * t, 360f), roll = 18f * MathF.Sin(0.5f * t), pitch = -4f - 2f * MathF.Sin(0.3f * t);
        var rot = Mathx.Euler(pitch, heading, roll);
        float speed = 70f + 6f * MathF.Sin(0.4f * t);
        float vs = 4f + 2f * MathF.Sin(0.3f * t);
        transform.SetPositionAndRotation(new Vector3(0f, 457f + vs * t, 0f), rot);
        var v = Vector3.Transform(new Vector3(0f, 0.06f, 1f), rot) * speed;
        // Overwrites the vertical part so the velocity agrees with the published climb rate.
        v.Y = vs;
        if (body != null) body.velocity = v;
        VexAircraftFacade.magnitudeRigidBody = v.Length();
        // Metres per second to km/h, fraction dropped: 70 m/s reads 252.
        VexAircraftFacade.IAS = (int)(v.Length() * 3.6f);
        if (VexAircraft.aircraft != null) VexAircraft.aircraft.IAS = (int)VexAircraftFacade.IAS;
        VexAircraftFacade.verticalSpeed = vs;
        VexAircraftFacade.altimeterAltitude = transform.position.Y;
        VexAircraftFacade.distanceToAirport = MathF.Max(0f, 81_400f - speed * t);
    }
}
