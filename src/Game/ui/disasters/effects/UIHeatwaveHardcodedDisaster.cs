/*
 * Gives the base page four heat wave effects, with durations read from the constants at each fill.
 */
namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>The heat wave page: people, wells and aqueducts, factories, farms.</summary>
public class UIHeatwaveHardcodedDisaster : UIHardcodedDisaster
{
    protected override string EffectKeySuffix => string.Empty;

    public override Disaster GetDisaster() => Disaster.HeatWave;

    public override int GetNeededRows() => 4;

    /// <summary>
    /// Runs from Rewire and again at each localization event, so it only sets texts and adds no
    /// rows.
    /// </summary>
    public override void RewireRows() => FillRows(
        ("heatwave_effect_pop", Disasters.HeatWave?.PopHospital?.Duration),
        ("heatwave_effect_well_acq", Disasters.HeatWave?.gH2OModifier?.Duration),
        ("heatwave_effect_fact", Disasters.HeatWave?.FactProdModifier?.Duration),
        ("heatwave_effect_agr", Disasters.HeatWave?.AgrProdModifier?.Duration));
}
