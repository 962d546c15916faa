using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One wheel of the undercarriage: grounded while its trigger volume overlaps anything.</summary>
public class VexNovaWheel : Behaviour
{
    public bool isGrounded;
    public float radius = 0.3f;
    public bool isFrontWheel;
    public Transform? suspensao;
    public Transform? dummie;
}
