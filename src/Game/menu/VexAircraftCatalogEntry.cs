namespace GulfFlight.Game;

/// <summary>One aircraft the menu offers, with the texts its description panel shows.</summary>
public sealed class VexAircraftCatalogEntry
{
    public string bundle = "";
    public string title = "";
    public string description = "";
    public MenuScroll.ButtonType category;
    public int posicao = 999;
    public int engineTypeImage;
    public string emptyWeight = "", maximumWeight = "", crusinSpeed = "", maximuSpeed = "", engineInfos = "";

    public override string ToString() => bundle;
}
