using System.Diagnostics;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using Ashgrove.Engine.Testing;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Client.Tests.Infrastructure;

/// <summary>
/// A city of a world on the real server, opened in a headless city scene the way the game opens it: the world and
/// the city of the detail answer selected, then the scene's simulation and backend parts built. Stand-ins for the
/// end-of-game judge and the free-building button let a test raise their events.
/// </summary>
public sealed class CityOnServer : IDisposable
{
    public CityOnServer(BackendServer server, string? player = null, string? password = null, World? world = null, int cityId = 0,
        DateTimeOffset? wallClockStart = null, Location location = Location.Costal, string data = "",
        Func<CityOnServer, CityBackendSeams>? seams = null, World? join = null, bool multiplayer = false,
        Action<CityOnServer>? opening = null)
    {
        Run = new ClientRun(server.BaseUrl, wallClockStart: wallClockStart);
        Http = new RecordingTransport(Run.Host.Http!, Run.Host);
        Run.Host.Http = Http;
        RuntimeValues.Set(DefaultValues.GetDefs());

        if (player is null)
        {
            var profile = Run.Register();
            world = join ?? Run.NewWorld();
            cityId = Run.NewCity(world, join is null ? 1 : 2, location, data).id;
            Player = profile.username!;
            Password = "pw-" + profile.username;
        }
        else
        {
            var login = Run.Call(Run.Api.Login, new LoginArgs(player, password!));
            Assert.True(login.IsSuccessful(), login.ToString());
            Player = player;
            Password = password!;
        }

        var detail = Run.Call(Run.Api.GetCityInWorld, new GetCityInWorldArgs { worldId = world!.id, cityId = cityId });
        Assert.True(detail.IsSuccessful(), detail.ToString());
        SelectedMap.world = detail.data!.world;
        SelectedMap.city = detail.data;

        Life = CityLifeBuilder.Build();
        // Before the first frame: a test hears what the scene does as it wakes.
        opening?.Invoke(this);
        Multiplayer = multiplayer ? CityMultiplayerBuilder.BuildIfInWorld() : null;
        Backend = CityBackendBuilder.Build(Life,
            seams: CityMultiplayerBuilder.Fill(seams?.Invoke(this) ?? new CityBackendSeams { FreeBuildings = FreeBuildings }, Multiplayer));
        CityMultiplayerBuilder.Connect(Multiplayer, Backend);
        // Starts in the same frame as the save trigger, which starts its timers then.
        var clock = new SceneObject("Start clock").AddComponent<StartClock>();
        Life.SpotPlacer.onSpotsPlaced.Add(() => SpotsPlaced = true);
        Life.Rebuild.onDeserialize.Add(() => Rebuilt = true);
        Run.Pump(() => SpotsPlaced && Rebuilt);
        StartedAt = clock.StartedAt;
    }

    /// <summary>The game time at which the scene's components started (the save trigger's timers with them).</summary>
    public double StartedAt { get; }

    public ClientRun Run { get; }

    public HeadlessHost Host => Run.Host;

    public RecordingTransport Http { get; }

    public CityLife Life { get; }

    public CityBackend Backend { get; }

    /// <summary>The city's multiplayer manager, when the city was opened with one.</summary>
    public Ashgrove.Multiplayer.MultiplayerManager? Multiplayer { get; }

    public string Player { get; }

    public string Password { get; }

    /// <summary>The city's own end-of-game judge, whose verdicts the save hears.</summary>
    public Ostrel.EndGame.IudexGundyr Judge => Life.Judge;

    public StandInFreeBuildings FreeBuildings { get; } = new();

    public bool SpotsPlaced { get; private set; }

    public bool Rebuilt { get; private set; }

    public City City => SelectedMap.city!;

    public World World => SelectedMap.world!;

    /// <summary>Game seconds pass in frames of a tenth of a second; answers of the real server are waited for in real time.</summary>
    public void Play(float seconds) => Host.RunSeconds(seconds, 0.1f);

    /// <summary>Runs frames until every request sent has its answer delivered and no answer sends another.</summary>
    public void Settle()
    {
        int sent;
        do
        {
            sent = Http.Sent.Count;
            Run.Pump(() => Http.Sent.All(s => s.Operation.IsDone));
            // Answers reach their callers in the frames after they complete; a callback may send the next request.
            Host.RunFrames(2);
        }
        while (Http.Sent.Count != sent || Http.Sent.Any(s => !s.Operation.IsDone));
    }

    /// <summary>Places a building for the player on the first free spot of its ground; it is built a second later.</summary>
    public OstrelBuilding Place(Building.Identity identity)
    {
        var building = RuntimeValues.Get().GetBuilding(identity)!;
        var spot = Life.SpotPlacer.EnumerateSpotsOfBase(building.GetBase()).First();
        var placed = Life.Creator.ReplaceSpot(spot, identity, byPlayer: true, overrideBuildSeconds: 1f);
        Host.RunFrames(3);
        return placed!;
    }

    public void StartTurns() => Life.TurnsCanStart.onRaise.Raise();

    public CityWithWorld Stored()
    {
        var r = Run.Call(Run.Api.GetCityInWorld, new GetCityInWorldArgs { worldId = World.id, cityId = City.id });
        Assert.True(r.IsSuccessful(), r.ToString());
        return r.data!;
    }

    public void Dispose() => Run.Dispose();
}

public sealed class StandInFreeBuildings : IFreeBuildingsSeam
{
    public GameEvent onFreeBuildingsFinish { get; } = new();
}

public sealed class StartClock : Component
{
    public double StartedAt { get; private set; }

    protected override void Start() => StartedAt = Time.timeAsDouble;
}
