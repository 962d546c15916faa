using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A camera for looking at the world: W/S forwards and back, A/D sideways, R/F up and down,
/// Left Shift for speed, the mouse with a button held to look around, the wheel to change the speed.</summary>
public sealed class FreeCamera : Behaviour
{
    /// <summary>Set by the command line's --freecam: the world hands the main camera to a free camera.</summary>
    [ProcessWide("chosen on the command line for the whole run")]
    public static bool requested;

    public float speed = 150f;
    public float lookSensitivity = 0.2f;
    float yaw, pitch;
    Vector2 lastPointer;

    public override void Start()
    {
        var e = transform.eulerAngles;
        yaw = e.Y;
        pitch = e.X > 180f ? e.X - 360f : e.X;
        lastPointer = Input.mousePosition;
    }

    public override void Update()
    {
        var pointer = Input.mousePosition;
        if (Input.GetMouseButton(0) || Input.GetMouseButton(1))
        {
            var d = pointer - lastPointer;
            yaw += d.X * lookSensitivity;
            pitch = Math.Clamp(pitch + d.Y * lookSensitivity, -89f, 89f);
        }
        lastPointer = pointer;
        if (Input.mouseScrollDelta.Y != 0) speed = Math.Clamp(speed * MathF.Pow(1.25f, Input.mouseScrollDelta.Y), 5f, 5000f);
        transform.rotation = Mathx.Euler(pitch, yaw, 0f);

        var move = Vector3.Zero;
        if (Input.GetKey(KeyCode.W)) move += transform.forward;
        if (Input.GetKey(KeyCode.S)) move -= transform.forward;
        if (Input.GetKey(KeyCode.D)) move += transform.right;
        if (Input.GetKey(KeyCode.A)) move -= transform.right;
        if (Input.GetKey(KeyCode.R)) move += Vector3.UnitY;
        if (Input.GetKey(KeyCode.F)) move -= Vector3.UnitY;
        if (move != Vector3.Zero)
        {
            float s = speed * (Input.GetKey(KeyCode.LeftShift) ? 5f : 1f);
            transform.position += Vector3.Normalize(move) * s * Time.unscaledDeltaTime;
        }
    }
}
