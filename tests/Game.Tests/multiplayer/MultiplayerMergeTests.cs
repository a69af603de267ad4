/*
 * Tests how a city's manager turns successive list answers into events, live interactions, sent
 * trades and saved ids. Merging builds city 1, optionally from saved state, and records what the
 * manager raises in Heard and Refreshes. Most tests pass entries to Merge, which calls the
 * response handler directly; the last one goes through the fake transport, because there the
 * reading of the text is under test. State carries over from one merge to the next, so the order
 * of the merges within a test decides what counts as new.
 */
using System.Text.Json;
using Api;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Game.Testing;
using Ashgrove.Multiplayer;
using KQ;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Game.Tests.multiplayer;

/// <summary>How one city's manager merges the queue's list answers: what it announces, keeps, restores and drops.</summary>
public class MultiplayerMergeTests
{
    private const int Me = 1;
    private const int Other = 2;

    /// <summary>
    /// One city's manager together with a log of its events. Heard holds "event id" texts in the
    /// order raised, and Refreshes holds the length of the list passed with each refresh event.
    /// </summary>
    private sealed class Merging : IDisposable
    {
        /// <summary>
        /// Saved state is given to the city at construction, before the handlers are attached, so
        /// Heard covers what happens from the first merge on.
        /// </summary>
        public Merging(SerializedMultiplayerManager? saved = null)
        {
            City = new LifeCity(saved: saved is null ? null : new CityData { multiplayerManager = saved }, author: _ =>
            {
                new Engine.SceneObject("ApiManager").AddComponent<ApiManager>();
                Manager = new Engine.SceneObject("MultiplayerManager").AddComponent<MultiplayerManager>(m => m.cityId = Me);
            });
            var m = Manager!;
            m.onTradeQueueInteractionNew.Add(i => Heard.Add("TradeNew " + i.serverId));
            m.onTradeQueueInteractionAccepted.Add(i => Heard.Add("TradeAccepted " + i.serverId));
            m.ontradeQueueInteractionRefused.Add(i => Heard.Add("TradeRefused " + i.serverId));
            m.onHelpQueueInteractionNew.Add(i => Heard.Add("HelpNew " + i.serverId));
            m.onHelpQueueInteractionAccepted.Add(i => Heard.Add("HelpAccepted " + i.serverId));
            m.onGiftQueueInteractionNew.Add(i => Heard.Add("GiftNew " + i.serverId));
            m.onGiftQueueInteractionAccepted.Add(i => Heard.Add("GiftAccepted " + i.serverId));
            m.onAttackQueueInteractionNew.Add(i => Heard.Add("AttackNew " + i.serverId));
            m.onAttackQueueInteractionAccepted.Add(i => Heard.Add("AttackAccepted " + i.serverId));
            m.onAttackQueueInteractionRefused.Add(i => Heard.Add("AttackRefused " + i.serverId));
            m.onQueueInteractionsRefresh.Add(l => Refreshes.Add(l.Count));
        }

        public LifeCity City { get; }

        public MultiplayerManager? Manager { get; private set; }

        public List<string> Heard { get; } = new();

        public List<int> Refreshes { get; } = new();

        /// <summary>
        /// Ids of the active interactions in the manager's order. Trades this city has sent are
        /// kept apart and do not show up here; GetSentTradeQueueInteractions lists them.
        /// </summary>
        public List<int?> Live => Manager!.GetActiveQueueInteractions().Select(i => i.GetServerId()).ToList();

        /// <summary>
        /// Parses the entries with the backend's own options and hands them over as a successful
        /// answer. Calling it without entries gives an empty list, which is a case of its own for
        /// the manager.
        /// </summary>
        public void Merge(params string[] entries) => Manager!.HandleQueueInteractionsResponse(new Postman.Response<GetQueueInteractionsResponse>
        {
            statusCode = 200,
            data = JsonSerializer.Deserialize<GetQueueInteractionsResponse>("{\"items\":[" + string.Join(",", entries) + "]}", BackendJson.Options),
        });

        public void Dispose() => City.Dispose();
    }

    /// <summary>
    /// Writes attack_type even when it is null, because an entry lacking that key is read as an
    /// empty slot. Entry(5, "trade", "new", Other, Me) gives source {"id":2} and target {"id":1}.
    /// </summary>
    private static string Entry(int id, string type, string status, int? source, int? target, string? attack = null) =>
        $$"""{"id":{{id}},"type":"{{type}}","status":"{{status}}","attack_type":{{(attack is null ? "null" : $"\"{attack}\"")}},"source":{{City(source)}},"target":{{City(target)}}}""";

    /// <summary>
    /// A missing city is written as null rather than as an object without an id, as in a help
    /// request addressed to nobody in particular.
    /// </summary>
    private static string City(int? id) => id is null ? "null" : $$"""{"id":{{id}}}""";

    // type, status, attack type, source, target; then what this city makes of it: its event, "sent" (a busy trade
    // slot) or "none" (left out, tested again at the next poll).
    public static TheoryData<string, string, string?, int?, int?, string> Relevance => new()
    {
        { "trade", "refused", null, Me, Other, "TradeRefused" },
        { "trade", "accepted", null, Me, Other, "TradeAccepted" },
        { "trade", "new", null, Other, Me, "TradeNew" },
        { "trade", "new", null, Me, Other, "sent" },
        { "trade", "accepted", null, Other, Me, "none" },
        { "help", "accepted", null, Me, Other, "HelpAccepted" },
        { "help", "new", null, Other, null, "HelpNew" },
        { "help", "new", null, null, null, "HelpNew" },
        { "help", "new", null, Me, null, "none" },
        { "gift", "accepted", null, Me, Other, "GiftAccepted" },
        { "gift", "new", null, Other, Me, "GiftNew" },
        { "gift", "new", null, Me, Other, "none" },
        { "attack", "refused", "greenactivists", Me, Other, "AttackRefused" },
        { "attack", "refused", "corruption", Me, Other, "none" },
        { "attack", "accepted", "corruption", Me, Other, "AttackAccepted" },
        { "attack", "accepted", "greenactivists", Me, Other, "AttackAccepted" },
        { "attack", "new", "greenactivists", Other, Me, "AttackNew" },
        { "attack", "new", "corruption", Me, Other, "none" },
    };

    /// <summary>
    /// Each row starts from a fresh city, so the entry with id 9 is new to the manager and its
    /// event, if there is one, must be raised.
    /// </summary>
    [Theory]
    [MemberData(nameof(Relevance))]
    public void An_entry_is_announced_only_to_the_side_it_concerns(string type, string status, string? attack, int? source, int? target, string expected)
    {
        using var merging = new Merging();
        merging.Merge(Entry(9, type, status, source, target, attack));

        // Folds the outcome into one word to compare with the row. A sent trade must fill the sent
        // list without an event, or "?" results, which matches no row. Otherwise "none" needs both
        // silence and an empty live list; an entry that went live silently gives an empty text and
        // fails. "TradeNew 9" becomes "TradeNew".
        var seen = expected switch
        {
            "sent" => merging.Manager!.GetSentTradeQueueInteractions().Count == 1 && merging.Heard.Count == 0 ? "sent" : "?",
            _ => merging.Heard.Count == 0 && merging.Live.Count == 0 ? "none" : string.Join(",", merging.Heard).Replace(" 9", "", StringComparison.Ordinal),
        };
        Assert.Equal(expected, seen);
        // What was announced is also live, accepted and refused entries included, not just new
        // ones.
        if (expected is not ("sent" or "none"))
            Assert.Equal([9], merging.Live);
    }

    [Fact]
    public void Saved_ids_come_back_silently_suppressed_ones_never_and_a_failed_or_empty_answer_changes_nothing()
    {
        // Id 5 is in the coming answer, id 8 is not, and 6 is suppressed. That covers a saved id
        // that is restored, one that is dropped and one that is kept out.
        using var merging = new Merging(new SerializedMultiplayerManager
        {
            activeQueueInteractionServerIds = [5, 8],
            suppressedQueueInteractionServerIds = [6],
            numberOfGreenActivistsAttacks = 2,
        });
        var answer = new[] { Entry(5, "trade", "new", Other, Me), Entry(6, "help", "new", Other, null), Entry(7, "gift", "new", Other, Me) };

        merging.Merge(answer);
        // The same answer again: entries that are already live must not be announced twice.
        merging.Merge(answer);
        // 5 was known from the save and 6 is suppressed, so 7 is the one event, from the first
        // merge.
        Assert.Equal(["GiftNew 7"], merging.Heard);
        Assert.Equal([5, 7], merging.Live);
        // Three entries less the suppressed one make 2. The refresh event comes with both merges,
        // even though the second changed nothing.
        Assert.Equal([2, 2], merging.Refreshes);
        var saved = merging.Manager!.Serialize();
        // Saved id 8 is gone, since the backend no longer lists it, and the newly merged 7 has
        // joined.
        Assert.Equal([5, 7], saved.activeQueueInteractionServerIds);
        Assert.Equal([6], saved.suppressedQueueInteractionServerIds);
        Assert.Equal(2, saved.numberOfGreenActivistsAttacks);

        // A list the reader could not take (one bad entry fails it whole), then an empty one.
        merging.Manager.HandleQueueInteractionsResponse(new Postman.Response<GetQueueInteractionsResponse> { statusCode = 200, error = "bad entry" });
        // An empty list does not count as "everything is gone": the live entries stay and no
        // refresh event is raised.
        merging.Merge();
        Assert.Equal([5, 7], merging.Live);
        Assert.Equal([2, 2], merging.Refreshes);
        Assert.Contains(merging.City.Host.Logs.Entries, e => e.Text.StartsWith("GetQueueInteractions @", StringComparison.Ordinal));

        // Only the suppressed id listed: everything live is gone from the backend.
        merging.Merge(Entry(6, "help", "new", Other, null));
        // This list has an entry, so the absence of 5 and 7 does count and both are dropped,
        // although the one entry listed is itself suppressed.
        Assert.Empty(merging.Live);
        Assert.Equal([2, 2, 0], merging.Refreshes);

        // A help request turned down here stays away, and is saved as such.
        merging.Merge(Entry(11, "help", "new", Other, null));
        // Index 0 is the help request 11, the one live entry after the previous merge.
        merging.Manager.SuppressQueueInteraction(merging.Manager.GetActiveQueueInteractions()[0]);
        merging.Merge(Entry(11, "help", "new", Other, null));
        Assert.Equal(["GiftNew 7", "HelpNew 11"], merging.Heard);
        // 6 stays suppressed although the last two answers did not list it, so suppression
        // outlives an entry's absence from the list.
        Assert.Equal([6, 11], merging.Manager.Serialize().suppressedQueueInteractionServerIds);
    }

    // One bad entry among good ones, read by the real list reader from the answer's text: an entry of the wrong
    // shape fails the whole answer, an entry naming no known kind is an empty slot and the rest is merged.
    [Theory]
    [InlineData("""{"id":12,"type":"gift","status":"new","attack_type":null,"source":{"id":2},"target":{"id":1},"source_resources":"lots"}""", "failed")]
    [InlineData("""{"id":"twelve","type":"gift","status":"new","attack_type":null}""", "failed")]
    [InlineData("""{"id":12,"type":"gift","status":"new","attack_type":null,"source":[2]}""", "failed")]
    [InlineData("""{"id":12,"type":"attack","status":"new","attack_type":"corruption","source":{"id":2},"target":{"id":1},"target_building":"castle"}""", "failed")]
    [InlineData("""{"id":12,"type":"gift","status":"maybe","attack_type":null}""", "slot")]
    [InlineData("""{"id":12,"type":"parcel","status":"new","attack_type":null}""", "slot")]
    [InlineData("""{"id":12,"type":"gift","status":"new"}""", "slot")]
    [InlineData("42", "slot")]
    public void A_list_answer_with_one_bad_entry_changes_nothing(string bad, string outcome)
    {
        using var merging = new Merging();
        // Two offers to this city and one trade it sent. The same three are sent again beside the
        // bad entry, so any difference afterwards comes from the bad one.
        var good = new[] { Entry(5, "trade", "new", Other, Me), Entry(7, "gift", "new", Other, Me), Entry(8, "trade", "new", Me, Other) };
        merging.Merge(good);
        var http = (Engine.Testing.FakeHttpTransport)merging.City.Host.Http!;
        // Goes through the transport instead of Merge, which would throw in the test itself when
        // an entry cannot be parsed.
        http.On("GET", "*/queue-items/mine").Reply(200, "{\"page\":1,\"items\":[" + string.Join(",", good) + "," + bad + "]}");

        merging.Manager!.RefreshQueueInteractions();
        merging.City.Host.RunFrames(5);

        Assert.Equal(["TradeNew 5", "GiftNew 7"], merging.Heard);
        Assert.Equal([5, 7], merging.Live);
        // The sent trade 8 has to survive too; Live would not show its loss.
        Assert.Single(merging.Manager.GetSentTradeQueueInteractions());
        var logs = merging.City.Host.Logs.Entries;
        if (outcome == "failed")
        {
            // The 2 comes from the first merge: 5 and 7 count, the sent trade 8 does not. A failed
            // answer adds no refresh event.
            Assert.Equal([2], merging.Refreshes);
            Assert.Contains(logs, e => e.Level == LogLevel.Error && e.Text.StartsWith("GetQueueInteractions @", StringComparison.Ordinal));
        }
        else
        {
            // The second refresh event shows that the good entries were merged around the empty
            // slot, with the same 2 live.
            Assert.Equal([2, 2], merging.Refreshes);
            Assert.Contains(logs, e => e.Level == LogLevel.Warning && e.Text == "Queue interaction is null, probably the conversion failed");
        }
    }
}
