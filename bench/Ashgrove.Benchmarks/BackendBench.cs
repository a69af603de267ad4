/*
 * Starts the embedded server on a temporary directory, points the client at it, then registers a
 * new user and creates a world and a city through the client itself. Call hands over a request and
 * Pump ticks the host until the callback has run; Ok unwraps the answer or throws. The base
 * address is static, so a later instance redirects the client.
 */
using System.Diagnostics;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using Ashgrove.Server;
using KQ;
using Microsoft.Extensions.Logging;

namespace Ashgrove.Benchmarks;

/// <summary>
/// The game's own server on loopback with a throw-away SQLite file, and a headless run signed in to it with a
/// world and a city, for the benchmarks of the client.
/// </summary>
internal sealed class BackendBench : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ashgrove-bench-").FullName;
    private readonly RunningServer server;

    public BackendBench()
    {
        // Started on the thread pool, so blocking here cannot deadlock on a synchronization
        // context.
        server = Task.Run(() => EmbeddedServer.StartAsync(new ServerOptions
        {
            DataDirectory = dir,
            SeedClassicBases = false,
            ConfigureLogging = logging => logging.ClearProviders(),
        })).GetAwaiter().GetResult();

        Host = new HeadlessHost();
        Host.Http = new HttpClientTransport();
        BackendAddress.BaseUrl = server.BaseUrl.ToString().TrimEnd('/');
        Api = new SceneObject("ApiManager").AddComponent<ApiManager>();

        var name = "bench" + Guid.NewGuid().ToString("N")[..8];
        Ok(Call(Api.Registration, new RegistrationArgs { username = name, plainPassword = "pw-" + name, email = "", locale = "en" }));
        // Characters 5 to 7 of the name are its first three random digits: "bench3fa91c02" gives
        // "BENCH3FA".
        World = Ok(Call(Api.CreateNewPlanet, new CreateNewPlanetArgs("Bench", 5, false, "BENCH" + name[5..8].ToUpperInvariant(), "")));
        City = Ok(Call(Api.CreateNewCity, new CreateNewCityArgs { name = "Bench", data = "", position = 1, location = AshgroveData.Location.Costal, worldId = World.id }));
    }

    public HeadlessHost Host { get; }

    public ApiManager Api { get; }

    public World World { get; }

    public City City { get; }

    /// <summary>Runs frames as fast as they go until <paramref name="done"/> holds.</summary>
    public void Pump(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            // Wall-clock limit, checked between frames; game time moves 1/60 s per tick however
            // long the tick takes.
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
                throw new TimeoutException("the server did not answer");
            Host.Tick(1f / 60f);
        }
    }

    public TResp Call<TResp, TArgs>(ApiCallInterface<TResp, TArgs> operation, TArgs? args)
        where TResp : class
    {
        // Null means "not answered yet", so a callback passing null would end in the timeout.
        TResp? answer = null;
        operation.Call(args, null, r => answer = r);
        Pump(() => answer is not null);
        return answer!;
    }

    public static T Ok<T>(Postman.Response<T> r) =>
        r.IsSuccessful() ? r.data! : throw new InvalidOperationException("bench set-up failed: " + r);

    /// <summary>
    /// The pools are cleared before the delete because pooled SQLite connections keep the database
    /// file open.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        Task.Run(() => server.StopAsync()).GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, recursive: true);
    }
}
