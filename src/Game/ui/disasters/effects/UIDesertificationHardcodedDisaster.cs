/*
 * Supplies the base page with the desertification disaster and a row count of one, equal to the
 * single entry given to FillRows.
 */
namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>The desertification page.</summary>
public class UIDesertificationHardcodedDisaster : UIHardcodedDisaster
{
    public override Disaster GetDisaster() => Disaster.Desertification;

    public override int GetNeededRows() => 1;

    public override void RewireRows() => FillRows(
        ("desertification_effect_agriculture", null));
}
