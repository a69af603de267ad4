/*
 * Holds the balance figures of the addons as ready-made records, built once when the type is
 * initialised. Each record names the building it belongs to and lists only what it changes; a
 * property left out stays null, and AddonModderExtension then skips that step. Input and output
 * entries replace the building's entry of the same resource, while percentage modifiers multiply
 * it. The helpers at the end wrap the figures in read-only lists.
 */
namespace AshgroveData;

// Shared by every value set built in this process: each record and each of its lists is read-only.
public partial class Addon
{
    /// <summary>
    /// The modifier is a factor: a building that takes 10 NRG takes 12 with this addon, and one
    /// without an NRG input is left as it is.
    /// </summary>
    public static readonly Addon AirCon1 = new()
    {
        Id = Building.Identity.air_con_lvl1,
        AddonOf = Building.Identity.house_lvl1,
        Level = 1,
        NextLevel = Building.Identity.air_con_lvl2,
        BuildTime = 4,
        Cost = Amounts((Resource.MON, 10)),
        RequiredTechAlts = Techs(TechIdentity.Building2),
        TurnInputPercentageModifiers = Amounts((Resource.NRG, 1.2)),
    };

    /// <summary>
    /// Last of its chain, so NextLevel stays null.
    /// </summary>
    public static readonly Addon AirCon2 = new()
    {
        Id = Building.Identity.air_con_lvl2,
        AddonOf = Building.Identity.house_lvl2,
        Level = 2,
        BuildTime = 4,
        Cost = Amounts((Resource.MON, 10)),
        RequiredTechAlts = Techs(TechIdentity.Building2),
        TurnInputPercentageModifiers = Amounts((Resource.NRG, 1.2)),
    };

    /// <summary>
    /// The building's selected input alternative picks the entry at the same index here, WOD at 0
    /// and CRP at 1, so the order must match the building's own. The negative GHG output is scaled
    /// by the active fraction: at 0.5 it is -2.5.
    /// </summary>
    public static readonly Addon BECCS = new()
    {
        Id = Building.Identity.BECCS_lvl3,
        AddonOf = Building.Identity.ps_biofuels_lvl2,
        Level = 3,
        BuildTime = 4,
        MaintenancePop = 28,
        Cost = Amounts((Resource.MON, 60)),
        RequiredTechAlts = Techs(TechIdentity.Energy3),
        TurnInputAlts = Alternatives(
        [
            Amounts((Resource.WOD, 150), (Resource.H2O, 24), (Resource.NRG, 21.8), (Resource.MON, 5)),
            Amounts((Resource.CRP, 100), (Resource.H2O, 24), (Resource.NRG, 21.8), (Resource.MON, 5)),
        ]),
        TurnOutput = Amounts((Resource.GHG, -5)),
    };

    /// <summary>
    /// The GHG entry of 0 has an effect: it overwrites the building's own GHG output. Without it
    /// the building's figure would remain.
    /// </summary>
    public static readonly Addon CCS = new()
    {
        Id = Building.Identity.CCS_lvl3,
        AddonOf = Building.Identity.ps_fossil_lvl1,
        Level = 3,
        BuildTime = 4,
        MaintenancePop = 28,
        Cost = Amounts((Resource.MON, 50)),
        RequiredTechAlts = Techs(TechIdentity.Energy3),
        TurnInputAlts = Alternatives(
        [
            Amounts((Resource.H2O, 24), (Resource.NRG, 21.8), (Resource.MON, 5)),
        ]),
        TurnOutput = Amounts((Resource.GHG, 0)),
    };

    /// <summary>
    /// Only the listed inputs are overwritten or added; whatever else the building consumes stays,
    /// since nothing is deleted here.
    /// </summary>
    public static readonly Addon CultFactoryFishFactory = new()
    {
        Id = Building.Identity.cult_factory_fishfactory,
        AddonOf = Building.Identity.fish_factory_lvl1,
        Level = 3,
        BuildTime = 6,
        MaintenancePop = 28,
        Cost = Amounts((Resource.MON, 60)),
        RequiredTechAlts = Techs(TechIdentity.Agro3),
        TurnInputAlts = Alternatives(
        [
            Amounts((Resource.CRP, 250), (Resource.H2O, 24), (Resource.NRG, 21.8)),
        ]),
        TurnOutput = Amounts((Resource.FDA, 162.5), (Resource.GHG, 1.2), (Resource.MON, 10)),
    };

    /// <summary>
    /// LVS has to be deleted explicitly, because the alternative below overwrites by resource and
    /// would leave an LVS input standing. ModInput deletes before it writes the alternative.
    /// </summary>
    public static readonly Addon CultFactoryLivestock = new()
    {
        Id = Building.Identity.cult_factory_livestock,
        AddonOf = Building.Identity.livestock_factory_lvl3,
        Level = 3,
        BuildTime = 6,
        MaintenancePop = 28,
        Cost = Amounts((Resource.MON, 60)),
        RequiredTechAlts = Techs(TechIdentity.Agro3),
        TurnInputAlts = Alternatives(
        [
            Amounts((Resource.CRP, 250), (Resource.H2O, 24), (Resource.NRG, 21.8)),
        ]),
        DeletedTurnInput = new[] { Resource.LVS }.AsReadOnly(),
        TurnOutput = Amounts((Resource.FDA, 162.5), (Resource.GHG, 1.2), (Resource.MON, 10)),
    };

    /// <summary>
    /// The H2O figure replaces the building's water input and is not added to it: an input of 10
    /// becomes 1.7.
    /// </summary>
    public static readonly Addon ForestBuild = new()
    {
        Id = Building.Identity.forest_build,
        AddonOf = Building.Identity.house_lvl3,
        Level = 3,
        BuildTime = 2,
        MaintenancePop = 1,
        Cost = Amounts((Resource.MON, 10)),
        RequiredTechAlts = Techs(TechIdentity.Agro2),
        TurnInputAlts = Alternatives(
        [
            Amounts((Resource.H2O, 1.7)),
        ]),
        TurnOutput = Amounts((Resource.GHG, 0)),
    };

    /// <summary>
    /// The three solar records are linked by NextLevel, one for each house level, with the same
    /// cost and output; Level is 1 in each. With no input lists, they leave the building's inputs
    /// alone.
    /// </summary>
    public static readonly Addon SolarBuildHouse1 = new()
    {
        Id = Building.Identity.ps_solar_build_lvl1,
        AddonOf = Building.Identity.house_lvl1,
        Level = 1,
        NextLevel = Building.Identity.ps_solar_build_lvl2,
        BuildTime = 1,
        MaintenancePop = 2.5,
        Cost = Amounts((Resource.STL, 2), (Resource.CEM, 1), (Resource.MON, 4)),
        RequiredTechAlts = Techs(TechIdentity.Energy1),
        TurnOutput = Amounts((Resource.NRG, 25)),
    };

    public static readonly Addon SolarBuildHouse2 = new()
    {
        Id = Building.Identity.ps_solar_build_lvl2,
        AddonOf = Building.Identity.house_lvl2,
        Level = 1,
        NextLevel = Building.Identity.ps_solar_build_lvl3,
        BuildTime = 1,
        MaintenancePop = 2.5,
        Cost = Amounts((Resource.STL, 2), (Resource.CEM, 1), (Resource.MON, 4)),
        RequiredTechAlts = Techs(TechIdentity.Energy1),
        TurnOutput = Amounts((Resource.NRG, 25)),
    };

    public static readonly Addon SolarBuildHouse3 = new()
    {
        Id = Building.Identity.ps_solar_build_lvl3,
        AddonOf = Building.Identity.house_lvl3,
        Level = 1,
        BuildTime = 1,
        MaintenancePop = 2.5,
        Cost = Amounts((Resource.STL, 2), (Resource.CEM, 1), (Resource.MON, 4)),
        RequiredTechAlts = Techs(TechIdentity.Energy1),
        TurnOutput = Amounts((Resource.NRG, 25)),
    };

    /// <summary>
    /// One group with one technology in it, the nested shape that RequiredTechAlts expects.
    /// </summary>
    private static IReadOnlyList<IReadOnlyList<TechIdentity>> Techs(TechIdentity tech) =>
        new[] { new[] { tech }.AsReadOnly() }.AsReadOnly();

    /// <summary>
    /// Keeps the given order and does not merge duplicates; if a resource were listed twice in an
    /// output, the later entry would win in ModOutput.
    /// </summary>
    private static IReadOnlyList<ResourceAmount> Amounts(params (Resource Type, double Quantity)[] amounts) =>
        amounts.Select(a => new ResourceAmount(a.Type, a.Quantity)).ToArray().AsReadOnly();

    /// <summary>
    /// Wraps the array itself without copying it, so callers must pass one that nobody else keeps,
    /// as the records above do with their array literals.
    /// </summary>
    private static IReadOnlyList<IReadOnlyList<ResourceAmount>> Alternatives(IReadOnlyList<ResourceAmount>[] alternatives) =>
        alternatives.AsReadOnly();
}
