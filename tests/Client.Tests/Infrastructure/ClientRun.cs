using System.Diagnostics;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using Ashgrove.Engine.Testing;
using KQ;

namespace Ashgrove.Client.Tests.Infrastructure;

/// <summary>
/// One run of the game talking to the real server: a headless host with the real HTTP transport and a scene
/// object carrying the REST client. Answers arrive on the thread pool, so frames are driven until they do.
/// </summary>
public sealed class ClientRun : IDisposable
{
    private static int names;

    public ClientRun(string baseUrl, int seed = 1, DateTimeOffset? wallClockStart = null)
    {
        Host = new HeadlessHost(seed, wallClockStart);
        Host.Http = new HttpClientTransport(TimeSpan.FromSeconds(20));
        BackendAddress.BaseUrl = baseUrl;
        Api = new SceneObject("ApiManager").AddComponent<ApiManager>();
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public ApiManager Api { get; }

    public static string Unique(string prefix) => prefix + Interlocked.Increment(ref names) + Guid.NewGuid().ToString("N")[..6];

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most <paramref name="seconds"/> of real time.</summary>
    public void Pump(Func<bool> done, double seconds = 20)
    {
        Host.MakeCurrent();
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException("no answer within " + seconds + " s");
            Host.Tick(1f / 60f);
            Thread.Sleep(1);
        }
    }

    /// <summary>Calls an operation and waits for its answer.</summary>
    public TResp Call<TResp, TArgs>(ApiCallInterface<TResp, TArgs> operation, TArgs? args)
        where TResp : class
    {
        Host.MakeCurrent();
        TResp? answer = null;
        operation.Call(args, null, r => answer = r);
        Pump(() => answer is not null);
        return answer!;
    }

    /// <summary>Registers a new player through the client; the run is then signed in as that player.</summary>
    public UserProfile Register(string? name = null, string? email = null)
    {
        name ??= Unique("player");
        var r = Call(Api.Registration, new RegistrationArgs
        {
            username = name.ToLowerInvariant(),
            plainPassword = "pw-" + name,
            email = email ?? name.ToLowerInvariant() + "@example.org",
            privacyAccepted = true,
            locale = "en",
        });
        Assert.True(r.IsSuccessful(), r.ToString());
        return r.data!;
    }

    public World NewWorld(int cities = 5)
    {
        var code = new string(Enumerable.Range(0, 8).Select(_ => "ABCDEFGHLMNPQRSTUVWXYZ23456789"[Random.Shared.Next(30)]).ToArray());
        var r = Call(Api.CreateNewPlanet, new CreateNewPlanetArgs(Unique("World"), cities, isPrivate: false, code, ""));
        Assert.True(r.IsSuccessful(), r.ToString());
        return r.data!;
    }

    public City NewCity(World world, int position, AshgroveData.Location location = AshgroveData.Location.Costal, string data = "")
    {
        var r = Call(Api.CreateNewCity, new CreateNewCityArgs
        {
            name = Unique("City"),
            data = data,
            position = position,
            location = location,
            worldId = world.id,
        });
        Assert.True(r.IsSuccessful(), r.ToString());
        return r.data!;
    }

    public void Dispose() => Host.Dispose();
}
