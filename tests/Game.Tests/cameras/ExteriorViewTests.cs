/*
 * Exercises the outside cameras: the mouse orbit with its pinch zoom, the fly-by, the tower, and
 * the child cameras that copy the main one. The orbit tests build a bare parent, target and orbit
 * by hand, while the fly-by and most tower tests build a RiggedAircraft, run a frame, call
 * DoneAnim and then pick a view by index (5 fly-by, 8 tower, 2 orbit). Input and time are
 * simulated: tests set the pointer or wheel, advance with Frames, then read the result. Ground
 * height and the crash flag are static fields, set before the frames that read them.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests;

public class OrbitTests : CameraTest
{
    (VexMouseOrbit orbit, GameObject parent, GameObject target) Orbit(float distance, float parentYaw)
    {
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(10f, 100f, 20f);
        parent.transform.eulerAngles = new Vector3(0f, parentYaw, 0f);
        // Parented without keeping its world position, so the target lands on the parent's own
        // origin, (10, 100, 20), and moving the parent moves target and orbit together.
        var target = new GameObject("Target");
        target.transform.SetParent(parent.transform, false);
        var view = new GameObject("Orbit");
        view.transform.SetParent(parent.transform, false);
        view.AddComponent<PinchZoom2>();
        var orbit = view.AddComponent<VexMouseOrbit>();
        orbit.distance = distance;
        orbit.target = target.transform;
        // Distance and target are assigned before the first frame runs, so the orbit's start-up
        // sees them. With a distance of 15 the pinch limits asserted further down come out at 22.5
        // and -4.5, which are 1.5 and -0.3 times it.
        Frames(3);
        return (orbit, parent, target);
    }

    [Fact]
    public void With_both_angles_at_zero_the_camera_sits_behind_and_above_in_its_parent_s_frame()
    {
        var (orbit, parent, _) = Orbit(15f, 90f);
        // The distance is read back because the pinch has changed it: 15 + 0.5 = 15.5. The camera
        // is then expected 15.5 behind and 15.5 * 0.25 = 3.875 up, measured in the parent's frame
        // so that the 90 degree yaw drops out.
        float d = orbit.distance;
        Assert.Equal(15.5f, d, 3); // the pinch starts at 0.5
        var local = parent.transform.InverseTransformPoint(orbit.transform.position);
        Assert.Equal(0f, local.X, 3);
        Assert.Equal(d * 0.25f, local.Y, 3);
        Assert.Equal(-d, local.Z, 3);
        // By now the orbit no longer aims at the transform it was given: it has swapped in its own
        // look-at object under the same parent. Code that keeps a reference to the assigned target
        // will not be holding the point the camera looks at.
        Assert.Equal("ToLookAtOrbit", orbit.target!.gameObject.name);
        Assert.Same(parent.transform, orbit.target.parent);
    }

    [Theory]
    [InlineData(15f, 101f)]
    [InlineData(40f, 102f)]
    public void The_orbit_never_dips_under_the_ground_floor(float distance, float floor)
    {
        // Ground is at 100 and the parent is moved to 100.2, so an orbit looking up from below
        // would end underground. The floor lies 1 above the ground for distance 15 and 2 above it
        // for distance 40.
        VexAircraft.altimeterCorrection = 100f;
        var (orbit, parent, _) = Orbit(distance, 0f);
        parent.transform.position = new Vector3(0f, 100.2f, 0f);
        // Dragged all the way to look up from below.
        Press(new Vector2(640, 360));
        Frames(1);
        Input.SetDevicePointer(new Vector2(640, 720));
        Frames(120);
        // Reaching minYAngle proves that the drag went to its limit, so the height checked next
        // comes from the floor and not from a pitch that stopped early.
        Assert.Equal(orbit.minYAngle, orbit.CameraAngleY);
        Assert.Equal(floor, orbit.transform.position.Y, 3);
    }

    [Fact]
    public void A_pinch_zooms_within_limits_and_freezes_the_drag_and_the_idle_count()
    {
        var (orbit, _, _) = Orbit(15f, 0f);
        var pinch = orbit.pinch!;
        Assert.Equal(22.5f, pinch.maxDistance);
        Assert.Equal(-4.5f, pinch.minDistance);
        // Scale is reset to 0 before each case because Pinch adds to it. Spreading by 100 pixels
        // takes off 100 * 0.05 = 5, which the lower limit turns into -4.5.
        pinch.scale = 0f;
        pinch.Pinch(100f, 200f); // fingers spread by 100 pixels
        Assert.Equal(-4.5f, pinch.scale); // -5 before the limit
        pinch.scale = 0f;
        // Spacing rebuilds the previous finger distance from the deltas: the fingers were at 110
        // and 290, 180 apart, and are now 200 apart. That spread of 20 gives -20 * 0.05 = -1.
        var (p, c) = PinchZoom2.Spacing(new Vector2(100, 100), new Vector2(-10, 0), new Vector2(300, 100), new Vector2(10, 0));
        pinch.Pinch(p, c);
        Assert.Equal(-1f, pinch.scale, 4);

        // The wheel is the desktop's pinch: while it turns, drags and the idle count stand still.
        pinch.scale = 0f;
        int idle = orbit.ctdClick;
        Press(new Vector2(640, 360));
        Frames(1);
        float angle = orbit.CameraAngleX;
        Input.SetDevicePointer(new Vector2(900, 360));
        // One notch a frame takes 1 off the scale, so four give -4, just inside the -4.5 limit; a
        // fifth would be clamped and break the exact check below.
        for (int i = 0; i < 4; i++) { Input.AddDeviceWheel(1f); Frames(1); }
        Assert.Equal(angle, orbit.CameraAngleX);
        Assert.Equal(-4f, pinch.scale, 4);
        // The first frame without wheel input lets the waiting drag from 640 to 900 through, which
        // shows that the angle was held by the wheel and not by a missing drag.
        Frames(1);
        Assert.NotEqual(angle, orbit.CameraAngleX);
        Release();
        Assert.True(orbit.ctdClick <= idle + 1);
    }

    [Fact]
    public void After_301_idle_frames_the_orbit_swings_back_behind()
    {
        var (orbit, _, _) = Orbit(15f, 0f);
        orbit.CameraAngleX = 90f;
        // Orbit has already run 3 frames, so this makes 293, still under the threshold of 301. The
        // next 60 cross it and leave some fifty frames of swing, enough to take at least 5 % off
        // the 90 degrees.
        Frames(290);
        Assert.False(orbit.canCenterView);
        Frames(60);
        Assert.True(MathF.Abs(orbit.CameraAngleX) < 90f * 0.95f);
        Frames(120);
        Assert.False(orbit.canCenterView);
        Assert.True(orbit.CameraAngleX <= 1f);
    }
}

public class FlyByAndTowerTests : CameraTest
{
    /// <summary>
    /// The second value is the expected scale factor: sizes 8 and 20 share 6, and 73 gives 16. With
    /// a factor of 6, the first offset is (72, 6, 60).
    /// </summary>
    [Theory]
    [InlineData(8f, 6f)]
    [InlineData(20f, 6f)]
    [InlineData(73f, 16f)]
    public void The_fly_by_picks_a_new_shot_scaled_by_size_and_drifts_sideways(float size, float s)
    {
        var a = new RiggedAircraft { size = size }.Build();
        Frames(1);
        a.manager.DoneAnim();
        var fly = a.ViewOf<CameraFlyBy>(5);
        var seen = new HashSet<int>();
        for (int round = 0; round < 40; round++)
        {
            // Choosing the view again while it is in use still picks a new shot, so forty rounds
            // give all four indices a chance to turn up in the set.
            a.manager.setMainCameraToCameraIndex(5, false);
            // Never shot 0 first in practice: it is the index the view starts from.
            Assert.InRange(fly.indice, 1, 4);
            seen.Add(fly.indice);
        }
        Assert.Equal(4, seen.Count);
        // The camera leaves the aircraft's hierarchy, otherwise it would be carried along instead
        // of watching the aircraft pass.
        Assert.Null(fly.transform.parent);
        Assert.True(fly.IsInvoking(nameof(CameraFlyBy.changeShot)));

        // Exactly one frame may follow the last pick, because the X check allows for a single step
        // of drift. The step is the listed speed times 10 / 60, so a listed 6 would move the
        // camera 1 a frame.
        Frames(1);
        int shot = fly.indice;
        var at = a.root.transform.position;
        var offset = fly.lstPositions[shot];
        Assert.Equal(new[] { 12 * s, s, 10 * s }, new[] { fly.lstPositions[0].X, fly.lstPositions[0].Y, fly.lstPositions[0].Z });
        Assert.Equal(at.Y + offset.Y, fly.transform.position.Y, 3);
        Assert.Equal(at.X + offset.X + fly.speed, fly.transform.position.X, 3);
        Assert.Equal(fly.lstSpeeds[shot] * 10f / 60f, fly.speed, 4);
    }

    [Fact]
    public void A_crash_moves_the_fly_by_to_the_close_shots_at_once_and_shortens_the_interval_from_the_next_change()
    {
        var a = new RiggedAircraft().Build();
        Frames(1);
        a.manager.DoneAnim();
        a.manager.setMainCameraToCameraIndex(5, false);
        var fly = a.ViewOf<CameraFlyBy>(5);
        int shot = fly.indice;
        VexDestroyAircraft.isAirplaneDead = true;
        Frames(1);
        var expected = a.root.transform.position + fly.lstPositionsDead[shot];
        // Only Z is compared, since the drift runs along X. The shot index stays the same and the
        // offset now comes from lstPositionsDead.
        Assert.Equal(expected.Z, fly.transform.position.Z, 3);
        Assert.Equal(shot, fly.indice);
        // The interval in force still is the intact one; after that change, shots last 4 s.
        Frames(15 * 60 + 2);
        Assert.NotEqual(shot, fly.indice);
        int crashedShot = fly.indice;
        // At 60 frames a second this is 4 s plus two spare frames, as the wait before it was 15 s
        // plus two. Both waits expect a different index, so a change must not repeat the current
        // shot.
        Frames(4 * 60 + 2);
        Assert.NotEqual(crashedShot, fly.indice);

        a.manager.setMainCameraToCameraIndex(2, false);
        // Leaving the view resets the index to -1 and cancels the pending changeShot, so no shot
        // change fires while another view is in use.
        Assert.Equal(-1, fly.indice);
        Assert.False(fly.IsInvoking(nameof(CameraFlyBy.changeShot)));
    }

    [Fact]
    public void The_tower_stands_ahead_and_aside_above_the_ground_and_lets_the_child_camera_draw_as_far_as_the_main_one()
    {
        VexAircraft.altimeterCorrection = 60f;
        var a = new RiggedAircraft { position = new Vector3(500f, 70f, -300f) }.Build();
        Frames(1);
        a.manager.DoneAnim();
        var copy = a.mainCamera.GetComponentInChildren<CameraCopyFromParent>()!;
        // The share is noted first because the tower raises it to 1 while in use and must put this
        // same value back on leaving.
        float share = copy.percent;
        a.manager.setMainCameraToCameraIndex(8, false);
        var tower = a.View(8).transform;
        // From (500, 70, -300) the tower goes 100 to the side and 200 ahead along Z. Its height of
        // 110 is 50 above the ground at 60.
        Assert.Equal(new Vector3(600f, 110f, -100f), tower.position);
        Assert.Equal(1f, copy.percent);

        // The aircraft flies on; the tower stays and turns to follow.
        a.root.transform.position = new Vector3(800f, 200f, 100f);
        Frames(1);
        Assert.Equal(new Vector3(600f, 110f, -100f), tower.position);
        var toPlane = Vector3.Normalize(a.root.transform.position - tower.position);
        // A dot product above 0.999 keeps the view within about 2.6 degrees of the aircraft.
        Assert.True(Vector3.Dot(tower.forward, toPlane) > 0.999f);

        a.manager.setMainCameraToCameraIndex(2, false);
        Assert.Equal(share, copy.percent);
    }

    [Fact]
    public void The_tower_without_an_aircraft_stays_where_the_scene_put_it()
    {
        var go = new GameObject("Tower");
        go.transform.position = new Vector3(1f, 2f, 3f);
        var tower = go.AddComponent<CameraTower>();
        tower.init();
        tower.enable();
        Frames(1);
        Assert.Equal(new Vector3(1f, 2f, 3f), go.transform.position);
        Assert.False(tower.isEnableTower);
    }

    /// <summary>
    /// The share is bounded at both ends: 1 % of 5000 is 50 and is raised to 500, half of 5000
    /// passes as 2500, and all of 100000 is cut to 50000.
    /// </summary>
    [Theory]
    [InlineData(5000f, 0.01f, 500f)]
    [InlineData(5000f, 0.5f, 2500f)]
    [InlineData(100000f, 1f, 50000f)]
    public void Child_cameras_copy_the_field_of_view_and_draw_to_a_share_of_the_distance(float far, float percent, float expected)
    {
        var parent = new GameObject("Main Camera").AddComponent<Camera>();
        parent.farClipPlane = far;
        parent.fieldOfView = 37f;
        parent.nearClipPlane = 0.7f;
        var near = new GameObject("Copy", typeof(Camera));
        near.transform.SetParent(parent.transform, false);
        var copy = near.AddComponent<CameraCopyFromParent>();
        copy.percent = percent;
        var keep = new GameObject("Keep", typeof(Camera));
        keep.transform.SetParent(parent.transform, false);
        // With copyNear set, the child takes the parent's near plane of 0.7; the other child
        // leaves it off and stays at 0.3. The field of view is copied without that switch.
        keep.AddComponent<CameraCopyFromParent>().copyNear = true;
        Frames(3);
        var c = near.GetComponent<Camera>()!;
        Assert.Equal(expected, c.farClipPlane);
        Assert.Equal(37f, c.fieldOfView);
        Assert.Equal(0.3f, c.nearClipPlane);
        Assert.Equal(0.7f, keep.GetComponent<Camera>()!.nearClipPlane);
    }
}
