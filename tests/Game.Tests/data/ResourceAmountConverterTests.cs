/*
 * Compares two ways of reading resource amounts: the game's options and a copy of them with no
 * converters. Each sample goes through Read with both, and the failure flag and the text dumped
 * again must agree. A last test does the same with the whole configuration file from the test
 * output.
 */
using System.Text.Json;
using AshgroveData;

namespace Ashgrove.Game.Tests.data;

/// <summary>
/// The configuration reads and writes amounts by hand; the serializer's own way with the struct is the reference,
/// so a value set reads and dumps the same either way.
/// </summary>
public class ResourceAmountConverterTests
{
    // The game's options without the amount converter: the serializer's general path.
    private static readonly JsonSerializerOptions general = General();

    private static JsonSerializerOptions General()
    {
        // Copying keeps the other settings equal and leaves the game's shared options untouched.
        // The converters are cleared before first use, since options become read-only once a
        // serializer has used them.
        var options = new JsonSerializerOptions(GameConfigJson.Options);
        options.Converters.Clear();
        return options;
    }

    /// <summary>
    /// The first string only labels the case. No expected result is listed, because the general
    /// path decides whether a sample is valid and what it gives; malformed samples belong here as
    /// much as good ones.
    /// </summary>
    public static TheoryData<string, string> Amounts => new()
    {
        { "plain", """{"Type":"WOD","Quantity":3.5}""" },
        { "money by its sign", """{"Type":"$$$","Quantity":-40}""" },
        { "members in the other order", """{"Quantity":2,"Type":"NRG"}""" },
        { "names in another case", """{"tYPE":"NRG","quantity":2}""" },
        { "escaped names", """{"\u0054ype":"CRP","Quantit\u0079":7}""" },
        { "unknown members skipped", """{"Type":"CRP","Note":{"a":[1,2]},"Quantity":7,"x":null}""" },
        { "the last of a repeated member", """{"Type":"CRP","Quantity":1,"Quantity":9,"Type":"LVS"}""" },
        { "an unlimited quantity", """{"Type":"FDA","Quantity":"Infinity"}""" },
        { "named literals, written back as text", """[{"Type":"FDA","Quantity":"-Infinity"},{"Type":"FDA","Quantity":"NaN"}]""" },
        { "a missing member", """{"Type":"GHG"}""" },
        { "an empty object", """{}""" },
        { "a null resource", """{"Type":null,"Quantity":1}""" },
        { "an unknown resource", """{"Type":"Gold","Quantity":1}""" },
        { "an absent amount", """[null]""" },
        { "a quantity in text", """{"Type":"WOD","Quantity":"12"}""" },
        { "a null quantity", """{"Type":"WOD","Quantity":null}""" },
        { "a quantity out of range", """{"Type":"WOD","Quantity":1e400}""" },
        { "a quantity that is an object", """{"Type":"WOD","Quantity":{}}""" },
        { "a literal in another case", """{"Type":"WOD","Quantity":"infinity"}""" },
        { "an amount that is a number", """[5]""" },
        { "an amount that is a list", """[[]]""" },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void ReadsAsTheSerializerDoes(string _, string json)
    {
        // Read expects a list, so a lone object is wrapped, {} becoming [{}], while samples that
        // already start with a bracket go in unchanged.
        var asList = json.StartsWith('[') ? json : "[" + json + "]";
        var expected = Read(asList, general);
        var actual = Read(asList, GameConfigJson.Options);

        Assert.Equal(expected.Failed, actual.Failed);
        // The text shows differences in the values as well as in the way they are written. After a
        // failure it is empty on both sides.
        Assert.Equal(expected.Text, actual.Text);
    }

    [Fact]
    public void TheShippedConfigurationReadsAndDumpsAsBefore()
    {
        // The file must be present under assets in the test output directory, or the test fails
        // here.
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "latest_json"));
        // The general options serve for both reading and writing, so this text owes nothing to the
        // converter under test.
        var before = JsonSerializer.Serialize(JsonSerializer.Deserialize<Values>(json, general), general);

        var now = GameConfigJson.Serialize(GameConfigJson.Deserialize(json));

        Assert.Equal(before, now);
    }

    // What a read gives, dumped again by the same options, or that it failed.
    private static (bool Failed, string Text) Read(string json, JsonSerializerOptions options)
    {
        // Only JsonException, including types derived from it, counts as a failed read. Any other
        // exception escapes and fails the test, so the converter has to reject bad input in the
        // same way.
        try
        {
            var amounts = JsonSerializer.Deserialize<List<ResourceAmount>>(json, options);
            return (false, JsonSerializer.Serialize(amounts, options));
        }
        catch (JsonException)
        {
            return (true, "");
        }
    }
}
