using System.Globalization;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>How a model is shaped: picks the builder's recipe.</summary>
public enum AirframeKind
{
    Airliner, AirlinerDoubleDeck, AirlinerHump, Bizjet, Twin, Light, Warbird, Biplane, Triplane, Fighter,
    Stealth, Shuttle, Drone, Heli, Tandem, Blimp, Ufo,
}

public enum GearLayout { Tricycle, TailWheel, Skids, Floats, None }

/// <summary>Where the engines sit.</summary>
public enum EngineMount { Wing, Tail, Nose, Internal, Pusher, Rotor, Pod, None }

public enum TailKind { Conventional, T, Twin, V, VDown, Fin, Heli, Cross, None }

public enum WingPosition { Low, Mid, High, Bi, Tri, None }

/// <summary>One row of the per-model table: the published figures, the shape choices, the liveries and
/// the flight-model tuning derived from the figures (the formula is written in the table's header).</summary>
public sealed class AircraftModel
{
    public string identifier = "";
    public AircraftPadrao type;
    public string family = "";
    public AirframeKind kind;
    public EngineType engineType;
    public int engineCount;
    public EngineMount mount;
    public int blades;
    /// <summary>Fuselage diameter in metres; 0 means derived from the length.</summary>
    public float fuselageDiameter;
    public WingPosition wing;
    public float sweep, dihedral, taper;
    public TailKind tail;
    /// <summary>Name of the model's extra device, or empty.</summary>
    public string extra = "";
    /// <summary>The handling component that multiplies the tuning ("WW1", "WW2", "WarFighter" or empty).</summary>
    public string handling = "";
    public float length, span, height;
    public float emptyMass, maximumMass, mass;
    public float cruiseKmh, maxKmh, stallKmh;
    /// <summary>Published service ceiling in metres (0 when the table gives none).</summary>
    public float serviceCeiling;
    public GearLayout gear;
    public bool retractableGear, haveSpoiler, isCargo;
    public float[] flaps = [0f];
    public string[] liveryAirlines = [];
    public string[] liveryCargo = [];
    // flight-model tuning
    public float maxEnginePower, liftFactor, rollEffect, pitchEffect, yawEffect, bankedTurnEffect;
    public float angularDrag, linearDrag, stallMultiplier;
    /// <summary>Aeroplanes: the velocity-to-nose alignment, the stall speed (km/h) the flight model uses,
    /// the airframe drag's scale and the height (m) where thrust has faded out; fitted by tools/AircraftFit.</summary>
    public float aerodynamicEffect, stallSpeed, dragScale = 1f, thrustCeiling;

    public bool IsRotorcraft => type == AircraftPadrao.Helicopter;

    /// <summary>The livery a flight or the menu uses first: the first airline livery, else the first cargo one.</summary>
    public string DefaultLivery => liveryAirlines.Length > 0 ? liveryAirlines[0] : liveryCargo.Length > 0 ? liveryCargo[0] : "";

    internal static AircraftModel FromRow(CsvTable t, string[] r)
    {
        string S(string c) => r[t.Column(c)];
        float F(string c)
        {
            var s = S(c);
            if (s.Length == 0) return 0f;
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw new GameDataException(t.path, $"{r[0]}: \"{s}\" in column {c} is not a number");
            return v;
        }
        // Columns a row may leave empty: the flight model's own values stand then.
        float Optional(string c, float otherwise) => t.Has(c) && S(c).Length > 0 ? F(c) : otherwise;
        T E<T>(string c, string text) where T : struct, Enum =>
            Enum.TryParse<T>(text, true, out var v) ? v : throw new GameDataException(t.path, $"{r[0]}: unknown {c} \"{text}\"");
        string[] L(string c) => S(c).Length == 0 ? [] : S(c).Split(';');

        return new AircraftModel
        {
            identifier = S("identifier"),
            type = E<AircraftPadrao>("type", S("type")),
            family = S("family"),
            kind = E<AirframeKind>("kind", S("kind").Replace("_dd", "DoubleDeck").Replace("_hump", "Hump")),
            engineType = E<EngineType>("engine", S("engine")),
            engineCount = (int)F("engines"),
            mount = E<EngineMount>("mount", S("mount")),
            blades = (int)F("blades"),
            fuselageDiameter = F("diam"),
            wing = E<WingPosition>("wing", S("wing")),
            sweep = F("sweep"),
            dihedral = F("dihedral"),
            taper = F("taper"),
            tail = E<TailKind>("tail", S("tail") switch { "conv" => "Conventional", "vdown" => "VDown", var x => x }),
            extra = S("extra"),
            handling = S("handling"),
            length = F("length"),
            span = F("span"),
            height = F("height"),
            emptyMass = F("empty"),
            maximumMass = F("maxmass"),
            mass = F("mass"),
            cruiseKmh = F("cruise"),
            maxKmh = F("vmax"),
            stallKmh = F("stall"),
            serviceCeiling = Optional("ceiling", 0f),
            gear = E<GearLayout>("gear", S("gear") == "tailwheel" ? "TailWheel" : S("gear")),
            retractableGear = S("retract") == "1",
            haveSpoiler = S("spoiler") == "1",
            isCargo = S("cargoplane") == "1",
            flaps = Array.ConvertAll(L("flaps"), s => float.Parse(s, CultureInfo.InvariantCulture)),
            liveryAirlines = L("liveries"),
            liveryCargo = L("cargo"),
            maxEnginePower = F("power"),
            liftFactor = F("lift"),
            rollEffect = F("roll"),
            pitchEffect = F("pitch"),
            yawEffect = F("yaw"),
            bankedTurnEffect = F("banked"),
            angularDrag = F("angdrag"),
            linearDrag = F("drag"),
            stallMultiplier = F("stallmul"),
            aerodynamicEffect = Optional("aero", 0.02f),
            stallSpeed = Optional("stallspeed", 0f),
            dragScale = Optional("dragscale", 1f),
            thrustCeiling = Optional("thrustceiling", 0f),
        };
    }
}
