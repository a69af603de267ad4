/*
 * Checks how an addon changes a building's input and output lists, and how build times turn into
 * seconds. ModInput and ModOutput work in place, so the first two theories pass a starting list
 * and compare that same list with the expected one afterwards. The last theory installs its own
 * RuntimeValues under a headless host, because GetBuildSeconds depends on the turn length set
 * there.
 */
using Ashgrove.Engine;
using AshgroveData;
using static Ashgrove.Game.Tests.data.ResourceTests;

namespace Ashgrove.Game.Tests.data;

public class AddonModifierTests
{
    /// <summary>
    /// Has a single alternative, so index 0 is its only valid choice and index 1 serves as the
    /// out-of-range case.
    /// </summary>
    private static readonly Addon DeletesLivestock = new()
    {
        Id = Building.Identity.cult_factory_livestock,
        DeletedTurnInput = [Resource.LVS],
        TurnInputAlts = [L((Resource.CRP, 250), (Resource.H2O, 24))],
    };

    /// <summary>
    /// Combines a percentage, a deletion and two alternatives, so a case can show which of them
    /// apply for a given index.
    /// </summary>
    private static readonly Addon TwoAlternatives = new()
    {
        Id = Building.Identity.BECCS_lvl3,
        TurnInputPercentageModifiers = L((Resource.NRG, 2)),
        DeletedTurnInput = [Resource.MON],
        TurnInputAlts = [L((Resource.WOD, 1)), L((Resource.CRP, 7), (Resource.H2O, 3))],
    };

    /// <summary>
    /// The number is the selected alternative, with -1 for the average. For "average selected", NRG
    /// 1 times 2 gives 2, MON is deleted and WOD stays 5, although the first alternative would set
    /// it to 1. With an index past the end, the deletion still happens but CRP stays 100.
    /// </summary>
    public static TheoryData<string, Addon, List<ResourceAmount>, int, List<ResourceAmount>> InputCases => new()
    {
        { "percentage on the first entry", Addon.AirCon2, L((Resource.NRG, 10), (Resource.MON, 2)), 0, L((Resource.NRG, 12), (Resource.MON, 2)) },
        { "percentage without the resource", Addon.AirCon2, L((Resource.MON, 2)), 0, L((Resource.MON, 2)) },
        { "only the first entry of a resource", Addon.AirCon2, L((Resource.NRG, 10), (Resource.NRG, 10)), 0, L((Resource.NRG, 12), (Resource.NRG, 10)) },
        { "deletion then replacement", DeletesLivestock, L((Resource.CRP, 100), (Resource.LVS, 50)), 0, L((Resource.CRP, 250), (Resource.H2O, 24)) },
        // The average gets the percentages and deletions, never the alternatives.
        { "average selected", TwoAlternatives, L((Resource.NRG, 1), (Resource.MON, 1), (Resource.WOD, 5)), -1, L((Resource.NRG, 2), (Resource.WOD, 5)) },
        { "second alternative", TwoAlternatives, L((Resource.CRP, 1)), 1, L((Resource.CRP, 7), (Resource.H2O, 3)) },
        { "index beyond the addon's alternatives", DeletesLivestock, L((Resource.CRP, 100), (Resource.LVS, 50)), 1, L((Resource.CRP, 100)) },
        { "no lists at all", new Addon(), L((Resource.CRP, 1)), 0, L((Resource.CRP, 1)) },
    };

    [Theory]
    [MemberData(nameof(InputCases))]
    public void ModInput(string _, Addon addon, List<ResourceAmount> input, int selectedIndex, List<ResourceAmount> expected)
    {
        // The list is overwritten, so rows must not share lists; the InputCases property builds
        // new ones each time it is read.
        addon.ModInput(input, selectedIndex);
        Assert.Equal(expected, input);
    }

    /// <summary>
    /// The double is the active share, which scales the addon's own outputs. At 0.5 the fish
    /// factory yields FDA 81.25, from 162.5 at full activity, and this replaces the building's 50
    /// instead of adding to it; MON, which the building lacks, is appended. A deletion removes just
    /// the first entry of a resource and ignores an absent one, so GHG 2 remains and WOD does no
    /// harm.
    /// </summary>
    public static TheoryData<string, Addon, List<ResourceAmount>, double, List<ResourceAmount>> OutputCases => new()
    {
        {
            "replaced and appended, scaled by activity",
            Addon.CultFactoryFishFactory, L((Resource.FDA, 50), (Resource.GHG, 1)), 0.5,
            L((Resource.FDA, 81.25), (Resource.GHG, 0.6), (Resource.MON, 5))
        },
        { "inactive building", Addon.CultFactoryFishFactory, L((Resource.FDA, 50)), 0, L((Resource.FDA, 0), (Resource.GHG, 0), (Resource.MON, 0)) },
        // A zero output is meaningful: it replaces the building's own.
        { "zero GHG replaces the building's", Addon.CCS, L((Resource.NRG, 100), (Resource.GHG, 40)), 1, L((Resource.NRG, 100), (Resource.GHG, 0)) },
        {
            "deletion before output",
            new Addon { DeletedTurnOutput = [Resource.GHG, Resource.WOD] }, L((Resource.GHG, 1), (Resource.MON, 1), (Resource.GHG, 2)), 1,
            L((Resource.MON, 1), (Resource.GHG, 2))
        },
    };

    [Theory]
    [MemberData(nameof(OutputCases))]
    public void ModOutput(string _, Addon addon, List<ResourceAmount> output, double percActive, List<ResourceAmount> expected)
    {
        addon.ModOutput(output, percActive);
        // Types must match exactly and in order, while quantities get a tiny tolerance for
        // rounding in the scaling.
        Assert.Equal(expected.Select(a => a.Type), output.Select(a => a.Type));
        Assert.Equal(expected.Select(a => a.Quantity), output.Select(a => a.Quantity), (x, y) => Math.Abs(x - y) < 1e-12);
    }

    /// <summary>
    /// Build time in turns, seconds per turn, expected seconds. Four turns of 30 s give 120. The
    /// last row casts a third to float before multiplying, because doing the product in double and
    /// rounding afterwards can give a different last digit.
    /// </summary>
    public static TheoryData<double, double, float> BuildSeconds => new()
    {
        { 4, 30, 120f },
        { 0.5, 30, 15f },
        // Single precision: 0.3 turns of 45 s is a hair above 13.5 s, as the timers see it.
        { 0.3, 45, 13.500000953674316f },
        { 1.0 / 3, 45, (float)(1.0 / 3) * 45f },
    };

    [Theory]
    [MemberData(nameof(BuildSeconds))]
    public void BuildSecondsAreSinglePrecision(double buildTime, double turnSeconds, float expected)
    {
        using var host = new HeadlessHost();
        var values = MinimalValues.Create();
        // The turn length has to be in place before the values are installed and GetBuildSeconds
        // is called.
        values.Constants.TurnSeconds = turnSeconds;
        RuntimeValues.Set(values);

        // Neither record looks at its upgrade time.
        Assert.Equal(expected, new Building { BuildTime = buildTime, BuildTimeAsUpgrade = 99 }.GetBuildSeconds());
        Assert.Equal(expected, new Addon { BuildTime = buildTime }.GetBuildSeconds());
    }
}
