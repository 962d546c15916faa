using System.Numerics;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>One aircraft light: its group, blink mode and glow.</summary>
public class VexLight : Behaviour
{
    public const int LIGHT_NORMAL = 0, LIGHT_BLINK = 1, LIGHT_TRANSPONDER = 2;
    /// <summary>Light group as the facade numbers them (landing 0, seat belt 1, navigation 2, transponder 3, strobe 4, no smoke 5).</summary>
    public int lightGroup;
    public int isBlink = LIGHT_NORMAL;
    public Vector3 scale = Vector3.One;
    public Transform? glowTransform, projectionTransform, pivotTransform, cameraTransform;
    public Vector3 ajust = new(180, 180, 0);
    public float maxAltitudeForProjections = 3f;
}
