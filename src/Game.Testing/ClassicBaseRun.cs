using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using Ashgrove.Engine.Testing;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Testing;

/// <summary>
/// A headless run of the classic home scene "Game" as the window opens it, on a data folder of its own or one
/// shared with an earlier run (a restart). Files put in the folder before the scene opens are what the player left.
/// </summary>
public sealed class ClassicBaseRun : IDisposable
{
    public ClassicBaseRun(string? dataFolder = null, Action<string>? beforeLoad = null, int seed = 3, DateTimeOffset? now = null,
        string serverAddress = "http://demo.test/classic/", bool realHttp = false)
    {
        Host = new HeadlessHost(seed, now);
        if (dataFolder is not null)
            Host.Application.PersistentDataPath = dataFolder;
        DataFolder = Host.Application.PersistentDataPath;
        Directory.CreateDirectory(DataFolder);
        Http = FakeHttpTransport.Install(Host);
        if (realHttp)
            Host.Http = new HttpClientTransport(TimeSpan.FromSeconds(20));
        RuntimeValues.Set(DefaultValues.GetDefs());
        beforeLoad?.Invoke(DataFolder);
        Host.Scenes.Register(ClassicHomeScene.Name, () => ClassicHomeScene.Build(serverAddress));
        Host.Scenes.LoadScene(ClassicHomeScene.Name);
        Log.onMessage.Add(Messages.Add);
        // The scene's start and its load of the local save (one frame after the store's start).
        Host.RunFrames(3);
    }

    public HeadlessHost Host { get; }

    public FakeHttpTransport Http { get; }

    public string DataFolder { get; }

    public string LocalSave => Path.Combine(DataFolder, "LocalSave.txt");

    public Stats Stats => Find<Stats>("Stats");

    public SaveLoadMap Save => Find<SaveLoadMap>(SaveLoadMap.ObjectName);

    public SaveLoadWeb Web => Find<SaveLoadWeb>(SaveLoadWeb.ObjectName);

    public Messenger Log => Find<Messenger>(Messenger.StatusObjectName);

    public Relay Relay => Find<Relay>(Relay.ObjectName);

    public MenuMain Menu => Find<MenuMain>(MenuMain.ObjectName);

    public RemovableCreator Removables => Find<RemovableCreator>(RemovableCreator.ObjectName);

    public ResourceGenerator Generator => Find<ResourceGenerator>(ResourceGenerator.ObjectName);

    public GhostHelper Guide => Find<GhostHelper>(GhostHelper.ObjectName, includeInactive: true);

    public double this[Resource res] => Stats.ExistingResource(res);

    /// <summary>Every status message shown, in order (from the log, so cleared lines count too).</summary>
    public List<string> Messages { get; } = new();

    /// <summary>The objects the save holds, by tag, in the order the scene made them.</summary>
    public List<SceneObject> Tagged(string tag) => SceneObject.FindAllWithTag(tag);

    /// <summary>Everything under the six groups the save fills: zero for a clean scene.</summary>
    public int Placed() =>
        new[] { "GroupConstructions", "GroupBuildings", "GroupRemovables", "GroupWalls", "GroupAmbients", "GroupWeapons" }
            .Sum(g => SceneObject.Find(g)!.ChildCount)
        + Tagged("Structure").Count + Tagged(ConstructionSelector.TagName).Count + Tagged(RemovableSelector.TagName).Count;

    public static T Find<T>(string name, bool includeInactive = false)
        where T : class =>
        SceneObject.Find(name, includeInactive)?.GetComponent<T>() ?? throw new InvalidOperationException($"the classic scene has no {name}");

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most <paramref name="seconds"/> of real time (real answers come from the thread pool).</summary>
    public void Pump(Func<bool> done, double seconds = 30)
    {
        Host.MakeCurrent();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException("not done within " + seconds + " s; the log shows: " + string.Join(" | ", Messages));
            Host.Tick(1f / 60f);
            Thread.Sleep(1);
        }
    }

    public void Dispose() => Host.Dispose();
}
