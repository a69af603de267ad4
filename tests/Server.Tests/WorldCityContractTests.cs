/*
 * Plays through the HTTP interface for worlds and cities as several players would, and checks
 * status codes, error numbers, key sets and stored values. A test usually registers fresh players,
 * creates a world, founds cities, posts changes and then reads the result back through another
 * route. The tests live in an abstract class and take the server from the fixture passed to its
 * constructor; the two sealed classes at the end run them against SQLite and PostgreSQL. The
 * fixture is shared by the tests of a class, so checks on shared lists look for the test's own
 * worlds.
 */
using System.Text.Json;
using Ashgrove.Server.Tests.Infrastructure;

namespace Ashgrove.Server.Tests;

/// <summary>Worlds, cities, city saves and the aggregates the game judges by, on every provider.</summary>
public abstract class WorldCityContractTests(ServerFixture f)
{
    /// <summary>
    /// The text depends on the turn alone, so a test can rebuild the expected record instead of
    /// keeping it. Record(3) gives {"availableResources":[{"Type":"MON","Quantity":300}],"turn":3},
    /// and different turns give different texts.
    /// </summary>
    private static string Record(int turn) => JsonSerializer.Serialize(new { availableResources = new[] { new { Type = "MON", Quantity = 100.0 * turn } }, turn });

    [ProviderFact]
    public async Task A_new_world_and_its_first_city_answer_with_the_keys_the_game_reads()
    {
        var owner = await Players.RegisterAsync(f);
        var world = await Players.WorldAsync(owner, cities: 6);
        Keys.Exactly(world, Keys.World);
        Keys.Exactly(world.GetProperty("user"), Keys.PublicUser);
        Assert.Equal("playing", world.GetProperty("status").GetString());
        // A new world starts without cities, even for its owner; the owner founds one separately,
        // as the next step does.
        Assert.Equal(0, world.GetProperty("cities").GetArrayLength());
        Assert.False(world.GetProperty("full").GetBoolean());

        var city = await Players.CityAsync(owner, world.Id(), position: 2, location: "Costal");
        Keys.Exactly(city, Keys.City);
        Keys.Exactly(city.GetProperty("user"), Keys.PublicUser);
        Assert.Equal(owner.Id, city.GetProperty("user").Id());
        Assert.Equal("Costal", city.GetProperty("location_name").GetString());
        Assert.Equal("", city.GetProperty("data").GetString());

        var list = (await owner.Api.Get($"/api/worlds/{world.Id()}/cities/list")).Ok().Json;
        // Single fails on an empty list as well as on a second entry, so the list must hold just
        // the city founded above.
        Keys.Exactly(Assert.Single(list.EnumerateArray().ToList()), Keys.City);

        var detail = (await owner.Api.Get($"/api/worlds/{world.Id()}/cities/{city.Id()}/detail")).Ok().Json;
        // The detail is a city with one more key, its world, and that world again lists its
        // cities. The nested city has the plain key set without a world, which ends the nesting
        // there.
        Keys.Exactly(detail, [.. Keys.City, "world"]);
        Keys.Exactly(detail.GetProperty("world"), Keys.World);
        Keys.Exactly(detail.GetProperty("world").GetProperty("cities")[0], Keys.City);
        Assert.Equal(1, detail.GetProperty("world").GetProperty("number_of_cities_taken").GetInt32());
    }

    /// <summary>
    /// Each request aims at another rule: a position in use, a name in use, position 4 in a world
    /// of three, an unknown location, a second city for the same player, a blank name, a name of 65
    /// characters, and a world that does not exist. The two name-format cases answer with error
    /// number 213 under status 400, and the game searches the first two answers for their wording.
    /// </summary>
    [ProviderFact]
    public async Task Founding_a_city_is_refused_with_the_texts_the_game_searches_for()
    {
        var owner = await Players.RegisterAsync(f);
        var other = await Players.RegisterAsync(f);
        var third = await Players.RegisterAsync(f);
        var world = await Players.WorldAsync(owner, cities: 3);
        await Players.CityAsync(owner, world.Id(), 1, name: "Ashford");
        var w = world.Id();

        var samePosition = await other.Api.Post($"/api/worlds/{w}/cities/new", new { name = "Elm", data = "", population = 0, position = 1, turns = 0, greenhouseGases = 0, locationName = "Urban" });
        samePosition.Error(400, 400);
        Assert.Contains("same position", samePosition.Text, StringComparison.Ordinal);

        // Position 2 is free, so the refusal comes from the name. It differs from Ashford only in
        // case, which shows that names are compared without regard to case.
        var sameName = await other.Api.Post($"/api/worlds/{w}/cities/new", new { name = "ASHFORD", data = "", population = 0, position = 2, turns = 0, greenhouseGases = 0, locationName = "Urban" });
        sameName.Error(400, 400);
        Assert.Contains("name is already taken", sameName.Text, StringComparison.Ordinal);

        (await other.Api.Post($"/api/worlds/{w}/cities/new", new { name = "Far", position = 4, locationName = "Urban" })).Error(400, 400);
        (await other.Api.Post($"/api/worlds/{w}/cities/new", new { name = "Odd", position = 2, locationName = "Moon" })).Error(400, 400);
        (await owner.Api.Post($"/api/worlds/{w}/cities/new", new { name = "Second", position = 2, locationName = "Urban" })).Error(400, 400);
        (await other.Api.Post($"/api/worlds/{w}/cities/new", new { name = "   ", position = 2, locationName = "Urban" })).Error(400, 213);
        (await other.Api.Post($"/api/worlds/{w}/cities/new", new { name = new string('c', 65), position = 2, locationName = "Urban" })).Error(400, 213);
        (await other.Api.Post("/api/worlds/987654321/cities/new", new { name = "Lost", position = 1, locationName = "Urban" })).Error(404, 404);

        // Several refused requests above asked for position 2. That it can still be founded, and
        // by the same player, shows that they left no city behind.
        await Players.CityAsync(other, w, 2);
        await Players.CityAsync(third, w, 3);
        // With positions 1, 2 and 3 founded, three of three places are taken and the world turns
        // full.
        var full = (await owner.Api.Get($"/api/worlds/by-code/{world.GetProperty("code").GetString()}")).Ok().Json;
        Assert.True(full.GetProperty("full").GetBoolean());
        Assert.Equal(3, full.GetProperty("number_of_cities_taken").GetInt32());
    }

    [ProviderFact]
    public async Task The_three_world_lists_and_the_search_by_code()
    {
        // The owner has one open and one private world; the joiner has a world without a city and
        // a city in the owner's open world. Each list below must pick a different part of this
        // set.
        var owner = await Players.RegisterAsync(f);
        var joiner = await Players.RegisterAsync(f);
        var open = await Players.WorldAsync(owner);
        var hidden = await Players.WorldAsync(owner, isPrivate: true);
        var mineOnly = await Players.WorldAsync(joiner);
        await Players.CityAsync(joiner, open.Id(), 1);

        // Reads one page of a list and returns the world ids in the order of the answer. On the
        // way it checks the keys of the page, of each world and of each city, so every call also
        // tests the shape of the list.
        async Task<List<long>> Ids(Player p, string list)
        {
            var page = (await p.Api.Get($"/api/worlds/{list}?page=1&items_per_page=100")).Ok().Json;
            Keys.Exactly(page, Keys.Page);
            foreach (var w in page.GetProperty("items").EnumerateArray())
            {
                Keys.Exactly(w, Keys.World);
                foreach (var c in w.GetProperty("cities").EnumerateArray())
                    Keys.Exactly(c, Keys.City);
            }
            return page.GetProperty("items").EnumerateArray().Select(w => w.Id()).ToList();
        }

        // The joiner is newly registered and created one world, so this list can be compared as a
        // whole. The open list may hold worlds of other tests and is searched instead.
        Assert.Equal([mineOnly.Id()], await Ids(joiner, "mine"));
        var joined = await Ids(joiner, "joined");
        Assert.Contains(open.Id(), joined);
        // Owning a world is enough to have it among the joined ones: the joiner founded no city
        // here.
        Assert.Contains(mineOnly.Id(), joined);
        Assert.DoesNotContain(hidden.Id(), joined);
        var listed = await Ids(joiner, "list");
        Assert.Contains(open.Id(), listed);
        Assert.DoesNotContain(hidden.Id(), listed);

        // A private world is missing from the lists but can be found by anyone who knows its code,
        // here a player without a city in it. The code is sent in lower case and must still match.
        var byCode = (await joiner.Api.Get("/api/worlds/by-code/" + hidden.GetProperty("code").GetString()!.ToLowerInvariant())).Ok().Json;
        Assert.Equal(hidden.Id(), byCode.Id());
        (await joiner.Api.Get("/api/worlds/by-code/NOSUCH99")).Error(404, 404);
        (await owner.Api.Post("/api/worlds/new", new { name = "Twin", numberOfCities = 5, isPrivate = false, code = open.GetProperty("code").GetString(), data = "" }))
            .Error(409, 409);
        (await joiner.Api.Get("/api/worlds/list?page=0&items_per_page=100")).Error(400, 400);
    }

    [ProviderFact]
    public async Task A_city_save_changes_only_the_keys_sent_and_never_wipes_the_record()
    {
        var p = await Players.RegisterAsync(f);
        var world = await Players.WorldAsync(p);
        var city = await Players.CityAsync(p, world.Id(), 1);
        var edit = $"/api/worlds/{world.Id()}/cities/{city.Id()}/edit";

        // The saver holds the record it sent: the answer is the city without it.
        var saved = (await p.Api.Post(edit, new { data = Record(3), status = "playing", population = 120, turns = 3, greenhouseGases = 40, happiness = 0.5 })).Ok().Json;
        Keys.Exactly(saved, Keys.SavedCity);
        Assert.Equal((3d, "playing"), (saved.GetProperty("turns").GetDouble(), saved.GetProperty("status").GetString()));
        // The save's answer leaves the record out, so it is read back through the detail by the
        // local function at the end of this test.
        Assert.Equal(Record(3), await StoredRecord());

        // The notification switch sends one key; each empty form of "data" keeps the record.
        var notif = (await p.Api.Post(edit, new { notificationsEnabled = true })).Ok().Json;
        Assert.True(notif.GetProperty("notificationsEnabled").GetBoolean());
        // The population of 120 from the save before is still there: a key that is not sent keeps
        // its value and is not reset to zero.
        Assert.Equal(120, notif.GetProperty("population").GetDouble());
        // The bodies are sent as raw JSON to tell four cases apart: a null, an empty string, the
        // text null in quotes, and no data key at all. None of them carries turns, and none is
        // refused for it, since no record is being replaced.
        foreach (var body in new[] { """{"data":null,"status":"lost"}""", """{"data":"","status":"lost"}""", """{"data":"null"}""", """{"status":"lost"}""" })
        {
            Keys.Exactly((await p.Api.Post(edit, body)).Ok().Json, Keys.SavedCity);
            Assert.Equal(Record(3), await StoredRecord());
        }
        var detail = (await p.Api.Get($"/api/worlds/{world.Id()}/cities/{city.Id()}/detail")).Ok().Json;
        Assert.Equal("lost", detail.GetProperty("status").GetString());
        Assert.True(detail.GetProperty("notificationsEnabled").GetBoolean());
        Assert.Equal(Record(3), detail.GetProperty("data").GetString());

        // A save from fewer turns than stored arrived late: refused, nothing changed. A record without its turns
        // cannot be placed in time at all, so it is refused too rather than taken as the newest.
        (await p.Api.Post(edit, new { data = Record(2), turns = 2, population = 1 })).Error(409, 409);
        (await p.Api.Post(edit, new { data = Record(2), population = 1 })).Error(400, 400);
        (await p.Api.Post(edit, new { data = Record(2), turns = (double?)null })).Error(400, 400);
        // Population is still 120 and not 1, so a refused save is dropped as a whole, the figures
        // along with the record.
        var after = (await p.Api.Get($"/api/worlds/{world.Id()}/cities/list")).Ok().Json[0];
        Assert.Equal(Record(3), after.GetProperty("data").GetString());
        Assert.Equal(120, after.GetProperty("population").GetDouble());

        async Task<string?> StoredRecord() =>
            (await p.Api.Get($"/api/worlds/{world.Id()}/cities/{city.Id()}/detail")).Ok().Json.GetProperty("data").GetString();
    }

    // A city continued from a world list must carry its record, or the game would start it as new and save that over it.
    [ProviderFact]
    public async Task Every_world_answer_carries_each_city_with_its_saved_record()
    {
        var owner = await Players.RegisterAsync(f);
        var joiner = await Players.RegisterAsync(f);
        var world = await Players.WorldAsync(owner);
        var mine = await Players.CityAsync(owner, world.Id(), 1);
        // The two cities are saved at turns 4 and 2, so their records differ and an answer that
        // mixed them up would fail.
        var theirs = await Players.CityAsync(joiner, world.Id(), 2);
        (await owner.Api.Post($"/api/worlds/{world.Id()}/cities/{mine.Id()}/edit", new { data = Record(4), turns = 4 })).Ok();
        (await joiner.Api.Post($"/api/worlds/{world.Id()}/cities/{theirs.Id()}/edit", new { data = Record(2), turns = 2 })).Ok();

        var code = world.GetProperty("code").GetString();
        // The delegates run in the loop below, after both saves. The name goes into the assertions
        // as their message, because otherwise a failure would not tell which of the five answers
        // was wrong.
        var answers = new (string Name, Func<Task<System.Text.Json.JsonElement>> World)[]
        {
            ("joined", async () => Only((await owner.Api.Get("/api/worlds/joined?page=1&items_per_page=100")).Ok().Json)),
            ("mine", async () => Only((await owner.Api.Get("/api/worlds/mine?page=1&items_per_page=100")).Ok().Json)),
            ("open list", async () => Only((await joiner.Api.Get("/api/worlds/list?page=1&items_per_page=100")).Ok().Json)),
            ("by code", async () => (await joiner.Api.Get($"/api/worlds/by-code/{code}")).Ok().Json),
            ("city detail", async () => (await owner.Api.Get($"/api/worlds/{world.Id()}/cities/{mine.Id()}/detail")).Ok().Json.GetProperty("world")),
        };
        foreach (var (name, get) in answers)
        {
            // Cities are looked up by id, so their order in the answer does not matter. A city
            // listed twice would make ToDictionary throw.
            var cities = (await get()).GetProperty("cities").EnumerateArray().ToDictionary(c => c.Id(), c => c.GetProperty("data").GetString());
            Assert.True(cities.Count == 2, name);
            Assert.True(Record(4) == cities[mine.Id()], name);
            Assert.True(Record(2) == cities[theirs.Id()], name);
        }

        // Picks this test's world out of a page that may hold others. Single throws if the world
        // is missing or appears twice.
        System.Text.Json.JsonElement Only(System.Text.Json.JsonElement page) =>
            page.GetProperty("items").EnumerateArray().Single(w => w.Id() == world.Id());
    }

    [ProviderFact]
    public async Task The_saved_record_is_kept_byte_for_byte_whatever_number_forms_it_holds()
    {
        var p = await Players.RegisterAsync(f);
        var world = await Players.WorldAsync(p);
        var city = await Players.CityAsync(p, world.Id(), 1);
        // Sent with every character beyond ASCII escaped (a tree beyond the basic plane as a pair of escapes), and
        // wrapped in white space beyond ASCII, which a record may carry.
        string[] records =
        [
            "{ \"Quantity\": Infinity, \"name\": \"Città – ünï\", \"big\": 1e308 }\n",
            "\u3000{ \"name\": \"\U0001F332 \\u0041\" }\u00A0",
        ];
        // The loop number serves as the turn as well as the index plus one, so the second record
        // is sent with more turns than the first and is not refused as late.
        for (var turns = 1; turns <= records.Length; turns++)
        {
            var record = records[turns - 1];
            (await p.Api.Post($"/api/worlds/{world.Id()}/cities/{city.Id()}/edit", new { data = record, turns })).Ok();
            var listed = (await p.Api.Get($"/api/worlds/{world.Id()}/cities/list")).Ok().Json[0];
            Assert.Equal(record, listed.GetProperty("data").GetString());
            // The owner's detail is refused for a record that does not match its checksum.
            Assert.Equal(record, (await p.Api.Get($"/api/worlds/{world.Id()}/cities/{city.Id()}/detail")).Ok().Json.GetProperty("data").GetString());
        }
    }

    [ProviderFact]
    public async Task World_figures_follow_every_city_change()
    {
        var a = await Players.RegisterAsync(f);
        var b = await Players.RegisterAsync(f);
        var world = await Players.WorldAsync(a, cities: 2);
        var ca = await Players.CityAsync(a, world.Id(), 1);
        var cb = await Players.CityAsync(b, world.Id(), 2);
        (await a.Api.Post($"/api/worlds/{world.Id()}/cities/{ca.Id()}/edit", new { data = Record(4), status = "won", population = 100.9, turns = 4, greenhouseGases = 10.7, happiness = 0.8 })).Ok();
        (await b.Api.Post($"/api/worlds/{world.Id()}/cities/{cb.Id()}/edit", new { data = Record(7), status = "playing", population = 50, turns = 7, greenhouseGases = -3.1, happiness = 0.4 })).Ok();

        var w = (await a.Api.Get("/api/worlds/by-code/" + world.GetProperty("code").GetString())).Ok().Json;
        // 100.9 + 50 is 150.9 and the answer is 150: the fraction is dropped, since rounding would
        // give 151.
        Assert.Equal(150, w.GetProperty("population").GetInt64());
        // 10.7 - 3.1 is 7.6 and becomes 7. A negative figure counts against the others and is not
        // treated as zero.
        Assert.Equal(7, w.GetProperty("greenhouse_gases").GetInt64());
        // The world's turns are those of its furthest city, the larger of 4 and 7, and not their
        // sum of 11.
        Assert.Equal(7, w.GetProperty("turns").GetInt64());
        // Happiness is the mean, (0.8 + 0.4) / 2 = 0.6, compared to six decimal places because the
        // binary values are not exact.
        Assert.Equal(0.6, w.GetProperty("happiness").GetDouble(), 6);
        Assert.Equal(1, w.GetProperty("number_of_cities_won").GetInt32());
        Assert.Equal(2, w.GetProperty("number_of_cities_taken").GetInt32());
        Assert.True(w.GetProperty("full").GetBoolean());
        Assert.Equal(2, w.GetProperty("cities").GetArrayLength());
    }

    [ProviderFact]
    public async Task Saves_of_many_cities_at_once_all_land_and_the_world_figures_add_up()
    {
        const int cities = 8, rounds = 6;
        var players = new List<Player>();
        for (var i = 0; i < cities; i++)
            players.Add(await Players.RegisterAsync(f));
        var world = await Players.WorldAsync(players[0], cities: cities);
        var ids = new List<long>();
        for (var i = 0; i < cities; i++)
            ids.Add((await Players.CityAsync(players[i], world.Id(), i + 1)).Id());

        // Eight tasks save at the same time, one for each city. Within a task the rounds are
        // awaited one by one, so the turns of a city only rise and no save is refused as late.
        await Task.WhenAll(Enumerable.Range(0, cities).Select(async i =>
        {
            for (var r = 1; r <= rounds; r++)
            {
                // Each good save is followed by two bad ones: a population that is not a number,
                // and a save by the next player, where 7 wraps round to 0. Had the second been
                // accepted, the city's population would have become 0.
                var edit = $"/api/worlds/{world.Id()}/cities/{ids[i]}/edit";
                (await players[i].Api.Post(edit, new { data = Record(r), population = 10 * r + i, turns = r, greenhouseGases = i, happiness = 0.5 })).Ok();
                // A refused save in the middle of the others changes nothing of theirs.
                (await players[i].Api.Post(edit, new { population = "many" })).Error(400, 400);
                (await players[(i + 1) % cities].Api.Post(edit, new { population = 0 })).Error(403, 403);
            }
        }));

        var w = (await players[0].Api.Get("/api/worlds/by-code/" + world.GetProperty("code").GetString())).Ok().Json;
        // Each save replaces the population of its city, so the last round alone counts: 60 + i
        // for i from 0 to 7 is 480 + 28 = 508.
        Assert.Equal(Enumerable.Range(0, cities).Sum(i => 10 * rounds + i), w.GetProperty("population").GetInt64());
        // Each city sends its index as its gases in every round, so the total is 0 + 1 + ... + 7 =
        // 28, however many rounds there are.
        Assert.Equal(Enumerable.Range(0, cities).Sum(), w.GetProperty("greenhouse_gases").GetInt64());
        Assert.Equal(rounds, w.GetProperty("turns").GetInt64());
        Assert.All(w.GetProperty("cities").EnumerateArray(), c => Assert.Equal(Record(rounds), c.GetProperty("data").GetString()));
    }

    /// <summary>
    /// The member may decide through a city and the owner through ownership, having founded no city
    /// here. Once the world is won, sending won again is accepted, so a repeated request does no
    /// harm, while lost is answered with 409.
    /// </summary>
    [ProviderFact]
    public async Task Any_city_of_a_world_may_declare_its_end_and_the_first_verdict_stands()
    {
        var owner = await Players.RegisterAsync(f);
        var member = await Players.RegisterAsync(f);
        var stranger = await Players.RegisterAsync(f);
        var world = await Players.WorldAsync(owner);
        await Players.CityAsync(member, world.Id(), 1);
        var edit = $"/api/worlds/{world.Id()}/edit";

        (await stranger.Api.Post(edit, new { status = "won" })).Error(403, 403);
        (await member.Api.Post(edit, new { status = "sideways" })).Error(400, 400);
        var won = (await member.Api.Post(edit, new { status = "won" })).Ok().Json;
        Keys.Exactly(won, Keys.World);
        Assert.Equal("won", won.GetProperty("status").GetString());
        (await owner.Api.Post(edit, new { status = "won" })).Ok();
        (await owner.Api.Post(edit, new { status = "lost" })).Error(409, 409);
        (await owner.Api.Post("/api/worlds/987654321/edit", new { status = "lost" })).Error(404, 404);
    }

    [ProviderFact]
    public async Task Only_the_owner_deletes_a_world_and_not_while_others_play_in_it()
    {
        var owner = await Players.RegisterAsync(f);
        var other = await Players.RegisterAsync(f);
        // Both players have a city in this world. The other player is refused as not being the
        // owner (403), and the owner because someone else still plays there (400).
        var shared = await Players.WorldAsync(owner);
        await Players.CityAsync(owner, shared.Id(), 1);
        await Players.CityAsync(other, shared.Id(), 2);
        (await other.Api.Post($"/api/worlds/{shared.Id()}/delete", new { worldId = shared.Id() })).Error(403, 403);
        (await owner.Api.Post($"/api/worlds/{shared.Id()}/delete", new { worldId = shared.Id() })).Error(400, 400);

        // The owner's own city does not stand in the way of deletion. A building entry is added to
        // that city first, so the deletion has to cope with data that hangs on the city and not
        // just with an empty world.
        var solo = await Players.WorldAsync(owner);
        var city = await Players.CityAsync(owner, solo.Id(), 1);
        (await owner.Api.Post($"/api/kpi/cities/{city.Id()}/buildings/new", new { turn = 1, building = "house_lvl1", category = "House", level = 1 })).Ok();
        // Success answers with an empty JSON object. Afterwards the world's code finds nothing,
        // and deleting it a second time gives 404.
        var gone = (await owner.Api.Post($"/api/worlds/{solo.Id()}/delete", new { worldId = solo.Id() })).Ok();
        Assert.Equal("{}", gone.Text);
        (await owner.Api.Get("/api/worlds/by-code/" + solo.GetProperty("code").GetString())).Error(404, 404);
        (await owner.Api.Post($"/api/worlds/{solo.Id()}/delete", new { worldId = solo.Id() })).Error(404, 404);
    }
}

/// <summary>
/// Has no body of its own: it inherits the tests above and hands them the SQLite fixture, so a test
/// added to the base class runs here too.
/// </summary>
[Collection("sqlite")]
public sealed class SqliteWorldCityContractTests(SqliteServerFixture f) : WorldCityContractTests(f), IClassFixture<SqliteServerFixture>;

/// <summary>
/// Runs the same inherited tests against PostgreSQL, so both databases are held to the same
/// answers.
/// </summary>
[Collection("postgres"), PostgresTests]
public sealed class PostgresWorldCityContractTests(PostgresServerFixture f) : WorldCityContractTests(f), IClassFixture<PostgresServerFixture>;
