using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>How the research and education screens buy a tech: the tech first, then its price in money.</summary>
public static class TechPurchase
{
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
}
