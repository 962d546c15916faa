/*
 * Checks that a loaded aircraft template and a dressed main camera work together. The constructor
 * registers the templates and Dispose releases their liveries. The test then instantiates an
 * aircraft, enters the cockpit, where the model is moved to a parking position and drawn by the
 * cabin camera, and goes to the orbit, which puts the model back under the aircraft.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

/// <summary>The rig as the aircraft templates carry it, with the scene's main camera.</summary>
public class TemplateRigTests : CameraTest
{
    /// <summary>
    /// Handle from the registration, kept only so that Dispose can release the same liveries before
    /// the base class tears down.
    /// </summary>
    readonly string textures;

    public TemplateRigTests() => textures = AircraftTemplateTest.RegisterWithOwnLiveries("gf-camera-tests-");

    public override void Dispose()
    {
        AircraftTemplateTest.ReleaseLiveries(textures);
        base.Dispose();
    }

    /// <summary>
    /// Listed in view index order, since entry i is compared with manager.order[i]: 1 is the
    /// cockpit, 2 the orbit, 8 the tower. Moving a view means changing both.
    /// </summary>
    static readonly Type[] ViewTypes =
    [
        typeof(CameraClear), typeof(CameraCockpit), typeof(CameraOrbit), typeof(CameraRudder), typeof(CameraGear),
        typeof(CameraFlyBy), typeof(CameraTurbine), typeof(CameraWing), typeof(CameraTower),
    ];

    [Theory]
    [InlineData("cezna_172", true)]
    [InlineData("a380_800", false)]
    public void The_cockpit_view_parks_the_model_for_the_cabin_camera_and_the_orbit_brings_it_back(string id, bool exteriorInCockpit)
    {
        // The main camera must exist before the aircraft is created, because the manager picks it
        // up during the first frame.
        var main = CameraRigContent.DressMainCamera(new GameObject("Main Camera", typeof(Camera)));
        var plane = EngineObject.Instantiate(Resources.Load("Aircraft/" + id)!, new Vector3(100f, 20f, 50f), Quaternion.Identity);
        var manager = plane.GetComponentInChildren<CameraManager>(true)!;
        var creator = plane.GetComponent<VexAircraftCreator>()!;
        var model = creator.model!;
        Frames(1);
        for (int i = 0; i < ViewTypes.Length; i++) Assert.IsType(ViewTypes[i], manager.order[i].GetComponent<AircraftCamera>());
        Assert.Same(main, manager.gameCamera);
        var mainCam = main.GetComponent<Camera>()!;
        // The main camera's mask leaves out the player's aircraft layer, on which the airplane
        // sits, so another camera has to draw it.
        Assert.Equal(0, mainCam.cullingMask & CameraLayers.PlayerAircraftMask);
        Assert.Equal(CameraLayers.PlayerAircraft, creator.airplane!.layer);

        manager.DoneAnim();
        var cabin = main.cameraCabine!;
        Assert.True(cabin.enabled);
        Assert.True(cabin.transform.IsChildOf(model));
        Assert.Equal(VexGameCamera.ParkedModelPosition, model.position);
        Assert.Equal(exteriorInCockpit, creator.airplane.activeSelf);
        Assert.True(creator.cabine!.activeSelf);
        // The cabin camera sees the parked cockpit from the pilot's eyes.
        Assert.True(Vector3.Distance(cabin.transform.position, creator.cameraPilotHead!.position) < 0.01f);

        VexAircraftFacade.changeCamera(VexAircraftFacade.Cameras.orbit, false);
        Assert.False(cabin.enabled);
        Assert.Same(plane.transform, model.parent);
        Assert.Equal(plane.transform.position, model.position);
        Assert.True(creator.airplane.activeSelf);
        Assert.False(creator.cabine.activeSelf);
    }
}
