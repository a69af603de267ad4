/*
 * Pins the lookup tables attached to the game's enums: identity groups, category counters, tech
 * categories, disaster families and the location names used by CmsLocation. Groups are found by
 * running each predicate over the enum's values and comparing the hits with fixed numbers, so a
 * reordered or inserted member shows up. The other tables are checked row by row, and CmsLocation
 * is tested in both directions, reading and writing.
 */
using AshgroveData;

namespace Ashgrove.Game.Tests.data;

public class EnumerationTablesTests
{
    [Fact]
    public void IdentityGroups()
    {
        var ids = Enum.GetValues<Building.Identity>();
        // A new identity fails here first, a prompt to decide which of the groups below it belongs
        // to.
        Assert.Equal(71, ids.Length);
        // Numbers instead of names, so that a shift in the enum's values is caught. GetValues
        // returns them in ascending order, and 64 lies inside the range without being an addon.
        Assert.Equal(
            new[] { 58, 59, 60, 61, 62, 63, 65, 66, 67, 68 },
            ids.Where(i => i.IsAddon()).Select(i => (int)i));
        Assert.Equal(new[] { 44, 45, 46 }, ids.Where(i => i.IsCrp()).Select(i => (int)i));
        Assert.Equal(new[] { 47, 48, 49 }, ids.Where(i => i.IsLvs()).Select(i => (int)i));
        // Six values from 44, that is 44 to 49: exactly the crop and livestock groups above taken
        // together.
        Assert.Equal(Enumerable.Range(44, 6), ids.Where(i => i.IsLvrOrCrp()).Select(i => (int)i));
        Assert.Equal(new[] { Building.Identity.ancient_forest, Building.Identity.forest }, ids.Where(i => i.IsForest()));
    }

    /// <summary>
    /// Categories without a counter of their own fall back to BUILDINGS_COUNT, and these three,
    /// NewLand, Upgrade and Unknown, are also the ones not tracked for the KPI.
    /// </summary>
    public static TheoryData<Category, Resource, bool> Categories => new()
    {
        { Category.House, Resource.HOUSES_COUNT, true },
        { Category.Factory, Resource.FACTORIES_COUNT, true },
        { Category.Mine, Resource.MINES_COUNT, true },
        { Category.Service, Resource.SERVICES_COUNT, true },
        { Category.Energy, Resource.ENERGIES_COUNT, true },
        { Category.Agriculture, Resource.AGRICULTURES_COUNT, true },
        { Category.Forestry, Resource.FORESTRIES_COUNT, true },
        { Category.Water, Resource.WATERS_COUNT, true },
        { Category.NewLand, Resource.BUILDINGS_COUNT, false },
        { Category.NegativeEmissions, Resource.NEGATIVEEMISSIONS_COUNT, true },
        { Category.Upgrade, Resource.BUILDINGS_COUNT, false },
        { Category.Unknown, Resource.BUILDINGS_COUNT, false },
    };

    [Theory]
    [MemberData(nameof(Categories))]
    public void CategoryCountersAndKpiTracking(Category category, Resource counter, bool tracked)
    {
        Assert.Equal(counter, category.ResourceCount());
        Assert.Equal(tracked, category.IsTrackedForGHGKpi());
    }

    /// <summary>
    /// The columns are education, programme level, trade, tech and required building. In these rows
    /// exactly one of the three flags is true, and the level is 0 outside education.
    /// </summary>
    public static TheoryData<TechCategory, bool, int, bool, bool, Building.Identity> TechCategories => new()
    {
        { TechCategory.Building, false, 0, false, true, Building.Identity.university_lvl1 },
        { TechCategory.Water, false, 0, false, true, Building.Identity.university_lvl1 },
        { TechCategory.Trading, false, 0, true, false, Building.Identity.trading_centre_lvl1 },
        { TechCategory.Education1, true, 1, false, false, Building.Identity.school_lvl1 },
        { TechCategory.Education2, true, 2, false, false, Building.Identity.school_lvl1 },
        { TechCategory.Education3, true, 3, false, false, Building.Identity.school_lvl1 },
    };

    [Theory]
    [MemberData(nameof(TechCategories))]
    public void TechCategoryTable(TechCategory category, bool education, int level, bool trade, bool tech, Building.Identity required)
    {
        Assert.Equal(education, category.IsEducation());
        Assert.Equal(level, category.EducationProgrammeLevel());
        Assert.Equal(trade, category.IsTrade());
        Assert.Equal(tech, category.IsTech());
        // Has no column because the answer is false for each category listed.
        Assert.False(category.IsInsurance());
        Assert.Equal(required, category.RequiredBuilding());
    }

    [Fact]
    public void DisasterFamilies()
    {
        Assert.True(Disaster.Fires.IsInstant());
        Assert.False(Disaster.Fires.IsContinuos());
        Assert.True(Disaster.SLR.IsContinuos());
        Assert.True(Disaster.GreenActivists.IsContinuos());
        // GreenActivists is checked from both sides, as a disaster must not count as instant and
        // continuous at once.
        Assert.False(Disaster.GreenActivists.IsInstant());
        Assert.Equal(1000, DisasterExtensions.FirstContinuos());
    }

    /// <summary>
    /// Null and empty text mean no location and give null instead of an exception. A number is
    /// accepted when it stands for a defined member, so "3" reads as Costal.
    /// </summary>
    public static TheoryData<string?, Location?> CmsNames => new()
    {
        { null, null },
        { "", null },
        { "Urban", Location.Urban },
        { "Costal", Location.Costal },
        { "Island", Location.Island },
        { "3", Location.Costal },
    };

    [Theory]
    [MemberData(nameof(CmsNames))]
    public void CmsLocationReadsExactNames(string? name, Location? expected) =>
        Assert.Equal(expected, CmsLocation.FromString(name));

    /// <summary>
    /// Enum.Parse alone would let several of these through: it combines comma lists, takes
    /// undefined numbers such as 7 and trims spaces. "Coastal" fails because the member is spelled
    /// Costal, and "urban" because case counts.
    /// </summary>
    [Theory]
    [InlineData("Coastal")]
    [InlineData("urban")]
    [InlineData("Urban, Rural")]
    [InlineData("7")]
    [InlineData(" Island")]
    public void CmsLocationRejectsEverythingElse(string name) =>
        Assert.Throws<ArgumentException>(() => CmsLocation.FromString(name));

    [Fact]
    public void CmsLocationWritesEnumeratorNames()
    {
        Assert.Equal(new[] { "Urban", "Rural", "Mountain", "Costal", "Island" }, Enum.GetValues<Location>().Select(CmsLocation.CmsName));
        // An undefined value is written as its number and does not throw.
        Assert.Equal("9", CmsLocation.CmsName((Location)9));
    }
}
