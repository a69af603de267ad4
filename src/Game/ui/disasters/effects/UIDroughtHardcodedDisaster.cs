/*
 * Supplies the base page with five drought effects, each a text stem and the duration of its
 * modifier. The base's Rewire sizes the page by GetNeededRows before it calls RewireRows, so that
 * number must match the tuples passed to FillRows.
 */
namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>The drought page: wells and aqueducts, energy, homes and services, factories, farms.</summary>
public class UIDroughtHardcodedDisaster : UIHardcodedDisaster
{
    protected override string EffectKeySuffix => string.Empty;

    public override Disaster GetDisaster() => Disaster.Drought;

    public override int GetNeededRows() => 5;

    public override void RewireRows() => FillRows(
        ("drought_effect_well_acq", Disasters.Drought?.gH2OModifier?.Duration),
        ("drought_effect_energy", Disasters.Drought?.EnergyModifier?.Duration),
        ("drought_effect_house_services", Disasters.Drought?.HouSerMoneyModifier?.Duration),
        ("drought_effect_fact", Disasters.Drought?.FactProdModifier?.Duration),
        ("drought_effect_agr", Disasters.Drought?.AgrProdModifier?.Duration));
}
