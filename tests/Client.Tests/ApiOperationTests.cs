/*
 * Runs the game's REST client against a real server and checks what the decoded answers hold. A
 * table maps the name of a client operation to a routine that calls it and asserts on the result;
 * a theory runs the routines one at a time, and a separate fact compares the table's keys with the
 * call objects found on ApiManager by reflection. Routines get their player, world and city from a
 * new Scenario, while the server is shared by the whole class, so data left by earlier rows may
 * still be stored there.
 */
using System.Text.RegularExpressions;
using Api;
using Api.Kpi;
using Api.Models;
using Api.Multiplayer;
using Ashgrove.Backend;
using Ashgrove.Client.Tests.Infrastructure;
using AshgroveData;
using KQ;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Client.Tests;

/// <summary>
/// Every operation of the REST client, called once through <see cref="ApiManager"/> against the real server, with
/// its answer decoded into the game's records. Each row starts from a fresh player with a world and a city.
/// </summary>
public sealed partial class ApiOperationTests(BackendServer server) : IClassFixture<BackendServer>
{
    /// <summary>Ann, signed in, with a world and a city in it; Bea, with a city in the same world, on demand.</summary>
    public sealed class Scenario : IDisposable
    {
        private readonly BackendServer server;
        /// <summary>
        /// Stays null until the Bea property is read, which is how Dispose knows whether there is a
        /// second player to close.
        /// </summary>
        private ClientRun? bea;

        /// <summary>
        /// The order matters: creating the world needs a registered player, and the city needs the
        /// world. These calls already exercise three operations, so the rows for Registration,
        /// CreateNewPlanet and CreateNewCity only inspect the results kept here.
        /// </summary>
        public Scenario(BackendServer server)
        {
            this.server = server;
            Ann = new ClientRun(server.BaseUrl);
            Profile = Ann.Register();
            World = Ann.NewWorld();
            City = Ann.NewCity(World, 1, Location.Costal);
        }

        public ClientRun Ann { get; }

        public ApiManager Api => Ann.Api;

        public UserProfile Profile { get; }

        public World World { get; }

        public City City { get; }

        public BackendServer Server => server;

        /// <summary>
        /// Null until Bea has been read once, because that getter creates the city. Code using this
        /// property must touch Bea first, as PostTrade does.
        /// </summary>
        public City BeaCity { get; private set; } = null!;

        /// <summary>
        /// Registers the second player on first use and returns the same run afterwards. Rows that
        /// never ask for her keep a world with one city taken, which AssertListed counts on.
        /// </summary>
        public ClientRun Bea
        {
            get
            {
                if (bea is null)
                {
                    bea = new ClientRun(server.BaseUrl);
                    bea.Register();
                    // Position 2, since Ann's city already holds position 1 in this world.
                    BeaCity = bea.NewCity(World, 2, Location.Rural);
                    // Creating Bea's run must not leave her as the current client: LoggedUser and
                    // cfg are reached statically through ApiManager, so Ann's host is put back
                    // before the row goes on.
                    Ann.Host.MakeCurrent();
                }
                return bea;
            }
        }

        /// <summary>
        /// Fails the test with the response's own text when the call did not succeed, otherwise
        /// hands on the decoded data. The data is not checked for null, so a row that needs it must
        /// assert on it.
        /// </summary>
        public T Ok<T>(Postman.Response<T> r)
        {
            Assert.True(r.IsSuccessful(), r.ToString());
            return r.data!;
        }

        public void Dispose()
        {
            // Reads the field, not the property, which would register a player just to dispose of
            // her.
            bea?.Dispose();
            Ann.Dispose();
        }
    }

    /// <summary>
    /// Keys must equal the names of ApiManager's call fields, because the completeness test
    /// compares the two sets. The indexer form means a key written twice would silently replace the
    /// earlier routine. The delegates keep no state of their own; what they work on comes in
    /// through the Scenario.
    /// </summary>
    private static readonly OrderedDictionary<string, Action<Scenario>> Operations = new()
    {
        ["GetGameConfig"] = s =>
        {
            var config = s.Ok(s.Ann.Call(s.Api.GetGameConfig, null));
            Assert.NotNull(config.data!.Constants);
            Assert.NotEmpty(config.data.Buildings!);
            Assert.Empty(config.errors!);
            Assert.Equal([s.Server.BaseUrl + "/translations/a.csv", s.Server.BaseUrl + "/translations/b.csv"], config.translations);
        },
        ["Login"] = s =>
        {
            // The password has to be the one the player was registered with: "pw-" followed by the
            // username.
            var profile = s.Ok(s.Ann.Call(s.Api.Login, new LoginArgs(s.Profile.username!, "pw-" + s.Profile.username)));
            Assert.Equal(s.Profile.id, profile.id);
            Assert.False(string.IsNullOrEmpty(profile.api_key));
            // Same instance, not just equal values: the client keeps the very profile it returned
            // as the logged-in user, and the next line checks that its key goes out with later
            // requests.
            Assert.Same(profile, ApiManager.LoggedUser);
            Assert.Equal(profile.api_key, ApiManager.cfg.DefaultHeaders[ApiManager.tokenKey]);
        },
        ["Registration"] = s =>
        {
            // No call is made here, since Ann registered in the Scenario constructor; the row
            // checks that registering also signed her in.
            Assert.Equal(s.Profile.username, ApiManager.LoggedUser!.username);
            Assert.True(s.Profile.id > 0);
            Assert.Equal(s.Profile.api_key, ApiManager.cfg.token);
        },
        ["UserUpdate"] = s =>
        {
            var profile = s.Ok(s.Ann.Call(s.Api.UserUpdate, new UserUpdateArgs { notification_id = "desktop-token", locale = "it" }));
            Assert.Equal(("desktop-token", "it"), (profile.notification_id, profile.locale));
            Assert.Same(profile, ApiManager.LoggedUser);
        },
        ["RecoverPassword"] = s =>
        {
            var texts = s.Ok(s.Ann.Call(s.Api.RecoverPassword, new RecoverPasswordArgs(s.Profile.email!, "en")));
            Assert.Equal(["recovery code issued"], texts);
        },
        ["ResetPassword"] = s =>
        {
            s.Ok(s.Ann.Call(s.Api.RecoverPassword, new RecoverPasswordArgs(s.Profile.email!, "en")));
            // The answer does not carry the code, so it is taken from the server's log. The spaces
            // around the id keep user 7 from matching a line for user 71, and Last picks the
            // newest code issued to this player.
            var line = s.Server.Log.Lines.Last(l => l.Contains($"for user {s.Profile.id} is ", StringComparison.Ordinal));
            var code = CodeInLog().Match(line).Groups[1].Value;
            var profile = s.Ok(s.Ann.Call(s.Api.ResetPassword, new ResetPasswordArgs(s.Profile.email!, code, "new-password")));
            Assert.Equal(s.Profile.id, profile.id);
            // Signing in again proves that the new password was stored, not merely that the reset
            // was answered.
            s.Ok(s.Ann.Call(s.Api.Login, new LoginArgs(s.Profile.username!, "new-password")));
        },
        ["GetUserProfile"] = s => Assert.Equal(s.Profile.username, s.Ok(s.Ann.Call(s.Api.GetUserProfile, null)).username),
        ["CreateNewPlanet"] = s =>
        {
            Assert.Equal(5, s.World.number_of_cities);
            Assert.Equal(Status.Playing, s.World.status);
            Assert.Equal(8, s.World.code!.Length);
        },
        ["GetOwnWorlds"] = s => AssertListed(s, s.Ok(s.Ann.Call(s.Api.GetOwnWorlds, null))),
        ["GetJoinedWorlds"] = s => AssertListed(s, s.Ok(s.Ann.Call(s.Api.GetJoinedWorlds, null))),
        ["GetWorldsList"] = s => AssertListed(s, s.Ok(s.Ann.Call(s.Api.GetWorldsList, new PaginatedApiCallArgs(1, 100)))),
        ["GetWorldByCode"] = s => Assert.Equal(s.World.id, s.Ok(s.Ann.Call(s.Api.GetWorldByCode, new GetWorldByCodeArgs { code = s.World.code })).id),
        ["EditWorld"] = s => Assert.Equal(Status.Lost,
            s.Ok(s.Ann.Call(s.Api.EditWorld, new EditWorldArgs { worldId = s.World.id, status = Status.Lost.CmsValue() })).status),
        ["DeleteWorld"] = s =>
        {
            // A second world is deleted, so the scenario's own world and city stay in place.
            var spare = s.Ann.NewWorld();
            s.Ok(s.Ann.Call(s.Api.DeleteWorld, new DeleteWorldArgs { worldId = spare.id }));
            // Called without Ok because failure is the expected result: the deleted world's code
            // must no longer be found.
            Assert.Equal(404, s.Ann.Call(s.Api.GetWorldByCode, new GetWorldByCodeArgs { code = spare.code }).statusCode);
        },
        ["CreateNewCity"] = s =>
        {
            Assert.Equal(Location.Costal, s.City.location);
            Assert.Equal(1, s.City.position);
            // A new city has no record until the first EditCity, which is why rows that read one
            // call SaveRecord beforehand.
            Assert.Null(s.City.Data);
        },
        ["GetCities"] = s =>
        {
            var cities = s.Ok(s.Ann.Call(s.Api.GetCities, new GetCitiesArgs { worldId = s.World.id }));
            Assert.Equal(s.City.name, Assert.Single(cities).name);
        },
        ["GetCityInWorld"] = s =>
        {
            var city = s.Ok(s.Ann.Call(s.Api.GetCityInWorld, new GetCityInWorldArgs { worldId = s.World.id, cityId = s.City.id }));
            Assert.Equal((s.City.id, s.World.id), (city.id, city.world!.id));
            Assert.Equal(s.Profile.username, city.user!.username);
        },
        ["GetCityInWorldWithData"] = s =>
        {
            SaveRecord(s, turns: 3);
            var city = s.Ok(s.Ann.Call(s.Api.GetCityInWorldWithData, new GetCityInWorldArgs { worldId = s.World.id, cityId = s.City.id }));
            Assert.Equal(s.World.name, city.world!.name);
            // The 12 is the amount SaveRecord put in the record, so this shows the record
            // surviving the trip to the server and back.
            Assert.Equal(12, ResourceAmount.QuantityOfNullable(city.Data!.availableResources, Resource.MON));
        },
        ["EditCity"] = s =>
        {
            // The answer is the city without the record its sender holds; the record is read back from the city.
            var city = SaveRecord(s, turns: 4);
            // Turns come from the argument above and the population of 7 from SaveRecord.
            Assert.Equal((4d, 7d), (city.turns, city.population));
            Assert.Null(city.Data);
            var read = s.Ok(s.Ann.Call(s.Api.GetCityInWorldWithData, new GetCityInWorldArgs { worldId = s.World.id, cityId = s.City.id }));
            Assert.Equal("4.0", read.Data!.version);
        },
        ["SetCityNotificationSettings"] = s =>
        {
            var city = s.Ok(s.Ann.Call(s.Api.SetCityNotificationSettings,
                new NotificationSettingsArgs { notificationsEnabled = true, worldId = s.World.id, cityId = s.City.id }));
            Assert.True(city.notificationsEnabled);
        },
        ["SendCityReport"] = s => s.Ok(s.Ann.Call(s.Api.SendCityReport, new EditCityArgs { cityId = s.City.id })),
        ["NewDisasterKpi"] = s => s.Ok(s.Ann.Call(s.Api.NewDisasterKpi, new NewDisasterArgs { cityId = s.City.id, disasterName = "Floods" })),
        ["NewTurnKpi"] = s => s.Ok(s.Ann.Call(s.Api.NewTurnKpi, new NewTurnArgs { cityId = s.City.id, turn = 1 })),
        ["NewBuildingKpi"] = s => s.Ok(s.Ann.Call(s.Api.NewBuildingKpi, new NewBuildingArgs { cityId = s.City.id, building = "house_lvl1" })),
        ["SpecialBeforeDisasterKpi"] = s => s.Ok(s.Ann.Call(s.Api.SpecialBeforeDisasterKpi, new SpecialBeforeDisasterArgs { cityId = s.City.id })),
        ["ExternalLinkKpi"] = s => s.Ok(s.Ann.Call(s.Api.ExternalLinkKpi, new ExternalLinkArgs { cityId = s.City.id, link = "https://example.org" })),
        ["NewTechKpi"] = s => s.Ok(s.Ann.Call(s.Api.NewTechKpi, new NewTechArgs { cityId = s.City.id, tipology = "Building1" })),
        ["HappinessKpi"] = s => s.Ok(s.Ann.Call(s.Api.HappinessKpi, new HappinessArgs { cityId = s.City.id, forest = 0.5 })),
        ["NewInteractionKpi"] = s => s.Ok(s.Ann.Call(s.Api.NewInteractionKpi, new NewInteractionArgs { cityId = s.City.id, type = "Gift", toCity = 9 })),
        ["GetTurnKpiList"] = s =>
        {
            // Turn 2 is posted before turn 1 on purpose: the expected list is (1, 3), (2, 5), so
            // it must come back ordered by turn and not by arrival.
            s.Ok(s.Ann.Call(s.Api.NewTurnKpi, new NewTurnArgs { cityId = s.City.id, turn = 2, ghg_house = 5 }));
            s.Ok(s.Ann.Call(s.Api.NewTurnKpi, new NewTurnArgs { cityId = s.City.id, turn = 1, ghg_house = 3 }));
            var turns = s.Ok(s.Ann.Call(s.Api.GetTurnKpiList, new GetTurnKpiListArgs { cityId = s.City.id }));
            Assert.Equal([(1, 3d), (2, 5d)], turns.Select(t => (t.turn, t.ghgHouse)));
            Assert.NotNull(turns[0].createdAt);
        },
        ["CreateQueueInteraction"] = s => PostTrade(s),
        ["GetQueueInteractions"] = s =>
        {
            PostTrade(s);
            var page = s.Ok(s.Ann.Call(s.Api.GetQueueInteractions, new GetQueueInteractionsArgs { worldId = s.World.id, cityId = s.City.id }));
            // IsType demands the exact class, so the item must have been decoded as a trade and
            // not as some general interaction.
            var trade = Assert.IsType<TradeQueueInteraction>(Assert.Single(page.items!));
            Assert.Equal(QueueInteractionStatus.New, trade.GetStatus());
            Assert.Equal((s.City.id, s.BeaCity.id), (trade.GetSourceCity()!.id, trade.GetTargetCity()!.id));
            Assert.Equal([new ResourceAmount(Resource.MON, 50)], trade.GetSourceResources());
            Assert.Equal([new ResourceAmount(Resource.WOD, 8)], trade.GetTargetResources());
        },
        ["ProcessQueueInteraction"] = s =>
        {
            // Ann posts the trade and Bea, who owns the target city, processes it. Reading s.Bea
            // afterwards returns the run PostTrade already opened.
            PostTrade(s);
            var bea = s.Bea;
            var page = s.Ok(bea.Call(bea.Api.GetQueueInteractions, new GetQueueInteractionsArgs { worldId = s.World.id, cityId = s.BeaCity.id }));
            var trade = Assert.Single(page.items!)!;
            s.Ok(bea.Call(bea.Api.ProcessQueueInteraction, new ProcessQueueInteractionArgs([trade], s.World.id, s.BeaCity.id)));
            var after = s.Ok(bea.Call(bea.Api.GetQueueInteractions, new GetQueueInteractionsArgs { worldId = s.World.id, cityId = s.BeaCity.id }));
            // A processed trade leaves the queue of its target city, so the same query that found
            // one item now finds none.
            Assert.Empty(after.items!);
        },
    };

    /// <summary>
    /// Hands the theory names instead of delegates, as a string can identify a test case in the
    /// runner; the routine is looked up again by that name.
    /// </summary>
    public static TheoryData<string> OperationNames => new(Operations.Keys);

    [Fact]
    public void Every_operation_of_the_client_is_in_the_table()
    {
        var callObjects = typeof(ApiManager).GetFields()
            .Where(f => f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(ApiCallInterface<,>))
            .Select(f => f.Name);
        // The fixed count catches a reflection filter that stops finding fields, and makes adding
        // or removing an operation a deliberate change here. The next line then names whatever
        // differs between client and table.
        Assert.Equal(33, callObjects.Count());
        Assert.Equal(callObjects.Order(), Operations.Keys.Order());
    }

    // The server lists a city whose stored record is damaged without it, marked: the game reads the list as ever,
    // the city as one without a record (which it fetches before entering), not as an unreadable one.
    [Fact]
    public void A_city_damaged_in_storage_is_read_from_the_lists_without_its_record()
    {
        using var s = new Scenario(server);
        SaveRecord(s, turns: 3);
        // Changes the turns behind the server's back and leaves the stored sum alone. That sum was
        // made over turns of 3, so recomputing it with 37376 gives another value and the row
        // counts as damaged.
        server.Execute("UPDATE cities SET turns = 37376 WHERE id = $id", ("$id", s.City.id));
        var city = Assert.Single(s.Ok(s.Ann.Call(s.Api.GetCities, new GetCitiesArgs { worldId = s.World.id })));
        Assert.Equal(s.City.id, city.id);
        Assert.Null(city.Data);
        Assert.False(city.DataUnreadable);
        // Asking for the city by itself must fail, unlike the list, which still shows it.
        Assert.False(s.Ann.Call(s.Api.GetCityInWorld, new GetCityInWorldArgs { worldId = s.World.id, cityId = s.City.id }).IsSuccessful());
    }

    [Theory]
    [MemberData(nameof(OperationNames))]
    public void Operation_answers_into_the_game_records(string operation)
    {
        // A new scenario per case keeps rows independent of one another, and the using closes its
        // clients even when an assertion throws.
        using var scenario = new Scenario(server);
        Operations[operation](scenario);
    }

    private static void AssertListed(Scenario s, GetWorldsResponse page)
    {
        // GetWorldsList asks for page 1 with 100 items; the two calls that pass null must be
        // answered with the same numbers by default.
        Assert.Equal((1, 100), (page.page, page.items_per_page));
        // Searched by id because the shared server may also list worlds made by other rows.
        var world = Assert.Single(page.items!, w => w.id == s.World.id);
        Assert.Equal(1, world.number_of_cities_taken);
        Assert.Equal(s.City.id, world.GetCityById(s.City.id)!.id);
    }

    /// <summary>
    /// Changes the scenario's own City object and sends it, so s.City keeps the new turns,
    /// population and record afterwards. The return value is the server's answer, a separate city
    /// whose Data is null.
    /// </summary>
    private static City SaveRecord(Scenario s, int turns)
    {
        var city = s.City;
        city.turns = turns;
        city.population = 7;
        city.Data = new CityData { availableResources = [new(Resource.MON, 12)], version = "4.0" };
        return s.Ok(s.Ann.Call(s.Api.EditCity, EditCityArgs.FromCity(city, s.World.id, Status.Playing)));
    }

    private static void PostTrade(Scenario s)
    {
        // Read only for its effect: it creates Bea and her city, without which BeaCity below would
        // be null.
        _ = s.Bea;
        // Ann's city offers 50 MON for 8 WOD from Bea's; GetQueueInteractions checks these same
        // amounts.
        var trade = new TradeQueueInteraction(QueueInteractionStatus.New, s.City, [new(Resource.MON, 50)], s.BeaCity, [new(Resource.WOD, 8)]);
        s.Ok(s.Ann.Call(s.Api.CreateQueueInteraction, new CreateQueueInteractionArgs(trade, s.World.id, s.City.id)));
    }

    /// <summary>
    /// Captures the code at the very end of the line, so " is AB12" yields AB12; the anchor rejects
    /// a line with more text after it.
    /// </summary>
    [GeneratedRegex(" is ([A-Z0-9]+)$")]
    private static partial Regex CodeInLog();
}
