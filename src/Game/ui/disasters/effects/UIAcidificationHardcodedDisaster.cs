/*
 * Supplies the base page with the acidification disaster and one effect row, matching the single
 * entry RewireRows passes.
 */
namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>The ocean acidification page.</summary>
public class UIAcidificationHardcodedDisaster : UIHardcodedDisaster
{
    public override Disaster GetDisaster() => Disaster.Acidification;

    public override int GetNeededRows() => 1;

    public override void RewireRows() => FillRows(
        ("acidification_effect_fis", null));
}
