namespace GulfFlight.Game;

/// <summary>The orbiter's payload bay doors: the clip does it all.</summary>
public class VexSpaceShuttle : VexExtra { }
