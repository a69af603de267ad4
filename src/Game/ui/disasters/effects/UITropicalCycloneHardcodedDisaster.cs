namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>The tropical cyclone page: people, energy, and the last steps of the damage to homes and services and to factories and farms.</summary>
public class UITropicalCycloneHardcodedDisaster : UIHardcodedDisaster
{
    protected override string EffectKeySuffix => string.Empty;

    public override Disaster GetDisaster() => Disaster.TropicalCyclones;

    public override int GetNeededRows() => 4;

    public override void RewireRows() => FillRows(
        ("tropical_cyclones_effect_pop", Disasters.TropicalCyclone?.PopHospital?.Duration),
        ("tropical_cyclones_effect_energy", Disasters.TropicalCyclone?.EnergyModifier?.Duration),
        ("tropical_cyclones_effect_house_services", Third(Disasters.TropicalCyclone?.ServicesMoneyEffects)),
        ("tropical_cyclones_effect_fact_agr", Third(Disasters.TropicalCyclone?.FactProdEffects)));

    // The third step of a list of steps; a shorter list gives the row no duration.
    private static int? Third(List<AshgroveData.Constants.DisastersT.Effect>? steps) => steps is { Count: > 2 } ? steps[2]?.Duration : null;
}
