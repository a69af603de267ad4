using Ashgrove.Client.Tests.Infrastructure;
using Ashgrove.Multiplayer;
using AshgroveData;
using Ostrel.Disaster.Instant;
using Ostrel.Multiplayer.QueueInteraction;
using static Ashgrove.Client.Tests.Infrastructure.TwoCities;
using static AshgroveData.Resource;

namespace Ashgrove.Client.Tests;

/// <summary>
/// Every exchange between two cities, broken off at every request of every step: the program of the city taking the
/// step stops there (and opens again from the server), or the server goes away there (and comes back). The request
/// itself reaches the server; only its answer is lost. The player then does what is still to be done, and at the end
/// both stores, both saved records and the server's queue hold each exchange exactly once.
/// </summary>
public sealed class CityRestartTests(BackendServer server) : IClassFixture<BackendServer>
{
    public enum Break
    {
        Restart,
        ServerAway,
    }

    // One step: who takes it, and what the player does if it has not happened yet.
    private sealed record Move(bool ByA, string? Posts, Action<TwoCities, CityOnServer, MultiplayerManager> Act);

    private sealed record Exchange(Action<TwoCities> Setup, Move[] Moves, string[] Queue, (bool OfA, Resource Res, double Amount)[] Stores);

    private static Move Post(bool byA, string type, Action<TwoCities, MultiplayerManager> post) => new(byA, type, (w, _, m) => post(w, m));

    // An answer or acknowledgement, given to the one live item of its kind when there is one.
    private static Move Answer<T>(bool byA, Action<MultiplayerManager, T> answer)
        where T : IQueueInteraction =>
        new(byA, null, (_, city, m) =>
        {
            if (Manager(city).GetActiveQueueInteractions().OfType<T>().SingleOrDefault() is { } item)
                answer(m, item);
        });

    private static readonly Dictionary<string, Exchange> Exchanges = new()
    {
        // A offers 100 MON for 50 WOD. A: MON 1000 - 100 = 900, WOD 0 + 50 = 50; B: MON 0 + 100 = 100, WOD 300 - 50 = 250.
        ["trade accepted"] = new(
            w => Stock2(w, [(MON, 1000)], [(WOD, 300)]),
            [
                Post(true, "trade", (w, m) => m.CreateTradeQueueInteraction([new(MON, 100)], w.ToB, [new(WOD, 50)], null, null)),
                Answer<TradeQueueInteraction>(false, (m, t) => m.AcceptTradeQueueInteraction(t, null, null)),
                Answer<TradeQueueInteraction>(true, (m, t) => m.AcknowledgeTradeQueueInteraction(t, null, null)),
            ],
            ["trade new", "trade accepted"],
            [(true, MON, 900), (true, WOD, 50), (false, MON, 100), (false, WOD, 250)]),
        // The same offer refused: A has its 1000 MON back, B keeps its 300 WOD.
        ["trade refused"] = new(
            w => Stock2(w, [(MON, 1000)], [(WOD, 300)]),
            [
                Post(true, "trade", (w, m) => m.CreateTradeQueueInteraction([new(MON, 100)], w.ToB, [new(WOD, 50)], null, null)),
                Answer<TradeQueueInteraction>(false, (m, t) => m.RefuseTradeQueueInteraction(t, null, null)),
                Answer<TradeQueueInteraction>(true, (m, t) => m.AcknowledgeTradeQueueInteraction(t, null, null)),
            ],
            ["trade new", "trade refused"],
            [(true, MON, 1000), (true, WOD, 0), (false, MON, 0), (false, WOD, 300)]),
        // A gives 30 STL: A: 100 - 30 = 70; B: 0 + 30 = 30.
        ["gift"] = new(
            w => Stock2(w, [(STL, 100)], []),
            [
                Post(true, "gift", (w, m) => m.CreateGiftQueueInteraction([new(STL, 30)], null, w.ToB, null, null)),
                Answer<GiftQueueInteraction>(false, (m, g) => m.AcknowledgeGiftQueueInteraction(g, null, null)),
                Answer<GiftQueueInteraction>(true, (m, g) => m.AcknowledgeGiftQueueInteraction(g, null, null)),
            ],
            ["gift new", "gift accepted"],
            [(true, STL, 70), (false, STL, 30)]),
        // B asks for 40 WOD, A helps: A: 100 - 40 = 60; B: 0 + 40 = 40.
        ["help"] = new(
            w => Stock2(w, [(WOD, 100)], []),
            [
                Post(false, "help", (_, m) => m.CreateHelpQueueInteraction([new(WOD, 40)], null, null, null)),
                Answer<HelpQueueInteraction>(true, (m, h) => m.AcceptHelpQueueInteraction(h, null, null)),
                Answer<HelpQueueInteraction>(false, (m, h) => m.AcknowledgeHelpQueueInteraction(h, null, null)),
            ],
            ["help new", "help accepted"],
            [(true, WOD, 60), (false, WOD, 40)]),
        // Corruption costs A 1000 MON and takes 7 %: B: MON 1000 - 70 = 930, WOD 100 - 7 = 93; A: MON 2000 - 1000 + 70, WOD 7.
        ["corruption"] = new(
            w => Stock2(w, [(MON, 2000)], [(MON, 1000), (WOD, 100)]),
            [
                Post(true, "attack", (w, m) => m.CreateAttackQueueInteraction(QueueInteractionAttackType.Corruption, w.ToB, null, null)),
                Answer<AttackQueueInteraction>(false, (m, a) => m.AcknowledgeAttackQueueInteraction(a, 0, null, null)),
                Answer<AttackQueueInteraction>(true, (m, a) => m.AcknowledgeAttackQueueInteraction(a, 0, null, null)),
            ],
            ["attack new", "attack accepted"],
            [(true, MON, 1070), (true, WOD, 7), (false, MON, 930), (false, WOD, 93)]),
        // Three houses of level 3 earn A one attack; B has no level-2 factory, so the answer is a refusal.
        ["green activists"] = new(
            w =>
            {
                Stock2(w, [], []);
                w.A.Host.MakeCurrent();
                for (var i = 0; i < 3; i++)
                    w.A.Place(Building.Identity.house_lvl3);
                w.A.Play(1.5f);
                Step(w.A, (_, _, _) => w.A.Backend.Trigger.TriggerSave());
            },
            [
                Post(true, "attack", (w, m) => m.CreateAttackQueueInteraction(QueueInteractionAttackType.GreenActivists, w.ToB, null, null)),
                Answer<AttackQueueInteraction>(false, (m, a) => m.AcknowledgeAttackQueueInteraction(a, 0, null, null)),
                Answer<AttackQueueInteraction>(true, (m, a) => m.AcknowledgeAttackQueueInteraction(a, 0, null, null)),
            ],
            ["attack new", "attack refused"],
            []),
    };

    public static TheoryData<string, int, Break> Cases()
    {
        var cases = new TheoryData<string, int, Break>();
        foreach (var (name, exchange) in Exchanges)
        {
            for (var move = 0; move < exchange.Moves.Length; move++)
            {
                cases.Add(name, move, Break.Restart);
                cases.Add(name, move, Break.ServerAway);
            }
        }
        return cases;
    }

    private static void Stock2(TwoCities w, (Resource, double)[] a, (Resource, double)[] b)
    {
        Stock(w.A, a);
        Stock(w.B, b);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task An_exchange_broken_off_at_any_request_of_a_step_ends_with_every_good_moved_once(string name, int move, Break how)
    {
        var exchange = Exchanges[name];
        // Broken off after the step is done (0), then at its first request that changes the server, its second ...
        for (var request = 0; ; request++)
        {
            if (!await RunBrokenOff(exchange, move, request, how))
                break;
        }
    }

    // False when the step sends fewer requests than the one to break off at.
    private async Task<bool> RunBrokenOff(Exchange exchange, int broken, int request, Break how)
    {
        var activists = 0;
        using var w = new TwoCities(server, city => city.Life.Disasters.onInstantDisasterStart.Add(d => activists += d is GreenActivistsDisasterExecutor ? 1 : 0));
        exchange.Setup(w);
        w.A.Host.MakeCurrent();
        var world = w.A.World.id;
        var at = $"step {broken + 1}, request {request}, {how}";

        for (var i = 0; i < exchange.Moves.Length; i++)
        {
            var move = exchange.Moves[i];
            if (i != broken || request == 0)
            {
                Do(w, move);
                if (i == broken)
                    await BreakOff(w, move.ByA ? w.A : w.B, how);
                continue;
            }

            var city = move.ByA ? w.A : w.B;
            var changes = 0;
            city.Http.Hold = r => r.Method != "GET" && ++changes == request;
            Do(w, move);
            city.Http.Hold = null;
            if (city.Http.Held.Count == 0)
                return false;
            await BreakOff(w, city, how);
            // The player takes up the step where it was left.
            Do(w, move);
        }

        // Both cities hear the last answers, and a last restart brings back nothing.
        Poll(w.A);
        Poll(w.B);
        w.Restart(w.A);
        w.Restart(w.B);
        Poll(w.A);
        Poll(w.B);

        Assert.True(exchange.Queue.SequenceEqual(QueueOf(world)), $"{at}: queue {string.Join(", ", QueueOf(world))}");
        Assert.True(server.Query("SELECT CAST(COUNT(*) AS TEXT) FROM queue_processed p JOIN queue_items q ON q.id = p.item_id WHERE q.world_id = @w",
            ("@w", world)).Single() == "2", $"{at}: each item processed once");
        foreach (var city in new[] { w.A, w.B })
        {
            city.Host.MakeCurrent();
            Assert.True(Manager(city).GetActiveQueueInteractions().Count == 0, $"{at}: nothing left to answer");
            Assert.True(Manager(city).PendingStepCount == 0, $"{at}: nothing left to send");
        }
        foreach (var (ofA, res, amount) in exchange.Stores)
        {
            var city = ofA ? w.A : w.B;
            var label = $"{at}: {(ofA ? "A" : "B")} {res}";
            Assert.True(Math.Abs(Has(city, res) - amount) < 1e-6, $"{label} is {Has(city, res)}, not {amount}");
            Assert.True(Math.Abs(Saved(city, res) - amount) < 1e-6, $"{label} saved is {Saved(city, res)}, not {amount}");
        }
        if (exchange.Queue[0] == "attack new" && exchange.Queue[1] == "attack refused")
        {
            Assert.True(activists == 1, $"{at}: the activists came {activists} times");
            w.A.Host.MakeCurrent();
            Assert.True(w.A.Stored().Data!.multiplayerManager!.numberOfGreenActivistsAttacks == 1, $"{at}: one attack counted");
        }
        return true;
    }

    // The step if it is still to be done: the city hears the queue first, and a post goes only if the server has none.
    private void Do(TwoCities w, Move move)
    {
        var city = move.ByA ? w.A : w.B;
        Poll(city);
        var id = move.ByA ? w.ToA.id : w.ToB.id;
        if (move.Posts is { } type && server.Query("SELECT type FROM queue_items WHERE created_by = @c AND status = 'new'", ("@c", id)).Contains(type))
            return;
        Step(city, (m, _, _) => move.Act(w, city, m));
    }

    private async Task BreakOff(TwoCities w, CityOnServer city, Break how)
    {
        // The server takes what was sent; the answers held back never reach the program.
        city.Run.Pump(() => city.Http.Held.All(h => h.Server.IsDone));
        if (how == Break.Restart)
        {
            w.Restart(city);
            return;
        }

        await server.StopAsync();
        try
        {
            foreach (var (_, game) in city.Http.Held)
                game.FinishWithNetworkError("connection lost");
            city.Settle();
        }
        finally
        {
            await server.StartAsync();
        }
        city.Http.Held.Clear();
        // Long enough for a save the server did not take to go again.
        city.Play(OstrelSerializationRetry);
        city.Settle();
    }

    private const float OstrelSerializationRetry = Ashgrove.Backend.OstrelSerialization.FirstRetrySeconds + 1;

    private List<string> QueueOf(int world) =>
        server.Query("SELECT type || ' ' || status FROM queue_items WHERE world_id = @w ORDER BY id", ("@w", world));
}
