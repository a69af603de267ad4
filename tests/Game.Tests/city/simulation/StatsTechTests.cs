/*
 * Checks what owning techs does to the store and how it decides whether another tech or a building
 * is within reach. Each test adds techs to a freshly created store, then asks for category levels,
 * missing requirements or permission to acquire. Prices, requirement lists and programme counts
 * come from the scene's balance data, which a test may change before it asks. Whether a building
 * stands is asked of the turn engine through a seam, filled here by a fake that records the
 * questions.
 */
using AshgroveData;
using Ostrel;
using static AshgroveData.TechIdentity;

namespace Ashgrove.Game.Tests.city.simulation;

public sealed class StatsTechTests : IDisposable
{
    private readonly StoreScene scene = new();
    private readonly Stats stats;

    public StatsTechTests() => stats = scene.Create();

    public void Dispose() => scene.Dispose();

    private Tech T(TechIdentity id) => scene.Tech(id);

    /// <summary>
    /// Gives the same answer for every building and keeps the questions in order, so a test can
    /// check which building a tech depends on.
    /// </summary>
    private sealed class FakeTurnEngine : ITurnEngineSeam
    {
        public readonly List<(Building.Identity, bool)> Asked = new();
        public bool Answer;

        public bool HasBuildingByIdentity(Building.Identity identity, bool mustBeConstructed)
        {
            Asked.Add((identity, mustBeConstructed));
            return Answer;
        }
    }

    [Fact]
    public void AddTechKeepsAcquisitionOrderSetsTheCategoryLevelAndCallsItsListeners()
    {
        var acquired = new List<TechIdentity>();
        // One listener waits for Building2 and the other for any tech, and both write to the same
        // list. Building2 therefore appears twice and Water1 once; the repeated and the null
        // additions add nothing.
        stats.AddTechListener(T(Building2), t => acquired.Add(t.Identity));
        stats.AddAnyTechListener(t => acquired.Add(t.Identity));

        stats.AddTech(T(Building2));
        stats.AddTech(T(Water1));
        stats.AddTech(T(Building2));
        stats.AddTech(null);

        Assert.Equal(new[] { Building2, Water1 }, stats.EnumerateTechs().Select(t => t.Identity));
        Assert.Equal(new[] { Building2, Building2, Water1 }, acquired);
        // The level comes from the tech just added: Building2 gives 2 although Building1 is not
        // owned.
        Assert.Equal(2, stats.ExistingTechCategoryLevel(TechCategory.Building));
        Assert.True(stats.HasTech(T(Water1)));
        Assert.False(stats.HasTech(T(Water2)));
        Assert.False(stats.HasTech(null));
    }

    [Fact]
    public void ALowerTechAcquiredLaterLowersItsCategoryLevel()
    {
        stats.AddTech(T(Energy3));
        Assert.Equal(3, stats.ExistingTechCategoryLevel(TechCategory.Energy));
        // The level is that of the latest tech in the category, not the highest one owned, so the
        // order in which techs are added matters.
        stats.AddTech(T(Energy1));
        Assert.Equal(1, stats.ExistingTechCategoryLevel(TechCategory.Energy));
    }

    [Fact]
    public void RemovedAndUnknownTechListenersAreQuiet()
    {
        var calls = 0;
        Action<Tech> listener = _ => calls++;
        // Removing a listener that was never added must do nothing, and must not stop the same
        // listener from being added afterwards.
        stats.RemoveTechListener(T(Agro1), listener);
        stats.AddTechListener(T(Agro1), listener);
        stats.RemoveTechListener(T(Agro1), listener);
        stats.AddTech(T(Agro1));
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Research techs need their whole list and report a count of 0. Later programmes count the
    /// owned programmes of the level just below: VeganDiet with four programmes owned counts only
    /// VegetarianDiet, and 1 is enough when 1 is needed. The digit in a name does not give the
    /// level, since FamilyPlanning1 counts as a second one.
    /// </summary>
    public static TheoryData<string, TechIdentity, TechIdentity[], int, int, bool, int> Requirements => new()
    {
        // name, tech, owned, level-1 programmes needed, level-2 needed, met, programmes counted
        { "a research tech without requirements", Building1, [], 2, 3, true, 0 },
        { "a research tech missing one of two", Energy2, [Energy1], 2, 3, false, 0 },
        { "a research tech with both", Energy2, [Energy1, Building1], 2, 3, true, 0 },
        { "a first programme always", PublicAwareness1, [], 2, 3, true, 0 },
        { "a second programme with one first", VegetarianDiet, [PublicAwareness1], 2, 3, false, 1 },
        { "a second programme with two firsts", VegetarianDiet, [PublicAwareness1, HouseEfficiency1], 2, 3, true, 2 },
        { "a second programme when none is needed", VegetarianDiet, [], 0, 3, true, 0 },
        { "a third programme counts seconds only", VeganDiet, [PublicAwareness1, ReduceFoodWaste1, HouseEfficiency1, VegetarianDiet], 2, 1, true, 1 },
        { "a third programme short of seconds", VeganDiet, [VegetarianDiet, FamilyPlanning1], 2, 3, false, 2 },
    };

    [Theory]
    [MemberData(nameof(Requirements))]
    public void HasRequirementsCountsProgrammesAndChecksResearchLists(
        string _, TechIdentity tech, TechIdentity[] owned, int level1, int level2, bool met, int counted)
    {
        // The needed counts are changed after the store was created, so it has to read them at the
        // time of the question.
        scene.Values.Constants.Education.RequiredLevel1Edus = level1;
        scene.Values.Constants.Education.RequiredLevel2Edus = level2;
        foreach (var id in owned)
            stats.AddTech(T(id));

        Assert.Equal(met, stats.HasRequirements(T(tech), out var edusCount));
        Assert.Equal(counted, edusCount);
    }

    [Fact]
    public void MissingRequirementsKeepTheirListOrder()
    {
        // The order is that of the tech's own list, and owning one entry removes it without moving
        // the rest.
        Assert.Equal(new[] { Agro2, Energy1 }, stats.GetMissingRequirements(T(Agro3)).Select(t => t.Identity));
        stats.AddTech(T(Energy1));
        Assert.Equal(new[] { Agro2 }, stats.GetMissingRequirements(T(Agro3)).Select(t => t.Identity));
        Assert.Empty(stats.GetMissingRequirements(T(Agro1)));
    }

    /// <summary>
    /// One alternative is met when all its techs are owned, and one met alternative is enough. No
    /// alternatives, or an empty one, ask for nothing. The missing techs are gathered from all
    /// alternatives, so the list can be filled although the requirements are met, and a tech
    /// missing from two alternatives appears twice.
    /// </summary>
    public static TheoryData<string, List<List<TechIdentity>>?, TechIdentity[], bool, TechIdentity[]> Alternatives => new()
    {
        // name, alternatives, owned, met, missing (alternative by alternative)
        { "no alternatives", null, [], true, [] },
        { "an empty list of alternatives", new(), [], true, [] },
        { "one empty alternative", new() { new() }, [], true, [] },
        { "only the second is owned", new() { new() { Water1, Water2 }, new() { Agro1 } }, [Agro1], true, [Water1, Water2] },
        { "each misses one", new() { new() { Water1, Agro1 }, new() { Agro1, Energy1 } }, [Water1, Energy1], false, [Agro1, Agro1] },
    };

    [Theory]
    [MemberData(nameof(Alternatives))]
    public void OneWhollyOwnedAlternativeMeetsTheRequirements(
        string _, List<List<TechIdentity>>? alternatives, TechIdentity[] owned, bool met, TechIdentity[] missing)
    {
        foreach (var id in owned)
            stats.AddTech(T(id));
        var building = new Building { Id = Building.Identity.house_lvl1, requiredTechAlts = alternatives };

        Assert.Equal(met, stats.VerifyTechRequirements(alternatives));
        Assert.Equal(met, stats.HasTechRequirements(building));
        // The cast picks the overload for upgrades, which has to agree with the one for buildings.
        Assert.Equal(met, stats.HasTechRequirements((IUpgrade)building));
        Assert.Equal(missing, stats.GetMissingTechs(building).Select(t => t.Identity));
    }

    [Fact]
    public void CanAcquireTechAsksMoneyRequirementsAndTheTurnEnginesBuilding()
    {
        var engine = new FakeTurnEngine();
        // Building2 costs 1500: exactly that much is enough, and 1499.5 further down is not.
        stats.SetResource(Resource.MON, 1500);

        // Without a turn engine no building stands.
        Assert.False(stats.CanAcquireTech(T(Building2), out var req, out var building, out var money));
        // The three answers are independent: money is reported as sufficient even though the
        // required tech and the building are both missing.
        Assert.Equal((false, false, true), (req, building, money));

        TurnEngineSeam.Install(engine);
        engine.Answer = true;
        stats.AddTech(T(Building1));
        Assert.True(stats.CanAcquireTech(T(Building2)));
        stats.SetResource(Resource.MON, 1499.5);
        Assert.False(stats.CanAcquireTech(T(Building2), out _, out _, out money));
        Assert.False(money);

        // Ownership is not asked.
        stats.SetResource(Resource.MON, 1000);
        Assert.True(stats.CanAcquireTech(T(Building1)));

        // The results are ignored; these calls are made only for the questions they put to the
        // turn engine.
        stats.CanAcquireTech(T(PublicAwareness1));
        stats.CanAcquireTech(T(NewTradingRoute));
        // The last three questions belong to the last three calls: Building1 asks for the
        // university, PublicAwareness1 for the school and NewTradingRoute for the trading centre.
        Assert.Equal(
            new[] { Building.Identity.university_lvl1, Building.Identity.school_lvl1, Building.Identity.trading_centre_lvl1 },
            engine.Asked.Skip(engine.Asked.Count - 3).Select(a => a.Item1));
        // A building still under construction must not count, so each question asks for a finished
        // one.
        Assert.All(engine.Asked, a => Assert.True(a.Item2));
    }

    [Fact]
    public void TradeSlotsGrowWithTheNewRoute()
    {
        Assert.Equal(3, stats.ExistingTradeSlots());
        // The route adds two slots to the three that exist without any tech.
        stats.AddTech(T(NewTradingRoute));
        Assert.Equal(5, stats.ExistingTradeSlots());
    }
}
