/*
 * Exercises the queue endpoints of a running server, with three players who hold one city each in
 * a shared world. A test gets its cities from ThreeCitiesAsync, builds request bodies mostly with
 * Item, and works through Post, Poll and Process, which demand success; requests that must be
 * refused go straight to the client so their status can be checked. The usual path is that the
 * source posts a new item, the target polls it, processes it and posts an answer naming it in
 * answerTo, and the source then polls and processes that answer. The order matters, since an
 * answer to an unprocessed item is refused with 409.
 */
using System.Text.Json;
using Ashgrove.Server.Tests.Infrastructure;

namespace Ashgrove.Server.Tests;

/// <summary>The life of queue items between cities of one world, as the two sides' polls see it.</summary>
public abstract class QueueContractTests(ServerFixture f)
{
    /// <summary>
    /// One player acting for one city. The path comes from World and City but the credentials from
    /// Player, so a Side that pairs a player with somebody else's city makes a request the server
    /// must refuse.
    /// </summary>
    private sealed record Side(Player Player, long World, long City)
    {
        public string Base => $"/api/worlds/{World}/cities/{City}/queue-items";
    }

    /// <summary>
    /// The fixture is shared by the tests of a class, so checks such as Assert.Single and
    /// Assert.Empty hold because every test registers its own players and plays in a world of its
    /// own. The first player makes the world and the cities are numbered 1 to 3 in it.
    /// </summary>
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

    /// <summary>
    /// Builds the body of a post. Resource lists left out are sent as empty lists, not as null. In
    /// an answer, source and target stay those of the item answered: if A offers to B, B's answer
    /// still has A as its source, and answerTo carries the id of the offer.
    /// </summary>
    private static object Item(string type, string status, long? source, long? target, object[]? sourceResources = null,
        object[]? targetResources = null, string? sourceBuilding = null, string? targetBuilding = null, string? attackType = null,
        long? answerTo = null) =>
        new { type, status, source, target, sourceResources = sourceResources ?? [], targetResources = targetResources ?? [], sourceBuilding, targetBuilding, attackType, answerTo };

    /// <summary>
    /// The poster is decided by the side whose path and client are used, not by the item's source,
    /// which is why an answer can be posted by its target.
    /// </summary>
    private static async Task Post(Side side, object item) => (await side.Player.Api.Post(side.Base + "/new", item)).Ok();

    /// <summary>
    /// Checks the exact set of keys of the page, of its items and of their cities on every call, so
    /// a field added to or dropped from the reply breaks nearly every test here. The items come
    /// back in the server's order, which several tests rely on when they index the list.
    /// </summary>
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
                // An open help request has no target, so a null end is allowed and has no keys to
                // check.
                if (item.GetProperty(end).ValueKind != JsonValueKind.Null)
                    Keys.Exactly(item.GetProperty(end), Keys.QueueCity);
            }
        }
        return items;
    }

    /// <summary>
    /// Ids go out as strings of digits; other tests send them as plain numbers, and the endpoint
    /// has to take both. All ids travel in one request, so they are accepted or refused together.
    /// </summary>
    private static async Task Process(Side side, params long[] ids) =>
        (await side.Player.Api.Post(side.Base + "/process", new { queueItems = ids.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray() })).Ok();

    /// <summary>
    /// Joins type and status, as in "trade:new", so that one comparison covers both and a failure
    /// shows both.
    /// </summary>
    private static string Summary(JsonElement item) =>
        $"{item.GetProperty("type").GetString()}:{item.GetProperty("status").GetString()}";

    [ProviderFact]
    public async Task A_trade_is_offered_answered_and_acknowledged()
    {
        var (a, b, _) = await ThreeCitiesAsync();
        // A gives 1.5 MON and wants 5.0 WOD. The fraction is there to show that quantities are not
        // rounded on their way through the server.
        await Post(a, Item("trade", "new", a.City, b.City, [new { type = "MON", quantity = 1.5 }], [new { type = "WOD", quantity = 5.0 }]));

        var offer = Assert.Single(await Poll(b));
        Assert.Equal("trade:new", Summary(offer));
        // The key must be present even for a trade, because Poll checks the exact key set; only
        // its value is null.
        Assert.Equal(JsonValueKind.Null, offer.GetProperty("attack_type").ValueKind);
        Assert.Equal(a.City, offer.GetProperty("source").Id());
        Assert.Equal(a.Player.Id, offer.GetProperty("source").GetProperty("user").Id());
        Assert.Equal(b.City, offer.GetProperty("target").Id());
        Assert.Equal("MON", offer.GetProperty("source_resources")[0].GetProperty("type").GetString());
        Assert.Equal(1.5, offer.GetProperty("source_resources")[0].GetProperty("quantity").GetDouble());
        Assert.Equal(5.0, offer.GetProperty("target_resources")[0].GetProperty("quantity").GetDouble());
        // The offering city sees its own open offer: a busy trade slot.
        Assert.Equal(offer.Id(), Assert.Single(await Poll(a)).Id());

        // Processing has to come before the answer in the next step, or that answer would get a
        // 409.
        await Process(b, offer.Id());
        await Post(b, Item("trade", "accepted", a.City, b.City, [new { type = "MON", quantity = 1.5 }], [new { type = "WOD", quantity = 5.0 }], answerTo: offer.Id()));
        Assert.Empty(await Poll(b));
        // A single item here also proves that the offer itself has left A's list. If it stayed
        // beside the answer, A's trade slot would still look busy.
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
        await Post(b, Item("trade", "refused", a.City, b.City, [new { type = "FDA", quantity = 3.0 }], answerTo: offer.Id()));
        // As with an accepted trade, the open offer must be gone from A's list, leaving the
        // refusal alone in it.
        var mirror = Assert.Single(await Poll(a));
        Assert.Equal("trade:refused", Summary(mirror));
        // The answer is an item of its own with its own id, not the offer with its status changed,
        // so A has something new to process.
        Assert.NotEqual(offer.Id(), mirror.Id());
    }

    [ProviderFact]
    public async Task A_gift_reaches_its_receiver_and_the_receipt_its_giver()
    {
        var (a, b, c) = await ThreeCitiesAsync();
        await Post(a, Item("gift", "new", a.City, b.City, sourceBuilding: "mineral_mine_lvl1"));
        // Unlike an open trade offer, a gift is not listed for the city that sent it; it occupies
        // no slot there.
        Assert.Empty(await Poll(a));
        Assert.Empty(await Poll(c));
        var gift = Assert.Single(await Poll(b));
        Assert.Equal("gift:new", Summary(gift));
        Assert.Equal("mineral_mine_lvl1", gift.GetProperty("source_building").GetString());
        // A gift of a building alone still carries a resource list, empty but not null.
        Assert.Equal(0, gift.GetProperty("source_resources").GetArrayLength());

        await Process(b, gift.Id());
        await Post(b, Item("gift", "accepted", a.City, b.City, sourceBuilding: "mineral_mine_lvl1", answerTo: gift.Id()));
        Assert.Empty(await Poll(b));
        // The receipt keeps A as source and B as target, yet it is now A that finds it: the status
        // decides which end an item is listed for.
        var receipt = Assert.Single(await Poll(a));
        Assert.Equal("gift:accepted", Summary(receipt));
        await Process(a, receipt.Id());
        Assert.Empty(await Poll(a));
    }

    [ProviderFact]
    public async Task A_help_request_is_seen_by_every_other_city_and_each_helper_answers_separately()
    {
        var (a, b, c) = await ThreeCitiesAsync();
        // With no target, the request is open to the whole world instead of being addressed to one
        // city.
        await Post(a, Item("help", "new", a.City, null, targetResources: [new { type = "FDV", quantity = 10.0 }]));
        Assert.Empty(await Poll(a));
        var atB = Assert.Single(await Poll(b));
        var atC = Assert.Single(await Poll(c));
        // Both helpers see the same item, not a copy each, so whatever records that it was
        // processed must be kept per city.
        Assert.Equal(atB.Id(), atC.Id());
        Assert.Equal(JsonValueKind.Null, atB.GetProperty("target").ValueKind);

        // The helpers take turns, so C processes and answers after B has already done both. This
        // fails if the first answer closes the request for the others.
        foreach (var helper in new[] { b, c })
        {
            await Process(helper, atB.Id());
            // The request had no target, so the answer fills in the helper's own city; that is how
            // the asker can tell who helped.
            await Post(helper, Item("help", "accepted", a.City, helper.City, targetResources: [new { type = "FDV", quantity = 10.0 }], answerTo: atB.Id()));
            Assert.Empty(await Poll(helper));
        }
        var answers = await Poll(a);
        Assert.Equal(2, answers.Count);
        Assert.All(answers, x => Assert.Equal("help:accepted", Summary(x)));
        // The ids received are sorted but the expected pair is not, so this needs B's city to have
        // a lower id than C's.
        Assert.Equal(new[] { b.City, c.City }, answers.Select(x => x.GetProperty("target").Id()).Order().ToArray());
        await Process(a, answers.Select(x => x.Id()).ToArray());
        Assert.Empty(await Poll(a));
    }

    [ProviderFact]
    public async Task An_attack_is_suffered_by_its_target_and_its_outcome_returns_to_the_attacker()
    {
        var (a, b, c) = await ThreeCitiesAsync();
        await Post(a, Item("attack", "new", a.City, b.City, attackType: "corruption"));
        // The attacker gets nothing to poll until the target has answered, and C, who is not
        // involved, sees nothing either.
        Assert.Empty(await Poll(a));
        Assert.Empty(await Poll(c));
        var attack = Assert.Single(await Poll(b));
        Assert.Equal("attack:new", Summary(attack));
        Assert.Equal("corruption", attack.GetProperty("attack_type").GetString());

        await Process(b, attack.Id());
        // The target reports the outcome: the resources concerned go into targetResources, and
        // attackType must repeat that of the attack, as a different one is refused.
        await Post(b, Item("attack", "accepted", a.City, b.City, targetResources: [new { type = "MON", quantity = 70.0 }, new { type = "CRP", quantity = 3.5 }], attackType: "corruption", answerTo: attack.Id()));
        var outcome = Assert.Single(await Poll(a));
        Assert.Equal("attack:accepted", Summary(outcome));
        // Index 1 is the CRP entry, sent second, so the order of the resources has to survive
        // storage as well.
        Assert.Equal(3.5, outcome.GetProperty("target_resources")[1].GetProperty("quantity").GetDouble());
        await Process(a, outcome.Id());
        Assert.Empty(await Poll(a));
        Assert.Empty(await Poll(b));
    }

    [ProviderFact]
    public async Task A_city_processes_an_item_once_one_request_after_another_and_at_once()
    {
        // The game moves goods on every successful process, so a second one must be refused.
        var (a, b, c) = await ThreeCitiesAsync();
        // Three gifts for three cases: the first is processed twice in a row, the second is sent
        // together with the processed first, and the third is processed by several requests at
        // once.
        for (var i = 0; i < 3; i++)
            await Post(a, Item("gift", "new", a.City, b.City, [new { type = "MON", quantity = 10.0 }]));
        var gifts = (await Poll(b)).Select(x => x.Id()).ToArray();
        await Process(b, gifts[0]);
        (await b.Player.Api.Post(b.Base + "/process", new { queueItems = new[] { gifts[0].ToString(System.Globalization.CultureInfo.InvariantCulture) } }))
            .Error(409, 409);
        // A request holding one processed item processes none of them.
        (await b.Player.Api.Post(b.Base + "/process", new { queueItems = new[] { gifts[1], gifts[0] } })).Error(409, 409);
        // The second gift stood before the processed one in the refused request and must still be
        // listed. Marking ids one by one without undoing them on a conflict would lose it here.
        Assert.Equal(gifts[1..], (await Poll(b)).Select(x => x.Id()).ToArray());

        var body = new { queueItems = new[] { gifts[2].ToString(System.Globalization.CultureInfo.InvariantCulture) } };
        // The eight requests are started before any is awaited, so they overlap at the server and
        // compete for the same gift.
        var answers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => b.Player.Api.Post(b.Base + "/process", body)));
        // Exactly one success requires that the check and the marking are one atomic step. If two
        // requests could both read the gift as unprocessed, its goods would be moved twice.
        Assert.Equal(1, answers.Count(x => x.Status == 200));
        // The losers must get the ordinary conflict, not a server error caused by a lock or a
        // broken constraint.
        Assert.All(answers.Where(x => x.Status != 200), x => x.Error(409, 409));

        // Processing is per city: each helper processes an open help request once.
        await Post(a, Item("help", "new", a.City, null, targetResources: [new { type = "FDV", quantity = 1.0 }]));
        // C has only the help request in its list, since the three gifts were addressed to B.
        var help = Assert.Single(await Poll(c)).Id();
        await Process(b, help);
        await Process(c, help);
        (await c.Player.Api.Post(c.Base + "/process", new { queueItems = new[] { help } })).Error(409, 409);
    }

    [ProviderFact]
    public async Task An_answer_is_taken_once_for_an_item_its_city_has_processed()
    {
        var (a, b, c) = await ThreeCitiesAsync();
        object[] wood = [new { type = "WOD", quantity = 5.0 }];
        await Post(a, Item("trade", "new", a.City, b.City, wood));
        await Post(a, Item("attack", "new", a.City, b.City, attackType: "corruption"));
        await Post(a, Item("help", "new", a.City, null, targetResources: wood));
        var listed = await Poll(b);
        // The indexes follow the order of the three posts above, because the list has the oldest
        // item first.
        var (trade, attack, help) = (listed[0].Id(), listed[1].Id(), listed[2].Id());
        object[] fortune = [new { type = "MON", quantity = 1e9 }];

        // Answers that answer nothing, before processing:
        (await b.Player.Api.Post(b.Base + "/new", Item("attack", "accepted", a.City, b.City, targetResources: fortune, attackType: "corruption")))
            .Error(400, 400);
        (await b.Player.Api.Post(b.Base + "/new", Item("trade", "new", b.City, a.City, wood, answerTo: trade))).Error(400, 400);
        (await b.Player.Api.Post(b.Base + "/new", Item("trade", "accepted", a.City, b.City, wood, answerTo: trade))).Error(409, 409);
        // All three are processed in one request, so from here on a missing process step cannot be
        // the reason why an answer by B is refused.
        await Process(b, trade, attack, help);
        // This succeeds although the trade is not C's: ids of other cities' items are passed over,
        // not refused. It gives C no right to answer, as the last case of the table shows.
        await Process(c, trade);
        // Two kinds of mismatch. The status is 400 when the answer does not fit the item it names,
        // because the id is unknown, the type differs or the attack type differs. It is 403 when
        // the cities are wrong, because the source is not the city that made the offer or the
        // poster is not the city that was asked.
        var refused = new (Side By, object Item, int Status)[]
        {
            (b, Item("attack", "accepted", a.City, b.City, targetResources: fortune, attackType: "corruption", answerTo: 987654321), 400),
            (b, Item("help", "accepted", a.City, b.City, targetResources: wood, answerTo: trade), 400),
            (b, Item("attack", "accepted", a.City, b.City, attackType: "greenactivists", answerTo: attack), 400),
            (b, Item("trade", "accepted", c.City, b.City, wood, answerTo: trade), 403),
            // c processed the trade too, but it was not asked.
            (c, Item("trade", "accepted", a.City, c.City, wood, answerTo: trade), 403),
        };
        // None of these may use up the single answer an item takes, since the proper answers to
        // the same trade and attack have to succeed below.
        foreach (var (by, item, status) in refused)
            (await by.Player.Api.Post(by.Base + "/new", item)).Error(status, status);

        // Once this is taken, a second answer gets a 409 even with another status, so an accepted
        // trade cannot be turned into a refused one.
        await Post(b, Item("trade", "accepted", a.City, b.City, wood, answerTo: trade));
        (await b.Player.Api.Post(b.Base + "/new", Item("trade", "refused", a.City, b.City, wood, answerTo: trade))).Error(409, 409);
        // Two answers to one attack at once: one of them is taken.
        var stolen = Item("attack", "accepted", a.City, b.City, targetResources: [new { type = "MON", quantity = 70.0 }], attackType: "corruption", answerTo: attack);
        var answers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => b.Player.Api.Post(b.Base + "/new", stolen)));
        // As with processing, checking for an earlier answer and storing the new one must be
        // atomic, or the outcome of one attack would reach A several times.
        Assert.Equal(1, answers.Count(x => x.Status == 200));
        Assert.All(answers.Where(x => x.Status != 200), x => x.Error(409, 409));
        // A help request takes one answer from each city that helps, not from one that has not processed it.
        (await c.Player.Api.Post(c.Base + "/new", Item("help", "accepted", a.City, c.City, targetResources: wood, answerTo: help))).Error(409, 409);
        // C has not processed the request until now, which is why its answer just above was
        // refused. B did so together with the trade and the attack.
        await Process(c, help);
        await Post(b, Item("help", "accepted", a.City, b.City, targetResources: wood, answerTo: help));
        await Post(c, Item("help", "accepted", a.City, c.City, targetResources: wood, answerTo: help));
        (await c.Player.Api.Post(c.Base + "/new", Item("help", "accepted", a.City, c.City, targetResources: wood, answerTo: help))).Error(409, 409);

        // Four answers in the order they were taken: the trade, the attack, then the help of B and
        // of C. A refused answer that had been stored all the same would show up here as an extra
        // entry.
        Assert.Equal(["trade:accepted", "attack:accepted", "help:accepted", "help:accepted"], (await Poll(a)).Select(Summary).ToArray());
    }

    [ProviderFact]
    public async Task A_new_item_sent_again_under_its_key_is_kept_once()
    {
        var (a, b, _) = await ThreeCitiesAsync();
        object[] wood = [new { type = "WOD", quantity = 5.0 }];
        // Written out by hand because Item has no key property.
        var gift = new { type = "gift", status = "new", source = a.City, target = b.City, sourceResources = wood, targetResources = Array.Empty<object>(), key = "k1" };
        await Post(a, gift);
        (await a.Player.Api.Post(a.Base + "/new", gift)).Error(409, 409);
        var twice = new { type = "trade", status = "new", source = a.City, target = b.City, sourceResources = wood, targetResources = wood, key = "k2" };
        // Six copies at once stand for a client that repeats a request before it has seen the
        // reply. The key has to be claimed atomically for one copy alone to win.
        var sent = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => a.Player.Api.Post(a.Base + "/new", twice)));
        Assert.Equal(1, sent.Count(x => x.Status == 200));
        // The key is the city's own: another city may choose the same.
        await Post(b, new { type = "gift", status = "new", source = b.City, target = a.City, sourceResources = wood, targetResources = Array.Empty<object>(), key = "k1" });

        // One gift and one trade are left of the eight posts A made. B's own gift to A is not in
        // B's list.
        var listed = await Poll(b);
        Assert.Equal(["gift:new", "trade:new"], listed.Select(Summary).ToArray());
        // Processed first, and given an unused key below, so the refusal can only come from an
        // answer carrying a key at all: that is a 400, not the 409 of an unprocessed item or a
        // repeated key.
        await Process(b, listed[0].Id());
        (await b.Player.Api.Post(b.Base + "/new", new
        {
            type = "gift",
            status = "accepted",
            source = a.City,
            target = b.City,
            sourceResources = wood,
            targetResources = Array.Empty<object>(),
            answerTo = listed[0].Id(),
            key = "k3"
        })).Error(400, 400);
    }

    [ProviderFact]
    public async Task Items_naming_what_the_game_does_not_know_are_refused()
    {
        // The game cannot read a list holding an unknown building, so one such item would hide all the others.
        var (a, b, _) = await ThreeCitiesAsync();
        // Names are matched exactly, including case, so "mon" fails where "MON" passes. The cases
        // cover both resource lists and both building fields, and the words for an unknown value
        // are refused like any other unknown name.
        var refused = new[]
        {
            Item("gift", "new", a.City, b.City, [new { type = "GOLD", quantity = 1.0 }]),
            Item("gift", "new", a.City, b.City, [new { type = "UNKNOWN", quantity = 1.0 }]),
            Item("gift", "new", a.City, b.City, [new { type = "mon", quantity = 1.0 }]),
            Item("trade", "new", a.City, b.City, [new { type = "MON", quantity = 1.0 }], [new { type = "", quantity = 1.0 }]),
            Item("gift", "new", a.City, b.City, sourceBuilding: "castle_lvl1"),
            Item("gift", "new", a.City, b.City, sourceBuilding: "Unknown"),
            Item("help", "new", a.City, null, targetBuilding: "MINERAL_MINE_LVL1"),
        };
        foreach (var item in refused)
        {
            var answer = (await a.Player.Api.Post(a.Base + "/new", item)).Error(400, 400);
            // A 400 is also given for other faults, such as a negative quantity, so the message is
            // checked to make sure the name was the reason.
            Assert.Contains("of the game", answer.Json.GetProperty("message").GetString(), StringComparison.Ordinal);
        }
        Assert.Empty(await Poll(b));
        // The counterpart of the refusals: a lower-case letter, an underscore or a double
        // underscore is fine when the name is a known one.
        await Post(a, Item("gift", "new", a.City, b.City, [new { type = "sFDA", quantity = 1.0 }, new { type = "NEGATIVEEMISSIONS_COUNT", quantity = 1.0 }],
            sourceBuilding: "ps_tidal__lvl3"));
        Assert.Single(await Poll(b));
    }

    [ProviderFact]
    public async Task Open_help_requests_never_hide_a_citys_own_items_from_it()
    {
        var (a, b, c) = await ThreeCitiesAsync();
        // The body has no key, so sending it repeatedly makes separate items.
        var help = Item("help", "new", a.City, null, targetResources: [new { type = "FDV", quantity = 1.0 }]);
        // Makes 20 rounds of 26 posts. The total of 520 exceeds the 500 items a page holds, which
        // the test needs in order to see what is cut.
        foreach (var chunk in Enumerable.Range(0, 520).Chunk(26))
            await Task.WhenAll(chunk.Select(_ => Post(a, help)));
        // Posted last, so it has the highest id and belongs at the end of a list that starts with
        // the oldest.
        await Post(c, Item("trade", "new", c.City, b.City, [new { type = "MON", quantity = 1.0 }]));

        // Read directly and not through Poll, because the total beside the items is needed too.
        var page = (await b.Player.Api.Get(b.Base + "/mine")).Ok().Json;
        var items = page.GetProperty("items").EnumerateArray().ToList();
        Assert.Equal(500, items.Count);
        // The total counts all 520 requests and the trade, although the page is cut at 500. The
        // trade takes one place, 499 requests fill the rest and the 21 oldest are left out.
        Assert.Equal(521, page.GetProperty("total_items").GetInt32());
        Assert.Equal("trade:new", Summary(items[^1]));
        // The newest help requests fill the rest, and the list keeps the oldest first.
        var ids = items.Select(x => x.Id()).ToList();
        Assert.Equal(ids.Order(), ids);
        // C's list also holds its own open trade offer, hence the filter on help requests.
        var newestHelp = (await Poll(c)).Where(x => Summary(x) == "help:new").Max(x => x.Id());
        Assert.Contains(newestHelp, ids);

        await Process(b, items[^1].Id());
        Assert.All(await Poll(b), x => Assert.Equal("help:new", Summary(x)));
    }

    [ProviderFact]
    public async Task Queue_items_are_only_posted_read_and_processed_by_their_own_cities()
    {
        var (a, b, c) = await ThreeCitiesAsync();
        var otherWorld = (await Players.WorldAsync(c.Player)).Id();
        var elsewhere = (await Players.CityAsync(c.Player, otherWorld, 1)).Id();
        // A's credentials on the path of B's city, to try reading, processing and posting there.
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
        // None of the refused posts may have left an item behind for B.
        Assert.Empty(await Poll(b));

        // Unknown and foreign ids, and the empty id of an item never posted, are passed over.
        await Post(a, Item("gift", "new", a.City, b.City, [new { type = "MON", quantity = 5.0 }]));
        (await b.Player.Api.Post(b.Base + "/process", new { queueItems = new[] { "987654321", "" } })).Ok();
        // The gift was not named in that request, so it must still be waiting: ids that match
        // nothing do not affect other items.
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
        (await a.Player.Api.Post(a.Base + "/new", Item("trade", "accepted", a.City, b.City, answerTo: 1))).Error(403, 403);
        // All three lists are checked, so that a refused item which was stored all the same is
        // noticed wherever it would be listed.
        Assert.Empty(await Poll(a));
        Assert.Empty(await Poll(b));
        Assert.Empty(await Poll(c));
    }
}

/// <summary>
/// The base class is abstract and does not run by itself; this class runs its tests on SQLite. Test
/// classes of one collection do not run in parallel with each other.
/// </summary>
[Collection("sqlite")]
public sealed class SqliteQueueContractTests(SqliteServerFixture f) : QueueContractTests(f), IClassFixture<SqliteServerFixture>;

/// <summary>
/// The same tests on PostgreSQL, so both databases must show the same order, conflicts and atomic
/// steps.
/// </summary>
[Collection("postgres"), PostgresTests]
public sealed class PostgresQueueContractTests(PostgresServerFixture f) : QueueContractTests(f), IClassFixture<PostgresServerFixture>;
