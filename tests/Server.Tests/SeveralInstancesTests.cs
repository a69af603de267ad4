/*
 * Checks that two servers sharing a database act as one: saves, failed logins, report links and
 * queue items must not depend on which instance takes a request. SeveralInstances is the class
 * fixture. It creates the database, starts both servers and then the balancer that knows their
 * addresses, and takes them down from the front backwards. Its clients are either spread by the
 * balancer or pinned to "a" or "b" by a request header, and a handler inside each client notes in
 * the shared ServedBy queue who answered.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Ashgrove.Server.Tests.Infrastructure;

namespace Ashgrove.Server.Tests;

/// <summary>Two server instances on one PostgreSQL database behind HAProxy, as an operator who outgrew one machine runs them.</summary>
public sealed class SeveralInstances : IAsyncLifetime
{
    private readonly PostgresServerFixture fixture = new();
    /// <summary>
    /// The order matters: index 0 is known to the balancer as "a" and index 1 as "b".
    /// </summary>
    private readonly List<RunningServer> instances = [];

    /// <summary>
    /// Stays null until InitializeAsync has finished, and for good when PostgreSQL or the balancer
    /// is not available. Client relies on it being set.
    /// </summary>
    public LoadBalancer? Balancer { get; private set; }

    public ServerFixture Fixture => fixture;

    /// <summary>The instance that answered each request sent through <see cref="Client"/>.</summary>
    public ConcurrentQueue<string> ServedBy { get; } = new();

    public async Task InitializeAsync()
    {
        // Without both programs nothing is started: Balancer stays null and the list empty, which
        // DisposeAsync allows for.
        if (PostgresCluster.SkipReason != null || LoadBalancer.SkipReason != null)
            return;
        var database = await fixture.NewDatabaseAsync();
        // Only the length of the text counts here: two characters, two servers. Both get the same
        // database, which is the only thing they are given to share.
        foreach (var _ in "ab")
            instances.Add(await EmbeddedServer.StartAsync(fixture.Options(database)));
        Balancer = await LoadBalancer.StartAsync([("a", instances[0].BaseUrl), ("b", instances[1].BaseUrl)]);
    }

    /// <summary>A client of the balancer; pinned to one instance ("a", "b") when named.</summary>
    public ApiClient Client(string? instance = null)
    {
        // Each client has a connection handler of its own, and the recorder sits in front of it to
        // see each answer.
        var http = new HttpClient(new Recorder(ServedBy) { InnerHandler = new SocketsHttpHandler() }) { BaseAddress = Balancer!.BaseUrl };
        // As a default header it goes out with each request of this client, so the pinning holds
        // for the client's whole life.
        if (instance != null)
            http.DefaultRequestHeaders.Add(LoadBalancer.InstanceHeader, instance);
        return new ApiClient(http);
    }

    private sealed class Recorder(ConcurrentQueue<string> servedBy) : DelegatingHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var response = await base.SendAsync(request, cancellationToken);
            // An answer without the header is noted as "none", which counts for neither instance.
            // Single throws if the header has more than one value.
            servedBy.Enqueue(response.Headers.TryGetValues(LoadBalancer.ServedByHeader, out var v) ? v.Single() : "none");
            return response;
        }
    }

    public async Task DisposeAsync()
    {
        // The balancer goes first so that it passes nothing on to a stopped server, and the
        // database goes last because the servers use it until they stop.
        if (Balancer != null)
            await Balancer.DisposeAsync();
        foreach (var instance in instances)
            await instance.StopAsync();
        await fixture.DisposeAsync();
    }
}

[Collection("postgres"), PostgresTests]
public sealed class SeveralInstancesTests(SeveralInstances s) : IClassFixture<SeveralInstances>
{
    /// <summary>
    /// Registers a new player through the balancer. The returned player keeps the client, so its
    /// later requests go to the named instance, or to either one if none was named.
    /// </summary>
    private async Task<Player> RegisterAsync(string? instance = null)
    {
        var name = ServerFixture.Unique("Player");
        var password = "pw-" + Guid.NewGuid().ToString("N");
        var api = s.Client(instance);
        var profile = (await api.Post("/api/users/register/en", new
        {
            username = name,
            plainPassword = password,
            email = "",
            privacyAccepted = true,
            newsletterAccepted = false,
            locale = "en",
        })).Ok().Json;
        // From here on the client sends the player's key with its requests.
        api.Token = profile.GetProperty("api_key").GetString();
        return new Player(profile.Id(), name.ToLowerInvariant(), password, "", api);
    }

    /// <summary>
    /// Sets the key on the client it is given and returns that same client, not a copy. Pass a
    /// fresh client, or whoever used it before continues as this player.
    /// </summary>
    private static ApiClient As(ApiClient client, Player p)
    {
        client.Token = p.Key;
        return client;
    }

    [LoadBalancerFact]
    public async Task The_games_paths_work_through_the_balancer_with_requests_landing_on_both_instances()
    {
        var (owner, other) = (await RegisterAsync(), await RegisterAsync());
        var world = (await Players.WorldAsync(owner)).Id();
        var city = (await Players.CityAsync(owner, world, 1)).Id();
        var neighbour = (await Players.CityAsync(other, world, 2)).Id();
        var edit = $"/api/worlds/{world}/cities/{city}/edit";
        for (var turn = 1; turn <= 6; turn++)
            (await owner.Api.Post(edit, new { data = $$"""{"turn":{{turn}}}""", status = "playing", population = 10, turns = turn, greenhouseGases = 1, happiness = 0.5 })).Ok();
        var cities = (await other.Api.Get($"/api/worlds/{world}/cities/list")).Ok().Json;
        Assert.Equal("""{"turn":6}""", cities.EnumerateArray().Single(c => c.Id() == city).GetProperty("data").GetString());
        // The neighbour's city has not been saved, so a world at 6 turns can come only from the
        // owner's saves.
        Assert.Equal(6, (await other.Api.Get($"/api/worlds/{world}/cities/{neighbour}/detail")).Ok().Json.GetProperty("world").GetProperty("turns").GetInt64());
        // The requests of this test so far named no instance, so the balancer itself chose where
        // they went.
        Assert.Contains("a", s.ServedBy);
        Assert.Contains("b", s.ServedBy);

        // A save of fewer turns is an older picture, whichever instance it reaches.
        (await As(s.Client("a"), owner).Post(edit, new { data = """{"turn":8}""", status = "playing", turns = 8 })).Ok();
        (await As(s.Client("b"), owner).Post(edit, new { data = """{"turn":7}""", status = "playing", turns = 7 })).Error(409, 409);
        // Read through "a" after "b" refused the save of 7 turns: the refusal must have left the 8
        // in place.
        Assert.Equal("""{"turn":8}""", (await As(s.Client("a"), owner).Get($"/api/worlds/{world}/cities/{city}/detail")).Ok().Json.GetProperty("data").GetString());

        // A report link issued by one instance opens the document through the other.
        var token = (await As(s.Client("a"), owner).Post($"/api/cities/{city}/report-link", null)).Ok().Json.GetProperty("token").GetString();
        // This client has no key set, so the token in the address alone has to open the document.
        // It is escaped because it travels in a query string.
        var document = await s.Client("b").Get($"/cities/{city}/report-pdf?token={Uri.EscapeDataString(token!)}");
        Assert.Equal(200, document.Status);
        Assert.StartsWith("%PDF-", document.Text, StringComparison.Ordinal);
    }

    [LoadBalancerFact]
    public async Task Failed_logins_are_counted_once_for_all_instances()
    {
        var p = await RegisterAsync();
        // Taken from fresh options, so the loop follows the default. This fits only while the
        // fixture's options leave that limit as it is.
        var limit = new ServerOptions().MaxFailedLoginsPerName;
        // Sent in turn to both instances: before, each kept its own count and allowed the limit each.
        for (var i = 0; i < limit; i++)
            (await s.Client(i % 2 == 0 ? "a" : "b").Post("/api/users/login", new { username = p.Name, password = "wrong" })).Error(401, 203);
        // With a limit of 5, for example, "a" would have seen three failures and "b" two. Separate
        // counts would let the right password in, a common count refuses it on both.
        foreach (var instance in new[] { "a", "b" })
            (await s.Client(instance).Post("/api/users/login", new { username = p.Name, password = p.Password })).Error(429, 429);
    }

    [LoadBalancerFact]
    public async Task One_queue_item_processed_through_both_instances_at_once_moves_goods_once()
    {
        var (giver, receiver) = (await RegisterAsync(), await RegisterAsync());
        var world = (await Players.WorldAsync(giver)).Id();
        var from = (await Players.CityAsync(giver, world, 1)).Id();
        var to = (await Players.CityAsync(receiver, world, 2)).Id();
        // Which request wins is a matter of timing, so the race is run five times.
        for (var round = 0; round < 5; round++)
        {
            (await giver.Api.Post($"/api/worlds/{world}/cities/{from}/queue-items/new", new
            {
                type = "gift",
                status = "new",
                source = from,
                target = to,
                sourceResources = new[] { new { type = "MON", quantity = 5.0 } },
                targetResources = Array.Empty<object>(),
                sourceBuilding = (string?)null,
                targetBuilding = (string?)null,
                attackType = (string?)null,
            })).Ok();
            // Single also proves that the round before left nothing in the receiver's queue.
            var item = Assert.Single((await receiver.Api.Get($"/api/worlds/{world}/cities/{to}/queue-items/mine")).Ok().Json.GetProperty("items").EnumerateArray().ToList()).Id();
            var process = $"/api/worlds/{world}/cities/{to}/queue-items/process";
            // WhenAll starts both requests before it waits for either, so the two instances work
            // on the same item at the same time.
            var answers = await Task.WhenAll(new[] { "a", "b" }.Select(i => As(s.Client(i), receiver).Post(process, new { queueItems = new[] { item.ToString(System.Globalization.CultureInfo.InvariantCulture) } })));
            // Either instance may win, so the statuses are sorted first: one processes the item,
            // the other is told of the conflict.
            Assert.Equal([200, 409], answers.Select(a => a.Status).Order());
            Assert.Empty((await receiver.Api.Get($"/api/worlds/{world}/cities/{to}/queue-items/mine")).Ok().Json.GetProperty("items").EnumerateArray());
        }
    }

    [LoadBalancerFact]
    public async Task The_load_program_runs_through_the_balancer_at_100_and_200_clients_without_an_error_or_a_lost_save()
    {
        foreach (var clients in new[] { 100, 200 })
        {
            // The dotnet command line sets this variable to its own path; without it, dotnet is
            // looked up on the PATH.
            var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Ashgrove.LoadTest.dll"), "--url", s.Balancer!.BaseUrl.ToString(), "--clients", clients.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seconds", "4" })
                info.ArgumentList.Add(a);
            using var run = Process.Start(info)!;
            // Both streams are read from the start. If they were read only after the exit, a full
            // pipe would block the program and the wait would never end.
            var output = run.StandardOutput.ReadToEndAsync();
            var errors = run.StandardError.ReadToEndAsync();
            await run.WaitForExitAsync();
            Assert.True(run.ExitCode == 0, $"{clients} clients: exit {run.ExitCode}\n{await output}\n{await errors}");
            Assert.Contains("errors 0; lost saves 0", await output, StringComparison.Ordinal);
        }
    }
}
