namespace GulfFlight.Engine;

/// <summary>What a curve or an animation state does past its ends. Default defers to the owner
/// (the clip, then the animation component), which ends at Once.</summary>
public enum WrapMode
{
    Default = 0,
    /// <summary>Plays to the end (or the start when playing backwards), stops and holds that pose.</summary>
    Once = 1,
    /// <summary>Same as Once for states; for curves, holds the end values.</summary>
    Clamp = 1,
    Loop = 2,
    PingPong = 4,
    /// <summary>Holds the end pose and keeps playing (the state stays enabled).</summary>
    ClampForever = 8,
}

/// <summary>How a state combines with the others: blended by weight, or added on top of the blend.</summary>
public enum AnimationBlendMode { Blend = 0, Additive = 1 }

/// <summary>Which states Play stops.</summary>
public enum PlayMode { StopSameLayer = 0, StopAll = 4 }
