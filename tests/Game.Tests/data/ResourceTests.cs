/*
 * Checks how resources and resource amounts behave as enum values, as JSON and as text, and what
 * the list helpers of ResourceAmount return. The JSON tests pass GameConfigJson.Options, so they
 * hold for those options and not for the serializer's defaults. Theories draw their rows from
 * static properties, and list cases are built with L, which keeps the order given. That order
 * matters, because list results are compared entry by entry.
 */
using System.Text.Json;
using AshgroveData;

namespace Ashgrove.Game.Tests.data;

public class ResourceTests
{
    [Fact]
    public void EnumerationHasFiftyFiveValuesWithoutGaps()
    {
        // The first 54 values must be 0 to 53 in order, and UNKNOWN stands far above them at
        // 1000000. A resource added as 54 therefore does not collide with it, but the counts 55
        // and 54 here must grow with it.
        var values = ResourceExtensions.AllInOrder().ToList();
        Assert.Equal(55, values.Count);
        Assert.Equal(Enumerable.Range(0, 54), values.Take(54).Select(r => (int)r));
        Assert.Equal(Resource.UNKNOWN, values[^1]);
        Assert.Equal(1000000, (int)Resource.UNKNOWN);
    }

    /// <summary>
    /// Each row holds raw JSON, so the text values carry their own quotes: the row with two quotes
    /// is an empty JSON string, while null is the JSON literal. MON can be read under two
    /// spellings, and text that matches no resource becomes UNKNOWN instead of failing.
    /// </summary>
    public static TheoryData<string, Resource> ReadCases => new()
    {
        { "\"$$$\"", Resource.MON },
        { "\"MON\"", Resource.MON },
        { "\"WOD\"", Resource.WOD },
        { "\"emPOP\"", Resource.emPOP },
        { "\"BUILDINGS_COUNT\"", Resource.BUILDINGS_COUNT },
        { "\"UNKNOWN\"", Resource.UNKNOWN },
        // A newer server's resource must not break an older game.
        { "\"Gold\"", Resource.UNKNOWN },
        { "\"\"", Resource.UNKNOWN },
        { "null", Resource.UNKNOWN },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void ReadsResourceNames(string json, Resource expected) =>
        Assert.Equal(expected, JsonSerializer.Deserialize<Resource>(json, GameConfigJson.Options));

    /// <summary>
    /// MON is written in one spelling only, so a document that says MON comes out as $$$ after
    /// being read and written again. Both spellings must stay readable for such a round trip to
    /// work.
    /// </summary>
    public static TheoryData<Resource, string> WriteCases => new()
    {
        { Resource.MON, "\"$$$\"" },
        { Resource.WOD, "\"WOD\"" },
        { Resource.emPOP, "\"emPOP\"" },
        { Resource.mxgH2O, "\"mxgH2O\"" },
        { Resource.UNKNOWN, "\"UNKNOWN\"" },
    };

    [Theory]
    [MemberData(nameof(WriteCases))]
    public void WritesResourceNames(Resource resource, string expected) =>
        Assert.Equal(expected, JsonSerializer.Serialize(resource, GameConfigJson.Options));

    [Fact]
    public void OptionalResourceWritesAndReadsNull()
    {
        // The type argument has to be spelled out, because a bare null gives the compiler nothing
        // to infer it from. The nullable form keeps null as null, whereas the same literal read as
        // a plain Resource gives UNKNOWN.
        Assert.Equal("null", JsonSerializer.Serialize<Resource?>(null, GameConfigJson.Options));
        Assert.Null(JsonSerializer.Deserialize<Resource?>("null", GameConfigJson.Options));
        Assert.Equal(Resource.MON, JsonSerializer.Deserialize<Resource?>("\"$$$\"", GameConfigJson.Options));
    }

    /// <summary>
    /// Only unknown text is forgiven. A number, a boolean or an array in place of the name throws,
    /// even a number such as 2 that is a valid enum value, and the exception ends the reading of
    /// the whole amount.
    /// </summary>
    [Theory]
    [InlineData("{\"Type\":2,\"Quantity\":1}")]
    [InlineData("{\"Type\":true,\"Quantity\":1}")]
    [InlineData("{\"Type\":[\"WOD\"],\"Quantity\":1}")]
    public void ResourceThatIsNotTextFailsTheDocument(string json) =>
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<ResourceAmount>(json, GameConfigJson.Options));

    [Fact]
    public void AmountKeysAreReadWithoutRegardToCase()
    {
        // Keys match in any case on reading, but writing gives exactly Type and then Quantity. The
        // comparison with a new ResourceAmount works because amounts are equal by value.
        var amount = JsonSerializer.Deserialize<ResourceAmount>("{\"type\":\"WOD\",\"QUANTITY\":3}", GameConfigJson.Options);
        Assert.Equal(new ResourceAmount(Resource.WOD, 3), amount);
        Assert.Equal("{\"Type\":\"$$$\",\"Quantity\":10}", JsonSerializer.Serialize(new ResourceAmount(Resource.MON, 10), GameConfigJson.Options));
    }

    [Fact]
    public void TextFormsUseEnumeratorNames()
    {
        // Text uses the enumerator name, so MON appears here as MON and not as the $$$ of the JSON
        // form. An empty list and a null list stay distinguishable, as {} and null.
        Assert.Equal("WOD: 150", new ResourceAmount(Resource.WOD, 150).ToString());
        Assert.Equal("MON: 10", new ResourceAmount(Resource.MON, 10).ToString());
        Assert.Equal("WOD: 0.5", new ResourceAmount(Resource.WOD, 0.5).ToString());
        Assert.Equal("{}", ResourceAmount.ListToString(new List<ResourceAmount>()));
        Assert.Equal("null", ResourceAmount.ListToString(null));
        Assert.Equal("{WOD: 1, MON: 2}", ResourceAmount.ListToString(L((Resource.WOD, 1), (Resource.MON, 2))));
    }

    /// <summary>
    /// In the first case WOD gives 150 x 0.5 = 75, H2O gives (24 + 24) x 0.5 = 24 and CRP gives 100
    /// x 0.5 = 50. CRP comes last because it first appears in the second list.
    /// </summary>
    public static TheoryData<string, List<List<ResourceAmount>>, double, List<ResourceAmount>> MergeCases => new()
    {
        {
            "averaging two alternatives",
            new() { L((Resource.WOD, 150), (Resource.H2O, 24)), L((Resource.CRP, 100), (Resource.H2O, 24)) },
            0.5,
            L((Resource.WOD, 75), (Resource.H2O, 24), (Resource.CRP, 50))
        },
        { "one list naming a resource twice", new() { L((Resource.MON, 1), (Resource.MON, 2)) }, 1, L((Resource.MON, 3)) },
        { "no lists", new(), 0.5, L() },
    };

    /// <summary>
    /// The string only labels the row in the test output and is ignored by the body. The expected
    /// list must be in order of first appearance, since a merge with the right sums in another
    /// order fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(MergeCases))]
    public void MergeListsSumsInFirstAppearanceOrder(string _, List<List<ResourceAmount>> lists, double multiplier, List<ResourceAmount> expected) =>
        Assert.Equal(expected, ResourceAmount.MergeLists(lists, multiplier));

    [Fact]
    public void ListEqualityIsOrderedAndExact()
    {
        Assert.True(ResourceAmount.ListEqualsAssumingSameOrder(L((Resource.WOD, 1)), L((Resource.WOD, 1))));
        Assert.False(ResourceAmount.ListEqualsAssumingSameOrder(L((Resource.WOD, 1), (Resource.CRP, 1)), L((Resource.CRP, 1), (Resource.WOD, 1))));
        // BitIncrement gives the very next double above 1, so this shows that quantities are
        // compared without any tolerance.
        Assert.False(ResourceAmount.ListEqualsAssumingSameOrder(L((Resource.WOD, 1)), L((Resource.WOD, Math.BitIncrement(1.0)))));
        Assert.False(ResourceAmount.ListEqualsAssumingSameOrder(L((Resource.WOD, 1)), L((Resource.WOD, 1), (Resource.WOD, 1))));
    }

    [Fact]
    public void ListLookupsTakeTheFirstEntryAndAnswerNothingWhenMissing()
    {
        // MIN appears twice, with 5 and 9. The lookups must stop at the first entry, index 0 with
        // quantity 5, and not add up to 14, while FilterCaps drops capMIN and keeps both MIN
        // entries.
        var list = L((Resource.MIN, 5), (Resource.capMIN, 5), (Resource.MON, 1), (Resource.MIN, 9));
        Assert.Equal(L((Resource.MIN, 5), (Resource.MON, 1), (Resource.MIN, 9)), ResourceAmount.FilterCaps(list).ToList());
        Assert.Equal(0, ResourceAmount.IndexOf(list, Resource.MIN));
        Assert.Equal(5, ResourceAmount.QuantityOf(list, Resource.MIN));
        // A missing resource gives null rather than -1 or 0, so callers can tell it from an entry
        // whose quantity is zero.
        Assert.Null(ResourceAmount.IndexOf(list, Resource.WOD));
        Assert.Null(ResourceAmount.QuantityOf(list, Resource.WOD));
        Assert.Null(ResourceAmount.QuantityOfNullable(null, Resource.MON));
        Assert.Equal(1, ResourceAmount.QuantityOfNullable(list, Resource.MON));
    }

    /// <summary>
    /// Builds a new list on each call, in the order given and with duplicates kept. Without
    /// arguments it gives an empty list, which the merge case without lists expects.
    /// </summary>
    internal static List<ResourceAmount> L(params (Resource Type, double Quantity)[] amounts) =>
        amounts.Select(a => new ResourceAmount(a.Type, a.Quantity)).ToList();
}
