/*
 * Plays the animation preview scene against a running clock and checks flap, gear and gear door
 * poses between the scene's moves. Each wait adds to the last, so the checks fall near 1.6 s, 3.1
 * s and 6.1 s.
 */
using GulfFlight.Engine;
using GulfFlight.Engine.Tests;

namespace GulfFlight.Game.Tests.Preview;

public class AnimationTestSceneTests : EngineTest
{
    [Fact]
    public void The_preview_lowers_the_flaps_raises_the_gear_and_brings_both_back()
    {
        GameContent.RegisterAll();
        SceneManager.LoadScene(AnimationTestScene.Name);
        Frames(1);
        var flap = GameObject.Find("Model/Wing/Flap")!.transform;
        var gear = GameObject.Find("Model/Gear")!.transform;
        var door = GameObject.Find("Model/GearDoor")!;
        // Brings an angle into the signed range around zero, so 325 degrees reads as -35.
        float Angle(Transform t) => Mathx.DeltaAngle(0f, t.localEulerAngles.X);

        Seconds(1.6f);   // flaps down (0.5..1.5 s)
        Assert.Equal(-35f, Angle(flap), 1);
        Assert.Equal(0f, Angle(gear), 1);
        Seconds(1.5f);   // gear up (2.0..3.0 s)
        // Compared as whole rotations, since a pitch past 90 degrees need not read back as the
        // same Euler angle.
        Assert.True(Mathx.Angle(gear.localRotation, Mathx.Euler(-95f, 0f, 0f)) < 0.5f);
        Assert.False(door.activeSelf);
        Assert.Equal(-35f, Angle(flap), 1);
        Seconds(3f);     // flaps back (3.5..4.5 s), gear back (5.0..6.0 s)
        Assert.Equal(0f, Angle(flap), 1);
        Assert.Equal(0f, Angle(gear), 1);
        Assert.True(door.activeSelf);
    }
}
