namespace GulfFlight.Game;

/// <summary>An extra that only plays its clip (a door or panel moving).</summary>
public class VexWingAnimated : VexExtra { }
