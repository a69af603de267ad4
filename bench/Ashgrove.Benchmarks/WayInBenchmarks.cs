using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Desktop;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Server;
using Ashgrove.Shell;
using AshgroveData;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Benchmarks;

/// <summary>
/// The way in as a returning player meets it, in the program's own hidden window on its own backend (needs a display,
/// e.g. under xvfb-run): from the start of a run to the first drawn frame of the first scene, and from the first
/// scene to the city scene of a saved city of 200 buildings (signed in by the stored login, the planet continued,
/// the city entered; every frame drawn). Each iteration is one cold start on a fresh copy of the data folder.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 1, iterationCount: 10)]
public class WayInBenchmarks
{
    public const int Buildings = 200;

    private static readonly Building.Identity[] LandMix = [house_lvl1, crop_ext, house_lvl2, warehouse_lvl1, mineral_mine_lvl1, ps_fossil_lvl1];

    private string saved = "";
    private string dataDir = "";
    private RaylibHost? host;
    private GameLaunch? launch;

    [GlobalSetup]
    public void Setup()
    {
        saved = Directory.CreateTempSubdirectory("ashgrove-bench-wayin-").FullName;
        SaveCity(saved);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(saved, recursive: true);

    [IterationSetup(Target = nameof(StartToFirstFrame))]
    public void FreshFolder() => dataDir = Copy(saved);

    [IterationSetup(Target = nameof(StartSceneToCity))]
    public void FreshRun()
    {
        FreshFolder();
        Start();
    }

    [IterationCleanup]
    public void Stop()
    {
        launch?.Dispose();
        launch = null;
        host = null;

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>The program's start as its entry does it: host, backend, window, scenes, the first scene drawn once.</summary>
    [Benchmark]
    public int StartToFirstFrame()
    {
        Start();
        Begin();
        host!.StepFrame();
        return host.FramesDrawn;
    }

    /// <summary>
    /// From the first scene to the saved city standing on its map: the stored login, the hub's list, the play button,
    /// the planet's pins, the join button, the city's rebuild, and the frame that shows it. Buttons are pressed as
    /// soon as they show.
    /// </summary>
    [Benchmark]
    public int StartSceneToCity()
    {
        Begin();
        PressWhenShown("Play button");
        PressWhenShown("Join city button");
        Until(() => host!.Scenes.ActiveScene.Name == CityScene.Name && EngineObject.FindObjectsOfType<OstrelBuilding>().Count >= Buildings);
        host!.StepFrame();
        return host.FramesDrawn;
    }

    // As the program starts: its backend starts while the window opens.
    private void Start()
    {
        var options = DesktopOptions.Parse(["--data-dir", dataDir, "--hidden"], out var error) ?? throw new InvalidOperationException(error);
        launch = GameLaunch.Prepare(options, out var exitCode, credentials: new EncryptedFileCredentialStore(Path.Combine(dataDir, CredentialStores.FolderName)))
            ?? throw new InvalidOperationException($"the game did not start ({exitCode})");
        host = launch.Host;
        host.ReadsDeviceInput = false;
        if (launch.OpenWindow(targetFps: 0) is { } failed)
            throw new InvalidOperationException($"the window did not open ({failed})");
    }

    // The first scene, once the backend answers.
    private void Begin()
    {
        if (launch!.Begin() is { } failed)
            throw new InvalidOperationException($"the first scene did not open ({failed})");
    }

    private void PressWhenShown(string name)
    {
        Button? button = null;
        Until(() => (button = SceneObject.Find(name)?.GetComponent<Button>()) is { SceneObject.ActiveInHierarchy: true });
        button!.onClick.Raise();
    }

    private void Until(Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("the way in stopped in the scene " + host!.Scenes.ActiveScene.Name);
            }

            host!.StepFrame();
        }
    }

    private static string Copy(string from)
    {
        var to = Directory.CreateTempSubdirectory("ashgrove-bench-run-").FullName;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return to;
    }

    /// <summary>
    /// A data folder as a player leaves it: the backend's database with the player's planet and a saved city of
    /// <see cref="Buildings"/> buildings, and the stored login of that player.
    /// </summary>
    private static void SaveCity(string folder)
    {
        var log = new LogSinks();
        var server = EmbeddedBackend.Start(folder, log, out var error) ?? throw new InvalidOperationException(error);
        using (var client = new HeadlessHost())
        {
            client.Http = new HttpClientTransport();
            BackendAddress.BaseUrl = server.BaseUrl.ToString();
            RuntimeValues.Set(DefaultValues.GetDefs());
            var api = new SceneObject("ApiManager").AddComponent<ApiManager>();
            var player = Ok(Call(client, api.Registration, new RegistrationArgs { username = "bench", plainPassword = "pw-bench", email = "", locale = "en" }));
            var world = Ok(Call(client, api.CreateNewPlanet, new CreateNewPlanetArgs("Bench", 5, false, "BENCHWAY", "")));
            var city = Ok(Call(client, api.CreateNewCity, new CreateNewCityArgs { name = "Bench", data = "", position = 1, location = Location.Rural, worldId = world.id }));
            SelectedMap.world = world;
            SelectedMap.city = Ok(Call(client, api.GetCityInWorld, new GetCityInWorldArgs { worldId = world.id, cityId = city.id }));

            var life = CityLifeBuilder.Build();
            var serialization = CityBackendBuilder.Build(life).Serialization;
            var placed = false;
            life.SpotPlacer.onSpotsPlaced.Add(() => placed = true);
            Pump(client, () => placed);
            var values = RuntimeValues.Get();
            var spots = life.SpotPlacer.EnumerateSpotsOfBase(Building.BaseType.Land).Take(Buildings).ToList();
            if (spots.Count < Buildings)
            {
                throw new InvalidOperationException($"the rural map has only {spots.Count} plots of land");
            }

            for (var i = 0; i < spots.Count; i++)
            {
                life.Creator.ReplaceSpot(spots[i], LandMix[i % LandMix.Length], byPlayer: false, overrideBuildSeconds: 0.01f);
            }

            client.RunFrames(5);
            var saveDone = false;
            serialization.SaveToApi(r => saveDone = r.IsSuccessful() ? true : throw new InvalidOperationException("the save failed: " + r), Status.Playing);
            Pump(client, () => saveDone);

            var prefs = FilePreferences.InFolder(folder);
            prefs.SetString(StoredLogin.UsernameKey, "bench");
            prefs.SetInt(StoredLogin.CurrentUserIdKey, player.id);
            prefs.SetInt(RegistrationLoginManager.TutorialDoneKey, 1);
            prefs.Save();
            new EncryptedFileCredentialStore(Path.Combine(folder, CredentialStores.FolderName)).Set(StoredLogin.PasswordKey, "pw-bench");
        }

        EmbeddedBackend.Stop(server);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    private static TResp Call<TResp, TArgs>(HeadlessHost client, KQ.ApiCallInterface<TResp, TArgs> operation, TArgs? args)
        where TResp : class
    {
        TResp? answer = null;
        operation.Call(args, null, r => answer = r);
        Pump(client, () => answer is not null);
        return answer!;
    }

    private static void Pump(HeadlessHost client, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("the bench's set-up got no answer");
            }

            client.Tick(1f / 60f);
            Thread.Sleep(1);
        }
    }

    private static T Ok<T>(KQ.Postman.Response<T> r) =>
        r.IsSuccessful() ? r.data! : throw new InvalidOperationException("bench set-up failed: " + r);
}
