/*
 * Gives the base page one land row without a duration; its effect text has the key
 * disaster_slr_effect_land_fact.
 */
namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>The sea-level rise page.</summary>
public class UISLRHardcodedDisaster : UIHardcodedDisaster
{
    public override Disaster GetDisaster() => Disaster.SLR;

    public override int GetNeededRows() => 1;

    public override void RewireRows() => FillRows(
        ("slr_effect_land", null));
}
