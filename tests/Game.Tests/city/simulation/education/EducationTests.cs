/*
 * Runs the education side of a simulated city, where an education tech added to the city's stats
 * becomes an active education that rewrites the resource lists a building consumes or produces.
 * Most tests add techs first and then pass a hand-made list to the filter, because only educations
 * already active can change it. Others load a city from a saved record, where the order of the
 * saved techs decides the order of the educations, or check how EducationTypes turns a tech into
 * its class. Each test builds its own LifeCity, and the list comparisons share AssertAmounts.
 */
using Api.Models;
using Ashgrove.Game.Tests.scenes;
using AshgroveData;
using Ostrel;
using Ostrel.Education;
using static AshgroveData.Resource;
using static AshgroveData.TechIdentity;

namespace Ashgrove.Game.Tests.city.simulation.education;

public sealed class EducationTests
{
    private static ResourceAmount A(Resource r, double q) => new(r, q);

    /// <summary>
    /// A row holds a name, the techs in order of acquisition, the building's category, the input
    /// and the expected result. With VegetarianDiet, half of 13.35 livestock and half of 13.35 fish
    /// move to crops, so 53.3 becomes 66.65; VeganDiet moves all 26.7 and gives 80. The position of
    /// entries matters too: a missing plant food is appended at the end.
    /// </summary>
    public static TheoryData<string, TechIdentity[], Category, ResourceAmount[], ResourceAmount[]> InputCases => new()
    {
        { "vegetarian on a house's average food", [VegetarianDiet], Category.House,
            [A(H2O, 1.3), A(NRG, 11.6), A(CRP, 53.3), A(LVS, 13.35), A(FSH, 13.35)],
            [A(H2O, 1.3), A(NRG, 11.6), A(CRP, 66.65), A(LVS, 6.675), A(FSH, 6.675)] },
        { "vegan on a house's average food", [VeganDiet], Category.House,
            [A(H2O, 1.3), A(NRG, 11.6), A(CRP, 53.3), A(LVS, 13.35), A(FSH, 13.35)],
            [A(H2O, 1.3), A(NRG, 11.6), A(CRP, 80), A(LVS, 0), A(FSH, 0)] },
        { "processed animal food without plant food gains an entry", [VegetarianDiet], Category.House,
            [A(FDA, 10)], [A(FDA, 5), A(FDV, 5)] },
        { "vegetarian adds to the first plant-food entry", [VegetarianDiet], Category.House,
            [A(FDA, 10), A(FDV, 2), A(FDV, 1)], [A(FDA, 5), A(FDV, 7), A(FDV, 1)] },
        { "vegan adds the moved food to every plant-food entry", [VeganDiet], Category.House,
            [A(FDA, 10), A(FDV, 2), A(FDV, 1)], [A(FDA, 0), A(FDV, 12), A(FDV, 11)] },
        // The second entry gives up the running total (5 + 5), not its own half.
        { "animal food listed twice gives up the running total", [VegetarianDiet], Category.House,
            [A(FDA, 10), A(FDA, 10)], [A(FDA, 5), A(FDA, 0), A(FDV, 10)] },
        { "moved fish and livestock go to every crop entry", [VegetarianDiet], Category.House,
            [A(CRP, 1), A(FSH, 4), A(CRP, 2)], [A(CRP, 3), A(FSH, 2), A(CRP, 4)] },
        { "livestock without crops gains a crop entry at the end", [VegetarianDiet], Category.House,
            [A(LVS, 10), A(H2O, 1)], [A(LVS, 5), A(H2O, 1), A(CRP, 5)] },
        { "factory energy with the first factory programme", [FactoriesEfficiency1], Category.Factory,
            [A(NRG, 100)], [A(NRG, 90)] },
        { "a house's energy is no factory's", [FactoriesEfficiency1], Category.House, [A(NRG, 100)], [A(NRG, 100)] },
        { "both house programmes stack", [HouseEfficiency1, HouseEfficiency2], Category.House, [A(NRG, 100)], [A(NRG, 72)] },
        { "food waste cuts every food", [ReduceFoodWaste1], Category.Factory,
            [A(CRP, 10), A(H2O, 5), A(FDV, 5)], [A(CRP, 8), A(H2O, 5), A(FDV, 4)] },
        { "awareness changes nothing", [PublicAwareness1, PublicAwareness2, PublicAwareness3], Category.House,
            [A(NRG, 10), A(POP, 1)], [A(NRG, 10), A(POP, 1)] },
    };

    [Theory]
    [MemberData(nameof(InputCases))]
    public void Owned_educations_filter_a_building_input_in_acquisition_order(
        string _, TechIdentity[] techs, Category category, ResourceAmount[] input, ResourceAmount[] expected)
    {
        using var city = new LifeCity();
        // Techs are added one by one because their effects build on each other in that order. The
        // two house programmes multiply: 100 × 0.9 × 0.8 = 72.
        foreach (var tech in techs)
            city.Stats.AddTech(city.Values.GetTech(tech));
        // The category decides which programmes apply, so the building must really belong to it.
        // First throws if the definitions hold no land building of that category.
        var building = city.Place(city.Values.Buildings.First(b => b.Category == category && b.GetBase() == Building.BaseType.Land).Id);
        // The filter works in place and may append an entry, which a fixed-size array could not
        // take.
        var list = input.ToList();

        city.Life.Education.FilterBuildingInput(building, list);

        AssertAmounts(expected, list);
    }

    // A list naming a food twice follows the running-total rule; the log says so once, not every turn.
    [Fact]
    public void A_diet_shift_over_a_repeated_food_is_noted_once_in_the_log()
    {
        using var city = new LifeCity();
        city.Stats.AddTech(city.Values.GetTech(VeganDiet));
        var house = city.Place(Building.Identity.house_lvl1);
        // With a single crop entry the running total cannot be applied twice, so this call must
        // stay silent.
        city.Life.Education.FilterBuildingInput(house, [A(CRP, 1), A(LVS, 2)]);
        Assert.Empty(city.Host.Logs.Warnings);

        // Both calls list FDV twice, but only the first may warn. Each gets a new list, since the
        // first call has already changed its own.
        city.Life.Education.FilterBuildingInput(house, [A(FDA, 10), A(FDV, 2), A(FDV, 1)]);
        city.Life.Education.FilterBuildingInput(house, [A(FDA, 10), A(FDV, 2), A(FDV, 1)]);

        var warning = Assert.Single(city.Host.Logs.Warnings);
        Assert.StartsWith("VeganDietEducation: building ", warning.Text, StringComparison.Ordinal);
        Assert.EndsWith(" lists FDV more than once; the diet shift moves food by running totals", warning.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Family_planning_cuts_a_house_birth_output_and_stacks()
    {
        using var city = new LifeCity();
        var house = city.Place(Building.Identity.house_lvl1);
        // The first programme leaves 70 percent of the births: 3.3 × 0.7 = 2.31.
        var one = new List<ResourceAmount> { A(POP, 3.3) };
        city.Stats.AddTech(city.Values.GetTech(FamilyPlanning1));
        city.Life.Education.FilterBuildingOutput(house, one);
        AssertAmounts([A(POP, 2.31)], one);

        // Starts again from the full 3.3, because the filtered list would carry the first cut into
        // the second check. Both programmes together give 3.3 × 0.7 × 0.5 = 1.155.
        var both = new List<ResourceAmount> { A(POP, 3.3) };
        city.Stats.AddTech(city.Values.GetTech(FamilyPlanning2));
        city.Life.Education.FilterBuildingOutput(house, both);
        AssertAmounts([A(POP, 1.155)], both);
    }

    public static TheoryData<string, TechIdentity[], TechIdentity[]> ReloadCases => new()
    {
        { "educations in saved order, research ignored", [VegetarianDiet, HouseEfficiency1, Agro1, VeganDiet],
            [VegetarianDiet, HouseEfficiency1, VeganDiet] },
        { "the reverse order comes back reversed", [VeganDiet, HouseEfficiency1, VegetarianDiet],
            [VeganDiet, HouseEfficiency1, VegetarianDiet] },
        { "research only", [Building1, Water1], [] },
        { "no techs", [], [] },
    };

    // A reloaded city gets one education per owned education tech, in the order of its saved tech list.
    [Theory]
    [MemberData(nameof(ReloadCases))]
    public void A_reloaded_city_gets_its_educations_back_in_saved_tech_order(string _, TechIdentity[] saved, TechIdentity[] expected)
    {
        // Passing the techs through the JSON text and reading them back through Data makes the
        // test depend on the order surviving serialization.
        var record = new City { data = Ashgrove.Backend.CityDataJson.Serialize(new CityData { techs = saved.ToList() }) }.Data;
        using var city = new LifeCity(saved: record);

        Assert.Equal(expected, city.Life.Education.ActiveEducations.Select(e => e.GetTech()));
        // The acquisition lines must match the educations one for one and in order, so a research
        // tech such as Agro1 may not log one on reload.
        var logged = city.Host.Logs.Entries.Where(e => e.Text.StartsWith("New tech acquired", StringComparison.Ordinal)).Select(e => e.Text);
        Assert.Equal(expected.Select(t => $"New tech acquired: <color=green>{t}</color>"), logged);
    }

    [Fact]
    public void A_rebuilt_house_needs_what_its_reloaded_educations_leave()
    {
        // The saved house has no input selected (-1), the same index later given to GetInput,
        // which is why the averaged needs are expected.
        var house = new SerializedBuilding { identity = Building.Identity.house_lvl1, instanceId = 4, turnBuilt = 0, selectedInput = -1 };
        var record = new CityData { techs = [HouseEfficiency2, VegetarianDiet, HouseEfficiency1], buildings = [house] };
        using var city = new LifeCity(saved: record);
        var rebuilt = Assert.IsType<OstrelHouse>(Assert.Single(city.Turns.EnumerateBuilt(Building.Identity.house_lvl1)));
        // A full house, and no processed food in stock to replace the raw food.
        rebuilt.PopInHouse = rebuilt.MaxPop;
        city[FDA] = 0;
        city[FDV] = 0;

        // Average of the two alternatives, then 0.8 and 0.9 on energy, then half the animal food moved to crops.
        AssertAmounts([A(H2O, 1.3), A(NRG, 11.6 * 0.8 * 0.9), A(CRP, 66.65), A(LVS, 6.675), A(FSH, 6.675)], rebuilt.GetInput(-1));
    }

    [Fact]
    public void Every_education_tech_has_its_class_and_research_techs_make_none()
    {
        var defs = DefaultValues.GetDefs();
        var educationTechs = defs.Techs.Where(t => t.Category.IsEducation()).Select(t => t.Identity).ToList();
        // Pins the number of education techs, so the loop below cannot pass on an empty or
        // shortened list.
        Assert.Equal(12, educationTechs.Count);
        foreach (var tech in educationTechs)
        {
            // Goes from tech to class name to instance, and GetTech then closes the circle: a
            // class registered under the wrong tech's name would be created but report another
            // tech.
            var made = Assert.IsAssignableFrom<BaseEducation>(EducationTypes.Create(EducationTypes.ClassNameFor(tech)));
            Assert.Equal(tech, made.GetTech());
        }

        using var city = new LifeCity();
        // Drops what the city logged while being built, so that the last check sees only the lines
        // caused by adding Building1.
        city.Host.Logs.Clear();
        city.Stats.AddTech(city.Values.GetTech(Building1));
        Assert.Empty(city.Life.Education.ActiveEducations);
        Assert.DoesNotContain(city.Host.Logs.Entries, e => e.Text.Contains("tech", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void An_education_tech_without_a_class_and_a_class_of_another_kind_are_told_apart()
    {
        // Both techs must be in the definitions before the city is built from them. Neither is
        // given a working education class, so each reaches a different failure.
        var values = DefaultValues.GetDefs();
        values.Techs.Add(new Tech { Identity = Education1, Category = TechCategory.Education1 });
        values.Techs.Add(new Tech { Identity = Education2, Category = TechCategory.Education2 });
        using var city = new LifeCity(values: values);
        // Education2 gets a class name that resolves to a plain object, while Education1 gets no
        // registration. Creation therefore fails for the first and the type check for the second,
        // and neither becomes active.
        EducationTypes.Register("Ostrel.Education.Education2Education", () => new object());
        city.Stats.AddTech(values.GetTech(Education1));
        city.Stats.AddTech(values.GetTech(Education2));

        Assert.True(city.Host.Logs.Contains(Engine.LogLevel.Error, "Could not instantiate type \"Ostrel.Education.Education1Education\""));
        Assert.True(city.Host.Logs.Contains(Engine.LogLevel.Error, "Type \"Ostrel.Education.Education2Education\" is not an education"));
        Assert.Empty(city.Life.Education.ActiveEducations);
    }

    private static void AssertAmounts(IReadOnlyList<ResourceAmount> expected, IReadOnlyList<ResourceAmount> actual)
    {
        // Comparing the types first also proves that both lists have the same length, so the index
        // in the loop stays within the actual list.
        Assert.Equal(expected.Select(e => e.Type), actual.Select(a => a.Type));
        // Quantities are compared to nine decimals because products such as 11.6 × 0.8 × 0.9 are
        // not exact in doubles.
        for (var i = 0; i < expected.Count; i++)
            Assert.Equal(expected[i].Quantity, actual[i].Quantity, 9);
    }
}
