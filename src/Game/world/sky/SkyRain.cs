using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The rain curtain: a shower of streaks just ahead of and above the camera, slanting with the
/// camera's speed, as dense as the sky's rain.</summary>
public class SkyRain : Behaviour
{
    public Vector3 offset = new(0f, 12f, 15f);
    public Camera? cameraToFollow;
    public Vector3 previousPosition;
    public float previousTime;
    public float speed;
    public bool started;
    /// <summary>The streaks; born at a rate that follows the sky's rain level.</summary>
    public ParticleSystem? curtain;
    public float maxRate = 1200f;

    public const float MaxSpeed = 50f;

    public void Initialize(Camera camera)
    {
        cameraToFollow = camera;
        var a = VexAircraft.aircraft;
        previousPosition = a != null ? a.transform.position : camera.transform.position;
        previousTime = Time.time - 0.1f;
        started = true;
    }

    public override void FixedUpdate()
    {
        if (curtain != null)
        {
            float level = Sky.active is Sky sky ? sky.rainLevel : 0f;
            curtain.emissionRate = level * maxRate;
            curtain.emissionEnabled = level > 0.01f;
        }
        if (!started || cameraToFollow == null) return;
        var t = cameraToFollow.transform;
        Vector3 p = t.position;
        Vector3 moved = p - previousPosition;
        float yaw = t.eulerAngles.Y;
        float h = MathF.Atan2(moved.Z, moved.X) * Mathx.Rad2Deg;
        float delta = Mathx.DeltaAngle(90f - h, yaw);
        float elapsed = Time.time - previousTime;
        speed = elapsed > 0f ? moved.Length() / elapsed : 0f;
        if (MathF.Abs(delta) > 90f) speed = -speed;
        speed = Math.Clamp(speed, -MaxSpeed, MaxSpeed);
        transform.eulerAngles = new Vector3(Math.Clamp(speed - 90f, -160f, 160f), yaw, 0f);
        transform.position = p + t.forward * offset.Z + new Vector3(offset.X, offset.Y, 0f);
        previousPosition = p;
        previousTime = Time.time;
    }
}
