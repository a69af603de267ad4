using Api.Models;
using Ashgrove.Client.Tests.Infrastructure;
using Ashgrove.Engine;
using Ashgrove.Multiplayer;
using AshgroveData;
using Ostrel;
using Ostrel.Multiplayer.QueueInteraction;
using static Ashgrove.Client.Tests.Infrastructure.TwoCities;
using static AshgroveData.Resource;

namespace Ashgrove.Client.Tests;

/// <summary>
/// Two cities of one world, each in its own host, trading, giving, helping and attacking through the real server.
/// A and B below; every store is set by hand first, so each figure in the comments follows from the step before.
/// </summary>
public sealed class CityInteractionTests(BackendServer server) : IClassFixture<BackendServer>
{
    // The trade most exchanges here start from: A holds MON 1000, B WOD 300, and A offers 100 MON for 50 WOD.
    private static void StockForTheTrade(TwoCities w)
    {
        Stock(w.A, (MON, 1000));
        Stock(w.B, (WOD, 300));
    }

    private static List<string> OfferTheTrade(TwoCities w) =>
        Step(w.A, (m, ok, no) => m.CreateTradeQueueInteraction([new(MON, 100)], w.ToB, [new(WOD, 50)], ok, no));

    [Fact]
    public void A_trade_offered_accepted_and_acknowledged_moves_both_sides_once_and_each_step_is_saved()
    {
        using var w = new TwoCities(server);
        var (a, b) = (w.A, w.B);
        StockForTheTrade(w);
        var ghgA = Has(a, GHG);
        var ghgB = Has(b, GHG);

        // A offers 100 MON for 50 WOD: paid on posting. A: MON 1000 - 100 = 900.
        var created = new List<IQueueInteraction>();
        a.Host.MakeCurrent();
        Manager(a).onQueueInteractionCreated.Add(created.Add);
        Assert.Equal(["ok [new] Trade (New)"], OfferTheTrade(w));
        Assert.Single(created);
        Assert.Equal(900, Has(a, MON));
        Assert.Equal(900, Saved(a, MON));

        // A's own offer is a busy trade slot, never live for A; for B it is new.
        Poll(a);
        Assert.Single(Manager(a).GetSentTradeQueueInteractions());
        Assert.Empty(Manager(a).GetActiveQueueInteractions());
        var heardNew = new List<TradeQueueInteraction>();
        b.Host.MakeCurrent();
        Manager(b).onTradeQueueInteractionNew.Add(heardNew.Add);
        Poll(b);
        Poll(b);
        var offer = Assert.Single(heardNew);

        // B accepts: B: MON 0 + 100 = 100, WOD 300 - 50 = 250, saved before the answer counts as done.
        Assert.Equal([$"ok {offer}"], Step(b, (m, ok, no) => m.AcceptTradeQueueInteraction(offer, ok, no)));
        Assert.Equal((100, 250), (Has(b, MON), Has(b, WOD)));
        Assert.Equal((100, 250), (Saved(b, MON), Saved(b, WOD)));
        Assert.Equal(0, Manager(b).PendingStepCount);
        // A second answer to the same offer is refused: nothing moves twice.
        Assert.Equal(["NotInList"], Step(b, (m, ok, no) => m.AcceptTradeQueueInteraction(offer, ok, no)));
        Assert.Equal((100, 250), (Has(b, MON), Has(b, WOD)));

        // A hears the acceptance; its offer leaves the busy slots. A acknowledges: WOD 0 + 50, GHG + 2 for the trade.
        Poll(a);
        var accepted = Live<TradeQueueInteraction>(a);
        Assert.Equal(QueueInteractionStatus.Accepted, accepted.status);
        Assert.Empty(Manager(a).GetSentTradeQueueInteractions());
        Assert.Single(Step(a, (m, ok, no) => m.AcknowledgeTradeQueueInteraction(accepted, ok, no)));
        Assert.Equal((900, 50, ghgA + 2), (Has(a, MON), Has(a, WOD), Has(a, GHG)));
        Assert.Equal(50, Saved(a, WOD));
        Assert.Equal(ghgB, Has(b, GHG));

        Poll(a);
        Poll(b);
        Assert.Empty(Manager(a).GetActiveQueueInteractions());
        Assert.Empty(Manager(b).GetActiveQueueInteractions());
    }

    [Fact]
    public void A_refused_trade_gives_the_offer_back_and_no_gases()
    {
        using var w = new TwoCities(server);
        var (a, b) = (w.A, w.B);
        StockForTheTrade(w);
        var ghgA = Has(a, GHG);

        // A: MON 1000 - 100 = 900 while the offer stands.
        OfferTheTrade(w);
        Poll(b);
        var offer = Live<TradeQueueInteraction>(b);
        // B refuses: B keeps MON 0, WOD 300.
        Assert.Single(Step(b, (m, ok, no) => m.RefuseTradeQueueInteraction(offer, ok, no)));
        Assert.Equal((0, 300), (Has(b, MON), Has(b, WOD)));

        // A acknowledges the refusal: MON 900 + 100 = 1000, WOD 0, GHG unchanged.
        Poll(a);
        var refused = Live<TradeQueueInteraction>(a);
        Assert.Equal(QueueInteractionStatus.Refused, refused.status);
        Step(a, (m, ok, no) => m.AcknowledgeTradeQueueInteraction(refused, ok, no));
        Assert.Equal((1000, 0, ghgA), (Has(a, MON), Has(a, WOD), Has(a, GHG)));
    }

    [Fact]
    public void A_gift_reaches_its_receiver_and_a_help_request_is_answered_by_another_city()
    {
        using var w = new TwoCities(server);
        var (a, b) = (w.A, w.B);
        Stock(a, (STL, 100), (WOD, 100));
        Stock(b);

        // A gives 30 STL: A: STL 100 - 30 = 70 on posting.
        Step(a, (m, ok, no) => m.CreateGiftQueueInteraction([new(STL, 30)], null, w.ToB, ok, no));
        Assert.Equal(70, Has(a, STL));
        // B takes it: B: STL 0 + 30 = 30. A hears it was received and acknowledges: nothing moves.
        Poll(b);
        Step(b, (m, ok, no) => m.AcknowledgeGiftQueueInteraction(Live<GiftQueueInteraction>(b), ok, no));
        Assert.Equal(30, Has(b, STL));
        Poll(a);
        var received = Live<GiftQueueInteraction>(a);
        Assert.Equal(QueueInteractionStatus.Accepted, received.status);
        Assert.Single(Step(a, (m, ok, no) => m.AcknowledgeGiftQueueInteraction(received, ok, no)));
        Assert.Equal(70, Has(a, STL));

        // B asks the world for 40 WOD with an empty store: asking costs nothing, and B never sees its own request.
        Assert.Single(Step(b, (m, ok, no) => m.CreateHelpQueueInteraction([new(WOD, 40)], null, ok, no)));
        Poll(b);
        Assert.Empty(Manager(b).GetActiveQueueInteractions());
        // A helps: A: WOD 100 - 40 = 60.
        Poll(a);
        Step(a, (m, ok, no) => m.AcceptHelpQueueInteraction(Live<HelpQueueInteraction>(a), ok, no));
        Assert.Equal(60, Has(a, WOD));
        // B acknowledges the help: B: WOD 0 + 40 = 40.
        Poll(b);
        var helped = Live<HelpQueueInteraction>(b);
        Assert.Equal(w.ToA.id, helped.targetCity!.id);
        Step(b, (m, ok, no) => m.AcknowledgeHelpQueueInteraction(helped, ok, no));
        Assert.Equal(40, Has(b, WOD));
        Assert.Equal(40, Saved(b, WOD));
    }

    [Fact]
    public void A_corruption_attack_steals_the_share_and_green_activists_start_their_disaster_in_the_attacked_city()
    {
        using var w = new TwoCities(server);
        var (a, b) = (w.A, w.B);
        Stock(a, (MON, 2000));
        // B: MON 1000, WOD 100, and an unlimited fossil stock that no share can be taken from.
        Stock(b, (MON, 1000), (WOD, 100), (FSF, double.PositiveInfinity));

        // Corruption costs A 1000 MON on posting: 2000 - 1000 = 1000.
        Step(a, (m, ok, no) => m.CreateAttackQueueInteraction(QueueInteractionAttackType.Corruption, w.ToB, ok, no));
        Assert.Equal(1000, Has(a, MON));
        // B has no public awareness: 7 % taken. B: MON 1000 - 70 = 930, WOD 100 - 7 = 93, FSF still unlimited.
        Poll(b);
        Step(b, (m, ok, no) => m.AcknowledgeAttackQueueInteraction(Live<AttackQueueInteraction>(b), 0, ok, no));
        Assert.Equal((930, 93), (Has(b, MON), Has(b, WOD)), new RoundedPair());
        Assert.True(double.IsPositiveInfinity(Has(b, FSF)));
        // A gains exactly what was taken: MON 1000 + 70 = 1070, WOD 0 + 7 = 7.
        Poll(a);
        var outcome = Live<AttackQueueInteraction>(a);
        Assert.Equal(["MON 70", "WOD 7"], outcome.targetResources!.Select(r => $"{r.Type} {r.Quantity:0.###}"));
        Step(a, (m, ok, no) => m.AcknowledgeAttackQueueInteraction(outcome, 0, ok, no));
        Assert.Equal((1070, 7), (Has(a, MON), Has(a, WOD)), new RoundedPair());

        // Green activists: none available without developed buildings; three of level 3 earn one.
        Assert.Equal(["NotEnoughAttacks"], Step(a, (m, ok, no) => m.CreateAttackQueueInteraction(QueueInteractionAttackType.GreenActivists, w.ToB, ok, no)));
        a.Host.MakeCurrent();
        for (var i = 0; i < 3; i++)
            a.Place(Building.Identity.house_lvl3);
        a.Play(1.5f);
        Assert.Equal(1, Manager(a).GetNumberOfAvailableGreenActivistsAttacks());
        Step(a, (m, ok, no) => m.CreateAttackQueueInteraction(QueueInteractionAttackType.GreenActivists, w.ToB, ok, no));
        Assert.Equal(0, Manager(a).GetNumberOfAvailableGreenActivistsAttacks());

        // B has no level-2 factory: the activists still come (the disaster starts), and A hears the attack found nothing.
        var started = new List<string>();
        b.Host.MakeCurrent();
        b.Life.Disasters.onInstantDisasterStart.Add(d => started.Add(d.GetType().Name));
        Poll(b);
        Step(b, (m, ok, no) => m.AcknowledgeAttackQueueInteraction(Live<AttackQueueInteraction>(b), 0, ok, no));
        Assert.Equal(["GreenActivistsDisasterExecutor"], started);
        Poll(a);
        var refused = Live<AttackQueueInteraction>(a);
        Assert.Equal(QueueInteractionStatus.Refused, refused.status);
        Assert.Single(Step(a, (m, ok, no) => m.AcknowledgeAttackQueueInteraction(refused, 0, ok, no)));
        // The count of attacks sent survives in the saved record.
        Assert.Equal(1, a.Stored().Data!.multiplayerManager!.numberOfGreenActivistsAttacks);
    }

    [Fact]
    public void An_answer_the_server_did_not_take_is_kept_in_the_save_and_sent_after_a_restart()
    {
        using var w = new TwoCities(server);
        var (a, b) = (w.A, w.B);
        StockForTheTrade(w);
        OfferTheTrade(w);
        Poll(b);
        var offer = Live<TradeQueueInteraction>(b);

        // B accepts, the offer is processed and B saved (MON 0 + 100, WOD 300 - 50), but the answer never reaches the server.
        b.Http.Unreachable = r => r.Url.EndsWith("/queue-items/new", StringComparison.Ordinal);
        Assert.Equal(["NetworkError"], Step(b, (m, ok, no) => m.AcceptTradeQueueInteraction(offer, ok, no)));
        Assert.Equal(1, Manager(b).PendingStepCount);
        Assert.Equal((100, 250), (Saved(b, MON), Saved(b, WOD)));
        Assert.Single(b.Stored().Data!.multiplayerManager!.pendingSteps!);
        var (player, password, world, cityId) = (b.Player, b.Password, b.World, b.City.id);
        b.Dispose();

        // B opens again from the server: same store, and its first poll sends the answer it still owes A.
        using var again = new CityOnServer(server, player, password, world, cityId, multiplayer: true);
        again.Settle();
        Assert.Equal(0, Manager(again).PendingStepCount);
        Assert.Equal((100, 250), (Has(again, MON), Has(again, WOD)));
        Assert.Empty(Manager(again).GetActiveQueueInteractions());

        // A gets its answer and its goods: WOD 0 + 50, MON stays 1000 - 100 = 900.
        Poll(a);
        Step(a, (m, ok, no) => m.AcknowledgeTradeQueueInteraction(Live<TradeQueueInteraction>(a), ok, no));
        Assert.Equal((900, 50), (Has(a, MON), Has(a, WOD)));
    }

    [Fact]
    public async Task With_the_server_away_no_step_pays_or_moves_anything_and_each_goes_through_once_it_is_back()
    {
        using var w = new TwoCities(server);
        var (a, b) = (w.A, w.B);
        StockForTheTrade(w);

        await server.StopAsync();
        try
        {
            // The offer does not reach the server: A keeps MON 1000.
            Assert.Equal(["NetworkError"], OfferTheTrade(w));
            Assert.Equal(1000, Has(a, MON));
        }
        finally
        {
            await server.StartAsync();
        }

        // A: MON 1000 - 100 = 900 once posted.
        OfferTheTrade(w);
        Poll(b);
        var offer = Live<TradeQueueInteraction>(b);

        await server.StopAsync();
        try
        {
            // B's acceptance is not processed: B keeps WOD 300 and MON 0, and the offer stays open.
            Assert.Equal(["NetworkError"], Step(b, (m, ok, no) => m.AcceptTradeQueueInteraction(offer, ok, no)));
            Assert.Equal((0, 300), (Has(b, MON), Has(b, WOD)));
            Assert.Single(Manager(b).GetActiveQueueInteractions());
        }
        finally
        {
            await server.StartAsync();
        }

        // B: MON 0 + 100, WOD 300 - 50; A: WOD 0 + 50 after its acknowledgement.
        Step(b, (m, ok, no) => m.AcceptTradeQueueInteraction(offer, ok, no));
        Assert.Equal((100, 250), (Has(b, MON), Has(b, WOD)));
        Poll(a);
        Step(a, (m, ok, no) => m.AcknowledgeTradeQueueInteraction(Live<TradeQueueInteraction>(a), ok, no));
        Assert.Equal((900, 50), (Has(a, MON), Has(a, WOD)));
    }

    [Fact]
    public void An_offer_seen_before_a_restart_is_taken_back_silently_and_can_still_be_answered()
    {
        using var w = new TwoCities(server);
        var (a, b) = (w.A, w.B);
        StockForTheTrade(w);
        OfferTheTrade(w);
        Poll(b);
        Live<TradeQueueInteraction>(b);
        Step(b, (_, _, _) => b.Backend.Trigger.TriggerSave());
        var (player, password, world, cityId) = (b.Player, b.Password, b.World, b.City.id);
        b.Dispose();

        using var again = new CityOnServer(server, player, password, world, cityId, multiplayer: true);
        var heard = new List<TradeQueueInteraction>();
        Manager(again).onTradeQueueInteractionNew.Add(heard.Add);
        again.Settle();
        Poll(again);
        var offer = Live<TradeQueueInteraction>(again);
        Assert.Empty(heard);
        Assert.DoesNotContain(again.Host.Logs.Entries, e => e.Text.StartsWith("New queue interaction", StringComparison.Ordinal));

        // B after the restart: WOD 300 - 50 = 250, MON 0 + 100 = 100.
        Assert.Single(Step(again, (m, ok, no) => m.AcceptTradeQueueInteraction(offer, ok, no)));
        Assert.Equal((100, 250), (Has(again, MON), Has(again, WOD)));
    }

    private sealed class RoundedPair : IEqualityComparer<(double, double)>
    {
        public bool Equals((double, double) x, (double, double) y) =>
            Math.Abs(x.Item1 - y.Item1) < 1e-6 && Math.Abs(x.Item2 - y.Item2) < 1e-6;

        public int GetHashCode((double, double) obj) => 0;
    }
}
