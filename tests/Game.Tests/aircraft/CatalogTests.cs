/*
 * Pins the aircraft catalogue: which entries it holds and in what order, how many fall in each
 * category, which texts and engine pictures chosen aircraft show, and how strict the lookup is.
 * The whole list is read through Entries and single aircraft through getEntry. The expected values
 * are written out in full, so a new aircraft needs its place in Order and a higher count in its
 * category.
 */
using GulfFlight.Engine;
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

public class CatalogTests
{
    // The carousel order players see; the departures board and stored keys use these identifiers.
    static readonly string[] Order =
    [
        "a380_700", "a380_700f", "a380_800", "a380_800f", "airbus_320", "airbus_380_900", "airbus_380_900f", "airbus_a318",
        "airbus_a319", "airbus_a321", "airbus_a321f", "baron_g58", "boing_747_200", "boing_747_200f", "boing_747_400",
        "boing_747_400f", "boing_747_8i", "boing_747_8f", "boing_747_sca", "boing_747_sophia", "boing_747_vc25",
        "boing_757_200", "boing_757_200f", "boing_757_300", "boing_757_300f", "boing_777_200", "boing_777_200f",
        "boing_777_300", "boing_777_300f", "boing_777_9x", "boing_777_9xf", "camel", "cezna_172", "cezna_182",
        "corsair_new", "corsair_old", "drone_guardian", "drone_predator", "embrar_170", "embrar_175", "embrar_190",
        "embrar_190f", "embrar_195", "embrar_195f", "f117", "f14", "f15", "f22", "fokker_dr1", "learjet_60",
        "learjet_70", "learjet_75", "me_109", "p51", "crimsonace", "spaceshuttle_a", "spaceshuttle_b", "spaceshuttle_c",
        "spaceshuttle_d", "spaceshuttle_e", "spitfire", "zero", "ah9", "apache", "bell47", "bell206", "bell222",
        "bell407", "blimp", "ch47", "dolphin", "mh53", "mi28", "rotorwaya600", "magnate", "ufo", "uh10", "viper",
        "wz10", "z9",
    ];

    [Fact]
    public void HoldsTheEightyAircraftInCarouselOrderWithTheirCategoriesAndSortKey()
    {
        var ids = VexAircraftCatalog.Entries.Select(e => e.bundle).ToArray();
        Assert.Equal(Order, ids);
        // Grouping makes no key for a category without entries, so one that has emptied, or one
        // not listed below, makes the dictionaries differ. The counts below add up to 80, the
        // length of Order.
        var perCategory = VexAircraftCatalog.Entries.GroupBy(e => e.category).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<MenuScroll.ButtonType, int>
        {
            [MenuScroll.ButtonType.cezna] = 2, [MenuScroll.ButtonType.beechcraft] = 1, [MenuScroll.ButtonType.learjet] = 3,
            [MenuScroll.ButtonType.airbus] = 11, [MenuScroll.ButtonType.boeing] = 19, [MenuScroll.ButtonType.embraer] = 6,
            [MenuScroll.ButtonType.fighters] = 13, [MenuScroll.ButtonType.specials] = 7, [MenuScroll.ButtonType.helicopters] = 18,
        }, perCategory);
        Assert.All(VexAircraftCatalog.Entries, e =>
        {
            // With the same sort key on every entry, the key cannot tell two aircraft apart; their
            // order rests on the list itself.
            Assert.Equal(999, e.posicao);
            Assert.InRange(e.engineTypeImage, 0, 5);
            Assert.False(string.IsNullOrWhiteSpace(e.title));
            Assert.False(string.IsNullOrWhiteSpace(e.description));
            foreach (var text in new[] { e.emptyWeight, e.maximumWeight, e.crusinSpeed, e.maximuSpeed, e.engineInfos })
                Assert.False(string.IsNullOrWhiteSpace(text), $"{e.bundle} lacks a description text");
        });
    }

    /// <summary>
    /// The texts are compared character by character, with their units, spacing and line-break
    /// tags, so even the missing space in "1,691lb" beside the one in "2,450 lb" has to stay.
    /// </summary>
    [Theory]
    [InlineData("cezna_172", "Cessna 172", 3, "767kg (1,691lb)", "1,111kg (2,450 lb)", "226 km/h (140 mph)", "302 km/h (188 mph)",
        "1x Lycoming<br/>MODEL O-360<br/>four cylinder<br/> <br/>HORSE POWER<br/>160 hp (120 kW)<br/> <br/>RANGE<br/>696 nmi, 1,289 km")]
    [InlineData("a380_800", "Airbus A380-800", 1, "577,000kg (1,272,000lb)", "TO 575t (1,268,000lb)<br/>LN 394t (869,000 lb)",
        "900 km/h (560 mph)", "1,020 km/h (634 mph)",
        "4x Rolls-Royce<br/>MODEL Trent 900<br/>Turbofan engines<br/> <br/>THRUST<br/>76,000 lbf<br/> <br/>RANGE<br/>8,200 nmi, 15,200 km")]
    [InlineData("ufo", "U.F.O.", 5, "unknow", "unknow", "unknow", "unknow", "unknow")]
    public void DescriptionTextsKeepTheCatalogueForms(string id, string title, int image, string empty, string max, string cruise, string top, string engine)
    {
        var e = VexAircraftCatalog.getEntry(id)!;
        // Tuples compare by position, so both sides must list the fields in the same order; two
        // strings swapped on one side would still compile.
        Assert.Equal((title, image, empty, max, cruise, top, engine),
            (e.title, e.engineTypeImage, e.emptyWeight, e.maximumWeight, e.crusinSpeed, e.maximuSpeed, e.engineInfos));
    }

    /// <summary>
    /// The picture does not follow from an aircraft's place in the list: f117 has 1 and f14, the
    /// next entry, has 2.
    /// </summary>
    [Theory]
    [InlineData("camel", 4)]
    [InlineData("me_109", 0)]
    [InlineData("f117", 1)]
    [InlineData("f14", 2)]
    [InlineData("spitfire", 3)]
    [InlineData("drone_predator", 0)]
    [InlineData("boing_777_9x", 2)]
    [InlineData("baron_g58", 0)]
    public void EachFighterAndSpecialHasItsOwnEnginePicture(string id, int image) =>
        Assert.Equal(image, VexAircraftCatalog.getEntry(id)!.engineTypeImage);

    /// <summary>
    /// Wrong case, a path before a real identifier and empty text must each miss, so the lookup may
    /// not fold case or strip anything.
    /// </summary>
    [Theory]
    [InlineData("CEZNA_172")]
    [InlineData("../cezna_172")]
    [InlineData("")]
    public void OnlyExactIdentifiersAreFound(string text)
    {
        // A miss gives null and not an exception, so a caller has to check before reading a field;
        // Contains must give the matching answer.
        Assert.Null(VexAircraftCatalog.getEntry(text));
        Assert.False(VexAircraftCatalog.Contains(text));
    }
}
