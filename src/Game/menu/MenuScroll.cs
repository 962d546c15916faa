using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>The menu's aircraft carousel. Only its category enumeration lives here until the carousel is built.</summary>
public class MenuScroll : Behaviour
{
    /// <summary>Carousel category; also the index of the category buttons.</summary>
    public enum ButtonType { cezna = 0, beechcraft = 1, learjet = 2, airbus = 3, boeing = 4, embraer = 5, fighters = 6, specials = 7, helicopters = 8, Count = 9 }
}
