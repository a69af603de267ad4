/*
 * Pins the built-in game tables by row counts, sampled values and rules that tie the tables
 * together. Counts and Samples hold a name and an expected result, and the name picks a function
 * from Counters or Probes that reads the shared Defs; small formatters turn records into text for
 * the comparison. Further tests check the build order against the records, the disaster weights,
 * and which objects separate GetDefs calls share. Tests that compare or change instances call
 * GetDefs themselves, so Defs stays as built.
 */
using System.Globalization;
using AshgroveData;

namespace Ashgrove.Game.Tests.data;

// The built-in tables are long transcriptions; these counts and samples catch a dropped or shifted row.
public class DefaultValuesTableTests
{
    /// <summary>
    /// Shared by the tests of this class, so it must only be read; a write here would show up in
    /// unrelated cases.
    /// </summary>
    private static readonly Values Defs = DefaultValues.GetDefs();

    /// <summary>
    /// Theory rows carry a name instead of a function, which keeps them simple data with readable
    /// test names. A counter runs only if Counts has a row with the same name, and a row with an
    /// unknown name fails on the lookup. Nested tables are summed by entries: "ancient_forest x100"
    /// is one free building entry, not a hundred.
    /// </summary>
    private static readonly Dictionary<string, Func<Values, int>> Counters = new()
    {
        ["buildings"] = v => v.Buildings.Count,
        ["addons"] = v => v.Addons.Count,
        ["techs"] = v => v.Techs.Count,
        ["build order"] = v => v.BuildOrder.Count,
        ["giftable buildings"] = v => v.GiftableBuildingsOrder.Count,
        ["stats order"] = v => v.ResourcesStatsOrder.Count,
        ["trading order"] = v => v.ResourcesTradingOrder.Count,
        ["end-game order"] = v => v.ResourcesEndGameOrder.Count,
        ["real-world order"] = v => v.ResourcesRealWorldOrder.Count,
        ["locations"] = v => v.Constants.Locations.Count,
        ["free buildings over all locations"] = v => v.Constants.Locations.Sum(l => l.FreeBuildings.Count),
        ["instant disaster rows"] = v => v.Constants.Disasters.InstantDisasters!.Count,
        ["instant disaster rows with weight 0"] = v => v.Constants.Disasters.InstantDisasters!.Count(d => d.Probability == 0),
        ["continuous disaster rows"] = v => v.Constants.Disasters.ContinuosDisasters!.Count,
        ["pollution tiers"] = v => v.Constants.Disasters.PollutionTiers.Count,
        ["insured disasters"] = v => v.Constants.Insurances.Count,
        ["insurance levels"] = v => v.Constants.Insurances.Sum(i => i.InsuranceLevels.Count),
        ["insurance payout bands"] = v => v.Constants.Insurances.Sum(i => i.InsuranceLevels.Sum(l => l.PayOuts.Count)),
        ["happiness tiers"] = v => v.Constants.Happiness.Tiers.Count,
        ["happiness criteria"] = v => v.Constants.Happiness.Criterions.Count,
        ["turn-based popups"] = v => v.Constants.TurnBasedPopups.Count,
        ["overpopulation warning turns"] = v => v.Constants.OverpopulationWarningTurns.Count,
        ["green-activist defences"] = v => v.Constants.Attacks.GreenActivists.Defences.Count,
        ["buildings needing no tech"] = v => v.Buildings.Count(b => b.requiredTechAlts is null),
        ["buildings with input replacers"] = v => v.Buildings.Count(b => b.TurnInputReplacers is not null),
    };

    /// <summary>
    /// Changing a table on purpose means changing its number here. Some counts depend on each
    /// other: the 59 build order entries less the eleven left out give the 48 giftable buildings,
    /// and the 5 instant rows with weight 0 are among the 25 rows.
    /// </summary>
    public static TheoryData<string, int> Counts => new()
    {
        { "buildings", 58 },
        { "addons", 9 },
        { "techs", 26 },
        { "build order", 59 },
        { "giftable buildings", 48 },
        { "stats order", 15 },
        { "trading order", 12 },
        { "end-game order", 12 },
        { "real-world order", 6 },
        { "locations", 5 },
        { "free buildings over all locations", 35 },
        { "instant disaster rows", 25 },
        { "instant disaster rows with weight 0", 5 },
        { "continuous disaster rows", 22 },
        { "pollution tiers", 3 },
        { "insured disasters", 3 },
        { "insurance levels", 9 },
        { "insurance payout bands", 27 },
        { "happiness tiers", 3 },
        { "happiness criteria", 18 },
        { "turn-based popups", 9 },
        { "overpopulation warning turns", 5 },
        { "green-activist defences", 2 },
        { "buildings needing no tech", 16 },
        { "buildings with input replacers", 4 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void TablesAreWhole(string table, int expected) => Assert.Equal(expected, Counters[table](Defs));

    /// <summary>
    /// Single throws on a missing id and on a duplicate, so a probe never reads an arbitrary
    /// record.
    /// </summary>
    private static Building Bld(Building.Identity id) => Defs.Buildings.Single(b => b.Id == id);

    private static Constants.Location Loc(Location location) => Defs.Constants.Locations.Single(l => l.Type == location);

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, and "R" writes
    /// digits that read back as the same double, so a small slip in a value is not rounded away.
    /// Positive infinity prints as "Infinity".
    /// </summary>
    private static string N(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps a missing list apart from an empty one: null prints "null", an empty list prints
    /// nothing. The well_lvl1 sample "[] null" relies on this, with an empty cost and no output
    /// list. Entries print in table order, so a swapped pair fails too.
    /// </summary>
    private static string Amounts(List<ResourceAmount>? list) =>
        list is null ? "null" : string.Join(", ", list.Select(a => $"{a.Type} {N(a.Quantity)}"));

    /// <summary>
    /// A tier without a range prints as "none". Otherwise the first two range entries are the
    /// bounds, so "0.02..0.1: 5" means the value 5 between 0.02 and 0.1.
    /// </summary>
    private static string Tiers(IEnumerable<Constants.Tier> tiers) =>
        string.Join("; ", tiers.Select(t => t.Range is null ? $"none: {N(t.Value)}" : $"{N(t.Range[0])}..{N(t.Range[1])}: {N(t.Value)}"));

    /// <summary>
    /// Prints duration, value, AdapValue, Reduction and ReductionMax in that order, with "-" for
    /// null so that an absent number differs from zero. "6 -0.5 -0.25 - -" is thus a duration of 6,
    /// a value of -0.5, an AdapValue of -0.25 and no reductions.
    /// </summary>
    private static string Effect(Constants.DisastersT.Effect e) =>
        $"{e.Duration?.ToString(CultureInfo.InvariantCulture) ?? "-"} {N(e.Value)} {(e.AdapValue is double a ? N(a) : "-")} " +
        $"{(e.Reduction is double r ? N(r) : "-")} {(e.ReductionMax is double m ? N(m) : "-")}";

    /// <summary>
    /// Each probe is a function, so its lookups run only in its own test case. A missing building
    /// or index then fails that one case, whereas evaluating them here would break the
    /// initialisation of the whole class.
    /// </summary>
    private static readonly Dictionary<string, Func<string>> Probes = new()
    {
        ["house_lvl1 cost"] = () => Amounts(Bld(Building.Identity.house_lvl1).Cost),
        ["house_lvl2 upgrade cost"] = () => Amounts(Bld(Building.Identity.house_lvl2).CostAsUpgrade),
        ["house_lvl3 second input"] = () => Amounts(Bld(Building.Identity.house_lvl3).TurnInputAlts![1]),
        ["livestock_factory_lvl1 output"] = () => Amounts(Bld(Building.Identity.livestock_factory_lvl1).TurnOutput),
        ["steelmill_lvl2 input"] = () => Amounts(Bld(Building.Identity.steelmill_lvl2).TurnInputAlts![0]),
        ["ps_nuclear_lvl2 build time"] = () => N(Bld(Building.Identity.ps_nuclear_lvl2).BuildTime),
        ["forest build time"] = () => N(Bld(Building.Identity.forest).BuildTime),
        ["ancient_forest build time and workers"] =
            () => $"{N(Bld(Building.Identity.ancient_forest).BuildTime)} {N(Bld(Building.Identity.ancient_forest).MaintenancePop!.Value)}",
        ["sawmill_lvl3 build time as upgrade"] = () => $"{Bld(Building.Identity.sawmill_lvl3).BuildTimeAsUpgrade}",
        ["desert_green output"] = () => Amounts(Bld(Building.Identity.desert_green).TurnOutput),
        ["desert_green techs"] = () => string.Join(" or ", Bld(Building.Identity.desert_green).requiredTechAlts!.Select(a => string.Join(" and ", a))),
        ["warehouse_lvl1 instant output"] = () => Amounts(Bld(Building.Identity.warehouse_lvl1).InstantOutput),
        ["mall_lvl1 replacers"] = () => string.Join("; ", Bld(Building.Identity.mall_lvl1).TurnInputReplacers!
            .Select(r => $"{{{string.Join(", ", r.replaced)}}} by {r.replacer.Type} {N(r.replacer.Quantity)}")),
        ["well_lvl1 cost and output"] = () => $"[{Amounts(Bld(Building.Identity.well_lvl1).Cost)}] {Amounts(Bld(Building.Identity.well_lvl1).TurnOutput)}",
        ["land_reclamation_lvl3 reclaim cost"] = () => Amounts(Bld(Building.Identity.land_reclamation_lvl3).ReclaimCost),
        ["ps_hydro_lvl1 ground"] = () => $"{Bld(Building.Identity.ps_hydro_lvl1).Base} {string.Join(", ", Bld(Building.Identity.ps_hydro_lvl1).Locations!)}",
        ["Urban initial resources"] = () => Amounts(Loc(Location.Urban).IntialResources),
        ["Mountain free buildings"] = () => string.Join(", ", Loc(Location.Mountain).FreeBuildings.Select(f => $"{f.Identity} x{f.Quantity}")),
        ["Island mining caps"] = () => Amounts(Loc(Location.Island).ResourceCaps),
        ["Costal well output"] = () => Amounts(Loc(Location.Costal).WellOutput),
        ["disasters per cycle"] = () => Tiers(Defs.Constants.Disasters.PerCycle!),
        ["fifth instant disaster row"] = () =>
        {
            // Read by position on purpose: a row dropped or inserted before it moves another row
            // into index 4 and changes the text.
            var d = Defs.Constants.Disasters.InstantDisasters![4];
            return $"{d.Location} {d.Disaster} {N(d.Probability)}";
        },
        ["floods premium payouts"] = () => Tiers(Defs.Constants.Insurances[2].InsuranceLevels[2].PayOuts),
        ["cyclone second factory effect"] = () => Effect(Defs.Constants.Disasters.TropicalCyclone.FactProdEffects[1]),
        ["floods factory effect"] = () => Effect(Defs.Constants.Disasters.Floods.FactProdModifier),
        ["heat wave death effect"] = () => Effect(Defs.Constants.Disasters.HeatWave.PopDies),
        ["top pollution tier"] = () =>
        {
            // Index 2 is the top tier only while there are three tiers, which Counts pins.
            var p = Defs.Constants.Disasters.PollutionTiers[2];
            return $"{N(p.StartPoint)}: {Effect(p.PopDies)} / {Effect(p.PopHospital)}";
        },
        ["ill population criterion"] = () => Tiers(Defs.Constants.Happiness.Criterions[8].Tiers),
        ["overpop criterion"] = () => Tiers(Defs.Constants.Happiness.Criterions[17].Tiers),
        ["temperature coefficients above 1"] = () =>
        {
            var t = Defs.Constants.TemperatureInc1_4;
            return $"{N(t.C1)} {N(t.C2)} {N(t.C3)} {N(t.C4)}";
        },
        ["Water2 tech"] = () =>
        {
            // Also read by position. A null Next prints as "-", but Requirements must not be null
            // here, or the join throws.
            var t = Defs.Techs[10];
            return $"{t.Identity} {t.Category} next {t.Next?.ToString() ?? "-"} {N(t.Cost)} needs {string.Join(", ", t.Requirements!)}";
        },
        ["FamilyPlanning2 tech"] = () =>
        {
            // Prints only whether the requirements are null or a list, because it is the absence
            // of the list that is sampled.
            var t = Defs.Techs[24];
            return $"{t.Identity} {t.Category} {N(t.Cost)} level {t.LevelOverride} needs {(t.Requirements is null ? "null" : "list")}";
        },
        ["last turn popup"] = () => $"{Defs.Constants.TurnBasedPopups[^1].turn} {Defs.Constants.TurnBasedPopups[^1].name}",
        ["turn length and overpopulation turns"] = () => $"{N(Defs.Constants.TurnSeconds)} {N(Defs.Constants.CityGameOverOverpopTurns)}",
        ["fire emission of forest"] = () =>
        {
            var e = Defs.Constants.Disasters.Fires.BuildingGHGEmissions![1];
            return $"{e.Id} {N(e.FixedValue)} {N(e.ValuePerTurn)} {N(e.MaxValue)}";
        },
    };

    /// <summary>
    /// The expected texts follow the formatters to the letter, including separators and entry
    /// order. Negative amounts are real data: the house_lvl2 upgrade cost starts with WOD -7 and
    /// MIN -2. If a formatter changes, the samples built with it must change as well.
    /// </summary>
    public static TheoryData<string, string> Samples => new()
    {
        { "house_lvl1 cost", "WOD 15, MIN 5, RCK 5, MON 10" },
        { "house_lvl2 upgrade cost", "WOD -7, MIN -2, RCK -2, TIM 6, STL 2, CEM 2, MON 20" },
        { "house_lvl3 second input", "H2O 2.7, NRG 7, CRP 52, FSH 26" },
        { "livestock_factory_lvl1 output", "FDA 31.25, MON 8, GHG 3.9" },
        { "steelmill_lvl2 input", "MIN 1, H2O 30, NRG 145.3" },
        { "ps_nuclear_lvl2 build time", "8" },
        { "forest build time", "30" },
        { "ancient_forest build time and workers", "0 0" },
        { "sawmill_lvl3 build time as upgrade", "6" },
        { "desert_green output", "GHG -0.016" },
        { "desert_green techs", "Agro3 and Water2" },
        { "warehouse_lvl1 instant output", "mxFDA 3000, mxFDV 3000" },
        { "mall_lvl1 replacers", "{LVS, FSH} by FDA 32.5; {CRP} by FDV 65" },
        { "well_lvl1 cost and output", "[] null" },
        { "land_reclamation_lvl3 reclaim cost", "TIM 8, STL 4, CEM 6, MON 30" },
        { "ps_hydro_lvl1 ground", "River Mountain" },
        { "Urban initial resources", "FSF Infinity, MON 250, POP 187.5" },
        { "Mountain free buildings", "house_lvl1 x3, ps_fossil_lvl1 x1, well_lvl1 x1, acqueduct_lvl1 x1, crop_ext x2, livestock_ext x3, ancient_forest x100" },
        { "Island mining caps", "capMIN 1500, capRCK 2000, capRAR 500" },
        { "Costal well output", "gH2O 2200" },
        { "disasters per cycle", "0..1: 1; 1..2: 2; 2..Infinity: 4" },
        { "fifth instant disaster row", "Mountain HeatWave 0.15" },
        { "floods premium payouts", "1..150: 500; 150..400: 1000; 400..Infinity: 1400" },
        { "cyclone second factory effect", "2 -0.5 -0.25 0.05 0.1" },
        { "floods factory effect", "6 -0.5 -0.25 - -" },
        { "heat wave death effect", "- 0.1 - - -" },
        { "top pollution tier", "800: - 0.05 - - - / 15 0.15 - - -" },
        { "ill population criterion", "0..0.02: 15; 0.02..0.1: 5; 0.1..Infinity: -5" },
        { "overpop criterion", "none: -1" },
        { "temperature coefficients above 1", "0.00027778 383.5 150 250" },
        { "Water2 tech", "Water2 Water next - 1500 needs Water1, Building1" },
        { "FamilyPlanning2 tech", "FamilyPlanning2 Education3 600 level 2 needs null" },
        { "last turn popup", "150 research2" },
        { "turn length and overpopulation turns", "30 31" },
        { "fire emission of forest", "forest 0 1.3 234" },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void SampledValuesMatchTheTables(string probe, string expected) => Assert.Equal(expected, Probes[probe]());

    /// <summary>
    /// Comparing the sorted names catches a mismatch in either direction. A probe without a sample
    /// would otherwise go unrun without notice, and a repeated sample name also shows, since
    /// sorting keeps duplicates.
    /// </summary>
    [Fact]
    public void ProbesAndSamplesNameTheSameCases() =>
        Assert.Equal(Probes.Keys.Order(), Samples.Select(row => (string)row[0]).Order());

    // The weighted pick assumes each location's instant weights make a whole.
    [Theory]
    [InlineData(Location.Urban)]
    [InlineData(Location.Rural)]
    [InlineData(Location.Mountain)]
    [InlineData(Location.Costal)]
    [InlineData(Location.Island)]
    public void InstantDisasterWeightsOfALocationAddUpToOne(Location location)
    {
        // Rows with weight 0 may be present, as they leave the sum unchanged.
        var sum = Defs.Constants.Disasters.InstantDisasters!.Where(d => d.Location == location).Sum(d => d.Probability);
        // The 9 is a number of decimal places: weights such as 0.15 have no exact binary form, so
        // the sum may miss 1 by a rounding error.
        Assert.Equal(1, sum, 9);
    }

    [Fact]
    public void GiftableBuildingsAreTheBuildOrderWithoutTheElevenLeftOut()
    {
        Building.Identity[] leftOut =
        [
            Building.Identity.ps_hydro_lvl1, Building.Identity.ps_wind_sea_lvl3, Building.Identity.ps_tidal__lvl3,
            Building.Identity.well_lvl1, Building.Identity.acqueduct_lvl1, Building.Identity.desalination_plant_lvl1,
            Building.Identity.sea_reclamation, Building.Identity.ancient_forest, Building.Identity.marine_protected_area,
            Building.Identity.desert, Building.Identity.land_reclamation_lvl3,
        ];
        // Except keeps the order of the build order, so the giftable list must have the same
        // sequence as well as the same members.
        Assert.Equal(Defs.BuildOrder.Except(leftOut), Defs.GiftableBuildingsOrder);
    }

    [Fact]
    public void EveryBuildOrderEntryButDesertHasARecordAndEveryRecordIsInTheBuildOrder()
    {
        var values = DefaultValues.GetDefs();
        // Comparing with a one-element list demands two things: desert has no record, and no other
        // entry lacks one. Code that walks the build order has to expect null from GetBuilding for
        // desert.
        Assert.Equal([Building.Identity.desert], values.BuildOrder.Where(id => values.GetBuilding(id) is null));
        // Except returns the ids that are not in the build order. Concat adds flood_barrier_lvl1
        // whether or not it has a record, so the result is that single id exactly when the barrier
        // is absent from the build order and the other records are in it.
        Assert.Equal([Building.Identity.flood_barrier_lvl1], values.Buildings.Select(b => b.Id)
            .Concat([Building.Identity.flood_barrier_lvl1]).Except(values.BuildOrder));
        // Ids must be unique, or Bld's Single would throw.
        Assert.Equal(values.Buildings.Count, values.Buildings.Select(b => b.Id).Distinct().Count());
    }

    [Fact]
    public void EachCallBuildsNewRecordsButSharesTheAddons()
    {
        var a = DefaultValues.GetDefs();
        var b = DefaultValues.GetDefs();
        Assert.NotSame(a.Constants, b.Constants);
        Assert.NotSame(a.Buildings[0], b.Buildings[0]);
        Assert.NotSame(a.Techs[0], b.Techs[0]);
        Assert.NotSame(a.Constants.Locations[0].IntialResources, b.Constants.Locations[0].IntialResources);
        // Unlike the other tables, the addon records are the same objects in both results, so a
        // write through one would reach the other.
        Assert.All(a.Addons.Zip(b.Addons), pair => Assert.Same(pair.First, pair.Second));
        // AirCon1 exists as a static record but is not offered in the addon table.
        Assert.DoesNotContain(Addon.AirCon1, a.Addons);

        // Writes to one copy and then reads a fresh one, to show that the constants do not lead
        // back to shared state.
        a.Constants.TurnSeconds = 1;
        Assert.Equal(30, DefaultValues.GetConst().TurnSeconds);
    }

    // The shared addon records serve every run in the process: none of their lists, at any depth, takes a write.
    [Fact]
    public void TheSharedAddonRecordsCannotBeWritten()
    {
        // Finds the records by reflection, so a newly added static Addon field is covered without
        // being listed here.
        var shared = typeof(Addon).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.FieldType == typeof(Addon))
            .Select(f => (f.Name, Record: (Addon)f.GetValue(null)!))
            .ToList();
        // Guards the loop below, which would pass without checking anything if the filter found no
        // fields. Adding or removing a static record means changing this number.
        Assert.Equal(10, shared.Count);
        foreach (var (name, record) in shared)
        {
            foreach (var property in typeof(Addon).GetProperties())
            {
                // An init accessor is an ordinary setter whose return parameter carries
                // IsExternalInit as a required modifier, so reflection has to look for that mark.
                // A property with no setter at all also passes.
                var initOnly = property.SetMethod is not { } set ||
                    set.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(System.Runtime.CompilerServices.IsExternalInit));
                Assert.True(initOnly, $"{name}.{property.Name} can be set after the record is made");
                // A property that is null or not a list is passed over here; the setter check
                // above still covers it.
                if (property.GetValue(record) is System.Collections.IList list)
                    AssertReadOnly(list, $"{name}.{property.Name}");
            }
        }

        // Goes down level by level, since a read-only outer list can still hold writable inner
        // ones, as in TurnInputAlts, a list of lists. A plain array fails as well: its length is
        // fixed, but its non-generic IsReadOnly is false because its elements can be replaced.
        static void AssertReadOnly(System.Collections.IList list, string what)
        {
            Assert.True(list.IsReadOnly, what);
            foreach (var item in list)
            {
                if (item is System.Collections.IList inner)
                    AssertReadOnly(inner, what);
            }
        }
    }

    [Fact]
    public void EducationLevelsHaveNoTechRecord()
    {
        var values = DefaultValues.GetDefs();
        // The three levels are valid identities without a record, so GetTech answers null and
        // callers have to allow for it. FamilyPlanning2 belongs to the Education3 category yet has
        // a record, so the category does not decide this.
        Assert.Null(values.GetTech(TechIdentity.Education1));
        Assert.Null(values.GetTech(TechIdentity.Education2));
        Assert.Null(values.GetTech(TechIdentity.Education3));
        Assert.NotNull(values.GetTech(TechIdentity.FamilyPlanning2));
    }
}
