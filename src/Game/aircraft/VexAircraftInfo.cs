using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>What an aircraft template says about its model: names, liveries, category, sizes and the menu's
/// description texts. All fields are set by the template.</summary>
public class VexAircraftInfo : Behaviour
{
    public string aircraftName = "";
    /// <summary>Selects materials and textures (compared without regard to case).</summary>
    public string family = "";
    public string[] liveryAirlines = [];
    public string[] liveryCargo = [];
    public bool isCargoAirplane;
    public AircraftPadrao aircraftType;
    public bool haveGear;
    public bool haveSpoiler;
    public Transform? posWheelFront, posWheelLeft, posWheelRight;
    /// <summary>Overall length in metres; scales cameras, lights and shadows.</summary>
    public float aircraftSize;
    /// <summary>Wingspan in metres.</summary>
    public float aircraftSizeWings;
    public int engineTypeImage;
    public string emptyWeight = "", maximumWeight = "", crusinSpeed = "", maximuSpeed = "", engineInfos = "";
    public string materialCabine = "", materialCabineOpacity = "";
    public bool haveSky;
}
