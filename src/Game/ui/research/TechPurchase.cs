using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>How the research and education screens buy a tech: the tech first, then its price in money.</summary>
public static class TechPurchase
{
    /// <summary>A price the city cannot pay, readable on the light cards.</summary>
    public static readonly Color ShortOnLight = new(0.78f, 0.12f, 0.1f, 1f);

    /// <summary>
    /// Buys the tech when the city may acquire it; true when it did. A tech the city owns already is never bought
    /// again, so a button left showing after a purchase elsewhere cannot take its price twice.
    /// </summary>
    public static bool TryBuy(Stats stats, Tech tech)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(tech);
        if (stats.HasTech(tech) || !stats.CanAcquireTech(tech))
            return false;
        stats.AddTech(tech);
        stats.ModResource(Resource.MON, -tech.Cost);
        return true;
    }

    /// <summary>
    /// Why the city cannot buy the tech now, as a text key and its arguments: the building its category needs, else
    /// the money it lacks. None when it can, when it owns the tech, or when techs are missing (the panel lists those).
    /// </summary>
    public static (string Key, object[] Args)? Refusal(Stats stats, Tech tech)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(tech);
        if (stats.HasTech(tech) || stats.CanAcquireTech(tech, out var hasRequirements, out var hasBuilding, out _) || !hasRequirements)
            return null;
        if (!hasBuilding)
            return ("tech_refusal_building", [Localization.Get(BuildingLocalization.GetNameKey(tech.Category.RequiredBuilding()))]);
        return ("tech_refusal_money", [LargeNumberFormatter.FormatNumber(tech.Cost - stats.ExistingResource(Resource.MON))]);
    }

    /// <summary>
    /// A disabled buy button says why on its caption (its own caption, <paramref name="captionKey"/>, otherwise), and
    /// the price turns red while the money is short.
    /// </summary>
    public static void ShowRefusal(Stats stats, Tech tech, WidgetInteractableButton? button, string captionKey, Label? price, Color priceColor)
    {
        RefusalCaption.Show(button, captionKey, Refusal(stats, tech));
        if (price is not null)
            price.Color = tech.Cost <= stats.ExistingResource(Resource.MON) ? priceColor : ShortOnLight;
    }
}
