/*
 * Tests what a city's store, open offers and pending steps look like after an accepted trade offer
 * meets a lost reply, a refusal or an "already processed" answer. Asked builds city 1 with one
 * open offer, and a test then scripts the fake transport's replies before it calls Accept, because
 * the requests go out while frames run. Accept returns what the callbacks reported, and Store
 * shows the MON and WOD left. Status 409 is the subtle case: its meaning depends on whether an
 * earlier send of the same answer is still pending.
 */
using System.Text.Json;
using Api;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Testing;
using Ashgrove.Game.Testing;
using Ashgrove.Multiplayer;
using AshgroveData;
using KQ;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Game.Tests.multiplayer;

/// <summary>Refused and failed steps of an exchange: nothing is paid for what the backend did not take, and nothing twice.</summary>
public class MultiplayerFailureTests
{
    // B (city 1) is offered 100 MON for 50 WOD by city 2.
    private const string Offer = """
        {"id":9,"type":"trade","status":"new","attack_type":null,"source":{"id":2},"target":{"id":1},
         "source_resources":[{"Type":"$$$","Quantity":100}],"target_resources":[{"Type":"WOD","Quantity":50}]}
        """;

    /// <summary>
    /// City 1 with 0 MON, 300 WOD and the offer already merged as an active interaction. A test
    /// must dispose it, which disposes the city underneath.
    /// </summary>
    private sealed class Asked : IDisposable
    {
        public Asked()
        {
            // The author callback has to run inside the LifeCity constructor, since Manager is
            // assigned there and used a few lines below.
            City = new LifeCity(author: _ =>
            {
                new SceneObject("ApiManager").AddComponent<ApiManager>();
                Manager = new SceneObject("MultiplayerManager").AddComponent<MultiplayerManager>(m => m.cityId = 1);
            });
            Http = (FakeHttpTransport)City.Host.Http!;
            City.Stats.SetResource(Resource.MON, 0);
            City.Stats.SetResource(Resource.WOD, 300);
            // The offer is handed straight to the response handler, so no list request has to be
            // scripted to get it into the manager.
            Manager!.HandleQueueInteractionsResponse(new Postman.Response<GetQueueInteractionsResponse>
            {
                statusCode = 200,
                data = JsonSerializer.Deserialize<GetQueueInteractionsResponse>("{\"items\":[" + Offer + "]}", BackendJson.Options),
            });
            // Single throws here if the merge did not keep the offer, so a broken setup stops
            // before any payment is tested.
            Trade = (TradeQueueInteraction)Manager.GetActiveQueueInteractions().Single();
        }

        public LifeCity City { get; }

        public MultiplayerManager? Manager { get; private set; }

        public FakeHttpTransport Http { get; }

        public TradeQueueInteraction Trade { get; }

        public (double mon, double wod) Store => (City[Resource.MON], City[Resource.WOD]);

        /// <summary>
        /// Returns "ok" or the error's name for each callback heard within ten frames; an empty
        /// list would mean that neither callback came.
        /// </summary>
        public List<string> Accept()
        {
            var heard = new List<string>();
            Manager!.AcceptTradeQueueInteraction(Trade, i => heard.Add("ok"), e => heard.Add(e.ToString()));
            City.Host.RunFrames(10);
            return heard;
        }

        public void Dispose() => City.Dispose();
    }

    [Fact]
    public void An_answer_without_a_reply_keeps_its_payment_and_goes_again_with_the_next_poll_moving_the_goods_once()
    {
        using var b = new Asked();
        // The first process reaches the backend but its reply is lost; sent again, it is told it was processed then.
        b.Http.On("POST", "*/queue-items/process").Reply(409, "{\"error\":409}");
        // Registered after the 409 rule yet answering first: it fails one request, and later ones
        // fall through to the 409. The other way round, Accept would report NotInList.
        b.Http.On("POST", "*/queue-items/process").FailNetwork().Once();
        b.Http.On("POST", "*/queue-items/new").Reply(200, "{}");
        b.Http.On("GET", "*/queue-items/mine").Reply(200, "{\"items\":[]}");

        Assert.Equal(["NetworkError"], b.Accept());
        // It may have been taken: the 50 WOD stay paid (300 - 50) and the offer stays open.
        Assert.Equal((0, 250), b.Store);
        Assert.Single(b.Manager!.GetActiveQueueInteractions());
        // The unanswered process call is kept as one pending step, which the next refresh sends
        // again.
        Assert.Equal(1, b.Manager.PendingStepCount);
        Assert.Contains(b.City.Host.Logs.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("ProcessQueueInteraction <color=red>HTTP error", StringComparison.Ordinal));

        // The list answer is empty, but the refresh also resends the pending step. Its 409 now
        // counts as proof that the first send arrived, so the 100 MON are paid in.
        b.Manager.RefreshQueueInteractions();
        b.City.Host.RunFrames(10);
        // B: MON 0 + 100 once, and the answer goes.
        Assert.Equal((100, 250), b.Store);
        Assert.Equal(0, b.Manager.PendingStepCount);
        // Single fails on none as well as on two, so the follow-up item is created exactly once
        // over both attempts.
        Assert.Single(b.Http.Requests, r => r.Url.EndsWith("/queue-items/new", StringComparison.Ordinal));
    }

    [Fact]
    public void An_answer_the_backend_refuses_moves_nothing_and_stays_open()
    {
        using var b = new Asked();
        b.Http.On("POST", "*/queue-items/process").Reply(404, "{\"error\":404}");

        Assert.Equal(["NetworkError"], b.Accept());
        // The 50 WOD set aside on accepting are back: 300 - 50 + 50 = 300.
        Assert.Equal((0, 300), b.Store);
        Assert.Single(b.Manager!.GetActiveQueueInteractions());
        // A definite refusal leaves nothing to resend, unlike a lost reply, though both report
        // NetworkError.
        Assert.Equal(0, b.Manager.PendingStepCount);
    }

    [Fact]
    public void An_item_the_backend_already_processed_moves_no_goods_a_second_time()
    {
        using var b = new Asked();
        b.Http.On("POST", "*/queue-items/process").Reply(409, "{\"error\":409}");

        // With no earlier send pending, a 409 means the item was dealt with elsewhere: the payment
        // is undone, the offer is dropped and no follow-up item is posted.
        Assert.Equal(["NotInList"], b.Accept());
        Assert.Equal((0, 300), b.Store);
        Assert.Empty(b.Manager!.GetActiveQueueInteractions());
        Assert.DoesNotContain(b.Http.Requests, r => r.Url.EndsWith("/queue-items/new", StringComparison.Ordinal));
    }

    [Fact]
    public void The_goods_of_an_answer_are_held_from_the_check_so_a_second_payment_cannot_spend_them_again()
    {
        using var b = new Asked();
        // Replaces the fixture's 300 WOD, so that one payment of 50 fits and two do not.
        b.City.Stats.SetResource(Resource.WOD, 60);
        b.Http.On("POST", "*/queue-items/process").Reply(200, "{}");
        b.Http.On("POST", "*/queue-items/new").Reply(200, "{}");

        // While the answer is on its way the 50 WOD are already set aside: 60 - 50 = 10 left to spend.
        b.Manager!.AcceptTradeQueueInteraction(b.Trade, null, null);
        Assert.Equal(10, b.City[Resource.WOD]);
        var second = new List<QueueInteractionErrorType>();
        b.Manager.CreateTradeQueueInteraction([new(Resource.WOD, 50)], new Api.Models.City { id = 2 }, null, null, second.Add);
        // Checked before any frame runs: the error callback is called within
        // CreateTradeQueueInteraction itself, from the 10 WOD left against the 50 asked.
        Assert.Equal([QueueInteractionErrorType.NotEnoughResources], second);

        b.City.Host.RunFrames(10);
        // B: MON 0 + 100, WOD 10; the answer names the offer it answers.
        Assert.Equal((100, 10), b.Store);
        var mirror = b.Http.Requests.Single(r => r.Url.EndsWith("/queue-items/new", StringComparison.Ordinal));
        // The 9 is the id of the accepted offer.
        Assert.Contains("\"answerTo\":9", System.Text.Encoding.UTF8.GetString(mirror.Body!), StringComparison.Ordinal);
    }
}
