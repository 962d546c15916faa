namespace GulfFlight.Game;

public partial class MenuMissions
{
    /// <summary>One flight of the departures board.</summary>
    public sealed class Departures
    {
        public int FLIGHT;
        public string TIME = "";
        /// <summary>Not filled by the parser: the status is read from the stored settings.</summary>
        public int STATUS;
        public string BUNDLE = "";
        public string FROM = "";
        public string TO = "";
        public string DISTANCE = "";
        public string FROM_NAME = "", TO_NAME = "";
        public string FROM_ICAO = "", TO_ICAO = "";
        /// <summary>The row's name: FLIGHT + "_" + FROM_ICAO + "_" + TO_ICAO.</summary>
        public string ROUTE = "";

        public override string ToString() => BUNDLE + " " + ROUTE;
    }
}
