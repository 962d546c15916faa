using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

public class CameraAllocationTests : CameraTest
{
    [Fact]
    public void The_views_per_frame_work_allocates_nothing()
    {
        var a = new RiggedAircraft().Build();
        // Past the draw-distance ramp, still sweeping.
        Frames(60);
        var m = a.manager;
        var look = a.View(1).GetComponent<MouseLook>()!;
        var orbit = a.View(2).GetComponent<VexMouseOrbit>()!;
        var pinch = a.View(2).GetComponent<PinchZoom2>()!;
        var fly = a.ViewOf<CameraFlyBy>(5);
        var tower = a.ViewOf<CameraTower>(8);
        var game = m.gameCamera!;
        var copy = a.mainCamera.GetComponentInChildren<CameraCopyFromParent>()!;
        fly.enable();
        tower.enable();
        // A drag in progress, with the pointer away from where it was pressed.
        Input.SetDevicePointer(new Vector2(600, 300));
        Input.SetDeviceButton(0, true);
        VexAircraftFacade.clickAbleToOrbit = true;
        Frames(2);
        Input.SetDevicePointer(new Vector2(700, 320));
        Frames(2);
        HUDClickManager.clickOutsideUI = true;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            m.Update();
            look.Update();
            pinch.Update();
            orbit.Update();
            fly.Update();
            tower.LateUpdate();
            game.Update();
            copy.FixedUpdate();
            // The sweep keeps running: the press is forgotten before the manager would hand over.
            m.Done = false;
            m.WaitTime = 0f;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(CameraManager.AnimationDone);
    }
}
