namespace GulfFlight.Game;

/// <summary>The airborne observatory's telescope door, slid open and shut by the extra.</summary>
public class VexBoeingSophia : VexWingAnimated { }
