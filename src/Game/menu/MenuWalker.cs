using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The walk-around pilot's walking controller: W/A/S/D or the arrows, or the gamepad's left
/// stick, walk the figure on the hangar floor relative to the camera's view, and it turns to where it
/// walks. While it walks the menu stick counts as pressed.</summary>
public class MenuWalker : Behaviour
{
    public float speed = 2.2f;
    /// <summary>Degrees a second the figure turns towards where it walks.</summary>
    public float turnSpeed = 540f;
    /// <summary>The floor is a square of this half-size around the hangar's middle.</summary>
    public float floorHalfSize = 38f;
    public float floorY;
    public Transform? view;
    public bool walking;

    public static Vector2 ReadStick()
    {
        float x = 0f, y = 0f;
        if (Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.Right)) x += 1f;
        if (Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.Left)) x -= 1f;
        if (Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.Up)) y += 1f;
        if (Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.Down)) y -= 1f;
        float px = Input.GetGamepadAxis(GamepadAxis.LeftX), py = -Input.GetGamepadAxis(GamepadAxis.LeftY);
        if (MathF.Abs(px) > 0.2f) x += px;
        if (MathF.Abs(py) > 0.2f) y += py;
        var v = new Vector2(x, y);
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    public override void OnDisable()
    {
        walking = false;
        MenuJoystickClick.clickOnJoystick = false;
    }

    public override void Update()
    {
        var stick = ReadStick();
        walking = stick.LengthSquared() > 0.01f;
        MenuJoystickClick.clickOnJoystick = walking;
        if (!walking) return;

        var fwd = view != null ? view.forward : Vector3.UnitZ;
        fwd = new Vector3(fwd.X, 0, fwd.Z);
        fwd = fwd.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(fwd);
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        var move = fwd * stick.Y + right * stick.X;
        var p = transform.position + move * speed * Time.deltaTime;
        p.X = Mathx.Clamp(p.X, -floorHalfSize, floorHalfSize);
        p.Z = Mathx.Clamp(p.Z, -floorHalfSize, floorHalfSize);
        p.Y = floorY;
        transform.position = p;
        var wanted = Mathx.LookRotation(Vector3.Normalize(move));
        transform.rotation = Mathx.RotateTowards(transform.rotation, wanted, turnSpeed * Time.deltaTime);
    }
}
