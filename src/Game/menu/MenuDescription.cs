using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The hangar's description panel: name, weights, speeds, engine text and engine picture of the
/// selected aircraft.</summary>
public class MenuDescription : Behaviour
{
    public enum EngineType { ATR = 0, AIRBUS = 1, BOEING = 2, CESSNA = 3, HELI3 = 4, CHOPER = 5 }

    public GameObject? aircraftName, weightEmpty, weightMaximum, speedCrusing, speedMaximum, engineInfo;
    public Image? engineATR, engineAIRBUS, engineBOEING, engineCESSNA, engineHELI3, engineCHOPPER;
    /// <summary>The entry shown last, or null.</summary>
    public VexAircraftCatalogEntry? shown;

    public void selectAircraft(VexAircraftCatalogEntry entry)
    {
        shown = entry;
        var images = Images();
        foreach (var i in images) if (i != null) i.enabled = false;
        MenuText.Set(aircraftName, entry.title);
        MenuText.Set(weightEmpty, Flat(entry.emptyWeight));
        MenuText.Set(weightMaximum, Flat(entry.maximumWeight));
        MenuText.Set(speedCrusing, Flat(entry.crusinSpeed));
        MenuText.Set(speedMaximum, Flat(entry.maximuSpeed));
        MenuText.Set(engineInfo, Flat(entry.engineInfos));
        int k = entry.engineTypeImage;
        if (k >= 0 && k < images.Length && images[k] != null) images[k]!.enabled = true;
    }

    public Image?[] Images() => [engineATR, engineAIRBUS, engineBOEING, engineCESSNA, engineHELI3, engineCHOPPER];

    /// <summary>"&lt;br/&gt;" separates items; the panel shows them on one line.</summary>
    public static string Flat(string s) => s.Replace("<br/>", " ");
}
