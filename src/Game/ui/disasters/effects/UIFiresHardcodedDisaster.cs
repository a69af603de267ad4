namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>The fires page: what burns lasts no number of turns.</summary>
public class UIFiresHardcodedDisaster : UIHardcodedDisaster
{
    protected override string EffectKeySuffix => string.Empty;

    public override Disaster GetDisaster() => Disaster.Fires;

    public override int GetNeededRows() => 2;

    public override void RewireRows() => FillRows(
        ("fires_effect_house_fact", null),
        ("fires_effect_forest", null));
}
