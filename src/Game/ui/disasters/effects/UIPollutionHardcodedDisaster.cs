namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>The pollution page.</summary>
public class UIPollutionHardcodedDisaster : UIHardcodedDisaster
{
    public override Disaster GetDisaster() => Disaster.Pollution;

    public override int GetNeededRows() => 1;

    public override void RewireRows() => FillRows(
        ("pollution_effect_population", HospitalTurns()));

    // The page has no tier at hand: it shows the hospital stay of the first tier, the one that starts pollution.
    private static int? HospitalTurns() => Disasters.PollutionTiers is { Count: > 0 } tiers ? tiers[0]?.PopHospital?.Duration : null;
}
