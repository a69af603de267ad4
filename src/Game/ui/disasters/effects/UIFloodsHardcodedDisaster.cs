/*
 * Gives the base page four flood effects, whose order in FillRows is the order of the rows on the
 * page.
 */
namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>The floods page: people, homes and services, factories, farms.</summary>
public class UIFloodsHardcodedDisaster : UIHardcodedDisaster
{
    protected override string EffectKeySuffix => string.Empty;

    public override Disaster GetDisaster() => Disaster.Floods;

    public override int GetNeededRows() => 4;

    /// <summary>
    /// A missing record or modifier gives null, and the row then shows its effect without a
    /// duration.
    /// </summary>
    public override void RewireRows() => FillRows(
        ("floods_effect_pop", Disasters.Floods?.PopHospital?.Duration),
        ("floods_effect_house_services", Disasters.Floods?.HouSerMoneyModifier?.Duration),
        ("floods_effect_fact", Disasters.Floods?.FactProdModifier?.Duration),
        ("floods_effect_agr", Disasters.Floods?.AgrProdModifier?.Duration));
}
