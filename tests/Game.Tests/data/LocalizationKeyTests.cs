/*
 * Checks how localization keys and sprite names are built from enumerators, and when a suffixed
 * key replaces the plain one. The lookups ask LocalizationKeys.Has whether a key exists; the
 * constructor points it at the known set, which stands for the loaded tables. xUnit creates a new
 * instance for each test case, so a key added in one test does not reach the next.
 */
using Ashgrove.Engine;
using AshgroveData;

namespace Ashgrove.Game.Tests.data;

public sealed class LocalizationKeyTests : IDisposable
{
    /// <summary>
    /// Each entry switches on one suffixed form for one resource, so the expected fallbacks in
    /// ResourceKeys depend on exactly these three.
    /// </summary>
    private readonly HashSet<string> known = new() { "NRG_short", "WOD_selection", "tooltip_producers_$$$" };
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The delegate is bound to the live set, not to a snapshot, so keys added later are found.
    /// Field initializers run first, so the host already exists when Has is replaced.
    /// </summary>
    public LocalizationKeyTests() => LocalizationKeys.Has = known.Contains;

    public void Dispose() => host.Dispose();

    [Fact]
    public void NameKeysUseEnumeratorNames()
    {
        // Building and category keys keep the case of the enumerator, while tech keys are lowered:
        // PublicAwareness1 becomes tech_publicawareness1.
        Assert.Equal("ps_tidal__lvl3_name", BuildingLocalization.GetNameKey(Building.Identity.ps_tidal__lvl3));
        Assert.Equal("house_lvl1_desc", BuildingLocalization.GetDescriptionKey(Building.Identity.house_lvl1));
        Assert.Equal("macro_NegativeEmissions_name", BuildingCategoryLocalization.GetNameKey(Category.NegativeEmissions));
        Assert.Equal("tech_publicawareness1", TechLocalization.GetNameKey(TechIdentity.PublicAwareness1));
        Assert.Equal("tech_desc_newtradingroute", TechLocalization.GetDescriptionKey(TechIdentity.NewTradingRoute));
        Assert.Equal("tech_trading_category", TechLocalization.GetCategoryNameKey(TechCategory.Trading));
        Assert.Equal("tech_education2_category", TechLocalization.GetCategoryNameKey(TechCategory.Education2));
    }

    /// <summary>
    /// Short and selection keys fall back to the plain key, but the producers key falls back to
    /// null. WOD has a known selection key and no short one, so it gives WOD_selection and WOD.
    /// </summary>
    public static TheoryData<Resource, string, string, string, string?, string> ResourceKeys => new()
    {
        { Resource.MON, "$$$", "$$$", "$$$", "tooltip_producers_$$$", "$$$@2x" },
        { Resource.NRG, "NRG", "NRG_short", "NRG", null, "NRG@2x" },
        { Resource.WOD, "WOD", "WOD", "WOD_selection", null, "WOD@2x" },
        { Resource.emPOP, "emPOP", "emPOP", "emPOP", null, "emPOP@2x" },
        { Resource.UNKNOWN, "UNKNOWN", "UNKNOWN", "UNKNOWN", null, "UNKNOWN@2x" },
    };

    // The suffixed keys are used only when the tables have them, asked each time.
    [Theory]
    [MemberData(nameof(ResourceKeys))]
    public void ResourceKeysAndIcons(Resource res, string key, string shortKey, string selection, string? producers, string sprite)
    {
        Assert.Equal(key, ResourceLocalization.GetKey(res));
        Assert.Equal(shortKey, ResourceLocalization.GetShortKey(res));
        Assert.Equal(selection, ResourceLocalization.GetSelectionKey(res));
        Assert.Equal(producers, ResourceLocalization.GetProducersKey(res));
        Assert.Equal(sprite, ResourceToSprite.Sprite(res));
    }

    [Fact]
    public void KeysAddedLaterTakeEffectAtOnce()
    {
        // The null answer comes first on purpose: were it remembered, the lookup after the key is
        // added would still give null.
        Assert.Null(ResourceLocalization.GetProducersKey(Resource.FOOD));
        known.Add("tooltip_producers_FOOD");
        Assert.Equal("tooltip_producers_FOOD", ResourceLocalization.GetProducersKey(Resource.FOOD));
    }
}
