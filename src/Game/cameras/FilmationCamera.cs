using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>Development camera moved along its own axes with the keypad: 4/6 left and right, 2/8 back
/// and forth, 3/9 down and up; 10 units a second, 42 with keypad 0 held.</summary>
public class FilmationCamera : Behaviour
{
    public const float Speed = 10f, FastSpeed = 42f;

    public override void Update()
    {
        float v = (Input.GetKey(KeyCode.Keypad0) ? FastSpeed : Speed) * Time.deltaTime;
        var move = Vector3.Zero;
        if (Input.GetKey(KeyCode.Keypad4)) move.X -= 1f;
        if (Input.GetKey(KeyCode.Keypad6)) move.X += 1f;
        if (Input.GetKey(KeyCode.Keypad2)) move.Z -= 1f;
        if (Input.GetKey(KeyCode.Keypad8)) move.Z += 1f;
        if (Input.GetKey(KeyCode.Keypad3)) move.Y -= 1f;
        if (Input.GetKey(KeyCode.Keypad9)) move.Y += 1f;
        if (move != Vector3.Zero) transform.Translate(move * v, Space.Self);
    }
}
