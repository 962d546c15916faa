/*
 * Checks the aircraft model table row by row against the catalogue's order, the livery colours and
 * its own figures. One test walks the whole table, one compares the models inside each family, and
 * one pins the category, engine and gear of chosen aircraft. They read the tables directly, with
 * no engine or scene set up.
 */
using GulfFlight.Game;

namespace GulfFlight.Game.Tests;

public class AircraftModelTableTests
{
    /// <summary>
    /// Compared as a sequence, so these stand in table order; the blimp and the ufo count as
    /// helicopters too.
    /// </summary>
    static readonly string[] Rotorcraft =
        ["ah9", "apache", "bell47", "bell206", "bell222", "bell407", "blimp", "ch47", "dolphin", "mh53", "mi28",
         "rotorwaya600", "magnate", "ufo", "uh10", "viper", "wz10", "z9"];

    [Fact]
    public void EveryCatalogueAircraftHasOneConsistentRow()
    {
        // Sequence equality: a missing, extra or misplaced row fails, not just an unknown
        // identifier.
        Assert.Equal(VexAircraftCatalog.Entries.Select(e => e.bundle), AircraftModels.All.Select(m => m.identifier));
        Assert.Equal(Rotorcraft, AircraftModels.All.Where(m => m.type == AircraftPadrao.Helicopter).Select(m => m.identifier));
        Assert.All(AircraftModels.All, m =>
        {
            Assert.InRange(m.mass, m.emptyMass, m.maximumMass);
            Assert.True(m.length > 0 && m.span > 0 && m.height > 0, m.identifier);
            Assert.NotEqual("", m.DefaultLivery);
            Assert.All(m.liveryAirlines.Concat(m.liveryCargo), l => Assert.True(LiveryColors.Has(l), $"{m.identifier}: {l} has no colours"));
            Assert.Equal(0f, m.flaps[0]);
            // Sorting must change nothing, so the settings rise from 0; two equal neighbours would
            // still pass.
            Assert.Equal(m.flaps.Order(), m.flaps);
            Assert.Equal(m.identifier.ToLowerInvariant(), m.identifier);
            Assert.Equal(m.family.ToLowerInvariant(), m.family);
            // The equality works both ways: a cargo model lists no airline liveries, and any other
            // model lists at least one.
            Assert.Equal(m.isCargo, m.liveryAirlines.Length == 0);
        });
    }

    [Fact]
    public void ModelsOfOneFamilyWearDifferentFirstLiveries()
    {
        foreach (var fam in AircraftModels.All.GroupBy(m => m.family))
        {
            var firsts = fam.Select(m => m.DefaultLivery).ToArray();
            // Two models sharing a first livery give 2 entries but 1 distinct, and the message
            // lists them.
            Assert.True(firsts.Distinct().Count() == firsts.Length, $"{fam.Key}: {string.Join(", ", firsts)}");
        }
    }

    [Theory]
    [InlineData("cezna_172", AircraftPadrao.Cessna, EngineType.MotorHelice2, 1, GearLayout.Tricycle)]
    [InlineData("a380_800", AircraftPadrao.Jato, EngineType.Turbina, 4, GearLayout.Tricycle)]
    [InlineData("learjet_75", AircraftPadrao.Jato, EngineType.Turbina, 2, GearLayout.Tricycle)]
    [InlineData("spitfire", AircraftPadrao.WW2, EngineType.MotorHelice4, 1, GearLayout.TailWheel)]
    [InlineData("f15", AircraftPadrao.Fighter, EngineType.TurbinaJato, 2, GearLayout.Tricycle)]
    [InlineData("bell206", AircraftPadrao.Helicopter, EngineType.RotorHelicopter, 1, GearLayout.Skids)]
    [InlineData("ufo", AircraftPadrao.Helicopter, EngineType.RotorHelicopter, 0, GearLayout.None)]
    [InlineData("spaceshuttle_d", AircraftPadrao.Jato, EngineType.TurbinaJato, 3, GearLayout.Tricycle)]
    public void RowsCarryCategoryEngineAndGear(string id, AircraftPadrao type, EngineType engine, int count, GearLayout gear)
    {
        var m = AircraftModels.Get(id)!;
        Assert.Equal((type, engine, count, gear), (m.type, m.engineType, m.engineCount, m.gear));
    }
}
