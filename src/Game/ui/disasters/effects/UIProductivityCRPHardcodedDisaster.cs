/*
 * Gives the base page one crop-loss row without a duration; its effect text has the key
 * disaster_croploss_effect_agr_fact.
 */
namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>The crop losses page.</summary>
public class UIProductivityCRPHardcodedDisaster : UIHardcodedDisaster
{
    public override Disaster GetDisaster() => Disaster.ProductivityCRP;

    public override int GetNeededRows() => 1;

    public override void RewireRows() => FillRows(
        ("croploss_effect_agr", null));
}
