using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>What the game scene's bootstrap reads from the world once it is built.</summary>
public sealed class WorldContent
{
    /// <summary>Root of everything geographic (the terrain's root; the clouds read it).</summary>
    public Transform worldTransform = null!;
    /// <summary>One child per airport, named by its ICAO code.</summary>
    public Transform airports = null!;
    /// <summary>One child per helipad, named "Helipad_" + code + "_" + name.</summary>
    public Transform helipads = null!;
    /// <summary>Two per runway, in runway order: runway j's ends are entries 2j and 2j + 1.</summary>
    public Transform[] thresholds = Array.Empty<Transform>();
    /// <summary>One per runway, each with a box collider whose x size is the runway's width plus shoulders.</summary>
    public Transform[] runwaysParents = Array.Empty<Transform>();
    /// <summary>A template carrying the runway-lights kit.</summary>
    public Template lightsTemplate = null!;
    public Cubemap day = null!, night = null!;
    /// <summary>The scene's tile creator.</summary>
    public WBInstantiate wbInstantiate = null!;
    /// <summary>Parent of the tiles' trigger volumes.</summary>
    public Transform tileTriggers = null!;
}
