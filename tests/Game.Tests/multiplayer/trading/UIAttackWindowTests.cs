/*
 * Checks the corruption and activists boxes of the attack window on a simulated city. The tests
 * share one path: create a TradingCity, give it buildings and stock, open the panel, show city 1,
 * open the window through AttackButton, then read the boxes of panel.Attack. What the window
 * should show at first is set before it opens. Later changes reach it through a completed reply or
 * a call to Refresh, so the order of those steps matters.
 */
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using AshgroveData;
using Ostrel.Multiplayer.QueueInteraction;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.multiplayer.trading;

/// <summary>The attack window of the trading panel, on another city of the world.</summary>
public class UIAttackWindowTests
{
    // The share of a corruption as the configuration gives it, what the window says, and what it takes of 1000 MON and 50 CRP.
    public static TheoryData<double, double, string, string, double, double> Figures => new()
    {
        { 0.07, 1000, "Takes 7% of a city's resources.", "1000 $$$", 70, 3.5 },
        { 0.035, 1000, "Takes 3.5% of a city's resources.", "1000 $$$", 35, 1.75 },
        { 0.1, 1500, "Takes 10% of a city's resources.", "1500 $$$", 100, 5 },
        { 0.123, 250.5, "Takes 12.3% of a city's resources.", "250.5 $$$", 123, 6.15 },
    };

    /// <summary>
    /// Rows are picked for shares that do not multiply cleanly: 0.07 * 100 is 7.000000000000001 in
    /// a double, yet the label must read 7%.
    /// </summary>
    [Theory]
    [MemberData(nameof(Figures))]
    public void The_corruption_box_shows_the_share_it_takes_without_binary_noise(double share, double cost, string effect, string price, double money, double crops)
    {
        using var city = new TradingCity(1, 2);
        var corruption = RuntimeValues.Get().Constants.Attacks.Corruption;
        // The share and the cost are written to the shared constants before the window opens, so
        // its labels are built from this row's figures.
        corruption.ResourcesTakenPerc = share;
        corruption.Cost = cost;
        city.Place(Building.Identity.trading_centre_lvl1);
        var panel = city.Open();
        city.ShowCity(1);
        city.OpenWindow(panel.AttackButton);

        var attack = panel.Attack;
        Assert.True(attack.corruptionBox!.ActiveInHierarchy);
        Assert.Equal(effect, attack.corruptionEffectLabel!.GetComponent<Label>()!.Text);
        Assert.Equal(price, attack.corruptionCostLabel!.Text);
        Assert.Equal("Trading centre", attack.corruptionRequirementLabel!.GetComponent<Label>()!.Text);

        // What the shown share takes from a store, to the unit.
        foreach (var res in AttackQueueInteraction.StealableResourceTypes)
            city.Stats.SetResource(res, 0);
        city.Stats.SetResource(MON, 1000);
        city.Stats.SetResource(CRP, 50);
        var stolen = AttackQueueInteraction.StealResources(city.Stats, share);
        // The list must hold just the two stocked resources, money first, so a type at zero yields
        // no entry. For 0.123 that is 1000 * 0.123 = 123 and 50 * 0.123 = 6.15; rounding to nine
        // places keeps binary noise out of the comparison.
        Assert.Equal([(MON, money), (CRP, crops)], stolen.Select(s => (s.Type, Math.Round(s.Quantity, 9))));
    }

    [Fact]
    public void An_activists_attack_spent_shows_why_no_more_can_go_and_blocks_the_corruption_meanwhile()
    {
        using var city = new TradingCity(1, 2);
        for (var i = 0; i < 5; i++)
            city.Place(Building.Identity.house_lvl3);
        city.Place(Building.Identity.trading_centre_lvl1);
        // With a trading centre and this much money corruption could be sent as well, so the
        // pending activists request is what stops it below.
        city.Stats.SetResource(MON, 5000);
        // OnDemand holds the reply back until CompleteAll, which keeps the window in its sending
        // state for both clicks.
        var answer = city.Http.On("POST", "*/queue-items/new").Reply(200, "{}").OnDemand();
        var panel = city.Open();
        city.ShowCity(1);
        city.OpenWindow(panel.AttackButton);
        var attack = panel.Attack;

        // floor(5 / 3) = 1 attack to send.
        Assert.True(attack.activistsBox!.ActiveInHierarchy);
        Assert.Equal("Blocks the level 2 factories of a city for 4 turns.", attack.activistsEffectLabel!.GetComponent<Label>()!.Text);
        Assert.Equal("One attack for every 3 buildings of level 3 or higher.", attack.activistsRequirementLabel!.GetComponent<Label>()!.Text);
        city.Click(attack.uiActivistsSendBox!.uiSendButton!);
        // This click lands while the activists request is still open and must post nothing.
        city.Click(attack.uiCorruptionSendBox!.uiSendButton!);
        Assert.Single(city.Posted);
        Assert.Contains("\"attackType\":\"greenactivists\"", city.Posted[0], StringComparison.Ordinal);

        // Releasing the reply spends the one attack the five houses allow, so the box gives way to
        // the one that explains the lack.
        city.Http.CompleteAll();
        city.Host.RunSeconds(1f);
        Assert.False(attack.activistsBox.ActiveInHierarchy);
        Assert.True(attack.unavailableActivistsBox!.ActiveInHierarchy);
        Assert.Equal("You need more buildings of level 3 or higher.", attack.unavailableActivistsDescLabel!.GetComponent<Label>()!.Text);
        // The stock is unchanged: the activists cost no money and the blocked corruption took
        // none.
        Assert.Equal(5000, city.Stats.ExistingResource(MON));
        _ = answer;
    }

    [Fact]
    public void Corruption_waits_for_a_finished_trading_centre_and_the_money()
    {
        using var city = new TradingCity(1, 2);
        // With 600 seconds still to build, the centre stands but does not yet meet the
        // requirement.
        city.Place(Building.Identity.trading_centre_lvl1, seconds: 600);
        // One short of the cost of 1000, so money becomes the obstacle once the centre is
        // finished.
        city.Stats.SetResource(MON, 999);
        var panel = city.Open();
        city.ShowCity(1);
        city.OpenWindow(panel.AttackButton);
        var attack = panel.Attack;
        Assert.True(attack.unavailableCorruptionBox!.ActiveInHierarchy);
        Assert.Equal("You need a Trading centre.", attack.unavailableCorruptionDescLabel!.GetComponent<Label>()!.Text);

        // Wall clock and simulated time both move 700 seconds, past the 600 the building needs.
        city.Host.AdvanceWallClock(TimeSpan.FromSeconds(700));
        city.Host.RunSeconds(700f);
        city.Host.RunFrames(5);
        attack.Refresh();
        Assert.True(attack.corruptionBox!.ActiveInHierarchy);
        Assert.False(attack.uiCorruptionSendBox!.uiSendButton!.Interactable);
        Assert.Equal("Not enough Money", TradingCity.Caption(attack.uiCorruptionSendBox));

        // The stock reaching the cost changes nothing until the window refreshes.
        city.Stats.SetResource(MON, 1000);
        city.Host.RunFrames(2);
        Assert.False(attack.uiCorruptionSendBox.uiSendButton.Interactable);
        // A stock equal to the cost is enough: 1000 held against 1000 asked enables the button.
        attack.Refresh();
        Assert.True(attack.uiCorruptionSendBox.uiSendButton.Interactable);
    }
}
