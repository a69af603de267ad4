using System.Text.Json;
using Ashgrove.Server.Tests.Infrastructure;

namespace Ashgrove.Server.Tests;

/// <summary>The life of queue items between cities of one world, as the two sides' polls see it.</summary>
public abstract class QueueContractTests(ServerFixture f)
{
    private sealed record Side(Player Player, long World, long City)
    {
        public string Base => $"/api/worlds/{World}/cities/{City}/queue-items";
    }

    private async Task<(Side A, Side B, Side C)> ThreeCitiesAsync()
    {
        var a = await Players.RegisterAsync(f);
        var b = await Players.RegisterAsync(f);
        var c = await Players.RegisterAsync(f);
        var w = (await Players.WorldAsync(a)).Id();
        return (new Side(a, w, (await Players.CityAsync(a, w, 1)).Id()),
            new Side(b, w, (await Players.CityAsync(b, w, 2)).Id()),
            new Side(c, w, (await Players.CityAsync(c, w, 3)).Id()));
    }

    private static object Item(string type, string status, long? source, long? target, object[]? sourceResources = null,
        object[]? targetResources = null, string? sourceBuilding = null, string? targetBuilding = null, string? attackType = null) =>
        new { type, status, source, target, sourceResources = sourceResources ?? [], targetResources = targetResources ?? [], sourceBuilding, targetBuilding, attackType };

    private static async Task Post(Side side, object item) => (await side.Player.Api.Post(side.Base + "/new", item)).Ok();

    private static async Task<List<JsonElement>> Poll(Side side)
    {
        var page = (await side.Player.Api.Get(side.Base + "/mine")).Ok().Json;
        Keys.Exactly(page, Keys.Page);
        var items = page.GetProperty("items").EnumerateArray().ToList();
        foreach (var item in items)
        {
            Keys.Exactly(item, Keys.QueueItem);
            foreach (var end in new[] { "source", "target" })
            {
                if (item.GetProperty(end).ValueKind != JsonValueKind.Null)
                    Keys.Exactly(item.GetProperty(end), Keys.QueueCity);
            }
        }
        return items;
    }

    private static async Task Process(Side side, params long[] ids) =>
        (await side.Player.Api.Post(side.Base + "/process", new { queueItems = ids.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray() })).Ok();

    private static string Summary(JsonElement item) =>
        $"{item.GetProperty("type").GetString()}:{item.GetProperty("status").GetString()}";

    [ProviderFact]
    public async Task A_trade_is_offered_answered_and_acknowledged()
    {
        var (a, b, _) = await ThreeCitiesAsync();
        await Post(a, Item("trade", "new", a.City, b.City, [new { type = "MON", quantity = 1.5 }], [new { type = "WOD", quantity = 5.0 }]));

        var offer = Assert.Single(await Poll(b));
        Assert.Equal("trade:new", Summary(offer));
        Assert.Equal(JsonValueKind.Null, offer.GetProperty("attack_type").ValueKind);
        Assert.Equal(a.City, offer.GetProperty("source").Id());
        Assert.Equal(a.Player.Id, offer.GetProperty("source").GetProperty("user").Id());
        Assert.Equal(b.City, offer.GetProperty("target").Id());
        Assert.Equal("MON", offer.GetProperty("source_resources")[0].GetProperty("type").GetString());
        Assert.Equal(1.5, offer.GetProperty("source_resources")[0].GetProperty("quantity").GetDouble());
        Assert.Equal(5.0, offer.GetProperty("target_resources")[0].GetProperty("quantity").GetDouble());
        // The offering city sees its own open offer: a busy trade slot.
        Assert.Equal(offer.Id(), Assert.Single(await Poll(a)).Id());

        await Process(b, offer.Id());
        await Post(b, Item("trade", "accepted", a.City, b.City, [new { type = "MON", quantity = 1.5 }], [new { type = "WOD", quantity = 5.0 }]));
        Assert.Empty(await Poll(b));
        var mirror = Assert.Single(await Poll(a));
        Assert.Equal("trade:accepted", Summary(mirror));
        await Process(a, mirror.Id());
        Assert.Empty(await Poll(a));
        Assert.Empty(await Poll(b));
    }

    [ProviderFact]
    public async Task A_refused_trade_frees_the_slot_and_comes_back_refused()
    {
        var (a, b, _) = await ThreeCitiesAsync();
        await Post(a, Item("trade", "new", a.City, b.City, [new { type = "FDA", quantity = 3.0 }]));
        var offer = Assert.Single(await Poll(b));
        await Process(b, offer.Id());
        await Post(b, Item("trade", "refused", a.City, b.City, [new { type = "FDA", quantity = 3.0 }]));
        var mirror = Assert.Single(await Poll(a));
        Assert.Equal("trade:refused", Summary(mirror));
        Assert.NotEqual(offer.Id(), mirror.Id());
    }

    [ProviderFact]
    public async Task A_gift_reaches_its_receiver_and_the_receipt_its_giver()
    {
        var (a, b, c) = await ThreeCitiesAsync();
        await Post(a, Item("gift", "new", a.City, b.City, sourceBuilding: "mineral_mine_lvl1"));
        Assert.Empty(await Poll(a));
        Assert.Empty(await Poll(c));
        var gift = Assert.Single(await Poll(b));
        Assert.Equal("gift:new", Summary(gift));
        Assert.Equal("mineral_mine_lvl1", gift.GetProperty("source_building").GetString());
        Assert.Equal(0, gift.GetProperty("source_resources").GetArrayLength());

        await Process(b, gift.Id());
        await Post(b, Item("gift", "accepted", a.City, b.City, sourceBuilding: "mineral_mine_lvl1"));
        Assert.Empty(await Poll(b));
        var receipt = Assert.Single(await Poll(a));
        Assert.Equal("gift:accepted", Summary(receipt));
        await Process(a, receipt.Id());
        Assert.Empty(await Poll(a));
    }

    [ProviderFact]
    public async Task A_help_request_is_seen_by_every_other_city_and_each_helper_answers_separately()
    {
        var (a, b, c) = await ThreeCitiesAsync();
        await Post(a, Item("help", "new", a.City, null, targetResources: [new { type = "FDV", quantity = 10.0 }]));
        Assert.Empty(await Poll(a));
        var atB = Assert.Single(await Poll(b));
        var atC = Assert.Single(await Poll(c));
        Assert.Equal(atB.Id(), atC.Id());
        Assert.Equal(JsonValueKind.Null, atB.GetProperty("target").ValueKind);

        foreach (var helper in new[] { b, c })
        {
            await Process(helper, atB.Id());
            await Post(helper, Item("help", "accepted", a.City, helper.City, targetResources: [new { type = "FDV", quantity = 10.0 }]));
            Assert.Empty(await Poll(helper));
        }
        var answers = await Poll(a);
        Assert.Equal(2, answers.Count);
        Assert.All(answers, x => Assert.Equal("help:accepted", Summary(x)));
        Assert.Equal(new[] { b.City, c.City }, answers.Select(x => x.GetProperty("target").Id()).Order().ToArray());
        await Process(a, answers.Select(x => x.Id()).ToArray());
        Assert.Empty(await Poll(a));
    }

    [ProviderFact]
    public async Task An_attack_is_suffered_by_its_target_and_its_outcome_returns_to_the_attacker()
    {
        var (a, b, c) = await ThreeCitiesAsync();
        await Post(a, Item("attack", "new", a.City, b.City, attackType: "corruption"));
        Assert.Empty(await Poll(a));
        Assert.Empty(await Poll(c));
        var attack = Assert.Single(await Poll(b));
        Assert.Equal("attack:new", Summary(attack));
        Assert.Equal("corruption", attack.GetProperty("attack_type").GetString());

        await Process(b, attack.Id());
        await Post(b, Item("attack", "accepted", a.City, b.City, targetResources: [new { type = "MON", quantity = 70.0 }, new { type = "CRP", quantity = 3.5 }], attackType: "corruption"));
        var outcome = Assert.Single(await Poll(a));
        Assert.Equal("attack:accepted", Summary(outcome));
        Assert.Equal(3.5, outcome.GetProperty("target_resources")[1].GetProperty("quantity").GetDouble());
        await Process(a, outcome.Id());
        Assert.Empty(await Poll(a));
        Assert.Empty(await Poll(b));
    }

    [ProviderFact]
    public async Task Queue_items_are_only_posted_read_and_processed_by_their_own_cities()
    {
        var (a, b, c) = await ThreeCitiesAsync();
        var otherWorld = (await Players.WorldAsync(c.Player)).Id();
        var elsewhere = (await Players.CityAsync(c.Player, otherWorld, 1)).Id();
        var asB = new Side(a.Player, b.World, b.City);

        (await a.Player.Api.Get(asB.Base + "/mine")).Error(403, 403);
        (await a.Player.Api.Post(asB.Base + "/process", new { queueItems = new[] { "1" } })).Error(403, 403);
        (await a.Player.Api.Post(asB.Base + "/new", Item("gift", "new", b.City, c.City))).Error(403, 403);
        (await a.Player.Api.Post(a.Base + "/new", Item("gift", "new", b.City, c.City))).Error(403, 403);

        (await a.Player.Api.Post(a.Base + "/new", Item("gift", "new", a.City, elsewhere))).Error(400, 400);
        (await a.Player.Api.Post(a.Base + "/new", Item("barter", "new", a.City, b.City))).Error(400, 400);
        (await a.Player.Api.Post(a.Base + "/new", Item("attack", "new", a.City, b.City))).Error(400, 400);
        (await a.Player.Api.Post(a.Base + "/new", Item("gift", "new", a.City, b.City, [new { type = "MON", quantity = -5.0 }]))).Error(400, 400);
        (await a.Player.Api.Get($"/api/worlds/{a.World}/cities/987654321/queue-items/mine")).Error(404, 404);
        Assert.Empty(await Poll(b));

        // Unknown and foreign ids, and the empty id of an item never posted, are passed over.
        await Post(a, Item("gift", "new", a.City, b.City, [new { type = "MON", quantity = 5.0 }]));
        (await b.Player.Api.Post(b.Base + "/process", new { queueItems = new[] { "987654321", "" } })).Ok();
        Assert.Single(await Poll(b));
        (await b.Player.Api.Post(b.Base + "/process", new { queueItems = new[] { "seven" } })).Error(400, 400);
    }

    [ProviderFact]
    public async Task A_city_cannot_post_an_offer_in_another_citys_name()
    {
        // New items are posted by their source, answers by their target; else B could receive goods A never gave.
        var (a, b, c) = await ThreeCitiesAsync();
        (await b.Player.Api.Post(b.Base + "/new", Item("gift", "new", a.City, b.City, [new { type = "MON", quantity = 500.0 }]))).Error(403, 403);
        (await b.Player.Api.Post(b.Base + "/new", Item("trade", "new", a.City, b.City, [new { type = "MON", quantity = 500.0 }]))).Error(403, 403);
        (await b.Player.Api.Post(b.Base + "/new", Item("help", "new", a.City, b.City))).Error(403, 403);
        (await a.Player.Api.Post(a.Base + "/new", Item("trade", "accepted", a.City, b.City))).Error(403, 403);
        Assert.Empty(await Poll(a));
        Assert.Empty(await Poll(b));
        Assert.Empty(await Poll(c));
    }
}

[Collection("sqlite")]
public sealed class SqliteQueueContractTests(SqliteServerFixture f) : QueueContractTests(f), IClassFixture<SqliteServerFixture>;

[Collection("postgres"), PostgresTests]
public sealed class PostgresQueueContractTests(PostgresServerFixture f) : QueueContractTests(f), IClassFixture<PostgresServerFixture>;
