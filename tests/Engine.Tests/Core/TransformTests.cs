/*
 * Checks transforms against the world's conventions: angles in degrees, forward along +Z, yaw 90
 * facing +X and positive pitch pointing down. The tests build bare GameObjects, set a pose through
 * one property or method and read it back through another, so setter and getter must agree on axes
 * and order. Parent and child cases follow the same pose through scale, rotation and position. No
 * frame is stepped, so a pose has to be right as soon as it is set. Near does the vector
 * comparisons.
 */
using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

public class TransformTests : EngineTest
{
    /// <summary>
    /// The tolerance bounds the distance between the two points, not each component. A NaN result
    /// fails too, because its comparison is false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]     // yaw 90 faces east
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]   // south
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]    // pitch 90 points the nose down
    [InlineData(-30f, 0f, 0f, 0f, 0.5f, 0.8660254f)]
    public void Euler_angles_point_forward_as_the_world_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-10f, 350f, -45f)]
    [InlineData(45f, 400f, 181f)]
    public void Euler_angles_read_back_in_range_and_compose_z_then_x_then_y(float x, float y, float z)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        var e = t.eulerAngles;
        // Angles must come back wrapped, whatever was written: a yaw of 400 has to read as 40 and
        // a pitch of -10 as 350.
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
        // The same rotation rebuilt from the read-back angles.
        Assert.True(Mathx.Angle(t.rotation, Mathx.Euler(e)) < 0.01f);
        // Applied z first, then x, then y.
        var composed = Mathx.AngleAxis(y, Vector3.UnitY) * Mathx.AngleAxis(x, Vector3.UnitX) * Mathx.AngleAxis(z, Vector3.UnitZ);
        // Compares with the angles as given, not as read back, so 400 and 181 must describe the
        // same turn before wrapping. In a quaternion product the right-hand factor acts first,
        // which puts z last in the expression.
        Assert.True(Mathx.Angle(t.rotation, composed) < 0.01f);
    }

    [Fact]
    public void Heading_of_a_direction_is_compass_degrees()
    {
        Assert.Equal(0f, Mathx.Heading(Vector3.UnitZ), 3);
        Assert.Equal(90f, Mathx.Heading(Vector3.UnitX), 3);
        // West is 270, not -90: a heading wraps into the positive circle.
        Assert.Equal(270f, Mathx.Heading(-Vector3.UnitX), 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_or_drops_the_world_pose(bool keepWorld)
    {
        var parent = new GameObject("P").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("C").transform;
        // Set while the child is still a root, so these numbers are both its world and its local
        // position until SetParent decides which of the two survives.
        child.position = new Vector3(1, 2, 3);
        child.SetParent(parent, keepWorld);
        if (keepWorld)
        {
            Near(new Vector3(1, 2, 3), child.position);
            // The parent faces east, so an unturned world rotation means the child's local
            // rotation was recomputed to cancel it.
            Assert.True(Mathx.Angle(child.rotation, Quaternion.Identity) < 0.01f);
        }
        else
        {
            Near(new Vector3(1, 2, 3), child.localPosition);
            // local (1,2,3) scaled by 2 and turned east: x' = z*2, z' = -x*2
            Near(new Vector3(10 + 6, 4, -2), child.position);
        }
    }

    [Fact]
    public void World_changes_of_a_parent_move_its_children()
    {
        var parent = new GameObject("P").transform;
        var child = new GameObject("C").transform;
        child.SetParent(parent);
        child.localPosition = new Vector3(0, 0, 5);
        parent.eulerAngles = new Vector3(0, 90, 0);
        // The child's local pose was not touched: its 5 units along the parent's forward now point
        // east, because the parent turned.
        Near(new Vector3(5, 0, 0), child.position);
        parent.position = new Vector3(0, 100, 0);
        Near(new Vector3(5, 100, 0), child.position);
        // The way back: (5,100,0) less the parent's position is (5,0,0), and undoing the 90 degree
        // yaw gives (0,0,5).
        Near(new Vector3(0, 0, 5), parent.InverseTransformPoint(child.position));
        // Directions take the parent's rotation but not its position; with the height of 100 added
        // this would not be a unit vector.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));
    }

    [Fact]
    public void RotateAround_and_LookAt()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(0, 0, 10);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        Near(new Vector3(10, 0, 0), t.position);
        // The orbit turns the object as well as moving it, so forward swings from north to east
        // with the position.
        Near(Vector3.UnitX, t.forward);

        // The target is straight overhead, where the view direction is parallel to world up and
        // roll has no natural answer. Hence the check of forward alone.
        t.LookAt(new Vector3(10, 10, 0));
        Near(Vector3.UnitY, t.forward);
        t.LookAt(Vector3.Zero);
        Near(-Vector3.UnitX, t.forward);
        // Up must return to world up after the vertical look, with no roll left over from it.
        Near(Vector3.UnitY, t.up);
    }

    [Fact]
    public void Rotate_in_self_and_world_space()
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        t.Rotate(new Vector3(-90, 0, 0)); // pitch up about its own right axis (south)
        Near(Vector3.UnitY, t.forward);
        // Starts again from level and east, since the pitch above left the nose pointing up.
        t.eulerAngles = new Vector3(0, 90, 0);
        // A further 90 degrees about world Y takes the heading from 90 to 180, which is south.
        t.Rotate(new Vector3(0, 90, 0), Space.World);
        Near(-Vector3.UnitZ, t.forward);
    }

    [Fact]
    public void A_parent_cannot_go_under_its_own_child()
    {
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        b.SetParent(a);
        // B already hangs under A, so accepting this would close a loop that no walk up the
        // parents could leave.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
