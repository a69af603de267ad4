/*
 * Pins the JSON form of a value set as GameConfigJson writes and reads it: member names and their
 * order, how enumerations and infinite numbers travel, and what a read does with missing, unknown
 * or malformed input. The writing tests start from MinimalValues.Create, serialize it and inspect
 * the parsed document, so their indexes and numbers depend on that fixture. The reading tests pass
 * hand-written text to Deserialize and look at the resulting objects or at the exception.
 */
using System.Text.Json;
using AshgroveData;

namespace Ashgrove.Game.Tests.data;

public class GameConfigFormTests
{
    [Fact]
    public void WriteReadWriteGivesTheSameText()
    {
        // Comparing two dumps instead of two object graphs needs no equality on the records; a
        // member lost on reading would show as a difference in the second text.
        var first = GameConfigJson.Serialize(MinimalValues.Create());
        var second = GameConfigJson.Serialize(GameConfigJson.Deserialize(first));
        Assert.Equal(first, second);
    }

    [Fact]
    public void TopLevelKeysAreTheElevenMembersInOrder()
    {
        using var doc = JsonDocument.Parse(GameConfigJson.Serialize(MinimalValues.Create()));
        // Sequence equality checks names, count and order at once, so adding, renaming or moving a
        // top-level member requires a change here.
        Assert.Equal(
            new[] { "Constants", "Notifications", "ResourcesStatsOrder", "ResourcesTradingOrder", "Techs", "BuildOrder", "GiftableBuildingsOrder", "Buildings", "Addons", "ResourcesEndGameOrder", "ResourcesRealWorldOrder" },
            doc.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void RecordsWriteFieldsInOrderThenPropertiesAndNoLinks()
    {
        var values = MinimalValues.Create();
        // The lookups run before the dump so that whatever they attach to the records is already
        // there; the exact name lists below would then expose a link member that got written.
        values.GetBuilding(Building.Identity.house_lvl3);
        values.GetTech(TechIdentity.Building1);
        using var doc = JsonDocument.Parse(GameConfigJson.Serialize(values));
        var building = doc.RootElement.GetProperty("Buildings")[0];
        Assert.Equal(
            new[] { "Category", "Id", "Base", "PrevLvl", "LevelOverride", "CanBeBuiltByPlayer", "CanBeDisabledByPlayer", "CanBeDestroyed", "CanBeDestroyedByPlayer", "ImmediateReclaim", "Locations", "BuildTime", "BuildTimeAsUpgrade", "requiredTechAlts", "Cost", "CostAsUpgrade", "ReclaimCost", "InstantOutput", "MaintenancePop", "TurnInputAlts", "TurnOutput", "TurnInputReplacers", "IgnoreFilters" },
            building.EnumerateObject().Select(p => p.Name));
        Assert.Equal(
            new[] { "Identity", "Category", "Next", "LevelOverride", "Cost", "Requirements" },
            doc.RootElement.GetProperty("Techs")[0].EnumerateObject().Select(p => p.Name));
        var constants = doc.RootElement.GetProperty("Constants").EnumerateObject().Select(p => p.Name).ToList();
        // Only the count and the two ends are pinned for the constants, so a swap of two members
        // in the middle passes unnoticed.
        Assert.Equal(25, constants.Count);
        Assert.Equal("MaxDeltaTemperature", constants[0]);
        Assert.Equal("TurnSeconds", constants[^1]);
    }

    [Fact]
    public void DerivedLevelAndBaseAreDumpedOnceRead()
    {
        var values = MinimalValues.Create();
        var h3 = values.GetBuilding(Building.Identity.house_lvl3)!;
        // The fixture sets neither LevelOverride nor Base on house_lvl3. Reading Level and calling
        // GetBase store their results in the record, which is why the dump then shows 3 and Land;
        // reading has a visible effect on later output.
        _ = h3.Level;
        h3.GetBase();
        using var doc = JsonDocument.Parse(GameConfigJson.Serialize(values));
        var dumped = doc.RootElement.GetProperty("Buildings")[0];
        Assert.Equal(3, dumped.GetProperty("LevelOverride").GetInt32());
        Assert.Equal("Land", dumped.GetProperty("Base").GetString());
    }

    [Fact]
    public void EnumerationsTravelAsTheFormSays()
    {
        var values = MinimalValues.Create();
        // The fixture gives its buildings no locations, so two are set here to show a list of
        // enumerators written as names, with the spelling of the enumerator kept.
        values.Buildings[0].Locations = new() { Location.Costal, Location.Urban };
        var json = GameConfigJson.Serialize(values);
        using var doc = JsonDocument.Parse(json);
        var constants = doc.RootElement.GetProperty("Constants");

        Assert.Equal("[\"Costal\",\"Urban\"]", doc.RootElement.GetProperty("Buildings")[0].GetProperty("Locations").GetRawText());
        Assert.Equal("Island", constants.GetProperty("Locations")[0].GetProperty("Type").GetString());
        Assert.Equal("Floods", constants.GetProperty("Insurances")[0].GetProperty("Disaster").GetString());
        // InsuranceLevel is a number: 2 is Hybrid.
        Assert.Equal(2, constants.GetProperty("Insurances")[0].GetProperty("InsuranceLevels")[0].GetProperty("Level").GetInt32());
        Assert.Equal("Happy", constants.GetProperty("Happiness").GetProperty("Tiers")[0].GetProperty("Value").GetString());
        // Index 2 is house_lvl2, because the fixture lists house_lvl3, house_lvl1, house_lvl2. The
        // nested list keeps both of its levels in the text.
        Assert.Equal("[[\"Building1\"]]", doc.RootElement.GetProperty("Buildings")[2].GetProperty("requiredTechAlts").GetRawText());
        // JSON has no number for infinity, so the open upper end of the tier is written as the
        // string Infinity while 0 stays a number. The read further down must turn that string back
        // into a double.
        Assert.Equal("[0,\"Infinity\"]", constants.GetProperty("Happiness").GetProperty("Tiers")[0].GetProperty("Range").GetRawText());
        Assert.Equal("$$$", doc.RootElement.GetProperty("ResourcesStatsOrder")[0].GetString());
        Assert.Equal(5UL, constants.GetProperty("TurnBasedPopups")[0].GetProperty("turn").GetUInt64());

        var back = GameConfigJson.Deserialize(json);
        Assert.Equal(double.PositiveInfinity, back.Constants.Happiness.Tiers[0].Range![1]);
        Assert.Equal(InsuranceLevel.Hybrid, back.Constants.Insurances[0].InsuranceLevels[0].Level);
        // The float is compared without a tolerance: 0.3f has to survive the trip through text
        // exactly.
        Assert.Equal(0.3f, back.Constants.Disasters.Floods.floodedStreetsRatio);
    }

    [Fact]
    public void MissingKeysKeepTheirInitialValuesAndUnknownKeysAreIgnored()
    {
        // The lower-case constants key still fills Constants, so names match without regard to
        // case, while Surprise and Extra match nothing and are skipped along with their values.
        var values = GameConfigJson.Deserialize(
            "{\"Buildings\":[{\"Id\":\"well_lvl1\",\"Surprise\":1}],\"constants\":{\"Disasters\":{\"TropicalCyclone\":{}}},\"Extra\":[1,2]}");
        var well = values.Buildings[0];
        Assert.Equal(Building.Identity.well_lvl1, well.Id);
        // These flags are absent from the text, so true comes from the initial values of Building.
        // Changing such a default changes the meaning of every document that omits the key.
        Assert.True(well.CanBeBuiltByPlayer && well.CanBeDisabledByPlayer && well.CanBeDestroyed && well.CanBeDestroyedByPlayer);
        Assert.False(well.ImmediateReclaim);
        Assert.Null(well.Base);

        var cyclone = values.Constants.Disasters.TropicalCyclone;
        // The cyclone object is present but empty, so all eight ratios are the defaults of its
        // type.
        Assert.Equal(
            new[] { 0.05, 0.02, 0.01, 0.02, 0.05, 0.02, 0.01, 0.02 },
            new[] { cyclone.HouSerDestroyed, cyclone.HouSerDestroyedWithBarriers, cyclone.HouSerDestroyedReduction, cyclone.HouSerDestroyedReductionMax, cyclone.FacAgrDestroyed, cyclone.FacAgrDestroyedWithBarriers, cyclone.FacAgrDestroyedReduction, cyclone.FacAgrDestroyedReductionMax });
        // A missing list stays null and does not fail the read; presence of required members is
        // the concern of NotNullValidator.
        Assert.Null(values.Techs);
    }

    // A document that is not a value set is a failure the caller sees, never a half-read set.
    public static TheoryData<string, string> BadDocuments => new()
    {
        { "not JSON", "this is not json" },
        { "truncated", "{\"Buildings\":[{\"Id\":\"house_lvl1\"" },
        { "resource given as a number", "{\"ResourcesStatsOrder\":[2]}" },
        { "amount resource as a number", "{\"ResourcesRealWorldOrder\":[{\"Type\":2,\"Quantity\":0}]}" },
        { "wrong type of a number", "{\"Buildings\":[{\"BuildTime\":\"long\"}]}" },
        { "wrong type of a record", "{\"Constants\":[1,2]}" },
        { "unknown identity", "{\"Buildings\":[{\"Id\":\"castle_lvl9\"}]}" },
        { "null replacer", "{\"Buildings\":[{\"TurnInputReplacers\":[{\"replaced\":[\"NRG\"],\"replacer\":null}]}]}" },
        { "integer with a fraction", "{\"Addons\":[{\"Level\":1.5}]}" },
        { "null document", "null" },
    };

    /// <summary>
    /// The first argument only labels the case. Assert.Throws accepts exactly JsonException and no
    /// derived type, and the null document must throw as well instead of returning null.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void BadDocumentsFailTheRead(string _, string json) =>
        Assert.Throws<JsonException>(() => GameConfigJson.Deserialize(json));
}
