/*
 * Feeds the happiness calculator a hand-filled city and a short list of criteria, then checks the
 * total and the contribution recorded under each criterion's key. Calculate writes the criteria
 * into the values object that the constructor has published through RuntimeValues, and then builds
 * a calculator over the city. The calculator takes its rules from that shared object and its
 * measurements from the City stub. Misconfigured criteria show up in the host's log, so the host
 * has to exist before a calculation runs.
 */
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;
using Criteria = AshgroveData.Constants.HappinessT.Criteria;
using Tier = AshgroveData.Constants.Tier;

namespace Ashgrove.Game.Tests.city.simulation;

/// <summary>The tier rules of the happiness score over a hand-written city, one criterion at a time.</summary>
public sealed class HappinessRuleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Values values = DefaultValues.GetDefs();

    /// <summary>
    /// Publishes the same object that Calculate edits later, so replacing its criteria is enough to
    /// change the rules without setting it again.
    /// </summary>
    public HappinessRuleTests() => RuntimeValues.Set(values);

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// Answers each query from plain fields. A resource or building not filled in reads as 0, so a
    /// test sets just what its criterion measures.
    /// </summary>
    private sealed class City : IHappinessInputs
    {
        public Dictionary<Resource, double> Store = new();
        public List<TechIdentity> Techs = new();
        public int Built;
        public Dictionary<Building.Identity, int> ByIdentity = new();
        public Dictionary<Building.Identity, int> WithAddon = new();
        public List<List<ResourceAmount>> Houses = new();
        /// <summary>
        /// Null stands for a missing disaster manager or, in Overpop, a missing judge, which is a
        /// different case from a count of 0.
        /// </summary>
        public int? Disasters;
        public int? Overpop;

        public double ExistingResource(Resource res) => Store.GetValueOrDefault(res);
        public bool HasTech(TechIdentity tech) => Techs.Contains(tech);
        public int BuiltCount() => Built;
        public int BuiltCountByIdentity(Building.Identity identity) => ByIdentity.GetValueOrDefault(identity);
        public int BuiltCountWithAddon(Building.Identity addon) => WithAddon.GetValueOrDefault(addon);
        public IEnumerable<List<ResourceAmount>> HouseInputs() => Houses;
        public int? ActiveInstantDisasters() => Disasters;
        public int? OverpopTurns() => Overpop;
    }

    private static Tier T(double lower, double upper, double value) => new(lower, upper, value);

    private HappinessCalculator Calculate(City city, params Criteria[] criterions)
    {
        // Must come before the calculator is built, and replaces the whole list, so the default
        // criteria add nothing to the totals.
        values.Constants.Happiness.Criterions = criterions.ToList();
        return new HappinessCalculator(city);
    }

    /// <summary>
    /// A range includes its lower bound and excludes its upper one, so neighbouring tiers never
    /// both claim the value they share. Equal bounds would then hold nothing, hence their own rule:
    /// exactly that value. NaN fails every comparison, even between the infinities.
    /// </summary>
    public static TheoryData<string, double, double, double, bool> Ranges => new()
    {
        // name, value, lower, upper, in range
        { "lower bound is in", 0.8, 0.8, 1, true },
        { "upper bound is out", 0.8, 0.6, 0.8, false },
        { "equal bounds hold exactly that value", 1, 1, 1, true },
        { "equal bounds hold nothing else", 0.999, 1, 1, false },
        { "not a number is in no range", double.NaN, double.NegativeInfinity, double.PositiveInfinity, false },
        { "open top holds infinity's neighbours", 1e300, 1, double.PositiveInfinity, true },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void CriteriaRangeRule(string _, double value, double lower, double upper, bool expected) =>
        Assert.Equal(expected, HappinessCalculator.IsInRange(value, new[] { lower, upper }));

    [Fact]
    public void MoodBandsHaveNoEqualBoundsCase()
    {
        // The same [1, 1] that a criterion matches at exactly 1 is never a mood.
        Assert.True(HappinessCalculator.IsInRange(1, new double[] { 1, 1 }));
        // A mood tier keeps the plain half-open rule, under which 1 to 1 is empty.
        Assert.False(new HappinessTier(1, 1, Happiness.Happy).IsValueInRange(1));
        // A missing array, or one with a single bound, matches nothing instead of throwing.
        Assert.False(HappinessCalculator.IsInRange(1, null));
        Assert.False(HappinessCalculator.IsInRange(1, new double[] { 0 }));
    }

    /// <summary>
    /// Names two foods, but the cases stock and demand crops alone, so FDA adds nothing to either
    /// side of the share.
    /// </summary>
    private static Criteria Food(params Tier[] tiers) =>
        new() { KpiKey = "food", Resources = new() { Resource.CRP, Resource.FDA }, Tiers = tiers.ToList() };

    public static TheoryData<string, double, double, double> FoodCases => new()
    {
        // name, crops demanded by the houses, crops in store, contribution
        // 60 of 100: 0.6 sits in [0.5, 1) and in [0.6, 0.7); both add.
        { "every matching tier adds", 100, 60, 15 },
        // Stock above demand counts only up to the demand: share 1, which only [1, inf) holds.
        { "covered only up to the demand", 100, 500, 20 },
        // No demand: the last tier's value, though its range does not hold 0.
        { "no demand takes the last tier", 0, 0, 20 },
    };

    [Theory]
    [MemberData(nameof(FoodCases))]
    public void FoodSecurity(string _, double demanded, double stock, double expected)
    {
        var city = new City { Store = { [Resource.CRP] = stock } };
        // With no demand the house list stays empty, which leads to the last tier rather than to a
        // share of 0, whose tier would give 0.
        if (demanded > 0)
        {
            // Two houses sharing the demand; the house's other inputs are not the criterion's.
            city.Houses.Add(new() { new(Resource.H2O, 5), new(Resource.CRP, demanded * 0.25) });
            // 25 + 75 = 100 crops: the demand has to be summed over the houses to reach the
            // expected share of 0.6.
            city.Houses.Add(new() { new(Resource.CRP, demanded * 0.75), new(Resource.NRG, 3) });
        }
        // The second and third tiers overlap on purpose: at 0.6 they give 10 + 5 = 15, where
        // stopping at the first match would give 10.
        var calc = Calculate(city, Food(T(0, 0.5, 0), T(0.5, 1, 10), T(0.6, 0.7, 5), T(1, double.PositiveInfinity, 20)));

        Assert.Equal(expected, calc.GetHappinessValue());
        Assert.Equal(expected, calc.GetLastCriteriaValues()["food"]);
    }

    /// <summary>
    /// The share is emPOP over POP. 40 of 50 is 0.8, the bound two tiers share, and goes to the
    /// upper one for 15; 39.5 of 50 is 0.79 and earns 5.
    /// </summary>
    public static TheoryData<string, double, double, double?> EmploymentCases => new()
    {
        // name, emPOP, POP, recorded contribution
        { "0.8 is in [0.8, 1)", 40, 50, 15 },
        { "0.79 is in [0.6, 0.8)", 39.5, 50, 5 },
        // POP 0: the share is not a number, matches nothing and leaves the recorded 0.
        { "no population keeps the recorded zero", 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(EmploymentCases))]
    public void Employment(string _, double employed, double population, double? expected)
    {
        var city = new City { Store = { [Resource.emPOP] = employed, [Resource.POP] = population } };
        var criteria = new Criteria
        {
            KpiKey = "employed",
            Resources = new() { Resource.emPOP },
            Tiers = new() { T(0, 0.6, -5), T(0.6, 0.8, 5), T(0.8, 1, 15) },
        };
        var calc = Calculate(city, criteria);

        // The zero row needs the key to be present: a share that matches no tier is still
        // recorded, unlike the technology that is not owned in the next test.
        Assert.Equal(expected, calc.GetLastCriteriaValues()["employed"]);
        Assert.Equal(expected ?? 0, calc.GetHappinessValue());
    }

    [Fact]
    public void BuildingShareTechAndOverpopulation()
    {
        // Built is the divisor for the percentage criterion alone; the addon criterion compares
        // its plain count of 3 with the tiers.
        var city = new City
        {
            Built = 20,
            ByIdentity = { [Building.Identity.land_protected_area] = 2 },
            WithAddon = { [Building.Identity.forest_build] = 3 },
            Overpop = 7,
        };
        var calc = Calculate(
            city,
            // 2 of 20 is 0.1: [0.1, 0.2) gives 10.
            new Criteria { KpiKey = "protected", Building = Building.Identity.land_protected_area, IsPercentage = true, Tiers = new() { T(0.05, 0.1, 5), T(0.1, 0.2, 10) } },
            // An addon counts the buildings that carry it: 3 is in [3, 5).
            new Criteria { KpiKey = "forestBuild", Building = Building.Identity.forest_build, Tiers = new() { T(1, 3, 5), T(3, 5, 10) } },
            // Not owned: nothing recorded.
            new Criteria { KpiKey = "awareness", Tech = TechIdentity.PublicAwareness1, Tiers = new() { T(0, 0, 5) } },
            // First tier's value times the judge's count: -2 x 7.
            new Criteria { KpiKey = "overpop", IsForOverpop = true, Tiers = new() { T(0, 0, -2) } });

        // 10 for the protected areas, 10 for the forest addon and -14 for overpopulation make 6.
        Assert.Equal(10 + 10 - 14, calc.GetHappinessValue());
        // The keys come in the order of the criteria, with the technology that is not owned left
        // out.
        Assert.Equal(new[] { "protected", "forestBuild", "overpop" }, calc.GetLastCriteriaValues().Keys);
        Assert.Equal(-14, calc.GetLastCriteriaValues()["overpop"]);

        // Once owned, the technology gives its tier's value of 5; a new calculator is built to
        // measure the changed city.
        city.Techs.Add(TechIdentity.PublicAwareness1);
        Assert.Equal(5, Calculate(city, new Criteria { KpiKey = "awareness", Tech = TechIdentity.PublicAwareness1, Tiers = new() { T(0, 0, 5) } }).GetHappinessValue());
    }

    [Fact]
    public void InstantDisastersNeedTheManager()
    {
        var criteria = new Criteria { KpiKey = "disasters", IsForInstantDisaster = true, Tiers = new() { T(0, 1, 0), T(1, 3, -20) } };

        // Two active disasters fall in the tier from 1 up to 3 and cost 20. With a null count the
        // criterion is skipped, so not even a zero is recorded.
        Assert.Equal(-20, Calculate(new City { Disasters = 2 }, criteria).GetHappinessValue());
        Assert.Empty(Calculate(new City { Disasters = null }, criteria).GetLastCriteriaValues());
    }

    /// <summary>
    /// Each row pairs a broken criterion with the error it should log. The second has tiers but
    /// names no resource, building, technology or special flag; the third relies on the stub
    /// leaving Overpop null.
    /// </summary>
    public static TheoryData<string, Criteria, string> Misconfigured => new()
    {
        { "no tiers", new Criteria { KpiKey = "k", Resources = new() { Resource.POP }, Tiers = new() }, "HappinessCalculator criteria k has no tiers" },
        { "nothing to measure", new Criteria { KpiKey = "k", Tiers = new() { T(0, 1, 3) } }, "HappinessCalculator criteria k is invalid" },
        { "overpopulation without a judge", new Criteria { KpiKey = "k", IsForOverpop = true, Tiers = new() { T(0, 0, -1) } }, "HappinessCalculator iudex is null" },
    };

    [Theory]
    [MemberData(nameof(Misconfigured))]
    public void MisconfiguredCriteriaAreLoggedAndSkipped(string _, Criteria bad, string error)
    {
        var good = new Criteria { KpiKey = "ok", Tech = TechIdentity.PublicAwareness1, Tiers = new() { T(0, 0, 4) } };
        // The good criterion comes after the bad one, so its 4 points show that the calculation
        // went on past the error.
        var calc = Calculate(new City { Techs = { TechIdentity.PublicAwareness1 } }, bad, good);

        Assert.Equal(4, calc.GetHappinessValue());
        // A skipped criterion leaves no entry at all, so a reader of the recorded values can't
        // mistake it for one that scored 0.
        Assert.False(calc.GetLastCriteriaValues().ContainsKey("k"));
        Assert.True(host.Logs.Contains(LogLevel.Error, error));
    }

    [Fact]
    public void NoCriteriaGivesZeroAndTheError()
    {
        // No criteria are passed, so Calculate installs an empty list; the result is a zero total
        // and a logged error, not an exception.
        var calc = Calculate(new City());

        Assert.Equal(0, calc.GetHappinessValue());
        Assert.Empty(calc.GetLastCriteriaValues());
        Assert.True(host.Logs.Contains(LogLevel.Error, "HappinessCalculator no happiness criterions found"));
    }
}
