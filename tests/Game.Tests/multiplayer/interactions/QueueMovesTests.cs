/*
 * Tests the resource arithmetic of attacks, trades, gifts and help requests directly on a city's
 * Stats, with no manager or backend involved. A method's name tells which list moves and on which
 * side, and the Stats passed in plays that side, so one city can stand in as source and as target.
 * Stock or an explicit SetResource fixes the amounts first, and the expected values follow from
 * them.
 */
using Ashgrove.Game.Testing;
using AshgroveData;
using Ostrel;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Game.Tests.multiplayer.interactions;

/// <summary>What each kind of interaction takes from and gives to a city's store.</summary>
public class QueueMovesTests
{
    /// <summary>
    /// Clears the stealable resources before setting the named ones, so whatever a new city starts
    /// with cannot turn up among stolen goods.
    /// </summary>
    private static void Stock(Stats stats, params (Resource res, double amount)[] amounts)
    {
        foreach (var res in AttackQueueInteraction.StealableResourceTypes)
            stats.SetResource(res, 0);
        foreach (var (res, amount) in amounts)
            stats.SetResource(res, amount);
    }

    [Fact]
    public void A_corruption_share_takes_from_every_stock_above_zero_and_a_share_of_zero_takes_nothing()
    {
        using var city = new LifeCity();
        Stock(city.Stats, (Resource.MON, 1000), (Resource.CRP, 50));

        Assert.Empty(AttackQueueInteraction.StealResources(city.Stats, 0));
        Assert.Equal(1000, city[Resource.MON]);

        var taken = AttackQueueInteraction.StealResources(city.Stats, 0.07);
        // 1000 * 0.07 = 70 and 50 * 0.07 = 3.5. Stocks at zero yield no entry, so the list holds
        // just these two.
        Assert.Equal(["MON 70", "CRP 3.5"], taken.Select(a => $"{a.Type} {a.Quantity:0.###}"));
        // Compared to six decimals, because the share is computed in floating point.
        Assert.Equal(930, city[Resource.MON], 6);
        Assert.Equal(46.5, city[Resource.CRP], 6);
        Assert.Equal(0, city[Resource.FSF]);
    }

    [Fact]
    public void Trades_move_both_lists_and_the_offering_city_gets_the_trades_gases_also_without_a_return_list()
    {
        using var city = new LifeCity();
        Stock(city.Stats, (Resource.MON, 100), (Resource.WOD, 10));
        // Read as a baseline, since the city's starting GHG is not set by this test.
        var ghg = city[Resource.GHG];
        var trade = new TradeQueueInteraction(QueueInteractionStatus.Accepted, null, [new(Resource.MON, 40)], null, null);

        trade.RemoveSourceResourcesFromSource(city.Stats);
        Assert.Equal(60, city[Resource.MON]);
        trade.ReturnSourceResourcesToSource(city.Stats);
        Assert.Equal(100, city[Resource.MON]);
        trade.AddTargetResourcesToSource(city.Stats);
        // The trade has no target resources, yet the calls above together add exactly 2 GHG to the
        // offering city.
        Assert.Equal(ghg + 2, city[Resource.GHG]);

        // Taking more than the stock leaves 0, never less.
        new TradeQueueInteraction(QueueInteractionStatus.New, null, null, null, [new(Resource.WOD, 25)]).RemoveTargetResourcesFromTarget(city.Stats);
        // 10 - 25 is held at 0.
        Assert.Equal(0, city[Resource.WOD]);
    }

    [Fact]
    public void A_given_or_asked_building_costs_its_price_and_is_never_handed_over_as_resources()
    {
        using var city = new LifeCity();
        var mine = RuntimeValues.Get().GetBuilding(Building.Identity.mineral_mine_lvl1)!;
        // Three times the price covers the two payments below with one price to spare, so the
        // floor at zero cannot hide a wrong amount.
        foreach (var c in mine.Cost!)
            city.Stats.SetResource(c.Type, c.Quantity * 3);
        var before = mine.Cost!.Select(c => city[c.Type]).ToArray();

        var gift = new GiftQueueInteraction(QueueInteractionStatus.New, null, null, Building.Identity.mineral_mine_lvl1, null);
        gift.RemoveSourceResourcesFromSource(city.Stats);
        new HelpQueueInteraction(QueueInteractionStatus.New, null, null, Building.Identity.mineral_mine_lvl1).RemoveTargetResourcesFromTarget(city.Stats);
        // One price is paid by the gift's source and one by the help request's target, hence
        // before - 2 * price.
        Assert.Equal(before.Select((b, i) => b - 2 * mine.Cost![i].Quantity), mine.Cost!.Select(c => city[c.Type]));

        // On the receiving side the store must stay as it was: the building's price is not
        // credited as goods.
        gift.AddSourceResourcesToTarget(city.Stats);
        Assert.Equal(before.Select((b, i) => b - 2 * mine.Cost![i].Quantity), mine.Cost!.Select(c => city[c.Type]));
    }
}
