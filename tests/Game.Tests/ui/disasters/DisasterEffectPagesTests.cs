/*
 * Compares the effect rows on the statistics' disaster pages with an expected table of names,
 * effects and durations. Opened clicks its way to the effects tab, Shown flattens the pages into
 * tuples in display order, and Turns writes the expected duration. Tests that alter the balance
 * data change the city's own constants and must raise onLocalize before calling Shown, because the
 * pages take up new durations when they are rewired.
 */
using Ashgrove.Engine.Localization;
using Ashgrove.UI;
using AshgroveData;

namespace Ashgrove.Game.Tests.ui.disasters;

using Disaster = AshgroveData.Disaster;
using Effect = AshgroveData.Constants.DisastersT.Effect;

/// <summary>
/// In Rows a null Source means the duration stays blank. The order of Rows must match the order of
/// the pages and their rows, since the lists are compared item by item. The selectors with [2] need
/// at least three entries, so they are evaluated only while the cyclone lists have their full
/// length.
/// </summary>
public sealed class DisasterEffectPagesTests
{
    // Every row of the twelve pages: its key stem, the effect key's ending, and where its duration comes from. Each
    // source is given its own number of turns first, so a row reading the wrong record shows the wrong number.
    private static readonly (Disaster Disaster, string Stem, string Suffix, Func<Constants.DisastersT, Effect?>? Source)[] Rows =
    [
        (Disaster.HeatWave, "heatwave_effect_pop", "", d => d.HeatWave.PopHospital),
        (Disaster.HeatWave, "heatwave_effect_well_acq", "", d => d.HeatWave.gH2OModifier),
        (Disaster.HeatWave, "heatwave_effect_fact", "", d => d.HeatWave.FactProdModifier),
        (Disaster.HeatWave, "heatwave_effect_agr", "", d => d.HeatWave.AgrProdModifier),
        (Disaster.Drought, "drought_effect_well_acq", "", d => d.Drought.gH2OModifier),
        (Disaster.Drought, "drought_effect_energy", "", d => d.Drought.EnergyModifier),
        (Disaster.Drought, "drought_effect_house_services", "", d => d.Drought.HouSerMoneyModifier),
        (Disaster.Drought, "drought_effect_fact", "", d => d.Drought.FactProdModifier),
        (Disaster.Drought, "drought_effect_agr", "", d => d.Drought.AgrProdModifier),
        (Disaster.Floods, "floods_effect_pop", "", d => d.Floods.PopHospital),
        (Disaster.Floods, "floods_effect_house_services", "", d => d.Floods.HouSerMoneyModifier),
        (Disaster.Floods, "floods_effect_fact", "", d => d.Floods.FactProdModifier),
        (Disaster.Floods, "floods_effect_agr", "", d => d.Floods.AgrProdModifier),
        (Disaster.TropicalCyclones, "tropical_cyclones_effect_pop", "", d => d.TropicalCyclone.PopHospital),
        (Disaster.TropicalCyclones, "tropical_cyclones_effect_energy", "", d => d.TropicalCyclone.EnergyModifier),
        (Disaster.TropicalCyclones, "tropical_cyclones_effect_house_services", "", d => d.TropicalCyclone.ServicesMoneyEffects[2]),
        (Disaster.TropicalCyclones, "tropical_cyclones_effect_fact_agr", "", d => d.TropicalCyclone.FactProdEffects[2]),
        (Disaster.Fires, "fires_effect_house_fact", "", null),
        (Disaster.Fires, "fires_effect_forest", "", null),
        (Disaster.SLR, "slr_effect_land", "_fact", null),
        (Disaster.Acidification, "acidification_effect_fis", "_fact", null),
        (Disaster.Desertification, "desertification_effect_agriculture", "_fact", null),
        (Disaster.ProductivityCRP, "croploss_effect_agr", "_fact", null),
        (Disaster.ProductivityLVS, "livestockloss_effect_livestock", "_fact", null),
        (Disaster.VectorBornDisease, "disease_effect_agr_fac", "_fact", d => d.VectorBornDisease.FactProdModifier),
        (Disaster.VectorBornDisease, "disease_effect_population", "_fact", d => d.VectorBornDisease.FactProdModifier),
        (Disaster.Pollution, "pollution_effect_population", "_fact", d => d.PollutionTiers[0].PopHospital),
    ];

    /// <summary>
    /// Inactive pages are included because not every page need be visible at once. GetNeededRows
    /// limits how many rows are read from each page, so unused rows are not counted.
    /// </summary>
    private static List<(Disaster Disaster, string Name, string Duration, string Effect)> Shown(DisasterScreensCity city) =>
        city.Screens.Effects.GetComponentsInChildren<UIHardcodedDisaster>(includeInactive: true)
            .SelectMany(page => Enumerable.Range(0, page.GetNeededRows()).Select(i => (page, row: page.GetComponent<UIDisasterDescription>()!.GetEffectRow(i)!)))
            .Select(p => (p.page.GetDisaster(), p.row.uiName!.Text, Pair(p.row, 0), Pair(p.row, 1)))
            .ToList();

    // The pair table's children: the duration label, then the effect label.
    private static string Pair(UIDisasterEffectRow row, int child) => row.uiEffectsTable!.SceneObject.Children[child].GetComponent<Ashgrove.Engine.UI.Label>()!.Text;

    // The pages are built when the player first opens them: the statistics, on the effects tab.
    private static DisasterScreensCity Opened()
    {
        // The city is handed over undisposed; each caller owns it and disposes it through its
        // using declaration.
        var city = new DisasterScreensCity();
        city.City.Click(city.Hud.StatisticsButton.Button!);
        // The tab is found by its page object, not by position, so reordering the tabs does not
        // break the tests.
        var tab = city.Hud.Statistics.AllPages.Single(p => p.Page == city.Screens.EffectsPage).Tab;
        city.City.Click(tab);
        city.City.Settle();
        return city;
    }

    /// <summary>
    /// Gives the singular for 1 and the plural for the rest. Zero would come out as a plural,
    /// whereas the pages show nothing for it, so tests expect an empty string there instead of
    /// calling this.
    /// </summary>
    private static string Turns(int n) => n == 1
        ? string.Format(ShippedTexts.Get("disaster_duration_singular_fmt"), 1)
        : string.Format(ShippedTexts.Get("disaster_duration_plural_fmt"), n);

    [Fact]
    public void The_27_rows_name_their_effects_and_read_their_durations_from_the_balance_data()
    {
        using var city = Opened();
        var disasters = city.City.Values.Constants.Disasters;
        // Distinct turns per source, from 2 on; then a language change rewires every page.
        var turns = new Dictionary<Effect, int>(ReferenceEqualityComparer.Instance);
        // The dictionary compares records by reference, so two effects with equal contents still
        // get separate numbers.
        foreach (var source in Rows.Where(r => r.Source is not null).Select(r => r.Source!(disasters)!))
        {
            // Both disease rows read the same record; the check keeps its first number so that
            // both expect the same text. Count is read before the new entry is added, so the first
            // record gets 0 + 2 = 2 turns and the next gets 3. Starting at 2 avoids the singular
            // and the blank.
            if (!turns.ContainsKey(source))
                source.Duration = turns[source] = turns.Count + 2;
        }

        // Must come after all durations are set; rows already on the pages would otherwise keep
        // their earlier texts.
        Localization.onLocalize.Raise();
        var shown = Shown(city);
        // Checked before the full comparison, so a missing or extra row is reported as a wrong
        // count.
        Assert.Equal(27, shown.Count);
        var expected = Rows.Select(r => (r.Disaster, ShippedTexts.Get("disaster_" + r.Stem + "_name"),
            r.Source is null ? string.Empty : Turns(turns[r.Source(disasters)!]), ShippedTexts.Get("disaster_" + r.Stem + r.Suffix)));
        Assert.Equal(expected, shown);
        // Expected and shown texts use the same keys, so a raw key appearing on both sides would
        // still compare equal. This catches it by the keys' common prefix.
        Assert.All(shown, s => Assert.DoesNotContain("disaster_", s.Name + s.Effect));
    }

    // The built-in data: the disease's effect has no duration of its own, so both its rows last the outbreak (10 turns);
    // pollution shows the hospital stay of its first tier (15 turns).
    [Fact]
    public void Built_in_data_gives_the_disease_its_outbreak_and_pollution_its_hospital_stay()
    {
        using var city = Opened();
        var shown = Shown(city);
        Assert.Equal([Turns(10), Turns(10)], shown.Where(s => s.Disaster == Disaster.VectorBornDisease).Select(s => s.Duration));
        // Single also requires that pollution has exactly one row.
        Assert.Equal(Turns(15), shown.Single(s => s.Disaster == Disaster.Pollution).Duration);
        Assert.All(shown.Where(s => s.Disaster is Disaster.Fires or Disaster.SLR), s => Assert.Empty(s.Duration));
    }

    // A configuration with shorter cyclone lists, a 1-turn and a missing duration: no text, singular, nothing.
    [Fact]
    public void Short_lists_and_missing_durations_give_no_text_and_one_turn_the_singular()
    {
        using var city = Opened();
        var d = city.City.Values.Constants.Disasters;
        // Two entries leave indexes 0 and 1, so the third entry, which this row reads, is missing.
        d.TropicalCyclone.ServicesMoneyEffects = d.TropicalCyclone.ServicesMoneyEffects.Take(2).ToList();
        d.TropicalCyclone.FactProdEffects = [];
        d.TropicalCyclone.PopHospital.Duration = 1;
        d.TropicalCyclone.EnergyModifier.Duration = null;
        // Zero turns is treated like a missing duration and must not read as "0 turns".
        d.HeatWave.PopHospital.Duration = 0;
        Localization.onLocalize.Raise();
        var shown = Shown(city);
        // In row order: population has 1 turn, energy has a null duration, house services has a
        // list that is too short, and the last row has an empty list.
        Assert.Equal([Turns(1), "", "", ""], shown.Where(s => s.Disaster == Disaster.TropicalCyclones).Select(s => s.Duration));
        // The first heat wave row is the hospital stay, whose duration was set to 0 above.
        Assert.Equal("", shown.First(s => s.Disaster == Disaster.HeatWave).Duration);
    }

    /// <summary>
    /// Tests the formatter alone, without a city, with the two patterns passed in: null and 0 give
    /// an empty string, 1 takes the first pattern, and 3 takes the second to become "3 turns".
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData(0, "")]
    [InlineData(1, "1 turn")]
    [InlineData(3, "3 turns")]
    public void A_duration_reads_as_nothing_one_turn_or_turns(int? duration, string text) =>
        Assert.Equal(text, UIHardcodedDisaster.FormatDuration(duration, "{0} turn", "{0} turns"));
}
