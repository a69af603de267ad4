/*
 * Tests both directions of the queue's JSON with the shared BackendJson options. Reading goes from
 * a list answer to typed interactions, where an entry may become an empty slot or fail the whole
 * answer. Writing does not mirror reading: interactions are not serialized themselves, and the
 * create and process argument types build the bodies instead. Those bodies are compared as exact
 * text, so key order and written nulls are part of what is checked.
 */
using System.Text.Json;
using Api;
using Api.Models;
using Api.Multiplayer;
using Ashgrove.Backend;
using AshgroveData;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Game.Tests.multiplayer.interactions;

/// <summary>The queue's wire format: the list entries read into records, and the create and process bodies.</summary>
public class QueueWireTests
{
    /// <summary>
    /// Wraps one entry in a list answer, so that it passes through the same converter as a real
    /// list. Null means the entry was read as an empty slot.
    /// </summary>
    private static IQueueInteraction? ReadOne(string entry) =>
        JsonSerializer.Deserialize<GetQueueInteractionsResponse>("{\"items\":[" + entry + "]}", BackendJson.Options)!.items!.Single();

    // A list entry; then the record's kind, or "empty" for a slot that reads as none.
    public static TheoryData<string, string> Entries => new()
    {
        { """{"id":1,"type":"trade","status":"new","attack_type":null}""", "[1] Trade (New)" },
        { """{"id":1,"type":"trade","status":"new"}""", "empty" },
        { """{"id":2,"type":"ATTACK","status":"Accepted","attack_type":"Corruption"}""", "[2] Attack of type Corruption (Accepted)" },
        { """{"id":3,"type":"attack","status":"new","attack_type":null}""", "empty" },
        { """{"id":4,"type":"3","status":"1","attack_type":null}""", "[4] Gift (New)" },
        { """{"id":5,"type":"barter","status":"new","attack_type":null}""", "empty" },
        { """{"type":"help","status":"new","attack_type":null}""", "[new] Help (New)" },
    };

    /// <summary>
    /// Type, status and attack type are read without regard to case, and numbers given as text are
    /// accepted too: type "3" is Gift and status "1" is New. The attack_type key must be present,
    /// though its value may be null except for an attack. A missing id is allowed and prints as
    /// [new].
    /// </summary>
    [Theory]
    [MemberData(nameof(Entries))]
    public void List_entries_read_into_their_kinds(string entry, string expected) =>
        Assert.Equal(expected, ReadOne(entry)?.ToString() ?? "empty");

    [Fact]
    public void An_entry_is_filled_from_its_keys_and_a_member_of_the_wrong_type_fails_the_answer()
    {
        var trade = ReadOne("""
            {"id":9,"type":"trade","status":"new","attack_type":null,"source":{"id":1,"location_name":"Rural"},
             "target":{"id":2},"source_resources":[{"Type":"$$$","Quantity":50}],"target_resources":[{"type":"WOD","quantity":8}],
             "source_building":null,"target_building":"house_lvl1"}
            """)!;
        Assert.Equal((9, Location.Rural, 2), (trade.GetServerId(), trade.GetSourceCity()!.location, trade.GetTargetCity()!.id));
        // "$$$" is the list's spelling of MON. The two resource lists spell their keys as Type and
        // type, and both are read.
        Assert.Equal([new ResourceAmount(Resource.MON, 50)], trade.GetSourceResources());
        Assert.Equal([new ResourceAmount(Resource.WOD, 8)], trade.GetTargetResources());
        Assert.Equal(Building.Identity.house_lvl1, trade.GetTargetBuilding());

        // An id of the wrong JSON type throws, while an unknown kind such as "barter" gives an
        // empty slot.
        Assert.ThrowsAny<JsonException>(() => ReadOne("""{"id":"nine","type":"trade","status":"new","attack_type":null}"""));
        // The converter reads and does not write.
        Assert.Throws<NotImplementedException>(() => JsonSerializer.Serialize<IQueueInteraction>(trade, BackendJson.Options));
    }

    /// <summary>
    /// Absent resource lists are written as [], absent cities and buildings as null. Cities shrink
    /// to their bare ids, MON is written by name rather than as "$$$", and the attack type is in
    /// lower case.
    /// </summary>
    public static TheoryData<string, IQueueInteraction, string> Bodies => new()
    {
        {
            "a gift of a building only",
            new GiftQueueInteraction(QueueInteractionStatus.New, new City { id = 1 }, null, Building.Identity.mineral_mine_lvl1, new City { id = 2 }),
            """{"type":"gift","status":"new","source":1,"target":2,"sourceResources":[],"targetResources":[],"sourceBuilding":"mineral_mine_lvl1","targetBuilding":null,"attackType":null}"""
        },
        {
            "a help request",
            new HelpQueueInteraction(QueueInteractionStatus.New, new City { id = 1 }, [new(Resource.MON, 5)], null),
            """{"type":"help","status":"new","source":1,"target":null,"sourceResources":[],"targetResources":[{"type":"MON","quantity":5}],"sourceBuilding":null,"targetBuilding":null,"attackType":null}"""
        },
        {
            "a green activists attack",
            new AttackQueueInteraction(QueueInteractionStatus.New, QueueInteractionAttackType.GreenActivists, new City { id = 1 }, new City { id = 2 }),
            """{"type":"attack","status":"new","source":1,"target":2,"sourceResources":[],"targetResources":[],"sourceBuilding":null,"targetBuilding":null,"attackType":"greenactivists"}"""
        },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Create_bodies(string name, IQueueInteraction interaction, string expected)
    {
        var args = new CreateQueueInteractionArgs(interaction, 3, 1);
        // The row's name is the failure message, so a failing run tells which body differs.
        Assert.True(expected == JsonSerializer.Serialize(args.payload, BackendJson.Options), name);
    }

    [Fact]
    public void The_process_body_holds_the_ids_as_texts()
    {
        // The first item carries a server id from the list, while the second is built locally and
        // has none.
        var items = new IQueueInteraction[]
        {
            ReadOne("""{"id":7,"type":"trade","status":"new","attack_type":null}""")!,
            new TradeQueueInteraction(QueueInteractionStatus.Accepted),
        };
        // The number 7 becomes the text "7", and the item without an id becomes an empty text
        // instead of being left out.
        Assert.Equal("""{"queueItems":["7",""]}""", JsonSerializer.Serialize(new ProcessQueueInteractionArgs(items, 3, 1), BackendJson.Options));
    }
}
