/*
 * Gives the base page one livestock row without a duration; its effect text has the key
 * disaster_livestockloss_effect_livestock_fact.
 */
namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>The livestock losses page.</summary>
public class UIProductivityLVSHardcodedDisaster : UIHardcodedDisaster
{
    public override Disaster GetDisaster() => Disaster.ProductivityLVS;

    public override int GetNeededRows() => 1;

    public override void RewireRows() => FillRows(
        ("livestockloss_effect_livestock", null));
}
