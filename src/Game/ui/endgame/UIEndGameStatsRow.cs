using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>One resource of the end-game statistics: its icon, its name and the amount the city ended with.</summary>
public class UIEndGameStatsRow : Component
{
    public Resource resource;
    public Label? uiName;
    public Label? uiTotal;
    public SpriteWidget? uiImage;

    /// <summary>The amount at the start of the last processed turn, else the store's; 0 without a store.</summary>
    public void InitRowFromStats(Resource res)
    {
        var value = 0.0;
        if (Stats.Available is { } stats)
        {
            value = TurnProcessing.Instance?.LastProcessedTurn is { } last
                ? last.startingResources.GetValueOrDefault(res)
                : stats.ExistingResource(res);
        }

        Show(res, value);
    }

    public void InitRow(ResourceAmount amount)
    {
        Show(amount.Type, amount.Quantity);
    }

    private void Show(Resource res, double value)
    {
        resource = res;
        if (uiName is not null)
            uiName.Text = Localization.Get(ResourceLocalization.GetKey(res)) + ":";
        if (uiTotal is not null)
            uiTotal.Text = string.Format(CultureInfo.InvariantCulture, "[b]{0:0.#}[/b]", value);
        uiImage?.SetSprite(InterfaceSprites.Icons, ResourceToSprite.Sprite(res));
    }
}
